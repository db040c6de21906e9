namespace Sortie.Engine.Physics;

/// <summary>
/// Components on a collider's object (or on its rigid body's object) hear its contacts through this,
/// on the main thread, after the physics step that found them. Every method is optional.
/// </summary>
public interface IPhysicsReceiver
{
    void OnTriggerEnter(Collider other)
    {
    }

    void OnTriggerExit(Collider other)
    {
    }

    void OnCollisionEnter(Collision collision)
    {
    }
}

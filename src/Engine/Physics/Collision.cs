namespace Sortie.Engine.Physics;

/// <summary>A contact that began: the collider on the other side and, when it has one, its rigid body.</summary>
public sealed record Collision(Collider Collider, Collider Other)
{
    public Rigidbody? OtherRigidbody => Other.AttachedRigidbody;

    public Core.GameObject OtherObject => Other.GameObject;
}

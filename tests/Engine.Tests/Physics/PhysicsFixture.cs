/*
 * Supplies the floor, crates and trigger zones that the physics tests place in their scenes. The
 * methods work on the engine handed to a scene-building callback and return the object, body or
 * collider for the test to adjust or observe.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;

namespace Sortie.Engine.Tests.Physics;

/// <summary>Builds physics objects the way scene descriptions do.</summary>
internal static class PhysicsFixture
{
    public static GameObject Floor(GameEngine engine, float top = 0f)
    {
        var floor = engine.CreateObject("Floor");
        // The box is 1 m thick and centred on its position, so top 0 puts the centre at -0.5.
        floor.Transform.Position = new Vector3(0, top - 0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return floor;
    }

    public static (GameObject Object, Rigidbody Body) Crate(GameEngine engine, string name, Vector3 position, float mass = 1f)
    {
        var crate = engine.CreateObject(name);
        crate.Transform.Position = position;
        // The collider keeps its default size, which the resting height of 0.5 elsewhere relies
        // on.
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = mass;
        return (crate, body);
    }

    public static Collider Zone(GameEngine engine, string name, Vector3 position, Vector3 size)
    {
        var zone = engine.CreateObject(name);
        zone.Transform.Position = position;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }
}

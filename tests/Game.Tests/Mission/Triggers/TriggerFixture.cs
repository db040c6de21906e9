/*
 * Builds the walker and the trigger zones for the tests of this folder, which set the walker's
 * position inside a zone and step the engine to cause a contact.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;

namespace Sortie.Game.Tests.Mission.Triggers;

internal static class TriggerFixture
{
    /// <summary>Something that walks into zones: a floating body, tagged as asked.</summary>
    public static GameObject Walker(GameEngine engine, string tag = "Player", Vector3? position = null)
    {
        var walker = engine.CreateObject(tag == "Player" ? "Player" : "Walker");
        walker.Tag = tag;
        // The default lies 50 units out along Z, clear of zones near the origin.
        walker.Transform.Position = position ?? new Vector3(0, 1, 50);
        walker.AddComponent<SphereCollider>().Radius = 0.4f;
        var body = walker.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return walker;
    }

    public static T Zone<T>(GameEngine engine, string name, Vector3 position, GameObject? parent = null) where T : Component, new()
    {
        var zone = engine.CreateObject(name, parent);
        zone.Transform.Position = position;
        var box = zone.AddComponent<BoxCollider>();
        // Reaches one unit from the centre each way.
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        return zone.AddComponent<T>();
    }
}

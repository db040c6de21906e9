/*
 * Turns physics callbacks into strings such as "enter Ball" or "hit Floor", named after the other
 * object, so a test can compare what each side of a contact heard.
 */
using Sortie.Engine.Core;
using Sortie.Engine.Physics;

namespace Sortie.Engine.Tests.Physics;

/// <summary>Writes down every contact its object hears.</summary>
internal sealed class ContactJournal : Component, IPhysicsReceiver
{
    public List<string> Entries { get; } = [];

    public void OnTriggerEnter(Collider other) => Entries.Add($"enter {other.GameObject.Name}");

    public void OnTriggerExit(Collider other) => Entries.Add($"exit {other.GameObject.Name}");

    public void OnCollisionEnter(Collision collision) => Entries.Add($"hit {collision.OtherObject.Name}");
}

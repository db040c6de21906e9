using Sortie.Engine.Core;
using Sortie.Engine.Physics;

namespace Sortie.Game.Mission.Triggers;

internal static class Entering
{
    /// <summary>The object that walked into a zone: the body the collider moves with, or the collider's own object.</summary>
    public static GameObject ObjectOf(Collider other) => other.AttachedRigidbody?.GameObject ?? other.GameObject;

    public static bool IsTagged(Collider other, string tag) => ObjectOf(other).Tag == tag;
}

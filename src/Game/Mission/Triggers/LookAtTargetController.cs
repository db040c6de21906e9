/*
 * Rotates its object toward Target, easing or snapping as smooth says.
 */
using System.Numerics;
using Sortie.Engine.Core;

namespace Sortie.Game.Mission.Triggers;

/// <summary>Turns its object (a guide arrow) toward a target once per frame, after all updates.</summary>
public sealed class LookAtTargetController : Component
{
    public Transform? Target { get; set; }

    public bool smooth { get; set; } = true;

    public float damping { get; set; } = 6f;

    protected override void LateUpdate()
    {
        if (Target is null)
        {
            return;
        }

        var direction = Target.Position - Transform.Position;
        // Closer than 0.00001 units there is no usable direction, and normalizing zero gives NaN.
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }

        // Within about 2.6 degrees of vertical, Y is nearly parallel to the view, so Z serves as
        // up.
        var up = MathF.Abs(Vector3.Dot(Vector3.Normalize(direction), Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var wanted = Transform.LookRotation(Vector3.Normalize(direction), up);
        // At 60 frames per second, damping 6 closes a tenth of the remaining turn per frame; the
        // clamp prevents overshoot.
        Transform.Rotation = smooth
            ? Quaternion.Slerp(Transform.Rotation, wanted, Math.Clamp(Time.DeltaTime * damping, 0f, 1f))
            : wanted;
    }
}

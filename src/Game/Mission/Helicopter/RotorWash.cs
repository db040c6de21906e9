using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit;

namespace Sortie.Game.Mission.Helicopter;

/// <summary>
/// The downdraught of a spinning rotor: rings of dust blown out over the ground under the
/// helicopter while it flies low, fewer as it climbs, none above <see cref="MaxHeight"/>.
/// </summary>
public sealed class RotorWash : Component
{
    private double _next;
    private ParticleEffects? _effects;

    /// <summary>The main rotor; the wash blows only while it turns fast enough.</summary>
    public HeliRotorController? Rotor { get; set; }

    /// <summary>The rotor speed (degrees a second) from which it blows.</summary>
    public float MinimumRotorSpeed { get; set; } = 600f;

    /// <summary>Metres above the ground from which no dust is raised.</summary>
    public float MaxHeight { get; set; } = 12f;

    /// <summary>Seconds between rings, close to the ground.</summary>
    public float Interval { get; set; } = 0.15f;

    /// <summary>Where the last ring was raised, for the tests.</summary>
    public Vector3? LastRing { get; private set; }

    protected override void Update()
    {
        if (Time.Now < _next || (Rotor is not null && Rotor.RotarSpeed < MinimumRotorSpeed))
        {
            return;
        }

        _next = Time.Now + Interval;

        // From just under the body, so the helicopter's own box is not taken for the ground.
        var from = Transform.Position - new Vector3(0, 0.05f, 0);
        if (!Engine.Physics.Raycast(from, -Vector3.UnitY, MaxHeight, out var ground, KitLayers.PlayerShots))
        {
            LastRing = null;
            return;
        }

        _effects ??= Engine.FindFirst<ParticleEffects>();
        if (_effects is null)
        {
            return;
        }

        // Higher up, the rings come less often; the wash never takes more than half the budget.
        var height = Vector3.Distance(from, ground.Point);
        _next += Interval * 2f * (height / MaxHeight);
        if (_effects.Particles.Count < _effects.Budget / 2)
        {
            _effects.Emit(ParticleKind.RotorWash, ground.Point, Vector3.UnitY);
            LastRing = ground.Point;
        }
    }
}

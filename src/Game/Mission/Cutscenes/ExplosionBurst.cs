/*
 * Runs the whole effect from OnEnable, so hiding and showing the object replays it; without a
 * ParticleEffects only the fireballs and smoke are skipped.
 */
using System.Numerics;
using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Mission.Cutscenes;

/// <summary>A blast where its object stands, each time the object is shown: fireballs and a bang.</summary>
public sealed class ExplosionBurst : Component
{
    /// <summary>How many fireballs, spread around the centre.</summary>
    public int Bursts { get; set; } = 5;

    public float Spread { get; set; } = 1.5f;

    protected override void OnEnable()
    {
        if (Engine.FindFirst<ParticleEffects>() is { } effects)
        {
            for (var i = 0; i < Bursts; i++)
            {
                // The first burst sits at the centre, the others on a ring: 5 bursts put four at
                // 72, 144, 216 and 288 degrees, the odd ones raised by 0.3 * 1.5 = 0.45.
                var angle = i * MathF.Tau / Bursts;
                var offset = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(angle), 0.3f * (i % 2), MathF.Sin(angle)) * Spread;
                effects.Emit(ParticleKind.Explosion, Transform.Position + offset + Vector3.UnitY * 0.5f, Vector3.UnitY);
                effects.Emit(ParticleKind.Smoke, Transform.Position + offset, Vector3.UnitY);
            }
        }

        ExplosionEffects.Flash(Engine, Transform.Position, Spread);
        // A Spread below 1 still shakes at the full ShockReach; 1.5 widens it by half.
        CameraShake.Shock(Engine, Transform.Position, 1f, ExplosionEffects.ShockReach * MathF.Max(1f, Spread));

        GetComponent<AudioSource>()?.Play();
    }
}

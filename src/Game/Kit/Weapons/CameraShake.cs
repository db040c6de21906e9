using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;

namespace Sortie.Game.Kit.Weapons;

/// <summary>
/// Jolts the eyes it sits on after a blast: a shock felt full up close, less with distance, none
/// beyond its reach, dying away in a fraction of a second.
/// </summary>
public sealed class CameraShake : Component
{
    private float _strength;
    private Vector3 _rest;
    private Vector3? _placed;
    private float _time;

    /// <summary>The largest jolt, in metres, a blast at the eyes gives.</summary>
    public float MaxOffset { get; set; } = 0.12f;

    /// <summary>How fast a shock dies away (its strength a second).</summary>
    public float Decay { get; set; } = 2.5f;

    /// <summary>How strong the shaking is now, 0 to 1.</summary>
    public float Strength => _strength;

    /// <summary>The offset it puts on the eyes now.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>Sends a shock from a blast at <paramref name="centre"/> to every shaker within <paramref name="reach"/>.</summary>
    public static void Shock(GameEngine engine, Vector3 centre, float strength, float reach)
    {
        foreach (var shaker in engine.AllOf<CameraShake>())
        {
            if (shaker.IsLive)
            {
                shaker.Feel(centre, strength, reach);
            }
        }
    }

    /// <summary>How strong a shock at <paramref name="distance"/> is felt: full at the centre, falling off to nothing at the reach.</summary>
    public static float Falloff(float distance, float reach)
    {
        if (reach <= 0f)
        {
            return 0f;
        }

        var near = Math.Clamp(1f - distance / reach, 0f, 1f);
        return near * near;
    }

    public void Feel(Vector3 centre, float strength, float reach)
    {
        var felt = strength * Falloff(Vector3.Distance(centre, Transform.Position - Offset), reach);
        _strength = Math.Clamp(MathF.Max(_strength, felt), 0f, 1f);
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        _time += dt;
        _strength = MathF.Max(0f, _strength - Decay * dt);

        // Mixed sines of unrelated speeds read as a rough jolt, never a regular wobble.
        var size = MaxOffset * _strength * _strength;
        var last = Offset;
        Offset = size == 0f ? Vector3.Zero : new Vector3(
            MathF.Sin(_time * 47f) * 0.6f + MathF.Sin(_time * 83f) * 0.4f,
            MathF.Sin(_time * 59f + 1f) * 0.6f + MathF.Sin(_time * 97f) * 0.4f,
            MathF.Sin(_time * 41f + 2f) * 0.3f) * size;
        if (Offset == last)
        {
            return;
        }

        // Where the eyes would be unshaken: kept as set, unless something else has moved them since.
        if (_placed != Transform.LocalPosition)
        {
            _rest = Transform.LocalPosition - last;
        }

        Transform.LocalPosition = _rest + Offset;
        _placed = Transform.LocalPosition;
    }
}

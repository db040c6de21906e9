using System.Numerics;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Rendering;

/// <summary>One live particle of a burst.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since it was born; below 0 it is still to come and is neither moved nor drawn.</summary>
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
    public bool Glows;

    /// <summary>The kind of burst it came from.</summary>
    public ParticleKind Kind;

    /// <summary>Upward acceleration in m/s²: negative falls, positive rises like hot smoke.</summary>
    public float Gravity;

    /// <summary>How much of its speed the air takes each second.</summary>
    public float Drag;

    /// <summary>How many times its size a particle adds over its life (smoke spreads); 0 shrinks it to half as it fades.</summary>
    public float Growth;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);

    /// <summary>The size it is drawn at now.</summary>
    public readonly float SizeNow => Growth > 0f ? Size * (1f + Growth * Progress) : Size * (1f - 0.5f * Progress);
}

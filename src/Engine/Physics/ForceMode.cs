namespace Sortie.Engine.Physics;

public enum ForceMode
{
    /// <summary>A continuous force over the next step, scaled by mass.</summary>
    Force,

    /// <summary>A continuous acceleration over the next step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant kick, scaled by mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}

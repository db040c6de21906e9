namespace Sortie.Engine.Animations;

/// <summary>How a track moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>At an even rate from key to key.</summary>
    Linear = 0,

    /// <summary>Easing out of each key and into the next.</summary>
    Smooth = 1,
}

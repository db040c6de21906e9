namespace Sortie.Engine.Animations;

/// <summary>The part of a transform a track drives.</summary>
public enum TrackProperty
{
    LocalPosition = 0,

    /// <summary>Local Euler angles in degrees; keys are turned into rotations and blended as such.</summary>
    LocalRotation = 1,

    LocalScale = 2,

    /// <summary>A UI object's offset from its anchors (x, y; z is ignored).</summary>
    UiPosition = 3,

    /// <summary>A UI object's size (x, y; z is ignored).</summary>
    UiSize = 4,
}

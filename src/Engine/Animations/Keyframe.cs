using System.Numerics;

namespace Sortie.Engine.Animations;

/// <summary>A value at a time of its clip, in seconds from the clip's start.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

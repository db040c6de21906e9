namespace Sortie.Engine.Animations;

/// <summary>
/// A public operation without parameters, called by name on the components of the animated object
/// when playback reaches <see cref="Time"/> (the clip's end when the time is at or past its length).
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName);

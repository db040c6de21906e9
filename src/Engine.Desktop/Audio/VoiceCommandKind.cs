namespace Sortie.Engine.Desktop.Audio;

internal enum VoiceCommandKind
{
    /// <summary>A new voice: load it, set its levels, play it from the start.</summary>
    Start,

    /// <summary>Gain, pan or pitch changed.</summary>
    Update,

    Pause,

    Resume,

    /// <summary>The voice ended or was stopped: stop it and let it go.</summary>
    Stop,
}

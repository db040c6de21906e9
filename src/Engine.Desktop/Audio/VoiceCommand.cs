namespace Sortie.Engine.Desktop.Audio;

/// <summary>One thing to do to the device for one voice; <see cref="State"/> is the voice as the engine has it now.</summary>
internal readonly record struct VoiceCommand(VoiceCommandKind Kind, long Id, VoiceState State);

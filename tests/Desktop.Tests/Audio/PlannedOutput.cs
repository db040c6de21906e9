using Sortie.Engine.Audio;
using Sortie.Engine.Desktop.Audio;

namespace Sortie.Desktop.Tests.Audio;

/// <summary>An output that plans as the raylib one does and keeps the commands of every frame.</summary>
internal sealed class PlannedOutput : IAudioOutput
{
    private readonly VoicePlanner _planner = new();

    public bool IsAvailable => true;

    public List<VoiceCommand[]> Frames { get; } = [];

    public VoiceCommand[] Last => Frames[^1];

    public IReadOnlyCollection<long> Playing => _planner.Playing;

    public void Mix(AudioSystem audio) => Frames.Add(_planner.Plan(audio.Voices).ToArray());

    public void Dispose()
    {
    }
}

/*
 * Turns audio clips into device voices for RaylibAudioOutput, converting a clip's samples at first
 * use and reusing them afterwards. A clip that is not ready gets a PendingVoice, which calls
 * CreateVoice again from its pump once the samples exist. Looping voices stream from a shared
 * sample array; the others alias a shared Sound.
 */
using Raylib_cs;
using Sortie.Engine.Audio;
using Sortie.Engine.Logging;

namespace Sortie.Engine.Desktop.Audio;

/// <summary>Each clip loaded into the device once: as a sound for one-off voices, as samples for loops.</summary>
internal sealed class ClipBank : IDisposable
{
    private readonly EngineLog _log;
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, short[]> _loops = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> _failed = new(ReferenceEqualityComparer.Instance);

    public ClipBank(EngineLog log)
    {
        _log = log;
    }

    /// <summary>A device voice for the clip, or null when the device would not take the clip.</summary>
    public IDeviceVoice? CreateVoice(AudioClip clip, bool loop)
    {
        // LoopFeeder throws on a zero-length array, so empty clips stop here; failed ones do too,
        // which keeps the error below to one line per clip.
        if (clip.SampleCount == 0 || _failed.Contains(clip))
        {
            return null;
        }

        if (!clip.IsReady)
        {
            return new PendingVoice(clip, loop, CreateVoice);
        }

        if (loop)
        {
            if (!_loops.TryGetValue(clip, out var samples))
            {
                samples = clip.ToPcm16();
                _loops[clip] = samples;
            }

            return new LoopStreamVoice(samples, clip.SampleRate);
        }

        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
            sound = Raylib.LoadSoundFromWave(wave);
            // The sound holds its own copy of the samples, so the wave can go at once.
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                _failed.Add(clip);
                _log.Error($"Audio: clip \"{clip.Name}\" could not be loaded; it stays silent");
                return null;
            }

            _sounds[clip] = sound;
        }

        return new SoundAliasVoice(sound);
    }

    /// <summary>
    /// Aliases use these sounds' samples, so voices must be disposed before this runs and the
    /// device closed after it.
    /// </summary>
    public void Dispose()
    {
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        _loops.Clear();
    }
}

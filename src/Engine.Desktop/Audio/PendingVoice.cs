using Sortie.Engine.Audio;

namespace Sortie.Engine.Desktop.Audio;

/// <summary>
/// A voice whose clip is still being made: it notes what it is told and, on the first pump after
/// the samples are there, starts the real voice in the same state, so a slow clip never stalls a frame.
/// </summary>
internal sealed class PendingVoice : IDeviceVoice
{
    private readonly AudioClip _clip;
    private readonly bool _loop;
    private readonly Func<AudioClip, bool, IDeviceVoice?> _create;
    private IDeviceVoice? _voice;
    private bool _played;
    private bool _paused;
    private (float Gain, float Pan, float Pitch) _levels = (1f, 0f, 1f);
    private bool _disposed;

    public PendingVoice(AudioClip clip, bool loop, Func<AudioClip, bool, IDeviceVoice?> create)
    {
        _clip = clip;
        _loop = loop;
        _create = create;
    }

    public void Play()
    {
        _played = true;
        _voice?.Play();
    }

    public void Pause()
    {
        _paused = true;
        _voice?.Pause();
    }

    public void Resume()
    {
        _paused = false;
        _voice?.Resume();
    }

    public void SetLevels(float gain, float pan, float pitch)
    {
        _levels = (gain, pan, pitch);
        _voice?.SetLevels(gain, pan, pitch);
    }

    public void Pump()
    {
        if (_voice is null && !_disposed && _clip.IsReady)
        {
            _voice = _create(_clip, _loop);
            if (_voice is null)
            {
                return;
            }

            _voice.SetLevels(_levels.Gain, _levels.Pan, _levels.Pitch);
            if (_played)
            {
                _voice.Play();
                if (_paused)
                {
                    _voice.Pause();
                }
            }
        }

        _voice?.Pump();
    }

    public void Dispose()
    {
        _disposed = true;
        _voice?.Dispose();
        _voice = null;
    }
}

using Raylib_cs;

namespace Sortie.Engine.Desktop.Audio;

/// <summary>
/// A looping voice, played as a stream fed from the clip round and round. raylib's sounds cannot loop,
/// and starting one again when it ends leaves an audible gap in music.
/// </summary>
internal sealed unsafe class LoopStreamVoice : IDeviceVoice
{
    /// <summary>Frames in each of the stream's two buffers: about 0.19 s at 44.1 kHz, far more than a frame.</summary>
    public const int ChunkFrames = 8192;

    private readonly AudioStream _stream;
    private readonly LoopFeeder _feeder;
    private readonly short[] _chunk = new short[ChunkFrames];

    public LoopStreamVoice(short[] samples, int sampleRate)
    {
        _feeder = new LoopFeeder(samples);
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
    }

    public void Play()
    {
        Pump();
        Raylib.PlayAudioStream(_stream);
    }

    public void Pause() => Raylib.PauseAudioStream(_stream);

    public void Resume() => Raylib.ResumeAudioStream(_stream);

    public void SetLevels(float gain, float pan, float pitch)
    {
        Raylib.SetAudioStreamVolume(_stream, gain);
        Raylib.SetAudioStreamPan(_stream, RaylibPan.From(pan));
        Raylib.SetAudioStreamPitch(_stream, pitch);
    }

    public void Pump()
    {
        // Each update must fill a whole buffer: raylib pads a short one with silence.
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _feeder.Fill(_chunk);
            fixed (short* data = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
            }
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}

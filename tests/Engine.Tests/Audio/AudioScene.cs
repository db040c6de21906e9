using System.Numerics;
using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Audio;

/// <summary>A test scene with a listener at the origin facing −Z and a recording output; 60 frames a second.</summary>
internal sealed class AudioScene : IDisposable
{
    public const double Frame = 1.0 / 60;

    public AudioScene(bool withListener = true, bool outputAvailable = true)
    {
        Output = new RecordingAudioOutput(outputAvailable);
        Host = new TestHost(audioOutput: Output);
        Host.LoadScene(e =>
        {
            if (withListener)
            {
                Ears = e.CreateObject("Ears");
                Listener = Ears.AddComponent<AudioListener>();
            }
        });
    }

    public TestHost Host { get; }

    public RecordingAudioOutput Output { get; }

    public GameObject? Ears { get; private set; }

    public AudioListener? Listener { get; private set; }

    public AudioSystem Audio => Host.Engine.Audio;

    /// <summary>A 440 Hz tone of that length.</summary>
    public static AudioClip Tone(double seconds, string name = "tone")
    {
        var samples = new float[(int)Math.Round(seconds * AudioClip.DefaultSampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / AudioClip.DefaultSampleRate);
        }

        return new AudioClip(name, samples);
    }

    /// <summary>A source on a new object; it does not play on its own unless <paramref name="playOnAwake"/>.</summary>
    public AudioSource Source(AudioClip clip, Vector3 position = default, bool playOnAwake = false, string name = "Speaker")
    {
        var obj = Host.Engine.CreateObject(name);
        obj.Transform.Position = position;
        var source = new AudioSource { Clip = clip, PlayOnAwake = playOnAwake };
        return obj.AddComponent(source);
    }

    /// <summary>Frames in <paramref name="seconds"/> at 60 a second.</summary>
    public static int Frames(double seconds) => (int)Math.Round(seconds / Frame);

    public void Dispose() => Host.Dispose();
}

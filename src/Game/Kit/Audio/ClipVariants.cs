using Sortie.Engine.Audio;

namespace Sortie.Game.Kit.Audio;

/// <summary>Copies of clips resampled to another pitch, for voices (the female variants of the player's sounds).</summary>
public static class ClipVariants
{
    private static readonly Dictionary<(string, float), AudioClip> Cache = [];
    private static readonly Lock Guard = new();

    /// <summary>The clip played <paramref name="factor"/> times faster and higher (and so shorter).</summary>
    public static AudioClip Pitched(AudioClip clip, float factor)
    {
        lock (Guard)
        {
            if (Cache.TryGetValue((clip.Name, factor), out var cached))
            {
                return cached;
            }

            var source = clip.Samples;
            var length = Math.Max(1, (int)(source.Length / factor));
            var samples = new float[length];
            for (var i = 0; i < length; i++)
            {
                var at = i * factor;
                var index = (int)at;
                var next = Math.Min(index + 1, source.Length - 1);
                var t = at - index;
                samples[i] = source[Math.Min(index, source.Length - 1)] * (1 - t) + source[next] * t;
            }

            var variant = new AudioClip($"{clip.Name}@{factor:0.##}", samples, clip.SampleRate);
            Cache[(clip.Name, factor)] = variant;
            return variant;
        }
    }
}

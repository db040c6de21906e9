/*
 * Checks the synthesized clips that the engine offers by name, against two lists kept here:
 * one-off effects and loops. The lists feed the theories, so each name is run through the checks
 * for its group and through those for all clips. The sound itself is judged by rough measures from
 * ClipMeasure, such as peak, RMS level and zero crossings, and not by comparison with stored
 * audio. Get hands out a cached clip while Create builds a new one, which lets the tests compare
 * the two.
 */
using Sortie.Engine.Audio;
using Sortie.Engine.Audio.Synthesis;

namespace Sortie.Engine.Tests.Audio;

public sealed class BuiltInClipsTests
{
    /// <summary>
    /// Written out by hand and not read from BuiltInClips, so a clip that is renamed or lost there
    /// fails a test. A new clip must be entered here or in Loops, and that choice decides which
    /// checks it gets.
    /// </summary>
    private static readonly string[] Effects =
    [
        "click", "pistol", "rifle", "shotgun", "sniper", "knife", "reload", "grenade_blast", "headshot",
        "enemy_death", "footstep", "pickup", "complete_jingle", "fail_jingle",
    ];

    private static readonly string[] Loops = ["menu_music", "gameplay_music", "halloween_ambience", "helicopter_loop"];

    public static TheoryData<string> EffectNames => new(Effects);

    public static TheoryData<string> LoopNames => new(Loops);

    public static TheoryData<string> AllNames => new(Effects.Concat(Loops));

    [Fact]
    public void The_game_has_exactly_its_named_clips_and_knows_which_loop()
    {
        // Sorting both sides leaves the order of the names free but still catches a missing, extra
        // or doubled one.
        Assert.Equal(Effects.Concat(Loops).Order(), BuiltInClips.Names.Order());
        Assert.All(Loops, name => Assert.True(BuiltInClips.IsLoop(name), name));
        Assert.All(Effects, name => Assert.False(BuiltInClips.IsLoop(name), name));
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_loop_made_on_a_worker_thread_knows_its_length_at_once_and_sounds_as_one_made_in_place(string name)
    {
        var made = BuiltInClips.Get(name);
        // Read before Samples is touched, so the count has to be known without asking for the
        // sound.
        var length = made.SampleCount;
        var inPlace = BuiltInClips.Create(name);

        Assert.Equal(inPlace.SampleCount, length);
        Assert.Equal(inPlace.Length, made.Length);
        Assert.True(inPlace.Samples.SequenceEqual(made.Samples), $"{name} differs from its recipe");
        Assert.True(made.IsReady);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_named_and_at_the_standard_rate(string name)
    {
        var clip = BuiltInClips.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        // The lower bound rejects a faint clip; above 1 the peak would be clamped on conversion to
        // 16 bits.
        Assert.InRange(ClipMeasure.Peak(clip.Samples), 0.3f, 1f);
        Assert.True(ClipMeasure.Rms(clip.Samples, clip.SampleRate, 0, clip.Length) > 0.02, $"{name} is nearly silent");
        Assert.DoesNotContain(clip.Samples.ToArray(), float.IsNaN);
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effects_are_short_and_end_in_silence(string name)
    {
        var clip = BuiltInClips.Get(name);

        Assert.InRange(clip.Length, 0.03f, 1.99f);
        // A sound that stops far from zero ends in an audible click.
        Assert.True(Math.Abs(clip.Samples[^1]) < 0.01f, $"{name} is cut off at {clip.Samples[^1]}");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_last_a_few_bars_and_their_end_runs_into_their_start(string name)
    {
        var clip = BuiltInClips.Get(name);
        var samples = clip.Samples;

        Assert.InRange(clip.Length, 4f, 16f);
        // When the clip loops, its first sample follows directly on its last, so the step between
        // them must be small.
        Assert.True(Math.Abs(samples[0] - samples[^1]) < 0.05f, $"{name} jumps from {samples[^1]} to {samples[0]} where it loops");

        // The seam must not be louder than the music round it: no gap, no burst.
        var rate = clip.SampleRate;
        var aroundEnd = ClipMeasure.Rms(samples, rate, clip.Length - 0.05, clip.Length);
        var aroundStart = ClipMeasure.Rms(samples, rate, 0, 0.05);
        // The two 50 ms windows are added, so a factor of 6 allows each, on average, three times
        // the clip's overall level: at an RMS of 0.1 they must total less than 0.6.
        Assert.True(aroundEnd + aroundStart < 6 * ClipMeasure.Rms(samples, rate, 0, clip.Length), $"{name} has a burst at its seam");
    }

    [Theory]
    [InlineData("pistol")]
    [InlineData("rifle")]
    [InlineData("shotgun")]
    [InlineData("sniper")]
    [InlineData("grenade_blast")]
    [InlineData("footstep")]
    [InlineData("headshot")]
    public void Shots_and_hits_are_loudest_at_once_and_then_die_away(string name)
    {
        var clip = BuiltInClips.Get(name);

        // RMS is an average over its window, so a long tail doesn't weigh more than the 50 ms
        // attack just by its length.
        var attack = ClipMeasure.Rms(clip.Samples, clip.SampleRate, 0, 0.05);
        var rest = ClipMeasure.Rms(clip.Samples, clip.SampleRate, 0.05, clip.Length);

        Assert.True(attack > 3 * rest, $"{name}: first 50 ms at {attack:0.000}, the rest at {rest:0.000}");
    }

    [Theory]
    [InlineData("complete_jingle", 0.01, 0.1, 0.5, 0.9, true)]
    [InlineData("fail_jingle", 0.01, 0.18, 0.9, 1.3, false)]
    [InlineData("knife", 0.03, 0.1, 0.16, 0.23, true)]
    public void Winning_rises_losing_falls_and_the_knife_swishes_upward(string name, double a0, double a1, double b0, double b1, bool rises)
    {
        var clip = BuiltInClips.Get(name);

        // Halved zero crossings stand in for pitch: a 440 Hz tone crosses zero about 880 times a
        // second and measures about 440. The windows are given in seconds from the clip's start.
        var early = ClipMeasure.CrossingRate(clip.Samples, clip.SampleRate, a0, a1);
        var late = ClipMeasure.CrossingRate(clip.Samples, clip.SampleRate, b0, b1);

        // From an early 400 Hz, a rise must pass 600 Hz and a fall must drop below 200 Hz.
        Assert.True(rises ? late > 1.5 * early : late < 0.5 * early, $"{name}: {early:0} Hz then {late:0} Hz");
    }

    [Fact]
    public void A_clip_is_made_once_and_the_same_every_time_it_is_made()
    {
        var cached = BuiltInClips.Get("shotgun");

        Assert.Same(cached, BuiltInClips.Get("shotgun"));
        // Create goes round the cache, so equal samples in a different object show that the recipe
        // repeats exactly.
        var fresh = BuiltInClips.Create("shotgun");
        Assert.NotSame(cached, fresh);
        Assert.True(cached.Samples.SequenceEqual(fresh.Samples));
    }

    [Fact]
    public void An_unknown_name_says_which_names_exist()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => BuiltInClips.Get("kazoo"));

        Assert.Contains("kazoo", e.Message);
        Assert.Contains("menu_music", e.Message);
        Assert.False(BuiltInClips.Exists("kazoo"));
    }
}

/*
 * Writes two looping pieces as note numbers placed on beats of a ChipTune, which mixes them and
 * wraps whatever rings past the end. The lengths come from the same tempo and bar constants as the
 * tunes, because BuiltInClips sizes the background clips from them before the music exists. The
 * bar loops and chord tables have fixed lengths, so a changed bar count must be matched there.
 */
namespace Sortie.Engine.Audio.Synthesis;

/// <summary>The two music loops: a calm one for the menus and a driving one for the missions.</summary>
internal static class MusicLoops
{
    private const double MenuTempo = 96;
    private const int MenuBars = 4;
    private const double GameplayTempo = 140;
    private const int GameplayBars = 8;

    /// <summary>
    /// 4 bars × 4 beats × 60 / 96 = 10 seconds.
    /// </summary>
    public static double MenuSeconds => ChipTune.SecondsOf(MenuTempo, MenuBars);

    public static double GameplaySeconds => ChipTune.SecondsOf(GameplayTempo, GameplayBars);

    public static AudioClip Menu()
    {
        // Four bars, C – Am – F – G, at an easy pace.
        var tune = new ChipTune(MenuTempo, bars: MenuBars, seed: 7);
        int[] roots = [48, 45, 41, 43];
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        (double Beat, double Beats, int Note)[] melody =
        [
            (0, 1, 76), (1, 1, 79), (2, 1, 84), (3, 0.5, 79), (3.5, 0.5, 76),
            (4, 1.5, 81), (5.5, 0.5, 79), (6, 1, 76), (7, 1, 72),
            (8, 1, 77), (9, 1, 81), (10, 1, 84), (11, 1, 81),
            (12, 1.5, 79), (13.5, 0.5, 77), (14, 1, 74), (15, 0.75, 71),
        ];
        // Beats count from the start of the piece, not of the bar; the last note stops at 15.75,
        // just short of the loop point.
        foreach (var (beat, beats, note) in melody)
        {
            tune.Lead(beat, beats, note);
        }

        for (var bar = 0; bar < 4; bar++)
        {
            var b = bar * 4;
            var root = roots[bar];
            tune.Bass(b, 0.75, root);
            tune.Bass(b + 1, 0.5, root + 12);
            tune.Bass(b + 2, 0.75, root + 7);
            tune.Bass(b + 3, 0.5, root + 12);
            for (var step = 0; step < 8; step++)
            {
                // Eight eighths over three chord notes run 0 1 2 0 1 2 0 1, restarting on the root
                // in each bar.
                tune.Arp(b + step * 0.5, 0.5, chords[bar][step % 3] + 12);
            }

            tune.Kick(b, 0.35f);
            tune.Kick(b + 2, 0.3f);
            tune.Snare(b + 1, 0.15f);
            tune.Snare(b + 3, 0.15f);
            for (var step = 0; step < 8; step++)
            {
                // Hats fall halfway between the eighths. Each snare and hat draws the tune's next
                // noise seed, so reordering these calls changes their noise.
                tune.Hat(b + step * 0.5 + 0.25, 0.05f);
            }
        }

        return tune.Render("menu_music");
    }

    public static AudioClip Gameplay()
    {
        // Eight bars in A minor: Am Am F G | Am Am F E, with a pumping bass.
        var tune = new ChipTune(GameplayTempo, bars: GameplayBars, seed: 9);
        int[] roots = [45, 45, 41, 43, 45, 45, 41, 40];
        int[][] chords = [[69, 72, 76], [69, 72, 76], [65, 69, 72], [67, 71, 74], [69, 72, 76], [69, 72, 76], [65, 69, 72], [64, 68, 71]];
        // Indexes into the bar's chord, one per eighth: over the first chord it plays 69 72 76 72
        // 69 76 72 76.
        int[] riff = [0, 1, 2, 1, 0, 2, 1, 2];
        for (var bar = 0; bar < 8; bar++)
        {
            var b = bar * 4;
            var chord = chords[bar];
            // The second half repeats the riff an octave higher; the bass stays where it is.
            var lift = bar >= 4 ? 12 : 0;

            // The last eighth of the loop rests, so the phrase breathes before it starts again.
            var steps = bar == 7 ? 7 : 8;
            for (var step = 0; step < steps; step++)
            {
                tune.Lead(b + step * 0.5, 0.5, chord[riff[step]] + lift, 0.18f, duty: bar % 2 == 0 ? 0.25 : 0.125);
            }

            for (var step = 0; step < 8; step++)
            {
                // Alternates root and octave on every eighth, also through the lead's closing
                // rest.
                tune.Bass(b + step * 0.5, 0.45, roots[bar] + (step % 2 == 0 ? 0 : 12), 0.32f);
                // The open hat at the end of a bar rings into the next one; in bar 8 it wraps
                // round to the loop's start.
                tune.Hat(b + step * 0.5 + 0.25, 0.07f, open: step == 7);
            }

            for (var beat = 0; beat < 4; beat++)
            {
                tune.Kick(b + beat, 0.45f);
            }

            tune.Snare(b + 1, 0.28f);
            tune.Snare(b + 3, 0.28f);
        }

        return tune.Render("gameplay_music");
    }
}

/*
 * Renders the reward break overlay to pictures and judges them by sampling pixels, so that
 * dimming, layout, colours and language are checked as they appear on screen. Both tests run
 * inside InProcessWindow, start a RewardBreak, pass its overlay to OverlayShot.Render with an
 * off-screen target and load the PNG that comes out. Share and IsGold turn regions taken from
 * RewardBreakLayout into fractions of matching pixels, which the asserts hold against thresholds.
 * The break has to be started before the render, and the target unloaded before the window run
 * ends.
 */
using Raylib_cs;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Assets;
using Sortie.Engine.Desktop.Host;
using Sortie.Engine.Desktop.Text;
using Sortie.Engine.Desktop.Ui;
using Sortie.Engine.Logging;
using Sortie.Engine.Ui;
using Color = Raylib_cs.Color;

namespace Sortie.Desktop.Tests.Host;

public sealed class RewardBreakDrawTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [SkippableFact]
    public void A_running_break_dims_the_game_and_shows_its_card_countdown_bar_and_skip_button()
    {
        InProcessWindow.Run(Draw);
    }

    private void Draw()
    {
        NeedsDisplay.Check();
        var log = new EngineLog { WriteToConsole = false };
        var font = FontFile.LoadDefault(DataAssets.FindRoot());
        using var text = new TextDrawer(font.FilePath, [.. font.Codepoints.Order()], log);
        // The target holds graphics memory that the garbage collector does not free, so the
        // finally block gives it back even when an assert throws.
        var target = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            var rewardBreak = new RewardBreak();
            var overlay = new RewardBreakOverlay(rewardBreak, text);
            rewardBreak.TryStart(new HostReply("Menus", "coin", ""));
            // 2.5 s is half of the default five-second break, which puts the end of the bar's
            // filled part midway between the two points sampled below.
            overlay.Advance(2.5, escapePressed: false, clickAt: null, skipInputHeld: false);

            var path = Path.Combine(TestPaths.Artifacts, "reward-break.png");
            OverlayShot.Render(overlay, target, path);
            var shot = Png.Load(path);

            // Point (20, 20) lies near the screen's corner, away from the card. The lower bound
            // catches a game painted over in black, the upper one a game that is not dimmed.
            var corner = Png.Luminance(shot[20, 20]);
            Assert.True(corner is > 20 and < 90, $"the game behind is dimmed, not hidden: corner luminance {corner}");
            Assert.True(Png.Luminance(shot[340, 500]) < 40, $"the card is dark: {shot[340, 500]}");
            var bar = RewardBreakLayout.ProgressBar;
            var barY = (int)bar.Center.Y;
            // With progress at 0.5 the gold reaches the middle of the bar: a quarter of the way
            // along must be gold, three quarters must not.
            Assert.True(IsGold(shot[(int)(bar.X + bar.Width * 0.25f), barY]), "the first half of the bar is filled");
            Assert.False(IsGold(shot[(int)(bar.X + bar.Width * 0.75f), barY]), "the second half is not");
            var title = Share(shot, new UiRectangle(RewardBreakLayout.Card.X, RewardBreakLayout.TitleTop, RewardBreakLayout.Card.Width, RewardBreakLayout.TitleSize), IsGold);
            Assert.True(title > 0.02f, $"the title is written in gold: {title:P1} of its band");
            // The box is 80 pixels wide from x = 600, so it is centred on 640, the middle of the
            // 1280-pixel picture. Glyph strokes cover little of their box, hence the low
            // threshold.
            var digit = Share(shot, new UiRectangle(600, RewardBreakLayout.CountdownTop, 80, RewardBreakLayout.CountdownSize), c => Png.Luminance(c) > 200);
            Assert.True(digit > 0.025f, $"the seconds left are written in white: {digit:P1} of their box");
            var skip = RewardBreakLayout.SkipButton;
            var label = Share(shot, skip, c => Png.Luminance(c) > 200);
            Assert.True(label > 0.008f, $"the skip button has its label: {label:P1}");
            // Eight pixels in from the left edge, at mid-height, the sample reads the button's own
            // fill beside its label.
            Assert.True(Png.Luminance(shot[(int)skip.X + 8, (int)skip.Center.Y]) is > 45 and < 110, $"the skip button stands out from the card: {shot[(int)skip.X + 8, (int)skip.Center.Y]}");

            // Skipping ends the break, so the same overlay must now leave the picture alone: the
            // corner measured as dim above has to come back with full red.
            rewardBreak.Skip();
            var after = Path.Combine(TestPaths.Artifacts, "reward-break-skipped.png");
            OverlayShot.Render(overlay, target, after);
            Assert.Equal(255, Png.Load(after)[20, 20].R);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    [SkippableFact]
    public void The_card_speaks_the_games_language_alone()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            var font = FontFile.LoadDefault(DataAssets.FindRoot());
            using var text = new TextDrawer(font.FilePath, [.. font.Codepoints.Order()], new EngineLog { WriteToConsole = false });
            var target = Raylib.LoadRenderTexture(Width, Height);
            try
            {
                var shots = new Dictionary<string, Png>();
                foreach (var (name, words) in new[] { ("zh", Sortie.App.RewardBreakTexts.Chinese), ("en", Sortie.App.RewardBreakTexts.English) })
                {
                    var rewardBreak = new RewardBreak();
                    // The words are supplied through a function. The loop variable is new in each
                    // pass, so each overlay keeps its own language.
                    var overlay = new RewardBreakOverlay(rewardBreak, text) { Words = () => words };
                    rewardBreak.TryStart(new HostReply("Menus", "coin", ""));
                    var path = Path.Combine(TestPaths.Artifacts, $"reward-break-{name}.png");
                    // No Advance is called here: the card is drawn with nothing elapsed, which is
                    // enough for comparing texts.
                    OverlayShot.Render(overlay, target, path);
                    shots[name] = Png.Load(path);
                }

                // One note line only: the band of the second language's line stays empty.
                var second = new UiRectangle(RewardBreakLayout.Card.X + 20, RewardBreakLayout.EnglishNoteTop, RewardBreakLayout.Card.Width - 40, RewardBreakLayout.EnglishNoteSize);
                foreach (var shot in shots.Values)
                {
                    Assert.True(Share(shot, second, c => Png.Luminance(c) > 150) < 0.001f, "a second note line is written");
                }

                // The titles differ: "奖励时间" is four wide glyphs, "Reward break" twelve narrow ones.
                var band = new UiRectangle(RewardBreakLayout.Card.X, RewardBreakLayout.TitleTop, RewardBreakLayout.Card.Width, RewardBreakLayout.TitleSize);
                // Counts the sampled points that are gold in exactly one of the two titles. Steps
                // of two in x and y visit about a quarter of the band's pixels.
                var differing = 0;
                for (var x = (int)band.X; x < band.Right; x += 2)
                {
                    for (var y = (int)band.Y; y < band.Bottom; y += 2)
                    {
                        differing += IsGold(shots["zh"][x, y]) != IsGold(shots["en"][x, y]) ? 1 : 0;
                    }
                }

                Assert.True(differing > 30, $"the title reads the same in both languages ({differing} points differ)");
            }
            finally
            {
                Raylib.UnloadRenderTexture(target);
            }
        });
    }

    /// <summary>
    /// The casts cut fractions off, so a rectangle at 10.7 is measured from pixel 10.
    /// </summary>
    private static float Share(Png shot, UiRectangle rect, Func<Color, bool> match) =>
        shot.Share((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, match);

    /// <summary>
    /// The blue limit is what separates gold from white: (255, 200, 60) passes, while (255, 255,
    /// 255) meets the red and green limits but fails on blue.
    /// </summary>
    private static bool IsGold(Color c) => c.R > 200 && c.G > 150 && c.B < 110;
}

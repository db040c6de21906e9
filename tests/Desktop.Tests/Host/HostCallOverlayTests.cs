using Raylib_cs;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Assets;
using Sortie.Engine.Desktop.Host;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Text;
using Sortie.Engine.Desktop.Ui;
using Sortie.Engine.Logging;
using Color = Raylib_cs.Color;

namespace Sortie.Desktop.Tests.Host;

public sealed class HostCallOverlayTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [Fact]
    public void F12_shows_the_list_without_taking_the_games_input_and_the_overlay_beneath_keeps_its_own()
    {
        var below = new RecordingOverlay();
        var overlay = new HostCallOverlay(new HostCallLog(), below, text: null);
        Assert.False(overlay.IsShowing);

        // On a frame that carries the toggle, the skip press is withheld from the overlay beneath,
        // which records false.
        overlay.Advance(0.016, skipPressed: true, togglePressed: true);
        Assert.True(overlay.Visible);
        Assert.True(overlay.IsShowing);
        Assert.False(overlay.TakesInput, "the list alone leaves the mouse and keys to the game");
        Assert.Equal([false], below.Skips);

        // Input is now taken because the overlay beneath is showing; the list stays visible but
        // has no part in that.
        below.Showing = true;
        overlay.Advance(0.016, skipPressed: true, togglePressed: false);
        Assert.True(overlay.TakesInput);
        Assert.Equal([false, true], below.Skips);

        // The toggle hides the list and again withholds the skip, so closing the list cannot also
        // skip the video.
        overlay.Advance(0.016, skipPressed: true, togglePressed: true);
        Assert.False(overlay.Visible);
        Assert.True(overlay.IsShowing, "the video beneath still shows");
        Assert.Equal([false, true, false], below.Skips);
    }

    [Fact]
    public void A_call_and_its_reply_are_listed_with_their_arguments_and_address()
    {
        var log = new HostCallLog();
        log.Call("ShowVideo", ["Menus_Script_Handler", "coin", ""], "reward break");
        log.Replied("ShowVideo", ["Menus_Script_Handler", "coin", ""], new HostReply("Menus_Script_Handler", "coin", ""), "reward earned");
        log.Call("ShowADOnPlay", [], "nothing shown");

        // A limit of 2 keeps the newest two of the three entries, oldest first: the reply, then
        // ShowADOnPlay. The ShowVideo call drops out and is checked through Entries[0] below.
        var lines = HostCallOverlay.Lines(log, 2);

        Assert.Equal(2, lines.Count);
        // EndsWith leaves the start of the line unchecked.
        Assert.EndsWith("reply ShowVideo -> coin(\"\") to \"Menus_Script_Handler\"", lines[0].Text, StringComparison.Ordinal);
        Assert.Equal(HostCallOverlay.LineKind.Reply, lines[0].Kind);
        Assert.EndsWith("call  ShowADOnPlay()  nothing shown", lines[1].Text, StringComparison.Ordinal);
        Assert.Contains("call  ShowVideo(\"Menus_Script_Handler\", \"coin\", \"\")  reward break", HostCallOverlay.Line(log.Entries[0]).Text, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_list_is_drawn_over_the_game_one_readable_line_per_entry_and_long_ones_stop_at_its_edge()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            var font = FontFile.LoadDefault(DataAssets.FindRoot());
            using var text = new TextDrawer(font.FilePath, [.. font.Codepoints.Order()], new EngineLog { WriteToConsole = false });
            var log = new HostCallLog();
            log.Call("SetEmail", ["Vask_EmailManager", "setEmail", "1234567890"], "answered");
            log.Replied("SetEmail", ["Vask_EmailManager", "setEmail", "1234567890"], new HostReply("Vask_EmailManager", "setEmail", "support"), "sent");
            // Three hundred characters cannot fit the panel's width, so this third entry, row 2,
            // exercises the cut at the edge.
            log.Call("ShowVideo", ["Menus_Script_Handler", "coin", new string('x', 300)], "reward break");
            var overlay = new HostCallOverlay(log, null, text) { Visible = true, Words = () => ("接口调用（F12 关闭）", "还没有接口调用") };
            var target = Raylib.LoadRenderTexture(Width, Height);
            // The render texture is not garbage collected, so it is unloaded in the finally block
            // even when an assertion fails.
            try
            {
                var path = Path.Combine(TestPaths.Artifacts, "host-call-overlay.png");
                OverlayShot.Render(overlay, target, path);
                var shot = Png.Load(path);

                // The panel is dark over the white game; the rows below the last entry stay bare.
                Assert.True(Png.Luminance(shot[(int)HostCallOverlay.Left + 6, (int)HostCallOverlay.Top + 6]) < 40);
                Assert.Equal(255, shot[(int)(HostCallOverlay.Left + HostCallOverlay.PanelWidth + 10), 200].R);
                var titleTop = HostCallOverlay.Top + 12;
                Assert.True(shot.Share((int)HostCallOverlay.Left, (int)titleTop, 300, (int)HostCallOverlay.TitleSize, IsGold) > 0.015f, "the heading is written in gold");
                // The offsets 20 and 4 repeat the spacing used by the drawing code. If that layout
                // changes, these numbers must change too, or the samples below will miss the rows.
                var firstRow = HostCallOverlay.Top + 20 + HostCallOverlay.TitleSize + 4;
                for (var row = 0; row < 3; row++)
                {
                    var y = (int)(firstRow + row * HostCallOverlay.LineHeight);
                    // Share gives the fraction of pixels in the box that pass the test. Text
                    // covers little of its box, so more than 4% bright pixels is enough to call a
                    // row written.
                    var written = shot.Share((int)HostCallOverlay.Left + 10, y, 700, (int)HostCallOverlay.LineSize, c => Png.Luminance(c) > 120);
                    Assert.True(written > 0.04f, $"row {row} is written: {written:P1}");
                }

                // Row 1 holds the reply. Green must exceed red by more than 40, so white or grey
                // text does not count.
                var reply = shot.Share((int)HostCallOverlay.Left + 10, (int)(firstRow + HostCallOverlay.LineHeight), 700, (int)HostCallOverlay.LineSize, c => c.G > 120 && c.G > c.R + 40);
                Assert.True(reply > 0.02f, $"a reply is written in green: {reply:P1}");
                // Row 0 holds a call and goes through the same green test. The small allowance of
                // 0.2% leaves room for stray blended pixels.
                var call = shot.Share((int)HostCallOverlay.Left + 10, (int)firstRow, 700, (int)HostCallOverlay.LineSize, c => c.G > 120 && c.G > c.R + 40);
                Assert.True(call < 0.002f, $"a call is not: {call:P1}");
                // Three rows plus 12 pixels of padding end the panel; 8 pixels further down the
                // white background must show, so the panel grows with its entries.
                var panelBottom = (int)(firstRow + 3 * HostCallOverlay.LineHeight + 12);
                Assert.True(Png.Luminance(shot[100, panelBottom + 8]) > 250, "the panel ends under its last row");
                // The last 12 pixels of the panel on the long row must hold no bright pixel at
                // all. Text that ran past its limit would leave some here.
                var edge = (int)(HostCallOverlay.Left + HostCallOverlay.PanelWidth - 12);
                Assert.Equal(0f, shot.Share(edge, (int)(firstRow + 2 * HostCallOverlay.LineHeight), 12, (int)HostCallOverlay.LineSize, c => Png.Luminance(c) > 120));
            }
            finally
            {
                Raylib.UnloadRenderTexture(target);
            }
        });
    }

    // Thin strokes blend into the dark panel: gold is a red well above the blue.
    private static bool IsGold(Color c) => c.R > 170 && c.B < 120 && c.R > c.B + 80;

    /// <summary>
    /// Stands in for the video overlay beneath the list. The test sets Showing by hand, and Tick
    /// keeps the skip flag of each frame in order, so a withheld press appears as false and not as
    /// a missing entry.
    /// </summary>
    private sealed class RecordingOverlay : IScreenOverlay
    {
        public bool Showing { get; set; }

        public List<bool> Skips { get; } = [];

        public bool IsShowing => Showing;

        public void Tick(double realSeconds, bool skipPressed) => Skips.Add(skipPressed);

        public void Draw(int width, int height)
        {
        }
    }
}

/*
 * Checks that a dialog's panel fully covers the text and buttons behind it, by sampling screenshot
 * pixels at places worked out from the layout. The pause test plays a mission in this process and
 * takes a picture before and after the second dialog opens. The energy test runs the app as a
 * separate process for the picture and lays out the same menu headless for the positions. Both
 * pass the two objects to Hidden for sample points and then to AssertPanelAt, which wants the
 * panel's colour at each point. An empty list of points would pass that check, so the tests first
 * demand more than 500.
 */
using Sortie.App;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine;
using Sortie.Engine.Assets;
using Sortie.Engine.Core;
using Sortie.Engine.Desktop.Device;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Text;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Input;
using Sortie.Engine.Logging;
using Sortie.Engine.Services;
using Sortie.Engine.Storage;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Player;
using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Rendering;

/// <summary>
/// Dialogs drawn for real: where the screen or the dialog behind had text or buttons, a dialog's panel
/// shows its own colour and nothing else.
/// </summary>
public sealed class DialogRenderTests
{
    [SkippableFact]
    public void The_pause_dialog_opened_over_the_fail_dialog_hides_it()
    {
        NeedsDisplay.Check();
        InProcessWindow.Run(window =>
        {
            using var data = new TempFolder();
            var log = new EngineLog { WriteToConsole = false };
            string? error;
            var assets = DataAssets.FindRoot();
            var font = FontFile.LoadDefault(assets);
            var device = new DesktopDevice(log);
            using var renderer = new RaylibRenderer(log, font.FilePath, [.. font.Codepoints.Order()], assets, device);
            var input = new ScriptedInput();
            using var engine = GameSession.Create(log, data.Root, input, renderer, new Sortie.Engine.Audio.NullAudioOutput(), new NullVideoPlayer(), device,
                display: window.DisplayMode);
            var options = AppOptions.Parse(["--scene", "GamePlay", "--level", "1", "--data-dir", data.Root], out error)!;
            Assert.True(GameSession.StartScene(engine, options, out error), error);
            var loop = new DesktopLoop(engine, window, renderer, null);

            LoopFrames.Run(loop, Sortie.Game.Mission.Gameplay_Script_Handler.LoadingSeconds + 0.2);
            // The briefing types itself: a click on it shows it whole, then its OK comes.
            engine.Ui.Press("BriefingSkipButton");
            LoopFrames.Run(loop, 1.2);
            Assert.Equal(PressResult.Clicked, engine.Ui.Press("OkButton"));
            LoopFrames.Run(loop, 0.2);
            var player = engine.FindFirst<FpsPlayer>()!;
            // Damage above the player's hit points loses the mission, and the fail dialog comes up
            // only after the ending pause that the next wait covers.
            player.ApplyDamage(player.HitPoints + 1000f, player.Transform.Position);
            LoopFrames.Run(loop, Sortie.Game.Mission.Gameplay_Script_Handler.EndingPauseSeconds + 0.3);
            var fail = engine.Find("LevelFailDialog")!;
            Assert.True(fail.ActiveInHierarchy);

            var failShot = Path.Combine(TestPaths.Artifacts, "dialog-fail.png");
            // This picture has to be taken before Escape is tapped, as it records what the sample
            // points showed while nothing covered them.
            LoopFrames.Capture(loop, renderer, failShot);
            input.Tap(Key.Escape);
            LoopFrames.Run(loop, 0.1);
            var pause = engine.Find("PauseDialog")!;
            Assert.True(pause.ActiveInHierarchy, "Escape pauses over the fail dialog");
            Assert.True(fail.ActiveInHierarchy, "the fail dialog waits behind the pause");

            var path = Path.Combine(TestPaths.Artifacts, "dialog-pause-over-fail.png");
            LoopFrames.Capture(loop, renderer, path);

            // Where the fail dialog's title, text and buttons were, the pause panel shows only itself.
            var points = Hidden(fail, pause);
            Assert.True(points.Count > 500, $"only {points.Count} points of the fail dialog lie under bare pause panel");
            var before = Png.Load(failShot);
            // Without this the test could pass for nothing: if the points had shown plain panel
            // colour before the pause dialog opened, finding that colour afterwards would not
            // prove that anything was hidden.
            Assert.True(points.Count(p => !IsPanel(before[p.X, p.Y])) > 100, "the fail dialog shows its own text where the test looks");
            AssertPanelAt(Png.Load(path), points, "the pause panel over the fail dialog");
        });
    }

    [SkippableFact]
    public void The_energy_dialog_over_the_main_screen_hides_the_entries_under_it()
    {
        NeedsDisplay.Check();
        using var data = new TempFolder();
        // The store is closed at the end of this block, before the app starts as another process
        // and reads the same file from the data folder.
        using (var store = SqliteSettingsStore.Open(Path.Combine(data.Root, DataFolder.StoreFileName), new EngineLog { WriteToConsole = false }))
        {
            // A mission sent the player here for energy: the dialog is open when the menu shows.
            store.SetInt("IsfirsttimeReward", 1);
            store.SetInt("EnergyGetter", 1);
        }

        var file = Path.Combine(TestPaths.Artifacts, "dialog-energy-over-menu.png");
        File.Delete(file);
        // The layout positions are used directly as pixel positions in this picture, so the window
        // size must agree with the headless layout.
        var result = AppProcess.Run(["--scene", MainMenuScene.Name, "--after", "5.5", "--screenshot", file, "--size", "1280x720", "--data-dir", data.Root]);
        Assert.True(result.Exit == 0, result.Error + result.Out);

        // The same menu laid out headless gives the places of what is behind and what is on the panel.
        using var host = new TestHost(GameScenes.Create());
        // The headless host has a store of its own, so both values are set again. Together with
        // the same 5.5 seconds they bring the menu to the state the app was pictured in.
        host.Store.SetInt("IsfirsttimeReward", 1);
        host.Store.SetInt("EnergyGetter", 1);
        host.Load(MainMenuScene.Name);
        host.Advance(5.5);
        var dialog = host.Get("EnergyFillerDialogue");
        var points = Hidden(host.Get("MainMenuScreen"), dialog);
        Assert.True(points.Count > 500, $"only {points.Count} points of the main screen lie under bare energy panel");
        AssertPanelAt(Png.Load(file), points, "the energy panel over the main screen");
    }

    // The dialogs' panel colour, (0.09, 0.1, 0.13) in bytes.
    private static readonly (int R, int G, int B) Panel = (23, 26, 33);

    // Points inside what is drawn under `behind` that `dialog`'s panel covers and none of its own widgets does.
    private static List<(int X, int Y)> Hidden(GameObject behind, GameObject dialog)
    {
        // The panel is found by name, the dialog's name followed by "Panel", as in
        // "PauseDialogPanel". A dialog that breaks this naming can't be tested here.
        var panel = dialog.FindChild(dialog.Name + "Panel")!;
        var area = panel.GetComponent<UiRect>()!.WorldRect;
        // Descendants gives the panel itself first, and Skip(1) drops it; otherwise its own
        // rectangle would rule out every point. The 4 pixels added around each widget keep samples
        // off its soft edges.
        var own = Descendants(panel).Skip(1).Where(o => o.ActiveInHierarchy && o.GetComponent<UiRect>() is not null)
            .Select(o => Grow(o.GetComponent<UiRect>()!.WorldRect, 4)).ToList();
        // Only active labels with some text and active buttons count as things to hide. Each of
        // them must have a UiRect.
        var under = Descendants(behind).Where(o => o.ActiveInHierarchy && o != behind && (o.GetComponent<Label>() is { Text.Length: > 0 } || o.GetComponent<Button>() is not null))
            .Select(o => o.GetComponent<UiRect>()!.WorldRect).ToList();
        var points = new List<(int X, int Y)>();
        foreach (var rect in under)
        {
            // Samples start 2 pixels inside the edge and lie 3 apart. A rectangle of 100 by 30 at
            // the origin gives 32 columns and 9 rows, 288 points, and one 4 pixels wide gives
            // none. Overlapping rectangles are each sampled, so a point can be listed twice.
            for (var y = (int)rect.Y + 2; y < rect.Bottom - 2; y += 3)
            {
                for (var x = (int)rect.X + 2; x < rect.Right - 2; x += 3)
                {
                    var point = new System.Numerics.Vector2(x, y);
                    // Growing by −6 shrinks the panel by 6 pixels on each side, which keeps its
                    // border out of the samples.
                    if (Grow(area, -6).Contains(point) && !own.Any(r => r.Contains(point)))
                    {
                        points.Add((x, y));
                    }
                }
            }
        }

        return points;
    }

    private static void AssertPanelAt(Png shot, List<(int X, int Y)> points, string what)
    {
        // All wrong points are gathered before failing, so the message can give their number and
        // the first five with their colours.
        var wrong = points.Where(p => !IsPanel(shot[p.X, p.Y])).ToList();
        Assert.True(wrong.Count == 0,
            $"{what}: {wrong.Count} of {points.Count} points are not the panel's colour, e.g. {string.Join(", ", wrong.Take(5).Select(p => $"({p.X},{p.Y})={shot[p.X, p.Y]}"))}");
    }

    /// <summary>
    /// Each channel may be off by 2 to allow for rounding, so red passes from 21 to 25, green from
    /// 24 to 28 and blue from 31 to 35.
    /// </summary>
    private static bool IsPanel(Raylib_cs.Color c) =>
        Math.Abs(c.R - Panel.R) <= 2 && Math.Abs(c.G - Panel.G) <= 2 && Math.Abs(c.B - Panel.B) <= 2;

    /// <summary>
    /// The size changes by twice the amount because both sides move: x 10 and width 100 grown by 4
    /// become 6 and 108.
    /// </summary>
    private static UiRectangle Grow(UiRectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>
    /// Walks depth first with each parent before its children, an order that Hidden relies on to
    /// skip the panel. Activity is not looked at here, so callers filter for it.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        yield return root;
        foreach (var child in root.Children)
        {
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }
}

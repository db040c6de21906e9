/*
 * Builds a full game session with the real renderer, silent audio and no input, then takes three
 * screenshots in order: the bare menu, the reminder over it, and the promotion that follows the
 * reminder's button. Positions come from the live UI tree, so each rectangle has to be read while
 * its panel exists. The menu picture serves as the baseline for the dimming check, and the later
 * pictures are judged by colour and brightness at points or over areas.
 */
using Sortie.App;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Assets;
using Sortie.Engine.Desktop.Device;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Text;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Logging;
using Sortie.Engine.Services;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Rendering;

/// <summary>The health-gaming reminder and the promotion after it, drawn for real over the main menu.</summary>
public sealed class ReminderRenderTests
{
    // The dialogs' panel colour, (0.09, 0.1, 0.13) in bytes.
    private static readonly (int R, int G, int B) Panel = (23, 26, 33);

    [SkippableFact]
    public void The_reminder_and_its_promotion_cover_the_menu_with_their_text_picture_and_button()
    {
        NeedsDisplay.Check();
        InProcessWindow.Run(window =>
        {
            using var data = new TempFolder();
            var log = new EngineLog { WriteToConsole = false };
            var assets = DataAssets.FindRoot();
            var font = FontFile.LoadDefault(assets);
            var device = new DesktopDevice(log);
            // The using declarations are disposed in reverse order: the engine first, then the
            // renderer it draws with, and the temporary data folder last.
            using var renderer = new RaylibRenderer(log, font.FilePath, [.. font.Codepoints.Order()], assets, device);
            using var engine = GameSession.Create(log, data.Root, new Sortie.Engine.Input.NullInputSource(), renderer, new Sortie.Engine.Audio.NullAudioOutput(), new NullVideoPlayer(), device,
                display: window.DisplayMode);
            engine.Store.SetInt("IsfirsttimeReward", 1);
            HealthReminder.SwitchOn(engine);
            var options = AppOptions.Parse(["--language", "zh", "--data-dir", data.Root], out var error)!;
            Assert.True(GameSession.StartScene(engine, options, out error), error);
            var loop = new DesktopLoop(engine, window, renderer, null);
            LoopFrames.Run(loop, 0.2);
            Vask_CanvasController.CloseAllPanels();
            engine.Scenes.Load(MainMenuScene.Name);
            // The run has to outlast the menu's loading time, or the baseline picture would show
            // the loading screen instead of the menu.
            LoopFrames.Run(loop, Sortie.Game.Menus.Menus_Script_Handler.LoadingSeconds + 0.3);
            var menuShot = Path.Combine(TestPaths.Artifacts, "reminder-menu-before.png");
            LoopFrames.Capture(loop, renderer, menuShot);

            Vask_PausePanelManager.instance!.ShowTip();
            LoopFrames.Run(loop, 0.3);
            var tipShot = Path.Combine(TestPaths.Artifacts, "reminder-tip.png");
            LoopFrames.Capture(loop, renderer, tipShot);

            var before = Png.Load(menuShot);
            var tip = Png.Load(tipShot);
            // The same pixel near the left edge is compared in both pictures, so the check holds
            // whatever the menu draws there, as long as it is not black: a luminance of 100 must
            // fall below 70.
            Assert.True(Png.Luminance(tip[40, 360]) < Png.Luminance(before[40, 360]) * 0.7f, "the menu behind the reminder is dimmed");
            var box = Rect(engine, "HealthTipPanelPanel");
            Assert.True(IsPanel(tip[(int)box.X + 10, (int)box.Y + 10]), $"the reminder's panel is solid: {tip[(int)box.X + 10, (int)box.Y + 10]}");
            var text = Rect(engine, "HealthTipText");
            Assert.True(tip.Share((int)text.X, (int)text.Y, (int)text.Width, (int)text.Height, c => Png.Luminance(c) > 180) > 0.004f, "the reminder's words are written");
            var heading = Rect(engine, "HealthTipHeading");
            Assert.True(tip.Share((int)heading.X, (int)heading.Y, (int)heading.Width, (int)heading.Height, c => c.R > 170 && c.B < 120) > 0.008f, "the heading is in gold");
            Assert.InRange(Png.Luminance(tip[(int)Rect(engine, "HealthTipOkButton").Center.X - 80, (int)Rect(engine, "HealthTipOkButton").Center.Y]), 35, 140);

            var real = engine.Time.RealNow;
            // Frames are run until the engine's own real-time clock has moved on by 2.1 seconds.
            // The press that follows must come back as Clicked, so shortening this wait can make
            // the test fail.
            while (engine.Time.RealNow < real + 2.1)
            {
                loop.Frame(DesktopSession.ScreenshotFrameTime);
            }

            Assert.Equal(PressResult.Clicked, engine.Ui.Press("HealthTipOkButton"));
            LoopFrames.Run(loop, 0.2);
            var promoShot = Path.Combine(TestPaths.Artifacts, "reminder-promo.png");
            LoopFrames.Capture(loop, renderer, promoShot);
            var promo = Png.Load(promoShot);

            var picture = Rect(engine, "PromoImage");
            // The picture is sampled at three heights: 12 pixels below its top, 60 % of the way
            // down, and 8 pixels above its bottom. Each point has its own colour rule, so a flat
            // fill or a picture drawn upside down would fail.
            var sky = promo[(int)picture.X + 20, (int)picture.Y + 12];
            var dusk = promo[(int)picture.X + 20, (int)(picture.Y + picture.Height * 0.6f)];
            Assert.True(sky.B > sky.R, $"the picture's sky is blue at the top: {sky}");
            Assert.True(dusk.R > dusk.B + 60, $"and glows orange lower down: {dusk}");
            var ground = promo[(int)picture.Center.X, (int)picture.Bottom - 8];
            Assert.True(Png.Luminance(ground) < 70, $"the ridges in front are dark: {ground}");
            var button = Rect(engine, "PromoContinueButton");
            Assert.True(promo.Share((int)button.X, (int)button.Y, (int)button.Width, (int)button.Height, c => Png.Luminance(c) > 120) > 0.01f, "the continue button shows its label while it is held back");
            // The reminder must be gone from the scene by now, not merely covered by the
            // promotion.
            Assert.Null(engine.Find("HealthTipPanel"));
        });
    }

    /// <summary>
    /// The object must exist and carry a UiRect, otherwise this throws. Callers use the result
    /// directly as screenshot pixels, which holds only while the window has the same size as the UI
    /// layout.
    /// </summary>
    private static UiRectangle Rect(Sortie.Engine.GameEngine engine, string name) => engine.Find(name)!.GetComponent<UiRect>()!.WorldRect;

    /// <summary>
    /// Allows two levels of rounding either way in each channel, so red may be 21 to 25 around the
    /// panel's 23. Anything showing through the panel would soon push a channel out of that range.
    /// </summary>
    private static bool IsPanel(Raylib_cs.Color c) =>
        Math.Abs(c.R - Panel.R) <= 2 && Math.Abs(c.G - Panel.G) <= 2 && Math.Abs(c.B - Panel.B) <= 2;
}

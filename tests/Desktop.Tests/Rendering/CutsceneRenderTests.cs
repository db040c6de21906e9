/*
 * Plays three missions one after another in a hidden window and judges each by one screenshot,
 * counting the share of pixels in fixed rectangles whose colour fits the expected object. The
 * missions share the log, window and renderer, while each gets its own engine, loop and temporary
 * data folder from Start. Game time moves only through Run and Capture, which step the loop by a
 * fixed frame, so waits are counted in frames and not in real time. The bomb and skeleton missions
 * first go through ClearTheLevel, because their closing scenes come only after the enemies are
 * down and the task is accepted.
 */
using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine;
using Sortie.Engine.Assets;
using Sortie.Engine.Audio;
using Sortie.Engine.Desktop.Device;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Text;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Input;
using Sortie.Engine.Logging;
using Sortie.Engine.Physics;
using Sortie.App;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Mission;
using Sortie.Game.Mission.Cutscenes;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Rendering;

/// <summary>Missions played in a hidden window inside the test, to the moments a player would stop and look.</summary>
public sealed class CutsceneRenderTests
{
    private const double Frame = 1.0 / 60.0;

    [SkippableFact]
    public void The_helicopter_flies_under_its_panel_and_the_bomb_site_goes_up_in_flames()
    {
        InProcessWindow.Run(window =>
        {
            var log = new EngineLog { WriteToConsole = false };
            var font = FontFile.LoadDefault(DataAssets.FindRoot());
            using var renderer = new RaylibRenderer(log, font.FilePath, [.. font.Codepoints.Order()], DataAssets.FindRoot(), new DesktopDevice(log));
            Flight(log, window, renderer);
            Bomb(log, window, renderer);
            Skeleton(log, window, renderer);
        });
    }

    private static void Flight(EngineLog log, DesktopWindow window, RaylibRenderer renderer)
    {
        using var data = new TempFolder();
        var input = new ScriptedInput();
        using var engine = Start(log, window, renderer, input, data.Root, 7, out var loop);
        Run(loop, Gameplay_Script_Handler.LoadingSeconds + 0.6);
        Assert.Equal(Sortie.Engine.Ui.PressResult.Clicked, engine.Ui.Press(HelicopterFlightBuilder.SecondaryOkName));
        // These waits add up to 6.8 seconds, which Run turns into 408 frames. The forward key must
        // stay up until they are over.
        Run(loop, 3 + 2 + 1.6 + 0.2);
        // The key is not let go again, so it is still down in the extra frame that Capture steps,
        // and the stick is drawn pushed forward.
        input.Hold(KeyBindings.DefaultFor(PlayerAction.HeliForward).Key);
        Run(loop, 1.5);

        var shot = Capture(loop, renderer, "helicopter-flight.png");

        // The olive helicopter ahead of the flight camera, low in the middle of the view.
        var olive = shot.Share(540, 300, 200, 200, c => c.G > c.B + 10 && c.G >= c.R && Png.Luminance(c) is > 25 and < 130);
        Assert.True(olive > 0.12f, $"no helicopter in the middle of the view: {olive:P0} olive");

        // The stick's amber knob pushed to the top of its base by the forward key, and the panel's labelled buttons at the bottom right.
        static bool Amber(Raylib_cs.Color c) => c.R > 200 && c.G is > 120 and < 200 && c.B < 110;
        Assert.True(shot.Share(110, 520, 40, 40, Amber) > 0.6f, "the stick's knob is not up");
        // The two squares lie 100 pixels apart, one above the other. Checking the lower one too
        // proves that the knob moved, and not just that something amber lies at the top.
        Assert.True(shot.Share(110, 620, 40, 40, Amber) < 0.05f, "the stick's knob is still at the centre");
        var buttons = shot.Share(780, 540, 480, 150, c => Png.Luminance(c) is > 40 and < 110 && Math.Abs(c.R - c.B) < 25);
        var labels = shot.Share(780, 540, 480, 150, c => Png.Luminance(c) > 150);
        // Labels cover far less than the button faces, so their limit is low: 0.4% of 480 by 150
        // pixels is 288 bright ones.
        Assert.True(buttons > 0.4f && labels > 0.004f, $"panel buttons {buttons:P0}, labels {labels:P1}");
    }

    private static void Bomb(EngineLog log, DesktopWindow window, RaylibRenderer renderer)
    {
        using var data = new TempFolder();
        using var engine = Start(log, window, renderer, new ScriptedInput(), data.Root, 4, out var loop);
        var level = ClearTheLevel(engine, loop);
        var site = engine.FindFirst<CutSceneBombHandler>()!.GameObject;
        // Moving the player to the site is what sets off the planting scene. The speed is zeroed
        // afterwards so that earlier movement doesn't carry the player off again.
        level.player!.Transform.Position = site.Transform.Position + new Vector3(0, -0.9f, 1f);
        level.player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        Run(loop, 0.3);
        Assert.True(engine.FindFirst<CutSceneBombHandler>()!.Level4Chars.Exists(c => c.ActiveSelf), "the planting scene did not start");
        // 6.75 seconds, or 405 frames, counted from the check above. A change in the length of the
        // planting scene or the blast moves the moment this picture has to catch.
        Run(loop, 3.2 + 3.4 + 0.15);

        var shot = Capture(loop, renderer, "bomb-blast.png");

        // Seen from the blast camera: fire round the site in the middle of the view.
        var fire = shot.Share(440, 160, 400, 400, c => c.R > 200 && c.G is > 60 and < 210 && c.B < 120);
        Assert.True(fire > 0.03f, $"no blast in view: {fire:P1} fire");
    }

    /// <summary>Past the briefing, every enemy down and the follow-up task read: the level's task is next.</summary>
    private static LevelModel ClearTheLevel(GameEngine engine, DesktopLoop loop)
    {
        Run(loop, Gameplay_Script_Handler.LoadingSeconds + 0.1);

        // The briefing types itself: a click on it shows it whole, then its OK comes.
        engine.Ui.Press("BriefingSkipButton");
        Run(loop, 1.2);
        Assert.Equal(Sortie.Engine.Ui.PressResult.Clicked, engine.Ui.Press("OkButton"));
        Run(loop, 0.1);
        var level = engine.FindFirst<Gameplay_Script_Handler>()!.CurrentLevel!;
        // Inactive enemies are included and then switched on, so those still waiting for their
        // turn are also hit. The damage is the enemy's own hit points plus 1,000, enough at any
        // health: 100 points get 1,100. One frame runs after each hit, before the next enemy is
        // touched.
        foreach (var enemy in level.Enemies!.GetComponentsInChildren<Sortie.Game.Kit.Enemies.EnemyBrain>(includeInactive: true))
        {
            enemy.GameObject.SetActive(true);
            var health = enemy.Health!;
            health.ApplyDamage(new Sortie.Game.Kit.Enemies.EnemyHit { Damage = health.HitPoints + 1000f, Direction = -Vector3.UnitZ, AttackerPosition = level.player!.Transform.Position, Attacker = level.player.Transform, ByPlayer = true });
            Run(loop, Frame);
        }

        Run(loop, 1.1);
        // Demanding a click here means that the level is returned only once its task dialog has
        // come up and been accepted.
        Assert.Equal(Sortie.Engine.Ui.PressResult.Clicked, engine.Ui.Press("TaskOkButton"));
        return level;
    }

    private static void Skeleton(EngineLog log, DesktopWindow window, RaylibRenderer renderer)
    {
        using var data = new TempFolder();
        using var engine = Start(log, window, renderer, new ScriptedInput(), data.Root, 10, out var loop, GamePlayScene.HalloweenName);
        var level = ClearTheLevel(engine, loop);
        // Standing on the bone collector takes the place of walking there, and 1.5 seconds then
        // let the closing picture come up.
        level.player!.Transform.Position = engine.Find("BoneCollector")!.Transform.Position;
        level.player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        Run(loop, 1.5);

        var shot = Capture(loop, renderer, "skeleton-closing.png");

        // The last level of the shipped campaign closes with the whole picture: bone white at its feet, in the middle.
        var bone = shot.Share(560, 400, 160, 200, c => c.R > 200 && c.G > 195 && c.B > 170);
        Assert.True(bone > 0.01f, $"no bones in the picture: {bone:P1}");

        // Whole, it has its skull too, high in the middle.
        var skull = shot.Share(600, 205, 80, 65, c => c.R > 200 && c.G > 195 && c.B > 170);
        // The skull is looked for in a small, tight rectangle, so 20% is asked of it, about 1,040
        // of 5,200 pixels, against 1% for the loose bones.
        Assert.True(skull > 0.2f, $"no skull at the top of the picture: {skull:P1}");
    }

    private static GameEngine Start(EngineLog log, DesktopWindow window, RaylibRenderer renderer, ScriptedInput input, string folder, int level, out DesktopLoop loop,
        string scene = GamePlayScene.FiringName)
    {
        // The mission is chosen through the same argument parser the app uses, with the level
        // written in invariant culture. The caller disposes of the returned engine, and the loop
        // handed out works on that engine.
        var options = AppOptions.Parse(["--scene", scene, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder], out var error)!;
        Assert.Null(error);
        var engine = GameSession.Create(log, folder, input, renderer, new NullAudioOutput(), new ScriptedVideoPlayer(), new DesktopDevice(log));
        Assert.True(GameSession.StartScene(engine, options, out error), error);
        loop = new DesktopLoop(engine, window, renderer, null);
        return engine;
    }

    private static void Run(DesktopLoop loop, double seconds)
    {
        // The small margin absorbs rounding in the running sum, which could otherwise add a frame:
        // 0.1 seconds gives exactly 6. A part of a frame counts as a whole one, and zero seconds
        // runs none.
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
        {
            loop.Frame(Frame);
        }
    }

    private static Png Capture(DesktopLoop loop, RaylibRenderer renderer, string name)
    {
        var file = Path.Combine(TestPaths.Artifacts, name);
        // An old picture is removed first so that it can't be mistaken for a new one.
        // CaptureNextFrame only places the request, and the frame stepped after it does the
        // writing, so this order must stay.
        File.Delete(file);
        renderer.CaptureNextFrame(file);
        loop.Frame(Frame);
        Assert.True(renderer.LastCaptureWritten, $"no {name} written");
        return Png.Load(file);
    }
}

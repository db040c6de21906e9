using System.Diagnostics;
using System.Globalization;
using Sortie.Engine;
using Sortie.Engine.Logging;
using Sortie.Engine.Scenes;
using Sortie.Engine.Storage;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Scenes;

namespace Sortie.Bench;

/// <summary>
/// Headless frames per second of the sandbox with 30 enemies and the player firing a rifle
/// non-stop, and the share of the frame spent in physics. Goal: at least 1,000 frames/s.
/// </summary>
internal static class KitBench
{
    public const int Enemies = 30;
    public const double Goal = 1000;

    public static void Run(double seconds)
    {
        var log = new EngineLog { WriteToConsole = false };
        var scenes = new BuildList().Add(SandboxScene.Name, new SandboxScene(extraEnemies: Enemies - 3));
        using var engine = new GameEngine(new EngineSetup { Store = new MemorySettingsStore(), Log = log, BuildList = scenes });
        engine.Scenes.LoadNow(0);
        engine.Step(1.0 / 60);

        var player = engine.Find(PlayerRig.PlayerName)!.GetComponent<FpsPlayer>()!;
        player.HitPoints = player.MaximumHitPoints = float.MaxValue / 4;
        var weapons = player.GameObject.GetComponent<PlayerWeapons>()!;
        var set = player.GameObject.GetComponent<WeaponSet>()!;
        var look = player.GameObject.GetComponent<PlayerLook>()!;
        var brains = engine.FindAll<EnemyBrain>();

        // Fire over the enemies' heads, sweeping round the yard, so all 30 stay alive and the load stays the same.
        look.Face(0f, 25f);
        void Frame()
        {
            look.Turn(new System.Numerics.Vector2(0.5f, 0f));
            set.Current!.Magazine = set.Current.MagazineSize;
            weapons.Fire(pressed: true, held: true);
            engine.Step(1.0 / 60);
        }

        // Long enough for the JIT to settle on its optimised code and for the squad to close in.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed.TotalSeconds < 1.5)
        {
            Frame();
        }

        var physicsBefore = engine.Physics.StepTime;
        var frames = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Frame();
            frames++;
        }

        clock.Stop();
        var fps = frames / clock.Elapsed.TotalSeconds;
        var physicsShare = (engine.Physics.StepTime - physicsBefore).TotalSeconds / clock.Elapsed.TotalSeconds;
        var alive = brains.Count(b => b.Enabled);
        var verdict = fps >= Goal ? "meets" : "MISSES";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sandbox with {brains.Count} enemies ({alive} still alive), player firing: {fps:N0} frames/s ({1000 / fps:0.000} ms a frame), physics {physicsShare:P0} of the frame ({verdict} the goal of {Goal:N0} frames/s)"));
    }
}

using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Player;
using Sortie.Game.Menus;
using Sortie.Game.Mission;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission.Play;

/// <summary>A gameplay scene started as the menu would start it: the level stored, the scene loaded.</summary>
internal sealed class MissionFixture : IDisposable
{
    private MissionFixture(TestHost host) => Host = host;

    public TestHost Host { get; }

    public Gameplay_Script_Handler Gsh => Host.Get(GamePlayScene.ControllerName).GetComponent<Gameplay_Script_Handler>()!;

    public LevelModel Level => Gsh.CurrentLevel ?? throw new InvalidOperationException("No level is being played");

    public FpsPlayer Player => Level.player!;

    public List<EnemyBrain> Enemies => Level.Enemies!.GetComponentsInChildren<EnemyBrain>(includeInactive: true);

    /// <summary>Stores the level (and anything else asked) and loads the campaign's gameplay scene.</summary>
    public static MissionFixture Start(int level, bool halloween = false, int energy = 6, Action<TestHost>? before = null, string? assetsRoot = null)
    {
        SoundManager_Script.ResetForTests();
        Menus_Script_Handler.ResetForTests();
        var host = new TestHost(GameScenes.Create(), assetsRoot: assetsRoot);
        host.Store.SetInt(halloween ? MyGameConstants.currentLevelPrefHalloween : MyGameConstants.currentLevelPref, level);
        host.Store.SetInt(MyGameConstants.EnergyBars, energy);

        // A player who came through the menu: its first-run energy was granted long ago.
        host.Store.SetInt(MyGameConstants.FirstTimeMM, 1);

        // The pistol the weapon screen hands out every time it opens.
        host.Store.SetInt(MyGameConstants.WeaponKey(2), 1);
        before?.Invoke(host);
        host.Load(halloween ? GamePlayScene.HalloweenName : GamePlayScene.FiringName);
        return new MissionFixture(host);
    }

    /// <summary>Past the loading screen and the briefing: the enemies are in play.</summary>
    public MissionFixture Play()
    {
        Host.Advance(Gameplay_Script_Handler.LoadingSeconds + 0.05);
        ReadBriefing();
        Host.Step();
        return this;
    }

    /// <summary>Clicks the typed briefing to show it whole, waits for its OK and presses it.</summary>
    public void ReadBriefing() => Host.ReadBriefing();

    public void Kill(EnemyBrain enemy)
    {
        var health = enemy.Health!;
        health.ApplyDamage(new EnemyHit { Damage = health.HitPoints + 1000f, Direction = -Vector3.UnitZ, AttackerPosition = Player.Transform.Position, Attacker = Player.Transform, ByPlayer = true });
        Host.Step();
    }

    public void KillAll()
    {
        foreach (var enemy in Enemies.Where(e => e.Health is { IsAlive: true }))
        {
            enemy.GameObject.SetActive(true);
            Kill(enemy);
        }
    }

    /// <summary>Puts the player where it will touch the object on the next physics steps.</summary>
    public void Touch(GameObject target)
    {
        var body = Player.GameObject.GetComponent<Sortie.Engine.Physics.Rigidbody>();
        Player.Transform.Position = target.Transform.Position;
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
        }

        Host.Advance(0.1);
    }

    /// <summary>Runs a main menu first, as the game does, so that its reward table is the one the mission reads.</summary>
    public static Action<TestHost> MenuRanWith(params int[] rewards) => host =>
    {
        // Not its first run: the starting energy was granted long ago.
        host.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
        host.LoadScene(e => e.CreateObject("Menu").AddComponent(new Menus_Script_Handler { LevelCompleteReward = rewards }), "Menu Stand-in");
    };

    /// <summary>Kills every enemy and waits out the two seconds before the result dialog.</summary>
    public void Win()
    {
        KillAll();
        Host.Advance(Gameplay_Script_Handler.EndingPauseSeconds + 0.1);
    }

    public void Lose()
    {
        Player.ApplyDamage(Player.HitPoints + 1000f, Player.Transform.Position);
        Host.Advance(Gameplay_Script_Handler.EndingPauseSeconds + 0.1);
    }

    public void Dispose() => Host.Dispose();
}

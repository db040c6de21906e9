/*
 * Follows --scene and --level from the command line through GameSession.StartScene into a running
 * mission and back to the settings store. Tests fill the store with Seed, open a session on the
 * same folder with Create, and read the outcome with Stored. Those steps must not overlap: Seed
 * closes the store before the session starts, and Stored is called after the engine is disposed.
 * StartScene either loads the mission or returns false with a message, and the tests check what
 * each outcome writes.
 */
using Sortie.Game.Tests.Mission.Play;
using System.Globalization;
using Sortie.App;
using Sortie.Engine;
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Engine.Ui;
using Sortie.Game.Mission;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.App;

/// <summary>Missions started from the command line with <c>--scene</c> and <c>--level</c>, headless.</summary>
public sealed class LevelOptionTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Runs before each case, because xUnit builds a new instance for each one. The reset is a
    /// static call, so it reaches state that a new instance would not replace.
    /// </summary>
    public LevelOptionTests() => SoundManager_Script.ResetForTests();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("GamePlay", 3, "SelectedLevelPrefs", "SelectedLevelPrefsHalloween")]
    [InlineData("GamePlay", 6, "SelectedLevelPrefs", "SelectedLevelPrefsHalloween")]
    [InlineData("GamePlay Halloween", 2, "SelectedLevelPrefsHalloween", "SelectedLevelPrefs")]
    public void A_headless_run_stores_the_level_under_its_campaigns_key_and_plays_it(string scene, int level, string key, string otherKey)
    {
        // An earlier choice in the store, as the menu would have left it: the option replaces it.
        Seed(store =>
        {
            store.SetInt(key, 1);
            store.SetInt(otherKey, 1);
        });

        string summary;
        using (var engine = Create(out var options, "--scene", scene, "--level", level.ToString(CultureInfo.InvariantCulture), "--seconds", "3"))
        {
            Assert.True(GameSession.StartScene(engine, options, out var error), error);
            // The run stops after 3 seconds, and the summary is taken there, so the extra steps
            // for the briefing below are not among its 180 frames.
            summary = HeadlessRun.Run(engine, options.Seconds);

            var gsh = engine.Find(GamePlayScene.ControllerName)!.GetComponent<Gameplay_Script_Handler>()!;
            Assert.Equal(level, gsh.selectedLevel_Prefs);
            Assert.True(gsh.CurrentLevelObject is { ActiveInHierarchy: true }, "the chosen level is switched on");

            // Past the loading screen the briefing waits for its OK, and the OK lets the enemies in.
            Assert.True(gsh.objective_dailoug is { ActiveInHierarchy: true }, "the briefing is shown");
            // ActiveSelf shows that the enemies' own switch is off, not merely that of a parent.
            Assert.False(gsh.CurrentLevel!.Enemies!.ActiveSelf);
            Assert.Equal(PressResult.Clicked, engine.ReadBriefing(() => engine.Step(HeadlessRun.FrameTime)));
            // The enemies are checked after one more frame, once the press has been handled.
            engine.Step(HeadlessRun.FrameTime);
            Assert.True(gsh.CurrentLevel.Enemies.ActiveInHierarchy);
        }

        // Exactly 3 * 60 frames: started directly in the mission, the run has none of the extra
        // standstill frames that the way through the loader adds.
        Assert.Matches($@"^frames=180 game_seconds=3\.000 wall_ms=\d+ scene=""{scene}"" objects=\d+$", summary);
        Assert.Equal(level, Stored(key));
        Assert.Equal(1, Stored(otherKey));
    }

    /// <summary>
    /// The range is 1 to 10 in both campaigns, and the rows try both sides of it. The message lists
    /// the levels on offer and names the campaign, "firing" or "halloween".
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 11, "firing level 11 cannot be played (levels: 1, 2, 3, 4, 5, 6, 7, 8, 9, 10)")]
    [InlineData("GamePlay", 0, "firing level 0 cannot be played (levels: 1, 2, 3, 4, 5, 6, 7, 8, 9, 10)")]
    [InlineData("GamePlay", -1, "firing level -1 cannot be played (levels: 1, 2, 3, 4, 5, 6, 7, 8, 9, 10)")]
    [InlineData("GamePlay", 12, "firing level 12 cannot be played (levels: 1, 2, 3, 4, 5, 6, 7, 8, 9, 10)")]
    [InlineData("GamePlay Halloween", 11, "halloween level 11 cannot be played (levels: 1, 2, 3, 4, 5, 6, 7, 8, 9, 10)")]
    public void A_level_the_campaign_does_not_offer_is_refused_and_nothing_is_stored(string scene, int level, string expected)
    {
        using (var engine = Create(out var options, "--scene", scene, "--level", level.ToString(CultureInfo.InvariantCulture)))
        {
            Assert.False(GameSession.StartScene(engine, options, out var error));
            Assert.Equal(expected, error);
            // The refusal comes before any scene is loaded.
            Assert.Equal(0, engine.Scenes.LoadCount);
        }

        // -99 is the fallback for a missing key, so these lines prove that nothing was written,
        // not even the rejected level. The missing first-time flag shows that the level is checked
        // before the first-run energy is granted.
        Assert.Equal(-99, Stored(MyGameConstants.currentLevelPref));
        Assert.Equal(-99, Stored(MyGameConstants.currentLevelPrefHalloween));
        Assert.Equal(-99, Stored(MyGameConstants.FirstTimeMM));
    }

    /// <summary>
    /// Null means the key is absent from the store. A first-time flag that is missing or 0 sets the
    /// bars to 6, even when 40 were stored. With the flag at 1 the stored number stands: 9 is not
    /// cut down, 2 is just enough, and 1 is refused.
    /// </summary>
    [Theory]
    // Never in the menu: the first-run bars, whatever the store held.
    [InlineData(null, null, true, 6)]
    [InlineData(0, 1, true, 6)]
    [InlineData(0, 40, true, 6)]
    // The menu has run: the stored bars decide.
    [InlineData(1, 2, true, 2)]
    [InlineData(1, 9, true, 9)]
    [InlineData(1, 1, false, 1)]
    [InlineData(1, 0, false, 0)]
    public void The_energy_is_granted_on_a_first_run_and_a_start_needs_two_bars(int? firstTime, int? bars, bool starts, int barsAfter)
    {
        Seed(store =>
        {
            if (firstTime is { } f)
            {
                store.SetInt(MyGameConstants.FirstTimeMM, f);
            }

            if (bars is { } b)
            {
                store.SetInt(MyGameConstants.EnergyBars, b);
            }
        });

        using (var engine = Create(out var options, "--scene", "GamePlay Halloween", "--level", "1"))
        {
            Assert.Equal(starts, GameSession.StartScene(engine, options, out var error));
            if (starts)
            {
                Assert.Null(error);
                Assert.Equal(GamePlayScene.HalloweenName, engine.Scenes.ActiveScene.Name);
            }
            else
            {
                // The message uses the singular for exactly one bar, so the refused cases with 1
                // and 0 cover both forms.
                var unit = barsAfter == 1 ? "bar" : "bars";
                Assert.Equal($"not enough energy to start a mission ({barsAfter} {unit}; 2 are needed): refill it in the main menu", error);
                Assert.Equal(0, engine.Scenes.LoadCount);
            }
        }

        // Bars are the same after a successful start: 2 stays 2, so StartScene checks the energy
        // without taking it.
        Assert.Equal(barsAfter, Stored(MyGameConstants.EnergyBars));
        Assert.Equal(1, Stored(MyGameConstants.FirstTimeMM));
        // The chosen level is stored only when the start succeeds; otherwise the key is still
        // missing.
        Assert.Equal(starts ? 1 : -99, Stored(MyGameConstants.currentLevelPrefHalloween));
    }

    [Fact]
    public void A_mission_started_with_the_last_two_bars_and_lost_leaves_none_and_the_next_start_is_refused()
    {
        // Sets the flag as if the menu had run, since otherwise the first-run grant would raise
        // the 2 bars to 6 and the second start would succeed.
        Seed(store =>
        {
            store.SetInt(MyGameConstants.FirstTimeMM, 1);
            store.SetInt(MyGameConstants.EnergyBars, 2);
        });

        using (var engine = Create(out var options, "--scene", "GamePlay", "--level", "1"))
        {
            Assert.True(GameSession.StartScene(engine, options, out var error), error);
            // A tenth of a second past the loading screen, so the briefing is there to be read.
            HeadlessRun.Run(engine, Gameplay_Script_Handler.LoadingSeconds + 0.1);
            Assert.Equal(PressResult.Clicked, engine.ReadBriefing(() => engine.Step(HeadlessRun.FrameTime)));
            var gsh = engine.Find(GamePlayScene.ControllerName)!.GetComponent<Gameplay_Script_Handler>()!;
            var player = gsh.CurrentLevel!.player!;
            // Damage of 1000 more than the current hit points kills in one blow, whatever health
            // the player has left.
            player.ApplyDamage(player.HitPoints + 1000f, player.Transform.Position + System.Numerics.Vector3.UnitZ);
            // Thirty seconds is an upper limit; the run is expected to stop much earlier, when the
            // fail dialog freezes game time.
            var summary = HeadlessRun.Run(engine, 30);

            // The fail dialog freezes the game until a press: the run ends there instead of never.
            Assert.True(gsh.level_fail is { ActiveInHierarchy: true }, "the fail dialog is shown");
            Assert.EndsWith(" stopped=\"game time frozen: a dialog waits for the player\"", summary);
            Assert.True(engine.Time.Now < 10, $"the run stopped at the freeze, at {engine.Time.Now} s");
        }

        Assert.Equal(0, Stored(MyGameConstants.EnergyBars));

        // A second session on the same folder, so the refusal rests on what the first one stored.
        using (var engine = Create(out var options, "--scene", "GamePlay", "--level", "1"))
        {
            Assert.False(GameSession.StartScene(engine, options, out var error));
            Assert.StartsWith("not enough energy to start a mission (0 bars; 2 are needed)", error);
        }
    }

    /// <summary>
    /// Puts the headless and data folder options in front of the caller's, so that each session
    /// stays in the temporary folder. If Parse refuses the line, its message becomes the exception,
    /// and a mistyped test argument is easy to find. The caller owns the engine and must dispose it
    /// before reading the store.
    /// </summary>
    private GameEngine Create(out AppOptions options, params string[] args)
    {
        options = AppOptions.Parse(["--headless", "--data-dir", _folder.Root, .. args], out var error) ?? throw new InvalidOperationException(error);
        var engine = GameSession.Create(options);
        engine.Log.WriteToConsole = false;
        return engine;
    }

    /// <summary>
    /// Closes the store again before returning, so a session created afterwards finds the values in
    /// the file.
    /// </summary>
    private void Seed(Action<ISettingsStore> write)
    {
        using var store = OpenStore();
        write(store);
    }

    /// <summary>What the store file holds for a key once the session is over.</summary>
    private int Stored(string key, int fallback = -99)
    {
        using var store = OpenStore();
        return store.GetInt(key, fallback);
    }

    /// <summary>
    /// Opens the file that the session itself uses, by the same name constant; with another path,
    /// seeded values would never reach the game. The caller disposes the store.
    /// </summary>
    private SqliteSettingsStore OpenStore() => SqliteSettingsStore.Open(_folder.File(DataFolder.StoreFileName), new EngineLog { WriteToConsole = false });
}

/*
 * Runs whole game sessions without a window and checks the summary text and what is left in the
 * data folder. Each test parses a command line that points at its own temporary folder, creates
 * the engine from the options, and lets HeadlessRun step it. Files and stored values are read
 * after the engine is disposed, so they show what really reached the disk.
 */
using Sortie.App;
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Game.Autoplay;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.App;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_headless_run_starts_at_the_first_scene_goes_on_to_the_main_menu_and_sums_it_up()
    {
        var options = AppOptions.Parse(["--headless", "--seconds", "3", "--data-dir", _folder.Root], out _)!;

        string summary;
        using (var engine = GameSession.Create(options))
        {
            engine.Log.WriteToConsole = false;
            summary = HeadlessRun.Run(engine, options.Seconds);
        }

        // The loader holds game time still for its last 2 real seconds: those frames count too.
        var frames = int.Parse(Assert.Single(System.Text.RegularExpressions.Regex.Matches(summary, @"^frames=(\d+) ")).Groups[1].Value);
        // Three seconds of game time are 180 frames at 60 a second, and two seconds of standstill
        // add about 120. The range of 295 to 305 leaves five frames of play either way.
        Assert.InRange(frames, 180 + 115, 180 + 125);
        Assert.Matches(@"^frames=\d+ game_seconds=3\.000 wall_ms=\d+ scene=""MainMenu"" objects=\d+$", summary);
        Assert.True(File.Exists(_folder.File("settings.db")));
        Assert.True(File.Exists(_folder.File("sortie.log")));
    }

    [Theory]
    [InlineData("Showcase", true, "Showcase")]
    [InlineData("Nowhere", false, "Boot")]
    public void A_named_scene_starts_the_run_and_an_unknown_name_is_refused(string scene, bool starts, string expectedScene)
    {
        var options = AppOptions.Parse(["--headless", "--scene", scene, "--data-dir", _folder.Root], out _)!;
        using var engine = GameSession.Create(options);
        engine.Log.WriteToConsole = false;

        var started = GameSession.StartScene(engine, options, out var error);

        Assert.Equal(starts, started);
        if (!starts)
        {
            Assert.Equal("no scene named \"Nowhere\" (scenes: \"Boot\", \"Splash\", \"MainMenu\", \"GamePlay\", \"GamePlay Halloween\", \"Sandbox\", \"Showcase\")", error);
            // A refusal must leave the engine usable, so the test loads scene 0 itself and expects
            // "Boot".
            engine.Scenes.LoadNow(0);
        }

        Assert.Equal(expectedScene, engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// One skill wins level 1 and the other loses it, so both ways a mission can end are seen being
    /// stored.
    /// </summary>
    [Theory]
    [InlineData("expert", "won")]
    [InlineData("idle", "lost")]
    public void An_autoplayed_headless_run_ends_once_the_result_is_stored_and_prints_it(string skill, string result)
    {
        var options = AppOptions.Parse(["--headless", "--scene", "GamePlay", "--level", "1", "--autoplay", skill, "--data-dir", _folder.Root], out _)!;
        string text;
        bool ended;
        using (var engine = GameSession.Create(options))
        {
            engine.Log.WriteToConsole = false;
            Assert.True(GameSession.StartScene(engine, options, out var error), error);
            (text, ended) = HeadlessRun.RunAutoplay(engine, engine.FindFirst<AutoplayPlayer>()!, HeadlessRun.AutoplayLimitSeconds);
        }

        // The text is passed as the failure message, so a run that did not end shows how far it
        // came.
        Assert.True(ended, text);
        var lines = text.Split(Environment.NewLine);
        Assert.Matches($@"^autoplay skill={skill} campaign=firing level=1 result={result} game_seconds=\d+\.\d shots=\d+ hits_taken=\d+ health=-?\d+$", lines[0]);
        Assert.Matches(@"^frames=\d+ game_seconds=\d+\.\d+ wall_ms=\d+ scene=""GamePlay"" objects=\d+$", lines[1]);

        using var store = SqliteSettingsStore.Open(_folder.File(DataFolder.StoreFileName), new EngineLog { WriteToConsole = false });
        if (result == "won")
        {
            // Winning level 1 unlocks level 2. The fallback of 1 differs from the expected 2, so a
            // missing entry fails the test.
            Assert.Equal(2, store.GetInt(MyGameConstants.unlockedLevelPref, 1));
            Assert.True(store.GetInt(MyGameConstants.XP, 0) > 0);
            Assert.Equal(6, store.GetInt(MyGameConstants.EnergyBars, 0));
        }
        else
        {
            Assert.Equal(1, store.GetInt(MyGameConstants.unlockedLevelPref, 1));
            // A first run is granted 6 bars, and the lost mission leaves 2 fewer.
            Assert.Equal(4, store.GetInt(MyGameConstants.EnergyBars, 0));
        }
    }
}

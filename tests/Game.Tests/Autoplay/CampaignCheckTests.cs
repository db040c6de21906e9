using System.Globalization;
using System.Text;
using Sortie.App;
using Sortie.Engine.Assets;
using Sortie.Engine.Audio;
using Sortie.Engine.Input;
using Sortie.Engine.Logging;
using Sortie.Engine.Rendering;
using Sortie.Engine.Services;
using Sortie.Game.Autoplay;
using Sortie.Game.Menus;
using Sortie.Game.Mission.Levels;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Testing;
using Xunit.Abstractions;

namespace Sortie.Game.Tests.Autoplay;

/// <summary>
/// Every shipped level as the campaign promises it: levels 1 and 2 of each campaign won by a first-time
/// player, every level won by a practised one within its par time, and every level lost by a player
/// who stands still. Each mission runs headless from the command line's own start, a fresh store
/// each, and leaves one line in the test output and in artifacts/campaign-check.txt.
/// </summary>
public sealed class CampaignCheckTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_shipped_level_is_won_and_lost_as_the_campaign_promises()
    {
        var assets = DataAssets.FindRoot();
        var levels = LevelCatalog.Load(assets, new EngineLog { WriteToConsole = false }).Levels;
        Assert.Equal(20, levels.Count);
        var runs = new List<(LevelData Level, AutoplaySkill Skill)>();
        foreach (var level in levels)
        {
            Assert.True(level.ParSeconds is > 0f, $"{level.Source} has no par time");
            if (level.Level <= 2)
            {
                runs.Add((level, AutoplaySkill.Novice));
            }

            runs.Add((level, AutoplaySkill.Expert));
            runs.Add((level, AutoplaySkill.Idle));
        }

        var lines = new StringBuilder();
        var faults = new List<string>();
        foreach (var (level, skill) in runs)
        {
            var report = Play(level, skill);
            var wanted = skill == AutoplaySkill.Idle ? "lost" : "won";
            var fault = report is null ? "no result"
                : report.Won != (skill != AutoplaySkill.Idle) ? $"{wanted} was required"
                : skill == AutoplaySkill.Expert && report.GameSeconds > level.ParSeconds ? $"over its par of {level.ParSeconds:0} s"
                : null;
            var line = (report?.Line ?? $"autoplay skill={skill.ToString().ToLowerInvariant()} {level.Source} result=none")
                + string.Create(CultureInfo.InvariantCulture, $" par={level.ParSeconds:0}") + (fault is null ? " ok" : $" FAILED: {fault}");
            output.WriteLine(line);
            lines.AppendLine(line);
            if (fault is not null)
            {
                faults.Add(line);
            }
        }

        File.WriteAllText(Path.Combine(Artifacts(), "campaign-check.txt"), lines.ToString());
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    /// <summary>The repository's artifacts folder (a temporary one outside a checkout).</summary>
    private static string Artifacts()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Sortie.slnx")))
        {
            root = root.Parent;
        }

        var folder = Path.Combine(root?.FullName ?? Path.GetTempPath(), root is null ? "sortie-artifacts" : "artifacts");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>One mission as <c>--headless --scene … --level N --autoplay SKILL</c> plays it, in a fresh data folder.</summary>
    private static AutoplayReport? Play(LevelData level, AutoplaySkill skill)
    {
        SoundManager_Script.ResetForTests();
        Menus_Script_Handler.ResetForTests();
        using var folder = new TempFolder();
        var scene = level.Campaign == LevelCampaign.Halloween ? GamePlayScene.HalloweenName : GamePlayScene.FiringName;
        var options = AppOptions.Parse(["--headless", "--scene", scene, "--level", level.Level.ToString(CultureInfo.InvariantCulture), "--autoplay", skill.ToString().ToLowerInvariant(), "--data-dir", folder.Root], out var error)
            ?? throw new InvalidOperationException(error);
        using var log = new EngineLog { WriteToConsole = false };
        using var engine = GameSession.Create(log, folder.Root, new NullInputSource(), new NullRenderer(), new NullAudioOutput(), new NullVideoPlayer(), new NullDeviceBackend());
        Assert.True(GameSession.StartScene(engine, options, out error), error);
        var player = engine.FindFirst<AutoplayPlayer>() ?? throw new InvalidOperationException("no autoplay player joined");
        var (_, ended) = HeadlessRun.RunAutoplay(engine, player, HeadlessRun.AutoplayLimitSeconds);
        return ended ? player.Report : null;
    }
}

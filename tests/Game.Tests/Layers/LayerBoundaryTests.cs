/*
 * Guards the borders between the layers in three ways: by the assemblies each one references, by
 * the types its compiled code uses, and by the names in its source text. The compiled check relies
 * on TypeReferences.From, which returns the uses as text, so a failure lists exactly what crossed
 * the border. The source check also catches an import that no code makes use of. Each way has a
 * guard against passing because nothing was examined.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Sortie.Engine;
using Sortie.Game.Menus;
using Sortie.Testing;

namespace Sortie.Game.Tests.Layers;

/// <summary>
/// The layers stay apart: the engine knows neither the game nor the drawing library, and the main
/// menu and the mission share only what lives in the game's state.
/// </summary>
public sealed partial class LayerBoundaryTests
{
    /// <summary>
    /// Reached through a type that lives in the game assembly, so the assembly is loaded without
    /// naming a file.
    /// </summary>
    private static readonly Assembly GameAssembly = typeof(Menus_Script_Handler).Assembly;

    [Theory]
    [InlineData("Sortie.Engine", "Sortie.Game")]
    [InlineData("Sortie.Engine", "Sortie.Engine.Desktop")]
    [InlineData("Sortie.Engine", "Raylib")]
    [InlineData("Sortie.Engine", "sortie")]
    [InlineData("Sortie.Game", "Sortie.Engine.Desktop")]
    [InlineData("Sortie.Game", "Raylib")]
    [InlineData("Sortie.Game", "sortie")]
    public void An_assembly_does_not_reference_a_layer_above_it(string assembly, string forbidden)
    {
        var loaded = assembly == "Sortie.Engine" ? typeof(GameEngine).Assembly : GameAssembly;
        // Confirms that the assembly picked above is the one the case names, since any name other
        // than the engine's falls through to the game.
        Assert.Equal(assembly, loaded.GetName().Name);

        var references = loaded.GetReferencedAssemblies().Select(name => name.Name!).ToList();

        // System.Runtime must be present, so an empty list of references cannot pass as a clean
        // result.
        Assert.Contains("System.Runtime", references);
        // Matches the name itself or the name followed by a dot or hyphen, so "Raylib" also covers
        // "Raylib-cs". The case must match: "sortie" is forbidden to the game, while its permitted
        // reference to "Sortie.Engine" must not count.
        Assert.DoesNotContain(references, name => name.Equals(forbidden, StringComparison.Ordinal)
            || name.StartsWith(forbidden + ".", StringComparison.Ordinal)
            || name.StartsWith(forbidden + "-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Sortie.Game.Menus", "Sortie.Game.Mission")]
    [InlineData("Sortie.Game.Mission", "Sortie.Game.Menus")]
    [InlineData("Sortie.Game.State", "Sortie.Game.Menus")]
    [InlineData("Sortie.Game.State", "Sortie.Game.Mission")]
    [InlineData("Sortie.Game.Kit", "Sortie.Game.Menus")]
    [InlineData("Sortie.Game.Kit", "Sortie.Game.Mission")]
    public void Menus_mission_and_what_they_share_do_not_use_each_other(string source, string target)
    {
        // Both names include their sub-namespaces, and each pair is checked in one direction only,
        // so menus and mission need a row each way.
        var uses = TypeReferences.From(GameAssembly, source, target);

        Assert.True(uses.Count == 0, $"{source} uses {target}:\n" + string.Join("\n", uses));
    }

    // Without these the check above could pass by seeing nothing at all.
    [Theory]
    [InlineData("Sortie.Game.Menus", "Sortie.Game.State", "Sortie.Game.Menus.Menus_Script_Handler.interface -> Sortie.Game.State.RewardedVideoListenrer")]
    [InlineData("Sortie.Game.Menus", "Sortie.Game.State", "-> Sortie.Game.State.CustomAnalytics")]
    [InlineData("Sortie.Game.Mission", "Sortie.Game.State", "-> Sortie.Game.State.LevelRewardSource")]
    [InlineData("Sortie.Game.Mission", "Sortie.Game.Kit", "-> Sortie.Game.Kit.MissionHost")]
    public void The_reference_scan_sees_the_uses_that_are_allowed(string source, string target, string expected)
    {
        var uses = TypeReferences.From(GameAssembly, source, target);

        // A substring match: an expected text that starts with "->" accepts any user of that type,
        // while the first case also pins the class and the interface entry.
        Assert.Contains(uses, use => use.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Menus", "Mission")]
    [InlineData("Mission", "Menus")]
    public void Menus_and_mission_sources_do_not_import_each_other(string folder, string other)
    {
        var files = Directory.GetFiles(RepositoryFiles.PathOf(Path.Combine("src", "Game", folder)), "*.cs", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        // Finds the full namespace or a short form such as "Mission.Level". "MissionHost" is not
        // matched, nor is "x.Mission.Level", where a dot comes before the name. Lines are searched
        // as plain text, so a mention in a comment counts too.
        var reference = new Regex($@"\bSortie\.Game\.{other}\b|(?<![\w.]){other}\.[A-Z]");

        var hits = files
            .SelectMany(file => File.ReadLines(file).Select((line, i) => (file, line, i)))
            .Where(hit => reference.IsMatch(hit.line))
            .Select(hit => $"{Path.GetFileName(hit.file)}:{hit.i + 1}: {hit.line.Trim()}")
            .ToList();

        Assert.True(hits.Count == 0, $"src/Game/{folder} names {other}:\n" + string.Join("\n", hits));
    }
}

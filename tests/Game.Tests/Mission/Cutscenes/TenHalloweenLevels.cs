/*
 * Copies the asset tree into a temporary folder, then writes the first halloween level again under
 * the numbers 3 to 10. Tests pass Root as their assets folder, and disposing removes nothing but
 * what the temporary folder owns.
 */
using System.Text.Json.Nodes;
using Sortie.Engine.Assets;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission.Cutscenes;

/// <summary>The shipped assets with Halloween levels 3 to 10 made copies of its first, a small level quickly cleared.</summary>
public sealed class TenHalloweenLevels : IDisposable
{
    private readonly TempFolder _folder = new();

    public TenHalloweenLevels()
    {
        var shipped = DataAssets.FindRoot();
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copy throws if the target exists, so the whole tree is copied before the level files
            // are written over it.
            File.Copy(file, target);
        }

        var first = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "levels", "halloween-01.json")))!.AsObject();
        for (var level = 3; level <= 10; level++)
        {
            // One parsed object is reused: only its number changes between writes, so level 7 goes
            // to halloween-07.json with everything else as in level 1.
            first["level"] = level;
            File.WriteAllText(Path.Combine(Root, "levels", $"halloween-{level:00}.json"), first.ToJsonString());
        }
    }

    public string Root => _folder.Root;

    public void Dispose() => _folder.Dispose();
}

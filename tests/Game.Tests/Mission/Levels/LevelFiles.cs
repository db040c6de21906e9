/*
 * Gives the level tests a throwaway assets folder in which they write level JSON and load it
 * through the real LevelCatalog. A test takes the tree from Valid, bends it with Change, saves it
 * with Write and then calls Load, which reads the folder as it stands at that moment. The log
 * handed to the catalog feeds Errors, so a test can check both the loaded level and the reason for
 * a refusal. Disposing the object ends the log and the folder together.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Sortie.Engine.Logging;
using Sortie.Game.Mission.Levels;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission.Levels;

/// <summary>A temporary assets folder with level files, a valid level to start from, and a log that keeps its errors.</summary>
internal sealed partial class LevelFiles : IDisposable
{
    private readonly TempFolder _folder = new();

    public LevelFiles()
    {
        // The property initialisers have already run when the constructor body starts, so Log and
        // Errors exist here. Subscribing now means errors from a later Load are kept; lines that
        // are not errors are dropped.
        Log.LineWritten += line =>
        {
            if (line.IsError)
            {
                Errors.Add(line.Text);
            }
        };
        // File.WriteAllText does not create missing folders, so the levels folder must exist
        // before the first Write.
        Directory.CreateDirectory(Path.Combine(_folder.Root, LevelCatalog.Folder));
    }

    public EngineLog Log { get; } = new() { WriteToConsole = false };

    public List<string> Errors { get; } = [];

    public string AssetsRoot => _folder.Root;

    /// <summary>A small but complete firing level: three soldiers, the third asleep behind an alert zone.</summary>
    public static JsonObject Valid(int level = 2) => (JsonObject)JsonNode.Parse($$"""
        {
          "campaign": "firing",
          "level": {{level}},
          "title": { "zh": "测试场", "en": "Test yard" },
          "briefing": { "zh": "消灭所有敌人。", "en": "Kill every enemy." },
          "start": { "position": [0, 0.05, 15], "yaw": 0 },
          "initialHealth": 100,
          "firstWeapon": "AK47",
          "isSniperLevel": false,
          "sniperIndex": 7,
          "haveMachiingun": true,
          "MGIndex": 8,
          "totalNoEnemies": 3,
          "hasCutScene": false,
          "timer": null,
          "task": "none",
          "layout": {
            "ground": { "size": [50, 50], "color": "#736B59", "pattern": "Noise" },
            "fog": { "enabled": false, "color": "#9EADC2", "start": 30, "end": 140 },
            "blocks": [
              { "name": "NorthWall", "shape": "Box", "position": [0, 1.5, -20], "size": [40, 3, 0.6], "color": "#9E806B", "pattern": "Bricks", "tiling": 6 },
              { "shape": "Box", "position": [4, 0.6, 2], "size": [1.2, 1.2, 1.2], "yaw": 20, "color": "#8C6638" }
            ]
          },
          "enemies": [
            { "kind": "DesertSoldier", "position": [-10, 0, -10], "patrol": [[-10, 0, -10], [-4, 0, -14]] },
            { "kind": "UrbanSoldier", "position": [10, 0, -10], "yaw": 180, "patrol": [[10, 0, -10], [10, 0, 0]] },
            { "kind": "WoodlandSoldier", "position": [0, 0, -16], "spawned": false }
          ],
          "pickups": [
            { "kind": "potion", "position": [-3, 0.3, 10] },
            { "kind": "ammunition", "position": [6, 0.3, 8] }
          ],
          "zones": [
            { "kind": "alert", "position": [0, 1, -5], "size": [10, 2, 2], "wakes": [2] },
            { "kind": "checkpoint", "position": [0, 1, 5], "size": [3, 2, 3] }
          ]
        }
        """)!;

    public void Write(string fileName, string text) =>
        File.WriteAllText(Path.Combine(_folder.Root, LevelCatalog.Folder, fileName), text);

    public void Write(string fileName, JsonNode level) => Write(fileName, level.ToJsonString());

    public LevelCatalog Load() => LevelCatalog.Load(AssetsRoot, Log);

    /// <summary>
    /// Sets (or, for a null value, removes) the field at a path such as "enemies[2].kind" to a raw JSON
    /// value.
    /// </summary>
    public static void Change(JsonObject root, string path, string? rawValue)
    {
        // Splits the path into names and bracketed indexes: "enemies[2].kind" gives "enemies",
        // "[2]" and "kind". The dots match neither alternative and fall away.
        var steps = PathStep().Matches(path).Select(m => m.Value).ToList();
        JsonNode node = root;
        for (var i = 0; i < steps.Count - 1; i++)
        {
            // Walks to the parent of the last step. The parents must already be in the tree,
            // because only the last step can add something new.
            node = Step(node, steps[i]);
        }

        var last = steps[^1];
        // The raw text "null" parses to a null node too, so on an object it removes the field just
        // as a null argument does.
        var value = rawValue is null ? null : JsonNode.Parse(rawValue);
        if (last.StartsWith('['))
        {
            // Cuts off the brackets, so "[2]" becomes 2. The element must exist, and a null value
            // leaves a JSON null in its place, so the later elements keep their indexes.
            node.AsArray()[int.Parse(last[1..^1])] = value;
        }
        else if (value is null)
        {
            node.AsObject().Remove(last);
        }
        else
        {
            node.AsObject()[last] = value;
        }
    }

    private static JsonNode Step(JsonNode node, string step) =>
        step.StartsWith('[') ? node.AsArray()[int.Parse(step[1..^1])]! : node.AsObject()[step]!;

    [GeneratedRegex(@"[^.\[\]]+|\[\d+\]")]
    private static partial Regex PathStep();

    public void Dispose()
    {
        Log.Dispose();
        _folder.Dispose();
    }
}

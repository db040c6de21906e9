using System.Text.Json;
using Sortie.Engine.Logging;

namespace Sortie.Game.Mission.Levels;

/// <summary>
/// The levels of both campaigns, read from assets/levels/*.json. Every file is checked in full; a bad
/// file gives one error line naming the file and the field, and its level is not offered.
/// </summary>
public sealed class LevelCatalog
{
    public const string Folder = "levels";

    // Shipped files do not change while the game runs: each log (one per engine) reads them once.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineLog, Dictionary<string, LevelCatalog>> Cache = new();

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<(LevelCampaign, int), LevelData> _levels;

    private LevelCatalog(Dictionary<(LevelCampaign, int), LevelData> levels)
    {
        _levels = levels;
    }

    /// <summary>Every level that loaded, by campaign then level number.</summary>
    public IReadOnlyList<LevelData> Levels => [.. _levels.Values.OrderBy(l => l.Campaign).ThenBy(l => l.Level)];

    /// <summary>The catalog of the assets folder, read and checked once per log, so a bad file is reported once a run.</summary>
    public static LevelCatalog Loaded(string assetsRoot, EngineLog log)
    {
        var byRoot = Cache.GetOrCreateValue(log);
        lock (byRoot)
        {
            if (!byRoot.TryGetValue(assetsRoot, out var catalog))
            {
                catalog = Load(assetsRoot, log);
                byRoot.Add(assetsRoot, catalog);
            }

            return catalog;
        }
    }

    public static LevelCatalog Load(string assetsRoot, EngineLog log)
    {
        var levels = new Dictionary<(LevelCampaign, int), LevelData>();
        var folder = Path.Combine(assetsRoot, Folder);
        if (!Directory.Exists(folder))
        {
            log.Error($"{Folder}/: the level folder is missing: {folder}");
            return new LevelCatalog(levels);
        }

        // Sorted, so that of two files for one level the same one wins on every machine.
        foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var source = $"{Folder}/{Path.GetFileName(path)}";
            if (Read(path, source, log) is not { } level)
            {
                continue;
            }

            if (levels.TryGetValue((level.Campaign, level.Level), out var first))
            {
                log.Error($"{source}: level: {CampaignName(level.Campaign)} level {level.Level} is already given by {first.Source}");
                continue;
            }

            levels.Add((level.Campaign, level.Level), level);
        }

        return new LevelCatalog(levels);
    }

    public LevelData? Get(LevelCampaign campaign, int level) => _levels.GetValueOrDefault((campaign, level));

    /// <summary>The highest level number of a campaign, 0 when it has none.</summary>
    public int LastLevel(LevelCampaign campaign) =>
        _levels.Keys.Where(k => k.Item1 == campaign).Select(k => k.Item2).DefaultIfEmpty(0).Max();

    /// <summary>The level numbers a campaign offers, in no order.</summary>
    public IReadOnlyCollection<int> LevelNumbers(LevelCampaign campaign) =>
        [.. _levels.Keys.Where(k => k.Item1 == campaign).Select(k => k.Item2)];

    /// <summary>The campaign as level files and log lines name it.</summary>
    public static string CampaignName(LevelCampaign campaign) => campaign.Keys().Name;

    private static LevelData? Read(string path, string source, EngineLog log)
    {
        try
        {
            var size = new FileInfo(path).Length;
            if (size > LevelLimits.MaxFileBytes)
            {
                log.Error($"{source}: the file is {size} bytes; a level file is at most {LevelLimits.MaxFileBytes}");
                return null;
            }

            using var document = JsonDocument.Parse(File.ReadAllBytes(path), Options);
            var level = LevelFileParser.Parse(document.RootElement, source);
            LevelRules.Check(level);
            return level;
        }
        catch (LevelFileException e)
        {
            log.Error($"{source}: {e.Message}");
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var position = (e.BytePositionInLine ?? 0) + 1;
            log.Error($"{source}: malformed JSON at line {line}, position {position}: {ParserMessage(e)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{source}: cannot be read: {e.Message}");
        }

        return null;
    }

    // The parser's own message repeats the place in 0-based form; the line already gives it.
    private static string ParserMessage(JsonException e)
    {
        var cut = e.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut < 0 ? e.Message : e.Message[..cut];
    }
}

using System.Globalization;
using Sortie.Engine.Storage;
using Sortie.Game.State;

namespace Sortie.Game.Mission.Levels;

/// <summary>
/// Which level a gameplay scene plays, for the scene that builds it, the controller that starts it and
/// the command line that asks for one. The command line's level wins, and one that the catalogue does
/// not hold is refused: the player named it. Otherwise the campaign's stored level plays; a stored
/// number that names no level (0, negative, past the end, a broken file) plays level 1 instead, so a
/// damaged store never leaves the player in an empty mission.
/// </summary>
public static class LevelToPlay
{
    /// <summary>The stored level's default, and the level every fallback plays.</summary>
    public const int FirstLevel = 1;

    /// <summary>Resolves the campaign's level from its stored key and the loaded catalogue.</summary>
    public static LevelChoice Resolve(ISettingsStore store, LevelCatalog catalog, CampaignKeys campaign, int? commandLine = null) =>
        Resolve(store.GetInt(campaign.SelectedLevel, FirstLevel), catalog.LevelNumbers(campaign.Campaign()), campaign, commandLine);

    /// <summary>Resolves the level from a stored number and the level numbers the campaign offers.</summary>
    public static LevelChoice Resolve(int storedLevel, IReadOnlyCollection<int> offered, CampaignKeys campaign, int? commandLine = null)
    {
        if (commandLine is { } asked)
        {
            var playable = offered.Contains(asked);
            var refusal = playable ? null : $"{campaign.Name} level {Text(asked)} cannot be played ({Listed(offered)})";
            return new LevelChoice(asked, playable, storedLevel, false, refusal);
        }

        if (offered.Contains(storedLevel))
        {
            return new LevelChoice(storedLevel, true, storedLevel, false, null);
        }

        // A stored 1 without a level 1 falls back to nothing: there is no line to say.
        return new LevelChoice(FirstLevel, offered.Contains(FirstLevel), storedLevel, storedLevel != FirstLevel, null);
    }

    /// <summary>The line that says the stored level fell back to level 1.</summary>
    public static string FallbackLine(CampaignKeys campaign, int storedLevel) =>
        $"Stored level {Text(storedLevel)} names no {campaign.Name} level; playing level {Text(FirstLevel)}";

    private static string Listed(IReadOnlyCollection<int> offered) =>
        offered.Count == 0
            ? "none loaded; the log says why"
            : "levels: " + string.Join(", ", offered.Order().Select(Text));

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

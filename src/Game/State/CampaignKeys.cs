namespace Sortie.Game.State;

/// <summary>
/// What one campaign keeps under keys of its own (levels, characters, first visits) and the names it
/// goes by in scenes, log lines and analytics. Coins, cash, energy and weapons are shared and are
/// not here. Pick a campaign's record once, then read its keys: never choose a key by campaign inline.
/// </summary>
public sealed record CampaignKeys
{
    /// <summary>The characters 1 to 5 that can be bought; character 0 is always owned.</summary>
    public const int LastCharacter = 5;

    /// <summary>Firing mode's gameplay scene.</summary>
    public const string FiringScene = "GamePlay";

    /// <summary>Halloween mode's gameplay scene.</summary>
    public const string HalloweenScene = "GamePlay Halloween";

    private readonly string[] _owned;

    private CampaignKeys(bool isHalloween, string[] owned)
    {
        IsHalloween = isHalloween;
        _owned = owned;
    }

    /// <summary>Firing mode.</summary>
    public static CampaignKeys Firing { get; } = new(false,
        [MyGameConstants.robot1, MyGameConstants.robot2, MyGameConstants.robot3, MyGameConstants.robot4, MyGameConstants.robot5])
    {
        Name = "firing",
        Scene = FiringScene,
        SelectedLevel = MyGameConstants.currentLevelPref,
        UnlockedLevels = MyGameConstants.unlockedLevelPref,
        StoryShown = MyGameConstants.isFirstTime,
        CharacterScreenOpened = MyGameConstants.RobotSelectionFirstTime,
        LastPickedCharacter = MyGameConstants.prev_robot,
        PlayedCharacter = MyGameConstants.characterPrefs,
        NewCharacterAffordable = MyGameConstants.characterSelection,
        MissionEvents = "Firing_",
        MenuEvents = "Firing",
    };

    /// <summary>Halloween mode.</summary>
    public static CampaignKeys Halloween { get; } = new(true,
    [
        MyGameConstants.robot1halloween, MyGameConstants.robot2halloween, MyGameConstants.robot3halloween,
        MyGameConstants.robot4halloween, MyGameConstants.robot5halloween,
    ])
    {
        Name = "halloween",
        Scene = HalloweenScene,
        SelectedLevel = MyGameConstants.currentLevelPrefHalloween,
        UnlockedLevels = MyGameConstants.unlockedLevelPrefHalloween,
        StoryShown = MyGameConstants.isFirstTimeHorror,
        CharacterScreenOpened = MyGameConstants.RobotSelectionFirstTimeHalloween,
        LastPickedCharacter = MyGameConstants.prev_robothalloween,
        PlayedCharacter = MyGameConstants.characterPrefsHalloween,
        NewCharacterAffordable = MyGameConstants.characterSelectionHalloween,
        MissionEvents = "Devil_",
        MenuEvents = "Halloween",
    };

    /// <summary>Whether this is Halloween mode.</summary>
    public bool IsHalloween { get; }

    /// <summary>The campaign as level files and log lines name it: "firing" or "halloween".</summary>
    public required string Name { get; init; }

    /// <summary>The campaign's gameplay scene.</summary>
    public required string Scene { get; init; }

    /// <summary>The level chosen to play next.</summary>
    public required string SelectedLevel { get; init; }

    /// <summary>How many levels are playable (levels 1 to this).</summary>
    public required string UnlockedLevels { get; init; }

    /// <summary>1 once the campaign's story was shown.</summary>
    public required string StoryShown { get; init; }

    /// <summary>1 once the campaign's character screen has opened.</summary>
    public required string CharacterScreenOpened { get; init; }

    /// <summary>The character last picked on the campaign's screen.</summary>
    public required string LastPickedCharacter { get; init; }

    /// <summary>The character the campaign's missions play with.</summary>
    public required string PlayedCharacter { get; init; }

    /// <summary>1 when the last mission made a new character affordable.</summary>
    public required string NewCharacterAffordable { get; init; }

    /// <summary>The campaign's word in the mission's analytics events ("Level_Started_Firing_").</summary>
    public required string MissionEvents { get; init; }

    /// <summary>The campaign's word in the menu's analytics events ("Firing_Level_Selection").</summary>
    public required string MenuEvents { get; init; }

    /// <summary>The campaign of a gameplay scene's or the menu's Halloween flag.</summary>
    public static CampaignKeys For(bool halloween) => halloween ? Halloween : Firing;

    /// <summary>The key that holds 1 once character <paramref name="index"/> (1 to 5) is owned.</summary>
    public string CharacterOwned(int index) =>
        index is >= 1 and <= LastCharacter
            ? _owned[index - 1]
            : throw new ArgumentOutOfRangeException(nameof(index), index, "only characters 1 to 5 can be owned");
}

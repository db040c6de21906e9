using Sortie.Engine;
using Sortie.Engine.Storage;

namespace Sortie.Game.State;

/// <summary>
/// The one place that names the stored keys of progress, currency, characters, weapons and energy,
/// and the cash accessors. The run-time flags that go with them are per engine: <see cref="RunTimeFlags"/>;
/// a campaign's own keys are picked through <see cref="CampaignKeys"/>.
/// </summary>
public static class MyGameConstants
{
    // Stored keys, in declaration order. Existing saves hold these texts: never change them.
    /// <summary>The prefix of the weapon ownership keys ("Weapons" + position).</summary>
    public static readonly string weaponsPref = "Weapons";
    /// <summary>The firing level chosen to play.</summary>
    public static readonly string currentLevelPref = "SelectedLevelPrefs";
    /// <summary>The Halloween level chosen to play.</summary>
    public static readonly string currentLevelPrefHalloween = "SelectedLevelPrefsHalloween";
    /// <summary>The highest firing level unlocked.</summary>
    public static readonly string unlockedLevelPref = "UnlockedLevelsPrefs";
    /// <summary>The highest Halloween level unlocked.</summary>
    public static readonly string unlockedLevelPrefHalloween = "UnlockedLevelsPrefsHalloween";
    /// <summary>The sound effects volume.</summary>
    public static readonly string fxVolume = "savedVolume";
    /// <summary>The music volume.</summary>
    public static readonly string musicVolume = "savedMusicVolume";
    /// <summary>The player's health multiplier (2 once doubled health is bought).</summary>
    public static readonly string healthFactor = "HealthmultiplyFactor";
    /// <summary>Grenades bought and not yet thrown.</summary>
    public static readonly string gernadesQuantity = "GernadesGiven";
    /// <summary>The cash balance.</summary>
    public static readonly string cashPref = "cashEarned";
    /// <summary>1 once the starting cash was granted.</summary>
    public static readonly string defaultCash = "DefaultCash";
    /// <summary>The weapon position picked on the weapon screen.</summary>
    public static readonly string equippedWeapon = "equippedWeapon";
    /// <summary>1 once the firing campaign's story was shown.</summary>
    public static readonly string isFirstTime = "isFirstTime";
    /// <summary>1 once the Halloween campaign's story was shown.</summary>
    public static readonly string isFirstTimeHorror = "isFirstTimeHorror";
    /// <summary>1 once the rate dialog was shown.</summary>
    public static readonly string ratePref = "rateDialoug_show";
    /// <summary>The energy bars left (a mission needs some to start).</summary>
    public static readonly string EnergyBars = "EnergyBars";
    /// <summary>1 once the first main menu granted the first energy.</summary>
    public static readonly string FirstTimeMM = "FirstTimeMM";
    /// <summary>The coin total: won missions, videos and rewards pay into it, purchases take from it.</summary>
    public static readonly string XP = "XP";
    /// <summary>Every coin ever earned, never lowered by purchases.</summary>
    public static readonly string totalCoinsEarned = "totalCoinsEarned";
    /// <summary>1 once the firing character screen has opened.</summary>
    public static readonly string RobotSelectionFirstTime = "RobotSelectionFirstTime";
    /// <summary>1 once the Halloween character screen has opened.</summary>
    public static readonly string RobotSelectionFirstTimeHalloween = "RobotSelectionFirstTimeHalloween";
    /// <summary>Firing character 1 is owned (1).</summary>
    public static readonly string robot1 = "robot1";
    /// <summary>Firing character 2 is owned (1).</summary>
    public static readonly string robot2 = "robot2";
    /// <summary>Firing character 3 is owned (1).</summary>
    public static readonly string robot3 = "robot3";
    /// <summary>Firing character 4 is owned (1).</summary>
    public static readonly string robot4 = "robot4";
    /// <summary>Firing character 5 is owned (1).</summary>
    public static readonly string robot5 = "robot5";
    /// <summary>Halloween character 1 is owned (1).</summary>
    public static readonly string robot1halloween = "robot1halloween";
    /// <summary>Halloween character 2 is owned (1).</summary>
    public static readonly string robot2halloween = "robot2halloween";
    /// <summary>Halloween character 3 is owned (1).</summary>
    public static readonly string robot3halloween = "robot3halloween";
    /// <summary>Halloween character 4 is owned (1).</summary>
    public static readonly string robot4halloween = "robot4halloween";
    /// <summary>Halloween character 5 is owned (1).</summary>
    public static readonly string robot5halloween = "robot5halloween";
    /// <summary>1 when the last firing mission made a new character affordable, so the menu opens on the characters.</summary>
    public static readonly string characterSelection = "characterSelection";
    /// <summary>The same for the Halloween campaign.</summary>
    public static readonly string characterSelectionHalloween = "characterSelectionHalloween";
    /// <summary>The firing character last picked on its screen.</summary>
    public static readonly string prev_robot = "robot";
    /// <summary>The Halloween character last picked on its screen.</summary>
    public static readonly string prev_robothalloween = "robothalloween";
    /// <summary>1 once the daily reward panel has run the first time.</summary>
    public static readonly string IsfirsttimeReward = "IsfirsttimeReward";
    /// <summary>The firing character the missions play with.</summary>
    public static readonly string characterPrefs = "characterPrefs";
    /// <summary>The Halloween character the missions play with.</summary>
    public static readonly string characterPrefsHalloween = "characterPrefsHalloween";
    /// <summary>1 when a mission sent the player home for energy, so the menu opens the energy dialog.</summary>
    public static readonly string EnergyGetter = "EnergyGetter";

    // Named but read and written nowhere.
    /// <summary>Kept with the other keys for old saves; nothing reads it.</summary>
    public static readonly string textureNo = "textureNo";
    /// <summary>Kept with the other keys for old saves; nothing reads it.</summary>
    public static readonly string coins = "coins";

    private const int StartingCash = 10;

    /// <summary>The weapon ownership key for a position of the player's weapon order, e.g. "Weapons2".</summary>
    public static string WeaponKey(int weaponIndex) => weaponsPref + weaponIndex;

    /// <summary>The cash balance. The very first read grants the starting 10.</summary>
    public static int getCash()
    {
        var engine = Engine;
        var store = engine.Store;
        var flags = RunTimeFlags.Of(engine);
        if (store.GetInt(defaultCash, 0) == 1)
        {
            flags.cash = store.GetInt(cashPref, 0);
        }
        else
        {
            store.SetInt(defaultCash, 1);
            flags.cash = StartingCash;
            store.SetInt(cashPref, StartingCash);
        }

        return flags.cash;
    }

    /// <summary>Stores the balance as given; does not grant the starting cash.</summary>
    public static void SetCash(int cashParam) => Store.SetInt(cashPref, cashParam);

    /// <summary>Adds to the balance (granting the starting cash first when it is due).</summary>
    public static void AddCash(int cashParam)
    {
        Store.SetInt(cashPref, Balance.Sum(getCash(), cashParam));
    }

    private static GameEngine Engine =>
        GameEngine.Current ?? throw new InvalidOperationException("The game's store is reached before the engine runs");

    private static ISettingsStore Store => Engine.Store;
}

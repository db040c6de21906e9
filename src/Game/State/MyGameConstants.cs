using Sortie.Engine;
using Sortie.Engine.Storage;

namespace Sortie.Game.State;

/// <summary>
/// The one place that names the stored keys of progress, currency, characters, weapons and energy,
/// the cash accessors, and the run-time flags that live as long as the process.
/// </summary>
public static class MyGameConstants
{
    // Stored keys, in declaration order. Existing saves hold these texts: never change them.
    public static readonly string weaponsPref = "Weapons";
    public static readonly string currentLevelPref = "SelectedLevelPrefs";
    public static readonly string currentLevelPrefHalloween = "SelectedLevelPrefsHalloween";
    public static readonly string unlockedLevelPref = "UnlockedLevelsPrefs";
    public static readonly string unlockedLevelPrefHalloween = "UnlockedLevelsPrefsHalloween";
    public static readonly string fxVolume = "savedVolume";
    public static readonly string musicVolume = "savedMusicVolume";
    public static readonly string healthFactor = "HealthmultiplyFactor";
    public static readonly string gernadesQuantity = "GernadesGiven";
    public static readonly string cashPref = "cashEarned";
    public static readonly string defaultCash = "DefaultCash";
    public static readonly string equippedWeapon = "equippedWeapon";
    public static readonly string isFirstTime = "isFirstTime";
    public static readonly string isFirstTimeHorror = "isFirstTimeHorror";
    public static readonly string ratePref = "rateDialoug_show";
    public static readonly string EnergyBars = "EnergyBars";
    public static readonly string FirstTimeMM = "FirstTimeMM";
    public static readonly string XP = "XP";
    public static readonly string totalCoinsEarned = "totalCoinsEarned";
    public static readonly string RobotSelectionFirstTime = "RobotSelectionFirstTime";
    public static readonly string RobotSelectionFirstTimeHalloween = "RobotSelectionFirstTimeHalloween";
    public static readonly string robot1 = "robot1";
    public static readonly string robot2 = "robot2";
    public static readonly string robot3 = "robot3";
    public static readonly string robot4 = "robot4";
    public static readonly string robot5 = "robot5";
    public static readonly string robot1halloween = "robot1halloween";
    public static readonly string robot2halloween = "robot2halloween";
    public static readonly string robot3halloween = "robot3halloween";
    public static readonly string robot4halloween = "robot4halloween";
    public static readonly string robot5halloween = "robot5halloween";
    public static readonly string characterSelection = "characterSelection";
    public static readonly string characterSelectionHalloween = "characterSelectionHalloween";
    public static readonly string prev_robot = "robot";
    public static readonly string prev_robothalloween = "robothalloween";
    public static readonly string IsfirsttimeReward = "IsfirsttimeReward";
    public static readonly string characterPrefs = "characterPrefs";
    public static readonly string characterPrefsHalloween = "characterPrefsHalloween";
    public static readonly string EnergyGetter = "EnergyGetter";

    // Named but read and written nowhere.
    public static readonly string textureNo = "textureNo";
    public static readonly string coins = "coins";

    // Run-time flags: not stored, reset with the process.
    public static int cash;
    public static int currentRobot;
    public static int currentRobotHalloween;
    public static bool isWatchVideoLevel;
    public static bool isWatchVideoLevelHalloween;
    public static bool PlayLevel;
    public static bool PlayLevelHalloween;
    public static bool addCoins;
    public static bool addCoinsHalloween;
    public static bool HalloweenMode;

    private const int StartingCash = 10;

    /// <summary>The weapon ownership key for a position of the player's weapon order, e.g. "Weapons2".</summary>
    public static string WeaponKey(int weaponIndex) => weaponsPref + weaponIndex;

    /// <summary>The cash balance. The very first read grants the starting 10.</summary>
    public static int getCash()
    {
        var store = Store;
        if (store.GetInt(defaultCash, 0) == 1)
        {
            cash = store.GetInt(cashPref, 0);
        }
        else
        {
            store.SetInt(defaultCash, 1);
            cash = StartingCash;
            store.SetInt(cashPref, StartingCash);
        }

        return cash;
    }

    /// <summary>Stores the balance as given; does not grant the starting cash.</summary>
    public static void SetCash(int cashParam) => Store.SetInt(cashPref, cashParam);

    /// <summary>Adds to the balance (granting the starting cash first when it is due).</summary>
    public static void AddCash(int cashParam)
    {
        Store.SetInt(cashPref, Balance.Sum(getCash(), cashParam));
    }

    /// <summary>Puts every run-time flag back to its start value, as a fresh process has them.</summary>
    internal static void ResetRunTimeFlags()
    {
        cash = 0;
        currentRobot = 0;
        currentRobotHalloween = 0;
        isWatchVideoLevel = false;
        isWatchVideoLevelHalloween = false;
        PlayLevel = false;
        PlayLevelHalloween = false;
        addCoins = false;
        addCoinsHalloween = false;
        HalloweenMode = false;
    }

    private static ISettingsStore Store =>
        GameEngine.Current?.Store ?? throw new InvalidOperationException("The game's store is reached before the engine runs");
}

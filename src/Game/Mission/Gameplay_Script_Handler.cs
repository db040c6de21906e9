using System.Collections;
using System.Globalization;
using Sortie.Engine.Core;
using Sortie.Engine.Messages;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;
using Sortie.Game.Kit;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Mission.Levels;
using Sortie.Game.Presentation;
using Sortie.Game.Publisher;
using Sortie.Game.State;

namespace Sortie.Game.Mission;

/// <summary>
/// Runs one mission of a gameplay scene: switches the chosen level on, shows the loading screen and
/// the briefing, keeps the controls and the kill counter, pauses, resumes, restarts and leaves, pays
/// the in-mission reward videos, and opens the result dialogs (the outcome half of this class).
/// </summary>
public sealed partial class Gameplay_Script_Handler : Component, IMissionHost, IMissionResults, RewardedVideoListenrer
{
    /// <summary>The game-time scale of the pause and result freezes: all but stopped, never 0.</summary>
    public const float FreezeScale = 0.0000001f;

    /// <summary>Real seconds the loading screen covers the mission's start.</summary>
    public const float LoadingSeconds = 2f;
    /// <summary>Game seconds after the pause button before the world freezes.</summary>
    public const float PauseFreezeDelay = 1.2f;
    /// <summary>Rounds the ammunition video pays into the weapon in hand.</summary>
    public const int AmmoReward = 30;

    /// <summary>
    /// The controller of the running gameplay scene; never cleared. A kept process-wide single instance:
    /// the level, trigger and cutscene components reach their mission by this name.
    /// </summary>
    public static Gameplay_Script_Handler? gsh { get; private set; }

    /// <summary>Whether this is the Halloween campaign's gameplay scene.</summary>
    public bool HalloweenMode { get; set; }

    /// <summary>The briefing dialog shown at the mission's start.</summary>
    public GameObject? objective_dailoug { get; set; }

    /// <summary>The briefing's first text.</summary>
    public Label? objectives { get; set; }

    /// <summary>The briefing's second text, beside the level plan.</summary>
    public Label? objectivesPart2 { get; set; }

    /// <summary>Whether the briefing shown is the mission's first one (then the controls flash after OK).</summary>
    public bool showingPrimaryObjectives { get; set; }

    /// <summary>The Chinese briefings by level number.</summary>
    public string[] objectiveTexts_CN { get; set; } = [];

    /// <summary>The briefings' second texts by level number, also shown on the pause dialog.</summary>
    public string[] objectiveTextsPart2 { get; set; } = [];

    /// <summary>The Chinese fail messages; one is picked at random.</summary>
    public string[] FailTexts_CN { get; set; } = [];

    /// <summary>The level plan pictures by level number, shown on the briefing and the pause dialog.</summary>
    public Picture?[] ImagePart2 { get; set; } = [];

    /// <summary>The briefing's level plan image.</summary>
    public Image? imageobj2 { get; set; }

    /// <summary>The pause dialog's level plan image.</summary>
    public Image? ImageObjPause { get; set; }

    /// <summary>The pause dialog's briefing text.</summary>
    public Label? PauseTextBox { get; set; }

    /// <summary>The fail dialog's message.</summary>
    public Label? FailTextBox { get; set; }

    /// <summary>The pause dialog's second briefing text.</summary>
    public Label? PauseTextPart2 { get; set; }

    /// <summary>The on-screen movement controls.</summary>
    public GameObject? gp_1 { get; set; }

    /// <summary>The on-screen weapon controls.</summary>
    public GameObject? gp_2 { get; set; }

    /// <summary>The controls that only make sense while enemies are active.</summary>
    public GameObject? gp_3 { get; set; }

    /// <summary>The on-screen button that switches weapons.</summary>
    public GameObject? WeaponChangeButton { get; set; }

    /// <summary>The loading screen over the mission's first seconds.</summary>
    public GameObject? loadingScreenObject { get; set; }

    /// <summary>The pause dialog.</summary>
    public GameObject? pause_dailoug { get; set; }

    /// <summary>The level-fail dialog.</summary>
    public GameObject? level_fail { get; set; }

    /// <summary>The level-complete dialog.</summary>
    public GameObject? level_complete { get; set; }

    /// <summary>The campaign's level objects by level number; entry 0 is not a level.</summary>
    public GameObject?[] totalLevels { get; set; } = [];

    /// <summary>Set once the mission is decided, so a second win or loss is ignored.</summary>
    public bool level_complete_or_fail_event { get; set; }

    /// <summary>Set once the result screen's interstitial was asked for.</summary>
    public bool displayAdsOnce { get; set; }

    /// <summary>Forces the complete dialog on the next frame.</summary>
    public bool level_complete_test { get; set; }

    /// <summary>Forces the fail dialog on the next frame.</summary>
    public bool level_fail_test { get; set; }

    /// <summary>The rate dialog shown after winning the rate level.</summary>
    public GameObject? rate_us_dialoug { get; set; }

    /// <summary>The level number being played, read from the campaign's stored selection.</summary>
    public int selectedLevel_Prefs { get; set; }

    /// <summary>The campaign's highest unlocked level, as stored.</summary>
    public int unlockedLevel_Prefs { get; set; }

    /// <summary>The kill counter label ("killed / total").</summary>
    public Label? TargetsKilled { get; set; }

    /// <summary>The minimap, shown after the briefing.</summary>
    public GameObject? MiniMap { get; set; }

    /// <summary>The stored coin total ("XP") as this mission last read or paid it.</summary>
    public int xp { get; set; }

    /// <summary>The coins this mission paid, shown on the complete dialog.</summary>
    public int Xpnew { get; set; }

    /// <summary>The complete dialog's coin total label.</summary>
    public Label? Xptext { get; set; }

    /// <summary>The complete dialog's label of the coins this mission paid.</summary>
    public Label? XpNewText { get; set; }

    /// <summary>Items picked up in a collection level; all of them win the mission.</summary>
    public int Level2CollectionProps { get; set; }

    /// <summary>The HUD counter of a collection level's items.</summary>
    public GameObject? PickupCounter { get; set; }

    /// <summary>The aim point.</summary>
    public GameObject? CrossHair { get; set; }

    /// <summary>The ammunition button of the early levels.</summary>
    public GameObject? GetAmmosButton1 { get; set; }

    /// <summary>The ammunition video button of the later levels.</summary>
    public GameObject? GetAmmosButton2 { get; set; }

    /// <summary>The pending reward video pays ammunition.</summary>
    public bool give30ammos { get; set; }

    /// <summary>The pending reward video pays the level's coins twice more.</summary>
    public bool givedoublereward { get; set; }

    /// <summary>The dialog that tells a level's next task (map taken, bomb planted, ...).</summary>
    public GameObject? LevelTaskDialogue { get; set; }

    /// <summary>The energy left after a loss, as shown on the fail dialog.</summary>
    public int EnergyLevelBar { get; set; }

    /// <summary>The energy shown on the complete dialog.</summary>
    public int LevelCompletevalue { get; set; }

    /// <summary>The dialog of a restart without energy, offering the main menu.</summary>
    public GameObject? GoToHomeDialogue { get; set; }

    /// <summary>The fail dialog's energy bar.</summary>
    public Image? LevelFailEnergyBar { get; set; }

    /// <summary>The complete dialog's energy bar.</summary>
    public Image? LevelCompleteEnergyBar { get; set; }

    /// <summary>The HUD's energy bar.</summary>
    public Image? GPEnergyBar { get; set; }

    /// <summary>The English briefings and fail messages, shown when the game's language is English.</summary>
    public string[] objectiveTexts { get; set; } = [];

    /// <summary>The English fail messages; one is picked at random.</summary>
    public string[] FailTexts { get; set; } = [];

    /// <summary>Types the briefing into <see cref="objectives"/>; without it the briefing shows whole.</summary>
    public LetterTyping? objectiveTyping { get; set; }

    /// <summary>The first briefing pictures by level number (unused by the shipped levels).</summary>
    public Picture?[] ImagePart1 { get; set; } = [];

    /// <summary>The briefing's first picture (unused by the shipped levels).</summary>
    public Image? imageobj { get; set; }

    /// <summary>Picks the fail text; the scene may seed it.</summary>
    public Random FailTextRandom { get; set; } = Random.Shared;

    private bool _firstFrameDone;

    /// <summary>The level object being played, or null when the stored level names none.</summary>
    public GameObject? CurrentLevelObject =>
        selectedLevel_Prefs >= 0 && selectedLevel_Prefs < totalLevels.Length ? totalLevels[selectedLevel_Prefs] : null;

    /// <summary>The level component of the level being played, or null.</summary>
    public LevelModel? CurrentLevel => CurrentLevelObject?.GetComponent<LevelModel>();

    bool IMissionHost.IsHalloweenMode => HalloweenMode;

    private CampaignKeys Keys => CampaignKeys.For(HalloweenMode);

    private string LevelText => selectedLevel_Prefs.ToString(CultureInfo.InvariantCulture);

    private static SoundManager_Script? Sound => SoundManager_Script._instance;

    /// <summary>Refreshes the kill counter from the level's enemy counts.</summary>
    public void UpdateTotalKills(int TotalNoEnemies, int RemainingNoEnemies)
    {
        if (TargetsKilled is not null)
        {
            TargetsKilled.Text = KillCounterText(TotalNoEnemies, RemainingNoEnemies);
        }
    }

    /// <summary>The kill counter's text: killed, a slash, total.</summary>
    public static string KillCounterText(int total, int remaining) =>
        (total - remaining).ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's last enemy died: the mission is won.</summary>
    public void AllEnemiesKilled() => LevelOver(true);

    /// <summary>Wins a collection level once every item is picked up.</summary>
    public void TotalCountCheck()
    {
        if (Level2CollectionProps == LevelRules.PropsToCollect)
        {
            AllEnemiesKilled();
        }
    }

    /// <summary>Hides the on-screen movement, weapon and combat controls.</summary>
    public void hide_all_game_play_buttons()
    {
        gp_1?.SetActive(false);
        gp_2?.SetActive(false);
        gp_3?.SetActive(false);
    }

    /// <summary>Shows the on-screen controls again.</summary>
    public void show_all_game_play_buttons()
    {
        gp_1?.SetActive(true);
        gp_2?.SetActive(true);
        if (CurrentLevel?.Enemies is { ActiveInHierarchy: true })
        {
            gp_3?.SetActive(true);
        }
    }

    /// <summary>The level's own briefing: both texts and the picture.</summary>
    public void initializeObjective_Text()
    {
        var index = selectedLevel_Prefs - 1;
        ShowBriefing(index);

        if (objectivesPart2 is not null)
        {
            objectivesPart2.Text = Entry(objectiveTextsPart2, index) ?? string.Empty;
        }

        if (imageobj2 is not null)
        {
            imageobj2.Picture = Entry(ImagePart2, index);
            imageobj2.SetNativeSize();
        }

        objective_dailoug?.SetActive(true);
        showingPrimaryObjectives = true;
    }

    /// <summary>Briefing entry <paramref name="temp"/>; the second text and the picture stay.</summary>
    public void initializeObjective_Text(int temp)
    {
        ShowBriefing(temp);
        objective_dailoug?.SetActive(true);
    }

    // Typed when the dialog opens, in the game's language; the English table stands in for a missing Chinese entry and the other way round.
    private void ShowBriefing(int index)
    {
        var chinese = Entry(objectiveTexts_CN, index) ?? string.Empty;
        var english = Entry(objectiveTexts, index) ?? string.Empty;
        if (objectiveTyping is not null && objectives is not null)
        {
            objectiveTyping.GameStoryString_CN = chinese.Length > 0 ? chinese : english;
            objectiveTyping.GameStoryString = english.Length > 0 ? english : chinese;
            objectives.Text = string.Empty;
            objectiveTyping.Ok?.SetActive(false);
            if (objective_dailoug is { ActiveSelf: true })
            {
                // Already open (a follow-up task): typing starts anew only on opening, so start it here.
                objectiveTyping.startPrinting(LanguageManager.mLanguage == Language.Chinese ? objectiveTyping.GameStoryString_CN : objectiveTyping.GameStoryString);
            }
        }
        else if (objectives is not null)
        {
            objectives.Text = LanguagePick.Pick(LanguageManager.mLanguage, chinese, english);
        }
    }

    private static string[] InLanguage(string[] chinese, string[] english) =>
        LanguageManager.mLanguage == Language.English && english.Length > 0 ? english : chinese;

    /// <summary>Shows the level's first briefing.</summary>
    public void showPrimaryObjectives() => initializeObjective_Text();

    /// <summary>Shows the briefing of a level's later stage by its number.</summary>
    public void showSecondaryObjectives(int temp) => initializeObjective_Text(temp);

    /// <summary>The yaw of the level's start point, where the view starts facing.</summary>
    public float GetYRotation() => CurrentLevel?.playerPos?.Transform.EulerAnglesDegrees.Y ?? 0f;

    /// <summary>Switches on the level object of that number.</summary>
    public void loadNextLevel(int levelNumber)
    {
        if (levelNumber >= 0 && levelNumber < totalLevels.Length)
        {
            totalLevels[levelNumber]?.SetActive(true);
        }
    }

    /// <summary>The briefing's OK: the minimap, the enemies, and the controls after a short flash.</summary>
    public void Ok_dailoug_pressed()
    {
        Sound?.buttonClickSound();
        objective_dailoug?.SetActive(false);
        MiniMap?.SetActive(true);
        var level = CurrentLevel;
        level?.Enemies?.SetActive(true);
        if (HalloweenMode || selectedLevel_Prefs is 3 or 4 or 5)
        {
            level?.PickupItemAfterKillingEnemies?.SetActive(false);
        }

        if (showingPrimaryObjectives)
        {
            StartRoutine(FlashControls());
        }
    }

    /// <summary>The pause button: music stops, controls hide, the pause dialog opens and the world freezes.</summary>
    public void pause_game_play()
    {
        Sound?.buttonClickSound();
        Sound?.gp_Sound_Stop();
        CustomAnalytics.logDesignEvent("Pause_screen");
        hide_all_game_play_buttons();
        StartRoutine(PauseFreeze());
        var index = selectedLevel_Prefs - 1;
        if (PauseTextBox is not null)
        {
            PauseTextBox.Text = Entry(objectiveTexts_CN, index) ?? string.Empty;
        }

        if (PauseTextPart2 is not null)
        {
            PauseTextPart2.Text = Entry(objectiveTextsPart2, index) ?? string.Empty;
        }

        if (ImageObjPause is not null)
        {
            ImageObjPause.Picture = Entry(ImagePart2, index);
            ImageObjPause.SetNativeSize();
        }

        pause_dailoug?.SetActive(true);
        foreach (var brain in EnemyBrains())
        {
            brain.Enabled = false;
        }
    }

    /// <summary>The pause dialog's resume: unfreezes and brings the controls back.</summary>
    public void resume_game_play()
    {
        Sound?.buttonClickSound();
        Sound?.gp_Sound_Resume();
        show_all_game_play_buttons();
        Time.Scale = 1f;
        pause_dailoug?.SetActive(false);
        foreach (var brain in EnemyBrains())
        {
            // A fallen enemy stays down: its brain is its life.
            if (brain.Health is { IsAlive: false })
            {
                continue;
            }

            brain.Spawned = true;
            brain.Enabled = true;
        }
    }

    /// <summary>Plays the mission again from its start; needs more than one energy bar, and costs none.</summary>
    public void restart_game_play()
    {
        if (!EnergyRules.CanRestart(Store.GetInt(MyGameConstants.EnergyBars, 0)))
        {
            GoToHomeDialogue?.SetActive(true);
            return;
        }

        Sound?.buttonClickSound();
        Time.Scale = 1f;
        Scenes.Load(Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>Back to the main menu at normal speed.</summary>
    public void home()
    {
        Sound?.buttonClickSound();
        Time.Scale = 1f;
        Scenes.Load(MainMenuScene);
    }

    /// <summary>The ammunition video button: asks the host for a video that pays 30 rounds.</summary>
    public void RewardedVideoShow()
    {
        give30ammos = true;
        givedoublereward = false;
        RequestRewardVideo();
    }

    /// <summary>The complete dialog's video button: asks the host for a video that pays the level's coins twice more.</summary>
    public void DoubleCoinRewardedVideoShow()
    {
        give30ammos = false;
        givedoublereward = true;
        RequestRewardVideo();
    }

    /// <summary>The host's reply to a finished reward video. Both flags clear, so one video pays once.</summary>
    [MessageReceiver]
    public void RewardedVideoComplete()
    {
        if (give30ammos)
        {
            Time.Scale = 1f;
            CurrentLevel?.player?.GetComponent<WeaponSet>()?.AddSpareAmmo(AmmoReward);
            Sound?.buttonClickSound();
            Sound?.gp_Sound_Resume();
        }
        else if (givedoublereward)
        {
            var stored = Store.GetInt(MyGameConstants.XP, 0);
            var reward = LevelReward();
            xp = Balance.Sum(stored, 2L * reward);
            Xpnew = Balance.Sum(0, 2L * reward);
            ShowCoins();
            Store.SetInt(MyGameConstants.XP, xp);
        }

        give30ammos = false;
        givedoublereward = false;
    }

    /// <summary>The window lost focus: pause as the pause button would, unless already paused.</summary>
    public void OnFocusChanged(bool focused)
    {
        if (!focused && pause_dailoug is not { ActiveSelf: true })
        {
            pause_game_play();
        }
    }

    protected override void Awake()
    {
        gsh = this;
        MissionHost.Of(Engine).Current = this;
        MissionResults.Of(Engine).Current = this;
        CustomAnalytics.logDesignEvent("GamePlay_Screen_");
        if (Sound is { } sound)
        {
            sound.playMusic_Sound(sound.gpSound);
            if (sound.Listener is { } ears)
            {
                ears.Enabled = true;
            }
        }

        var choice = LevelToPlay.Resolve(Store, LevelCatalog.Loaded(Engine.Assets.Root, Log), Keys);
        selectedLevel_Prefs = choice.Level;
        if (choice.FellBack)
        {
            Log.Write(LevelToPlay.FallbackLine(Keys, choice.StoredLevel));
            Store.SetInt(Keys.SelectedLevel, choice.Level);
        }

        CustomAnalytics.logLevelStarted("Level_Started_" + Keys.MissionEvents, LevelText);
        CustomAnalytics.logDesignEvent("LevelStarted_" + Keys.MissionEvents + LevelText);
        Log.Write("Hide Banner and Log Screen Event Call Sent");
        unlockedLevel_Prefs = Store.GetInt(Keys.UnlockedLevels, 1);
        Time.Scale = 1f;
        Store.SetInt("ChartBoastPart", 1);
        if (selectedLevel_Prefs >= 0 && selectedLevel_Prefs < totalLevels.Length)
        {
            loadNextLevel(selectedLevel_Prefs);
        }

        StartRoutine(LoadingScreen());
    }

    protected override void OnEnable() => Engine.FocusChanged += OnFocusChanged;

    protected override void OnDisable() => Engine.FocusChanged -= OnFocusChanged;

    protected override void OnDestroy()
    {
        var host = MissionHost.Of(Engine);
        if (ReferenceEquals(host.Current, this))
        {
            host.Current = null;
        }

        var results = MissionResults.Of(Engine);
        if (ReferenceEquals(results.Current, this))
        {
            results.Current = null;
        }
    }

    protected override void Update()
    {
        if (_firstFrameDone)
        {
            return;
        }

        _firstFrameDone = true;
        if (!HalloweenMode && selectedLevel_Prefs is 1 or 2)
        {
            WeaponChangeButton?.SetActive(false);
            CrossHair?.SetActive(false);
            if (selectedLevel_Prefs == 2)
            {
                PickupCounter?.SetActive(true);
            }
        }

        (selectedLevel_Prefs > 4 ? GetAmmosButton2 : GetAmmosButton1)?.SetActive(true);
        Fill(GPEnergyBar, Store.GetInt(MyGameConstants.EnergyBars, 0));
    }

    protected override void LateUpdate()
    {
        if (Input.BackPressed)
        {
            pause_game_play();
        }

        if (level_complete_test)
        {
            level_complete_test = false;
            level_complete_dailoug();
        }

        if (level_fail_test)
        {
            level_fail_test = false;
            level_fail_dailoug();
        }
    }

    private IEnumerator LoadingScreen()
    {
        loadingScreenObject?.SetActive(true);
        yield return Wait.Seconds(LoadingSeconds);
        loadingScreenObject?.SetActive(false);
        if (CurrentLevel is { hasCutScene: true } level)
        {
            level.cutSceneInitilized();
        }
        else
        {
            initializeObjective_Text();
        }
    }

    private IEnumerator FlashControls()
    {
        hide_all_game_play_buttons();
        yield return Wait.Seconds(0.5f);
        show_all_game_play_buttons();
    }

    private IEnumerator PauseFreeze()
    {
        yield return Wait.Seconds(PauseFreezeDelay);
        if (pause_dailoug is { ActiveInHierarchy: true })
        {
            Time.Scale = FreezeScale;
        }

        Log.Write("Interstitial Call Sent Now Show Ad = Pause Interstitial");
    }

    private List<EnemyBrain> EnemyBrains() => CurrentLevel?.Enemies?.GetComponentsInChildren<EnemyBrain>() ?? [];

    private void RequestRewardVideo() => VaskADManager.ShowVideo(GameObject.Name, nameof(RewardedVideoComplete), string.Empty);

    private static T? Entry<T>(IReadOnlyList<T> table, int index) =>
        index >= 0 && index < table.Count ? table[index] : default;

    private static void Fill(Image? bar, int energy)
    {
        if (bar is not null)
        {
            bar.FillAmount = EnergyRules.FillFraction(energy);
        }
    }
}

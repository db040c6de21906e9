using System.Collections;
using System.Globalization;
using Sortie.Engine.Core;
using Sortie.Engine.Messages;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;
using Sortie.Game.Presentation;
using Sortie.Game.Publisher;
using Sortie.Game.State;

namespace Sortie.Game.Menus;

/// <summary>
/// The main menu's controller: moves the player through the menu's panels (main screen, character
/// selections, stories, level selections, loading), starts levels, keeps the lock icons in step with
/// the stored unlocks, and holds the energy and reward operations (the other halves of this class).
/// It publishes itself in <see cref="msh"/>, which keeps pointing at the last main menu after its
/// scene is gone, so a mission can still read the coin reward table.
/// </summary>
public sealed partial class Menus_Script_Handler : Component, RewardedVideoListenrer, ILevelRewardSource
{
    /// <summary>Game seconds the loading screen shows before a mission loads.</summary>
    public const float LoadingSeconds = 5f;
    /// <summary>Game seconds a campaign's first-time story shows before the next screen.</summary>
    public const float StorySeconds = 1f;
    /// <summary>The firing level whose unlock opens the Halloween campaign.</summary>
    public const int HalloweenOpensAt = 6;

    /// <summary>
    /// The last main menu that woke; other screens reach the menu through it. A kept process-wide single
    /// instance that keeps pointing at the menu after its scene is gone (the mission reads the menu's
    /// rewards through <see cref="LevelRewardSource"/>, which lives per engine).
    /// </summary>
    public static Menus_Script_Handler? msh { get; private set; }

    /// <summary>The loading screen shown before a mission.</summary>
    public GameObject? loadingScreenObject { get; set; }

    /// <summary>The main screen with the campaign buttons.</summary>
    public GameObject? main_menu_screen { get; set; }

    /// <summary>The Halloween campaign's level selection.</summary>
    public GameObject? level_selectionHalloween { get; set; }

    /// <summary>The firing campaign's level selection.</summary>
    public GameObject? level_selection { get; set; }

    /// <summary>The Halloween level selection's unlock-by-video button.</summary>
    public GameObject? rewardedAdsButtonHalloween { get; set; }

    /// <summary>The firing level selection's unlock-by-video button.</summary>
    public GameObject? rewardedAdsButton { get; set; }

    /// <summary>The weapon selection screen.</summary>
    public GameObject? WeaponSelection { get; set; }

    /// <summary>The about dialog.</summary>
    public GameObject? aboutUs_Dialoug { get; set; }

    /// <summary>The about dialog's text, set by the scene.</summary>
    public string aboutUs_text { get; set; } = string.Empty;

    /// <summary>The about dialog's label.</summary>
    public Label? aboutUs_Text_UI { get; set; }

    /// <summary>The about dialog's social buttons, hidden unless they are wanted.</summary>
    public GameObject[] aboutUsDialoug_InteractiveButtons { get; set; } = [];

    /// <summary>The settings dialog.</summary>
    public GameObject? settings_Dialoug { get; set; }

    /// <summary>The low-quality button's image.</summary>
    public Image? lowButton { get; set; }

    /// <summary>The medium-quality button's image.</summary>
    public Image? mediumButton { get; set; }

    /// <summary>The high-quality button's image.</summary>
    public Image? highButton { get; set; }

    /// <summary>The low-quality button's picture when chosen.</summary>
    public Picture? lowButton_ON { get; set; }

    /// <summary>The medium-quality button's picture when chosen.</summary>
    public Picture? mediumButton_ON { get; set; }

    /// <summary>The high-quality button's picture when chosen.</summary>
    public Picture? highButton_ON { get; set; }

    /// <summary>The low-quality button's picture when not chosen.</summary>
    public Picture? lowButton_OFF { get; set; }

    /// <summary>The medium-quality button's picture when not chosen.</summary>
    public Picture? mediumButton_OFF { get; set; }

    /// <summary>The high-quality button's picture when not chosen.</summary>
    public Picture? highButton_OFF { get; set; }

    /// <summary>The address the first social button opens.</summary>
    public string fb_Link { get; set; } = string.Empty;

    /// <summary>The address the video-channel button opens.</summary>
    public string youTube_Link { get; set; } = string.Empty;

    /// <summary>The address the third social button opens.</summary>
    public string gPlus_Link { get; set; } = string.Empty;

    /// <summary>The address the fourth social button opens.</summary>
    public string twitterLink { get; set; } = string.Empty;

    /// <summary>Firing-mode level buttons, level 1 first; each one's first child is its lock icon.</summary>
    public GameObject[] level { get; set; } = [];

    /// <summary>Halloween level buttons, level 1 first; each one's first child is its lock icon.</summary>
    public GameObject[] levelHalloween { get; set; } = [];

    /// <summary>The open campaign's unlocked levels, as the buttons last showed them.</summary>
    public int playerPrefUnlockValue { get; set; }

    /// <summary>The firing level selection is open (the back key leaves it).</summary>
    public bool inLevelSelection { get; set; }

    /// <summary>The Halloween level selection is open (the back key leaves it).</summary>
    public bool inLevelSelectionHalloween { get; set; }

    /// <summary>Whether the about dialog shows its social buttons.</summary>
    public bool showSocialMediaButtons { get; set; }

    /// <summary>The page the privacy button opens.</summary>
    public string currentPrivacyLink { get; set; } = string.Empty;

    /// <summary>The page the rate-us button opens: a web address or a page shipped with the game.</summary>
    public string rateUsLink { get; set; } = string.Empty;

    /// <summary>The page the more-games button opens: a web address or a page shipped with the game.</summary>
    public string moreGamesLink { get; set; } = string.Empty;

    /// <summary>Shown when a link could not be opened, so that a press is never met with nothing.</summary>
    public GameObject? linkFailedMessage { get; set; }

    /// <summary>Inside <see cref="linkFailedMessage"/>: the address that did not open, to open by hand.</summary>
    public Label? linkFailedAddress { get; set; }

    /// <summary>The firing campaign's character screen.</summary>
    public GameObject? robotSelection { get; set; }

    /// <summary>The Halloween campaign's character screen.</summary>
    public GameObject? robotSelectionHaloloween { get; set; }

    /// <summary>The firing campaign's story, shown on its first opening.</summary>
    public GameObject? GameStoryObject { get; set; }

    /// <summary>The Halloween campaign's story, shown on its first opening.</summary>
    public GameObject? GameStoryObjectHorror { get; set; }

    /// <summary>Coins for completing level n (both campaigns); entry 0 is not a level.</summary>
    public int[] LevelCompleteReward { get; set; } = [];

    /// <summary>The firing notice that a new character became affordable.</summary>
    public GameObject? unlockAllCharsDialogue { get; set; }

    /// <summary>The Halloween notice that a new character became affordable.</summary>
    public GameObject? unlockAllCharsDialogueHalloween { get; set; }

    /// <summary>The menu's 3D backdrop.</summary>
    public GameObject? Env { get; set; }

    /// <summary>The text that says how the Halloween campaign opens.</summary>
    public GameObject? ModeUnlockText { get; set; }

    /// <summary>The lock over the Halloween campaign's button.</summary>
    public GameObject? LockImageMode { get; set; }

    /// <summary>The store panel.</summary>
    public GameObject? Shop { get; set; }

    private static SoundManager_Script? Sound => SoundManager_Script._instance;

    private bool Halloween => RunTimeFlags.Of(Engine).HalloweenMode;

    private CampaignKeys Campaign => CampaignKeys.For(Halloween);

    /// <summary>Forgets the last main menu, as a fresh process starts without one.</summary>
    internal static void ResetForTests() => msh = null;

    /// <summary>The firing-mode play button: that campaign's character selection.</summary>
    public void playButton_new()
    {
        Sound?.buttonClickSound();
        main_menu_screen?.SetActive(false);
        robotSelection?.SetActive(true);
        robotSelectionHaloloween?.SetActive(false);
        OpenedFiringCharacters();
    }

    /// <summary>The Halloween-mode play button: that campaign's character selection.</summary>
    public void playButton_newHalloween()
    {
        Sound?.buttonClickSound();
        main_menu_screen?.SetActive(false);
        robotSelection?.SetActive(false);
        robotSelectionHaloloween?.SetActive(true);
        OpenedHalloweenCharacters();
    }

    /// <summary>On from the character selection: the story the first time, then the level selection.</summary>
    public void playButton()
    {
        Sound?.buttonClickSound();
        robotSelection?.SetActive(false);
        robotSelectionHaloloween?.SetActive(false);
        main_menu_screen?.SetActive(false);
        StartRoutine(Story());
    }

    /// <summary>Prepares the open level selection: normal speed, the video button, the lock icons.</summary>
    public void level_selection_initaliztion()
    {
        Time.Scale = 1f;
        var unlocked = Store.GetInt(UnlockedKey, 0);
        if (unlocked >= LevelButtons.Length)
        {
            VideoUnlockButton?.SetActive(false);
        }

        CustomAnalytics.logDesignEvent(Campaign.MenuEvents + "_Level_Selection");
        levelCheck();
    }

    /// <summary>Takes the lock icon off every unlocked level's button.</summary>
    public void levelCheck()
    {
        playerPrefUnlockValue = Balance.UnlockedLevels(Store.GetInt(UnlockedKey, 1));
        var buttons = LevelButtons;
        for (var i = 0; i < playerPrefUnlockValue && i < buttons.Length; i++)
        {
            if (buttons[i].Children.Count > 0)
            {
                buttons[i].Children[0].SetActive(false);
            }
        }
    }

    /// <summary>Starts a firing level when the energy allows it.</summary>
    public void PlayLevel(int levelNumber) => StartLevel(levelNumber, level, CampaignKeys.Firing);

    /// <summary>Starts a Halloween level when the energy allows it.</summary>
    public void PlayLevelHalloween(int levelNumber) => StartLevel(levelNumber, levelHalloween, CampaignKeys.Halloween);

    /// <summary>Leaves a level selection for the main screen.</summary>
    public void backButton()
    {
        Sound?.buttonClickSound();
        main_menu_screen?.SetActive(true);
        level_selection?.SetActive(false);
        level_selectionHalloween?.SetActive(false);
        inLevelSelection = false;
        inLevelSelectionHalloween = false;
    }

    /// <summary>The locked Halloween entry explains how it opens.</summary>
    public void HalloweenModeUnlockChecker()
    {
        if (Store.GetInt(MyGameConstants.unlockedLevelPref, 1) <= HalloweenOpensAt - 1)
        {
            ModeUnlockText?.SetActive(true);
        }
    }

    /// <summary>Opens (true) or closes (false) the settings dialog.</summary>
    public void settingsDialoug(bool temp)
    {
        Sound?.buttonClickSound();
        settings_Dialoug?.SetActive(temp);
    }

    /// <summary>Opens (true) or closes (false) the about dialog.</summary>
    public void aboutUsDialoug(bool temp)
    {
        Sound?.buttonClickSound();
        aboutUs_Dialoug?.SetActive(temp);
    }

    /// <summary>Low (1), medium (2) and high (3) quality; the choice lasts for this run only.</summary>
    public void changeQuality_Settings(int temp)
    {
        Sound?.buttonClickSound();
        var (preset, antiAliasing) = temp switch
        {
            1 => (1, 0),
            2 => (3, 0),
            3 => (5, 1),
            _ => (-1, -1),
        };
        if (preset < 0)
        {
            return;
        }

        var quality = Engine.Services.Quality;
        quality.SetLevel(preset, applyExpensiveChanges: false);
        quality.VSyncCount = 0;
        quality.AntiAliasing = antiAliasing;
        Face(lowButton, temp == 1 ? lowButton_ON : lowButton_OFF);
        Face(mediumButton, temp == 2 ? mediumButton_ON : mediumButton_OFF);
        Face(highButton, temp == 3 ? highButton_ON : highButton_OFF);
    }

    /// <summary>Opens the first social address.</summary>
    public void visitFacebook()
    {
        Sound?.buttonClickSound();
        OpenLink(fb_Link);
    }

    /// <summary>Opens the video-channel address.</summary>
    public void visitYoutube()
    {
        Sound?.buttonClickSound();
        OpenLink(youTube_Link);
    }

    /// <summary>Opens the fourth social address.</summary>
    public void visitTwitter()
    {
        Sound?.buttonClickSound();
        OpenLink(twitterLink);
    }

    /// <summary>Opens the third social address.</summary>
    public void visitGooglePlus() => OpenLink(gPlus_Link);

    /// <summary>The privacy page: a web address, or a page shipped with the game.</summary>
    public void privacyButton_Click()
    {
        Sound?.buttonClickSound();
        OpenLink(currentPrivacyLink);
    }

    /// <summary>The rate-us button: records the event and opens the rate page.</summary>
    public void rateUSButton()
    {
        Sound?.buttonClickSound();
        CustomAnalytics.logDesignEvent("Rated_from_MainMenu");
        OpenLink(rateUsLink);
    }

    /// <summary>The more-games button: records the event and opens the more-games page.</summary>
    public void moreAppsButton()
    {
        Sound?.buttonClickSound();
        CustomAnalytics.logDesignEvent("Rated_from_MainMenu");
        OpenLink(moreGamesLink);
    }

    /// <summary>Opens the store panel.</summary>
    public void shop() => Shop?.SetActive(true);

    /// <summary>Records that the store screen was opened.</summary>
    public void StoreScreen() => CustomAnalytics.logDesignEvent("Store_Screen_");

    protected override void Awake()
    {
        CustomAnalytics.logDesignEvent("MainMenu_Screen_");
        Time.Scale = 1f;
        msh = this;
        LevelRewardSource.Of(Engine).Last = this;
        if (aboutUs_Text_UI is not null)
        {
            aboutUs_Text_UI.Text = aboutUs_text;
        }

        if (!showSocialMediaButtons)
        {
            foreach (var button in aboutUsDialoug_InteractiveButtons)
            {
                button.SetActive(false);
            }
        }

        EnergyStartUp();
        Env?.SetActive(true);
    }

    protected override void Start()
    {
        Sound?.playMusic_Sound(Sound.mmSound);
        StartRoutine(LoadingScreen());
        if (Store.GetString("Coming_From_GP", string.Empty) == "Yes")
        {
            var campaign = Campaign;
            if (Store.GetInt(campaign.NewCharacterAffordable, 0) == 1)
            {
                if (campaign.IsHalloween)
                {
                    playButton_newHalloween();
                    unlockAllCharsDialogueHalloween?.SetActive(true);
                }
                else
                {
                    playButton_new();
                    unlockAllCharsDialogue?.SetActive(true);
                }

                Store.SetInt(campaign.NewCharacterAffordable, 0);
            }
            else
            {
                playButton();
            }
        }

        if (Store.GetInt(MyGameConstants.unlockedLevelPref, 1) >= HalloweenOpensAt)
        {
            LockImageMode?.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        if ((inLevelSelection || inLevelSelectionHalloween) && Input.BackPressed)
        {
            backButton();
        }
    }

    private string UnlockedKey => Campaign.UnlockedLevels;

    private GameObject[] LevelButtons => Halloween ? levelHalloween : level;

    private GameObject? VideoUnlockButton => Halloween ? rewardedAdsButtonHalloween : rewardedAdsButton;

    private void StartLevel(int levelNumber, GameObject[] buttons, CampaignKeys campaign)
    {
        if (!EnergyRules.CanStart(Store.GetInt(MyGameConstants.EnergyBars, 0)))
        {
            EnergyFillerDialogue?.SetActive(true);
            return;
        }

        if (levelNumber < 1 || levelNumber > buttons.Length
            || buttons[levelNumber - 1].Children is not { Count: > 0 } children || children[0].ActiveSelf)
        {
            return;
        }

        Log.Write("ShowADOnPlay");
        VaskADManager.ShowADOnPlay();
        Sound?.buttonClickSound();
        loadingScreenObject?.SetActive(true);
        Store.SetInt(campaign.SelectedLevel, levelNumber);
        Scenes.Load(campaign.Scene);
    }

    private IEnumerator LoadingScreen()
    {
        loadingScreenObject?.SetActive(true);
        yield return Wait.Seconds(LoadingSeconds);
        loadingScreenObject?.SetActive(false);
    }

    private IEnumerator Story()
    {
        var halloween = Halloween;
        var flag = Campaign.StoryShown;
        if (Store.GetInt(flag, 0) == 0)
        {
            (halloween ? GameStoryObjectHorror : GameStoryObject)?.SetActive(true);
            yield return Wait.Seconds(StorySeconds);
            Store.SetInt(flag, 1);
        }

        yield return Wait.Seconds(0.1f);
        if (halloween)
        {
            level_selectionHalloween?.SetActive(true);
            inLevelSelectionHalloween = true;
        }
        else
        {
            level_selection?.SetActive(true);
            inLevelSelection = true;
        }

        level_selection_initaliztion();
    }

    // A web address goes to the browser, anything else must be a page shipped with the game; either way
    // a link that does not open says so on screen (the log has the reason).
    private void OpenLink(string link)
    {
        var opened = Sortie.Engine.Services.Device.IsWebAddress(link, out _)
            ? Engine.Device.OpenUrl(link)
            : Engine.Device.OpenShippedPage(Engine.Assets.Root, link);
        if (opened)
        {
            return;
        }

        if (linkFailedAddress is not null)
        {
            linkFailedAddress.Text = Sortie.Engine.Services.Device.IsWebAddress(link, out _) || string.IsNullOrWhiteSpace(link)
                ? link
                : Path.Combine(Engine.Assets.Root, link);
        }

        linkFailedMessage?.SetActive(true);
    }

    private static void Face(Image? button, Picture? face)
    {
        if (button is not null)
        {
            button.Picture = face;
        }
    }
}

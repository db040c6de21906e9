using System.Globalization;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Presentation;
using Sortie.Game.State;
using Sortie.Game.Publisher;

namespace Sortie.Game.Menus;

/// <summary>
/// A campaign's character selection: browse the six characters, buy a locked one with coins, pick one
/// for the next mission. The first visit walks the player through a free unlock. The firing-mode and
/// Halloween screens share everything here and differ only in their keys, flags and coin video.
/// The component sits on its screen object, which it hides when it is created; every time the screen
/// is shown again it opens on character 0.
/// </summary>
public abstract class CharacterScreen : Component, RewardedVideoListenrer
{
    /// <summary>Characters 0 to 5; 0 is always owned.</summary>
    public const int CharacterCount = 6;

    public const int CoinVideoReward = 400;

    /// <summary>The size a tour button settles to once its step is done.</summary>
    public const float DoneScale = 0.8f;

    public static readonly Words UnlockQuestion = new("要解锁这个角色吗？", "You want to unlock this character?");
    public static readonly Words BuyQuestion = new("要购买这个角色吗？", "You want to buy this character?");
    public static readonly Words UnlockedHeadline = new("角色已解锁！", "Character Unlocked!");
    public static readonly Words PurchasedHeadline = new("角色已购买！", "Character Purchased!");

    private const int LastCharacter = CharacterCount - 1;

    public int currentRobot { get; set; }

    public int totalCoins { get; set; }

    public Image? stamina { get; set; }

    public Image? health { get; set; }

    public Image? energy { get; set; }

    public Image? power { get; set; }

    public Label? cost { get; set; }

    public float[] staminaDetails { get; set; } = [];

    public float[] healthDetails { get; set; } = [];

    public float[] energyDetails { get; set; } = [];

    public float[] powerDetails { get; set; } = [];

    public int[] costDetails { get; set; } = [];

    public Label? totalCoinsText { get; set; }

    public GameObject? selectButton { get; set; }

    public GameObject? buyButton { get; set; }

    public GameObject? rightArrow { get; set; }

    public GameObject? leftArrow { get; set; }

    public GameObject? backButton { get; set; }

    public GameObject? yesButton { get; set; }

    public GameObject? noButton { get; set; }

    public GameObject? okButton { get; set; }

    public GameObject? watchVideoButton { get; set; }

    /// <summary>One display object per character; exactly one is shown at a time.</summary>
    public GameObject[] robotSprites { get; set; } = [];

    public GameObject? confirmationDialogue { get; set; }

    public GameObject? purchaseSuccessfulDialogue { get; set; }

    public GameObject? notEnoughCoinsDialogue { get; set; }

    public bool isShowingTutorial { get; set; }

    public GameObject? selectedImage { get; set; }

    public Picture? BuySprite { get; set; }

    public Picture? UnlockSprite { get; set; }

    public Label? ConfirmationText { get; set; }

    public Label? PurchaseText { get; set; }

    public GameObject? FreeOfCost { get; set; }

    /// <summary>Says, while the tour holds the arrows and the other buttons, what frees them.</summary>
    public GameObject? TourHint { get; set; }

    /// <summary>Index of the shown display object, found when the player picks.</summary>
    public int charnumber { get; set; }

    /// <summary>The campaign whose characters this screen sells and picks, with its stored keys.</summary>
    protected abstract CampaignKeys Keys { get; }

    /// <summary>The campaign's run-time copy of the picked index.</summary>
    protected abstract int PickedRobotFlag { set; }

    protected abstract bool PlayLevelFlag { set; }

    protected abstract bool WatchVideoLevelFlag { set; }

    /// <summary>Every label that shows the coin balance.</summary>
    protected abstract IEnumerable<Label?> BalanceLabels { get; }

    protected static SoundManager_Script? Sound => SoundManager_Script._instance;

    public void ArrowClicked(bool isLeft)
    {
        var next = currentRobot + (isLeft ? -1 : 1);
        if (next < 0 || next > LastCharacter)
        {
            // The arrow at an end is hidden; nothing lies beyond it.
            return;
        }

        Sound?.buttonClickSound();
        currentRobot = next;
        Log.Write(currentRobot.ToString(CultureInfo.InvariantCulture));
        HideAllRobots();
        ShowDetailsofGun(currentRobot);
        SwitchButtons(currentRobot);
        ManageArrowButtons();
    }

    public void BuyClicked()
    {
        Sound?.buttonClickSound();
        confirmationDialogue?.SetActive(true);
        if (isShowingTutorial)
        {
            StopAndSettle(buyButton);
            PulseOf(yesButton)?.Play();
        }
    }

    public void NoClicked()
    {
        Sound?.buttonClickSound();
        confirmationDialogue?.SetActive(false);
    }

    public void YesClicked()
    {
        Sound?.buttonClickSound();
        confirmationDialogue?.SetActive(false);
        if (isShowingTutorial)
        {
            // The tour's unlock is free and stores nothing, whichever character is on display.
            SetTotalCoins();
            SwitchButtons(currentRobot);
            purchaseSuccessfulDialogue?.SetActive(true);
            StopAndSettle(yesButton);
            PulseOf(okButton)?.Play();
            return;
        }

        var price = PriceOf(currentRobot);
        if (Store.GetInt(MyGameConstants.XP, 0) < price)
        {
            notEnoughCoinsDialogue?.SetActive(true);
            return;
        }

        // The character and its price change together, or not at all.
        using (Store.BeginTransaction())
        {
            if (currentRobot is >= 1 and <= LastCharacter)
            {
                Store.SetInt(Keys.CharacterOwned(currentRobot), 1);
            }

            Store.SetInt(MyGameConstants.XP, Store.GetInt(MyGameConstants.XP, 0) - price);
        }

        SetTotalCoins();
        SwitchButtons(currentRobot);
        purchaseSuccessfulDialogue?.SetActive(true);
    }

    public void OkButtonClicked(bool isNotEnoughCoinsDialogue)
    {
        Sound?.buttonClickSound();
        (isNotEnoughCoinsDialogue ? notEnoughCoinsDialogue : purchaseSuccessfulDialogue)?.SetActive(false);
        if (!isShowingTutorial)
        {
            return;
        }

        SetBuyFace(BuySprite);
        SetText(ConfirmationText, BuyQuestion.Now);
        FreeOfCost?.SetActive(false);
        SetText(PurchaseText, PurchasedHeadline.Now);
        SetButtonInteractAbles(true);
        TourHint?.SetActive(false);
        isShowingTutorial = false;
        StopAndSettle(okButton);
        Refresh();
    }

    public void SelectClicked()
    {
        Sound?.buttonClickSound();
        PickedRobotFlag = currentRobot;
        for (var i = 0; i < robotSprites.Length; i++)
        {
            if (robotSprites[i].ActiveSelf)
            {
                charnumber = i;
            }
        }

        if (buyButton is not { ActiveSelf: true })
        {
            Store.SetInt(Keys.PlayedCharacter, charnumber);
        }

        Store.SetInt(Keys.LastPickedCharacter, currentRobot);
        PlayLevelFlag = true;

        // Nothing to unload here: the engine holds no asset that outlives its last reference.
        RunTimeFlags.Of(Engine).HalloweenMode = Keys.IsHalloween;
        Menus_Script_Handler.msh?.playButton();
    }

    public void BackClicked()
    {
        Sound?.buttonClickSound();
        WatchVideoLevelFlag = false;
        PlayLevelFlag = false;
        Menus_Script_Handler.msh?.main_menu_screen?.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <summary>The watch-a-video-for-coins button.</summary>
    public abstract void watchVideoToGetCoins();

    /// <summary>Re-reads the coin balance and shows it on every balance label.</summary>
    public void SetTotalCoins()
    {
        totalCoins = Store.GetInt(MyGameConstants.XP, 0);
        var text = totalCoins.ToString(CultureInfo.InvariantCulture);
        foreach (var label in BalanceLabels)
        {
            SetText(label, text);
        }
    }

    /// <summary>
    /// Moves the display, one right-arrow press at a time, to the highest character whose coin mark the
    /// balance read at opening reaches. Ownership plays no part.
    /// </summary>
    public void OntoSpecificCharacter()
    {
        var marks = CharacterThresholds.Xp;
        var target = 0;
        for (var k = 1; k <= LastCharacter && k < marks.Length; k++)
        {
            if (totalCoins >= marks[k])
            {
                target = k;
            }
        }

        while (currentRobot < target)
        {
            ArrowClicked(false);
        }
    }

    /// <summary>Pays the coin video: 400 coins to the balance and to the lifetime count, shown here.</summary>
    public virtual void RewardedVideoComplete()
    {
        PayCoinVideo();
        SetTotalCoins();
    }

    public void HideAllRobots()
    {
        foreach (var robot in robotSprites)
        {
            robot.SetActive(false);
        }
    }

    /// <summary>Shows character <paramref name="index"/>, its four bars and its price.</summary>
    public void ShowDetailsofGun(int index)
    {
        if (index >= 0 && index < robotSprites.Length)
        {
            robotSprites[index].SetActive(true);
        }

        SetFill(stamina, staminaDetails, index);
        SetFill(health, healthDetails, index);
        SetFill(energy, energyDetails, index);
        SetFill(power, powerDetails, index);
        SetText(cost, index >= 0 && index < costDetails.Length ? costDetails[index].ToString(CultureInfo.InvariantCulture) : string.Empty);
    }

    /// <summary>Select (and the picked marker) for an owned character, Buy for a locked one.</summary>
    public void SwitchButtons(int index)
    {
        if (IsOwned(index))
        {
            var lastPicked = index == Store.GetInt(Keys.LastPickedCharacter, 0);
            Log.Write(lastPicked ? "con--1" : "con--2");
            selectButton?.SetActive(true);
            selectedImage?.SetActive(lastPicked);
            buyButton?.SetActive(false);
        }
        else
        {
            selectButton?.SetActive(false);
            selectedImage?.SetActive(false);
            buyButton?.SetActive(true);
        }
    }

    public void ManageArrowButtons()
    {
        rightArrow?.SetActive(false);
        leftArrow?.SetActive(false);
        if (currentRobot is >= 0 and < LastCharacter)
        {
            rightArrow?.SetActive(true);
        }

        if (currentRobot is > 0 and <= LastCharacter)
        {
            leftArrow?.SetActive(true);
        }
    }

    /// <summary>Every button but buy, yes and OK: the ones the tour keeps out of reach.</summary>
    public void SetButtonInteractAbles(bool val)
    {
        foreach (var button in new[] { selectButton, backButton, rightArrow, leftArrow, noButton, watchVideoButton })
        {
            if (button?.GetComponent<Button>() is { } widget)
            {
                widget.Interactable = val;
            }
        }
    }

    /// <summary>Makes this the screen's single instance.</summary>
    protected abstract void Publish();

    /// <summary>Forgets this instance if it is the published one.</summary>
    protected abstract void Withdraw();

    /// <summary>The coin video's reward, without touching any label.</summary>
    protected void PayCoinVideo()
    {
        Log.Write("Adding Coins");
        using (Store.BeginTransaction())
        {
            Balance.Add(Store, MyGameConstants.XP, CoinVideoReward);
            Balance.Add(Store, MyGameConstants.totalCoinsEarned, CoinVideoReward);
        }
    }

    /// <summary>Adds a listener to a listener list that other threads may change at the same time.</summary>
    protected static void Subscribe(ref Action? listeners, Action? listener)
    {
        var seen = Volatile.Read(ref listeners);
        while (true)
        {
            var next = (Action?)Delegate.Combine(seen, listener);
            var found = Interlocked.CompareExchange(ref listeners, next, seen);
            if (ReferenceEquals(found, seen))
            {
                return;
            }

            seen = found;
        }
    }

    /// <summary>Takes a listener off a listener list that other threads may change at the same time.</summary>
    protected static void Unsubscribe(ref Action? listeners, Action? listener)
    {
        var seen = Volatile.Read(ref listeners);
        while (true)
        {
            var next = (Action?)Delegate.Remove(seen, listener);
            var found = Interlocked.CompareExchange(ref listeners, next, seen);
            if (ReferenceEquals(found, seen))
            {
                return;
            }

            seen = found;
        }
    }

    protected override void Awake()
    {
        Publish();

        // Registered at load; the main menu shows the screen when the player gets here.
        GameObject.SetActive(false);
    }

    /// <summary>Opening: character 0 on display, and the first visit's tour when it is due.</summary>
    protected override void OnEnable()
    {
        currentRobot = 0;
        Refresh();
        if (Store.GetInt(Keys.CharacterScreenOpened, 0) != 0)
        {
            return;
        }

        // Stored at once: a tour left half-way is not offered again.
        Store.SetInt(Keys.CharacterScreenOpened, 1);
        isShowingTutorial = true;
        SetBuyFace(UnlockSprite);
        SetText(ConfirmationText, UnlockQuestion.Now);
        FreeOfCost?.SetActive(true);
        SetText(PurchaseText, UnlockedHeadline.Now);
        SetButtonInteractAbles(false);
        TourHint?.SetActive(true);
        selectedImage?.SetActive(false);
        selectButton?.SetActive(false);
        buyButton?.SetActive(true);
        PulseOf(buyButton)?.Play();
    }

    protected override void OnDestroy() => Withdraw();

    private static AttentionPulse? PulseOf(GameObject? button) => button?.GetComponent<AttentionPulse>();

    private static void StopAndSettle(GameObject? button)
    {
        if (PulseOf(button) is { } pulse)
        {
            pulse.Stop();
            pulse.SetScale(DoneScale);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void SetFill(Image? bar, float[] fills, int index)
    {
        if (bar is not null && index >= 0 && index < fills.Length)
        {
            bar.FillAmount = fills[index];
        }
    }

    private void Refresh()
    {
        HideAllRobots();
        SetTotalCoins();
        ShowDetailsofGun(currentRobot);
        SwitchButtons(currentRobot);
        ManageArrowButtons();
    }

    private bool IsOwned(int index) =>
        index == 0 || (index is >= 1 and <= LastCharacter && Store.GetInt(Keys.CharacterOwned(index), 0) == 1);

    // A character without a price cannot be bought.
    private int PriceOf(int index) => index >= 0 && index < costDetails.Length ? costDetails[index] : int.MaxValue;

    private void SetBuyFace(Picture? face)
    {
        if (buyButton?.GetComponent<Image>() is { } image)
        {
            image.Picture = face;
        }
    }
}

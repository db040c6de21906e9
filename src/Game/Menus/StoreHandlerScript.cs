using System.Globalization;
using Sortie.Engine.Core;
using Sortie.Engine.Messages;
using Sortie.Engine.Ui;
using Sortie.Game.Presentation;
using Sortie.Game.Publisher;
using Sortie.Game.State;

namespace Sortie.Game.Menus;

/// <summary>
/// The supplies store: double health and packs of three grenades for cash, and 200 cash or one grenade
/// for each rewarded video watched to the end. The video buttons ask the host for the video; the host's
/// reply reaches <see cref="RewardedVideoComplete"/> on this object.
/// </summary>
public sealed class StoreHandlerScript : Component, RewardedVideoListenrer
{
    public const int VideoCash = 200;
    public const int PackGrenades = 3;
    public const int DoubledHealth = 2;

    /// <summary>Developer switch: the video buttons pay at once, without a video.</summary>
    public bool testing { get; set; }

    public int priceOfHealth { get; set; }

    public int priceOfGernades { get; set; }

    public GameObject? DoubleHealthBtn { get; set; }

    public Label? WarningText { get; set; }

    public GameObject? TextDialogue { get; set; }

    public Label? cashText { get; set; }

    public Label? gernadeText { get; set; }

    /// <summary>What the next completed video pays. Not cleared after a payment, so a second completion pays again.</summary>
    public bool forCash { get; set; }

    public bool forGernade { get; set; }

    private static SoundManager_Script? Sound => SoundManager_Script._instance;

    private int StoredGrenades => Store.GetInt(MyGameConstants.gernadesQuantity, 0);

    /// <summary>Double health for cash; needs strictly more cash than the price.</summary>
    public void DoubleHealth()
    {
        Sound?.buttonClickSound();
        var balance = MyGameConstants.getCash();
        if (balance > priceOfHealth)
        {
            using (Store.BeginTransaction())
            {
                Store.SetInt(MyGameConstants.healthFactor, DoubledHealth);
                MyGameConstants.SetCash(balance - priceOfHealth);
            }

            SetWarning(new Words("你已用现金成功购买双倍生命：", "You have successfully bought Double health for Cash: "), priceOfHealth);
            DoubleHealthBtn?.SetActive(false);
        }
        else
        {
            SetWarning(NotEnoughCash, priceOfHealth);
        }

        WarningDialogue(true);
        ShowCash();
    }

    /// <summary>Three grenades for cash; needs strictly more cash than the price.</summary>
    public void Buy3Gernades()
    {
        Sound?.buttonClickSound();
        var balance = MyGameConstants.getCash();
        if (balance > priceOfGernades)
        {
            using (Store.BeginTransaction())
            {
                StoreGrenades(PackGrenades);
                MyGameConstants.SetCash(balance - priceOfGernades);
            }

            SetWarning(new Words("你已用现金成功购买3颗手雷：", "You have successfully bought 3 Gernades for Cash: "), priceOfGernades);
        }
        else
        {
            SetWarning(NotEnoughCash, priceOfGernades);
        }

        WarningDialogue(true);
        ShowGrenades();
        ShowCash();
    }

    public void WatchVideoClickedForCash()
    {
        Sound?.buttonClickSound();
        forCash = true;
        forGernade = false;
        if (testing)
        {
            Add200Cash();
            return;
        }

        AskForVideo();
    }

    public void WatchVideoClickedForGernades()
    {
        Sound?.buttonClickSound();
        forCash = false;
        forGernade = true;
        if (testing)
        {
            Add1Gernades();
            return;
        }

        AskForVideo();
    }

    /// <summary>Shows (true) or hides (false) the message dialog.</summary>
    public void WarningDialogue(bool temp)
    {
        Sound?.buttonClickSound();
        TextDialogue?.SetActive(temp);
    }

    /// <summary>Hides the result message label.</summary>
    public void Disable() => WarningText?.GameObject.SetActive(false);

    /// <summary>The host's reply once a video was watched in full: pays the pending reward.</summary>
    [MessageReceiver]
    public void RewardedVideoComplete()
    {
        if (forCash)
        {
            Add200Cash();
        }

        if (forGernade)
        {
            Add1Gernades();
        }
    }

    public void Add200Cash()
    {
        MyGameConstants.AddCash(VideoCash);
        ShowCash();
    }

    public void Add1Gernades()
    {
        StoreGrenades(1);
        ShowGrenades();
    }

    // Each time the panel opens.
    protected override void OnEnable()
    {
        if (Store.GetInt(MyGameConstants.healthFactor, 1) == DoubledHealth)
        {
            DoubleHealthBtn?.SetActive(false);
        }

        ShowCash();
        ShowGrenades();
    }

    // The host answers by message to this object's name.
    private void AskForVideo() => VaskADManager.ShowVideo(GameObject.Name, nameof(RewardedVideoComplete), string.Empty);

    private void StoreGrenades(int added) => Balance.Add(Store, MyGameConstants.gernadesQuantity, added);

    private void ShowCash() => SetText(cashText, MyGameConstants.getCash().ToString(CultureInfo.InvariantCulture));

    private void ShowGrenades() => SetText(gernadeText, StoredGrenades.ToString(CultureInfo.InvariantCulture));

    private static readonly Words NotEnoughCash = new("现金不足：", "Dont have Enough Cash: ");

    private void SetWarning(Words message, int price) => SetText(WarningText, message.Now + price.ToString(CultureInfo.InvariantCulture));

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}

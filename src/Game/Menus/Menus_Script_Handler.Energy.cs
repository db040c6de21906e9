using System.Collections;
using System.Globalization;
using Sortie.Engine.Core;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;
using Sortie.Game.State;

namespace Sortie.Game.Menus;

// Energy in the menu: the bar, the first-run grant, the coin and video offers, the refill pop-up.
public sealed partial class Menus_Script_Handler
{
    /// <summary>Energy bars when the bar is full; also the first run's grant.</summary>
    public const int FullEnergy = EnergyRules.FullBars;

    /// <summary>The main menu's energy bar image.</summary>
    public Image? EnergyFiller { get; set; }

    /// <summary>The energy bars the bar shows.</summary>
    public float ImageFillerAmount { get; set; }

    /// <summary>The dialog that sells energy for coins or a video.</summary>
    public GameObject? EnergyFillerDialogue { get; set; }

    /// <summary>The message shown when the coins do not cover an energy purchase.</summary>
    public GameObject? GetsomeCoins { get; set; }

    /// <summary>The message shown when the energy is too full for the offer.</summary>
    public GameObject? EnergyFull { get; set; }

    /// <summary>The short pop-up after energy was added.</summary>
    public GameObject? EnergyFilledPopup { get; set; }

    /// <summary>Refreshes the energy bar from the store; the first run fills it.</summary>
    public void CheckEnergy()
    {
        if (Store.GetInt(MyGameConstants.FirstTimeMM, 0) != 0)
        {
            ImageFillerAmount = Store.GetInt(MyGameConstants.EnergyBars, 0);
        }
        else
        {
            Store.SetInt(MyGameConstants.FirstTimeMM, 1);
            ImageFillerAmount = EnergyRules.FirstRunBars;
            Store.SetInt(MyGameConstants.EnergyBars, EnergyRules.FirstRunBars);
        }

        if (EnergyFiller is not null)
        {
            EnergyFiller.FillAmount = EnergyRules.FillFraction(ImageFillerAmount);
        }

        Log.Write("ImageFillerAmount =" + ImageFillerAmount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Buys two energy bars for 100 coins.</summary>
    public void Get2EnergyBars() => BuyEnergy(2, 100);

    /// <summary>Buys four energy bars for 200 coins.</summary>
    public void Get4EnergyBars() => BuyEnergy(4, 200);

    /// <summary>Buys six energy bars for 300 coins.</summary>
    public void Get6EnergyBars() => BuyEnergy(6, 300);

    /// <summary>The energy video's reward: two bars, refused above four.</summary>
    public void VideotoGet2EnergyBars()
    {
        var energy = Store.GetInt(MyGameConstants.EnergyBars, 0);
        if (energy > 4)
        {
            EnergyFull?.SetActive(true);
            return;
        }

        Store.SetInt(MyGameConstants.EnergyBars, Balance.Sum(energy, 2));
        StartRoutine(EnergyFilledPopUp());
        CheckEnergy();
    }

    /// <summary>Shows the energy pop-up for a moment.</summary>
    public IEnumerator EnergyFilledPopUp()
    {
        yield return Wait.Seconds(0.2f);
        EnergyFilledPopup?.SetActive(true);
        yield return Wait.Seconds(2.2f);
        EnergyFilledPopup?.SetActive(false);
    }

    private void EnergyStartUp()
    {
        if (Store.GetInt(MyGameConstants.EnergyGetter, 0) == 1)
        {
            EnergyFillerDialogue?.SetActive(true);
            Store.SetInt(MyGameConstants.EnergyGetter, 0);
        }

        CheckEnergy();
    }

    private void BuyEnergy(int bars, int price)
    {
        var coins = Store.GetInt(MyGameConstants.XP, 0);
        if (coins < price)
        {
            GetsomeCoins?.SetActive(true);
            return;
        }

        // The bars and their price change together, or not at all.
        using (Store.BeginTransaction())
        {
            Balance.Add(Store, MyGameConstants.EnergyBars, bars);
            Store.SetInt(MyGameConstants.XP, coins - price);
        }

        StartRoutine(EnergyFilledPopUp());
        CheckEnergy();
        UpdateMMCoins();
        RefreshCharacterCoins();
    }
}

using System.Globalization;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Presentation;
using Sortie.Game.State;

namespace Sortie.Game.Menus;

/// <summary>
/// The weapon selection panel: one weapon at a time on the display stage, browsed with left and right,
/// bought with cash, selected as the equipped one (which goes on to a fresh main menu), or left for the
/// store to earn more cash. Ownership lives in the stored keys "Weapons2" to "Weapons7"; the panel
/// itself keeps only the weapon on display.
/// </summary>
public sealed class WeaponSelectionScript : Component
{
    /// <summary>Build index of the scene the select button hands over to.</summary>
    public const int NextSceneIndex = 2;

    /// <summary>The panel's first weapon is this position of the player's weapon order (the M1911).</summary>
    public const int FirstWeaponPosition = 2;

    public Label? TotalCashText { get; set; }

    public Label? PriceText { get; set; }

    /// <summary>One display model per weapon, in panel order; all of them children of the display stage.</summary>
    public GameObject[] _weapons { get; set; } = [];

    public GameObject[] _weaponNames { get; set; } = [];

    public int[] _prices { get; set; } = [0, 2500, 4750, 8000, 12000, 15000];

    public GameObject? _loadingObject { get; set; }

    public GameObject? _lockedImage { get; set; }

    public GameObject? _buyImage { get; set; }

    public GameObject? _selectImage { get; set; }

    public GameObject? _dialogue { get; set; }

    public GameObject? _notEnoughCoins { get; set; }

    public GameObject? _storeDialogue { get; set; }

    public int _currentWeapon { get; set; }

    public int _lastSelectedWeapon { get; set; }

    public int maxWeapons { get; set; } = 6;

    /// <summary>The panel this drives, when the component lives beside it rather than on it.</summary>
    public GameObject? Panel { get; set; }

    public Menus_Script_Handler? menuScript { get; set; }

    /// <summary>Says that the weapon on display is owned, where an unowned one shows its lock.</summary>
    public GameObject? OwnedBadge { get; set; }

    private int _shownCash;

    /// <summary>The stored ownership key of a panel weapon, e.g. "Weapons2" for weapon 0.</summary>
    public static string OwnershipKey(int panelIndex) => MyGameConstants.WeaponKey(panelIndex + FirstWeaponPosition);

    private static SoundManager_Script? Sound => SoundManager_Script._instance;

    /// <summary>The parent of the displayed model, shown and hidden as a whole.</summary>
    private GameObject? Stage =>
        _currentWeapon >= 0 && _currentWeapon < _weapons.Length ? _weapons[_currentWeapon].Parent : null;

    public void RightButtonPressed()
    {
        Sound?.buttonClickSound();
        _currentWeapon = _currentWeapon >= maxWeapons - 1 ? 0 : _currentWeapon + 1;
        ChangeCurrentWeapon();
    }

    public void LeftButtonPressed()
    {
        Sound?.buttonClickSound();
        _currentWeapon = _currentWeapon <= 0 ? maxWeapons - 1 : _currentWeapon - 1;
        ChangeCurrentWeapon();
    }

    /// <summary>Buys the weapon on display; a balance equal to the price is enough.</summary>
    public void BuyWeapon()
    {
        var price = _prices[_currentWeapon];
        var balance = MyGameConstants.getCash();
        if (balance < price)
        {
            _dialogue?.SetActive(false);
            _notEnoughCoins?.SetActive(true);
            Stage?.SetActive(false);
            return;
        }

        // The weapon and its price change together, or not at all.
        using (Store.BeginTransaction())
        {
            Store.SetInt(OwnershipKey(_currentWeapon), 1);
            MyGameConstants.SetCash(balance - price);
        }

        ShowCash();
        SetPrices();
    }

    /// <summary>Equips the weapon on display and goes on. Only an owned weapon shows the select button.</summary>
    public void SelectButtonPressed()
    {
        Sound?.buttonClickSound();
        Stage?.SetActive(false);
        _loadingObject?.SetActive(true);
        Store.SetInt(MyGameConstants.equippedWeapon, _currentWeapon);
        Scenes.Load(NextSceneIndex);
    }

    /// <summary>Opens (true) or closes (false) the store; the weapon stage is never shown together with it.</summary>
    public void onStoreClick(bool temp)
    {
        Sound?.buttonClickSound();
        _storeDialogue?.SetActive(temp);
        if ((Panel ?? GameObject).ActiveInHierarchy)
        {
            Stage?.SetActive(!temp);
            _dialogue?.SetActive(!temp);
        }
    }

    /// <summary>Shows the current weapon's model and name plate only, then its price and buttons.</summary>
    public void ChangeCurrentWeapon()
    {
        for (var i = 0; i < maxWeapons; i++)
        {
            var shown = i == _currentWeapon;
            _weapons[i].SetActive(shown);
            _weaponNames[i].SetActive(shown);
        }

        SetPrices();
    }

    public void SetPrices()
    {
        if (Store.GetInt(OwnershipKey(_currentWeapon), 0) != 0)
        {
            _buyImage?.SetActive(false);
            _lockedImage?.SetActive(false);
            _selectImage?.SetActive(true);
            OwnedBadge?.SetActive(true);
            if (PriceText is not null)
            {
                PriceText.Text = string.Empty;
            }
        }
        else
        {
            SetText(PriceText, _prices[_currentWeapon]);
            _buyImage?.SetActive(true);
            _lockedImage?.SetActive(true);
            _selectImage?.SetActive(false);
            OwnedBadge?.SetActive(false);
        }
    }

    // Runs once per menu scene; the panel starts hidden, so this is its first showing.
    protected override void Awake()
    {
        maxWeapons = _weapons.Length;
        Store.SetInt(OwnershipKey(0), 1);

        // A stored index this panel does not have (the weapon list got shorter) shows the first weapon.
        var equipped = Store.GetInt(MyGameConstants.equippedWeapon, 0);
        _currentWeapon = _lastSelectedWeapon = equipped >= 0 && equipped < maxWeapons ? equipped : 0;

        Stage?.SetActive(true);
        ChangeCurrentWeapon();
        _dialogue?.SetActive(true);
        _notEnoughCoins?.SetActive(false);

        // After the refresh on purpose: at creation the price shows even for an owned weapon.
        SetText(PriceText, _prices[_currentWeapon]);
        ShowCash();
    }

    // The store, its videos and the main menu's store all change the cash while this panel waits:
    // whenever it is in view, its cash is the stored one.
    protected override void LateUpdate()
    {
        if ((Panel ?? GameObject).ActiveInHierarchy && MyGameConstants.getCash() != _shownCash)
        {
            ShowCash();
        }
    }

    private void ShowCash()
    {
        _shownCash = MyGameConstants.getCash();
        SetText(TotalCashText, _shownCash);
    }

    private static void SetText(Label? label, int value)
    {
        if (label is not null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/*
 * Drives the main menu's weapon panel through its buttons and checks what the screen shows and
 * what ends up in the stored values. The tests start a WeaponAndStoreMenuFixture, open the panel,
 * press buttons and read texts, visibility and stored values back through the host. Stored values
 * that shape the starting state go into the callback of Start, because that callback runs before
 * the scene is built. A press through the fixture is followed by one frame, while a press made
 * directly on the host leaves the moment before that frame open to inspection. The bare object
 * names come from the static import of WeaponSelectionBuilder.
 */
using System.Numerics;
using Sortie.Engine.Audio;
using Sortie.Game.Kit.Models;
using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using Sortie.Testing;
using static Sortie.Game.Scenes.MainMenu.WeaponSelectionBuilder;

namespace Sortie.Game.Tests.Menus;

public sealed class WeaponSelectionTests
{
    /// <summary>
    /// These two objects show together for a weapon that is not owned and hide together for an
    /// owned one, so tests check them as a pair against the select button.
    /// </summary>
    private static readonly string[] LockedState = [LockedName, BuyButton];

    /// <summary>
    /// Ownership is written when the menu starts, not when the panel opens, so Owns(0) has to hold
    /// while the panel is still hidden.
    /// </summary>
    [Fact]
    public void A_fresh_install_owns_the_first_weapon_from_the_menus_first_start_and_the_panel_shows_it_ready_to_select()
    {
        // An ownership key counts from 2, so panel index 0 is "Weapons2" and index 4 is
        // "Weapons6". Storing 0 here shows that the menu's start overwrites an explicit "not
        // owned" and does not merely fill in a missing key.
        using var m = WeaponAndStoreMenuFixture.Start(h => h.Store.SetInt("Weapons2", 0));
        Assert.False(m.Host.IsShown(PanelName));
        Assert.True(m.Owns(0));

        m.OpenWeaponPanel();

        Assert.Equal(1, m.Host.Store.GetInt("Weapons2", 0));
        Assert.False(m.Host.IsShown(WeaponAndStoreMenuFixture.MainScreen));
        Assert.True(m.Host.IsShown(StageName));
        Assert.Equal(0, m.ShownWeapon());
        Assert.True(m.Host.IsShown(SelectButton));
        Assert.All(LockedState, name => Assert.False(m.Host.IsShown(name)));
        Assert.Equal("0", m.Host.TextOf(PriceText));
        // With nothing stored for cash, the menu's first start gives a balance of 10, which later
        // tests rely on being below every price they try to pay.
        Assert.Equal("10", m.Host.TextOf(CashText));
        Assert.Equal("M1911 Pistol", m.Host.TextOf(NamePlateName(0) + "Name"));
        Assert.False(m.Host.IsShown(NotEnoughName));
    }

    /// <summary>
    /// The panel opens on weapon 0, so pressing right as many times as the index lands on that
    /// weapon: three presses show index 3 at 8000.
    /// </summary>
    [Theory]
    [InlineData(1, "2500", "Shotgun")]
    [InlineData(2, "4750", "MP5 Submachine Gun")]
    [InlineData(3, "8000", "AK47 Assault Rifle")]
    [InlineData(4, "12000", "M4 Carbine")]
    [InlineData(5, "15000", "Sniper Rifle")]
    public void On_a_fresh_install_every_other_weapon_shows_its_price_the_lock_and_buy(int weapon, string price, string english)
    {
        using var m = WeaponAndStoreMenuFixture.Start();
        m.OpenWeaponPanel();

        m.Press(RightButton, weapon);

        Assert.Equal(weapon, m.ShownWeapon());
        Assert.Equal(price, m.Host.TextOf(PriceText));
        Assert.Equal(english, m.Host.TextOf(NamePlateName(weapon) + "Name"));
        Assert.All(LockedState, name => Assert.True(m.Host.IsShown(name)));
        Assert.False(m.Host.IsShown(SelectButton));
        Assert.False(m.Owns(weapon));
    }

    /// <summary>
    /// Weapon 1 costs 2500. The rows pin the boundary, where exact cash is enough and leaves 0,
    /// then one above it, which leaves 1, and a large balance, where 40000 - 2500 leaves 37500.
    /// </summary>
    [Theory]
    [InlineData(2500, 0)]
    [InlineData(2501, 1)]
    [InlineData(40000, 37500)]
    public void Buying_with_at_least_the_price_owns_the_weapon_and_takes_the_price(int cash, int left)
    {
        using var m = WeaponAndStoreMenuFixture.Start(WeaponAndStoreMenuFixture.WithCash(cash));
        m.OpenWeaponPanel();
        m.Press(RightButton);

        m.Press(BuyButton);

        Assert.True(m.Owns(1));
        Assert.Equal(left, m.Cash);
        Assert.Equal(left.ToString(), m.Host.TextOf(CashText));
        // Owning a weapon blanks its price at once, without browsing away and back.
        Assert.Equal(string.Empty, m.Host.TextOf(PriceText));
        Assert.True(m.Host.IsShown(SelectButton));
        Assert.All(LockedState, name => Assert.False(m.Host.IsShown(name)));
        Assert.True(m.Host.IsShown(StageName));
        Assert.False(m.Host.IsShown(NotEnoughName));
    }

    /// <summary>
    /// The first two rows are one short of the price (2499 against 2500, 14999 against 15000), and
    /// the third is a negative balance, which must be refused like any other shortfall.
    /// </summary>
    [Theory]
    [InlineData(1, 2499)]
    [InlineData(5, 14999)]
    [InlineData(3, -20)]
    public void Cash_below_the_price_shows_the_message_hides_the_stage_and_dialog_and_stores_nothing(int weapon, int cash)
    {
        using var m = WeaponAndStoreMenuFixture.Start(WeaponAndStoreMenuFixture.WithCash(cash));
        m.OpenWeaponPanel();
        m.Press(RightButton, weapon);

        m.Press(BuyButton);

        Assert.True(m.Host.IsShown(NotEnoughName));
        Assert.False(m.Host.IsShown(StageName));
        Assert.False(m.Host.IsShown(DialogueName));
        Assert.False(m.Owns(weapon));
        // Owns reads a missing key as 0, so it cannot tell "never written" from "written as 0".
        // HasKey proves that the refused purchase left no entry at all.
        Assert.False(m.Host.Store.HasKey(WeaponSelectionScript.OwnershipKey(weapon)));
        Assert.Equal(cash, m.Cash);

        // Back to the weapons, as they were.
        m.Press(NotEnoughBackButton);
        Assert.False(m.Host.IsShown(NotEnoughName));
        Assert.True(m.Host.IsShown(StageName));
        Assert.Equal(weapon, m.ShownWeapon());
        Assert.True(m.Host.IsShown(BuyButton));
    }

    /// <summary>
    /// The message, the store and the weapon stage take turns: opening the store hides the message,
    /// and closing it goes straight back to the stage without showing the message again.
    /// </summary>
    [Fact]
    public void From_the_not_enough_message_the_store_opens_alone_and_closing_it_brings_the_weapons_back()
    {
        using var m = WeaponAndStoreMenuFixture.Start();
        m.OpenWeaponPanel();
        // One press left from weapon 0 wraps to weapon 5, whose price of 15000 is far above the
        // starting 10, so the purchase is bound to be refused.
        m.Press(LeftButton);
        m.Press(BuyButton);

        m.Press(NotEnoughStoreButton);

        Assert.True(m.Host.IsShown(StoreBuilder.PanelName));
        Assert.False(m.Host.IsShown(NotEnoughName));
        Assert.False(m.Host.IsShown(StageName));
        Assert.False(m.Host.IsShown(DialogueName));

        m.Press(StoreBuilder.CloseButton);

        Assert.False(m.Host.IsShown(StoreBuilder.PanelName));
        Assert.True(m.Host.IsShown(StageName));
        Assert.True(m.Host.IsShown(DialogueName));
        Assert.Equal(5, m.ShownWeapon());
    }

    /// <summary>
    /// This is the direct way into the store from the weapon dialog, with no refused purchase in
    /// between.
    /// </summary>
    [Fact]
    public void The_store_jump_hides_stage_and_dialog_while_the_store_is_open_and_shows_them_again_after()
    {
        using var m = WeaponAndStoreMenuFixture.Start(WeaponAndStoreMenuFixture.WithCash(300));
        m.OpenWeaponPanel();
        m.Press(RightButton, 2);

        m.Press(StoreButton);

        Assert.True(m.Host.IsShown(StoreBuilder.PanelName));
        // The panel itself stays active behind the store; just its stage and dialog are hidden.
        // That is how closing the store can tell that it should bring them back, unlike when the
        // store is opened from the main screen.
        Assert.True(m.Host.IsShown(PanelName));
        Assert.False(m.Host.IsShown(StageName));
        Assert.False(m.Host.IsShown(DialogueName));
        Assert.Equal("300", m.Host.TextOf(StoreBuilder.CashText));

        m.Press(StoreBuilder.CloseButton);

        Assert.False(m.Host.IsShown(StoreBuilder.PanelName));
        Assert.True(m.Host.IsShown(StageName));
        Assert.True(m.Host.IsShown(DialogueName));
        Assert.Equal(2, m.ShownWeapon());
    }

    /// <summary>
    /// Closing the store restores the weapon stage only if the weapon panel was open beneath it.
    /// Here it was not, so the main screen must be what remains.
    /// </summary>
    [Fact]
    public void The_store_opened_from_the_main_screen_closes_without_bringing_up_the_weapon_stage()
    {
        using var m = WeaponAndStoreMenuFixture.Start();

        m.OpenShop();
        m.Press(StoreBuilder.CloseButton);

        Assert.False(m.Host.IsShown(StoreBuilder.PanelName));
        Assert.False(m.Host.IsShown(PanelName));
        Assert.False(m.Host.IsShown(StageName));
        Assert.True(m.Host.IsShown(WeaponAndStoreMenuFixture.MainScreen));
    }

    /// <summary>
    /// With six weapons the index moves modulo 6. Seven presses left from 0 equal one press left
    /// and give 5; three left from 2 go 1, 0, 5; three right from 4 go 5, 0, 1.
    /// </summary>
    [Theory]
    [InlineData(5, RightButton, 1, 0)]
    [InlineData(0, LeftButton, 1, 5)]
    [InlineData(0, RightButton, 6, 0)]
    [InlineData(0, LeftButton, 7, 5)]
    [InlineData(2, LeftButton, 3, 5)]
    [InlineData(4, RightButton, 3, 1)]
    public void Browsing_wraps_round_at_both_ends(int equipped, string button, int presses, int expected)
    {
        using var m = WeaponAndStoreMenuFixture.Start(h => h.Store.SetInt(MyGameConstants.equippedWeapon, equipped));
        m.OpenWeaponPanel();
        // The equipped weapon opens on display even when it is not owned, as with index 5 here.
        Assert.Equal(equipped, m.ShownWeapon());

        m.Press(button, presses);

        Assert.Equal(expected, m.ShownWeapon());
        Assert.Equal(expected, m.Weapons._currentWeapon);
        // Weapon 0 is the only one owned in these rows, so it is the only one expected to have a
        // blank price.
        Assert.Equal(expected == 0 ? string.Empty : m.Weapons._prices[expected].ToString(), m.Host.TextOf(PriceText));
    }

    /// <summary>
    /// The price text is filled in at creation whether or not the weapon is owned, and ownership
    /// blanks it only when browsing refreshes the panel. The lock and the select button are right
    /// from the start.
    /// </summary>
    [Fact]
    public void Created_on_an_owned_stored_weapon_the_price_shows_until_the_first_browse()
    {
        using var m = WeaponAndStoreMenuFixture.Start(h =>
        {
            // Index 3 matches the key "Weapons5", so the equipped weapon is also an owned one.
            h.Store.SetInt(MyGameConstants.equippedWeapon, 3);
            h.Store.SetInt("Weapons5", 1);
        });

        m.OpenWeaponPanel();

        Assert.Equal(3, m.ShownWeapon());
        Assert.Equal(3, m.Weapons._lastSelectedWeapon);
        Assert.Equal("8000", m.Host.TextOf(PriceText));
        Assert.True(m.Host.IsShown(SelectButton));
        Assert.False(m.Host.IsShown(LockedName));

        // Going 3 to 4 and back to 3 returns to the same weapon, so the changed price text can
        // come only from the refresh.
        m.Press(RightButton);
        m.Press(LeftButton);

        Assert.Equal(3, m.ShownWeapon());
        Assert.Equal(string.Empty, m.Host.TextOf(PriceText));
    }

    /// <summary>
    /// Valid indices run from 0 to 5. The rows take the nearest value on either side and the
    /// largest int, and all of them must fall back to weapon 0, which is owned and so can be
    /// selected.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(int.MaxValue)]
    public void A_stored_weapon_index_the_panel_lacks_shows_the_first_weapon(int equipped)
    {
        using var m = WeaponAndStoreMenuFixture.Start(h => h.Store.SetInt(MyGameConstants.equippedWeapon, equipped));

        m.OpenWeaponPanel();

        Assert.Equal(0, m.ShownWeapon());
        Assert.True(m.Host.IsShown(SelectButton));
    }

    [Fact]
    public void Select_stores_the_weapon_on_display_shows_loading_and_goes_to_build_index_two()
    {
        using var m = WeaponAndStoreMenuFixture.Start(h => h.Store.SetInt("Weapons6", 1));
        m.OpenWeaponPanel();
        // Two presses left from 0 go 5, then 4, the weapon that "Weapons6" marks as owned.
        m.Press(LeftButton, 2);
        Assert.Equal(4, m.ShownWeapon());

        // Pressed on the host without the fixture's extra frame, because the loading screen has to
        // be seen before the next step switches scenes.
        m.Host.Press(SelectButton);

        Assert.Equal(4, m.Host.Store.GetInt(MyGameConstants.equippedWeapon, -1));
        Assert.True(m.Host.IsShown(LoadingName));
        Assert.False(m.Host.IsShown(StageName));

        m.Host.Step();

        Assert.Equal(WeaponAndStoreMenuFixture.NextScene, m.Host.Engine.Scenes.ActiveScene.Name);
        Assert.True(m.Host.IsShown(WeaponAndStoreMenuFixture.NextSceneMarker));

        // The next menu opens on the equipped weapon.
        m.Host.Load(WeaponAndStoreMenuFixture.MenuScene);
        m.OpenWeaponPanel();
        Assert.Equal(4, m.ShownWeapon());
        Assert.True(m.Host.IsShown(SelectButton));
    }

    /// <summary>
    /// The weapon on display outlives closing the panel, although nothing was equipped: weapon 3 is
    /// still there, with its price and buy button.
    /// </summary>
    [Fact]
    public void Back_returns_to_the_main_screen_and_the_next_opening_keeps_the_weapon_on_display()
    {
        using var m = WeaponAndStoreMenuFixture.Start();
        m.OpenWeaponPanel();
        m.Press(RightButton, 3);

        m.Press(BackButton);

        Assert.False(m.Host.IsShown(PanelName));
        Assert.False(m.Host.IsShown(StageName));
        Assert.True(m.Host.IsShown(WeaponAndStoreMenuFixture.MainScreen));

        m.OpenWeaponPanel();
        Assert.Equal(3, m.ShownWeapon());
        Assert.Equal("8000", m.Host.TextOf(PriceText));
        Assert.True(m.Host.IsShown(BuyButton));
    }

    /// <summary>
    /// Buying is checked first, since a click started by browsing could still be playing and would
    /// hide the difference.
    /// </summary>
    [Fact]
    public void Browsing_clicks_and_buying_does_not()
    {
        // Weapon 1 is equipped but not owned, and 5000 covers its price of 2500, so the purchase
        // goes through without any browsing beforehand.
        using var m = WeaponAndStoreMenuFixture.Start(WeaponAndStoreMenuFixture.WithCash(5000, h => h.Store.SetInt(MyGameConstants.equippedWeapon, 1)));
        m.OpenWeaponPanel();
        var click = SoundManager_Script._instance!.GameObject.Children[SoundManager_Script.ClickChannel].GetComponent<AudioSource>()!;

        m.Host.Press(BuyButton);
        Assert.True(m.Owns(1));
        Assert.False(click.IsPlaying);

        m.Host.Press(RightButton);
        Assert.True(click.IsPlaying);
    }

    /// <summary>
    /// Checks the placing from measured model bounds, so a changed model, scale or stand that
    /// floats, sinks or overhangs shows up here.
    /// </summary>
    [Fact]
    public void Each_weapon_turns_resting_on_the_stand_over_the_stage_at_a_size_that_reads()
    {
        using var m = WeaponAndStoreMenuFixture.Start();
        m.OpenWeaponPanel();

        // The stand rises from the stage's floor disc to the spot, inside the disc's rim.
        var stand = ModelBounds.Of(m.Host.Get(StandName))!.Value;
        Assert.Equal(MenuStage.WeaponSpot.Y, stand.Max.Y, 2);
        Assert.Equal(MenuStage.StageTop, stand.Min.Y, 2);
        // Farthest reach from the stage's middle: the stand's horizontal offset plus half its
        // longer side. An offset of 0.1 and a side of 0.6 would give 0.1 + 0.3 = 0.4.
        var reach = new Vector2(stand.Centre.X - MenuStage.Spot.X, stand.Centre.Z - MenuStage.Spot.Z).Length() + MathF.Max(stand.Size.X, stand.Size.Z) / 2f;
        Assert.True(reach < MenuStage.StageRadius, $"the stand {stand} overhangs the stage's rim ({reach:0.00} m from its middle)");

        var lengths = new List<float>();
        for (var i = 0; i < Weapons.Count; i++)
        {
            var display = m.Host.Get(DisplayName(i));
            Assert.Same(m.Stage, display.Parent);
            // The angle must change over half a second of real time, compared to one decimal,
            // which shows that the model is turning.
            var before = display.Transform.LocalEulerAngles.Y;
            m.Host.AdvanceReal(0.5);
            Assert.NotEqual(before, display.Transform.LocalEulerAngles.Y, 1);

            // Measured square to the stage, as it stands between turns: on the stand's top, over its axis.
            display.Transform.LocalEulerAngles = Vector3.Zero;
            var bounds = ModelBounds.Of(display)!.Value;
            var resting = new Vector3(bounds.Centre.X, bounds.Min.Y, bounds.Centre.Z);
            Assert.True(Vector3.Distance(resting, MenuStage.WeaponSpot) < 0.02f, $"{DisplayName(i)} rests at {resting}, not on the stand's top {MenuStage.WeaponSpot}");
            lengths.Add(MathF.Max(bounds.Size.Z, MathF.Max(bounds.Size.X, bounds.Size.Y)));
            // Moves on to the next weapon, so that the model measured in the next round is the one
            // on display.
            m.Press(RightButton);
        }

        Assert.All(lengths, length => Assert.InRange(length, 0.6f, 1.45f));
        // Index 3 is the AK47 and has a tighter range of its own than the general 0.6 to 1.45.
        Assert.InRange(lengths[3], 1.15f, 1.25f);
    }

    /// <summary>
    /// The store is reached by two routes, and the panel must pick up the new balance on both: when
    /// its stage comes back, and when it is opened later.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cash_earned_in_the_store_shows_on_the_panel_when_it_is_back_in_view(bool fromThePanel)
    {
        using var m = WeaponAndStoreMenuFixture.Start();
        if (fromThePanel)
        {
            m.OpenWeaponPanel();
            m.Press(StoreButton);
        }
        else
        {
            m.OpenShop();
        }

        m.Press(StoreBuilder.VideoCashButton);
        m.VideoWatched();
        m.Press(StoreBuilder.CloseButton);
        if (!fromThePanel)
        {
            m.OpenWeaponPanel();
            // OpenWeaponPanel presses without running a frame, so this step gives the panel one
            // before its cash text is read.
            m.Host.Step();
        }

        Assert.True(m.Host.IsShown(StageName));
        Assert.Equal(10 + StoreHandlerScript.VideoCash, m.Cash);
        Assert.Equal(m.Cash.ToString(), m.Host.TextOf(CashText));
    }

    /// <summary>
    /// "Weapons4" is index 2, and weapon 0 is owned from the start, so one full round meets locked
    /// and owned weapons in both orders.
    /// </summary>
    [Fact]
    public void An_owned_weapon_says_so_where_a_locked_one_shows_its_lock_all_the_way_round()
    {
        using var m = WeaponAndStoreMenuFixture.Start(h => h.Store.SetInt("Weapons4", 1));
        m.OpenWeaponPanel();

        for (var weapon = 1; weapon <= Weapons.Count; weapon++)
        {
            m.Press(RightButton);
            // The sixth press wraps to index 0, as 6 % 6 = 0, so the round ends on the weapon it
            // began with.
            var shown = weapon % Weapons.Count;
            var owned = shown is 0 or 2;
            Assert.Equal(owned, m.Host.IsShown(OwnedName));
            Assert.Equal(!owned, m.Host.IsShown(LockedName));
            Assert.Equal(owned ? string.Empty : m.Weapons._prices[shown].ToString(), m.Host.TextOf(PriceText));
        }
    }
}

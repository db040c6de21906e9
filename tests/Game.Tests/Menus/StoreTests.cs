/*
 * Checks the store panel of the menu: buying grenades and double health with cash, and earning
 * cash or a grenade by watching a video. Each test starts a fixture, opens the shop, presses
 * buttons and compares the saved amounts with the text on screen. A video reward takes two steps:
 * the press marks which reward is pending and asks the host for a video, and the host's reply,
 * sent to the panel by object and method name, pays it. Names such as PanelName and
 * PriceOfGrenades come from StoreBuilder through the static using.
 */
using Sortie.Game.Menus;
using Sortie.Game.State;
using Sortie.Testing;
using static Sortie.Game.Scenes.MainMenu.StoreBuilder;

namespace Sortie.Game.Tests.Menus;

public sealed class StoreTests
{
    /// <summary>
    /// The arguments expected in a ShowVideo call, in order: the object that receives the reply,
    /// the method called on it, and the callback value.
    /// </summary>
    private static readonly string[] ReplyAddress = [PanelName, "RewardedVideoComplete", ""];

    [Fact]
    public void A_new_install_opens_on_ten_cash_and_no_grenades()
    {
        using var m = WeaponAndStoreMenuFixture.Start();

        m.OpenShop();

        Assert.Equal("10", m.Host.TextOf(CashText));
        Assert.Equal("0", m.Host.TextOf(GrenadeText));
        Assert.Equal(10, m.Cash);
        // The fallback is 0, so reading 1 proves that the first opening saved this key.
        Assert.Equal(1, m.Host.Store.GetInt(MyGameConstants.defaultCash, 0));
        Assert.True(m.Host.IsShown(DoubleHealthButton));
        Assert.False(m.Host.IsShown(MessageDialog));
    }

    /// <summary>
    /// The price itself is not enough: 150 cash buys no grenades and stays 150, while 151 buys
    /// three and leaves 1. Double health follows the same rule at 600, so 5000 leaves 4400.
    /// </summary>
    [Theory]
    [InlineData(GrenadesButton, PriceOfGrenades, "Dont have Enough Cash: 150", PriceOfGrenades, 0, 1)]
    [InlineData(GrenadesButton, PriceOfGrenades + 1, "You have successfully bought 3 Gernades for Cash: 150", 1, 3, 1)]
    [InlineData(GrenadesButton, 10, "Dont have Enough Cash: 150", 10, 0, 1)]
    [InlineData(DoubleHealthButton, PriceOfHealth, "Dont have Enough Cash: 600", PriceOfHealth, 0, 1)]
    [InlineData(DoubleHealthButton, PriceOfHealth + 1, "You have successfully bought Double health for Cash: 600", 1, 0, 2)]
    [InlineData(DoubleHealthButton, 5000, "You have successfully bought Double health for Cash: 600", 4400, 0, 2)]
    public void A_purchase_needs_more_cash_than_the_price_and_says_how_it_went(string offer, int cash, string message, int cashLeft, int grenades, int healthFactor)
    {
        using var m = WeaponAndStoreMenuFixture.Start(WeaponAndStoreMenuFixture.WithCash(cash));
        m.OpenShop();

        m.Press(offer);

        Assert.True(m.Host.IsShown(MessageDialog));
        Assert.Equal(message, m.Host.TextOf(WarningText));
        Assert.Equal(cashLeft, m.Cash);
        Assert.Equal(cashLeft.ToString(), m.Host.TextOf(CashText));
        Assert.Equal(grenades, m.Grenades);
        Assert.Equal(grenades.ToString(), m.Host.TextOf(GrenadeText));
        // With a fallback of 1, the rows that buy no health pass whether the key is missing or
        // holds 1.
        Assert.Equal(healthFactor, m.Host.Store.GetInt(MyGameConstants.healthFactor, 1));

        m.Press(MessageCloseButton);
        Assert.False(m.Host.IsShown(MessageDialog));
        Assert.True(m.Host.IsShown(PanelName));
    }

    [Fact]
    public void Grenade_packs_add_to_the_grenades_already_stored()
    {
        using var m = WeaponAndStoreMenuFixture.Start(WeaponAndStoreMenuFixture.WithCash(1000, h => h.Store.SetInt(MyGameConstants.gernadesQuantity, 4)));
        m.OpenShop();

        m.Press(GrenadesButton);
        m.Press(MessageCloseButton);
        m.Press(GrenadesButton);

        // Four stored grenades plus two packs of three make 10, so a purchase adds to the saved
        // count and does not replace it.
        Assert.Equal(10, m.Grenades);
        Assert.Equal("10", m.Host.TextOf(GrenadeText));
        Assert.Equal(1000 - 2 * PriceOfGrenades, m.Cash);
    }

    [Fact]
    public void Double_health_hides_its_offer_at_once_and_at_every_later_opening()
    {
        using var m = WeaponAndStoreMenuFixture.Start(WeaponAndStoreMenuFixture.WithCash(2000));
        m.OpenShop();

        m.Press(DoubleHealthButton);

        Assert.False(m.Host.IsShown(DoubleHealthButton));
        Assert.Equal(2, m.Host.Store.GetInt(MyGameConstants.healthFactor, 1));
        m.Press(MessageCloseButton);
        m.Press(CloseButton);
        m.OpenShop();
        Assert.False(m.Host.IsShown(DoubleHealthButton));
        Assert.True(m.Host.IsShown(GrenadesButton));

        // A later visit of the menu.
        m.Host.Load(WeaponAndStoreMenuFixture.MenuScene);
        // The same host and store outlive the scene load, so the offer stays hidden and the cash
        // still reads 2000 - 600 = 1400.
        m.OpenShop();
        Assert.False(m.Host.IsShown(DoubleHealthButton));
        Assert.Equal("1400", m.Host.TextOf(CashText));
    }

    /// <summary>
    /// Two presses pay twice: 10 + 2 * 200 = 410 cash, or 2 * 1 = 2 grenades.
    /// </summary>
    [Theory]
    [InlineData(VideoCashButton, 410, 0)]
    [InlineData(VideoGrenadeButton, 10, 2)]
    public void The_testing_switch_pays_each_press_at_once_without_asking_for_a_video(string button, int cash, int grenades)
    {
        using var m = WeaponAndStoreMenuFixture.Start();
        m.Store.testing = true;
        m.OpenShop();

        m.Press(button, 2);

        Assert.Equal(cash, m.Cash);
        Assert.Equal(cash.ToString(), m.Host.TextOf(CashText));
        Assert.Equal(grenades, m.Grenades);
        Assert.Equal(grenades.ToString(), m.Host.TextOf(GrenadeText));
        // The payment comes from the press itself, so the host must have received no video
        // request.
        Assert.DoesNotContain("ShowVideo", m.Host.Host.MethodsCalled);
    }

    [Theory]
    [InlineData(VideoCashButton, 210, 0)]
    [InlineData(VideoGrenadeButton, 10, 1)]
    public void A_video_button_asks_the_host_and_its_reply_pays(string button, int cash, int grenades)
    {
        using var m = WeaponAndStoreMenuFixture.Start();
        m.OpenShop();

        m.Press(button);

        var call = Assert.Single(m.Host.Host.Calls, c => c.Method == "ShowVideo");
        Assert.Equal(ReplyAddress, call.Arguments);
        // Asking for the video pays nothing yet; the balance changes only after the reply below.
        Assert.Equal(10, m.Cash);
        Assert.Equal(0, m.Grenades);

        m.VideoWatched();

        Assert.Equal(cash, m.Cash);
        Assert.Equal(cash.ToString(), m.Host.TextOf(CashText));
        Assert.Equal(grenades, m.Grenades);
        Assert.Equal(grenades.ToString(), m.Host.TextOf(GrenadeText));
    }

    /// <summary>
    /// Paying does not clear the pending flag, so each further reply pays again until another video
    /// button is pressed. Code that relies on one payment per press would break this test.
    /// </summary>
    [Fact]
    public void The_reward_stays_pending_so_two_replies_after_one_press_pay_twice()
    {
        using var m = WeaponAndStoreMenuFixture.Start();
        m.OpenShop();

        m.Press(VideoGrenadeButton);
        m.VideoWatched();
        m.VideoWatched();

        Assert.Equal(2, m.Grenades);
        Assert.Equal("2", m.Host.TextOf(GrenadeText));
        Assert.True(m.Store.forGernade);
    }

    [Fact]
    public void The_last_video_button_pressed_decides_the_reward()
    {
        using var m = WeaponAndStoreMenuFixture.Start();
        m.OpenShop();

        m.Press(VideoCashButton);
        m.Press(VideoGrenadeButton);
        m.VideoWatched();

        // The grenade press replaced the pending cash reward, so the single reply leaves cash at
        // 10 and adds one grenade.
        Assert.Equal(10, m.Cash);
        Assert.Equal(1, m.Grenades);

        m.Press(VideoCashButton);
        m.VideoWatched();

        // Switching back works the same way: cash goes to 10 + 200 = 210, and grenades stay at 1
        // because their flag no longer counts.
        Assert.Equal(210, m.Cash);
        Assert.Equal(1, m.Grenades);
    }

    /// <summary>
    /// With no video button pressed neither flag is set, so a stray reply changes neither the
    /// amounts nor the text.
    /// </summary>
    [Fact]
    public void A_reply_without_a_pending_reward_pays_nothing()
    {
        using var m = WeaponAndStoreMenuFixture.Start();
        m.OpenShop();

        m.VideoWatched();

        Assert.Equal(10, m.Cash);
        Assert.Equal(0, m.Grenades);
        Assert.Equal("10", m.Host.TextOf(CashText));
    }

    [Fact]
    public void A_reply_to_a_store_that_is_gone_is_not_delivered()
    {
        using var m = WeaponAndStoreMenuFixture.Start();
        m.OpenShop();
        m.Press(VideoCashButton);

        m.Host.Engine.Scenes.Load(WeaponAndStoreMenuFixture.NextScene);
        // The step lets the scene change take effect, so the reply finds no active object with the
        // panel's name.
        m.Host.Step();
        m.VideoWatched();

        // An undeliverable reply is logged and raises no fault, and the cash reward that was
        // pending is lost with the panel.
        Assert.Empty(m.Host.Engine.Faults);
        Assert.Equal(10, m.Cash);
        Assert.Contains("Message RewardedVideoComplete not delivered: no active object named \"StorePanel\"", m.Host.LogLines);
    }

    [Fact]
    public void Without_a_host_bridge_the_request_fails_with_its_line_and_nothing_is_paid()
    {
        using var m = WeaponAndStoreMenuFixture.Start(hostShell: new ScriptedHostShell().WithoutBridge());
        m.OpenShop();

        m.Press(VideoCashButton);

        // The line is compared in full, so a change to the wording or punctuation of the message
        // breaks this test.
        Assert.Contains("接口：ShowVideo(String GameObjectName,String Method,String CallbackValue)没有实现", m.Host.LogLines);
        Assert.Equal(10, m.Cash);
        // The flag is set even though the request failed, so the cash reward remains pending.
        Assert.True(m.Store.forCash);
    }

    /// <summary>
    /// Amounts are shown without clamping or digit grouping: negatives keep their sign, and a
    /// million reads 1000000.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, "2147483647", "2147483647")]
    [InlineData(-50, -3, "-50", "-3")]
    [InlineData(0, 1_000_000, "0", "1000000")]
    public void Stored_cash_and_grenades_show_as_they_are(int cash, int grenades, string cashShown, string grenadesShown)
    {
        using var m = WeaponAndStoreMenuFixture.Start(WeaponAndStoreMenuFixture.WithCash(cash, h => h.Store.SetInt(MyGameConstants.gernadesQuantity, grenades)));

        m.OpenShop();

        Assert.Equal(cashShown, m.Host.TextOf(CashText));
        Assert.Equal(grenadesShown, m.Host.TextOf(GrenadeText));
    }

    /// <summary>
    /// Adding 200 to int.MaxValue - 5, or 1 to int.MaxValue, would wrap to a negative number in
    /// plain int arithmetic. Both rewards must stop at 2147483647 instead.
    /// </summary>
    [Fact]
    public void Rewards_on_a_full_balance_stay_at_the_largest_number()
    {
        using var m = WeaponAndStoreMenuFixture.Start(WeaponAndStoreMenuFixture.WithCash(int.MaxValue - 5, h => h.Store.SetInt(MyGameConstants.gernadesQuantity, int.MaxValue)));
        m.OpenShop();

        m.Press(VideoCashButton);
        m.VideoWatched();
        m.Press(VideoGrenadeButton);
        m.VideoWatched();

        Assert.Equal(int.MaxValue, m.Cash);
        Assert.Equal(int.MaxValue, m.Grenades);
        Assert.Equal("2147483647", m.Host.TextOf(GrenadeText));
    }

    /// <summary>
    /// A debt is treated like any balance too small for the price: the usual refusal appears and
    /// -1000 is left untouched.
    /// </summary>
    [Fact]
    public void A_negative_balance_buys_nothing()
    {
        using var m = WeaponAndStoreMenuFixture.Start(WeaponAndStoreMenuFixture.WithCash(-1000));
        m.OpenShop();

        m.Press(GrenadesButton);

        Assert.Equal("Dont have Enough Cash: 150", m.Host.TextOf(WarningText));
        Assert.Equal(-1000, m.Cash);
        Assert.Equal(0, m.Grenades);
    }
}

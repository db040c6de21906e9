/*
 * Drives the two character screens through their buttons and checks the outcome in the settings
 * store, the labels, the run-time flags, the log and the calls made to the host. A typical test
 * seeds the store, loads a fixture, opens a screen (which also jumps to the character the balance
 * reaches) and presses buttons by name. Both campaigns share the coin balance under "XP" but keep
 * their tour, purchases and pick under separate keys, which is why many tests run once for each.
 * The last tests leave the scene aside and load the characters file directly.
 */
using System.Numerics;
using Sortie.Engine.Assets;
using Sortie.Engine.Core;
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Engine.Ui;
using Sortie.Game.Menus;
using Sortie.Game.Mission;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Menus;

public sealed class CharacterSelectionTests : IDisposable
{
    /// <summary>
    /// The fixture loaded last, or null before the first Load. Dispose releases it after the test,
    /// so a test that disposes it by hand has to clear this field as well.
    /// </summary>
    private CharacterScreensFixture? _f;

    public void Dispose() => _f?.Dispose();

    private CharacterScreensFixture Load(Action<ISettingsStore>? before = null, ISettingsStore? store = null, bool halloweenMode = false)
    {
        // Loading resets the static handlers that the fixture's properties read, so an earlier
        // fixture can't be used once a new one is loaded and is released first.
        _f?.Dispose();
        _f = CharacterScreensFixture.Load(before, store, halloweenMode);
        return _f;
    }

    /// <summary>
    /// Each campaign has its own flag, so finishing the tour in one leaves the other's still to
    /// come.
    /// </summary>
    private static string FirstTimeKey(bool halloween) => halloween ? "RobotSelectionFirstTimeHalloween" : "RobotSelectionFirstTime";

    /// <summary>
    /// Key that holds 1 once character k is bought: k = 3 gives "robot3", or "robot3halloween" for
    /// the Halloween campaign. Character 0 counts as owned without such a key.
    /// </summary>
    private static string OwnKey(bool halloween, int k) => "robot" + k + (halloween ? "halloween" : string.Empty);

    /// <summary>Not the first visit, with this many coins.</summary>
    private static Action<ISettingsStore> Visited(bool halloween, int coins) => store =>
    {
        // A stored 1 keeps the tour from starting, so the arrows respond at once. The balance
        // below is shared, so applying this for both campaigns leaves the coins of the later call.
        store.SetInt(FirstTimeKey(halloween), 1);
        store.SetInt("XP", coins);
    };

    /// <summary>
    /// The same button serves the free unlock and the sale. Its picture, UnlockSprite or BuySprite,
    /// is what tells the two states apart.
    /// </summary>
    private static Picture? BuyFace(CharacterScreen screen) => screen.buyButton!.GetComponent<Image>()!.Picture;

    private static Vector2 SizeOf(GameObject button) => button.GetComponent<UiRect>()!.Size;

    private static AttentionPulse PulseOf(GameObject? button) => button!.GetComponent<AttentionPulse>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_visit_with_no_coins_unlocks_character_0_for_free_and_then_the_dialogs_sell_again(bool halloween)
    {
        // Nothing is stored under "XP", so the jump made by Open stays on character 0, the one
        // that is owned anyway.
        var f = Load();
        var screen = f.Open(halloween);

        // The tour: the flag is stored as it starts, only the unlock button responds.
        Assert.Equal(1, f.Store.GetInt(FirstTimeKey(halloween), 0));
        Assert.True(screen.isShowingTutorial);
        Assert.Equal(0, f.ShownModel(halloween));
        Assert.True(f.IsShown(halloween, "BuyButton"));
        Assert.Same(screen.UnlockSprite, BuyFace(screen));
        Assert.False(f.IsShown(halloween, "SelectButton"));
        Assert.False(f.IsShown(halloween, "Selected"));
        Assert.True(PulseOf(screen.buyButton).IsPlaying);
        // NotInteractable means the button is on show but disabled. A hidden button gives NotFound
        // instead, so these lines also prove that the tour leaves the buttons visible.
        Assert.Equal(PressResult.NotInteractable, f.TryPress(halloween, "BackButton"));
        Assert.Equal(PressResult.NotInteractable, f.TryPress(halloween, "RightArrow"));
        Assert.Equal(PressResult.NotInteractable, f.TryPress(halloween, "VideoButton"));
        // The refused press on the video button must not have reached the host.
        Assert.Empty(f.Host.Host.Calls);

        var buyRest = PulseOf(screen.buyButton).RestSize;
        f.Press(halloween, "BuyButton");
        Assert.Equal(CharacterScreen.UnlockQuestion.English, f.TextOf(halloween, "ConfirmationText"));
        Assert.True(f.IsShown(halloween, "FreeOfCost"));
        Assert.Equal("Free", f.TextOf(halloween, "FreeOfCostText"));
        Assert.False(PulseOf(screen.buyButton).IsPlaying);
        // A pulse ended by a press leaves its button at 0.8 of the rest size, so this is compared
        // with the size kept before the press. Hiding the screen in mid-pulse gives the full rest
        // size back instead.
        Assert.Equal(buyRest * 0.8f, SizeOf(screen.buyButton!));
        Assert.True(PulseOf(screen.yesButton).IsPlaying);
        // With No disabled, Yes is the way forward, so the player can't drop out of the tour from
        // this dialog.
        Assert.Equal(PressResult.NotInteractable, f.TryPress(halloween, "NoButton"));

        f.Press(halloween, "YesButton");
        Assert.False(f.IsShown(halloween, "ConfirmationDialog"));
        Assert.Equal(CharacterScreen.UnlockedHeadline.English, f.TextOf(halloween, "PurchaseText"));
        Assert.False(PulseOf(screen.yesButton).IsPlaying);
        Assert.True(PulseOf(screen.okButton).IsPlaying);

        f.Press(halloween, "PurchasedOkButton");
        // The tour ends with the OK press, not with the unlock itself. From here the buy button
        // carries the sale picture again.
        Assert.False(screen.isShowingTutorial);
        Assert.False(f.IsShown(halloween, "PurchasedDialog"));
        Assert.False(PulseOf(screen.okButton).IsPlaying);
        Assert.Equal(PulseOf(screen.okButton).RestSize * 0.8f, SizeOf(screen.okButton!));
        Assert.Same(screen.BuySprite, BuyFace(screen));

        // Character 0 is owned without any key, and "robot" still holds its default 0.
        Assert.True(f.IsShown(halloween, "SelectButton"));
        Assert.True(f.IsShown(halloween, "Selected"));
        Assert.False(f.IsShown(halloween, "BuyButton"));
        Assert.Equal("0", f.TextOf(halloween, "Coins"));
        foreach (var key in new[] { "XP", "totalCoinsEarned", halloween ? "robothalloween" : "robot", halloween ? "characterPrefsHalloween" : "characterPrefs" })
        {
            // HasKey is used because a stored 0 would read the same as a missing key through
            // GetInt. The free unlock must write no balance, no earnings and no pick.
            Assert.False(f.Store.HasKey(key), key);
        }

        Assert.All(Enumerable.Range(1, 5), k => Assert.False(f.Store.HasKey(OwnKey(halloween, k))));

        // The dialogs now sell: a mission paid enough for character 1.
        f.Store.SetInt("XP", screen.costDetails[1]);
        f.Press(halloween, "RightArrow");
        f.Press(halloween, "BuyButton");
        Assert.Equal(CharacterScreen.BuyQuestion.English, f.TextOf(halloween, "ConfirmationText"));
        Assert.False(f.IsShown(halloween, "FreeOfCost"));
        f.Press(halloween, "YesButton");
        Assert.Equal(CharacterScreen.PurchasedHeadline.English, f.TextOf(halloween, "PurchaseText"));
        Assert.Equal(1, f.Store.GetInt(OwnKey(halloween, 1), 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_the_tour_holds_the_arrows_a_hint_in_the_players_language_says_what_frees_them(bool halloween)
    {
        var f = Load();
        f.Open(halloween);

        Assert.True(f.IsShown(halloween, "TourHint"));
        var hint = f.TextOf(halloween, "TourHintText");
        Assert.Contains("arrows", hint);
        // The hint must be in one language: the Chinese wording may not appear beside the English
        // one.
        Assert.DoesNotContain("免费解锁", hint);
        // The arrow is on show but held, which is the state the hint explains. The three presses
        // that follow walk through the whole tour and free it.
        Assert.Equal(PressResult.NotInteractable, f.TryPress(halloween, "RightArrow"));

        f.Press(halloween, "BuyButton");
        f.Press(halloween, "YesButton");
        f.Press(halloween, "PurchasedOkButton");

        Assert.False(f.IsShown(halloween, "TourHint"));
        f.Press(halloween, "RightArrow");
        Assert.Equal(1, f.ShownModel(halloween));

        // A later visit has no tour and no hint.
        f.Press(halloween, "BackButton");
        f.Open(halloween);
        Assert.False(f.IsShown(halloween, "TourHint"));
    }

    [Fact]
    public void A_tour_left_with_the_app_is_not_offered_again()
    {
        using var folder = new TempFolder();
        // Each call opens the same file anew, so the second run knows just what the first one
        // wrote to disk.
        ISettingsStore OpenStore() => SqliteSettingsStore.Open(folder.File("settings.db"), new EngineLog { WriteToConsole = false });
        var f = Load(store: OpenStore());
        Assert.True(f.Open(halloween: false).isShowingTutorial);

        // The app goes away mid-tour; the next run opens the same store file.
        f.Dispose();
        // Cleared because Load would otherwise dispose the same fixture a second time.
        _f = null;
        f = Load(store: OpenStore());
        var screen = f.Open(halloween: false);

        // The flag is written when the tour starts, not when it ends, so a tour cut short counts
        // as seen.
        Assert.False(screen.isShowingTutorial);
        Assert.Same(screen.BuySprite, BuyFace(screen));
        // Character 0 can be selected although its free unlock was never pressed, since it needs
        // no ownership key.
        Assert.True(f.IsShown(false, "SelectButton"));
        f.Press(false, "RightArrow");
        f.Press(false, "BuyButton");
        Assert.Equal(CharacterScreen.BuyQuestion.English, f.TextOf(false, "ConfirmationText"));
        Assert.False(f.IsShown(false, "FreeOfCost"));
        f.Press(false, "NoButton");
        Assert.False(f.IsShown(false, "ConfirmationDialog"));

        // The other campaign has its own tour, still to come.
        Assert.True(f.Open(halloween: true).isShowingTutorial);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_visit_with_coins_jumps_during_the_tour_and_the_free_unlock_leaves_the_character_locked(bool halloween)
    {
        // 3100 coins reach character 2, so the tour runs on a character that is for sale instead
        // of on character 0.
        var f = Load(store => store.SetInt("XP", 3100));
        var screen = f.Open(halloween);

        Assert.True(screen.isShowingTutorial);
        Assert.Equal(2, screen.currentRobot);
        Assert.Equal(2, f.ShownModel(halloween));
        Assert.Same(screen.UnlockSprite, BuyFace(screen));

        f.Press(halloween, "BuyButton");
        f.Press(halloween, "YesButton");
        Assert.Equal(CharacterScreen.UnlockedHeadline.English, f.TextOf(halloween, "PurchaseText"));
        // The free unlock shows its headline but neither takes coins nor writes an ownership key,
        // so character 2 is still locked once the tour is over.
        Assert.Equal(3100, f.Store.GetInt("XP", 0));
        Assert.False(f.Store.HasKey(OwnKey(halloween, 2)));
        f.Press(halloween, "PurchasedOkButton");

        // After the tour the locked character sells as usual, and a balance equal to its price buys it.
        Assert.True(f.IsShown(halloween, "BuyButton"));
        Assert.Same(screen.BuySprite, BuyFace(screen));
        Assert.False(f.IsShown(halloween, "SelectButton"));
        Assert.Equal(2, f.ShownModel(halloween));
        // The left arrow proves that the tour has let go of the arrows, and the right arrow then
        // returns to character 2 for the purchase.
        Assert.Equal(PressResult.Clicked, f.TryPress(halloween, "LeftArrow"));
        f.Press(halloween, "RightArrow");
        f.Press(halloween, "BuyButton");
        f.Press(halloween, "YesButton");
        // The default of -1 keeps a stored 0 apart from a missing key. The price was exactly the
        // 3100 coins held.
        Assert.Equal(0, f.Store.GetInt("XP", -1));
        Assert.Equal(1, f.Store.GetInt(OwnKey(halloween, 2), 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_balance_equal_to_the_price_buys_the_character_and_leaves_nothing(int k)
    {
        // Opened with no coins so that the jump stays on character 0 and k right-arrow presses end
        // on character k. Storing the price before opening could move the starting point.
        var f = Load(Visited(false, 0));
        var screen = f.Open(halloween: false);
        var price = screen.costDetails[k];
        f.Store.SetInt("XP", price);
        for (var i = 0; i < k; i++)
        {
            f.Press(false, "RightArrow");
        }

        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), f.TextOf(false, "Cost"));
        f.Press(false, "BuyButton");
        f.Press(false, "YesButton");

        Assert.Equal(0, f.Store.GetInt("XP", -1));
        Assert.Equal(1, f.Store.GetInt(OwnKey(false, k), 0));
        // For k = 3 this checks characters 1, 2, 4 and 5: a purchase writes the key of the
        // character on show and leaves the rest absent.
        Assert.All(Enumerable.Range(1, 5).Where(j => j != k), j => Assert.False(f.Store.HasKey(OwnKey(false, j))));
        Assert.True(f.IsShown(false, "PurchasedDialog"));
        Assert.Equal(CharacterScreen.PurchasedHeadline.English, f.TextOf(false, "PurchaseText"));
        // The balance is repeated on five labels of this screen, and a purchase has to refresh
        // them all, including those on dialogs that are not showing.
        var labels = new[] { f.Firing.totalCoinsText, f.Firing.totalCoinsText2, f.Firing.totalCoinsText3, f.Firing.totalCoinsText4, f.Firing.totalCoinsText5 };
        Assert.All(labels, label => Assert.Equal("0", label!.Text));
        Assert.Equal("0", f.TextOf(false, "Coins3"));

        // Owned now, but not the one last picked.
        Assert.True(f.IsShown(false, "SelectButton"));
        Assert.False(f.IsShown(false, "BuyButton"));
        // Buying does not pick: the marker stays away until the player presses Select.
        Assert.False(f.IsShown(false, "Selected"));
        Assert.Contains("con--2", f.Host.LogLines);
        f.Press(false, "PurchasedOkButton");
        Assert.False(f.IsShown(false, "PurchasedDialog"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_coin_short_shows_the_not_enough_dialog_and_stores_nothing(bool halloween)
    {
        var f = Load(Visited(halloween, 0));
        var screen = f.Open(halloween);
        var price = screen.costDetails[4];
        // Set after opening, so the jump has already settled on character 0 and four presses lead
        // to character 4. One coin less than the price is the closest balance that must be
        // refused.
        f.Store.SetInt("XP", price - 1);
        for (var i = 0; i < 4; i++)
        {
            f.Press(halloween, "RightArrow");
        }

        f.Press(halloween, "BuyButton");
        f.Press(halloween, "YesButton");

        Assert.True(f.IsShown(halloween, "NoCoinsDialog"));
        Assert.False(f.IsShown(halloween, "PurchasedDialog"));
        // A refusal takes nothing, not even part of the price, and writes no ownership key.
        Assert.Equal(price - 1, f.Store.GetInt("XP", 0));
        Assert.False(f.Store.HasKey(OwnKey(halloween, 4)));

        f.Press(halloween, "NoCoinsOkButton");
        Assert.False(f.IsShown(halloween, "NoCoinsDialog"));
        Assert.True(f.IsShown(halloween, "BuyButton"));
        // Closing the dialog leaves the player on the same character, still for sale.
        Assert.Equal(4, f.ShownModel(halloween));
    }

    /// <summary>
    /// The rows sit at and just below the marks: 4999 coins stay on character 2 while 5000 reach
    /// character 3. The last row shows that the largest balance stops at character 5 and does not
    /// run past the end.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2199, 0)]
    [InlineData(2200, 1)]
    [InlineData(3099, 1)]
    [InlineData(3100, 2)]
    [InlineData(4999, 2)]
    [InlineData(5000, 3)]
    [InlineData(6200, 4)]
    [InlineData(7399, 4)]
    [InlineData(7400, 5)]
    [InlineData(int.MaxValue, 5)]
    public void Opening_jumps_to_the_highest_character_the_balance_reaches_one_arrow_click_at_a_time(int coins, int expected)
    {
        var f = Load(Visited(false, coins));
        CharacterScreen? screen = null;

        var clicks = f.ClicksDuring(() => screen = f.Open(halloween: false));

        // The play button's click, then one for every right-arrow press.
        Assert.Equal(1 + expected, clicks);
        Assert.Equal(expected, screen!.currentRobot);
        Assert.Equal(expected, f.ShownModel(false));
        Assert.Equal(screen.costDetails[expected].ToString(System.Globalization.CultureInfo.InvariantCulture), f.TextOf(false, "Cost"));
        Assert.Equal(screen.healthDetails[expected], screen.health!.FillAmount);
        Assert.Equal(screen.powerDetails[expected], screen.power!.FillAmount);
        // Each step of the jump logs the new index as a line of its own. Keeping the one-digit
        // lines gives "1", "2" for 3100 coins and nothing for a balance that reaches character 0.
        var indexLines = f.Host.LogLines.Where(line => line.Length == 1 && char.IsDigit(line[0])).ToArray();
        Assert.Equal(Enumerable.Range(1, expected).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), indexLines);

        // Ownership plays no part: the jump lands on a locked character as readily.
        Assert.Equal(expected > 0, f.IsShown(false, "BuyButton"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_arrow_that_leads_somewhere_shows(bool halloween)
    {
        // No coins, so the walk starts at character 0, where there is nothing to the left.
        var f = Load(Visited(halloween, 0));
        f.Open(halloween);

        Assert.True(f.IsShown(halloween, "RightArrow"));
        Assert.False(f.IsShown(halloween, "LeftArrow"));
        for (var i = 1; i <= 5; i++)
        {
            f.Press(halloween, "RightArrow");
            Assert.Equal(i, f.ShownModel(halloween));
            Assert.True(f.IsShown(halloween, "LeftArrow"));
        }

        Assert.False(f.IsShown(halloween, "RightArrow"));
        // At the last character the arrow is hidden, not just disabled, so it can't be found at
        // all and the index can't go past 5.
        Assert.Equal(PressResult.NotFound, f.TryPress(halloween, "RightArrow"));

        for (var i = 4; i >= 0; i--)
        {
            f.Press(halloween, "LeftArrow");
            Assert.Equal(i, f.ShownModel(halloween));
        }

        Assert.False(f.IsShown(halloween, "LeftArrow"));
        Assert.True(f.IsShown(halloween, "RightArrow"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Select_stores_the_pick_in_its_own_campaign_and_goes_on_to_that_campaigns_story(bool halloween)
    {
        // Visited returns a delegate, so it is called on the store here to combine it with an
        // ownership key. With that key set, character 3 can be selected without a purchase.
        var f = Load(store =>
        {
            Visited(halloween, 0)(store);
            store.SetInt(OwnKey(halloween, 3), 1);
        });
        var screen = f.Open(halloween);
        for (var i = 0; i < 3; i++)
        {
            f.Press(halloween, "RightArrow");
        }

        f.Press(halloween, "SelectButton");

        Assert.Equal(3, screen.charnumber);
        // The pick ends up in two stored keys and one run-time flag, and the three have to agree.
        // The lines after it check that the other campaign's copies are untouched.
        Assert.Equal(3, f.Store.GetInt(halloween ? "characterPrefsHalloween" : "characterPrefs", -1));
        Assert.Equal(3, f.Store.GetInt(halloween ? "robothalloween" : "robot", -1));
        Assert.False(f.Store.HasKey(halloween ? "characterPrefs" : "characterPrefsHalloween"));
        Assert.False(f.Store.HasKey(halloween ? "robot" : "robothalloween"));
        Assert.Equal(3, halloween ? f.Flags.currentRobotHalloween : f.Flags.currentRobot);
        Assert.Equal(0, halloween ? f.Flags.currentRobot : f.Flags.currentRobotHalloween);
        Assert.True(halloween ? f.Flags.PlayLevelHalloween : f.Flags.PlayLevel);
        // Only the picked campaign's level flag may be raised, and HalloweenMode has to match it.
        Assert.False(halloween ? f.Flags.PlayLevel : f.Flags.PlayLevelHalloween);
        Assert.Equal(halloween, f.Flags.HalloweenMode);

        // The main menu takes over: the screens go, and the campaign's story is shown.
        Assert.False(f.Host.IsShown(CharacterScreensFixture.ScreenName(halloween)));
        Assert.False(f.Host.IsShown(CharacterScreensFixture.MainScreenName));
        // The small margin carries the clock past the end of the story, when the campaign's
        // first-time key must read 1.
        f.Host.Advance(Menus_Script_Handler.StorySeconds + 0.2);
        Assert.Equal(1, f.Store.GetInt(halloween ? "isFirstTimeHorror" : "isFirstTime", 0));
        Assert.Equal(0, f.Store.GetInt(halloween ? "isFirstTime" : "isFirstTimeHorror", 0));

        // Back on the screen, the marker shows on the picked character only.
        f.Open(halloween);
        Assert.False(f.IsShown(halloween, "Selected"));
        for (var i = 0; i < 3; i++)
        {
            f.Press(halloween, "RightArrow");
        }

        Assert.True(f.IsShown(halloween, "Selected"));
        Assert.Contains("con--1", f.Host.LogLines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_returns_to_the_main_screen_and_clears_the_campaigns_level_flags(bool halloween)
    {
        var f = Load(Visited(halloween, 0));
        f.Open(halloween);
        // Raises the flags of both campaigns first. Without that, flags that were already false
        // would pass the checks below without Back having cleared anything.
        f.Flags.PlayLevel = f.Flags.PlayLevelHalloween = true;
        f.Flags.isWatchVideoLevel = f.Flags.isWatchVideoLevelHalloween = true;

        var clicks = f.ClicksDuring(() => f.Press(halloween, "BackButton"));

        Assert.Equal(1, clicks);
        Assert.False(f.Host.IsShown(CharacterScreensFixture.ScreenName(halloween)));
        Assert.True(f.Host.IsShown(CharacterScreensFixture.MainScreenName));
        Assert.False(halloween ? f.Flags.PlayLevelHalloween : f.Flags.PlayLevel);
        Assert.False(halloween ? f.Flags.isWatchVideoLevelHalloween : f.Flags.isWatchVideoLevel);
        // The other campaign's flags have to survive, since Back clears those of its own screen.
        Assert.True(halloween ? f.Flags.PlayLevel : f.Flags.PlayLevelHalloween);
        Assert.True(halloween ? f.Flags.isWatchVideoLevel : f.Flags.isWatchVideoLevelHalloween);
    }

    [Fact]
    public void The_firing_coin_video_asks_the_host_and_its_reply_pays_400_onto_every_balance_label()
    {
        var f = Load(store =>
        {
            Visited(false, 100)(store);
            store.SetInt("totalCoinsEarned", 50);
        });
        f.Open(halloween: false);

        var clicks = f.ClicksDuring(() => f.Press(false, "VideoButton"));

        // This screen asks for its video without a click sound, while the Halloween screen plays
        // one.
        Assert.Equal(0, clicks);
        Assert.Contains("ShowVideo", f.Host.LogLines);
        var call = Assert.Single(f.Host.Host.Calls);
        Assert.Equal("ShowVideo", call.Method);
        // The first two arguments name the object and the message of the reply, the same pair that
        // is sent back below.
        Assert.Equal(new[] { CharacterSelectionBuilder.FiringScreenName, "coins", "" }, call.Arguments);
        // Asking for the video pays nothing yet. The coins come with the reply.
        Assert.Equal(100, f.Store.GetInt("XP", 0));

        f.Host.SendHostMessage(CharacterSelectionBuilder.FiringScreenName, "coins");

        Assert.Contains("Adding Coins", f.Host.LogLines);
        // The reply adds 400 to both counters: 100 becomes 500 in the balance and 50 becomes 450
        // in the earnings.
        Assert.Equal(500, f.Store.GetInt("XP", 0));
        Assert.Equal(450, f.Store.GetInt("totalCoinsEarned", 0));
        var labels = new[] { f.Firing.totalCoinsText, f.Firing.totalCoinsText2, f.Firing.totalCoinsText3, f.Firing.totalCoinsText4, f.Firing.totalCoinsText5 };
        Assert.All(labels, label => Assert.Equal("500", label!.Text));
        Assert.Equal("500", f.TextOf(false, "Coins"));

        // The Halloween reply name reaches nothing here.
        f.Host.SendHostMessage(CharacterSelectionBuilder.FiringScreenName, "RewardedVideoComplete");
        Assert.Equal(500, f.Store.GetInt("XP", 0));
        Assert.Contains(f.Host.LogLines, line => line.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_halloween_coin_video_clicks_raises_its_flag_and_pays_through_its_own_reply()
    {
        var f = Load(Visited(true, 0));
        f.Open(halloween: true);

        var clicks = f.ClicksDuring(() => f.Press(true, "VideoButton"));

        Assert.Equal(1, clicks);
        // Pressing the button raises this flag before any reply has come.
        Assert.True(f.Flags.addCoinsHalloween);
        var call = Assert.Single(f.Host.Host.Calls);
        Assert.Equal("ShowVideo", call.Method);
        // The reply name differs from the "coins" of the other screen, so a reply must carry the
        // name that belongs to its object.
        Assert.Equal(new[] { CharacterSelectionBuilder.HalloweenScreenName, "RewardedVideoComplete", "" }, call.Arguments);

        f.Host.SendHostMessage(CharacterSelectionBuilder.HalloweenScreenName, "RewardedVideoComplete");
        // From an empty balance the reply pays 400 and counts the same 400 as earned.
        Assert.Equal(400, f.Store.GetInt("XP", 0));
        Assert.Equal(400, f.Store.GetInt("totalCoinsEarned", 0));
        Assert.Equal("400", f.TextOf(true, "Coins"));

        // This screen has no "coins" reply.
        f.Host.SendHostMessage(CharacterSelectionBuilder.HalloweenScreenName, "coins");
        Assert.Equal(400, f.Store.GetInt("XP", 0));
    }

    [Fact]
    public void A_coin_reply_that_comes_after_the_menu_is_gone_pays_nothing()
    {
        var f = Load(Visited(false, 100));
        f.Open(halloween: false);
        f.Press(false, "VideoButton");

        // The empty scene removes both screens, so the late reply finds no object with that name.
        // The log then says "not delivered", where a wrong name on a living object is "refused".
        f.Host.LoadScene(_ => { }, "Elsewhere");
        f.Host.SendHostMessage(CharacterSelectionBuilder.FiringScreenName, "coins");

        Assert.Equal(100, f.Store.GetInt("XP", 0));
        Assert.Equal(0, f.Store.GetInt("totalCoinsEarned", 0));
        Assert.DoesNotContain("Adding Coins", f.Host.LogLines);
        Assert.Contains(f.Host.LogLines, line => line.Contains("not delivered", StringComparison.Ordinal));
        // The static reference has to go with the scene, or later code could reach a screen that
        // no longer exists.
        Assert.Null(RobotSelectionHandler.rsh);
    }

    [Fact]
    public void A_purchase_on_one_screen_unlocks_nothing_on_the_other_but_spends_the_shared_balance()
    {
        var f = Load(store =>
        {
            Visited(false, 5000)(store);
            Visited(true, 5000)(store);
        });
        // 5000 coins land on character 3, so two left presses lead to character 1.
        f.Open(halloween: false);
        f.Press(false, "LeftArrow");
        f.Press(false, "LeftArrow");
        Assert.Equal(1, f.ShownModel(false));
        f.Press(false, "BuyButton");
        f.Press(false, "YesButton");
        var left = 5000 - f.Firing.costDetails[1];
        Assert.Equal(left, f.Store.GetInt("XP", 0));
        f.Press(false, "PurchasedOkButton");
        f.Press(false, "BackButton");

        f.Open(halloween: true);
        // Where this screen opens depends on the coins left after the purchase, so the walk goes
        // left until character 1 and does not count presses.
        while (f.Halloween.currentRobot > 1)
        {
            f.Press(true, "LeftArrow");
        }

        Assert.True(f.IsShown(true, "BuyButton"));
        Assert.False(f.IsShown(true, "SelectButton"));
        Assert.False(f.Store.HasKey(OwnKey(true, 1)));
        // The coins spent on the first screen are missing here too, because both read the same
        // "XP" key.
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), f.TextOf(true, "Coins"));
    }

    [Theory]
    [InlineData(-5, "-5")]
    [InlineData(1234567, "1234567")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void SetTotalCoins_shows_whatever_number_is_stored_even_on_a_hidden_screen(int stored, string shown)
    {
        // Neither screen is opened: the labels have to be filled while their objects are hidden.
        // The stored number is shown as it is, with no lower limit at 0 and no digit grouping.
        var f = Load();
        f.Store.SetInt("XP", stored);

        f.Firing.SetTotalCoins();
        f.Halloween.SetTotalCoins();

        Assert.Equal(stored, f.Firing.totalCoins);
        var labels = new[] { f.Firing.totalCoinsText, f.Firing.totalCoinsText2, f.Firing.totalCoinsText3, f.Firing.totalCoinsText4, f.Firing.totalCoinsText5, f.Halloween.totalCoinsText };
        Assert.All(labels, label => Assert.Equal(shown, label!.Text));
        // Guards the check above: if two fields pointed at one label, a label left without an
        // update could go unnoticed.
        Assert.Equal(6, labels.Distinct().Count());
    }

    [Fact]
    public void A_huge_balance_gets_the_coin_video_without_wrapping_round()
    {
        var f = Load(Visited(false, int.MaxValue - 100));
        f.Open(halloween: false);

        f.Host.SendHostMessage(CharacterSelectionBuilder.FiringScreenName, "coins");

        // 2147483547 + 400 does not fit in an int and would wrap to -2147483349. The balance has
        // to stop at 2147483647 instead.
        Assert.Equal(int.MaxValue, f.Store.GetInt("XP", 0));
        Assert.Equal("2147483647", f.TextOf(false, "Coins"));
    }

    [Fact]
    public void Both_screens_register_at_load_and_stay_hidden_until_the_menu_shows_one()
    {
        var f = Load();

        Assert.NotNull(RobotSelectionHandler.rsh);
        Assert.NotNull(CharacterHalloweenSel.chs);
        // The menu shows and hides a screen through these two references, so each must be the
        // object that carries the matching handler.
        Assert.Same(f.Menu.robotSelection, f.Firing.GameObject);
        Assert.Same(f.Menu.robotSelectionHaloloween, f.Halloween.GameObject);
        Assert.False(f.Host.IsShown(CharacterSelectionBuilder.FiringScreenName));
        Assert.False(f.Host.IsShown(CharacterSelectionBuilder.HalloweenScreenName));
        Assert.True(f.Host.IsShown(CharacterScreensFixture.MainScreenName));

        // Opening one hides the other; its models go with it.
        f.Open(halloween: true);
        Assert.True(f.Host.IsShown(CharacterSelectionBuilder.HalloweenScreenName));
        Assert.False(f.Host.IsShown(CharacterSelectionBuilder.FiringScreenName));
        Assert.All(f.Firing.robotSprites, model => Assert.False(model.ActiveInHierarchy));
        Assert.Equal(6, f.Halloween.robotSprites.Length);
        // The six models share one spot on the stage, so they would overlap if more than one were
        // active. The arrows change which one is active, not where it stands.
        Assert.All(f.Halloween.robotSprites, model => Assert.Equal(MenuStage.Spot, model.Transform.Position));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_from_a_mission_that_made_a_character_affordable_shows_the_screen_with_the_notice(bool halloween)
    {
        var f = Load(store =>
        {
            // 2500 coins reach character 1. Together with the return marker and the campaign's
            // selection key, they make the menu open this screen by itself during Load, so the
            // test never calls Open.
            Visited(halloween, 2500)(store);
            store.SetString("Coming_From_GP", "Yes");
            store.SetInt(halloween ? "characterSelectionHalloween" : "characterSelection", 1);
        }, halloweenMode: halloween); // the campaign the player came back from

        Assert.True(f.Host.IsShown(CharacterScreensFixture.ScreenName(halloween)));
        Assert.True(f.IsShown(halloween, "UnlockNotice"));
        Assert.Equal(CharacterSelectionBuilder.NewCharacterNotice.English, f.TextOf(halloween, "UnlockNoticeText"));
        // Covered means that the notice lies over the arrow and takes the press. The arrow itself
        // is neither hidden nor disabled, and it works again once the notice is closed.
        Assert.Equal(PressResult.Covered, f.TryPress(halloween, "RightArrow"));

        f.Press(halloween, "UnlockNoticeOkButton");

        Assert.False(f.IsShown(halloween, "UnlockNotice"));
        Assert.True(f.Host.IsShown(CharacterScreensFixture.ScreenName(halloween)));
        Assert.Equal(PressResult.Clicked, f.TryPress(halloween, "RightArrow"));
    }

    [Fact]
    public void The_tour_buttons_pulse_in_real_time_around_their_size_and_settle_when_hidden()
    {
        var f = Load();
        var screen = f.Open(halloween: false);
        var buy = screen.buyButton!;
        var rest = SizeOf(buy);
        // With game time stopped, a pulse driven by it would stand still. The widths below must
        // change all the same, so the pulse has to run on real time.
        f.Host.TimeScale = 0f;

        var widths = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            f.Host.Step();
            widths.Add(SizeOf(buy).X);
        }

        Assert.True(widths.Max() > rest.X * 1.08f, $"swells to {widths.Max()} from {rest.X}");
        // The button swells from its rest size up to Swell times that and does not shrink below
        // it. The 0.01 allows for rounding.
        Assert.All(widths, w => Assert.InRange(w, rest.X - 0.01f, rest.X * AttentionPulse.Swell + 0.01f));
        // The second half of the samples must come back to within 2% of the rest width, which
        // tells a pulse from a button that grows once and stays large.
        Assert.Contains(widths.Skip(30), w => w < rest.X * 1.02f);

        // Hidden while the pulse is still running, the button must not keep the size of that
        // moment, or the next pulse could start from a wrong size.
        screen.GameObject.SetActive(false);
        Assert.Equal(rest, SizeOf(buy));
    }

    [Fact]
    public void Every_button_of_both_screens_has_a_name_of_its_own()
    {
        var f = Load();
        // Both screens are hidden after loading, so inactive objects have to be included or the
        // list would miss their buttons.
        var buttons = new[] { f.Firing.GameObject, f.Halloween.GameObject }
            .SelectMany(screen => screen.GetComponentsInChildren<Button>(includeInactive: true))
            .Select(b => b.Name)
            .ToArray();

        // The exact count catches a button lost or added on either screen. Names must differ
        // because the tests find and press a button by its name alone.
        Assert.Equal(22, buttons.Length);
        Assert.Equal(buttons.Length, buttons.Distinct().Count());
    }

    [Fact]
    public void The_shipped_characters_file_loads_cleanly_with_six_entries_a_table_priced_within_the_coin_marks()
    {
        var log = new EngineLog { WriteToConsole = false };
        var errors = new List<string>();
        // Subscribed before the load, so an error written while the file is being read is caught.
        log.LineWritten += line =>
        {
            if (line.IsError)
            {
                errors.Add(line.Text);
            }
        };

        // Reads the real data folder, so a bad edit to the characters file fails here and not in
        // the running game.
        var details = CharacterDetails.Load(new DataAssets(DataAssets.FindRoot(), log), log);

        Assert.Empty(errors);
        Assert.All(new[] { details.Stamina, details.Health, details.Energy, details.Power }, table =>
        {
            Assert.Equal(6, table.Length);
            // These values fill the bars on the screen, where 1 is a full bar. The lower bound
            // rules out an empty one.
            Assert.All(table, fill => Assert.InRange(fill, 0.01f, 1f));
        });
        Assert.Equal(6, details.Costs.Length);
        Assert.Equal(0, details.Costs[0]);

        // When a balance reaches character k's mark, character k is affordable.
        for (var k = 1; k < 6; k++)
        {
            // Prices rise with each character and stay at or below its mark. For k = 1 the price
            // lies between 1 and the first mark, given that character 0 costs 0.
            Assert.InRange(details.Costs[k], details.Costs[k - 1] + 1, Gameplay_Script_Handler.CharacterThresholds[k]);
        }
    }

    /// <summary>
    /// Each row has a single defect: no file, broken JSON, a table too short, a table left out, a
    /// fill above 1 and a negative price. The expected text names the table and, for a bad value,
    /// its index counted from 0.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{ not json", "is malformed")]
    [InlineData("""{ "costDetails": [0, 1, 2, 3, 4], "staminaDetails": [0,0,0,0,0,0], "healthDetails": [0,0,0,0,0,0], "energyDetails": [0,0,0,0,0,0], "powerDetails": [0,0,0,0,0,0] }""", "costDetails has 5 entries")]
    [InlineData("""{ "costDetails": [0, 1, 2, 3, 4, 5], "staminaDetails": [0,0,0,0,0,0], "energyDetails": [0,0,0,0,0,0], "powerDetails": [0,0,0,0,0,0] }""", "healthDetails is missing")]
    [InlineData("""{ "costDetails": [0, 1, 2, 3, 4, 5], "staminaDetails": [0,0,0,0,0,0], "healthDetails": [0,0,0,0,0,0], "energyDetails": [0,0,1.5,0,0,0], "powerDetails": [0,0,0,0,0,0] }""", "energyDetails[2] is 1.5")]
    [InlineData("""{ "costDetails": [0, 1, -2, 3, 4, 5], "staminaDetails": [0,0,0,0,0,0], "healthDetails": [0,0,0,0,0,0], "energyDetails": [0,0,0,0,0,0], "powerDetails": [0,0,0,0,0,0] }""", "costDetails[2] is -2")]
    public void A_missing_or_wrong_characters_file_gives_one_error_and_screens_that_still_work(string? json, string expected)
    {
        using var folder = new TempFolder();
        // A null row writes nothing, so the loader looks into an empty folder.
        if (json is not null)
        {
            File.WriteAllText(folder.File("characters.json"), json);
        }

        var log = new EngineLog { WriteToConsole = false };
        var errors = new List<string>();
        log.LineWritten += line =>
        {
            if (line.IsError)
            {
                errors.Add(line.Text);
            }
        };

        var details = CharacterDetails.Load(new DataAssets(folder.Root, log), log);

        // One defect gives exactly one error, so the fallback may not add a line for each table.
        Assert.Contains(expected, Assert.Single(errors));
        // One bad table rejects the whole file. In the row without healthDetails the costs 0 to 5
        // are valid, yet the result still holds the threshold prices and bars of zeros, six
        // entries each, which the screens can index as usual.
        Assert.Equal(Gameplay_Script_Handler.CharacterThresholds, details.Costs);
        Assert.All(new[] { details.Stamina, details.Health, details.Energy, details.Power }, table => Assert.Equal(new float[6], table));
    }
}

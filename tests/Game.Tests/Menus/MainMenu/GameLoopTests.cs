/*
 * Runs rounds between the main menu and a mission and checks what crosses over through the store:
 * energy bars, XP, cash, unlocked levels, characters, weapons and store items. Each test starts a
 * menu with MainMenuFixture, seeding values where it needs them, brings up the level selection and
 * calls EnterLevel, which loads the mission and normally dismisses the briefing. Win then kills
 * the living enemies, while the losing test damages the player instead. Tests that return to the
 * menu press Next or Home and step the engine so that the scene changes before anything is read.
 */
using Sortie.Game.Tests.Mission.Play;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Menus;
using Sortie.Game.Mission;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Menus.MainMenu;

/// <summary>The whole loop, as a player goes round it: menu, character, story, level, mission, and back.</summary>
public sealed class GameLoopTests
{
    [Fact]
    public void A_new_player_goes_from_the_menu_through_a_won_mission_and_back_to_the_next_level()
    {
        using var m = MainMenuFixture.Start(welcomeReward: true).PastLoading();
        var host = m.Host;
        // With welcomeReward set the reward panel is up after loading, so it is claimed before the
        // menu is used.
        host.Press("DailyRewardClaimButton");

        // The first visit of the character screen is its tour: a free unlock of the character on show.
        host.Press("FiringModeButton");
        Assert.True(host.IsShown("RobotSelection"));
        host.Press("CharacterBuyButton");
        host.Press("CharacterYesButton");
        host.Press("CharacterPurchasedOkButton");
        host.Press("CharacterSelectButton");
        host.Advance(1.2);
        Assert.True(host.IsShown("GameStory"));
        host.ReadStory("StoryOkButton");
        Assert.True(host.IsShown("LevelSelection"));

        EnterLevel(host, 1);
        Assert.Equal(GamePlayScene.FiringName, host.Engine.Scenes.ActiveScene.Name);
        Win(host);
        Assert.True(host.IsShown("LevelCompleteDialog"));
        host.Advance(0.1);
        // The leading space belongs to the text on screen; the same 1000 must be in the store
        // after the return to the menu.
        Assert.Equal(" 1000", host.TextOf("Xptext"));

        host.Press("NextButton");
        host.Step();
        Assert.Equal("MainMenu", host.Engine.Scenes.ActiveScene.Name);
        host.Advance(0.3);
        // Coming back from a won mission skips the main screen and goes to the level selection.
        Assert.False(host.IsShown("MainMenuScreen"));
        Assert.True(host.IsShown("LevelSelection"));
        Assert.False(m.Locked(2));
        Assert.True(m.Locked(3));
        Assert.Equal(1000, host.Store.GetInt(MyGameConstants.XP, 0));
        // The won round ends with all six bars, where the lost mission in the next test ends with
        // four.
        Assert.Equal(6, host.Store.GetInt(MyGameConstants.EnergyBars, 0));
    }

    [Fact]
    public void A_lost_mission_costs_two_bars_and_home_returns_to_the_main_screen()
    {
        using var m = MainMenuFixture.Start().PastLoading().OpenLevelSelection();
        var host = m.Host;
        host.ReadStory("StoryOkButton");
        EnterLevel(host, 1);

        var player = host.Engine.FindFirst<Sortie.Game.Kit.Player.FpsPlayer>()!;
        // Damage far above the player's hit points ends the mission at once; the fail dialog is
        // looked for 2.1 seconds later.
        player.ApplyDamage(10_000f, player.Transform.Position);
        host.Advance(2.1);
        Assert.True(host.IsShown("LevelFailDialog"));
        Assert.Equal(4, host.Store.GetInt(MyGameConstants.EnergyBars, 0));

        host.Press("FailHomeButton");
        host.Step();
        host.Advance(Menus_Script_Handler.LoadingSeconds + 0.1);
        Assert.True(host.IsShown("MainMenuScreen"));
        // Four of six bars fill the gauge to about 0.667, compared to three decimals.
        Assert.Equal(4f / 6f, m.Menu.EnergyFiller!.FillAmount, 3);
    }

    [Fact]
    public void Coins_enough_for_a_new_character_bring_the_player_back_to_its_screen_with_the_notice()
    {
        using var m = MainMenuFixture.Start(h =>
        {
            // 1800 is 400 short of the character's price, so it is the win's 500 that makes it
            // affordable.
            h.Store.SetInt(MyGameConstants.XP, 1800);
            // With both first-visit flags set, neither the free character tour nor the story
            // stands between the menu and the level.
            h.Store.SetInt(MyGameConstants.RobotSelectionFirstTime, 1);
            h.Store.SetInt(MyGameConstants.isFirstTime, 1);
        }).PastLoading().OpenLevelSelection();
        var host = m.Host;
        EnterLevel(host, 1);
        Win(host);
        host.Advance(0.1);
        host.Press("NextButton");
        host.Step();
        host.Advance(0.1);

        // 1800 + 500 reaches character 1's 2200: the screen opens on it with the notice.
        Assert.True(host.IsShown("RobotSelection"));
        Assert.True(host.IsShown("CharacterModel1"));
        Assert.True(m.Menu.unlockAllCharsDialogue!.ActiveSelf);
        // Being shown the new character does not select it: the stored choice is still character
        // 0.
        Assert.Equal(0, host.Store.GetInt(MyGameConstants.characterSelection, -1));

        // The menu's loading time has to pass before its buttons are pressed.
        host.Advance(Menus_Script_Handler.LoadingSeconds);
        host.Press("CharacterUnlockNoticeOkButton");
        host.Press("CharacterBuyButton");
        host.Press("CharacterYesButton");
        Assert.Equal(1, host.Store.GetInt("robot1", 0));
        // 2300 less the price of 2200 leaves 100.
        Assert.Equal(100, host.Store.GetInt(MyGameConstants.XP, 0));
    }

    [Fact]
    public void A_weapon_bought_in_the_menu_is_owned_in_the_next_mission_beside_the_one_the_level_hands_out()
    {
        using var m = MainMenuFixture.Start(h =>
        {
            MyGameConstants.SetCash(0);
            // Marks the starting cash as already given, so the 5000 seeded next is what the shop
            // spends from.
            h.Store.SetInt(MyGameConstants.defaultCash, 1);
            h.Store.SetInt(MyGameConstants.cashPref, 5000);
            h.Store.SetInt(MyGameConstants.unlockedLevelPref, 3);
            h.Store.SetInt(MyGameConstants.isFirstTime, 1);
        }).PastLoading();
        var host = m.Host;

        host.Press("WeaponsButton");
        host.Press("WeaponRightButton");
        host.Press("WeaponRightButton");
        host.Press("WeaponBuyButton");
        // Two turns to the right reach the MP5, whose purchase is stored as Weapons4. It costs
        // 4750, which leaves 250 of the 5000.
        Assert.Equal(1, host.Store.GetInt("Weapons4", 0));
        Assert.Equal(250, host.Store.GetInt(MyGameConstants.cashPref, 0));
        host.Press("WeaponSelectButton");
        host.Step();
        host.Advance(Menus_Script_Handler.LoadingSeconds + 0.1);
        // The equipped weapon is stored as 2 although its purchase key is Weapons4; the two
        // numberings must not be mixed.
        Assert.Equal(2, host.Store.GetInt(MyGameConstants.equippedWeapon, 0));

        m.Menu.playButton();
        host.Advance(0.2);
        // The weapon set is there as soon as the mission has loaded, so the briefing can stay
        // open.
        EnterLevel(host, 3, pressOk: false);

        // Level 3 hands out its AK47 for the mission and starts with it; the MP5 bought is there too.
        var set = host.Engine.FindFirst<WeaponSet>()!;
        Assert.Equal(WeaponCatalog.AK47, set.StartingPosition);
        Assert.True(set[WeaponCatalog.MP5].Owned);
        // The M4 was neither bought nor handed out, which shows that ownership is not simply given
        // for the whole set.
        Assert.False(set[WeaponCatalog.M4].Owned);
    }

    [Fact]
    public void Double_health_and_grenades_bought_in_the_store_reach_the_mission()
    {
        using var m = MainMenuFixture.Start(h =>
        {
            h.Store.SetInt(MyGameConstants.defaultCash, 1);
            h.Store.SetInt(MyGameConstants.cashPref, 1000);
            h.Store.SetInt(MyGameConstants.isFirstTime, 1);
        }).PastLoading();
        var host = m.Host;

        host.Press("StoreButton");
        host.Press("StoreDoubleHealthButton");
        // Each purchase brings up a message, which is closed before the next button is pressed.
        host.Press("StoreMessageCloseButton");
        host.Press("StoreGrenadesButton");
        host.Press("StoreMessageCloseButton");
        host.Press("StoreCloseButton");
        Assert.Equal(2, host.Store.GetInt(MyGameConstants.healthFactor, 1));
        Assert.Equal(3, host.Store.GetInt(MyGameConstants.gernadesQuantity, 0));

        m.Menu.playButton();
        host.Advance(0.2);
        EnterLevel(host, 1);
        host.Step();

        var player = host.Engine.FindFirst<Sortie.Game.Kit.Player.FpsPlayer>()!;
        // The health factor of 2 shows in the maximum of 200; the mission itself starts at 80.
        Assert.Equal(80f, player.HitPoints);
        Assert.Equal(200f, player.MaximumHitPoints);
        Assert.Equal(3, host.Engine.FindFirst<WeaponSet>()![WeaponCatalog.Grenades].Magazine);
    }

    /// <summary>A level button pressed in the open level selection, the loading screen waited out, and the briefing's OK.</summary>
    internal static void EnterLevel(TestHost host, int level, bool pressOk = true)
    {
        // Needs the firing level selection open and the story already read, since it presses the
        // firing button names only.
        host.Press($"Level{level}Button");
        host.Step();
        host.Advance(Gameplay_Script_Handler.LoadingSeconds + 0.05);
        if (pressOk)
        {
            host.ReadBriefing();
        }
    }

    /// <summary>
    /// Suits levels that the kills alone complete, such as level 1: it walks to no follow-up item
    /// and only waits out the ending pause.
    /// </summary>
    internal static void Win(TestHost host)
    {
        foreach (var health in host.Engine.FindAll<Sortie.Game.Kit.Enemies.EnemyHealth>(includeInactive: true).Where(h => h.IsAlive))
        {
            health.GameObject.SetActive(true);
            health.ApplyDamage(new Sortie.Game.Kit.Enemies.EnemyHit { Damage = 10_000f, Direction = -System.Numerics.Vector3.UnitZ, ByPlayer = true });
        }

        host.Advance(Gameplay_Script_Handler.EndingPauseSeconds + 0.1);
    }
}

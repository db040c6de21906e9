/*
 * Plays the firing campaign and then the Halloween one on a single TestHost, so stored unlock
 * counts, coins and bought characters carry over from level to level. The test method handles the
 * main menu and the character screens; PlayThrough loops over the ten levels, calling FlyDown
 * where a level opens with a helicopter flight and Win for the fighting. The order matters: the
 * Halloween lock goes only once firing level 6 is open, and PlayThrough expects its level
 * selection on screen at the start and leaves it there at the end.
 */
using Sortie.Engine.Core;
using Sortie.Engine.Input;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Player;
using Sortie.Game.Menus;
using Sortie.Game.Mission;
using Sortie.Game.Mission.Cutscenes;
using Sortie.Game.Mission.Helicopter;
using Sortie.Game.Mission.Triggers;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.State;
using Sortie.Game.Tests.Mission.Play;
using Sortie.Testing;

namespace Sortie.Game.Tests.Menus.MainMenu;

/// <summary>
/// Both campaigns played through from a fresh store, one store for the whole run, every level entered
/// from the level selection and left through its complete dialog's Next, as a player goes round.
/// </summary>
public sealed class CampaignProgressionTests
{
    private const int Levels = 10;

    [Fact]
    public void From_a_fresh_store_each_win_opens_the_next_level_up_to_both_level_tens_and_the_last_next_goes_home()
    {
        using var m = MainMenuFixture.Start().PastLoading();
        var host = m.Host;
        Assert.True(host.IsShown("HalloweenLock"));

        host.Press("FiringModeButton");
        ChooseTheFreeCharacter(host, "Character");
        host.ReadStory("StoryOkButton");
        PlayThrough(m, halloween: false);

        // Past the last level every button is open and the count stands one above it.
        Assert.Equal(Levels + 1, host.Store.GetInt(MyGameConstants.unlockedLevelPref, 0));
        Assert.All(Enumerable.Range(1, Levels), n => Assert.False(m.Locked(n)));
        // PlayThrough ends on the level selection, so Back is needed to reach the main screen,
        // where the Halloween lock must now be gone.
        host.Press("LevelBackButton");
        Assert.True(host.IsShown("MainMenuScreen"));
        Assert.False(host.IsShown("HalloweenLock"));

        host.Press("HalloweenModeButton");
        ChooseTheFreeCharacter(host, "HalloweenCharacter");
        host.ReadStory("HalloweenStoryOkButton");
        PlayThrough(m, halloween: true);

        // Halloween wins are counted under a key of their own, so the firing progress made above
        // cannot satisfy this check.
        Assert.Equal(Levels + 1, host.Store.GetInt(MyGameConstants.unlockedLevelPrefHalloween, 0));
        Assert.All(Enumerable.Range(1, Levels), n => Assert.False(m.Locked(n, halloween: true)));
        Assert.Contains("Level_Completed_Firing_:10Completed", host.Analytics.Events);
        Assert.Contains("Level_Completed_Devil_:10Completed", host.Analytics.Events);
        Assert.Empty(host.ErrorLines);
    }

    private static void PlayThrough(MainMenuFixture m, bool halloween)
    {
        var host = m.Host;
        // Halloween widgets are named like the firing ones with this prefix in front:
        // HalloweenLevel3Button against Level3Button.
        var prefix = halloween ? "Halloween" : string.Empty;
        for (var level = 1; level <= Levels; level++)
        {
            Assert.True(host.IsShown($"{prefix}LevelSelection"), $"no level selection before level {level}");
            Assert.False(m.Locked(level, halloween), $"level {level} is locked");
            // Level 10 has no successor to look at. For the others the next level must still be
            // locked here, or the later unlock would prove nothing about the win.
            if (level < Levels)
            {
                Assert.True(m.Locked(level + 1, halloween), $"level {level + 1} is open before level {level} is won");
            }

            host.Press($"{prefix}Level{level}Button");
            host.Step();
            Assert.Equal(halloween ? GamePlayScene.HalloweenName : GamePlayScene.FiringName, host.Engine.Scenes.ActiveScene.Name);
            host.Advance(Gameplay_Script_Handler.LoadingSeconds + 0.6);
            // The button on screen decides whether this level starts with a flight, so the loop
            // needs no list of flight levels.
            if (host.IsShown(HelicopterFlightBuilder.SecondaryOkName))
            {
                FlyDown(host);
            }

            host.ReadBriefing();
            host.Step();
            Win(host, level);
            Assert.True(host.IsShown("LevelCompleteDialog"), $"level {level} was not won");
            // Winning level n stores n + 1: 4 after level 3, and 11 after level 10.
            Assert.Equal(level + 1, host.Store.GetInt(halloween ? MyGameConstants.unlockedLevelPrefHalloween : MyGameConstants.unlockedLevelPref, 0));
            // Some wins may bring up an offer with a NotNow button; it is dismissed before Next is
            // tried.
            if (host.IsShown("NotNowButton"))
            {
                host.Press("NotNowButton");
            }

            // TryPress hands back the outcome, so a blocked Next fails with the level and the
            // reason in the message.
            var next = host.TryPress("NextButton");
            Assert.True(next == Sortie.Engine.Ui.PressResult.Clicked, $"level {level}: Next was {next}");
            host.Step();
            Assert.Equal("MainMenu", host.Engine.Scenes.ActiveScene.Name);
            host.Advance(Menus_Script_Handler.LoadingSeconds + 0.1);
            if (!host.IsShown($"{prefix}LevelSelection"))
            {
                // A new character became affordable: its screen opens with the notice; leave it for the levels.
                host.Press($"{prefix}CharacterUnlockNoticeOkButton");
                // Six turns bound the search, so a missing Select button cannot keep the test
                // looping forever.
                for (var turns = 0; turns < 6 && !host.IsShown($"{prefix}CharacterSelectButton"); turns++)
                {
                    // The screen opens on the new, unbought character: back to the one owned.
                    host.Press($"{prefix}CharacterLeftArrow");
                }

                host.Press($"{prefix}CharacterSelectButton");
                host.Advance(0.3);
            }

            if (!halloween)
            {
                // Halloween opens with firing level 6.
                Assert.Equal(level + 1 < 6, m.Menu.LockImageMode!.ActiveSelf);
            }
        }
    }

    /// <summary>The first visit's tour (a free character), then a character owned, selected.</summary>
    private static void ChooseTheFreeCharacter(TestHost host, string prefix)
    {
        host.Press($"{prefix}BuyButton");
        host.Press($"{prefix}YesButton");
        host.Press($"{prefix}PurchasedOkButton");
        // The bought character may not be the one on show, so the screen is turned left until one
        // offers Select, at most six times.
        for (var turns = 0; turns < 6 && !host.IsShown($"{prefix}SelectButton"); turns++)
        {
            host.Press($"{prefix}LeftArrow");
        }

        host.Press($"{prefix}SelectButton");
        // Long enough for the level selection to open beneath the story; the caller then reads the
        // story away.
        host.Advance(1.2);
    }

    /// <summary>Through the objective panel, the jump, and down onto the pad with the flight keys.</summary>
    private static void FlyDown(TestHost host)
    {
        host.Press(HelicopterFlightBuilder.SecondaryOkName);
        host.Advance(3 + 2 + 1.6 + 0.1);
        var heli = host.Engine.FindFirst<HelicopterController>()!;
        var pad = host.Engine.FindFirst<DestinationTriggered>()!.Transform.Position;
        var body = heli.HelicopterModel!;
        var forward = KeyBindings.DefaultFor(PlayerAction.HeliForward).Key;
        var up = KeyBindings.DefaultFor(PlayerAction.HeliSpeedUp).Key;
        // Ends when the landing display disappears, or after 3600 steps, in which case the
        // assertion below fails instead of the test hanging.
        for (var frame = 0; frame < 60 * 60 && host.IsShown(HelicopterFlightBuilder.LandingName); frame++)
        {
            // The flight runs towards lower Z: forward is held until the helicopter is within 3
            // units of the pad, then let go.
            Hold(host, forward, heli.Transform.Position.Z > pad.Z + 3f);
            // Lift only brakes the fall: a vertical speed of -4 holds the key, -2 releases it, so
            // the helicopter keeps sinking.
            Hold(host, up, body.Velocity.Y < -3f);
            host.Step();
        }

        // Keys left held would carry on into the mission on foot.
        host.Input.Release(forward);
        host.Input.Release(up);
        Assert.False(host.IsShown(HelicopterFlightBuilder.LandingName), "the helicopter never set down");
        host.Advance(0.2);
    }

    /// <summary>
    /// Called on each frame with the wanted state, so it may release a key that is not held.
    /// </summary>
    private static void Hold(TestHost host, Key key, bool held)
    {
        if (held)
        {
            host.Input.Hold(key);
        }
        else
        {
            host.Input.Release(key);
        }
    }

    /// <summary>Every enemy down, sleepers too, then the level's follow-up taken by walking onto it.</summary>
    private static void Win(TestHost host, int level)
    {
        var player = host.Engine.FindFirst<FpsPlayer>()!;
        // Sleeping enemies are inactive objects, so the search must include them, and each is
        // switched on before it is hit.
        foreach (var health in host.Engine.FindAll<EnemyHealth>(includeInactive: true).Where(h => h.IsAlive))
        {
            health.GameObject.SetActive(true);
            health.ApplyDamage(new EnemyHit { Damage = 10_000f, Direction = -System.Numerics.Vector3.UnitZ, ByPlayer = true });
        }

        host.Advance(1.1);
        if (host.IsShown("TaskOkButton"))
        {
            host.Press("TaskOkButton");
        }

        // The follow-up is a map or briefcase, or else a cutscene bomb. With neither in the scene,
        // item stays null and the kills alone must win the level.
        GameObject? item = host.Engine.FindFirst<MapAndBriefCaseHandler>()?.GameObject ?? host.Engine.FindFirst<CutSceneBombHandler>()?.GameObject;
        if (item is not null && !host.IsShown("LevelCompleteDialog"))
        {
            player.Transform.Position = item.Transform.Position;
            // Clears leftover motion so the player does not slide off the item after being placed
            // on it.
            if (player.GameObject.GetComponent<Sortie.Engine.Physics.Rigidbody>() is { } body)
            {
                body.Velocity = System.Numerics.Vector3.Zero;
            }
        }

        // Polls in half-second slices for up to 15 seconds, because endings differ in length, and
        // stops as soon as the dialog is up.
        for (var waited = 0.0; waited < 15.0 && !host.IsShown("LevelCompleteDialog"); waited += 0.5)
        {
            host.Advance(0.5);
        }

        Assert.True(host.IsShown("LevelCompleteDialog"), $"level {level}: no complete dialog");
    }
}

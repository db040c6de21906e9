/*
 * Plays mission 7, which opens with a helicopter flight, from its cutscene through the hand-over
 * of the controls to landing or losing. TakeOver skips to the point where the player flies, and
 * Hold works the controls through their default keys. The cutscene runs on game time after the
 * objective panel's OK: the door opens at 3 s, the character jumps 2 s later and the controls are
 * handed over 1.6 s after that. Waits that span a pause or a result use real time, because game
 * time stands still there.
 */
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Mission;
using Sortie.Game.Mission.Cutscenes;
using Sortie.Game.Mission.Helicopter;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.Tests.Mission.Play;

namespace Sortie.Game.Tests.Mission.Cutscenes;

public sealed class HelicopterLevelTests
{
    /// <summary>
    /// A held key stays down across frames until it is released, so a test that steers must release
    /// what it no longer wants.
    /// </summary>
    private static void Hold(MissionFixture m, PlayerAction action, bool held)
    {
        var key = KeyBindings.DefaultFor(action).Key;
        if (held)
        {
            m.Host.Input.Hold(key);
        }
        else
        {
            m.Host.Input.Release(key);
        }
    }

    /// <summary>From the loading screen through the objective panel's OK to the hand-over of the controls.</summary>
    private static HelicopterController TakeOver(MissionFixture m)
    {
        // The extra 0.6 s lets the objective panel finish opening, as its OK button is hidden
        // until then.
        m.Host.Advance(Gameplay_Script_Handler.LoadingSeconds + 0.6);
        m.Host.Press(HelicopterFlightBuilder.SecondaryOkName);
        // Adds up the door, the jump and the hand-over, 3 + 2 + 1.6 = 6.6 s, with 0.1 s to spare.
        m.Host.Advance(3 + 2 + 1.6 + 0.1);
        Assert.True(m.Host.IsShown(HelicopterFlightBuilder.LandingName));
        return m.Host.Engine.FindFirst<HelicopterController>()!;
    }

    [Fact]
    public void The_flight_opens_the_door_drops_the_character_and_hands_the_helicopter_over()
    {
        using var m = MissionFixture.Start(7);
        m.Host.Advance(Gameplay_Script_Handler.LoadingSeconds + 0.1);
        Assert.True(m.Host.IsShown(HelicopterFlightBuilder.CutsceneName));
        Assert.True(m.Host.IsShown(HelicopterFlightBuilder.SecondaryDialogueName));
        Assert.False(m.Host.IsShown(HelicopterFlightBuilder.SecondaryOkName));
        Assert.False(m.Host.IsShown("ObjectiveDialog"));
        Assert.False(m.Level.MainFPS!.ActiveSelf);

        // The panel opens out, then its parts show; character 0 sits by the door as nothing was chosen.
        m.Host.Advance(0.5);
        Assert.True(m.Host.IsShown(HelicopterFlightBuilder.SecondaryOkName));
        Assert.True(m.Host.IsShown($"{HelicopterFlightBuilder.SittingName}0"));
        m.Host.Press(HelicopterFlightBuilder.SecondaryOkName);
        Assert.False(m.Host.IsShown(HelicopterFlightBuilder.SecondaryDialogueName));

        var door = m.Host.Engine.FindFirst<CuTsceneHeli>()!.HelicopterDoor!.GetComponent<Animation>()!;
        // Stopping at 2.9 s and again at 3.1 s brackets the door's start at 3 s, so opening too
        // early fails as well as too late.
        m.Host.Advance(2.9);
        Assert.False(door.IsPlaying());
        m.Host.Advance(0.2);
        Assert.True(door.IsPlaying(CuTsceneHeli.DoorClip));

        // Reaches 5.1 s, just past the jump, where the jumping figure replaces the sitting one and
        // the controls are not yet handed over.
        m.Host.Advance(2.0);
        Assert.False(m.Host.IsShown($"{HelicopterFlightBuilder.SittingName}0"));
        Assert.True(m.Host.IsShown($"{HelicopterFlightBuilder.JumpingName}0"));
        Assert.False(m.Host.IsShown(HelicopterFlightBuilder.LandingName));

        m.Host.Advance(1.7);
        Assert.True(m.Host.IsShown(HelicopterFlightBuilder.LandingName));
        Assert.False(m.Host.IsShown(HelicopterFlightBuilder.CutsceneName));
        Assert.True(m.Host.IsShown(HelicopterRigBuilder.PanelName));
        // The player on foot stays switched off during the flight and is activated on landing.
        Assert.False(m.Level.MainFPS!.ActiveSelf);
    }

    [Fact]
    public void A_pause_holds_the_flight_cutscene_and_it_goes_on_where_it_stopped()
    {
        using var m = MissionFixture.Start(7, before: h => h.Store.SetInt(Sortie.Game.State.MyGameConstants.characterPrefs, 5));
        m.Host.Advance(Gameplay_Script_Handler.LoadingSeconds + 0.6);
        m.Host.Press(HelicopterFlightBuilder.SecondaryOkName);
        // The pause freezes game time 1.2 s after it opens: still before the jump.
        m.Host.Advance(3);
        // Losing focus opens the pause. With the freeze 1.2 s later, the scene stops near 4.2 s,
        // short of the jump at 5 s, so character 5 must still be sitting after the long wait.
        m.Host.Engine.SetFocus(false);
        m.Host.AdvanceReal(30);
        Assert.True(m.Host.IsShown($"{HelicopterFlightBuilder.SittingName}5"));
        Assert.False(m.Host.IsShown(HelicopterFlightBuilder.LandingName));

        m.Host.Press("ResumeButton");
        m.Host.Advance(4);
        Assert.True(m.Host.IsShown(HelicopterFlightBuilder.LandingName));
    }

    [Fact]
    public void A_pause_in_flight_holds_the_helicopter_its_rotors_and_its_fuel()
    {
        using var m = MissionFixture.Start(7);
        var heli = TakeOver(m);
        Hold(m, PlayerAction.HeliForward, true);
        m.Host.Advance(1);
        m.Host.Press("PauseButton");
        // Lets the pause finish freezing the game before the position, fuel and rotor angle are
        // sampled; sampled earlier, they would still be changing.
        m.Host.AdvanceReal(2);
        var watch = heli.GetComponent<HelicopterCrashWatch>()!;
        var (at, fuel, rotor) = (heli.Transform.Position, watch.FuelLeft, heli.MainRotorController!.rotateDegree);

        m.Host.AdvanceReal(20);
        Assert.Equal(at.Z, heli.Transform.Position.Z, 2);
        Assert.Equal(fuel, watch.FuelLeft, 2);
        Assert.Equal(rotor, heli.MainRotorController.rotateDegree, 1);

        m.Host.Press("ResumeButton");
        m.Host.Advance(1);
        // Forward flight lowers Z, and the forward key is still held, so one second after resuming
        // the helicopter is at least 1 unit further on.
        Assert.True(heli.Transform.Position.Z < at.Z - 1f);
        // Fuel drains by about 1 per second of game time, hence a drop of more than 0.9 in one
        // second.
        Assert.True(watch.FuelLeft < fuel - 0.9f);
    }

    [Fact]
    public void Flown_down_into_the_landing_zone_with_the_panel_the_level_goes_on_foot_and_is_won()
    {
        using var m = MissionFixture.Start(7, before: h => h.Store.SetInt(Sortie.Game.State.MyGameConstants.unlockedLevelPref, 7));
        var heli = TakeOver(m);
        var zone = m.Host.Engine.FindFirst<Sortie.Game.Mission.Triggers.DestinationTriggered>()!.Transform.Position;
        var body = heli.HelicopterModel!;

        // Forward until over the pad, then let it sink, braking with the engine when it falls fast.
        for (var frame = 0; frame < 60 * 40 && m.Host.IsShown(HelicopterFlightBuilder.LandingName); frame++)
        {
            var at = heli.Transform.Position;
            // Steers anew each frame: forward until within 3 units of the zone along Z, and engine
            // power only while falling faster than 3 units per second.
            Hold(m, PlayerAction.HeliForward, at.Z > zone.Z + 3f);
            Hold(m, PlayerAction.HeliSpeedUp, body.Velocity.Y < -3f);
            m.Host.Step();
        }

        // Separates a real landing from the loop running out of steps, and the next check rules
        // out a crash.
        Assert.False(m.Host.IsShown(HelicopterFlightBuilder.LandingName));
        Assert.False(m.Host.IsShown("LevelFailDialog"));
        Assert.True(m.Level.MainFPS!.ActiveSelf);
        Assert.True((m.Player.Transform.Position - zone).Length() < 10f);
        m.Host.Advance(0.2);
        Assert.True(m.Host.IsShown("ObjectiveDialog"));

        m.ReadBriefing();
        m.Host.Step();
        m.Win();
        Assert.True(m.Host.IsShown("LevelCompleteDialog"));
        Assert.Equal(8, m.Host.Store.GetInt(Sortie.Game.State.MyGameConstants.unlockedLevelPref, 0));
    }

    /// <summary>
    /// Each row holds one control until the mission is lost. Running out of fuel needs 160 s, far
    /// more than the 25 s allowed for the other two.
    /// </summary>
    [Theory]
    [InlineData(PlayerAction.HeliSpeedDown, "crashed", 25)]
    [InlineData(PlayerAction.HeliForward, "out of the level", 25)]
    [InlineData(PlayerAction.HeliBack, "ran out of fuel", 160)]
    public void Diving_into_the_ground_flying_out_of_the_level_or_never_landing_loses_the_mission(PlayerAction held, string line, double seconds)
    {
        using var m = MissionFixture.Start(7);
        var heli = TakeOver(m);
        // Only the forward row gets 0.3 s of extra engine power first; the other rows wait the
        // same time with the key released.
        Hold(m, PlayerAction.HeliSpeedUp, held == PlayerAction.HeliForward);
        m.Host.Advance(0.3);
        Hold(m, PlayerAction.HeliSpeedUp, false);
        Hold(m, held, true);

        // Real time: the result freezes the game once it shows.
        m.Host.AdvanceReal(seconds);

        // The fail dialog and the Crashed flag are the same for all three losses, so the log line
        // is what tells the causes apart.
        Assert.Contains(m.Host.LogLines, l => l.Contains(line, StringComparison.Ordinal));
        Assert.True(m.Host.IsShown("LevelFailDialog"));
        Assert.True(heli.GetComponent<HelicopterCrashWatch>()!.Crashed);
    }
}

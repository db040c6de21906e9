/*
 * Plays missions 4 and 10 up to their bomb site and checks the planting cutscene from the first
 * clip to the result. ReachTheSite clears the enemies, accepts the task and touches the site,
 * which starts the scene; Figure then finds the character playing it. The scene runs on game time:
 * about 3.2 s of planting, 3.5 s with the device, then the blast and the ending pause before the
 * level counts as won. The tests advance the clock just past these marks, so changing a duration
 * in the scene means changing the waits here.
 */
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Game.Mission;
using Sortie.Game.Mission.Cutscenes;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.State;
using Sortie.Game.Tests.Mission.Play;

namespace Sortie.Game.Tests.Mission.Cutscenes;

public sealed class BombSceneTests
{
    /// <summary>
    /// Expects a mission in play, and leaves the cutscene just started. The task panel needs a
    /// little over a second after the last kill, and the site has to be active before it is
    /// touched.
    /// </summary>
    private static GameObject ReachTheSite(MissionFixture m)
    {
        m.KillAll();
        m.Host.Advance(1.1);
        Assert.Equal(LevelModel.BombTaskText.Now, m.Host.TextOf("TaskText"));
        m.Host.Press("TaskOkButton");
        var site = m.Host.Engine.FindFirst<CutSceneBombHandler>()!.GameObject;
        Assert.True(site.ActiveInHierarchy);
        m.Touch(site);
        return site;
    }

    /// <summary>
    /// Inactive figures are included because the characters not in use are switched off, and so is
    /// the playing one after the blast. Single fails on a missing or duplicated name.
    /// </summary>
    private static Animation Figure(MissionFixture m, int index) =>
        m.Host.Engine.FindAll<Animation>(includeInactive: true).Single(a => a.Name == $"{CutsceneLayouts.BombCharacterName}{index}");

    [Fact]
    public void Firing_level_4_is_won_by_planting_the_bomb_after_the_guards_fall_and_opens_level_5()
    {
        using var m = MissionFixture.Start(4, before: h => h.Store.SetInt(MyGameConstants.unlockedLevelPref, 4)).Play();
        var site = ReachTheSite(m);

        // The site works once: its pad, zone and beacon are gone as soon as the player is in.
        Assert.False(site.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(site.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(site.Children[0].ActiveSelf);
        Assert.False(m.Host.IsShown("gp_1"));

        var figure = Figure(m, 0);
        Assert.True(figure.IsPlaying(CutSceneBombHandler.PlantingClip));
        var spot = m.Host.Get(CutsceneLayouts.DeviceSpotName).Transform.Position;
        // The figure plants away from the device spot and is moved onto it only when the device
        // clip starts, which the equality below confirms.
        Assert.NotEqual(spot, figure.Transform.Position);

        m.Host.Advance(3.2);
        Assert.True(figure.IsPlaying(CutSceneBombHandler.DeviceClip));
        Assert.Equal(spot, figure.Transform.Position);
        Assert.False(m.Host.IsShown(CutsceneLayouts.BlastCameraName));

        m.Host.Advance(3.5);
        Assert.False(figure.GameObject.ActiveSelf);
        Assert.True(m.Host.IsShown(CutsceneLayouts.BlastCameraName));
        Assert.True(m.Host.IsShown(CutsceneLayouts.BlastName));
        Assert.Equal(m.Host.Get(CutsceneLayouts.BlastCameraName).GetComponent<Camera>(), Camera.Active(m.Host.Engine));
        // The blast has to be visible where it belongs: at least one glowing particle within 4
        // units of the blast object.
        Assert.Contains(m.Host.Engine.FindFirst<ParticleEffects>()!.Particles, p => p.Glows && (p.Position - m.Host.Get(CutsceneLayouts.BlastName).Transform.Position).Length() < 4f);

        m.Host.Advance(Sortie.Game.Mission.Gameplay_Script_Handler.EndingPauseSeconds + 0.1);
        Assert.True(m.Host.IsShown("LevelCompleteDialog"));
        Assert.Contains("Level_Completed_Firing_:4Completed", m.Host.Analytics.Events);
        // Winning level 4 while 4 was the highest unlocked raises the stored value to 5.
        Assert.Equal(5, m.Host.Store.GetInt(MyGameConstants.unlockedLevelPref, 0));
    }

    [Fact]
    public void Firing_level_10_keeps_its_bomb_site_hidden_until_the_whole_garrison_falls_and_the_bomb_wins_it()
    {
        using var m = MissionFixture.Start(10, before: h => h.Store.SetInt(MyGameConstants.unlockedLevelPref, 10)).Play();
        var task = m.Level.PickupItemAfterKillingEnemies!;
        Assert.False(task.ActiveSelf);

        // The sleepers count too: with one of them left the site stays hidden.
        foreach (var enemy in m.Enemies.Take(m.Enemies.Count - 1))
        {
            enemy.GameObject.SetActive(true);
            m.Kill(enemy);
        }

        // 2.1 s is well beyond the 1.1 s in which ReachTheSite expects the task after the last
        // kill, so a site appearing too early would be caught.
        m.Host.Advance(2.1);
        Assert.False(task.ActiveSelf);
        Assert.False(m.Host.IsShown("LevelCompleteDialog"));

        ReachTheSite(m);
        m.Host.Advance(3.2 + 3.5 + Sortie.Game.Mission.Gameplay_Script_Handler.EndingPauseSeconds + 0.2);
        Assert.True(m.Host.IsShown("LevelCompleteDialog"));
        Assert.Contains("Level_Completed_Firing_:10Completed", m.Host.Analytics.Events);
        Assert.Equal(11, m.Host.Store.GetInt(MyGameConstants.unlockedLevelPref, 0));
    }

    [Fact]
    public void A_pause_holds_the_planting_scene_and_it_goes_on_where_it_stopped()
    {
        using var m = MissionFixture.Start(4).Play();
        ReachTheSite(m);
        m.Host.Engine.SetFocus(false);
        // The pause takes a moment to freeze game time, so the clip time is sampled after 2 s of
        // real time, once it stands still.
        m.Host.AdvanceReal(2);
        var figure = Figure(m, 0);
        var frozenAt = figure.TimeOf(CutSceneBombHandler.PlantingClip);
        Assert.NotNull(frozenAt);

        m.Host.AdvanceReal(20);
        Assert.Equal(frozenAt, figure.TimeOf(CutSceneBombHandler.PlantingClip));
        Assert.True(figure.GameObject.ActiveSelf);
        Assert.False(m.Host.IsShown("LevelCompleteDialog"));

        m.Host.Press("ResumeButton");
        // No margin is added, because part of the planting clip had already played before the
        // freeze.
        m.Host.Advance(3.2 + 3.5 + Sortie.Game.Mission.Gameplay_Script_Handler.EndingPauseSeconds);
        Assert.True(m.Host.IsShown("LevelCompleteDialog"));
    }

    /// <summary>
    /// Six characters exist, 0 to 5. A null row stores nothing and tests the default, while 6 and
    /// -1 are the first values outside the range on either side.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void The_scene_shows_the_firing_character_and_character_0_for_an_index_out_of_range(int? stored, int shown)
    {
        using var m = MissionFixture.Start(4, before: h =>
        {
            if (stored is { } index)
            {
                h.Store.SetInt(MyGameConstants.characterPrefs, index);
            }
        }).Play();
        ReachTheSite(m);

        // Checks all six figures, so a second one left visible fails as surely as the wrong one.
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(i == shown, Figure(m, i).GameObject.ActiveSelf);
        }
    }
}

/*
 * Plays halloween missions to their end and checks how much of the skeleton is shown, which parts
 * are animated and when the result dialog comes. The level files come from the shared
 * TenHalloweenLevels folder, so level 10 exists and is short. TakeTheBone brings a running mission
 * to its win, and AssertGrown then checks the bones of either picture, the one beside the result
 * or the one in the closing cutscene. A firing level serves as the counter-example.
 */
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.Tests.Mission.Play;

namespace Sortie.Game.Tests.Mission.Cutscenes;

public sealed class SkeletonPictureTests(TenHalloweenLevels assets) : IClassFixture<TenHalloweenLevels>
{
    private static List<GameObject> Bones(MissionFixture m, string picture) =>
        [.. m.Host.Get(picture).Children];

    /// <summary>
    /// The order matters: the task dialog is confirmed 1.1 s after the last kill, and the bone is
    /// touched only after that.
    /// </summary>
    private static void TakeTheBone(MissionFixture m)
    {
        m.KillAll();
        m.Host.Advance(1.1);
        m.Host.Press("TaskOkButton");
        m.Touch(m.Host.Get("BoneCollector"));
    }

    /// <summary>
    /// The level counts from 1 and the bones from 0. For level 3, bones 0 to 2 are active, bone 2
    /// plays the appear clip, and bones 0 and 1 have no current clip.
    /// </summary>
    private static void AssertGrown(List<GameObject> bones, int level)
    {
        for (var i = 0; i < bones.Count; i++)
        {
            Assert.True(bones[i].ActiveSelf == i < level, $"bone {i + 1} shown: {bones[i].ActiveSelf}");
        }

        var newest = bones[level - 1].GetComponent<Animation>()!;
        Assert.Equal(SkeletonPicture.AppearClip, newest.CurrentClip);
        Assert.All(bones.Take(level - 1), b => Assert.Null(b.GetComponent<Animation>()!.CurrentClip));
    }

    [Fact]
    public void Winning_halloween_level_3_shows_bones_1_to_3_beside_the_result_and_animates_bone_3()
    {
        using var m = MissionFixture.Start(3, halloween: true, assetsRoot: assets.Root).Play();
        TakeTheBone(m);
        m.Host.Advance(2.1);

        Assert.True(m.Host.IsShown("LevelCompleteDialog"));
        Assert.True(m.Host.IsShown(MissionDialogsBuilder.SkeletonProgressName));
        Assert.False(m.Host.IsShown("CutsceneSkeleton"));
        var bones = Bones(m, MissionDialogsBuilder.SkeletonProgressName);
        Assert.Equal(10, bones.Count);
        AssertGrown(bones, 3);
        // The tenth bone's first child holds the eyes, which stay still until the skeleton is
        // whole.
        Assert.Null(bones[9].Children[0].GetComponent<Animation>()!.CurrentClip);
    }

    [Fact]
    public void The_last_of_ten_levels_closes_with_the_whole_skeleton_its_skull_and_eyes_animated_then_wins()
    {
        using var m = MissionFixture.Start(10, halloween: true, assetsRoot: assets.Root).Play();
        TakeTheBone(m);

        Assert.True(m.Host.IsShown("CutsceneSkeleton"));
        Assert.False(m.Host.IsShown("gp_1"));
        m.Host.Step();
        var bones = Bones(m, "SkeletonPicture");
        AssertGrown(bones, 10);
        var eyes = bones[9].Children[0].GetComponent<Animation>()!;
        Assert.True(eyes.IsPlaying(SkeletonPicture.GlowClip));

        // The two waits bracket the closing scene: no dialog after 3.5 s, but it is there after
        // 6.5 s.
        m.Host.Advance(3.5);
        Assert.False(m.Host.IsShown("LevelCompleteDialog"));
        m.Host.Advance(3.0);
        Assert.True(m.Host.IsShown("LevelCompleteDialog"));
        Assert.Contains("Level_Completed_Devil_:10Completed", m.Host.Analytics.Events);
    }

    [Fact]
    public void A_firing_level_has_no_skeleton_in_its_complete_dialog()
    {
        using var m = MissionFixture.Start(1).Play();
        m.Win();

        Assert.True(m.Host.IsShown("LevelCompleteDialog"));
        Assert.Empty(m.Host.Engine.FindAll<Sortie.Game.Mission.Cutscenes.SkeletonImageHandler>(includeInactive: true));
    }
}

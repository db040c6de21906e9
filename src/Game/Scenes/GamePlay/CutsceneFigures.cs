/*
 * Builds the player figures for a cutscene and the clips that pose them. Clips from the factory
 * methods are passed to Build, which puts them on an Animation component on each holder. Tracks
 * find their targets by path from that holder, so the body's name, Part and the joint paths must
 * agree. The clips move only Body and its joints, never the holder, so the same clip plays at
 * whatever position and yaw the scene gives. The planting and device clips take their names from
 * CutSceneBombHandler, which ties them to that handler.
 */
using System.Numerics;
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Game.Kit.Models;
using Sortie.Game.Mission.Cutscenes;

namespace Sortie.Game.Scenes.GamePlay;

/// <summary>
/// The player's character as the cutscenes show it: one hidden figure per character, each a holder
/// (which the scene may move) around a "Body" that the clips pose.
/// </summary>
internal static class CutsceneFigures
{
    public const string BodyName = "Body";
    /// <summary>
    /// The Landing clip brings Body from 3 above the holder to 0.35 below it at 0.6, then to zero
    /// at 1.3. The holder therefore belongs where the figure ends up standing.
    /// </summary>
    public const string LandingClip = "Landing";
    /// <summary>
    /// The Seated clip loops over 2 seconds. Its first and last keys are equal (height -0.5, hips
    /// at 80), so the repeat has no jump; keep them equal when changing the sway.
    /// </summary>
    public const string SeatedClip = "Seated";
    /// <summary>
    /// The Jump clip carries Body along the holder's negative z, to -3 and 9 down at 1.6, while the
    /// holder stays put. The holder's yaw aims the leap: a yaw of 180 turns it towards the parent's
    /// positive z.
    /// </summary>
    public const string JumpClip = "Jump";

    /// <summary>
    /// Position and yaw are local to the parent. The place of a figure in the returned list is its
    /// character number, so the order must be kept. The first clip given is the one that plays by
    /// itself; with no clips the figures are still built but start nothing.
    /// </summary>
    public static List<GameObject> Build(GameObject parent, string name, Vector3 position, float yaw, params AnimationClip[] clips)
    {
        var figures = new List<GameObject>();
        for (var i = 0; i < 6; i++)
        {
            // Inactive until the scene activates the figure it wants; the names run from name +
            // "0" to name + "5".
            var holder = parent.CreateChild($"{name}{i}", active: false);
            holder.Transform.LocalPosition = position;
            holder.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            var body = HumanoidBuilder.BuildPlayer(holder, i);
            // The tracks address "Body" and paths below it, so under any other name the clips
            // would not find the model.
            body.Name = BodyName;
            // Each figure gets its own list, but the clip objects in it are shared by all six, so
            // a change to one clip reaches them all.
            holder.AddComponent(new Animation { Clips = [.. clips], AutoPlay = clips.Length > 0 ? clips[0].Name : null });
            figures.Add(holder);
        }

        return figures;
    }

    /// <summary>
    /// Builds one track from (time, value) pairs, eased between keys. Two neighbouring keys with
    /// the same value hold a pose: Planting keeps Body at -0.45 from 0.6 to 3.2 that way.
    /// </summary>
    private static AnimationTrack Keys(string path, TrackProperty property, params (float Time, Vector3 Value)[] keys) =>
        new(path, property, keys.Select(k => new Keyframe(k.Time, k.Value)), Interpolation.Smooth);

    /// <summary>
    /// Turns a joint's name into its path from the holder, by putting "Body/" before the path
    /// HumanoidJoints gives. Body itself is addressed by BodyName alone.
    /// </summary>
    private static string Part(string part) => $"{BodyName}/{HumanoidJoints.PathOf(part)}";

    /// <summary>Kneels at the site and works the charge in with the right hand.</summary>
    public static AnimationClip Planting() => new(CutSceneBombHandler.PlantingClip,
    [
        Keys(BodyName, TrackProperty.LocalPosition, (0f, Vector3.Zero), (0.6f, new Vector3(0, -0.45f, 0)), (3.2f, new Vector3(0, -0.45f, 0))),
        Keys(BodyName, TrackProperty.LocalRotation, (0f, Vector3.Zero), (0.6f, new Vector3(-25, 0, 0)), (3.2f, new Vector3(-25, 0, 0))),
        Keys(Part("RightShoulder"), TrackProperty.LocalRotation, (0f, Vector3.Zero), (0.6f, new Vector3(60, 0, 0)), (1.2f, new Vector3(75, 0, 0)),
            (1.8f, new Vector3(60, 0, 0)), (2.4f, new Vector3(75, 0, 0)), (3.2f, new Vector3(60, 0, 0))),
        Keys(Part("LeftShoulder"), TrackProperty.LocalRotation, (0f, Vector3.Zero), (0.6f, new Vector3(45, 0, 10)), (3.2f, new Vector3(45, 0, 10))),
    ]);

    /// <summary>Stands back from the charge holding the detonator out.</summary>
    public static AnimationClip Device() => new(CutSceneBombHandler.DeviceClip,
    [
        Keys(BodyName, TrackProperty.LocalPosition, (0f, Vector3.Zero), (3.4f, Vector3.Zero)),
        Keys(BodyName, TrackProperty.LocalRotation, (0f, Vector3.Zero), (3.4f, Vector3.Zero)),
        Keys(Part("RightShoulder"), TrackProperty.LocalRotation, (0f, new Vector3(30, 0, 0)), (0.5f, new Vector3(85, 0, 0)), (2.6f, new Vector3(85, 0, 0)), (3.0f, new Vector3(95, 0, 0))),
        Keys(Part("LeftShoulder"), TrackProperty.LocalRotation, (0f, Vector3.Zero), (0.5f, new Vector3(70, 0, -15)), (3.4f, new Vector3(70, 0, -15))),
    ]);

    /// <summary>Drops in from above, takes the fall on bent knees and straightens up.</summary>
    public static AnimationClip Landing() => new(LandingClip,
    [
        Keys(BodyName, TrackProperty.LocalPosition, (0f, new Vector3(0, 3f, 0)), (0.6f, new Vector3(0, -0.35f, 0)), (1.3f, Vector3.Zero)),
        Keys(BodyName, TrackProperty.LocalRotation, (0f, Vector3.Zero), (0.6f, new Vector3(-20, 0, 0)), (1.3f, Vector3.Zero)),
    ]);

    /// <summary>Sits on the cabin floor by the door, legs out, swaying with the flight.</summary>
    public static AnimationClip Seated() => new(SeatedClip,
    [
        Keys(BodyName, TrackProperty.LocalPosition, (0f, new Vector3(0, -0.5f, 0)), (1f, new Vector3(0, -0.47f, 0)), (2f, new Vector3(0, -0.5f, 0))),
        Keys(Part("LeftHip"), TrackProperty.LocalRotation, (0f, new Vector3(80, 0, 0)), (2f, new Vector3(80, 0, 0))),
        Keys(Part("RightHip"), TrackProperty.LocalRotation, (0f, new Vector3(80, 0, 0)), (2f, new Vector3(80, 0, 0))),
    ], loop: true);

    /// <summary>Leaps out of the door and drops towards the ground.</summary>
    public static AnimationClip Jump() => new(JumpClip,
    [
        Keys(BodyName, TrackProperty.LocalPosition, (0f, Vector3.Zero), (0.4f, new Vector3(0, 0.4f, -1.2f)), (1.6f, new Vector3(0, -9f, -3f))),
        Keys(BodyName, TrackProperty.LocalRotation, (0f, Vector3.Zero), (0.4f, new Vector3(-20, 0, 0)), (1.6f, new Vector3(-5, 0, 0))),
        Keys(Part("LeftShoulder"), TrackProperty.LocalRotation, (0f, Vector3.Zero), (0.4f, new Vector3(0, 0, -150)), (1.6f, new Vector3(0, 0, -160))),
        Keys(Part("RightShoulder"), TrackProperty.LocalRotation, (0f, Vector3.Zero), (0.4f, new Vector3(0, 0, 150)), (1.6f, new Vector3(0, 0, 160))),
    ]);
}

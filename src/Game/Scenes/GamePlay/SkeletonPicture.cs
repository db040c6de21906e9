using System.Numerics;
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Mission.Cutscenes;
using static Sortie.Game.Scenes.SceneUi;

namespace Sortie.Game.Scenes.GamePlay;

/// <summary>
/// The Halloween skeleton built from the feet up, one bone per level: hidden bones that the
/// <see cref="SkeletonImageHandler"/> switches on, each popping into place when it is the newest;
/// the skull's eyes, the tenth bone's first part, glow when the skull arrives.
/// </summary>
internal static class SkeletonPicture
{
    public const string AppearClip = "BoneAppear";
    public const string GlowClip = "EyesGlow";

    private static readonly Color Bone = new(0.93f, 0.91f, 0.84f);
    private static readonly Color EyeGlow = new(1f, 0.55f, 0.1f);

    private static readonly (string Name, Vector2 At, Vector2 Size)[] Bones =
    [
        ("LeftFoot", new Vector2(-30, -190), new Vector2(34, 14)),
        ("RightFoot", new Vector2(30, -190), new Vector2(34, 14)),
        ("LeftLeg", new Vector2(-25, -120), new Vector2(18, 120)),
        ("RightLeg", new Vector2(25, -120), new Vector2(18, 120)),
        ("Pelvis", new Vector2(0, -45), new Vector2(80, 34)),
        ("Ribs", new Vector2(0, 40), new Vector2(90, 110)),
        ("LeftArm", new Vector2(-65, 40), new Vector2(16, 130)),
        ("RightArm", new Vector2(65, 40), new Vector2(16, 130)),
        ("Jaw", new Vector2(0, 112), new Vector2(40, 14)),
        ("Skull", new Vector2(0, 150), new Vector2(64, 60)),
    ];

    /// <summary>Builds the picture under <paramref name="parent"/>: at least ten bones, more when the campaign is longer.</summary>
    public static SkeletonImageHandler Build(GameObject parent, string name, Vector2 anchor, Vector2 offset, int levels)
    {
        var picture = Box(parent, name, anchor, offset, new Vector2(230, 420), Color.Clear, blocksPointer: false);
        var parts = new List<GameObject>();
        var count = Math.Max(levels, Bones.Length);
        for (var i = 0; i < count; i++)
        {
            // Past the tenth bone, a longer campaign adds bones along the spine.
            var (boneName, at, size) = i < Bones.Length ? Bones[i] : ($"Vertebra{i + 1}", new Vector2(0, 90 - (i - Bones.Length) % 10 * 12), new Vector2(12, 8));
            var bone = Box(picture, $"Bone{i + 1}{boneName}", Centre, at, size, Bone, blocksPointer: false);
            bone.AddComponent(new Animation { Clips = [Pop(size)] });
            if (boneName == "Skull")
            {
                var eyes = Box(bone, "Eyes", Centre, new Vector2(0, 4), new Vector2(38, 12), EyeGlow, blocksPointer: false);
                eyes.AddComponent(new Animation { Clips = [Glow()] });
                Box(bone, "Nose", Centre, new Vector2(0, -12), new Vector2(8, 8), new Color(0.25f, 0.22f, 0.2f), blocksPointer: false);
            }

            bone.SetActive(false);
            parts.Add(bone);
        }

        return picture.AddComponent(new SkeletonImageHandler { SkeletonParts = parts });
    }

    // The newest bone grows past its size and settles.
    private static AnimationClip Pop(Vector2 size) => new(AppearClip,
    [
        new AnimationTrack("", TrackProperty.UiSize,
            [new(0f, Vector3.Zero), new(0.45f, new Vector3(size * 1.35f, 0)), new(0.8f, new Vector3(size, 0))], Interpolation.Smooth),
    ]);

    private static AnimationClip Glow() => new(GlowClip,
    [
        new AnimationTrack("", TrackProperty.UiSize,
            [new(0f, new Vector3(38, 12, 0)), new(0.5f, new Vector3(46, 16, 0)), new(1f, new Vector3(38, 12, 0))], Interpolation.Smooth),
    ],
    loop: true);
}

using System.Numerics;
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Mission.Cutscenes;
using static Sortie.Game.Scenes.SceneUi;

namespace Sortie.Game.Scenes.GamePlay;

/// <summary>
/// The Halloween skeleton built from the feet up, one part per level: hidden parts that the
/// <see cref="SkeletonImageHandler"/> switches on, each popping into place when it is the newest; in
/// a ten-level campaign the skull's eyes, the tenth bone's first part, glow when the skull arrives.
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

    /// <summary>
    /// Builds the picture under <paramref name="parent"/> with one part per level: a campaign of ten
    /// levels has a bone a level, a shorter one shares the ten bones out so that its last level still
    /// completes the skeleton, and a longer one adds vertebrae.
    /// </summary>
    public static SkeletonImageHandler Build(GameObject parent, string name, Vector2 anchor, Vector2 offset, int levels)
    {
        var picture = Box(parent, name, anchor, offset, new Vector2(230, 420), Color.Clear, blocksPointer: false);
        var count = Math.Max(1, levels);
        var parts = count >= Bones.Length ? OneBoneEach(picture, count) : Shared(picture, count);
        foreach (var part in parts)
        {
            part.SetActive(false);
        }

        return picture.AddComponent(new SkeletonImageHandler { SkeletonParts = parts });
    }

    private static List<GameObject> OneBoneEach(GameObject picture, int count)
    {
        var parts = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            // Past the tenth bone, a longer campaign adds bones along the spine.
            var (boneName, at, size) = i < Bones.Length ? Bones[i] : ($"Vertebra{i + 1}", new Vector2(0, 90 - (i - Bones.Length) % 10 * 12), new Vector2(12, 8));
            var bone = Piece(picture, $"Bone{i + 1}{boneName}", boneName, at, size);
            bone.AddComponent(new Animation { Clips = [Pop([("", size)])] });
            parts.Add(bone);
        }

        return parts;
    }

    private static List<GameObject> Shared(GameObject picture, int count)
    {
        var parts = new List<GameObject>();
        for (var p = 0; p < count; p++)
        {
            var part = picture.CreateChild($"Bone{p + 1}");
            part.AddComponent(new UiRect()).Stretch();
            var pieces = new List<(string Path, Vector2 Size)>();
            for (var i = p * Bones.Length / count; i < (p + 1) * Bones.Length / count; i++)
            {
                var (boneName, at, size) = Bones[i];
                Piece(part, boneName, boneName, at, size);
                pieces.Add((boneName, size));
            }

            part.AddComponent(new Animation { Clips = [Pop(pieces)] });
            parts.Add(part);
        }

        return parts;
    }

    private static GameObject Piece(GameObject parent, string name, string kind, Vector2 at, Vector2 size)
    {
        var bone = Box(parent, name, Centre, at, size, Bone, blocksPointer: false);
        if (kind == "Skull")
        {
            var eyes = Box(bone, "Eyes", Centre, new Vector2(0, 4), new Vector2(38, 12), EyeGlow, blocksPointer: false);
            eyes.AddComponent(new Animation { Clips = [Glow()] });
            Box(bone, "Nose", Centre, new Vector2(0, -12), new Vector2(8, 8), new Color(0.25f, 0.22f, 0.2f), blocksPointer: false);
        }

        if (kind == "Ribs")
        {
            // Gaps between the ribs, either side of the spine.
            var gap = new Color(0.09f, 0.1f, 0.13f);
            for (var r = 0; r < 4; r++)
            {
                var y = 36 - r * 24;
                Box(bone, $"GapLeft{r}", Centre, new Vector2(-26, y), new Vector2(34, 7), gap, blocksPointer: false);
                Box(bone, $"GapRight{r}", Centre, new Vector2(26, y), new Vector2(34, 7), gap, blocksPointer: false);
            }
        }

        return bone;
    }

    // The newest bones grow past their size and settle.
    private static AnimationClip Pop(IEnumerable<(string Path, Vector2 Size)> pieces) => new(AppearClip,
    [
        .. pieces.Select(p => new AnimationTrack(p.Path, TrackProperty.UiSize,
            [new(0f, Vector3.Zero), new(0.45f, new Vector3(p.Size * 1.35f, 0)), new(0.8f, new Vector3(p.Size, 0))], Interpolation.Smooth)),
    ]);

    private static AnimationClip Glow() => new(GlowClip,
    [
        new AnimationTrack("", TrackProperty.UiSize,
            [new(0f, new Vector3(38, 12, 0)), new(0.5f, new Vector3(46, 16, 0)), new(1f, new Vector3(38, 12, 0))], Interpolation.Smooth),
    ],
    loop: true);
}

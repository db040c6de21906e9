using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Testing;
using EngineCamera = Sortie.Engine.Rendering.Camera;
using EngineColor = Sortie.Engine.Ui.Color;

namespace Sortie.Desktop.Tests.Rendering;

/// <summary>The enemies' figures as a player meets them: a soldier, a zombie and a skeleton side by side.</summary>
public sealed class FigureRenderTests
{
    private const int Width = InProcessWindow.Width;
    private const int Height = InProcessWindow.Height;
    private static readonly EngineColor Sky = new(0.2f, 0.6f, 1f);

    // Left to right on screen: the camera looks along −Z, so +X is to its right.
    private static readonly (HumanoidKind Kind, float X)[] Lineup =
    [
        (HumanoidKind.WoodlandSoldier, -1.3f),
        (HumanoidKind.Zombie, 0f),
        (HumanoidKind.Skeleton, 1.3f),
    ];

    [SkippableFact]
    public void A_soldier_a_zombie_and_a_skeleton_stand_side_by_side_each_in_its_own_shape()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var rig = new WindowRig(Lined);

            rig.Run(seconds: 0.6);
            var shot = rig.Shot("figures-side-by-side.png");
            Assert.InRange(rig.Renderer.LastDrawCount, 1, 3 * 8);

            var columns = new[] { Column(0), Column(1), Column(2) };
            foreach (var (x, kind) in columns.Zip(Lineup.Select(l => l.Kind)))
            {
                Assert.True(shot.Share(x - 70, Top, 140, Tall, NotSky) > 0.12f, $"no {kind} on screen");
            }

            // What tells them apart at a glance: the skeleton's white bones, the zombie's green skin, the
            // soldier's olive kit, and how thin the skeleton is against the soldier in his vest.
            static bool Bone(Raylib_cs.Color c) => c.R > 200 && c.G > 195 && c.B > 170;
            var bone = shot.Share(columns[2] - 70, Top, 140, Tall, Bone);
            var rot = shot.Share(columns[1] - 70, Top, 140, Tall, c => c.G > c.R + 12 && c.G > c.B + 12 && c.G > 90);
            Assert.True(bone > 0.05f, $"the skeleton shows no bone white ({bone:P1})");
            Assert.True(rot > 0.01f, $"the zombie shows no green skin ({rot:P1})");
            Assert.True(shot.Share(columns[0] - 70, Top, 140, Tall, Bone) < bone / 5, "the soldier is as white as the skeleton");
            var soldier = shot.Share(columns[0] - 70, Top, 140, Tall, NotSky);
            var skeleton = shot.Share(columns[2] - 70, Top, 140, Tall, NotSky);
            Assert.True(skeleton < soldier * 0.7f, $"the skeleton ({skeleton:P1}) fills about as much as the soldier ({soldier:P1})");

            // The zombie reaches out: its hands stand out to both sides of its chest, above its hips.
            var chest = Top + Tall / 4;
            Assert.True(Span(shot, chest, columns[1] - 90, columns[1] + 90) > Span(shot, chest + Tall / 3, columns[1] - 90, columns[1] + 90),
                "the zombie is not wider at the chest than at the hips");
        });
    }

    [SkippableFact]
    public void A_walking_soldier_is_drawn_with_its_feet_apart_and_a_standing_one_with_them_together()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            GameObject? figure = null;
            using var rig = new WindowRig(e =>
            {
                Camera(e, new Vector3(3.2f, 0.9f, 0), new Vector3(0, 0.7f, 0));
                figure = HumanoidBuilder.Build(e, null, HumanoidKind.DesertSoldier);
            });

            rig.Run(seconds: 0.2);
            var standing = rig.Shot("figure-standing-side.png");
            var animation = figure!.GetComponent<Sortie.Engine.Animations.Animation>()!;
            animation.Play(HumanoidClips.Walk);
            var stride = HumanoidClips.StrideSeconds(HumanoidLooks.Desert, run: false, HumanoidClips.ReferenceWalkSpeed);
            rig.Run(seconds: stride);
            var walking = rig.Shot("figure-walking-side.png");

            // Seen from the side, the feet of a stride are apart along the ground: the row at the ankles spans wider.
            var ankles = Height / 2 + 120;
            var apart = Span(walking, ankles, 0, Width);
            var together = Span(standing, ankles, 0, Width);
            Assert.True(apart > together + 25, $"the feet span {apart} pixels walking and {together} standing");
        });
    }

    [SkippableFact]
    public void A_face_is_drawn_close_up_and_its_small_parts_are_left_out_a_few_metres_off()
    {
        // Two soldiers, one without the small parts of his face: close up they cost different triangles,
        // at a middle distance the same, since there the face's small parts are not drawn.
        string[] face = ["LeftEye", "RightEye", "LeftEyeWhite", "RightEyeWhite", "LeftBrow", "RightBrow", "Mouth", "Nose"];
        var near = new int[2];
        var middle = new int[2];
        for (var bare = 0; bare < 2; bare++)
        {
            var faceless = bare == 1;
            InProcessWindow.Run(() =>
            {
                NeedsDisplay.Check();
                using var rig = new WindowRig(e =>
                {
                    Camera(e, new Vector3(0, 1.4f, 2.5f), new Vector3(0, 1.2f, 0));
                    var figure = HumanoidBuilder.Build(e, null, HumanoidKind.UrbanSoldier);
                    figure.Transform.EulerAnglesDegrees = new Vector3(0, 180, 0);
                    if (faceless)
                    {
                        foreach (var name in face)
                        {
                            figure.FindChild(name)?.Destroy();
                        }
                    }
                });

                rig.Shot(faceless ? "face-near-bare.png" : "face-near.png");
                near[faceless ? 1 : 0] = rig.Renderer.LastTriangleCount;
                rig.Engine.Find("Camera")!.Transform.Position = new Vector3(0, 1.4f, 10f);
                rig.Shot(faceless ? "face-middle-bare.png" : "face-middle.png");
                middle[faceless ? 1 : 0] = rig.Renderer.LastTriangleCount;
            });
        }

        // Close up the eyes, their whites and the nose are drawn: at least four small blocks.
        Assert.True(near[0] >= near[1] + 4 * 12, $"close up the face costs {near[0] - near[1]} triangles");
        Assert.True(middle[0] < near[0] / 2, $"{middle[0]:N0} triangles at ten metres against {near[0]:N0} close up");
        Assert.Equal(middle[1], middle[0]);
    }

    [SkippableFact]
    public void A_far_squad_caught_at_every_point_of_its_stride_is_still_a_few_draws()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            const int squad = 12;
            var figures = new List<EnemyBrain>();
            using var rig = new WindowRig(e =>
            {
                // Looking away at first: a stand-in's mesh is made when it is first seen.
                Camera(e, new Vector3(0, 1f, 70f), new Vector3(0, 0.9f, 140f));
                var factory = new EnemyFactory(e) { AddMinimapMarkers = false };
                for (var i = 0; i < squad; i++)
                {
                    figures.Add(factory.Build(new EnemySpawn(HumanoidKind.DesertSoldier, new Vector3((i - (squad - 1) / 2f) * 1.2f, 0, 0)) { Yaw = 90f, Spawned = false }));
                }
            });

            // Each takes its first step a frame after the one before, so no two stand alike when first seen.
            rig.Run(seconds: 0.05);
            foreach (var figure in figures)
            {
                figure.GetComponentInChildren<Sortie.Engine.Animations.Animation>()!.Play(HumanoidClips.Walk);
                rig.Run(seconds: 1.0 / 60);
            }

            rig.Engine.Find("Camera")!.Transform.LookAt(new Vector3(0, 0.9f, 0));
            var shot = rig.Shot("far-squad-walking.png");
            // A few plans at most (a limb swung out may leave a small part in or out), not one a soldier.
            Assert.InRange(rig.Renderer.LastDrawCount, 1, squad / 3);
            Assert.True(shot.Share(Width / 2 - 60, Height / 2 - 10, 120, 14, NotSky) > 0.05f, "the far squad does not show");
        });
    }

    private static void Lined(GameEngine engine)
    {
        Camera(engine, new Vector3(0, 1.2f, 3.4f), new Vector3(0, 0.95f, 0));
        var factory = new EnemyFactory(engine) { AddMinimapMarkers = false };
        foreach (var (kind, x) in Lineup)
        {
            factory.Build(new EnemySpawn(kind, new Vector3(x, 0, 0)) { Name = kind.ToString(), Yaw = 155f, Spawned = false });
        }
    }

    // Where a figure's middle falls on screen, from how far to the side it stands.
    private static int Column(int index) => Width / 2 + (int)(Lineup[index].X * 150f);

    // The rows the standing figures fill, from the tops of their heads to their feet.
    private const int Top = 220;
    private const int Tall = 290;

    private static int Span(Png shot, int row, int from, int to)
    {
        int? first = null;
        var last = 0;
        for (var x = from; x < to; x++)
        {
            if (shot.Share(x, row - 3, 1, 6, NotSky) > 0.3f)
            {
                first ??= x;
                last = x;
            }
        }

        return first is { } f ? last - f : 0;
    }

    private static bool NotSky(Raylib_cs.Color c) =>
        Math.Abs(c.R - 51) + Math.Abs(c.G - 153) + Math.Abs(c.B - 255) > 40;

    private static void Camera(GameEngine engine, Vector3 position, Vector3 target)
    {
        var eye = engine.CreateObject("Camera");
        eye.Transform.Position = position;
        eye.Transform.LookAt(target);
        eye.AddComponent(new EngineCamera { ClearColor = Sky });
        var sun = engine.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.5f, -1f, -0.6f));
        sun.AddComponent<DirectionalLight>();
    }
}

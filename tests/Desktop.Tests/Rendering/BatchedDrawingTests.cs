/*
 * Checks merged drawing of figures by rendering small scenes and reading both the pictures and the
 * renderer's counters. Each test gives WindowRig one or more scene builders, advances the engine
 * with Run or takes a picture with Shot, then measures the share of pixels that are not sky in
 * chosen boxes. The counters describe the latest drawing, so they are read right after the frame
 * they belong to. Camera sets up the view, the light and the plain sky colour that NotSky relies
 * on.
 */
using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Logging;
using Sortie.Engine.Rendering;
using Sortie.Engine.Scenes;
using Sortie.Engine.Storage;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Testing;
using EngineCamera = Sortie.Engine.Rendering.Camera;
using EngineColor = Sortie.Engine.Ui.Color;

namespace Sortie.Desktop.Tests.Rendering;

/// <summary>Figures drawn as merged batches, in a window inside the test process.</summary>
public sealed class BatchedDrawingTests
{
    private const int Width = InProcessWindow.Width;
    private const int Height = InProcessWindow.Height;
    private static readonly EngineColor Sky = new(0.2f, 0.6f, 1f);

    [SkippableFact]
    public void A_dying_enemy_falls_over_on_screen_and_its_figure_costs_a_few_draws()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var rig = new WindowRig(e =>
            {
                Camera(e, new Vector3(0, 1.2f, 2.6f), new Vector3(0, 0.9f, 0));
                var factory = new EnemyFactory(e) { AddMinimapMarkers = false };
                factory.Build(new EnemySpawn(HumanoidKind.DesertSoldier, Vector3.Zero) { Name = "Soldier", Yaw = 180f, Spawned = false });
            });

            var standing = rig.Shot("falls-standing.png");
            // Taken now because later frames replace it; it is compared with the count after the
            // fall.
            var draws = rig.Renderer.LastDrawCount;
            Assert.InRange(draws, 1, 8);

            // A standing soldier's head is near the top of the screen; fallen, the figure lies in the lower half.
            var headBefore = standing.Share(Width / 2 - 80, 80, 160, 140, NotSky);
            Assert.True(headBefore > 0.05f, $"no soldier's head on screen ({headBefore:P1})");

            rig.Engine.FindAll<EnemyBrain>().Single().Die();
            // Gives the fall time to play out before the second picture.
            rig.Run(seconds: 1.5);
            var fallen = rig.Shot("falls-fallen.png");
            var headAfter = fallen.Share(Width / 2 - 80, 80, 160, 140, NotSky);
            var onGround = fallen.Share(0, Height / 2, Width, Height / 2, NotSky);
            // Measured against the standing picture, so the limit does not depend on how much of
            // the box the head fills.
            Assert.True(headAfter < headBefore / 4, $"the soldier still stands ({headAfter:P1} of the head's box against {headBefore:P1})");
            Assert.True(onGround > 0.01f, $"no fallen soldier low on screen ({onGround:P1})");
            // Falling changes the pose but must not break the figure up into more draws.
            Assert.Equal(draws, rig.Renderer.LastDrawCount);
        });
    }

    [SkippableFact]
    public void A_figure_behind_the_camera_is_not_drawn_but_keeps_moving_and_is_drawn_once_in_view()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            Spin? spin = null;
            using var rig = new WindowRig(e =>
            {
                // The camera at the origin looks along negative z while the figure stands at z =
                // 4, directly behind it. Lowering the figure by 0.9 brings its body to the
                // camera's height for the view after the turn.
                Camera(e, Vector3.Zero, new Vector3(0, 0, -10));
                var figure = HumanoidBuilder.Build(e, null, HumanoidKind.UrbanSoldier);
                figure.Transform.Position = new Vector3(0, -0.9f, 4f);
                spin = figure.AddComponent(new Spin());
            });

            rig.Run(seconds: 0.5);
            var (_, culled, _) = rig.Renderer.Batches;
            Assert.Equal(0, rig.Renderer.LastDrawCount);
            // Zero draws alone could also mean that the scene was empty; the culled count shows
            // that the figure was considered and left out.
            Assert.True(culled > 0, "nothing was left out");
            // Both values are noted so that the next half second can show updates and rotation
            // going on while nothing is drawn.
            var updates = spin!.Updates;
            var turned = spin.Transform.LocalRotation;
            rig.Run(seconds: 0.5);
            Assert.True(spin.Updates > updates, "the unseen figure stopped being updated");
            Assert.NotEqual(turned, spin.Transform.LocalRotation);

            // Turn round: the same figure is there, drawn at its current pose.
            rig.Engine.Find("Camera")!.Transform.LookAt(new Vector3(0, 0, 4f));
            var shot = rig.Shot("culled-turned.png");
            Assert.True(rig.Renderer.LastDrawCount > 0);
            Assert.True(shot.Share(Width / 2 - 120, Height / 2 - 200, 240, 400, NotSky) > 0.1f, "the figure does not show once in view");
        });
    }

    [SkippableFact]
    public void Merged_meshes_are_given_back_when_their_scene_unloads()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            // Two scenes are given: the first has three figures, the second just a camera and a
            // light, so whatever meshes remain after the switch would be left over from the first.
            using var rig = new WindowRig(
                e =>
                {
                    Camera(e, new Vector3(0, 1, 6), new Vector3(0, 1, 0));
                    for (var i = 0; i < 3; i++)
                    {
                        // The index serves twice: it picks three different kinds and places them
                        // at x = -1.5, 0 and 1.5.
                        HumanoidBuilder.Build(e, null, (HumanoidKind)i).Transform.Position = new Vector3(i * 1.5f - 1.5f, 0, 0);
                    }
                },
                e => Camera(e, new Vector3(0, 1, 6), new Vector3(0, 1, 0)));

            rig.Run(seconds: 0.1);
            var (batches, _, meshes) = rig.Renderer.Batches;
            Assert.True(batches >= 3 && meshes >= 3, $"{batches} batches, {meshes} meshes for three figures");

            // Index 1 is the second builder. A short run follows so that the counters reflect
            // frames of the new scene.
            rig.Engine.Scenes.LoadNow(1);
            rig.Run(seconds: 0.1);
            Assert.Equal((0, 0), (rig.Renderer.Batches.Batches, rig.Renderer.Batches.Meshes));
        });
    }

    [SkippableFact]
    public void A_far_figure_is_a_cheaper_stand_in_that_still_shows_and_still_falls()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var rig = new WindowRig(e =>
            {
                Camera(e, new Vector3(0, 0.9f, 35f), new Vector3(0, 0.9f, 0));
                var factory = new EnemyFactory(e) { AddMinimapMarkers = false };
                factory.Build(new EnemySpawn(HumanoidKind.DesertSoldier, Vector3.Zero) { Name = "Soldier", Yaw = 90f, Spawned = false });
            });

            rig.Shot("stand-in-near.png");
            // At 35 units this is the reference count for the nearer figure; the camera then moves
            // back to 80 and the same figure is counted again.
            var near = rig.Renderer.LastVertexCount;
            var eye = rig.Engine.Find("Camera")!.Transform;
            eye.Position = new Vector3(0, 0.9f, 80f);
            var standing = rig.Shot("stand-in-far.png");
            var far = rig.Renderer.LastVertexCount;

            Assert.True(far * 2 < near, $"the far figure sent {far:N0} vertices, the nearer one {near:N0}");
            // The figure is some 14 pixels tall at the centre of the screen: its upper half shows.
            var upper = standing.Share(Width / 2 - 8, Height / 2 - 7, 16, 6, NotSky);
            Assert.True(upper > 0.1f, $"no far figure on screen ({upper:P1})");

            rig.Engine.FindAll<EnemyBrain>().Single().Die();
            rig.Run(seconds: 1.5);
            var fallen = rig.Shot("stand-in-fallen.png");
            // The same small box as before the fall, 16 by 6 pixels just above the centre, must
            // lose most of its figure. The next box lies just below the centre and is wider, to
            // catch a body lying down.
            var upperAfter = fallen.Share(Width / 2 - 8, Height / 2 - 7, 16, 6, NotSky);
            var low = fallen.Share(Width / 2 - 30, Height / 2 + 1, 60, 10, NotSky);
            Assert.True(upperAfter < upper / 3, $"the far figure still stands ({upperAfter:P1} against {upper:P1})");
            // Any pixel is enough here, because a lying figure is tiny at this distance.
            Assert.True(low > 0f, "no fallen far figure on the ground");
        });
    }

    [SkippableFact]
    public void A_squad_of_alike_figures_is_a_few_draws_and_every_one_shows_in_its_own_pose()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            const int squad = 12;
            var figures = new List<GameObject>();
            using var rig = new WindowRig(e =>
            {
                Camera(e, new Vector3(0, 1f, 9f), new Vector3(0, 0.9f, 0));
                for (var i = 0; i < squad; i++)
                {
                    var figure = HumanoidBuilder.Build(e, null, HumanoidKind.UrbanSoldier);
                    // Centres the row on x = 0: for twelve figures, i = 0 stands at -5.5 * 0.9 =
                    // -4.95 and i = 11 at 4.95.
                    figure.Transform.Position = new Vector3((i - (squad - 1) / 2f) * 0.9f, 0, 0);
                    figures.Add(figure);
                }
            });

            var shot = rig.Shot("squad.png");
            // Twelve figures in at most three draws is possible only when figures share draws.
            Assert.InRange(rig.Renderer.LastDrawCount, 1, 3);

            // Each soldier stands in its own column of the screen.
            var columns = Enumerable.Range(0, squad).Select(i => shot.Share(Width / 2 + (int)((i - (squad - 1) / 2f) * 60f) - 8, Height / 2 - 100, 16, 200, NotSky)).ToArray();
            Assert.All(columns, share => Assert.True(share > 0.2f, $"a soldier is missing: {string.Join(", ", columns.Select(c => c.ToString("P0")))}"));

            // One of them falls: the others still stand, so each instance keeps its own placement.
            figures[0].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            var after = rig.Shot("squad-one-down.png");
            // The strips are now 100 pixels high and end at the screen's middle, since a fallen
            // figure may still show in the lower half. Counting starts at 1 to pass over the
            // felled one.
            var standing = Enumerable.Range(1, squad - 1).Count(i => after.Share(Width / 2 + (int)((i - (squad - 1) / 2f) * 60f) - 8, Height / 2 - 100, 16, 100, NotSky) > 0.2f);
            Assert.Equal(squad - 1, standing);
            Assert.True(after.Share(Width / 2 + (int)(-(squad - 1) / 2f * 60f) - 8, Height / 2 - 100, 16, 100, NotSky) < 0.1f, "the felled soldier still stands");
        });
    }

    /// <summary>
    /// The numbers are the sky colour in bytes: 0.2, 0.6 and 1 times 255 give 51, 153 and 255. The
    /// summed difference leaves room for small deviations: (60, 160, 250) differs by 21 and still
    /// counts as sky.
    /// </summary>
    private static bool NotSky(Raylib_cs.Color c) =>
        Math.Abs(c.R - 51) + Math.Abs(c.G - 153) + Math.Abs(c.B - 255) > 40;

    private static void Camera(GameEngine engine, Vector3 position, Vector3 target)
    {
        // Tests look this object up by its name to move or turn the view, so the name must stay
        // the same.
        var eye = engine.CreateObject("Camera");
        eye.Transform.Position = position;
        eye.Transform.LookAt(target);
        eye.AddComponent(new EngineCamera { ClearColor = Sky });
        var sun = engine.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.5f, -1f, -0.6f));
        sun.AddComponent<DirectionalLight>();
    }

    /// <summary>Turns its object a little every frame and counts the frames.</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// Lets a test tell whether updates go on while the figure is out of view.
        /// </summary>
        public int Updates { get; private set; }

        protected override void Update()
        {
            Updates++;
            // Multiplying adds 0.05 radians to the present rotation in each update, so two
            // readings taken some frames apart differ.
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f);
        }
    }
}

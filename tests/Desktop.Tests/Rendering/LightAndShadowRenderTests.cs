/*
 * Tests the renderer's lighting by building small scenes, drawing them and reading the brightness
 * or colour of chosen world points from the pictures. Each test gives WindowRig a callback that
 * sets up the camera, lights and objects with the helpers at the end of the class, then takes one
 * or more shots. Pixel projects a world point through the active camera, and Colour and Brightness
 * read the picture there, so the camera must not move between a shot and its readings. The
 * assertions compare points within a shot, or the same points with a light on and off, and use
 * absolute brightness limits only for the figure in the dark.
 */
using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Models;
using EngineCamera = Sortie.Engine.Rendering.Camera;
using EngineColor = Sortie.Engine.Ui.Color;

namespace Sortie.Desktop.Tests.Rendering;

/// <summary>The sun's shadows, the sky-and-ground ambient and the point and spot lights, drawn in a window inside the test process.</summary>
public sealed class LightAndShadowRenderTests
{
    private const int Width = InProcessWindow.Width;
    private const int Height = InProcessWindow.Height;
    private static readonly EngineColor Night = new(0f, 0f, 0f);

    /// <summary>The sun shines towards +x, so a shadow falls on that side; at the lowest presets, or from a sun that casts none, there is none.</summary>
    [SkippableTheory]
    [InlineData("tower", 3, true, true)]
    [InlineData("soldier", 3, true, true)]
    [InlineData("soldier", 2, true, true)]
    [InlineData("tower", 5, true, true)]
    [InlineData("tower", 1, true, false)]
    [InlineData("soldier", 0, true, false)]
    [InlineData("tower", 3, false, false)]
    [InlineData("glowing tower", 3, true, false)]
    [InlineData("glass tower", 3, true, false)]
    public void A_shadow_lies_on_the_ground_on_the_side_away_from_the_sun(string caster, int quality, bool sunCasts, bool shadowed)
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            // The sun falls at 45 degrees, so the 4 m tower, 0.4 m to each side of the origin,
            // throws its shadow along +x to about x = 4.4, and 2.5 lies well inside it. The
            // soldier is sampled closer in.
            var reach = caster == "soldier" ? 1.1f : 2.5f;
            using var rig = new WindowRig(e =>
            {
                View(e, new Vector3(0, 7f, 7f), new Vector3(0, 0.5f, 0), new EngineColor(0.5f, 0.7f, 1f));
                Sun(e, new Vector3(1f, -1f, 0f), 1f).CastsShadows = sunCasts;
                Lighting(e, new EngineColor(0.3f, 0.3f, 0.34f));
                Ground(e, new EngineColor(0.6f, 0.58f, 0.5f));
                if (caster != "soldier")
                {
                    // Glowing and see-through things cast no shadow.
                    var colour = new EngineColor(0.6f, 0.5f, 0.4f, caster == "glass tower" ? 0.4f : 1f);
                    var tower = ModelBuilder.Part(e.CreateObject("Tower"), "TowerBlock", PrimitiveShape.Box, colour, new Vector3(0, 2f, 0), new Vector3(0.8f, 4f, 0.8f));
                    tower.GetComponent<MeshRenderer>()!.Unlit = caster == "glowing tower";
                }
                else
                {
                    HumanoidBuilder.Build(e, null, HumanoidKind.UrbanSoldier);
                }
            });
            // The level is set once the scene exists and before the shot, so the picture is drawn
            // at the quality under test.
            rig.Engine.Services.Quality.SetLevel(quality, applyExpensiveChanges: true);

            var shot = rig.Shot($"shadow-{caster.Replace(' ', '-')}-quality-{quality}{(sunCasts ? "" : "-sun-casts-none")}.png");
            // The two samples mirror each other across the caster. Comparing them with each other,
            // not with a fixed brightness, lets the same check serve every quality level.
            var away = Brightness(rig.Engine, shot, new Vector3(reach, 0f, 0f), 4);
            var towards = Brightness(rig.Engine, shot, new Vector3(-reach, 0f, 0f), 4);
            if (shadowed)
            {
                // The shadow must take away more than a fifth of the light: with 150 towards the
                // sun, the other side has to read below 120.
                Assert.True(away < towards * 0.8f, $"the ground away from the sun ({away:0}) is not darker than the ground towards it ({towards:0})");
            }
            else
            {
                // Without a shadow the two sides may differ by less than 5 percent, so against 100
                // a reading of 97 passes and 94 fails.
                Assert.True(MathF.Abs(away - towards) < towards * 0.05f, $"quality {quality} casts a shadow: {away:0} away from the sun against {towards:0} towards it");
            }
        });
    }

    [SkippableFact]
    public void A_spot_light_shows_a_figure_thirty_metres_away_in_the_dark_and_nothing_else_does()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            // Assigned inside the rig's set-up callback, and needed afterwards to find the
            // figure's box on screen.
            GameObject? figure = null;
            using var rig = new WindowRig(e =>
            {
                View(e, new Vector3(0, 1.4f, 0), new Vector3(0, 1f, -30f), Night);
                Sun(e, new Vector3(-0.5f, -0.6f, -1f), 0.05f);
                Lighting(e, new EngineColor(0.04f, 0.04f, 0.06f));
                Ground(e, new EngineColor(0.3f, 0.3f, 0.28f));
                figure = HumanoidBuilder.Build(e, null, HumanoidKind.UrbanSoldier);
                figure.Transform.Position = new Vector3(0, 0, -30f);
                var torch = e.CreateObject("Torch");
                torch.Transform.Position = new Vector3(0.2f, 1.3f, 0);
                torch.Transform.LookAt(new Vector3(0, 1f, -30f));
                torch.AddComponent(new SpotLight { Intensity = 1.5f });
            });

            var lit = rig.Shot("spot-light-figure-at-30m.png");
            // One box serves both shots, since neither the camera nor the figure moves when the
            // torch goes out.
            var box = RenderFrame.ScreenBox(rig.Engine, figure!);
            Assert.True(box.Height > 20, $"the figure is only {box} on screen");
            var litFigure = Torso(lit, box);

            rig.Engine.Find("Torch")!.SetActive(false);
            var dark = rig.Shot("spot-light-off-figure-at-30m.png");
            var darkFigure = Torso(dark, box);

            // Two limits are needed: the first shows that the beam reaches the figure, the second
            // that the faint sun and ambient do not reveal it by themselves.
            Assert.True(litFigure > 40f, $"the figure in the beam is too dark to see ({litFigure:0}, {darkFigure:0} without the light)");
            Assert.True(darkFigure < 20f, $"the figure shows without the light ({darkFigure:0})");
        });
    }

    [SkippableFact]
    public void A_point_light_brightens_the_ground_near_it_only()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var rig = new WindowRig(e =>
            {
                View(e, new Vector3(0, 9f, 6f), new Vector3(0, 0, -1f), Night);
                Sun(e, new Vector3(-0.5f, -0.6f, -1f), 0.05f);
                Lighting(e, new EngineColor(0.05f, 0.05f, 0.07f));
                Ground(e, new EngineColor(0.5f, 0.5f, 0.48f));
                var lamp = e.CreateObject("Lamp");
                lamp.Transform.Position = new Vector3(-3f, 1f, 0);
                // The range of 4 covers the ground 1 m below the lamp but not the far sample at x
                // = 4, which is about 7.1 m away.
                lamp.AddComponent(new PointLight { Intensity = 2f, Range = 4f });
            });

            var lit = rig.Shot("point-light-ground.png");
            var nearBefore = Brightness(rig.Engine, lit, new Vector3(-3f, 0, 0), 4);
            var farBefore = Brightness(rig.Engine, lit, new Vector3(4f, 0, 0), 4);
            rig.Engine.Find("Lamp")!.SetActive(false);
            var dark = rig.Shot("point-light-off-ground.png");
            var nearAfter = Brightness(rig.Engine, dark, new Vector3(-3f, 0, 0), 4);
            var farAfter = Brightness(rig.Engine, dark, new Vector3(4f, 0, 0), 4);

            Assert.True(nearBefore > nearAfter + 60f, $"the ground under the lamp is {nearBefore:0} lit and {nearAfter:0} dark");
            // The far point must stay almost unchanged, which catches a light that ignores its
            // range even when the near point brightens correctly.
            Assert.True(MathF.Abs(farBefore - farAfter) < 2f, $"the lamp reaches the ground 7 m away ({farBefore:0} against {farAfter:0})");
        });
    }

    [SkippableFact]
    public void A_face_looking_down_takes_the_ground_light_and_one_looking_up_the_sky_light()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var rig = new WindowRig(e =>
            {
                // The camera's height of 2 lies between the slabs, so it sees the underside of the
                // upper one at y = 3.5 and the top of the lower one at y = 0.5.
                View(e, new Vector3(0, 2f, 6f), new Vector3(0, 2f, 0), Night);
                // Zero intensity leaves the ambient as the light being measured, and the white
                // slabs below take on its tint.
                Sun(e, new Vector3(-0.5f, -0.6f, -1f), 0f);
                var lighting = Lighting(e, new EngineColor(0.25f, 0.35f, 0.9f));
                lighting.AmbientGroundColor = new EngineColor(0.85f, 0.45f, 0.2f);
                var world = e.CreateObject("Slabs");
                ModelBuilder.Part(world, "Overhead", PrimitiveShape.Box, EngineColor.White, new Vector3(-1.5f, 3.6f, 0), new Vector3(1.6f, 0.2f, 1.6f));
                ModelBuilder.Part(world, "Underfoot", PrimitiveShape.Box, EngineColor.White, new Vector3(1.5f, 0.4f, 0), new Vector3(1.6f, 0.2f, 1.6f));
            });

            var shot = rig.Shot("hemisphere-ambient.png");
            var under = Colour(rig.Engine, shot, new Vector3(-1.5f, 3.5f, 0.2f));
            var top = Colour(rig.Engine, shot, new Vector3(1.5f, 0.5f, 0.2f));

            // The ambient colours are chosen to be opposites, red over blue from the ground and
            // blue over red from the sky, so swapping the two would fail both assertions.
            Assert.True(under.R > under.B + 60, $"the face looking down is {under}, not the ground's warm light");
            Assert.True(top.B > top.R + 60, $"the face looking up is {top}, not the sky's blue");
        });
    }

    [SkippableFact]
    public void A_wall_darkens_a_little_where_it_meets_the_ground()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var rig = new WindowRig(e =>
            {
                View(e, new Vector3(0, 1f, 5f), new Vector3(0, 0.6f, 0), Night);
                Sun(e, new Vector3(-0.5f, -0.6f, -1f), 0f);
                Lighting(e, new EngineColor(0.6f, 0.6f, 0.6f));
                Ground(e, new EngineColor(0.3f, 0.3f, 0.3f));
                ModelBuilder.Part(e.CreateObject("Wall"), "WallBlock", PrimitiveShape.Box, EngineColor.White, new Vector3(0, 1.5f, 0), new Vector3(6f, 3f, 0.4f));
            });

            var shot = rig.Shot("contact-darkening.png");
            // The wall is 0.4 deep and centred on z = 0, so z = 0.2 is its front face. The three
            // samples climb that face from just above the ground, and their small 5 × 5 squares
            // keep the lowest one close to the edge.
            var foot = Brightness(rig.Engine, shot, new Vector3(0, 0.04f, 0.2f), 2);
            var knee = Brightness(rig.Engine, shot, new Vector3(0, 0.5f, 0.2f), 2);
            var chest = Brightness(rig.Engine, shot, new Vector3(0, 1.3f, 0.2f), 2);

            Assert.True(foot < knee * 0.9f, $"the wall's foot ({foot:0}) is not darker than its face higher up ({knee:0})");
            // Together with the line above this sets a band: if the face reads 150 at half a
            // metre, the foot must lie between 75 and 135.
            Assert.True(foot > knee * 0.5f, $"the wall's foot ({foot:0}) is far darker than a subtle edge against {knee:0}");
            Assert.True(MathF.Abs(knee - chest) < 2f, $"the darkening reaches too high: {knee:0} at half a metre against {chest:0} higher up");
        });
    }

    private static void View(GameEngine engine, Vector3 position, Vector3 target, EngineColor clear)
    {
        var eye = engine.CreateObject("Camera");
        eye.Transform.Position = position;
        eye.Transform.LookAt(target);
        eye.AddComponent(new EngineCamera { ClearColor = clear });
    }

    /// <summary>
    /// Returns the light so that a caller can change it further, as the shadow test does with
    /// CastsShadows.
    /// </summary>
    private static DirectionalLight Sun(GameEngine engine, Vector3 direction, float intensity)
    {
        var sun = engine.CreateObject("Sun");
        // LookAt takes a point, so the direction is passed as a point seen from the origin; moving
        // the sun object first would change the angle of its light.
        sun.Transform.LookAt(direction);
        return sun.AddComponent(new DirectionalLight { Intensity = intensity });
    }

    private static SceneLighting Lighting(GameEngine engine, EngineColor sky) =>
        engine.CreateObject("Lighting").AddComponent(new SceneLighting { AmbientColor = sky });

    /// <summary>
    /// The box is 1 m thick and centred at y = -0.5, which puts its top at y = 0, the height at
    /// which the tests place objects and sample the ground.
    /// </summary>
    private static void Ground(GameEngine engine, EngineColor colour) =>
        ModelBuilder.Part(engine.CreateObject("Floor"), "Ground", PrimitiveShape.Box, colour, new Vector3(0, -0.5f, 0), new Vector3(80f, 1f, 80f));

    private static Vector2 Pixel(GameEngine engine, Vector3 world)
    {
        // Needs an active camera in the scene. The cast keeps the aspect ratio fractional, and the
        // viewport fractions are then scaled to pixels: 0.5 across becomes half of Width. Nothing
        // is clamped, so a point out of view gives a position outside the picture.
        var viewport = EngineCamera.Active(engine)!.WorldToViewportPoint(world, Width / (float)Height);
        return new Vector2(viewport.X * Width, viewport.Y * Height);
    }

    private static Raylib_cs.Color Colour(GameEngine engine, Png shot, Vector3 world)
    {
        var at = Pixel(engine, world);
        return shot[(int)at.X, (int)at.Y];
    }

    /// <summary>The mean luminance of a square of pixels round where a world point shows.</summary>
    private static float Brightness(GameEngine engine, Png shot, Vector3 world, int half)
    {
        var at = Pixel(engine, world);
        var sum = 0f;
        var count = 0;
        // Both ends are included, so half = 4 reads 9 × 9 = 81 pixels and half = 2 reads 25. The
        // whole square has to lie inside the picture.
        for (var y = (int)at.Y - half; y <= (int)at.Y + half; y++)
        {
            for (var x = (int)at.X - half; x <= (int)at.X + half; x++)
            {
                sum += Png.Luminance(shot[x, y]);
                count++;
            }
        }

        return sum / count;
    }

    /// <summary>The mean luminance of the middle of a figure's box on screen: its chest and belly.</summary>
    private static float Torso(Png shot, (int X, int Y, int Width, int Height) box)
    {
        var sum = 0f;
        var count = 0;
        var centre = box.X + box.Width / 2;
        // Covers the rows from 30 to 60 percent of the box's height: a box at Y = 300 and 40 high
        // gives rows 312 to 323.
        for (var y = box.Y + box.Height * 3 / 10; y < box.Y + box.Height * 6 / 10; y++)
        {
            // Five columns round the middle stay on the body, where the full width would mix in
            // background beside it.
            for (var x = centre - 2; x <= centre + 2; x++)
            {
                sum += Png.Luminance(shot[x, y]);
                count++;
            }
        }

        // A box one pixel high yields no rows, and the guard then returns 0 instead of NaN.
        return sum / Math.Max(1, count);
    }
}

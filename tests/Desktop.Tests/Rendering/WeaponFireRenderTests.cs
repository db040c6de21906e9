/*
 * Fires weapons and sets off a blast in the sandbox scene, then looks for their effects in the
 * rendered pixels. Each test draws a calm frame first, triggers the effect, draws again and
 * compares the two near a world point that Pixel projects to the screen. Count, Changed and Darker
 * do the comparing over a small square, with Hot and Fiery as colour tests. The comparison relies
 * on the camera holding still between frames, since the same pixel is read in each.
 */
using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Input;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Scenes;
using EngineCamera = Sortie.Engine.Rendering.Camera;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class WeaponFireRenderTests
{
    [SkippableFact]
    public void A_rifle_shot_shows_a_flash_at_the_muzzle_and_a_tracer_towards_the_aim()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var frame = RenderFrame.Scene(SandboxScene.Name);
            var player = frame.Host.Get(PlayerRig.PlayerName);
            var set = player.GetComponent<WeaponSet>()!;
            set[WeaponCatalog.M4].Owned = true;
            set[WeaponCatalog.M4].Refill();
            set.Select(WeaponCatalog.M4);
            // The baseline is drawn half a second after the rifle is selected, so the change of
            // weapon is not part of the difference.
            frame.Host.Advance(0.5);
            var calm = frame.Draw(Path.Combine(TestPaths.Artifacts, "weapon-fire-before.png"));

            // The button is down for exactly one step, and the frame is drawn before any further
            // step, while flash and tracer still exist.
            frame.Host.Input.Hold(MouseButton.Left);
            frame.Host.Step();
            frame.Host.Input.Release(MouseButton.Left);
            var view = player.GetComponentInChildren<WeaponView>()!;
            // Projected after the shot's step, so it matches the muzzle's place in the frame drawn
            // next.
            var muzzle = Pixel(frame, view.Muzzle!.Position);
            var firing = frame.Draw(Path.Combine(TestPaths.Artifacts, "weapon-fire.png"));

            // Confirms the game's own state first, so that a failure further down points to the
            // drawing and not to a shot that never happened.
            Assert.True(view.IsFlashing && frame.Host.Engine.Find(Tracer.ObjectName) is not null, "the shot is under way in the frame drawn");

            // Bright warm light round the muzzle that was not there before the shot.
            var flash = Count(firing, muzzle, 24, Hot) - Count(calm, muzzle, 24, Hot);
            // The calm count is taken off because the scene may hold warm pixels of its own: 35
            // after and 10 before leave 25, which passes.
            Assert.True(flash > 20, $"only {flash} more bright pixels round the muzzle at {muzzle}");

            // The streak runs from the muzzle towards the aim point in the middle of the screen.
            var centre = new Vector2(RenderFrame.Width / 2f, RenderFrame.Height / 2f);
            var streak = 0;
            // Walks the middle half of the way, leaving out the stretch next to the muzzle, where
            // the flash itself is hot.
            for (var t = 0.25f; t <= 0.75f; t += 0.05f)
            {
                var at = Vector2.Lerp(muzzle, centre, t);
                // A point counts when its 9 by 9 square holds more hot pixels than before the
                // shot.
                if (Count(firing, at, 4, Hot) > Count(calm, at, 4, Hot))
                {
                    streak++;
                }
            }

            Assert.True(streak >= 6, $"the tracer shows at only {streak} of 11 points between the muzzle {muzzle} and the aim point");
        });
    }

    [SkippableFact]
    public void A_blast_ahead_shows_a_fireball_then_smoke_rising_over_it()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var frame = RenderFrame.Scene(SandboxScene.Name);
            var player = frame.Host.Get(PlayerRig.PlayerName);
            var eyes = player.GetComponent<FpsPlayer>()!.Eyes!;
            var centre = eyes.Position + eyes.Forward * 9f;
            // Brings the centre down near the ground, whatever the height of the eyes.
            centre.Y = 0.2f;
            frame.Host.Advance(0.3);
            var calm = frame.Draw(Path.Combine(TestPaths.Artifacts, "blast-before.png"));
            // Both places are projected once and reused for the later frames, so the player must
            // not move or turn during the test.
            var blast = Pixel(frame, centre);
            var above = Pixel(frame, centre + new Vector3(0, 2.5f, 0));

            Explosion.Detonate(frame.Host.Engine, centre, 6f, 0f, null, byPlayer: false);
            // The fireball is looked for 0.1 s after the blast and the smoke at 1.5 s.
            frame.Host.Advance(0.1);
            var fireball = frame.Draw(Path.Combine(TestPaths.Artifacts, "blast-fireball.png"));
            frame.Host.Advance(1.4);
            var smoke = frame.Draw(Path.Combine(TestPaths.Artifacts, "blast-smoke.png"));

            // The square is 81 by 81, or 6561 pixels, so 300 is a little under 5% of it.
            var fire = Count(fireball, blast, 40, Fiery) - Count(calm, blast, 40, Fiery);
            Assert.True(fire > 300, $"only {fire} more fiery pixels round the blast at {blast}");
            // Smoke is taken as dark and nearly grey, with red and blue less than 40 apart. The
            // pixel must also have changed, or a grey background would count.
            var changed = Changed(calm, smoke, above, 40, c => Png.Luminance(c) < 120 && Math.Abs(c.R - c.B) < 40);
            Assert.True(changed > 400, $"only {changed} pixels above the blast at {above} turned to grey smoke");
        });
    }

    [SkippableFact]
    public void A_shot_at_the_yard_wall_leaves_a_dark_mark_where_it_struck_that_fades_away()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var frame = RenderFrame.Scene(SandboxScene.Name);
            var player = frame.Host.Get(PlayerRig.PlayerName);
            // The yard's soldiers stand easy, so nothing but the mark changes the wall.
            foreach (var enemy in frame.Host.Engine.AllOf<Sortie.Game.Kit.Enemies.EnemyBrain>())
            {
                enemy.Enabled = false;
            }

            // Stands 3.5 units in from the yard's edge on the -Z side; the hit on NorthWall below
            // confirms that yaw 0 faces that wall.
            RenderFrame.Place(player, new Vector3(3f, 0.05f, -SandboxScene.YardSize / 2f + 3.5f), 0f);
            player.GetComponent<PlayerLook>()!.Face(0f);
            var set = player.GetComponent<WeaponSet>()!;
            set[WeaponCatalog.M1911].Owned = true;
            set.Select(WeaponCatalog.M1911);
            frame.Host.Advance(0.5);
            var clean = frame.Draw(Path.Combine(TestPaths.Artifacts, "wall-before.png"));

            frame.Host.Input.Hold(MouseButton.Left);
            frame.Host.Step();
            frame.Host.Input.Release(MouseButton.Left);
            // Read straight after the shot's step. It must hold exactly one hit, whose point then
            // says where to look for the mark.
            var hit = Assert.Single(player.GetComponent<PlayerWeapons>()!.LastHits);
            Assert.Equal("NorthWall", hit.GameObject.Name);
            // Gives the brief effects of the shot time to end, so that the mark alone is measured.
            frame.Host.Advance(1.5);
            var marked = frame.Draw(Path.Combine(TestPaths.Artifacts, "wall-marked.png"));
            var at = Pixel(frame, hit.Point);
            frame.Host.Advance(8.0);
            var faded = frame.Draw(Path.Combine(TestPaths.Artifacts, "wall-faded.png"));

            var dark = Darker(clean, marked, at, 5);
            // The square is 11 by 11, 121 pixels, so about a third must have darkened.
            Assert.True(dark > 40, $"only {dark} pixels darkened where the shot struck at {at}");
            // 9.5 s after the shot no pixel may still be darker than the clean wall by more than
            // the threshold.
            Assert.Equal(0, Darker(clean, faded, at, 5));
        });
    }

    // Pixels in the square a good deal darker in the later frame.
    private static int Darker(Png before, Png after, Vector2 centre, int half)
    {
        var count = 0;
        // Both ends are included, so a half of 5 covers 11 rows. Nothing is clamped: the centre
        // must lie at least that far inside the picture.
        for (var y = (int)centre.Y - half; y <= (int)centre.Y + half; y++)
        {
            for (var x = (int)centre.X - half; x <= (int)centre.X + half; x++)
            {
                // Works one way only: from 100 to 60 counts, from 100 to 75 does not, and a
                // brighter pixel never does.
                if (Png.Luminance(after[x, y]) < Png.Luminance(before[x, y]) - 30f)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Orange to red: (230, 120, 40) passes, while white and grey fail because red must lead blue
    /// by more than 80.
    /// </summary>
    private static bool Fiery(Raylib_cs.Color c) => c.R > 200 && c.G > 60 && c.B < 150 && c.R > c.B + 80;

    // Pixels in the square that differ between the frames and match in the later one.
    private static int Changed(Png before, Png after, Vector2 centre, int half, Func<Raylib_cs.Color, bool> match)
    {
        var count = 0;
        for (var y = (int)centre.Y - half; y <= (int)centre.Y + half; y++)
        {
            for (var x = (int)centre.X - half; x <= (int)centre.X + half; x++)
            {
                var (a, b) = (before[x, y], after[x, y]);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 40 && match(b))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Bright and warm, with more green than Fiery asks for: (255, 220, 150) passes, white fails on
    /// its blue.
    /// </summary>
    private static bool Hot(Raylib_cs.Color c) => c.R > 220 && c.G > 160 && c.B < 200 && c.R > c.B + 50;

    /// <summary>
    /// Scales the viewport's 0 to 1 range to pixels. The depth is dropped, so the point must be in
    /// front of the camera for the result to mean anything.
    /// </summary>
    private static Vector2 Pixel(RenderFrame frame, Vector3 world)
    {
        var camera = EngineCamera.Active(frame.Host.Engine)!;
        var viewport = camera.WorldToViewportPoint(world, RenderFrame.Width / (float)RenderFrame.Height);
        return new Vector2(viewport.X * RenderFrame.Width, viewport.Y * RenderFrame.Height);
    }

    private static int Count(Png image, Vector2 centre, int half, Func<Raylib_cs.Color, bool> match)
    {
        var count = 0;
        for (var y = (int)centre.Y - half; y <= (int)centre.Y + half; y++)
        {
            for (var x = (int)centre.X - half; x <= (int)centre.X + half; x++)
            {
                if (match(image[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }
}

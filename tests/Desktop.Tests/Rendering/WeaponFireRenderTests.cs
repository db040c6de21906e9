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
            frame.Host.Advance(0.5);
            var calm = frame.Draw(Path.Combine(TestPaths.Artifacts, "weapon-fire-before.png"));

            frame.Host.Input.Hold(MouseButton.Left);
            frame.Host.Step();
            frame.Host.Input.Release(MouseButton.Left);
            var view = player.GetComponentInChildren<WeaponView>()!;
            var muzzle = Pixel(frame, view.Muzzle!.Position);
            var firing = frame.Draw(Path.Combine(TestPaths.Artifacts, "weapon-fire.png"));

            Assert.True(view.IsFlashing && frame.Host.Engine.Find(Tracer.ObjectName) is not null, "the shot is under way in the frame drawn");

            // Bright warm light round the muzzle that was not there before the shot.
            var flash = Count(firing, muzzle, 24, Hot) - Count(calm, muzzle, 24, Hot);
            Assert.True(flash > 20, $"only {flash} more bright pixels round the muzzle at {muzzle}");

            // The streak runs from the muzzle towards the aim point in the middle of the screen.
            var centre = new Vector2(RenderFrame.Width / 2f, RenderFrame.Height / 2f);
            var streak = 0;
            for (var t = 0.25f; t <= 0.75f; t += 0.05f)
            {
                var at = Vector2.Lerp(muzzle, centre, t);
                if (Count(firing, at, 4, Hot) > Count(calm, at, 4, Hot))
                {
                    streak++;
                }
            }

            Assert.True(streak >= 6, $"the tracer shows at only {streak} of 11 points between the muzzle {muzzle} and the aim point");
        });
    }

    private static bool Hot(Raylib_cs.Color c) => c.R > 220 && c.G > 160 && c.B < 200 && c.R > c.B + 50;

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

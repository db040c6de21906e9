using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Game.Kit.Player;
using Sortie.Game.Scenes;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class SandboxUnderFireRenderTests
{
    [SkippableFact]
    public void A_rifle_hit_tints_the_yard_lightly_and_its_sky_stays_blue()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var frame = RenderFrame.Scene(SandboxScene.Name);
            var player = frame.Host.Get(PlayerRig.PlayerName).GetComponent<FpsPlayer>()!;

            // A soldier's shot, drawn at its reddest: the frame right after the hit.
            player.ApplyDamage(6f, new Vector3(0, 0, -10));
            var shot = frame.Draw(Path.Combine(TestPaths.Artifacts, "sandbox-hit.png"));

            // Blue sky, or a cloud with no more than a faint red cast: a strong flash reddens both.
            var sky = shot.Share(300, 40, 680, 120, c => (c.B > c.R + 30 && c.B > c.G) || (c.R - c.B < 25 && c.R - c.G < 30));
            Assert.True(sky > 0.9f, $"only {sky:P0} of the sky is still blue: the hurt flash paints the yard");
            var ground = shot.Share(200, 560, 400, 100, c => c.R - c.G < 40);
            Assert.True(ground > 0.9f, $"only {ground:P0} of the ground keeps its sandy colour");
        });
    }
}

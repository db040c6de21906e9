/*
 * Measures how clearly a Halloween enemy shows against the night from 30 m away. Each case leaves
 * one enemy of the wanted kind active, draws the same view with and without it, and compares the
 * two pictures inside the enemy's box on screen. Only that enemy is switched off between the
 * draws, so the pixels that change mark where it shows. The test then asks for enough changed
 * pixels and for a strong enough mean difference among them.
 */
using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Game.Mission.Levels;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class HalloweenNightRenderTests
{
    public const float Distance = 30f;

    /// <summary>Where the player stands in each graveyard with open ground 30 m ahead (looking north).</summary>
    public static TheoryData<int, string, float, float> Nights => new()
    {
        { 1, nameof(HumanoidKind.Zombie), 16f, 18f },
        { 1, nameof(HumanoidKind.Skeleton), 16f, 18f },
        { 2, nameof(HumanoidKind.Skeleton), -14f, 22f },
        { 2, nameof(HumanoidKind.Zombie), -14f, 22f },
    };

    [SkippableTheory]
    [MemberData(nameof(Nights))]
    public void An_enemy_thirty_metres_away_stands_out_from_the_night_behind_it(int level, string kind, float x, float z)
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var frame = RenderFrame.Mission(level, halloween: true);
            // Inactive enemies are included because a position in the level file's enemy list is
            // used below as an index into this array. Leaving some out would shift it, and the two
            // must keep the same order.
            var enemies = frame.Level.Enemies!.GetComponentsInChildren<EnemyBrain>(includeInactive: true);
            var file = LevelCatalog.Loaded(Sortie.Engine.Assets.DataAssets.FindRoot(), frame.Host.Log).Get(LevelCampaign.Halloween, level)!;
            var index = file.Enemies.ToList().FindIndex(e => e.Kind.ToString() == kind);
            Assert.True(index >= 0, $"Halloween level {level} has no {kind}");
            var enemy = enemies[index];
            foreach (var other in enemies.Where(e => e != enemy))
            {
                other.GameObject.SetActive(false);
            }

            // The player looks north; the enemy faces the player across open ground.
            frame.StandPlayer(new Vector3(x, 0.05f, z), 0f);
            enemy.GameObject.SetActive(true);
            RenderFrame.Place(enemy.GameObject, new Vector3(x + 1.2f, 0f, z - Distance), 180f);
            frame.Host.Step(2);

            var name = $"halloween-{level}-{kind.ToLowerInvariant()}-at-30m";
            var shown = frame.Draw(Path.Combine(TestPaths.Artifacts, $"{name}.png"));
            // The box is measured while the enemy is still active and serves both pictures, so the
            // same pixels are compared.
            var box = frame.ScreenBox(enemy.GameObject);
            enemy.GameObject.SetActive(false);
            var empty = frame.Draw(Path.Combine(TestPaths.Artifacts, $"{name}-empty.png"));

            // Pixels of the figure that differ clearly from the ground, wall and fog behind them.
            var figure = 0;
            var contrast = 0f;
            for (var py = box.Y; py < box.Y + box.Height; py++)
            {
                for (var px = box.X; px < box.X + box.Width; px++)
                {
                    var (a, b) = (shown[px, py], empty[px, py]);
                    // The mean change over the three channels: (40, 40, 40) against (20, 25, 30)
                    // gives (20 + 15 + 10) / 3 = 15, which passes the threshold of 12.
                    var difference = (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B)) / 3f;
                    if (difference > 12f)
                    {
                        figure++;
                        contrast += difference;
                    }
                }
            }

            var area = box.Width * box.Height;
            Assert.True(area > 200, $"the enemy's box on screen is only {box}: is it in view?");
            Assert.True(figure > area / 5, $"only {figure} of {area} pixels in the enemy's box show it ({box})");
            // Only pixels past the threshold enter the mean, so unchanged background in the box
            // does not dilute it.
            var mean = contrast / Math.Max(1, figure);
            Assert.True(mean > 30f, $"the enemy's pixels differ from the night behind by {mean:0} on average: too dim to see");
        });
    }
}

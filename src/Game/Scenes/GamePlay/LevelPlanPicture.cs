/*
 * Paints a level's plan into a 256 by 256 image, four bytes a pixel. For returns a picture with a
 * drawing function, and Draw then paints in layers: backdrop, ground, blocks, pickups, enemies and
 * the start, each over the last. Rect and Dot turn level coordinates into pixels, with the level's
 * origin at the middle of the image, and everything ends in Put, which clips and blends.
 */
using System.Numerics;
using Sortie.Engine.Ui;
using Sortie.Game.Mission.Levels;

namespace Sortie.Game.Scenes.GamePlay;

/// <summary>
/// The briefing's picture of a level: its plan seen from above, with the blocks and solid props, the player's start
/// (green), the enemies (red) and the pickups (gold). Drawn in code when the picture is first shown.
/// </summary>
internal static class LevelPlanPicture
{
    public const int Size = 256;

    /// <summary>
    /// The name joins campaign and level number, so that two levels do not share a picture name.
    /// </summary>
    public static Picture For(LevelData level) =>
        new($"plan-{LevelCatalog.CampaignName(level.Campaign)}-{level.Level}", Size, Size, pixels: () => Draw(level));

    private static byte[] Draw(LevelData level)
    {
        var pixels = new byte[Size * Size * 4];
        var ground = level.Layout.GroundSize;
        // Leaves 4 pixels free on either side of the longer edge. A ground of 120 by 80 gives 248
        // / 120, about 2.07 pixels a unit, so it covers 248 by about 165. At least one side must
        // be above zero.
        var scale = (Size - 8) / MathF.Max(ground.X, ground.Y);
        Fill(pixels, 0, 0, Size, Size, new Color(0.08f, 0.09f, 0.1f));
        Rect(pixels, Vector2.Zero, ground, scale, level.Layout.GroundColor);
        foreach (var block in level.Layout.Obstacles)
        {
            // Turned a quarter, a block's plan swaps its sides; other angles are drawn square-on.
            var quarter = MathF.Abs(MathF.Sin(block.Yaw * MathF.PI / 180f)) > 0.7f;
            // The sine passes 0.7 from about 45 degrees, so a 6 by 2 block at yaw 90 is drawn 2
            // wide and 6 deep.
            var size = quarter ? new Vector2(block.Size.Z, block.Size.X) : new Vector2(block.Size.X, block.Size.Z);
            var shade = block.Solid ? block.Color : block.Color.WithAlpha(0.5f);
            Rect(pixels, new Vector2(block.Position.X, block.Position.Z), size, scale, Darker(shade));
        }

        foreach (var pickup in level.Pickups)
        {
            Dot(pixels, pickup.Position, scale, 3, new Color(1f, 0.8f, 0.2f));
        }

        foreach (var enemy in level.Enemies)
        {
            Dot(pixels, enemy.Position, scale, 3, new Color(0.9f, 0.15f, 0.15f));
        }

        // Drawn last and larger, so no enemy or pickup can hide the start.
        Dot(pixels, level.Start.Position, scale, 5, new Color(0.2f, 0.9f, 0.3f));
        return pixels;
    }

    private static Color Darker(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);

    private static void Rect(byte[] pixels, Vector2 centre, Vector2 size, float scale, Color color)
    {
        // At scale 2, a block centred at 10 and 4 wide starts at 128 + 8 * 2 = 144 and covers 8
        // pixels.
        var x0 = Size / 2f + (centre.X - size.X / 2f) * scale;
        var y0 = Size / 2f + (centre.Y - size.Y / 2f) * scale;
        Fill(pixels, (int)MathF.Floor(x0), (int)MathF.Floor(y0), (int)MathF.Ceiling(size.X * scale), (int)MathF.Ceiling(size.Y * scale), color);
    }

    private static void Dot(byte[] pixels, Vector3 at, float scale, int radius, Color color)
    {
        var cx = (int)(Size / 2f + at.X * scale);
        var cy = (int)(Size / 2f + at.Z * scale);
        for (var y = -radius; y <= radius; y++)
        {
            for (var x = -radius; x <= radius; x++)
            {
                if (x * x + y * y <= radius * radius)
                {
                    Put(pixels, cx + x, cy + y, color);
                }
            }
        }
    }

    private static void Fill(byte[] pixels, int x0, int y0, int width, int height, Color color)
    {
        // At least one pixel each way, so a very thin wall still shows.
        for (var y = y0; y < y0 + Math.Max(1, height); y++)
        {
            for (var x = x0; x < x0 + Math.Max(1, width); x++)
            {
                Put(pixels, x, y, color);
            }
        }
    }

    // Rows run from the top of the picture, which is the level's far side (−Z).
    private static void Put(byte[] pixels, int x, int y, Color color)
    {
        // Blocks and dots may reach past the picture's edge; those pixels are dropped.
        if (x < 0 || y < 0 || x >= Size || y >= Size)
        {
            return;
        }

        var i = (y * Size + x) * 4;
        var a = color.A;
        pixels[i] = Blend(pixels[i], color.R, a);
        pixels[i + 1] = Blend(pixels[i + 1], color.G, a);
        pixels[i + 2] = Blend(pixels[i + 2], color.B, a);
        pixels[i + 3] = 255;
    }

    /// <summary>
    /// Half-transparent white over 100 gives 50 + 127.5, rounded to 178. The clamp keeps colours
    /// outside 0 to 1 from wrapping round in the byte.
    /// </summary>
    private static byte Blend(byte under, float over, float alpha) =>
        (byte)Math.Clamp(MathF.Round(under * (1f - alpha) + over * 255f * alpha), 0f, 255f);
}

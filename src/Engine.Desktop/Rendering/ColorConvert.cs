/*
 * Turns engine colours with float channels into raylib's byte colours or scaled vectors.
 */
using System.Numerics;
using EngineColor = Sortie.Engine.Ui.Color;
using RaylibColor = Raylib_cs.Color;

namespace Sortie.Engine.Desktop.Rendering;

internal static class ColorConvert
{
    public static RaylibColor ToRaylib(this EngineColor color, float alphaScale = 1f) => new(
        Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A * alphaScale));

    public static Vector3 ToVector3(this EngineColor color, float scale = 1f) => new(color.R * scale, color.G * scale, color.B * scale);

    /// <summary>
    /// Clamping after rounding keeps bright values from wrapping: 1.2 becomes 306, then 255.
    /// </summary>
    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}

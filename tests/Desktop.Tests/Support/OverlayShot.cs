/*
 * Clears a render target to white, lets the overlay draw over it at the target's full size, then
 * exports the texture as an image file.
 */
using Raylib_cs;
using Sortie.Engine.Desktop.Rendering;

namespace Sortie.Desktop.Tests.Support;

/// <summary>Draws a screen overlay alone over white into a render target and writes the picture, opaque.</summary>
internal static class OverlayShot
{
    public static void Render(IScreenOverlay overlay, RenderTexture2D target, string path)
    {
        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
        overlay.Draw(target.Texture.Width, target.Texture.Height);
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // OpenGL render textures are stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        // Dropping the alpha channel makes the written picture opaque.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Assert.True(Raylib.ExportImage(image, path), $"could not write {path}");
        Raylib.UnloadImage(image);
    }
}

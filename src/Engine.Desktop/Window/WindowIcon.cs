/*
 * Loads each listed picture into native memory, converts it, hands the usable ones to the window
 * in a single call and then frees them; a missing or unreadable file is logged and skipped.
 */
using Raylib_cs;
using Sortie.Engine.Logging;

namespace Sortie.Engine.Desktop.Window;

/// <summary>Gives the window the game's icon from its PNG pictures.</summary>
internal static unsafe class WindowIcon
{
    public static void Set(IReadOnlyList<string> files, EngineLog log)
    {
        var images = new List<Image>();
        try
        {
            foreach (var file in files)
            {
                if (!File.Exists(file))
                {
                    log.Error($"Window icon {file} is missing");
                    continue;
                }

                var image = Raylib.LoadImage(file);
                // A failed load comes back as an empty image, not as an exception.
                if (image.Width == 0)
                {
                    log.Error($"Window icon {file} cannot be read");
                    continue;
                }

                // The desktop takes 8-bit RGBA pictures only.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                // Image is a struct and the conversion may replace its pixel pointer, so the copy
                // kept for unloading is taken only afterwards.
                images.Add(image);
            }

            if (images.Count > 0)
            {
                var array = images.ToArray();
                // Pinned so the garbage collector cannot move the array during the native call.
                fixed (Image* first = array)
                {
                    Raylib.SetWindowIcons(first, array.Length);
                }
            }
        }
        finally
        {
            foreach (var image in images)
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}

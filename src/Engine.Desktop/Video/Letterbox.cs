namespace Sortie.Engine.Desktop.Video;

/// <summary>Where a picture goes on screen: as large as fits, aspect kept, centred, bars on the rest.</summary>
internal static class Letterbox
{
    public static (float X, float Y, float Width, float Height) Fit(int pictureWidth, int pictureHeight, int screenWidth, int screenHeight)
    {
        if (pictureWidth <= 0 || pictureHeight <= 0 || screenWidth <= 0 || screenHeight <= 0)
        {
            return (0, 0, 0, 0);
        }

        var scale = Math.Min((float)screenWidth / pictureWidth, (float)screenHeight / pictureHeight);
        var width = pictureWidth * scale;
        var height = pictureHeight * scale;
        return ((screenWidth - width) / 2, (screenHeight - height) / 2, width, height);
    }
}

/*
 * Checks what FfmpegVideoPlayer.Draw really puts on screen, by drawing into an off-screen texture
 * and reading the pixels back. Draw plays the red and blue clip, calls DrawUntil to tick and
 * render until the picture appears, and then samples points in the picture and the bars. Render
 * copies each result into a Frame, so it can be examined after the image is unloaded.
 */
using Raylib_cs;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Desktop.Video;
using Sortie.Engine.Logging;

namespace Sortie.Desktop.Tests.Video;

[Collection(VideoClipsCollection.Name)]
public sealed class VideoDrawTests
{
    private const int Width = 640;
    private const int Height = 360;
    private readonly VideoClips _clips;

    public VideoDrawTests(VideoClips clips)
    {
        _clips = clips;
    }

    [SkippableFact]
    public void A_playing_video_covers_the_screen_letterboxed_on_black()
    {
        InProcessWindow.Run(Draw);
    }

    private void Draw()
    {
        NeedsDisplay.Check();
        Skip.IfNot(_clips.Available, VideoClips.MissingMessage);
        var log = new EngineLog { WriteToConsole = false };
        var target = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            // Declared inside the try block, so the player is disposed before the finally block
            // unloads the texture.
            using var player = new FfmpegVideoPlayer(log);
            player.Play(_clips.Colour, () => { });

            // The 2:1 clip in a 16:9 screen: full width, 320 rows high, bars of 20 rows above and below.
            var frame = DrawUntil(player, target, f => IsRed(f[Width / 2, 100]));
            Assert.True(IsRed(frame[Width / 2, 100]), $"top half shows {frame[Width / 2, 100]}");
            // The picture covers rows 20 to 339 and changes colour at row 180, so rows 100 and 260
            // lie well inside the red and blue halves.
            Assert.True(IsBlue(frame[Width / 2, 260]), $"bottom half shows {frame[Width / 2, 260]}");
            Assert.True(IsBlack(frame[Width / 2, 8]) && IsBlack(frame[Width / 2, Height - 8]), "bars above and below are black");
            Assert.True(player.IsShowing);

            player.Stop();
            // Advances no time; it only lets the player finish the stop before the next render.
            player.Tick(0, false);
            var after = Render(player, target);
            // A stopped player draws nothing, so the white that Render cleared to shows through.
            // Had it still painted its black background, red would be 0 here.
            Assert.Equal(Color.White.R, after[Width / 2, 100].R);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Renders once, then up to 300 times more with a 10 ms pause and 0.01 s of video time each. It
    /// returns the last frame even if the picture never came, so the caller's assertions can report
    /// the colour they found.
    /// </summary>
    private static Frame DrawUntil(FfmpegVideoPlayer player, RenderTexture2D target, Func<Frame, bool> shown)
    {
        var frame = Render(player, target);
        for (var i = 0; i < 300 && !shown(frame); i++)
        {
            Thread.Sleep(10);
            player.Tick(0.01, false);
            frame = Render(player, target);
        }

        return frame;
    }

    private static Frame Render(FfmpegVideoPlayer player, RenderTexture2D target)
    {
        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(target);
        // White is neither the clip's red or blue nor the black of the bars, so an untouched pixel
        // cannot pass for a drawn one.
        Raylib.ClearBackground(Color.White);
        player.Draw(Width, Height);
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // A render texture is stored bottom row first; the flip makes y = 0 the top row, as the
        // assertions expect.
        Raylib.ImageFlipVertical(ref image);
        var frame = new Frame(image);
        Raylib.UnloadImage(image);
        return frame;
    }

    /// <summary>
    /// The limits are loose so that small shifts from colour conversion pass, while white fails
    /// because its green and blue are high.
    /// </summary>
    private static bool IsRed(Color c) => c.R > 200 && c.G < 60 && c.B < 60;

    private static bool IsBlue(Color c) => c.B > 200 && c.R < 60 && c.G < 60;

    private static bool IsBlack(Color c) => c.R < 20 && c.G < 20 && c.B < 20;

    private sealed class Frame
    {
        /// <summary>
        /// Indexed by x first and then y, the same order as the indexer.
        /// </summary>
        private readonly Color[,] _pixels = new Color[Width, Height];

        public Frame(Image image)
        {
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    _pixels[x, y] = Raylib.GetImageColor(image, x, y);
                }
            }
        }

        public Color this[int x, int y] => _pixels[x, y];
    }
}

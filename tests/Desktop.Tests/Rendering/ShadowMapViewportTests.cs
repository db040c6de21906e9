using System.Runtime.InteropServices;
using Raylib_cs;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Desktop.Rendering;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class ShadowMapViewportTests
{
    private const int ViewportQuery = 0x0BA2;

    [SkippableFact]
    public void Drawing_the_sun_map_hands_the_window_back_its_whole_viewport_after_a_smaller_target()
    {
        InProcessWindow.Run(() =>
        {
            // A label atlas or a picture drawn into a smaller target leaves the library's notion of
            // the framebuffer's size at that target's; the window must not shrink to it.
            var atlas = Raylib.LoadRenderTexture(1024, 512);
            Raylib.BeginTextureMode(atlas);
            Raylib.EndTextureMode();
            Raylib.UnloadRenderTexture(atlas);

            using var map = new ShadowMap();
            Raylib.BeginDrawing();
            Skip.IfNot(map.Begin(1024, InProcessWindow.Width, InProcessWindow.Height), "no depth maps on this card");
            map.End();
            var viewport = new int[4];
            GetIntegerv(ViewportQuery, viewport);
            Raylib.EndDrawing();

            Assert.Equal(new[] { 0, 0, InProcessWindow.Width, InProcessWindow.Height }, viewport);
        });
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static extern void GetIntegerv(int name, [Out] int[] values);
}

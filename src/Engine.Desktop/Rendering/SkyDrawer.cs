using System.Numerics;
using Raylib_cs;
using Sortie.Engine.Rendering;
using EngineCamera = Sortie.Engine.Rendering.Camera;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Fills the view behind everything with the scene's <see cref="Sky"/>: one rectangle over the whole
/// target through <see cref="SkyShader"/>, at the far plane. Drawn after the opaque parts, it shades
/// only the pixels they left empty (the depth test turns the rest away before shading), and before
/// anything transparent. Only the camera's rotation counts, never its position. The plainest quality
/// preset, which has no fog either, keeps the camera's flat clear colour.
/// </summary>
internal sealed class SkyDrawer : IDisposable
{
    // The way the clouds drift: from the north-west, slowly.
    private static readonly Vector2 Wind = Vector2.Normalize(new Vector2(1f, 0.35f));
    private static readonly Vector3 DefaultTowardSun = Vector3.Normalize(new Vector3(0.3f, 1f, 0.4f));

    // Made when a sky is first drawn: compiling them and filling the noise would only lengthen the
    // wait for the first frame, which has no sky.
    private SkyShader? _day;
    private SkyShader? _night;
    private Texture2D? _noise;

    /// <summary>
    /// Draws the sky into the current target of <paramref name="width"/>×<paramref name="height"/>
    /// pixels, its sun or moon where <paramref name="sun"/> (the frame's light) comes from; false when
    /// the scene has none.
    /// </summary>
    public bool Draw(GameEngine engine, EngineCamera camera, DirectionalLight? sun, int width, int height)
    {
        var sky = engine.Services.Quality.Current.Fog ? Sky.Active(engine) : null;
        if (sky is null)
        {
            return false;
        }

        var shader = sky.Kind == SkyKind.Night ? _night ??= new SkyShader(night: true) : _day ??= new SkyShader(night: false);
        if (!shader.IsReady)
        {
            return false;
        }

        var noise = _noise ??= SkyNoise.Upload();

        var forward = Vector3.Normalize(camera.Transform.Forward);
        var right = Vector3.Cross(forward, camera.Transform.Up);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(right, forward);
        var tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        shader.SetView(new Vector2(width, height), right, up, forward, new Vector2(tanHalf * width / height, tanHalf));

        shader.SetColors(sky.ZenithColor.ToVector3(), sky.HorizonColor.ToVector3(), sky.GroundColor.ToVector3(), sky.MistColor.ToVector3(), Math.Clamp(sky.Mist, 0f, 1f));
        var towardSun = sun is null ? DefaultTowardSun : Vector3.Normalize(-sun.Direction);
        var radius = Math.Clamp(sky.SunSize, 0.05f, 20f) * MathF.PI / 180f;
        shader.SetSun(towardSun, sky.SunColor.ToVector3(), radius, Math.Clamp(sky.StarDensity, 0f, 1f));

        // Game time, so the clouds and the stars hold still while the game is paused.
        var time = (float)(engine.Time.Now % 100000.0);
        shader.SetClouds(sky.CloudColor.ToVector3(), Math.Clamp(sky.CloudCover, 0f, 1f), Wind * (time * sky.CloudSpeed), time);

        Rlgl.DrawRenderBatchActive();
        // Opaque: nothing behind the sky shows through it, so there is nothing to blend.
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader.Shader);
        Rlgl.SetTexture(noise.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(-1f, -1f);
        Corner(1f, -1f);
        Corner(1f, 1f);
        Corner(-1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        return true;
    }

    public void Dispose()
    {
        if (_noise is { } noise)
        {
            Raylib.UnloadTexture(noise);
        }

        _day?.Dispose();
        _night?.Dispose();
    }

    private static void Corner(float x, float y)
    {
        Rlgl.TexCoord2f((x + 1f) / 2f, (y + 1f) / 2f);
        Rlgl.Vertex3f(x, y, 0f);
    }
}

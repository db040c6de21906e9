/*
 * Compiles and feeds the GLSL program that colours the sky, in a day or a night variant fixed at
 * construction. The constructor builds the program and looks up its uniform locations; after that
 * the Set methods only copy values into those uniforms, where they stay until set again. SkyDrawer
 * checks IsReady, calls the four Set methods, then draws a rectangle with corners at -1 and 1
 * while this shader is active. The noise sampler, texture0, is not set here: it reads the texture
 * that SkyDrawer binds for the rectangle.
 */
using System.Numerics;
using Raylib_cs;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// The sky dome as one full-screen pass: each pixel works out the direction it looks along from the
/// camera's axes alone (so the sky never moves with the player) and shades the gradient, the sun or
/// the moon, the stars, the clouds and the horizon's mist for that direction.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    /// <summary>
    /// Uses no matrix, so the caller has to pass corners already between -1 and 1. Setting z equal
    /// to w gives a depth of exactly 1 after the divide.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            // The corners come in clip space; at the far plane, so anything drawn already stays in front.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    // Day and night are two programs: a software renderer runs both sides of a branch, so the
    // night's stars and moon would cost every day pixel too.
    private const string FragmentSource = """
        uniform vec2 resolution;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 viewScale;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec2 discCos;
        uniform float sunRadius;
        uniform sampler2D texture0;
        uniform vec3 cloudColor;
        uniform float cloudCover;
        uniform vec2 cloudOffset;
        uniform float starDensity;
        uniform float skyTime;
        uniform float mist;
        uniform vec3 mistColor;
        out vec4 finalColor;

        float hash13(vec3 p3)
        {
            p3 = fract(p3 * 0.1031);
            p3 += dot(p3, p3.zyx + 31.32);
            return fract((p3.x + p3.y) * p3.z);
        }

        void main()
        {
            // Kept lean: a software renderer runs this for every pixel of sky.
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(cameraForward + (ndc.x * viewScale.x) * cameraRight + (ndc.y * viewScale.y) * cameraUp);
            float h = dir.y;
            float up = max(h, 0.0);
            float below = 1.0 - up;
            vec3 color = h >= 0.0
                ? mix(zenithColor, horizonColor, below * below * below)
                : mix(horizonColor, groundColor, clamp(-h * 12.0, 0.0, 1.0));

            float cosine = dot(dir, sunDirection);
            float t = max(cosine, 0.0);
            float t2 = t * t;
            float t4 = t2 * t2;
            float t8 = t4 * t4;
            float t16 = t8 * t8;
            float t128 = t16 * t16;
            t128 *= t128 * t128 * t128;
            float disc = smoothstep(discCos.x, discCos.y, cosine) * step(0.0, h);
        #ifndef NIGHT
            color += sunColor * ((t4 * t2 * 0.22 + t128 * 0.5) * step(0.0, h));
            color = mix(color, sunColor * 1.15, disc);
            const float cloudSunlight = 0.25;
        #else
            if (h > 0.02)
            {
                // Stars: a few cells of a grid around the eye hold one point each.
                vec3 p = dir * 260.0;
                vec3 cell = floor(p);
                float pick = hash13(cell);
                if (pick < starDensity)
                {
                    vec3 centre = cell + 0.2 + 0.6 * vec3(fract(pick * 17.3), fract(pick * 131.7), fract(pick * 1033.1));
                    float twinkle = 0.75 + 0.25 * sin(skyTime * (1.5 + 3.0 * fract(pick * 71.9)) + pick * 400.0);
                    float bright = (0.35 + 0.65 * fract(pick * 4211.3)) * twinkle;
                    color += vec3(0.95, 0.97, 1.0) * (smoothstep(0.6, 0.15, length(p - centre)) * bright * min(h * 8.0, 1.0));
                }
            }

            color += sunColor * ((t128 * t128 * 0.35 + t8 * t4 * 0.06) * step(0.0, h));
            if (disc > 0.0)
            {
                vec3 across = normalize(cross(sunDirection, vec3(0.0, 1.0, 0.0)) + vec3(1e-4, 0.0, 0.0));
                vec2 local = vec2(dot(dir, across), dot(dir, cross(across, sunDirection))) / max(sunRadius, 1e-4);
                color = mix(color, sunColor * (1.0 - 0.2 * smoothstep(0.5, 0.75, texture(texture0, local * 0.2 + 0.5).r)), disc);
            }

            const float cloudSunlight = 0.08;
        #endif

            if (h > 0.0 && cloudCover > 0.0)
            {
                // Clouds on a flat layer overhead: far ones crowd towards the horizon.
                vec2 uv = dir.xz * (1.4 / (h + 0.12)) + cloudOffset;
                float n = texture(texture0, uv * 0.125).r;
                float threshold = mix(0.7, 0.32, cloudCover);
                float cover = smoothstep(threshold, threshold + 0.2, n) * min(h * 7.0, 1.0);
                vec3 cloud = cloudColor * (0.8 + 0.4 * (n - threshold)) + sunColor * (t4 * cloudSunlight);
                color = mix(color, cloud, cover * 0.9);
            }

            if (mist > 0.0)
            {
                color = mix(color, mistColor, clamp(mist * (1.0 - abs(h) * 8.0), 0.0, 1.0));
            }

            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>
    /// Locations belong to one linked program, so the day and night instances each hold their own
    /// set.
    /// </summary>
    private readonly int _resolution;
    private readonly int _cameraRight;
    private readonly int _cameraUp;
    private readonly int _cameraForward;
    private readonly int _viewScale;
    private readonly int _zenithColor;
    private readonly int _horizonColor;
    private readonly int _groundColor;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    /// <summary>
    /// Read only in the NIGHT branch, to scale the moon's surface pattern; the disc's edge comes
    /// from _discCos in both programs.
    /// </summary>
    private readonly int _sunRadius;
    private readonly int _discCos;
    private readonly int _cloudColor;
    private readonly int _cloudCover;
    private readonly int _cloudOffset;
    /// <summary>
    /// This and _skyTime are used only by the night's stars. In the day program they are inactive,
    /// their location is -1 and OpenGL ignores writes to it, so callers need not ask which program
    /// they hold.
    /// </summary>
    private readonly int _starDensity;
    private readonly int _skyTime;
    private readonly int _mist;
    private readonly int _mistColor;

    /// <summary>
    /// Needs a live OpenGL context, so the window must be open first.
    /// </summary>
    public SkyShader(bool night)
    {
        Night = night;
        // GLSL wants #version ahead of everything but comments and blanks, and NIGHT must be
        // defined before the #ifndef that tests it, so both are put in front of the shared source.
        // Shader must be assigned before the lookups below, which read it.
        Shader = Raylib.LoadShaderFromMemory(VertexSource, "#version 330\n" + (night ? "#define NIGHT\n" : string.Empty) + FragmentSource);
        _resolution = Location("resolution");
        _cameraRight = Location("cameraRight");
        _cameraUp = Location("cameraUp");
        _cameraForward = Location("cameraForward");
        _viewScale = Location("viewScale");
        _zenithColor = Location("zenithColor");
        _horizonColor = Location("horizonColor");
        _groundColor = Location("groundColor");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _sunRadius = Location("sunRadius");
        _discCos = Location("discCos");
        _cloudColor = Location("cloudColor");
        _cloudCover = Location("cloudCover");
        _cloudOffset = Location("cloudOffset");
        _starDensity = Location("starDensity");
        _skyTime = Location("skyTime");
        _mist = Location("mist");
        _mistColor = Location("mistColor");
    }

    public Shader Shader { get; }

    /// <summary>Whether this is the night's program (a moon and stars) or the day's (a sun).</summary>
    public bool Night { get; }

    /// <summary>
    /// When this is false SkyDrawer returns before setting uniforms or drawing.
    /// </summary>
    public bool IsReady => Raylib.IsShaderValid(Shader);

    /// <summary>The view: the target's size in pixels, the camera's axes and the half-extents of the view at one unit's distance.</summary>
    public void SetView(Vector2 resolution, Vector3 right, Vector3 up, Vector3 forward, Vector2 viewScale)
    {
        // The shader divides gl_FragCoord by this, so it must be the pixel size of the target
        // being drawn into, or the picture is stretched.
        Vec2(_resolution, resolution);
        Vec3(_cameraRight, right);
        Vec3(_cameraUp, up);
        Vec3(_cameraForward, forward);
        // Scales the right and up axes before they are added to forward. With a 90 degree vertical
        // field of view at 16:9 it is (1.78, 1), so the right edge looks about 61 degrees away
        // from the centre.
        Vec2(_viewScale, viewScale);
    }

    /// <summary>
    /// Above the horizon the blend weight is the cube of one minus the direction's height: at
    /// height 0.5 the horizon colour counts for 0.125. Below it, the ground colour is complete at
    /// -1/12. Mist fades out by a height of 0.125 either way, and 0 skips it.
    /// </summary>
    public void SetColors(Vector3 zenith, Vector3 horizon, Vector3 ground, Vector3 mistColor, float mist)
    {
        Vec3(_zenithColor, zenith);
        Vec3(_horizonColor, horizon);
        Vec3(_groundColor, ground);
        Vec3(_mistColor, mistColor);
        Float(_mist, mist);
    }

    /// <summary>The sun by day, the moon with stars at night: <paramref name="towardSun"/> points at it.</summary>
    public void SetSun(Vector3 towardSun, Vector3 color, float radius, float starDensity)
    {
        // Must have length one, because the shader takes its dot product with the view direction
        // as a cosine.
        Vec3(_sunDirection, towardSun);
        Vec3(_sunColor, color);
        Float(_sunRadius, radius);
        // The radius is in radians. The wider angle has the smaller cosine and goes first, as
        // smoothstep needs a rising pair: a radius of 1 degree gives a solid disc to 0.85 degrees,
        // fading to nothing at 1.1. A radius of 0 would make both edges equal, which smoothstep
        // leaves undefined; SkyDrawer keeps it above that.
        Vec2(_discCos, new Vector2(MathF.Cos(radius * 1.1f), MathF.Cos(radius * 0.85f)));
        // Compared with a hash between 0 and 1 per grid cell, so 0.01 lights roughly one cell in a
        // hundred and 0 none.
        Float(_starDensity, starDensity);
    }

    public void SetClouds(Vector3 color, float cover, Vector2 offset, float time)
    {
        Vec3(_cloudColor, color);
        // Sets the noise level where cloud begins, from 0.7 near no cover down to 0.32 at full
        // cover; 0 skips the clouds.
        Float(_cloudCover, cover);
        // Added before the shader multiplies by 0.125, so a shift of 8 moves the tiling noise by
        // one whole repeat.
        Vec2(_cloudOffset, offset);
        // Drives the stars' twinkle only; clouds move through the offset alone.
        Float(_skyTime, time);
    }

    /// <summary>
    /// Frees the program on the card, so no Set method or draw may use this object afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>
    /// The name must match the GLSL declaration exactly: an unknown one yields -1, and later writes
    /// to it have no effect.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// SetShaderValue makes the program current itself, so values can be set before
    /// BeginShaderMode. The type passed must agree with the uniform's GLSL type.
    /// </summary>
    private void Vec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private void Vec2(int location, Vector2 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);

    private void Float(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
}

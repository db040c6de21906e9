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
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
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
        uniform float sunRadius;
        uniform vec3 cloudColor;
        uniform float cloudCover;
        uniform vec2 cloudOffset;
        uniform float starDensity;
        uniform float skyTime;
        uniform float mist;
        uniform vec3 mistColor;
        uniform int night;
        out vec4 finalColor;

        float hash12(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }

        float hash13(vec3 p3)
        {
            p3 = fract(p3 * 0.1031);
            p3 += dot(p3, p3.zyx + 31.32);
            return fract((p3.x + p3.y) * p3.z);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash12(i), hash12(i + vec2(1.0, 0.0)), u.x),
                       mix(hash12(i + vec2(0.0, 1.0)), hash12(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        float fbm(vec2 p)
        {
            float sum = 0.0;
            float amplitude = 0.5;
            for (int i = 0; i < 4; i++)
            {
                sum += amplitude * noise(p);
                p = p * 2.03 + vec2(17.1, 9.2);
                amplitude *= 0.5;
            }

            return sum / 0.9375;
        }

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(cameraForward + ndc.x * viewScale.x * cameraRight + ndc.y * viewScale.y * cameraUp);
            float h = dir.y;
            vec3 color = h >= 0.0
                ? mix(horizonColor, zenithColor, 1.0 - pow(1.0 - h, 2.5))
                : mix(horizonColor, groundColor, smoothstep(0.0, 0.08, -h));

            float toward = max(dot(dir, sunDirection), 0.0);
            float angle = acos(clamp(dot(dir, sunDirection), -1.0, 1.0));
            float disc = 1.0 - smoothstep(sunRadius * 0.85, sunRadius * 1.1, angle);
            float aboveGround = smoothstep(-0.01, 0.01, h);
            if (night == 0)
            {
                color += sunColor * (pow(toward, 6.0) * 0.22 + pow(toward, 180.0) * 0.5) * aboveGround;
                color = mix(color, sunColor * 1.15, disc * aboveGround);
            }
            else
            {
                if (h > 0.0)
                {
                    // Stars: a few cells of a grid around the eye hold one point each.
                    vec3 p = dir * 260.0;
                    vec3 cell = floor(p);
                    float pick = hash13(cell);
                    if (pick < starDensity)
                    {
                        vec3 centre = cell + 0.2 + 0.6 * vec3(hash13(cell + 7.1), hash13(cell + 3.7), hash13(cell + 1.3));
                        float twinkle = 0.75 + 0.25 * sin(skyTime * (1.5 + 3.0 * hash13(cell + 9.0)) + pick * 400.0);
                        float bright = (0.35 + 0.65 * pow(hash13(cell + 5.3), 2.0)) * twinkle;
                        float star = smoothstep(0.6, 0.15, length(p - centre)) * bright * smoothstep(0.02, 0.15, h);
                        color += vec3(0.95, 0.97, 1.0) * star;
                    }
                }

                vec3 across = normalize(cross(sunDirection, vec3(0.0, 1.0, 0.0)) + vec3(1e-4, 0.0, 0.0));
                vec3 upward = cross(across, sunDirection);
                vec2 local = vec2(dot(dir, across), dot(dir, upward)) / max(sunRadius, 1e-4);
                vec3 moon = sunColor * (1.0 - 0.2 * smoothstep(0.5, 0.75, fbm(local * 1.6 + 5.0)));
                color += sunColor * (pow(toward, 400.0) * 0.35 + pow(toward, 12.0) * 0.06) * aboveGround;
                color = mix(color, moon, disc * aboveGround);
            }

            if (h > 0.0 && cloudCover > 0.0)
            {
                // Clouds on a flat layer overhead: far ones crowd towards the horizon.
                vec2 uv = dir.xz / (h + 0.12) * 1.4 + cloudOffset;
                float n = fbm(uv);
                float threshold = mix(0.72, 0.3, cloudCover);
                float cover = smoothstep(threshold, threshold + 0.2, n) * smoothstep(0.0, 0.15, h);
                vec3 cloud = cloudColor * (0.78 + 0.4 * (n - threshold)) + sunColor * pow(toward, 4.0) * (night == 0 ? 0.25 : 0.08);
                color = mix(color, cloud, cover * 0.9);
            }

            color = mix(color, mistColor, clamp(mist * exp(-abs(h) * 14.0), 0.0, 1.0));
            finalColor = vec4(color, 1.0);
        }
        """;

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
    private readonly int _sunRadius;
    private readonly int _cloudColor;
    private readonly int _cloudCover;
    private readonly int _cloudOffset;
    private readonly int _starDensity;
    private readonly int _skyTime;
    private readonly int _mist;
    private readonly int _mistColor;
    private readonly int _night;

    public SkyShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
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
        _cloudColor = Location("cloudColor");
        _cloudCover = Location("cloudCover");
        _cloudOffset = Location("cloudOffset");
        _starDensity = Location("starDensity");
        _skyTime = Location("skyTime");
        _mist = Location("mist");
        _mistColor = Location("mistColor");
        _night = Location("night");
    }

    public Shader Shader { get; }

    public bool IsReady => Raylib.IsShaderValid(Shader);

    /// <summary>The view: the target's size in pixels, the camera's axes and the half-extents of the view at one unit's distance.</summary>
    public void SetView(Vector2 resolution, Vector3 right, Vector3 up, Vector3 forward, Vector2 viewScale)
    {
        Vec2(_resolution, resolution);
        Vec3(_cameraRight, right);
        Vec3(_cameraUp, up);
        Vec3(_cameraForward, forward);
        Vec2(_viewScale, viewScale);
    }

    public void SetColors(Vector3 zenith, Vector3 horizon, Vector3 ground, Vector3 mistColor, float mist)
    {
        Vec3(_zenithColor, zenith);
        Vec3(_horizonColor, horizon);
        Vec3(_groundColor, ground);
        Vec3(_mistColor, mistColor);
        Float(_mist, mist);
    }

    /// <summary>The sun by day, the moon with stars at night: <paramref name="towardSun"/> points at it.</summary>
    public void SetSun(Vector3 towardSun, Vector3 color, float radius, bool night, float starDensity)
    {
        Vec3(_sunDirection, towardSun);
        Vec3(_sunColor, color);
        Float(_sunRadius, radius);
        Raylib.SetShaderValue(Shader, _night, night ? 1 : 0, ShaderUniformDataType.Int);
        Float(_starDensity, starDensity);
    }

    public void SetClouds(Vector3 color, float cover, Vector2 offset, float time)
    {
        Vec3(_cloudColor, color);
        Float(_cloudCover, cover);
        Vec2(_cloudOffset, offset);
        Float(_skyTime, time);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Vec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private void Vec2(int location, Vector2 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);

    private void Float(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
}

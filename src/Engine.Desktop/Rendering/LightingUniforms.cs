using System.Numerics;
using Raylib_cs;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// What the lit shaders share: one directional light plus ambient and linear fog by distance from the
/// eye, as GLSL to put in a fragment shader and as the uniforms set once a frame.
/// </summary>
internal sealed class LightingUniforms
{
    /// <summary>The uniforms and <c>shadeLit(colour, normal, position)</c>, for a fragment shader's head.</summary>
    public const string Glsl = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogEnabled;
        vec3 shadeLit(vec3 color, vec3 normal, vec3 position)
        {
            float diffuse = max(dot(normalize(normal), -lightDirection), 0.0);
            vec3 lit = color * (ambientColor + lightColor * diffuse);
            if (fogEnabled == 1)
            {
                float distance = length(position - viewPosition);
                float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                lit = mix(lit, fogColor, fog);
            }

            return lit;
        }
        """;

    private readonly Shader _shader;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _fogEnabled;

    public LightingUniforms(Shader shader)
    {
        _shader = shader;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _fogEnabled = Raylib.GetShaderLocation(shader, "fogEnabled");
    }

    public void Set(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, bool fog, Vector3 fogColor, float fogStart, float fogEnd)
    {
        Raylib.SetShaderValue(_shader, _lightDirection, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _fogEnabled, fog ? 1 : 0, ShaderUniformDataType.Int);
    }
}

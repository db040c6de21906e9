using System.Numerics;
using Raylib_cs;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// One directional light plus ambient, linear fog by distance from the eye, and an unlit switch for
/// glowing things. raylib fills the model, normal and MVP matrices and the diffuse colour by name.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string FragmentSource = $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        {{LightingUniforms.Glsl}}
        uniform int unlit;
        uniform float tiling;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord * tiling);
            vec4 base = texel * colDiffuse;
            vec3 color = base.rgb;
            if (unlit == 0)
            {
                color = shadeLit(base.rgb, fragNormal, fragPosition);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int _unlit;
    private readonly int _tiling;
    private readonly LightingUniforms _lighting;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lighting = new LightingUniforms(Shader);
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _tiling = Raylib.GetShaderLocation(Shader, "tiling");
    }

    public Shader Shader { get; }

    public bool IsReady => Raylib.IsShaderValid(Shader);

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, bool fog, Vector3 fogColor, float fogStart, float fogEnd) =>
        _lighting.Set(lightDirection, lightColor, ambient, viewPosition, fog, fogColor, fogStart, fogEnd);

    public void SetSurface(bool unlit, float tiling)
    {
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _tiling, tiling, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

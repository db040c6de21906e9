using Raylib_cs;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// The lit shader for meshes drawn one by one (see-through ones): the light of
/// <see cref="LightingUniforms"/> and an unlit switch for glowing things. raylib fills the model, normal and MVP matrices and the diffuse colour by name.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private static readonly string VertexSource = $$"""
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
        {{LightingUniforms.VertexGlsl}}
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragShadow = shadowCoordinate(fragPosition, fragNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static string FragmentSource(LightFeatures features) => $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        {{LightingUniforms.Glsl(features)}}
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
                color = shadeLit(base.rgb, fragNormal, fragPosition, fragShadow);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly Shader?[] _programs = new Shader?[(int)LightFeatures.All + 1];
    private readonly LightingUniforms?[] _lighting = new LightingUniforms?[(int)LightFeatures.All + 1];
    private readonly int[] _unlit = new int[(int)LightFeatures.All + 1];
    private readonly int[] _tiling = new int[(int)LightFeatures.All + 1];
    private int _current = -1;

    /// <summary>The program the last <see cref="SetScene"/> chose (before any, the plainest, made now).</summary>
    public Shader Shader
    {
        get
        {
            if (_current < 0)
            {
                Use(LightFeatures.None);
            }

            return _programs[_current]!.Value;
        }
    }

    public bool IsReady => Raylib.IsShaderValid(Shader);

    /// <summary>
    /// Chooses the program for the frame's light (made the first time it is needed) and sets its
    /// uniforms. The shadow map is read from <paramref name="shadowSlot"/>'s material map.
    /// </summary>
    public unsafe void SetScene(FrameLighting frame, int shadowSlot = LightingUniforms.ShadowUnit)
    {
        Use(frame.Features);
        var lighting = _lighting[_current]!;
        lighting.Set(frame);
        if (lighting.ShadowMap >= 0)
        {
            Shader.Locs[(int)ShaderLocationIndex.MapDiffuse + shadowSlot] = lighting.ShadowMap;
        }
    }

    public void SetSurface(bool unlit, float tiling)
    {
        Raylib.SetShaderValue(Shader, _unlit[_current], unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _tiling[_current], tiling, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        foreach (var program in _programs)
        {
            if (program is { } shader)
            {
                Raylib.UnloadShader(shader);
            }
        }
    }

    private void Use(LightFeatures features)
    {
        var index = (int)features;
        if (_programs[index] is null)
        {
            var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource(features));
            _programs[index] = shader;
            _lighting[index] = new LightingUniforms(shader);
            _unlit[index] = Raylib.GetShaderLocation(shader, "unlit");
            _tiling[index] = Raylib.GetShaderLocation(shader, "tiling");
        }

        _current = index;
    }
}

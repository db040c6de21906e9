using System.Numerics;
using Raylib_cs;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// The lit shader for merged meshes: every vertex names its part, and each part's placement, colour,
/// tiling and unlit switch come from a table filled every frame, so parts keep moving on their own
/// while a whole group of them is one draw. Lighting and fog are those of <see cref="LitShader"/>.
/// </summary>
internal sealed class BatchShader : IDisposable
{
    /// <summary>Parts one draw can carry.</summary>
    public const int MaxParts = 128;

    /// <summary>Table rows per part: three rows of the placement, the colour, then tiling and unlit.</summary>
    public const int RowsPerPart = 5;

    private static readonly string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform vec4 parts[{{MaxParts * RowsPerPart}}];
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec2 fragSurface;
        void main()
        {
            int row = int(vertexTexCoord2.x + 0.5) * {{RowsPerPart}};
            vec4 a = parts[row];
            vec4 b = parts[row + 1];
            vec4 c = parts[row + 2];
            vec4 local = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(a, local), dot(b, local), dot(c, local));
            // The inverse transpose of the placement, up to its scale: normals stay true under stretched parts.
            vec3 bc = cross(b.xyz, c.xyz);
            vec3 n = vec3(dot(bc, vertexNormal), dot(cross(c.xyz, a.xyz), vertexNormal), dot(cross(a.xyz, b.xyz), vertexNormal));
            float side = dot(a.xyz, bc) < 0.0 ? -1.0 : 1.0;
            fragNormal = dot(n, n) > 1e-20 ? normalize(n * side) : vertexNormal;
            fragPosition = world;
            fragTexCoord = vertexTexCoord;
            fragColor = parts[row + 3];
            fragSurface = parts[row + 4].xy;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private static readonly string FragmentSource = $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec2 fragSurface;
        uniform sampler2D texture0;
        {{LightingUniforms.Glsl}}
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord * fragSurface.x);
            vec4 base = texel * fragColor;
            vec3 color = base.rgb;
            if (fragSurface.y < 0.5)
            {
                color = shadeLit(base.rgb, fragNormal, fragPosition);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int _parts;
    private readonly LightingUniforms _lighting;

    public BatchShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lighting = new LightingUniforms(Shader);
        _parts = Raylib.GetShaderLocation(Shader, "parts");
    }

    public Shader Shader { get; }

    public bool IsReady => Raylib.IsShaderValid(Shader) && _parts >= 0;

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, bool fog, Vector3 fogColor, float fogStart, float fogEnd) =>
        _lighting.Set(lightDirection, lightColor, ambient, viewPosition, fog, fogColor, fogStart, fogEnd);

    /// <summary>Fills the part table for the next draw.</summary>
    public unsafe void SetParts(ReadOnlySpan<Vector4> rows)
    {
        fixed (Vector4* first = rows)
        {
            Raylib.SetShaderValueV(Shader, _parts, first, ShaderUniformDataType.Vec4, rows.Length);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

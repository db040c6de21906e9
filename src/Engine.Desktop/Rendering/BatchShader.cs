using System.Numerics;
using Raylib_cs;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// The lit shader for merged meshes: every vertex names its part, and each part's placement, colour,
/// tiling and unlit switch come from a table filled every frame (<see cref="PartTable"/>, one row a batch), so parts keep moving on their own while a whole group of them is one draw, and batches
/// that share a mesh are one draw together. Lighting and fog are those of <see cref="LitShader"/>.
/// </summary>
internal sealed class BatchShader : IDisposable
{
    /// <summary>Parts one draw can carry.</summary>
    public const int MaxParts = 128;

    /// <summary>Instances one draw can carry: the rows they read are named in a uniform array.</summary>
    public const int MaxInstances = 64;

    /// <summary>Table rows per part: three rows of the placement, the colour, then tiling and unlit.</summary>
    public const int RowsPerPart = 5;

    private static readonly string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform sampler2D partTable;
        uniform int rowOf[{{MaxInstances}}];
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec2 fragSurface;
        void main()
        {
            ivec2 at = ivec2(int(vertexTexCoord2.x + 0.5) * {{RowsPerPart}}, rowOf[gl_InstanceID]);
            vec4 a = texelFetch(partTable, at, 0);
            vec4 b = texelFetch(partTable, at + ivec2(1, 0), 0);
            vec4 c = texelFetch(partTable, at + ivec2(2, 0), 0);
            vec4 local = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(a, local), dot(b, local), dot(c, local));
            // The inverse transpose of the placement, up to its scale: normals stay true under stretched parts.
            vec3 bc = cross(b.xyz, c.xyz);
            vec3 n = vec3(dot(bc, vertexNormal), dot(cross(c.xyz, a.xyz), vertexNormal), dot(cross(a.xyz, b.xyz), vertexNormal));
            float side = dot(a.xyz, bc) < 0.0 ? -1.0 : 1.0;
            fragNormal = dot(n, n) > 1e-20 ? normalize(n * side) : vertexNormal;
            fragPosition = world;
            fragTexCoord = vertexTexCoord;
            fragColor = texelFetch(partTable, at + ivec2(3, 0), 0);
            fragSurface = texelFetch(partTable, at + ivec2(4, 0), 0).xy;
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

    private readonly int _mvp;
    private readonly int _pattern;
    private readonly int _table;
    private readonly int _rowOf;
    private readonly LightingUniforms _lighting;
    private uint _boundPattern;

    public BatchShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lighting = new LightingUniforms(Shader);
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _pattern = Raylib.GetShaderLocation(Shader, "texture0");
        _table = Raylib.GetShaderLocation(Shader, "partTable");
        _rowOf = Raylib.GetShaderLocation(Shader, "rowOf");
    }

    public Shader Shader { get; }

    public bool IsReady => Raylib.IsShaderValid(Shader) && _table >= 0 && _rowOf >= 0;

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, bool fog, Vector3 fogColor, float fogStart, float fogEnd) =>
        _lighting.Set(lightDirection, lightColor, ambient, viewPosition, fog, fogColor, fogStart, fogEnd);

    /// <summary>
    /// Starts a frame's instanced draws under the current camera: the shader, its camera and the part
    /// table stay bound until <see cref="EndInstances"/>, so each draw changes only what differs.
    /// </summary>
    public unsafe void BeginInstances(PartTable table)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var unit = 0;
        Rlgl.SetUniform(_pattern, &unit, (int)ShaderUniformDataType.Int, 1);
        var tableUnit = 1;
        Rlgl.SetUniform(_table, &tableUnit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(tableUnit);
        Rlgl.EnableTexture(table.Texture);
        Rlgl.ActiveTextureSlot(unit);
        _boundPattern = 0;
    }

    /// <summary>Draws one copy of the mesh for each of the table's <paramref name="rows"/> (at most <see cref="MaxInstances"/>).</summary>
    public unsafe void DrawInstances(Mesh mesh, Texture2D pattern, ReadOnlySpan<int> rows)
    {
        if (_boundPattern != pattern.Id)
        {
            Rlgl.EnableTexture(pattern.Id);
            _boundPattern = pattern.Id;
        }

        fixed (int* first = rows)
        {
            Rlgl.SetUniform(_rowOf, first, (int)ShaderUniformDataType.Int, rows.Length);
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, rows.Length);
    }

    public void EndInstances()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

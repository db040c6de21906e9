using System.Numerics;
using Raylib_cs;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// The lit shader for merged meshes: every vertex names its part, and each part's placement, colour,
/// tiling and unlit switch come from a table filled every frame (<see cref="PartTable"/>, one row a batch), so parts keep moving on their own while a whole group of them is one draw, and batches
/// that share a mesh are one draw together. The light is that of <see cref="LightingUniforms"/>.
/// </summary>
internal sealed class BatchShader : IDisposable
{
    /// <summary>Parts one draw can carry.</summary>
    public const int MaxParts = 128;

    /// <summary>Instances one draw can carry: the rows they read are named in a uniform array.</summary>
    public const int MaxInstances = 64;

    /// <summary>Table rows per part: three rows of the placement, the colour, then tiling, unlit and "casts no shadow".</summary>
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
        {{LightingUniforms.VertexGlsl}}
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
            fragShadow = shadowCoordinate(world, fragNormal);
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private static string FragmentSource(LightFeatures features) => $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec2 fragSurface;
        uniform sampler2D texture0;
        {{LightingUniforms.Glsl(features)}}
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord * fragSurface.x);
            vec4 base = texel * fragColor;
            vec3 color = base.rgb;
            if (fragSurface.y < 0.5)
            {
                color = shadeLit(base.rgb, fragNormal, fragPosition, fragShadow);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly Program?[] _programs = new Program?[(int)LightFeatures.All + 1];
    private Program? _chosen;
    private uint _boundPattern;

    /// <summary>The program the last <see cref="SetScene"/> chose (before any, the plainest, made now).</summary>
    public Shader Shader => Current.Shader;

    public bool IsReady => Raylib.IsShaderValid(Shader) && Current.Table >= 0 && Current.RowOf >= 0;

    private Program Current => _chosen ??= Use(LightFeatures.None);

    /// <summary>Chooses the program for the frame's light (made the first time it is needed) and sets its uniforms.</summary>
    public void SetScene(FrameLighting frame)
    {
        _chosen = Use(frame.Features);
        _chosen.Lighting.Set(frame);
    }

    /// <summary>
    /// Starts a frame's instanced draws under the current camera: the shader, its camera and the part
    /// table stay bound until <see cref="EndInstances"/>, so each draw changes only what differs.
    /// </summary>
    public unsafe void BeginInstances(PartTable table, uint shadowMap)
    {
        var program = Current;
        Rlgl.EnableShader(program.Shader.Id);
        Rlgl.SetUniformMatrix(program.Mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var unit = 0;
        Rlgl.SetUniform(program.Pattern, &unit, (int)ShaderUniformDataType.Int, 1);
        var tableUnit = 1;
        Rlgl.SetUniform(program.Table, &tableUnit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(tableUnit);
        Rlgl.EnableTexture(table.Texture);
        if (shadowMap != 0 && program.Lighting.ShadowMap >= 0)
        {
            var shadowUnit = LightingUniforms.ShadowUnit;
            Rlgl.SetUniform(program.Lighting.ShadowMap, &shadowUnit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(shadowUnit);
            Rlgl.EnableTexture(shadowMap);
        }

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
            Rlgl.SetUniform(Current.RowOf, first, (int)ShaderUniformDataType.Int, rows.Length);
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, rows.Length);
    }

    public void EndInstances()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(LightingUniforms.ShadowUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var program in _programs)
        {
            if (program is not null)
            {
                Raylib.UnloadShader(program.Shader);
            }
        }
    }

    private Program Use(LightFeatures features)
    {
        if (_programs[(int)features] is { } made)
        {
            return made;
        }

        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource(features));
        var program = new Program(shader, new LightingUniforms(shader), Raylib.GetShaderLocation(shader, "mvp"),
            Raylib.GetShaderLocation(shader, "texture0"), Raylib.GetShaderLocation(shader, "partTable"), Raylib.GetShaderLocation(shader, "rowOf"));
        _programs[(int)features] = program;
        return program;
    }

    /// <summary>One compiled mix of features and where its uniforms are.</summary>
    private sealed record Program(Shader Shader, LightingUniforms Lighting, int Mvp, int Pattern, int Table, int RowOf);
}

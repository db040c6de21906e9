/*
 * Compiles the depth-only program for the sun's shadow pass and issues its instanced draws. Begin
 * binds the program, the sun's matrix and the part table; Draw then relies on that bound state for
 * each merged mesh, and End releases it. The calls must keep that order, inside the shadow map's
 * own pass.
 */
using Raylib_cs;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Draws merged meshes into the sun's shadow map: the parts are placed from the part table as the
/// batch shader places them, and only depth is written. Glowing parts cast no shadow, nor does the
/// ground (see <see cref="PartBatcher.GroundCasterTop"/>).
/// </summary>
internal sealed class ShadowCasterShader : IDisposable
{
    /// <summary>
    /// The part number arrives as a float, so adding 0.5 before truncating rounds it: 2.9999 still
    /// gives 3. Times RowsPerPart, that is the column of the part's first texel, while the instance
    /// picks the row. Texels 0 to 2 are the rows of the world transform, each dotted with the
    /// position.
    /// </summary>
    private static readonly string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform sampler2D partTable;
        uniform int rowOf[{{BatchShader.MaxInstances}}];
        void main()
        {
            ivec2 at = ivec2(int(vertexTexCoord2.x + 0.5) * {{BatchShader.RowsPerPart}}, rowOf[gl_InstanceID]);
            vec4 surface = texelFetch(partTable, at + ivec2(4, 0), 0);
            if (surface.y > 0.5 || surface.z > 0.5)
            {
                // Outside every clip plane: the part's triangles are dropped whole.
                gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
                return;
            }

            vec4 local = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(texelFetch(partTable, at, 0), local), dot(texelFetch(partTable, at + ivec2(1, 0), 0), local), dot(texelFetch(partTable, at + ivec2(2, 0), 0), local));
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        void main()
        {
        }
        """;

    private readonly int _mvp;
    private readonly int _table;
    private readonly int _rowOf;

    public ShadowCasterShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _table = Raylib.GetShaderLocation(Shader, "partTable");
        _rowOf = Raylib.GetShaderLocation(Shader, "rowOf");
    }

    public Shader Shader { get; }

    /// <summary>
    /// A location is -1 when the linked program has no such uniform; SceneDrawer then draws the
    /// frame without shadows.
    /// </summary>
    public bool IsReady => Raylib.IsShaderValid(Shader) && _table >= 0 && _rowOf >= 0;

    /// <summary>Starts the casters' draws from the sun's view (<paramref name="viewProjection"/>, raylib's layout).</summary>
    public unsafe void Begin(PartTable table, System.Numerics.Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, viewProjection);
        var tableUnit = 1;
        Rlgl.SetUniform(_table, &tableUnit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(tableUnit);
        Rlgl.EnableTexture(table.Texture);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Draws one instance per entry: instance i reads its table row from rows[i], so rows must fit
    /// in BatchShader.MaxInstances. The null offset starts at the beginning of the mesh's own index
    /// buffer.
    /// </summary>
    public unsafe void Draw(Mesh mesh, ReadOnlySpan<int> rows)
    {
        fixed (int* first = rows)
        {
            Rlgl.SetUniform(_rowOf, first, (int)ShaderUniformDataType.Int, rows.Length);
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, rows.Length);
    }

    /// <summary>
    /// Clears texture unit 1, which Begin filled, and leaves unit 0 active for later binds.
    /// </summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

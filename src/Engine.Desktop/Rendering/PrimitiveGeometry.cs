using System.Numerics;
using Raylib_cs;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// One unit primitive as indexed triangles on the CPU, its pieces already centred, so that many of
/// them can be copied into one mesh. Vertices that raylib repeats per triangle are shared: the
/// triangles, and so the picture, stay the same.
/// </summary>
internal sealed class PrimitiveGeometry
{
    private PrimitiveGeometry(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    /// <summary>
    /// The pieces of one shape, each moved by its offset, welded into one list of triangles; the
    /// pieces that <paramref name="straight"/> names have their sides' rings taken out (see <see cref="StraightSides"/>).
    /// </summary>
    public static unsafe PrimitiveGeometry From(IReadOnlyList<(Mesh Mesh, Matrix4x4 Offset)> pieces, Func<Mesh, bool>? straight = null)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        var seen = new Dictionary<(Vector3, Vector3, Vector2), ushort>();
        foreach (var (mesh, offset) in pieces)
        {
            var corners = CornersOf(mesh);
            if (straight?.Invoke(mesh) == true)
            {
                corners = StraightSides.Merge(corners);
            }

            foreach (var corner in corners)
            {
                var position = Vector3.Transform(corner.Position, offset);
                var normal = Vector3.TransformNormal(corner.Normal, offset);
                var key = (position, normal, corner.Uv);
                if (!seen.TryGetValue(key, out var index))
                {
                    index = checked((ushort)positions.Count);
                    seen[key] = index;
                    positions.Add(position);
                    normals.Add(normal);
                    uvs.Add(corner.Uv);
                }

                indices.Add(index);
            }
        }

        return new PrimitiveGeometry([.. positions], [.. normals], [.. uvs], [.. indices]);
    }

    private static unsafe List<StraightSides.Corner> CornersOf(Mesh mesh)
    {
        var count = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        var corners = new List<StraightSides.Corner>(count);
        for (var k = 0; k < count; k++)
        {
            var v = mesh.Indices != null ? mesh.Indices[k] : k;
            var position = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);
            var normal = mesh.Normals != null ? new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]) : Vector3.UnitY;
            var uv = mesh.TexCoords != null ? new Vector2(mesh.TexCoords[v * 2], mesh.TexCoords[v * 2 + 1]) : Vector2.Zero;
            corners.Add(new StraightSides.Corner(position, normal, uv));
        }

        return corners;
    }

    /// <summary>The same triangles stretched along the shape's own axes (normals stay those of the faces they belong to).</summary>
    public PrimitiveGeometry Scaled(Vector3 size)
    {
        var positions = new Vector3[Positions.Length];
        var normals = new Vector3[Normals.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = Positions[i] * size;
            normals[i] = Vector3.Normalize(Normals[i] / size);
        }

        return new PrimitiveGeometry(positions, normals, [.. Uvs], [.. Indices]);
    }

    /// <summary>The same triangles carried by <paramref name="placement"/> (row vectors), their normals kept true to the faces.</summary>
    public PrimitiveGeometry Transformed(Matrix4x4 placement)
    {
        if (!Matrix4x4.Invert(placement, out var inverse))
        {
            return this;
        }

        var normalsBy = Matrix4x4.Transpose(inverse);
        var positions = new Vector3[Positions.Length];
        var normals = new Vector3[Normals.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Transform(Positions[i], placement);
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(Normals[i], normalsBy));
        }

        return new PrimitiveGeometry(positions, normals, [.. Uvs], [.. Indices]);
    }
}

using Raylib_cs;
using Sortie.Engine.Rendering;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Merged meshes by the list of shapes they hold: the mesh only says which unit primitive each part
/// is, so every figure with the same parts in the same order shares one. A mesh no group uses any
/// more is unloaded.
/// </summary>
internal sealed class BatchMeshes : IDisposable
{
    /// <summary>Vertices one merged mesh may hold: its triangles are indexed with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private readonly MeshLibrary _library;
    private readonly Dictionary<string, (Mesh Mesh, int Users)> _meshes = [];

    public BatchMeshes(MeshLibrary library)
    {
        _library = library;
    }

    /// <summary>Merged meshes loaded now (for the tests: groups that end give theirs back).</summary>
    public int Count => _meshes.Count;

    public int VertexCount(PrimitiveShape shape) => _library.Geometry(shape).VertexCount;

    /// <summary>The unit box, for shapes made to measure.</summary>
    public PrimitiveGeometry Box => _library.Geometry(PrimitiveShape.Box, MeshLibrary.DetailLevels - 1);

    /// <summary>
    /// The mesh for parts of these shapes, in this order, at that level of detail; the caller gives it
    /// back with <see cref="Release"/>. Parts named in <paramref name="shaped"/> take that geometry
    /// instead, and the mesh is kept under <paramref name="name"/>, which must tell those shapes apart.
    /// </summary>
    public Mesh Take(string signature, int level, IReadOnlyDictionary<int, PrimitiveGeometry>? shaped = null, string? name = null)
    {
        var key = Key(name ?? signature, level);
        if (_meshes.TryGetValue(key, out var entry))
        {
            _meshes[key] = (entry.Mesh, entry.Users + 1);
            return entry.Mesh;
        }

        var mesh = Build(signature, level, shaped);
        _meshes[key] = (mesh, 1);
        return mesh;
    }

    public void Release(string signature, int level)
    {
        var key = Key(signature, level);
        if (!_meshes.TryGetValue(key, out var entry))
        {
            return;
        }

        if (entry.Users > 1)
        {
            _meshes[key] = (entry.Mesh, entry.Users - 1);
            return;
        }

        _meshes.Remove(key);
        Raylib.UnloadMesh(entry.Mesh);
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
    }

    /// <summary>A part left out of the mesh (a far stand-in's small parts): it keeps its place, so the others keep their rows.</summary>
    public const char Dropped = '_';

    /// <summary>The letter of each shape in a signature.</summary>
    public static char Letter(PrimitiveShape shape) => (char)('A' + (int)shape);

    /// <summary>A part that stands for the others of its group in a far stand-in: one box round them all.</summary>
    public const char Group = '*';

    /// <summary>The letter of a far stand-in's box for a part of that shape.</summary>
    public static char StandInLetter(PrimitiveShape shape) => (char)('a' + (int)shape);

    private PrimitiveGeometry GeometryOf(char letter, int level) => letter >= 'a'
        ? _library.StandIn((PrimitiveShape)(letter - 'a'))
        : _library.Geometry((PrimitiveShape)(letter - 'A'), level);

    private static string Key(string signature, int level) => (char)('0' + level) + signature;

    private unsafe Mesh Build(string signature, int level, IReadOnlyDictionary<int, PrimitiveGeometry>? shaped)
    {
        PrimitiveGeometry PartGeometry(int part) => shaped is not null && shaped.TryGetValue(part, out var own) ? own : GeometryOf(signature[part], level);

        var vertexCount = 0;
        var indexCount = 0;
        for (var part = 0; part < signature.Length; part++)
        {
            if (signature[part] == Dropped)
            {
                continue;
            }

            var geometry = PartGeometry(part);
            vertexCount += geometry.VertexCount;
            indexCount += geometry.Indices.Length;
        }

        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = indexCount / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            TexCoords2 = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort))),
        };

        var vertex = 0;
        var index = 0;
        for (var part = 0; part < signature.Length; part++)
        {
            if (signature[part] == Dropped)
            {
                continue;
            }

            var geometry = PartGeometry(part);
            for (var i = 0; i < geometry.Indices.Length; i++)
            {
                mesh.Indices[index++] = (ushort)(vertex + geometry.Indices[i]);
            }

            for (var i = 0; i < geometry.VertexCount; i++, vertex++)
            {
                var p = geometry.Positions[i];
                var n = geometry.Normals[i];
                var uv = geometry.Uvs[i];
                mesh.Vertices[vertex * 3] = p.X;
                mesh.Vertices[vertex * 3 + 1] = p.Y;
                mesh.Vertices[vertex * 3 + 2] = p.Z;
                mesh.Normals[vertex * 3] = n.X;
                mesh.Normals[vertex * 3 + 1] = n.Y;
                mesh.Normals[vertex * 3 + 2] = n.Z;
                mesh.TexCoords[vertex * 2] = uv.X;
                mesh.TexCoords[vertex * 2 + 1] = uv.Y;
                mesh.TexCoords2[vertex * 2] = part;
                mesh.TexCoords2[vertex * 2 + 1] = 0f;
            }
        }

        Raylib.UploadMesh(ref mesh, false);

        // The card keeps the vertices from here on; nothing reads these copies, which would only
        // sit in memory beside them until the mesh is unloaded (which frees what is left non-null).
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.TexCoords2);
        Raylib.MemFree(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.TexCoords2 = null;
        mesh.Indices = null;
        return mesh;
    }
}

using System.Numerics;
using Raylib_cs;
using Sortie.Engine.Rendering;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// The unit primitives, made once per window when first drawn (a start with no 3D on its first frame
/// makes none before it). raylib builds cylinders, cones and domes upwards from
/// their base, so each piece carries the offset that centres it as the engine's shapes are defined.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    /// <summary>How many levels of detail the merged meshes have: 0 is the full one.</summary>
    public const int DetailLevels = 3;

    private readonly Dictionary<PrimitiveShape, (Mesh Mesh, Matrix4x4 Offset)[]>[] _shapes = new Dictionary<PrimitiveShape, (Mesh Mesh, Matrix4x4 Offset)[]>[DetailLevels];
    private readonly List<Mesh> _meshes = [];
    private readonly Dictionary<(PrimitiveShape, int), PrimitiveGeometry> _geometry = [];
    private readonly Dictionary<PrimitiveShape, PrimitiveGeometry> _standIns = [];
    private readonly HashSet<uint> _straight = [];

    /// <summary>The full-detail pieces of a shape, for drawing it on its own.</summary>
    public IReadOnlyList<(Mesh Mesh, Matrix4x4 Offset)> Pieces(PrimitiveShape shape) => (_shapes[0] ??= Make(rings: 16, slices: 24))[shape];

    /// <summary>The shape as shared, indexed triangles for merged meshes; higher levels have fewer.</summary>
    public PrimitiveGeometry Geometry(PrimitiveShape shape, int level = 0)
    {
        if (!_geometry.TryGetValue((shape, level), out var geometry))
        {
            // Rounder shapes lose rings and slices far away: a figure a few pixels high needs no 768-triangle eyeballs.
            _shapes[level] ??= Make(rings: 16 >> level, slices: 24 >> level);
            geometry = PrimitiveGeometry.From(_shapes[level][shape], mesh => _straight.Contains(mesh.VaoId));
            _geometry[(shape, level)] = geometry;
        }

        return geometry;
    }

    /// <summary>
    /// A box of about the shape's outline, for the small parts of far stand-ins: a few pixels across, a
    /// limb, a head or a barrel reads the same as a box at a fraction of the triangles.
    /// </summary>
    public PrimitiveGeometry StandIn(PrimitiveShape shape)
    {
        if (shape is PrimitiveShape.Box or PrimitiveShape.Plane)
        {
            return Geometry(shape, DetailLevels - 1);
        }

        if (!_standIns.TryGetValue(shape, out var geometry))
        {
            // Round sides narrowed to about the width they show on average; a cone to half its base.
            var size = shape switch
            {
                PrimitiveShape.Capsule => new Vector3(0.85f, 1.85f, 0.85f),
                PrimitiveShape.Cone => new Vector3(0.6f, 1f, 0.6f),
                PrimitiveShape.Sphere => new Vector3(0.8f),
                _ => new Vector3(0.85f, 1f, 0.85f),
            };
            geometry = Geometry(PrimitiveShape.Box).Scaled(size);
            _standIns[shape] = geometry;
        }

        return geometry;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
        _geometry.Clear();
        _standIns.Clear();
        _straight.Clear();
        Array.Clear(_shapes);
    }

    private Dictionary<PrimitiveShape, (Mesh Mesh, Matrix4x4 Offset)[]> Make(int rings, int slices)
    {
        var cube = Keep(Raylib.GenMeshCube(1f, 1f, 1f));
        var sphere = Keep(Raylib.GenMeshSphere(0.5f, rings, slices));
        var cylinder = Keep(Raylib.GenMeshCylinder(0.5f, 1f, slices));
        var cone = Keep(Raylib.GenMeshCone(0.5f, 1f, slices));
        var plane = Keep(Raylib.GenMeshPlane(1f, 1f, 1, 1));
        _straight.Add(cylinder.VaoId);
        _straight.Add(cone.VaoId);
        // raylib makes no dome of fewer than three rings.
        var dome = Keep(Raylib.GenMeshHemiSphere(0.5f, Math.Max(3, rings / 2), slices));
        var down = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        return new Dictionary<PrimitiveShape, (Mesh Mesh, Matrix4x4 Offset)[]>
        {
            [PrimitiveShape.Box] = [(cube, Matrix4x4.Identity)],
            [PrimitiveShape.Sphere] = [(sphere, Matrix4x4.Identity)],
            [PrimitiveShape.Cylinder] = [(cylinder, down)],
            [PrimitiveShape.Cone] = [(cone, down)],
            [PrimitiveShape.Plane] = [(plane, Matrix4x4.Identity)],
            [PrimitiveShape.Capsule] =
            [
                (cylinder, down),
                (dome, Matrix4x4.CreateTranslation(0, 0.5f, 0)),
                (dome, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, -0.5f, 0)),
            ],
        };
    }

    private Mesh Keep(Mesh mesh)
    {
        _meshes.Add(mesh);
        return mesh;
    }
}

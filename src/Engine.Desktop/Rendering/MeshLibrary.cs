using System.Numerics;
using Raylib_cs;
using Sortie.Engine.Rendering;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// The unit primitives, made once per window. raylib builds cylinders, cones and domes upwards from
/// their base, so each piece carries the offset that centres it as the engine's shapes are defined.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Dictionary<PrimitiveShape, (Mesh Mesh, Matrix4x4 Offset)[]> _shapes = [];
    private readonly List<Mesh> _meshes = [];
    private readonly Dictionary<PrimitiveShape, PrimitiveGeometry> _geometry = [];

    public MeshLibrary()
    {
        var cube = Keep(Raylib.GenMeshCube(1f, 1f, 1f));
        var sphere = Keep(Raylib.GenMeshSphere(0.5f, 16, 24));
        var cylinder = Keep(Raylib.GenMeshCylinder(0.5f, 1f, 24));
        var cone = Keep(Raylib.GenMeshCone(0.5f, 1f, 24));
        var plane = Keep(Raylib.GenMeshPlane(1f, 1f, 1, 1));
        var dome = Keep(Raylib.GenMeshHemiSphere(0.5f, 8, 24));
        Quad = plane;
        var down = Matrix4x4.CreateTranslation(0, -0.5f, 0);

        _shapes[PrimitiveShape.Box] = [(cube, Matrix4x4.Identity)];
        _shapes[PrimitiveShape.Sphere] = [(sphere, Matrix4x4.Identity)];
        _shapes[PrimitiveShape.Cylinder] = [(cylinder, down)];
        _shapes[PrimitiveShape.Cone] = [(cone, down)];
        _shapes[PrimitiveShape.Plane] = [(plane, Matrix4x4.Identity)];
        _shapes[PrimitiveShape.Capsule] =
        [
            (cylinder, down),
            (dome, Matrix4x4.CreateTranslation(0, 0.5f, 0)),
            (dome, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        ];
    }

    public IReadOnlyList<(Mesh Mesh, Matrix4x4 Offset)> Pieces(PrimitiveShape shape) => _shapes[shape];

    /// <summary>The shape as shared, indexed triangles for merged meshes.</summary>
    public PrimitiveGeometry Geometry(PrimitiveShape shape)
    {
        if (!_geometry.TryGetValue(shape, out var geometry))
        {
            geometry = PrimitiveGeometry.From(_shapes[shape]);
            _geometry[shape] = geometry;
        }

        return geometry;
    }

    public Mesh Cube => _shapes[PrimitiveShape.Box][0].Mesh;

    /// <summary>A 1×1 square facing +Z, for particles turned to the camera.</summary>
    public Mesh Quad { get; private set; }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
        _shapes.Clear();
        _geometry.Clear();
    }

    private Mesh Keep(Mesh mesh)
    {
        _meshes.Add(mesh);
        return mesh;
    }
}

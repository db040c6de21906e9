/*
 * Checks that the mesh library's merged geometry for a cylinder, cone and capsule has clearly
 * fewer triangles than the pieces it is made from, yet the same area and outward side normals.
 * Triangles reads the pieces' raw vertex data into plain corner triples, and Area sums either
 * list, so both sides are measured alike. The work runs inside an in-process window, after the
 * display check and while the library is alive.
 */
using System.Numerics;
using Raylib_cs;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Rendering;

namespace Sortie.Desktop.Tests.Rendering;

/// <summary>Cylinders and cones lose the rings up their sides, and nothing of their surface.</summary>
public sealed class StraightSidesTests
{
    [SkippableFact]
    public void Rings_up_a_straight_side_go_and_the_surface_and_its_light_stay_the_same()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var library = new MeshLibrary();
            foreach (var shape in new[] { PrimitiveShape.Cylinder, PrimitiveShape.Cone, PrimitiveShape.Capsule })
            {
                var made = Triangles(library.Pieces(shape));
                var merged = library.Geometry(shape);
                var kept = Enumerable.Range(0, merged.Indices.Length / 3)
                    .Select(t => (merged.Positions[merged.Indices[t * 3]], merged.Positions[merged.Indices[t * 3 + 1]], merged.Positions[merged.Indices[t * 3 + 2]]))
                    .ToList();

                // Fewer than 80% may remain, in whole numbers: of 100 triangles, 79 pass and 80 do
                // not.
                Assert.True(kept.Count * 10 < made.Count * 8, $"{shape}: {kept.Count} triangles left of {made.Count}");
                // The areas must agree when rounded to two decimals; a lost or doubled face would
                // show here.
                Assert.Equal(Area(made), Area(kept), 2);

                // Side normals point out of the shape, level (a cylinder) or up the slope (a cone).
                for (var i = 0; i < merged.VertexCount; i++)
                {
                    var p = merged.Positions[i];
                    var n = merged.Normals[i];
                    var across = new Vector2(p.X, p.Z);
                    // Skips the flat caps, whose normals point up or down, and points near the
                    // axis, where no outward direction is defined. A dot product above 0.97 allows
                    // a lean of about 14°.
                    if (MathF.Abs(n.Y) < 0.9f && across.Length() > 0.1f)
                    {
                        Assert.True(Vector2.Dot(Vector2.Normalize(across), Vector2.Normalize(new Vector2(n.X, n.Z))) > 0.97f, $"{shape}: a side normal leans at {p}");
                    }
                }
            }
        });
    }

    private static unsafe List<(Vector3, Vector3, Vector3)> Triangles(IReadOnlyList<(Mesh Mesh, Matrix4x4 Offset)> pieces)
    {
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        foreach (var (mesh, offset) in pieces)
        {
            // A mesh without indices lists its corners directly, three vertices to a triangle.
            var count = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
            // Reads through the mesh's native pointers, so the library that owns the mesh must not
            // be disposed yet. The offset moves the piece to its place in the shape.
            Vector3 Corner(int k)
            {
                var v = mesh.Indices != null ? mesh.Indices[k] : k;
                return Vector3.Transform(new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]), offset);
            }

            for (var k = 0; k + 2 < count; k += 3)
            {
                triangles.Add((Corner(k), Corner(k + 1), Corner(k + 2)));
            }
        }

        return triangles;
    }

    /// <summary>
    /// Half the length of the cross product of two edges: legs of 1 and 1 at a right angle give
    /// 0.5.
    /// </summary>
    private static double Area(List<(Vector3 A, Vector3 B, Vector3 C)> triangles) =>
        triangles.Sum(t => Vector3.Cross(t.B - t.A, t.C - t.A).Length() / 2.0);
}

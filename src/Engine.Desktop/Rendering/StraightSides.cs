using System.Numerics;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Takes the rings out of the side of a cylinder or a cone: raylib builds their sides in eight
/// stacked rings, though along its height such a side is straight, its normal the same and its
/// texture coordinate linear. One quad from the bottom to the top of each column pair draws the same
/// surface with the same light (which is worked out per pixel) at an eighth of the triangles.
/// </summary>
internal static class StraightSides
{
    /// <summary>A corner of a triangle: where it is, its normal and its texture coordinate.</summary>
    public readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 Uv);

    /// <summary>The triangles (three corners each) with their sides merged, or the same ones when they are not a straight side.</summary>
    public static List<Corner> Merge(List<Corner> corners)
    {
        var others = new List<Corner>();
        var columns = new Dictionary<int, List<Corner>>();
        var pairs = new List<(int A, int B)>();
        var paired = new HashSet<(int, int)>();
        for (var t = 0; t + 2 < corners.Count; t += 3)
        {
            var triangle = corners.GetRange(t, 3);
            if (triangle.Exists(c => MathF.Abs(c.Normal.Y) >= 0.9f))
            {
                others.AddRange(triangle);
                continue;
            }

            var keys = new List<int>(3);
            foreach (var corner in triangle)
            {
                var key = ColumnOf(corner);
                if (!columns.TryGetValue(key, out var column))
                {
                    columns[key] = column = [];
                }

                column.Add(corner);
                if (!keys.Contains(key))
                {
                    keys.Add(key);
                }
            }

            if (keys.Count != 2)
            {
                // Not a side of columns (a ring that does not line up): keep the shape as it was made.
                return corners;
            }

            var pair = keys[0] < keys[1] ? (keys[0], keys[1]) : (keys[1], keys[0]);
            if (paired.Add(pair))
            {
                pairs.Add(pair);
            }
        }

        var merged = new List<Corner>(others);
        foreach (var (a, b) in pairs)
        {
            var (bottomA, topA) = Ends(columns[a]);
            var (bottomB, topB) = Ends(columns[b]);
            var outward = bottomA.Normal + bottomB.Normal;
            var flip = Vector3.Dot(Vector3.Cross(bottomB.Position - bottomA.Position, topB.Position - bottomA.Position), outward) < 0f;
            Add(merged, bottomA, flip ? topB : bottomB, flip ? bottomB : topB);
            Add(merged, bottomA, flip ? topA : topB, flip ? topB : topA);
        }

        return merged;
    }

    /// <summary>
    /// A column's lowest and highest corners, both with the normal of its middle: raylib's normals lean
    /// a little at the end rings, where fewer triangles meet, and the middle one is the side's own.
    /// </summary>
    private static (Corner Bottom, Corner Top) Ends(List<Corner> column)
    {
        column.Sort((p, q) => p.Position.Y.CompareTo(q.Position.Y));
        var normal = column[column.Count / 2].Normal;
        return (column[0] with { Normal = normal }, column[^1] with { Normal = normal });
    }

    private static void Add(List<Corner> triangles, Corner a, Corner b, Corner c)
    {
        // A cone's columns meet at its tip: the upper half of that quad has no area.
        if (Vector3.Cross(b.Position - a.Position, c.Position - a.Position).LengthSquared() < 1e-12f)
        {
            return;
        }

        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    // The corners of one column share their place round the shape, the texture's second coordinate
    // (the first runs up the side); the seam's two columns keep their own.
    private static int ColumnOf(Corner corner) => (int)MathF.Round(corner.Uv.Y * 10000f);
}

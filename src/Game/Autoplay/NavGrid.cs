using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Game.Mission.Levels;

namespace Sortie.Game.Autoplay;

/// <summary>
/// A walkable map of a level's ground in square cells, seen from above: a cell is blocked where a solid
/// block stands too tall to step over (grown by the walker's clearance) or off the ground. Finds paths
/// with A* over the eight neighbours, never cutting a blocked corner.
/// </summary>
public sealed class NavGrid
{
    /// <summary>Blocks lower than this are stepped over; taller ones stand in the way.</summary>
    public const float StepHeight = 0.35f;

    /// <summary>Blocks whose underside is higher than this are walked under.</summary>
    public const float HeadHeight = 1.9f;

    private static readonly (int X, int Z, float Cost)[] Neighbours =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, MathF.Sqrt(2f)), (1, -1, MathF.Sqrt(2f)), (-1, 1, MathF.Sqrt(2f)), (-1, -1, MathF.Sqrt(2f)),
    ];

    private readonly bool[] _blocked;

    /// <summary>An open grid from <paramref name="min"/> to <paramref name="max"/> (x and z) in cells of <paramref name="cellSize"/> metres.</summary>
    public NavGrid(Vector2 min, Vector2 max, float cellSize)
    {
        if (cellSize <= 0f || max.X <= min.X || max.Y <= min.Y)
        {
            throw new ArgumentException("a grid needs a positive cell size and an area");
        }

        Min = min;
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        _blocked = new bool[Width * Depth];
    }

    public Vector2 Min { get; }

    public float CellSize { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    /// <summary>The grid of a level's ground and blocks, for a walker of that clearance (its radius and a margin).</summary>
    public static NavGrid FromLayout(LevelLayout layout, float clearance, float cellSize = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var half = layout.GroundSize / 2f;
        var grid = new NavGrid(-half, half, cellSize);
        foreach (var block in layout.Obstacles)
        {
            var top = block.Position.Y + block.Size.Y / 2f;
            var bottom = block.Position.Y - block.Size.Y / 2f;
            if (!block.Solid || top <= StepHeight || bottom >= HeadHeight || block.Shape == PrimitiveShape.Plane && top <= StepHeight)
            {
                continue;
            }

            grid.BlockBox(block.Position, block.Size, block.Yaw, clearance);
        }

        // The edge of the ground is a wall too.
        for (var x = 0; x < grid.Width; x++)
        {
            for (var z = 0; z < grid.Depth; z++)
            {
                var centre = grid.Centre(x, z);
                if (MathF.Abs(centre.X) > half.X - clearance || MathF.Abs(centre.Z) > half.Y - clearance)
                {
                    grid._blocked[grid.Index(x, z)] = true;
                }
            }
        }

        return grid;
    }

    /// <summary>Blocks the cells under a box's footprint (centre, full size, yaw in degrees), grown by <paramref name="clearance"/>.</summary>
    public void BlockBox(Vector3 centre, Vector3 size, float yawDegrees, float clearance)
    {
        var yaw = yawDegrees * MathF.PI / 180f;
        var cos = MathF.Cos(yaw);
        var sin = MathF.Sin(yaw);
        var halfX = size.X / 2f + clearance;
        var halfZ = size.Z / 2f + clearance;
        var reach = MathF.Sqrt(halfX * halfX + halfZ * halfZ);
        var (x0, z0) = CellOf(centre - new Vector3(reach, 0f, reach));
        var (x1, z1) = CellOf(centre + new Vector3(reach, 0f, reach));
        for (var x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
        {
            for (var z = Math.Max(0, z0); z <= Math.Min(Depth - 1, z1); z++)
            {
                var offset = Centre(x, z) - centre;

                // Into the box's own axes (the inverse of its turn about the up axis).
                var localX = offset.X * cos - offset.Z * sin;
                var localZ = offset.X * sin + offset.Z * cos;
                if (MathF.Abs(localX) <= halfX && MathF.Abs(localZ) <= halfZ)
                {
                    _blocked[Index(x, z)] = true;
                }
            }
        }
    }

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool IsBlocked(int x, int z) => !InGrid(x, z) || _blocked[Index(x, z)];

    public bool IsBlocked(Vector3 point)
    {
        var (x, z) = CellOf(point);
        return IsBlocked(x, z);
    }

    public (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor((point.X - Min.X) / CellSize), (int)MathF.Floor((point.Z - Min.Y) / CellSize));

    /// <summary>The centre of a cell, on the ground.</summary>
    public Vector3 Centre(int x, int z) => new(Min.X + (x + 0.5f) * CellSize, 0f, Min.Y + (z + 0.5f) * CellSize);

    /// <summary>The nearest open cell to a point (the point's own when open), or null when every cell is blocked.</summary>
    public (int X, int Z)? NearestOpen(Vector3 point)
    {
        var (cx, cz) = CellOf(point);
        cx = Math.Clamp(cx, 0, Width - 1);
        cz = Math.Clamp(cz, 0, Depth - 1);
        if (!IsBlocked(cx, cz))
        {
            return (cx, cz);
        }

        // Rings of growing size; the nearest centre within the first ring that has one wins.
        for (var ring = 1; ring < Math.Max(Width, Depth); ring++)
        {
            (int X, int Z)? best = null;
            var bestDistance = float.MaxValue;
            for (var x = cx - ring; x <= cx + ring; x++)
            {
                for (var z = cz - ring; z <= cz + ring; z++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != ring || IsBlocked(x, z))
                    {
                        continue;
                    }

                    var distance = Vector3.DistanceSquared(Centre(x, z), point with { Y = 0f });
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        best = (x, z);
                    }
                }
            }

            if (best is not null)
            {
                return best;
            }
        }

        return null;
    }

    /// <summary>
    /// A path of ground points from near <paramref name="from"/> to <paramref name="to"/>, straightened
    /// where the way is clear; the last point is the goal itself, or the nearest open cell's centre when
    /// the goal lies in a block. Null when no way leads there.
    /// </summary>
    public List<Vector3>? FindPath(Vector3 origin, Vector3 target)
    {
        if (NearestOpen(origin) is not { } start || NearestOpen(target) is not { } goal)
        {
            return null;
        }

        var cells = Search(start, goal);
        if (cells is null)
        {
            return null;
        }

        var goalPoint = IsBlocked(target) ? Centre(goal.X, goal.Z) : target with { Y = 0f };
        var points = cells.Select(c => Centre(c.X, c.Z)).ToList();
        points[^1] = goalPoint;
        return Straighten(origin with { Y = 0f }, points);
    }

    /// <summary>Whether a straight walk from one point to another crosses only open cells.</summary>
    public bool IsClear(Vector3 origin, Vector3 target)
    {
        var offset = target - origin;
        offset.Y = 0f;
        var steps = Math.Max(1, (int)MathF.Ceiling(offset.Length() / (CellSize * 0.25f)));
        for (var i = 0; i <= steps; i++)
        {
            if (IsBlocked(origin + offset * (i / (float)steps)))
            {
                return false;
            }
        }

        return true;
    }

    private List<(int X, int Z)>? Search((int X, int Z) start, (int X, int Z) goal)
    {
        var count = Width * Depth;
        var cost = new float[count];
        Array.Fill(cost, float.PositiveInfinity);
        var came = new int[count];
        Array.Fill(came, -1);
        var closed = new bool[count];
        var open = new PriorityQueue<int, float>();
        var startIndex = Index(start.X, start.Z);
        var goalIndex = Index(goal.X, goal.Z);
        cost[startIndex] = 0f;
        open.Enqueue(startIndex, Heuristic(start, goal));
        while (open.TryDequeue(out var current, out _))
        {
            if (current == goalIndex)
            {
                return Trace(came, goalIndex);
            }

            if (closed[current])
            {
                continue;
            }

            closed[current] = true;
            var cx = current % Width;
            var cz = current / Width;
            foreach (var (dx, dz, step) in Neighbours)
            {
                var nx = cx + dx;
                var nz = cz + dz;
                if (IsBlocked(nx, nz) || (dx != 0 && dz != 0 && (IsBlocked(cx + dx, cz) || IsBlocked(cx, cz + dz))))
                {
                    continue;
                }

                var next = Index(nx, nz);
                var through = cost[current] + step;
                if (through < cost[next])
                {
                    cost[next] = through;
                    came[next] = current;
                    open.Enqueue(next, through + Heuristic((nx, nz), goal));
                }
            }
        }

        return null;
    }

    private List<(int X, int Z)> Trace(int[] came, int goal)
    {
        var cells = new List<(int X, int Z)>();
        for (var at = goal; at >= 0; at = came[at])
        {
            cells.Add((at % Width, at / Width));
        }

        cells.Reverse();
        return cells;
    }

    // Octile distance: exact on an open eight-way grid, so the search stays optimal.
    private static float Heuristic((int X, int Z) a, (int X, int Z) b)
    {
        var dx = Math.Abs(a.X - b.X);
        var dz = Math.Abs(a.Z - b.Z);
        return Math.Max(dx, dz) + (MathF.Sqrt(2f) - 1f) * Math.Min(dx, dz);
    }

    // Drops every corner that a straight walk can skip.
    private List<Vector3> Straighten(Vector3 origin, List<Vector3> points)
    {
        var result = new List<Vector3>();
        var anchor = origin;
        var i = 0;
        while (i < points.Count)
        {
            var far = i;
            for (var j = points.Count - 1; j > i; j--)
            {
                if (IsClear(anchor, points[j]))
                {
                    far = j;
                    break;
                }
            }

            result.Add(points[far]);
            anchor = points[far];
            i = far + 1;
        }

        return result;
    }

    private int Index(int x, int z) => z * Width + x;
}

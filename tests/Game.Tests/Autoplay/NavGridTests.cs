using System.Numerics;
using Sortie.Game.Autoplay;

namespace Sortie.Game.Tests.Autoplay;

public sealed class NavGridTests
{
    // A 10 × 10 m yard in half-metre cells.
    private static NavGrid Yard() => new(new Vector2(-5f, -5f), new Vector2(5f, 5f), 0.5f);

    [Fact]
    public void The_way_goes_round_a_wall_never_through_it()
    {
        var grid = Yard();

        // A wall across the middle with a gap at its east end.
        grid.BlockBox(new Vector3(-1f, 1f, 0f), new Vector3(8f, 2f, 0.5f), 0f, 0.25f);
        var from = new Vector3(-2f, 0f, 3f);
        var to = new Vector3(-2f, 0f, -3f);

        var path = grid.FindPath(from, to);

        Assert.NotNull(path);
        Assert.Equal(to, path[^1]);
        var walk = new[] { from }.Concat(path).ToList();
        for (var i = 1; i < walk.Count; i++)
        {
            Assert.True(grid.IsClear(walk[i - 1], walk[i]), $"leg {i} from {walk[i - 1]} to {walk[i]} crosses the wall");
        }

        // Round the east end, the only way: some corner lies beyond it.
        Assert.Contains(path, p => p.X > 3f);
        Assert.False(grid.IsClear(from, to));
    }

    [Fact]
    public void A_goal_walled_in_has_no_path()
    {
        var grid = Yard();
        grid.BlockBox(new Vector3(3f, 1f, 0f), new Vector3(0.5f, 2f, 10f), 0f, 0f);

        Assert.Null(grid.FindPath(new Vector3(-3f, 0f, 0f), new Vector3(4.5f, 0f, 0f)));
    }

    [Fact]
    public void A_start_or_goal_inside_a_block_uses_the_nearest_open_cell()
    {
        var grid = Yard();
        grid.BlockBox(Vector3.Zero, new Vector3(2f, 2f, 2f), 0f, 0f);

        var outward = grid.FindPath(new Vector3(0.2f, 0f, 0.2f), new Vector3(-4f, 0f, 4f));
        var inward = grid.FindPath(new Vector3(-4f, 0f, 4f), new Vector3(0.2f, 0f, 0.2f));

        Assert.NotNull(outward);
        Assert.Equal(new Vector3(-4f, 0f, 4f), outward[^1]);
        Assert.NotNull(inward);
        var end = inward[^1];
        Assert.False(grid.IsBlocked(end));

        // The cell just outside the block's edge, by the goal.
        Assert.InRange(Vector3.Distance(end, new Vector3(0.2f, 0f, 0.2f)), 0.8f, 1.4f);
    }

    [Fact]
    public void A_turned_block_blocks_its_own_footprint()
    {
        var grid = Yard();
        grid.BlockBox(Vector3.Zero, new Vector3(6f, 1f, 0.5f), 90f, 0f);

        // Turned a quarter round, the long side runs along z.
        Assert.True(grid.IsBlocked(new Vector3(0.1f, 0f, 2.6f)));
        Assert.False(grid.IsBlocked(new Vector3(2.6f, 0f, 0.1f)));
    }
}

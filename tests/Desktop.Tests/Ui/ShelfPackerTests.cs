/*
 * Tests ShelfPacker, which hands out places for rectangles in a fixed area, by filling it with
 * random sizes and by asking for sizes it must refuse. Fixed seeds make each run repeat the same
 * sequence.
 */
using Sortie.Engine.Desktop.Ui;

namespace Sortie.Desktop.Tests.Ui;

public sealed class ShelfPackerTests
{
    [Theory]
    [InlineData(1, 256, 4, 40)]
    [InlineData(2, 512, 10, 120)]
    [InlineData(3, 300, 1, 300)]
    public void Places_handed_out_until_the_area_is_full_never_overlap_and_stay_inside(int seed, int side, int smallest, int largest)
    {
        var packer = new ShelfPacker(side, side);
        var random = new Random(seed);
        var placed = new List<(int X, int Y, int W, int H)>();
        var refused = 0;
        // Refusals are counted in total, not in a row, so smaller rectangles can still be placed
        // after a large one fails.
        while (refused < 20)
        {
            var (w, h) = (random.Next(smallest, largest + 1), random.Next(smallest, largest + 1));
            if (!packer.TryPlace(w, h, out var x, out var y))
            {
                refused++;
                continue;
            }

            Assert.InRange(x, 0, side - w);
            Assert.InRange(y, 0, side - h);
            // The strict comparisons let neighbours touch: one ending at 10 and the next starting
            // at 10 do not overlap.
            Assert.DoesNotContain(placed, p => x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h);
            placed.Add((x, y, w, h));
        }

        Assert.True(placed.Sum(p => p.W * p.H) > side * side / 4, "the area was refused long before it was full");

        // After Clear, one rectangle must fit the whole area exactly and leave no room for even a
        // single pixel.
        packer.Clear();
        Assert.True(packer.TryPlace(side, side, out var fx, out var fy));
        Assert.Equal((0, 0), (fx, fy));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(65, 10)]
    [InlineData(10, 65)]
    public void A_rectangle_empty_or_larger_than_the_area_is_refused(int width, int height)
    {
        Assert.False(new ShelfPacker(64, 64).TryPlace(width, height, out _, out _));
    }
}

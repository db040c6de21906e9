namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// Hands out places for rectangles in a fixed area, shelf by shelf: a shelf is as tall as the first
/// rectangle put on it and takes others of about its height beside it. Nothing is given back one by
/// one; <see cref="Clear"/> empties the whole area.
/// </summary>
internal sealed class ShelfPacker
{
    /// <summary>Clear pixels between neighbours, so that no filtering reads across from one to the next.</summary>
    public const int Gap = 1;

    private readonly List<Shelf> _shelves = [];
    private int _top;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Finds room for a <paramref name="width"/> by <paramref name="height"/> rectangle; false when the area is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        (x, y) = (0, 0);
        if (width <= 0 || height <= 0 || width > Width || height > Height)
        {
            return false;
        }

        // A shelf much taller than the rectangle would waste its height: take one that fits snugly first.
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= height && shelf.Used + width <= Width
                && (best < 0 || shelf.Height < _shelves[best].Height))
            {
                best = i;
            }
        }

        var snug = best >= 0 && _shelves[best].Height <= height + height / 4 + 2;
        if (!snug && _top + height <= Height)
        {
            _shelves.Add(new Shelf(_top, height));
            best = _shelves.Count - 1;
            _top += height + Gap;
        }

        if (best < 0)
        {
            return false;
        }

        var chosen = _shelves[best];
        (x, y) = (chosen.Used, chosen.Y);
        chosen.Used += width + Gap;
        return true;
    }

    public void Clear()
    {
        _shelves.Clear();
        _top = 0;
    }

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;

        public int Height { get; } = height;

        public int Used { get; set; }
    }
}

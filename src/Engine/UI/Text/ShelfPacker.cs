namespace Corvane.Engine.UI.Text;

/// <summary>
/// Places rectangles in rows (shelves) of a bin: each goes on the lowest shelf it fits that wastes little
/// height, or on a new shelf below. Growing the bin keeps every place, and the shelves run on into the new width.
/// </summary>
public sealed class ShelfPacker(int width, int height)
{
    // A shelf may be this much taller than what it takes, so that glyphs of a size share rows.
    const float MaxWaste = 1.4f;

    // New shelves are a little taller than their first rectangle, in steps of this.
    const int ShelfStep = 4;

    readonly List<Shelf> _shelves = [];
    int _nextY;

    struct Shelf
    {
        public int Y;
        public int Height;
        public int X;
    }

    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height)
        {
            return false;
        }
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height >= h && s.Height <= h * MaxWaste + ShelfStep && s.X + w <= Width)
            {
                if (best < 0 || s.Height < _shelves[best].Height)
                {
                    best = i;
                }
            }
        }
        if (best < 0)
        {
            var shelfHeight = (h + ShelfStep - 1) / ShelfStep * ShelfStep;
            if (_nextY + shelfHeight > Height)
            {
                shelfHeight = h;
            }
            if (_nextY + shelfHeight > Height)
            {
                return false;
            }
            _shelves.Add(new Shelf { Y = _nextY, Height = shelfHeight });
            _nextY += shelfHeight;
            best = _shelves.Count - 1;
        }
        var shelf = _shelves[best];
        x = shelf.X;
        y = shelf.Y;
        shelf.X += w;
        _shelves[best] = shelf;
        return true;
    }

    public void Grow(int width, int height)
    {
        Width = Math.Max(Width, width);
        Height = Math.Max(Height, height);
    }

    public void Clear()
    {
        _shelves.Clear();
        _nextY = 0;
    }
}

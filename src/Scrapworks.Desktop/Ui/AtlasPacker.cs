namespace Scrapworks.Desktop.Ui;

/// <summary>
/// Places rectangles into a fixed sheet in rows (shelves), left to right, with a clear gap
/// between neighbours. Rectangles come once each and never move, so cells handed out stay valid.
/// </summary>
internal sealed class AtlasPacker
{
    private readonly List<(int Y, int Height, int X)> _shelves = new();
    private readonly int _gap;
    private int _bottom;

    public AtlasPacker(int width, int height, int gap)
    {
        Width = width;
        Height = height;
        _gap = gap;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows in use from the top: everything placed lies above.</summary>
    public int Bottom => Math.Min(_bottom, Height);

    /// <summary>Finds room for a <paramref name="w"/>×<paramref name="h"/> rectangle; false when the sheet is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        // the lowest shelf that is tall enough and not more than twice as tall, so little is wasted
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height >= h && s.Height <= 2 * h && s.X + w <= Width && (best < 0 || s.Height < _shelves[best].Height)) best = i;
        }
        if (best < 0)
        {
            if (_bottom + h > Height) return false;
            _shelves.Add((_bottom, h, 0));
            _bottom += h + _gap;
            best = _shelves.Count - 1;
        }
        var shelf = _shelves[best];
        x = shelf.X;
        y = shelf.Y;
        _shelves[best] = (shelf.Y, shelf.Height, shelf.X + w + _gap);
        return true;
    }
}

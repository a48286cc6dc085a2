using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Labels;

/// <summary>
/// Boxes on the screen, filed by the cells of a coarse grid they touch, so asking whether a box
/// overlaps any of them looks at its own cells only. Boxes past the edge are filed in the edge
/// cells: two boxes that overlap always share a cell.
/// </summary>
public sealed class ScreenBoxes
{
    private const int Columns = 32, Rows = 18;

    private readonly List<UiRect> _boxes = new();
    private readonly int[] _first = new int[Columns * Rows];
    private readonly List<int> _next = new();  // one entry per filing: the next filing in the same cell
    private readonly List<int> _box = new();   // the box each filing stands for
    private float _cellWidth = 1f, _cellHeight = 1f;

    public int Count => _boxes.Count;

    public void Clear(float screenWidth, float screenHeight)
    {
        _boxes.Clear();
        _next.Clear();
        _box.Clear();
        Array.Fill(_first, -1);
        _cellWidth = MathF.Max(screenWidth, 1f) / Columns;
        _cellHeight = MathF.Max(screenHeight, 1f) / Rows;
    }

    public void Add(UiRect r)
    {
        if (!(r.Width > 0f && r.Height > 0f)) return; // an empty box overlaps nothing
        int index = _boxes.Count;
        _boxes.Add(r);
        Cells(r, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = y * Columns + x;
                _next.Add(_first[cell]);
                _box.Add(index);
                _first[cell] = _next.Count - 1;
            }
    }

    public bool AnyOverlaps(UiRect r)
    {
        if (!(r.Width > 0f && r.Height > 0f) || _boxes.Count == 0) return false;
        Cells(r, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                for (int f = _first[y * Columns + x]; f >= 0; f = _next[f])
                    if (WorldLabelLayer.Overlaps(r, _boxes[_box[f]])) return true;
        return false;
    }

    private void Cells(UiRect r, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Cell(r.X / _cellWidth, Columns);
        x1 = Cell((r.X + r.Width) / _cellWidth, Columns);
        y0 = Cell(r.Y / _cellHeight, Rows);
        y1 = Cell((r.Y + r.Height) / _cellHeight, Rows);
    }

    private static int Cell(float at, int count) =>
        float.IsNaN(at) ? 0 : (int)Math.Clamp(MathF.Floor(at), 0f, count - 1);
}

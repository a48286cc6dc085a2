/*
 * Finds a cheapest eight-way route over grid cells numbered z * width + x. Run takes the cheapest
 * open cell from the heap, closes it and relaxes its neighbours; at the goal, Trace follows the
 * parent links back. Resize must have fitted the arrays to the grid's cell count before Run. The
 * arrays are not cleared between searches: Touch resets a cell the first time the current search
 * number meets it. The returned list is a shared buffer that the next traced path overwrites.
 */
namespace Scrapworks.Engine.Navigation;

/// <summary>A* over the grid's cells; its arrays are reused from search to search.</summary>
internal sealed class PathSearch
{
    private const float Diagonal = 1.41421356f;

    private float[] _g = [];
    private int[] _parent = [];
    private int[] _visit = []; // search number that last touched a cell
    private bool[] _closed = [];
    private int _searchId;
    private readonly MinHeap _open = new();
    private readonly List<int> _cells = new();

    public void Resize(int cells)
    {
        if (_g.Length == cells) return;
        _g = new float[cells];
        _parent = new int[cells];
        _visit = new int[cells];
        _closed = new bool[cells];
        // Run increments before use, so its first search is 1 and no zeroed _visit entry passes
        // for visited.
        _searchId = 0;
    }

    /// <summary>
    /// The cells from start to goal, both included. When the goal is cut off: null, or with
    /// partial, the way to the reachable cell closest to the goal.
    /// </summary>
    public List<int>? Run(NavigationGrid grid, int start, int goal, bool partial)
    {
        int w = grid.Width;
        _searchId++;
        _open.Clear();
        Touch(start);
        _g[start] = 0f;
        _parent[start] = -1;
        _open.Push(start, Heuristic(start, goal, w));
        int closest = start;
        float closestH = float.MaxValue;
        while (_open.Count > 0)
        {
            int cur = _open.Pop();
            // A cell is pushed again whenever its cost drops; the dearer entries left behind
            // surface here after it has closed.
            if (_closed[cur]) continue;
            _closed[cur] = true;
            if (cur == goal) return Trace(goal);
            float h = Heuristic(cur, goal, w);
            if (h < closestH)
            {
                closestH = h;
                closest = cur;
            }
            int cx = cur % w, cz = cur / w;
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int nx = cx + dx, nz = cz + dz;
                // Must come before n is computed: at cx = 0, nx = -1 would land on the last cell
                // of the row before.
                if (!grid.Walkable(nx, nz)) continue;
                // no cutting corners past an obstacle
                if (dx != 0 && dz != 0 && (!grid.Walkable(cx + dx, cz) || !grid.Walkable(cx, cz + dz))) continue;
                int n = nz * w + nx;
                // Must precede the reads of _closed and _g, which may still hold an earlier
                // search's values.
                Touch(n);
                if (_closed[n]) continue;
                float g = _g[cur] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                if (g >= _g[n]) continue;
                _g[n] = g;
                _parent[n] = cur;
                _open.Push(n, g + Heuristic(n, goal, w));
            }
        }
        return partial ? Trace(closest) : null;
    }

    private void Touch(int cell)
    {
        if (_visit[cell] == _searchId) return;
        _visit[cell] = _searchId;
        _g[cell] = float.PositiveInfinity;
        _closed[cell] = false;
    }

    /// <summary>
    /// Cost on an empty grid: 5 across and 2 down is 2 diagonals and 3 straight steps, 5 + 0.414 *
    /// 2 = 5.83. Obstacles only lengthen that, so closed cells need no reopening.
    /// </summary>
    private static float Heuristic(int a, int b, int w)
    {
        int dx = Math.Abs(a % w - b % w), dz = Math.Abs(a / w - b / w);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private List<int> Trace(int goal)
    {
        _cells.Clear();
        // Only the start has parent -1, which ends the walk.
        for (int c = goal; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
        return _cells;
    }

    /// <summary>Binary heap of cells by cost; ties go to the cell pushed first, so paths are repeatable.</summary>
    private sealed class MinHeap
    {
        private (float Cost, long Order, int Cell)[] _items = new (float, long, int)[64];
        private long _order;

        public int Count { get; private set; }

        public void Clear()
        {
            Count = 0;
            _order = 0;
        }

        public void Push(int cell, float cost)
        {
            if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            int i = Count++;
            _items[i] = (cost, _order++, cell);
            while (i > 0)
            {
                int p = (i - 1) / 2;
                if (!Less(_items[i], _items[p])) break;
                (_items[i], _items[p]) = (_items[p], _items[i]);
                i = p;
            }
        }

        /// <summary>
        /// Needs Count &gt; 0. The last item replaces the root, then sinks below its lesser child
        /// until neither child is less.
        /// </summary>
        public int Pop()
        {
            int top = _items[0].Cell;
            _items[0] = _items[--Count];
            int i = 0;
            while (true)
            {
                int l = i * 2 + 1, r = l + 1, m = i;
                if (l < Count && Less(_items[l], _items[m])) m = l;
                if (r < Count && Less(_items[r], _items[m])) m = r;
                if (m == i) break;
                (_items[i], _items[m]) = (_items[m], _items[i]);
                i = m;
            }
            return top;
        }

        private static bool Less((float Cost, long Order, int Cell) a, (float Cost, long Order, int Cell) b) =>
            a.Cost < b.Cost || (a.Cost == b.Cost && a.Order < b.Order);
    }
}

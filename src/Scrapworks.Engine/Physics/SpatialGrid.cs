namespace Scrapworks.Engine.Physics;

/// <summary>A cell range on the ground plane (x and z), inclusive.</summary>
internal struct CellRange
{
    public int MinX, MinZ, MaxX, MaxZ;
}

/// <summary>
/// Uniform grid over the ground plane, rebuilt every step: a hash of cells, each a chain of
/// the items touching it. Arrays only grow, so steady-state steps allocate nothing.
/// </summary>
internal sealed class SpatialGrid
{
    private int[] _heads = new int[64];
    private int _mask = 63;
    private int[] _next = new int[64];
    private int[] _item = new int[64];
    private long[] _cell = new long[64];
    private int _count;

    public static CellRange RangeOf(in Bounds b, float inverseCell) => new()
    {
        MinX = ToCell(b.Min.X * inverseCell),
        MinZ = ToCell(b.Min.Z * inverseCell),
        MaxX = ToCell(b.Max.X * inverseCell),
        MaxZ = ToCell(b.Max.Z * inverseCell),
    };

    private static int ToCell(float v) => v >= 1e9f ? 1_000_000_000 : v <= -1e9f ? -1_000_000_000 : (int)MathF.Floor(v);

    public static long Key(int cx, int cz) => ((long)cx << 32) | (uint)cz;

    /// <summary>Empties the grid, sized for about this many cell entries.</summary>
    public void Clear(int expectedEntries)
    {
        int buckets = 64;
        while (buckets < expectedEntries * 2) buckets <<= 1;
        if (_heads.Length < buckets) _heads = new int[buckets];
        _mask = buckets - 1;
        Array.Fill(_heads, -1, 0, buckets);
        if (_next.Length < expectedEntries)
        {
            int n = Math.Max(expectedEntries, _next.Length * 2);
            _next = new int[n];
            _item = new int[n];
            _cell = new long[n];
        }
        _count = 0;
    }

    public void Insert(int item, in CellRange r)
    {
        for (int x = r.MinX; x <= r.MaxX; x++)
        for (int z = r.MinZ; z <= r.MaxZ; z++)
        {
            if (_count == _next.Length) Grow();
            long key = Key(x, z);
            int b = Bucket(x, z);
            _cell[_count] = key;
            _item[_count] = item;
            _next[_count] = _heads[b];
            _heads[b] = _count;
            _count++;
        }
    }

    /// <summary>First entry of the chain holding a cell; follow with <see cref="Next"/> and check <see cref="CellOf"/>.</summary>
    public int First(int cx, int cz) => _heads[Bucket(cx, cz)];
    public int Next(int entry) => _next[entry];
    public long CellOf(int entry) => _cell[entry];
    public int ItemOf(int entry) => _item[entry];

    private int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (uint)_mask);

    private void Grow()
    {
        int n = _next.Length * 2;
        Array.Resize(ref _next, n);
        Array.Resize(ref _item, n);
        Array.Resize(ref _cell, n);
    }
}

using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Physics;

/// <summary>Two colliders touching in one step; A is the one registered first.</summary>
internal struct Contact
{
    public long Key;
    public Collider A, B;
    public Component? BodyA, BodyB;
    public bool Reported;
    public bool Dead;
}

/// <summary>
/// Finds the touching pairs of one step. Colliders without a body stand still, so their grid
/// is kept from step to step and rebuilt only when one of them moves, changes or comes or goes;
/// the colliders of bodies get a fresh grid each step and are the only ones that look for
/// contacts. A pair counts when one side is a trigger and one side has a body.
/// </summary>
internal sealed class BroadPhase
{
    private readonly ColliderSet _static = new();
    private readonly ColliderSet _moving = new();
    private readonly List<Collider> _withBody = new();
    private bool _classified;
    private long _bodyStamp = long.MinValue;
    private float _inverseCell;
    private Contact[] _out = [];
    private int _count;

    /// <summary>A collider came into or left the world.</summary>
    public void CollidersChanged() => _classified = false;

    /// <summary>Fills pairs (sorted by key) and returns how many.</summary>
    public int FindPairs(List<Collider> colliders, long bodyStamp, float cellSize, ref Contact[] pairs)
    {
        float inverse = 1f / cellSize;
        if (!_classified || bodyStamp != _bodyStamp) Classify(colliders, bodyStamp);
        if (inverse != _inverseCell || _static.HasChanged())
        {
            _inverseCell = inverse;
            _static.Index(inverse);
        }
        _moving.Clear();
        foreach (var c in _withBody)
        {
            var body = c.Body;
            if (body is not CharacterBody { DetectCollisions: false }) _moving.Add(c, body);
        }
        _moving.Index(inverse);

        _out = pairs;
        _count = 0;
        for (int i = 0; i < _moving.Count; i++) Query(i);
        pairs = _out;
        pairs.AsSpan(0, _count).Sort(static (p, q) => p.Key.CompareTo(q.Key));
        return _count;
    }

    private void Classify(List<Collider> colliders, long bodyStamp)
    {
        _static.Clear();
        _withBody.Clear();
        foreach (var c in colliders)
        {
            var body = c.Body;
            if (body is null) _static.Add(c, null);
            else _withBody.Add(c);
        }
        _static.Invalidate();
        _classified = true;
        _bodyStamp = bodyStamp;
    }

    private void Query(int i)
    {
        ref readonly var a = ref _moving.Items[i];
        if (a.Oversized)
        {
            for (int j = 0; j < _static.Count; j++) Consider(a, _static.Items[j]);
            for (int j = 0; j < _moving.Count; j++)
                if (j != i) Consider(a, _moving.Items[j]);
            return;
        }
        Near(a, _static, -1);
        Near(a, _moving, i);
    }

    /// <summary>Tests a against the set's members sharing a cell with it, and against its oversized members.</summary>
    private void Near(in ColliderSet.Item a, ColliderSet set, int self)
    {
        var r = a.Cells;
        var grid = set.Grid;
        for (int x = r.MinX; x <= r.MaxX; x++)
        for (int z = r.MinZ; z <= r.MaxZ; z++)
        {
            long key = SpatialGrid.Key(x, z);
            for (int e = grid.First(x, z); e >= 0; e = grid.Next(e))
            {
                if (grid.CellOf(e) != key) continue;
                int j = grid.ItemOf(e);
                if (j == self) continue;
                ref readonly var b = ref set.Items[j];
                // a pair sharing several cells is taken in one of them only
                if (x != Math.Max(r.MinX, b.Cells.MinX) || z != Math.Max(r.MinZ, b.Cells.MinZ)) continue;
                Consider(a, b);
            }
        }
        foreach (int j in set.Oversized)
            if (j != self) Consider(a, set.Items[j]);
    }

    private void Consider(in ColliderSet.Item a, in ColliderSet.Item b)
    {
        if (b.Body is not null)
        {
            if (b.Body == a.Body) return;
            if (b.Collider.Id < a.Collider.Id) return; // the other body finds this pair
        }
        if (!a.Collider.IsTrigger && !b.Collider.IsTrigger) return;
        if (a.Collider.GameObject == b.Collider.GameObject) return;
        if (!Intersection.Overlaps(a.Collider.Shape, b.Collider.Shape)) return;

        bool aFirst = a.Collider.Id < b.Collider.Id;
        ref readonly var lo = ref aFirst ? ref a : ref b;
        ref readonly var hi = ref aFirst ? ref b : ref a;
        if (_count == _out.Length) Array.Resize(ref _out, Math.Max(64, _out.Length * 2));
        _out[_count++] = new Contact
        {
            Key = ((long)lo.Collider.Id << 32) | (uint)hi.Collider.Id,
            A = lo.Collider,
            B = hi.Collider,
            BodyA = lo.Body,
            BodyB = hi.Body,
        };
    }
}

/// <summary>Colliders with their grid cells, indexed on a grid of their own.</summary>
internal sealed class ColliderSet
{
    /// <summary>A collider covering more cells than this is tested against every query instead.</summary>
    private const int MaxCellsPerCollider = 64;

    public struct Item
    {
        public Collider Collider;
        public Component? Body;
        public CellRange Cells;
        public bool Oversized;
        public long ShapeKey;
    }

    public Item[] Items = new Item[64];
    public int Count;
    public readonly List<int> Oversized = new();
    public readonly SpatialGrid Grid = new();
    private bool _stale = true;

    public void Clear() => Count = 0;

    public void Add(Collider c, Component? body)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = new Item { Collider = c, Body = body };
    }

    public void Invalidate() => _stale = true;

    /// <summary>Has any member moved or changed shape since it was indexed?</summary>
    public bool HasChanged()
    {
        if (_stale) return true;
        for (int i = 0; i < Count; i++)
            if (Items[i].Collider.ShapeKey != Items[i].ShapeKey) return true;
        return false;
    }

    public void Index(float inverseCell)
    {
        Oversized.Clear();
        int entries = 0;
        for (int i = 0; i < Count; i++)
        {
            ref var item = ref Items[i];
            item.Cells = SpatialGrid.RangeOf(item.Collider.Shape.Bounds, inverseCell);
            item.ShapeKey = item.Collider.ShapeKey;
            long cells = (long)(item.Cells.MaxX - item.Cells.MinX + 1) * (item.Cells.MaxZ - item.Cells.MinZ + 1);
            item.Oversized = cells > MaxCellsPerCollider;
            if (item.Oversized) Oversized.Add(i);
            else entries += (int)cells;
        }
        Grid.Clear(entries);
        for (int i = 0; i < Count; i++)
            if (!Items[i].Oversized) Grid.Insert(i, Items[i].Cells);
        _stale = false;
    }
}

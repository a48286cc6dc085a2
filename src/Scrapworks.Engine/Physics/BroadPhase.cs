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
/// Finds the touching pairs of one step. Colliders without a body mostly stand still, so their
/// grid is kept from step to step: one that comes, goes, moves or changes is taken out or put
/// in on its own. The colliders of bodies are the only ones that look for contacts; of them,
/// only the triggers get a fresh grid each step, since two solid bodies never make a pair: a
/// crowd of solid bodies (cars, walkers) then costs the same per body however dense it is.
/// A pair counts when one side is a trigger and one side has a body.
/// A body's collider that has not moved since the last step, with nothing among the colliders
/// without a body changed near it, keeps that step's pairs with them instead of looking again:
/// most bodies (parked vans, waiting workers, boxes on a shelf) stand still most steps.
/// </summary>
internal sealed class BroadPhase
{
    private readonly StaticSet _static = new();
    private readonly ColliderSet _moving = new();
    private readonly ColliderSet _movingTriggers = new();
    private long[] _keys = new long[64];
    private int[] _order = new int[64];
    // the last sorted step's keys in the order they were found, which _order sorts
    private long[] _foundKeys = new long[64];
    private int _foundCount = -1;
    private Contact[] _sorted = new Contact[64];
    private readonly List<Collider> _withBody = new();
    private readonly List<Collider> _added = new();
    private readonly List<Collider> _removed = new();
    private bool _classified;
    private long _bodyStamp = long.MinValue;
    private float _inverseCell;
    private Contact[] _out = [];
    private int _count;
    // each body collider's pairs with colliders without a body, this step's and the last one's
    private Contact[] _kept = new Contact[64], _keptBefore = new Contact[64];
    private int _keptCount, _keptBeforeCount;
    private long _step;
    private bool _reclassified;

    public void Added(Collider c)
    {
        if (_classified) _added.Add(c);
    }

    public void Removed(Collider c)
    {
        if (_classified) _removed.Add(c);
    }

    /// <summary>Fills pairs (sorted by key) and returns how many.</summary>
    public int FindPairs(List<Collider> colliders, long bodyStamp, float cellSize, ref Contact[] pairs)
    {
        float inverse = 1f / cellSize;
        _static.Step = ++_step;
        // a body came or went, or the cells changed size: sort every collider afresh
        _reclassified = !_classified || bodyStamp != _bodyStamp || inverse != _inverseCell;
        if (_reclassified) Classify(colliders, bodyStamp, inverse);
        else ApplyChanges();
        _static.Refresh(inverse);

        _moving.Clear();
        foreach (var c in _withBody)
        {
            var body = c.Body;
            if (body is CharacterBody { DetectCollisions: false }) continue;
            _moving.Add(c, body);
        }
        _moving.Place(inverse);
        _movingTriggers.TakeTriggers(_moving);

        (_kept, _keptBefore) = (_keptBefore, _kept);
        Array.Clear(_kept, 0, _keptBeforeCount);
        (_keptCount, _keptBeforeCount) = (0, _keptCount);
        _out = pairs;
        _count = 0;
        for (int i = 0; i < _moving.Count; i++) Query(i);
        _static.ForgetChanges();
        pairs = SortByKey(_out, _count);
        return _count;
    }

    /// <summary>
    /// Orders the pairs by key: the keys with their positions are sorted as plain numbers, then
    /// the pairs are copied over in that order (no comparer calls, no moving big structs around).
    /// Most steps find the same pairs in the same order as the step before: then the order
    /// worked out for that step is used again instead of sorting afresh.
    /// </summary>
    private Contact[] SortByKey(Contact[] pairs, int count)
    {
        if (_keys.Length < count)
        {
            int n = Math.Max(count, _keys.Length * 2);
            _keys = new long[n];
            _order = new int[n];
            _foundKeys = new long[n];
            _foundCount = -1;
        }
        bool sorted = true, asBefore = count == _foundCount;
        for (int i = 0; i < count; i++)
        {
            long key = pairs[i].Key;
            sorted &= i == 0 || pairs[i - 1].Key <= key;
            asBefore &= _foundKeys[i] == key;
        }
        if (sorted) return pairs;
        if (!asBefore)
        {
            for (int i = 0; i < count; i++)
            {
                _keys[i] = _foundKeys[i] = pairs[i].Key;
                _order[i] = i;
            }
            _foundCount = count;
            _keys.AsSpan(0, count).Sort(_order.AsSpan(0, count));
        }
        if (_sorted.Length < pairs.Length) _sorted = new Contact[pairs.Length];
        for (int i = 0; i < count; i++) _sorted[i] = pairs[_order[i]];
        // the unsorted array becomes the next step's scratch; its references are dropped
        Array.Clear(pairs, 0, count);
        (pairs, _sorted) = (_sorted, pairs);
        return pairs;
    }

    private void Classify(List<Collider> colliders, long bodyStamp, float inverse)
    {
        foreach (var c in _withBody) c.BodySlot = -1;
        _withBody.Clear();
        _static.Clear();
        foreach (var c in colliders)
        {
            if (c.Body is null) _static.Put(c);
            else AddWithBody(c);
        }
        _static.Index(inverse);
        _added.Clear();
        _removed.Clear();
        _classified = true;
        _bodyStamp = bodyStamp;
        _inverseCell = inverse;
    }

    /// <summary>
    /// Colliders that came, went or changed parent since the last step (one that changed parent is
    /// taken out and put back, where its body now says); the body stamp is unchanged, so no one else's body changed.
    /// </summary>
    private void ApplyChanges()
    {
        foreach (var c in _removed)
        {
            if (c.StaticSlot >= 0) _static.Take(c);
            else if (c.BodySlot >= 0) RemoveWithBody(c);
        }
        foreach (var c in _added)
        {
            if (!c.InWorld || c.StaticSlot >= 0 || c.BodySlot >= 0) continue;
            if (c.Body is null) _static.Put(c);
            else AddWithBody(c);
        }
        _added.Clear();
        _removed.Clear();
    }

    private void AddWithBody(Collider c)
    {
        c.BodySlot = _withBody.Count;
        _withBody.Add(c);
    }

    private void RemoveWithBody(Collider c)
    {
        int last = _withBody.Count - 1;
        var moved = _withBody[last];
        _withBody[c.BodySlot] = moved;
        moved.BodySlot = c.BodySlot;
        _withBody.RemoveAt(last);
        c.BodySlot = -1;
    }

    private void Query(int i)
    {
        ref readonly var a = ref _moving.Items[i];
        var c = a.Collider!;
        int start = _count;
        if (!KeepsLastPairs(a))
        {
            if (a.Oversized)
            {
                for (int j = 0; j < _static.Count; j++)
                    if (_static.Items[j].Collider is not null && MayTouch(a, _static.Items[j])) Consider(a, _static.Items[j]);
            }
            else Near(a, _static);
            c.KeptStart = _keptCount;
            c.KeptCount = _count - start;
            Keep(_out, start, _count - start);
        }
        else
        {
            // last step's pairs, less those with colliders that changed since, which are tested again
            int from = c.KeptStart, end = from + c.KeptCount;
            for (int k = from; k < end; k++)
            {
                ref readonly var p = ref _keptBefore[k];
                if ((p.A == c ? p.B : p.A).StaticChangeStep == _step) continue;
                if (_count == _out.Length) Array.Resize(ref _out, Math.Max(64, _out.Length * 2));
                _out[_count++] = p;
            }
            foreach (var changed in _static.Changes)
            {
                if (changed.StaticSlot < 0) continue; // gone
                ref readonly var b = ref _static.Items[changed.StaticSlot];
                // as the grid would have it: sharing a cell, unless one side covers too many to be filed
                if (!a.Oversized && !b.Oversized && !Overlap(a.Cells, b.Cells)) continue;
                if (MayTouch(a, b)) Consider(a, b);
            }
            c.KeptStart = _keptCount;
            c.KeptCount = _count - start;
            Keep(_out, start, _count - start);
        }
        c.KeptStep = _step;
        c.KeptShapeKey = a.ShapeKey;
        c.KeptBody = a.Body;

        if (a.Oversized)
        {
            for (int j = 0; j < _movingTriggers.Count; j++)
                if (_movingTriggers.Items[j].Collider != a.Collider && MayTouch(a, _movingTriggers.Items[j]))
                    Consider(a, _movingTriggers.Items[j]);
            return;
        }
        Near(a, _movingTriggers);
    }

    /// <summary>
    /// Whether last step's pairs of a with the colliders without a body can be carried over: a
    /// was looked for then and has neither moved nor changed body since, and the colliders
    /// without a body that came, went or moved since are few enough to be named.
    /// </summary>
    private bool KeepsLastPairs(in ColliderSet.Item a)
    {
        var c = a.Collider!;
        return !_reclassified && c.KeptStep == _step - 1 && c.KeptShapeKey == a.ShapeKey && c.KeptBody == a.Body && !_static.ChangesLost;
    }

    private static bool Overlap(in CellRange p, in CellRange q) =>
        p.MinX <= q.MaxX && q.MinX <= p.MaxX && p.MinZ <= q.MaxZ && q.MinZ <= p.MaxZ;

    private void Keep(Contact[] from, int start, int count)
    {
        if (_keptCount + count > _kept.Length)
        {
            int n = Math.Max(_keptCount + count, _kept.Length * 2);
            Array.Resize(ref _kept, n);
        }
        Array.Copy(from, start, _kept, _keptCount, count);
        _keptCount += count;
    }

    /// <summary>Tests a against the set's members sharing a cell with it, and against its oversized members.</summary>
    private void Near(in ColliderSet.Item a, ColliderSet set)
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
                ref readonly var b = ref set.Items[grid.ItemOf(e)];
                // null: taken out, its entries wait for the next repack
                if (b.Collider is null || b.Collider == a.Collider) continue;
                // a pair sharing several cells is taken in one of them only
                if (x != Math.Max(r.MinX, b.Cells.MinX) || z != Math.Max(r.MinZ, b.Cells.MinZ)) continue;
                if (MayTouch(a, b)) Consider(a, b);
            }
        }
        foreach (int j in set.Oversized)
            if (set.Items[j].Collider is { } c && c != a.Collider && MayTouch(a, set.Items[j])) Consider(a, set.Items[j]);
    }

    /// <summary>
    /// The quick test on what the sets hold side by side (no collider or transform is read): one
    /// side a trigger, the boxes around them touching. Most neighbours in a cell fail it.
    /// </summary>
    private static bool MayTouch(in ColliderSet.Item a, in ColliderSet.Item b)
    {
        if (!a.Trigger && !b.Trigger) return false;
        // a millimetre of slack: the exact test below must never miss a pair this one dropped
        const float slack = 1e-3f;
        Bounds p = a.Bounds, q = b.Bounds;
        return p.Min.X <= q.Max.X + slack && p.Max.X + slack >= q.Min.X && p.Min.Y <= q.Max.Y + slack
            && p.Max.Y + slack >= q.Min.Y && p.Min.Z <= q.Max.Z + slack && p.Max.Z + slack >= q.Min.Z;
    }

    private void Consider(in ColliderSet.Item a, in ColliderSet.Item b)
    {
        var ca = a.Collider!;
        var cb = b.Collider!;
        if (b.Body is not null)
        {
            if (b.Body == a.Body) return;
            // b is a moving trigger; when a is one too, both find the pair and the lower id keeps it
            if (ca.IsTrigger && cb.Id < ca.Id) return;
        }
        if (!ca.IsTrigger && !cb.IsTrigger) return;
        if (ca.GameObject == cb.GameObject) return;
        if (!Intersection.Overlaps(ca.Shape, cb.Shape)) return;

        bool aFirst = ca.Id < cb.Id;
        ref readonly var lo = ref aFirst ? ref a : ref b;
        ref readonly var hi = ref aFirst ? ref b : ref a;
        if (_count == _out.Length) Array.Resize(ref _out, Math.Max(64, _out.Length * 2));
        _out[_count++] = new Contact
        {
            Key = ((long)lo.Collider!.Id << 32) | (uint)hi.Collider!.Id,
            A = lo.Collider,
            B = hi.Collider,
            BodyA = lo.Body,
            BodyB = hi.Body,
        };
    }
}

/// <summary>Colliders with their grid cells, indexed on a grid of their own.</summary>
internal class ColliderSet
{
    /// <summary>A collider covering more cells than this is tested against every query instead.</summary>
    private const int MaxCellsPerCollider = 64;

    public struct Item
    {
        /// <summary>Null once taken out of a static set.</summary>
        public Collider? Collider;
        public Component? Body;
        public CellRange Cells;
        public bool Oversized;
        public long ShapeKey;
        // copies of the collider's as it was placed, read where the collider itself would cost a cache miss
        public Bounds Bounds;
        public bool Trigger;
    }

    public Item[] Items = new Item[64];
    public int Count;
    public readonly List<int> Oversized = new();
    public readonly SpatialGrid Grid = new();

    public virtual void Clear() => Count = 0;

    public int Add(Collider c, Component? body)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count] = new Item { Collider = c, Body = body };
        return Count++;
    }

    /// <summary>Holds the triggers of a set already placed, on a grid built anew.</summary>
    public void TakeTriggers(ColliderSet placed)
    {
        Count = 0;
        Oversized.Clear();
        int entries = 0;
        for (int i = 0; i < placed.Count; i++)
        {
            ref readonly var item = ref placed.Items[i];
            if (!item.Trigger) continue;
            if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
            Items[Count] = item;
            if (item.Oversized) Oversized.Add(Count);
            else entries += (item.Cells.MaxX - item.Cells.MinX + 1) * (item.Cells.MaxZ - item.Cells.MinZ + 1);
            Count++;
        }
        Grid.Clear(entries);
        for (int i = 0; i < Count; i++)
            if (!Items[i].Oversized) Grid.Insert(i, Items[i].Cells);
    }

    /// <summary>Works out every member's cells and builds the grid anew.</summary>
    public virtual void Index(float inverseCell)
    {
        int entries = Place(inverseCell);
        Grid.Clear(entries);
        for (int i = 0; i < Count; i++)
            if (Items[i].Collider is not null && !Items[i].Oversized) Grid.Insert(i, Items[i].Cells);
    }

    /// <summary>Works out every member's cells, for members that look but are not looked up; returns the grid entries they need.</summary>
    public int Place(float inverseCell)
    {
        Oversized.Clear();
        int entries = 0;
        for (int i = 0; i < Count; i++)
            if (Items[i].Collider is not null) entries += Place(i, inverseCell);
        return entries;
    }

    /// <summary>Puts one more member on the grid as it stands.</summary>
    protected void IndexOne(int i, float inverseCell)
    {
        Place(i, inverseCell);
        if (!Items[i].Oversized) Grid.Insert(i, Items[i].Cells);
    }

    /// <summary>Works out a member's cells; returns how many grid entries it needs.</summary>
    private int Place(int i, float inverseCell)
    {
        ref var item = ref Items[i];
        var c = item.Collider!;
        item.Bounds = c.Shape.Bounds;
        item.Trigger = c.IsTrigger;
        item.Cells = SpatialGrid.RangeOf(item.Bounds, inverseCell);
        item.ShapeKey = c.ShapeKey;
        long cells = (long)(item.Cells.MaxX - item.Cells.MinX + 1) * (item.Cells.MaxZ - item.Cells.MinZ + 1);
        item.Oversized = cells > MaxCellsPerCollider;
        if (!item.Oversized) return (int)cells;
        Oversized.Add(i);
        return 0;
    }
}

/// <summary>
/// The colliders without a body. Members are taken out and put back one at a time (a taken
/// slot stays empty until enough pile up to be worth repacking the whole set). Members say
/// when they move, so a step looks only at those that did.
/// </summary>
internal sealed class StaticSet : ColliderSet
{
    private const int MaxChanges = 64;

    private int _empty;
    private readonly List<Collider> _moved = new();
    private float _inverseCell;

    /// <summary>Numbers the broad phase's steps: a member changed in this step is marked with it.</summary>
    public long Step { get; set; }

    /// <summary>The members that came, went or moved since <see cref="ForgetChanges"/>, each once.</summary>
    public readonly List<Collider> Changes = new();

    /// <summary>Too much changed, or the whole grid was rebuilt, to say where.</summary>
    public bool ChangesLost { get; private set; } = true;

    public void ForgetChanges()
    {
        Changes.Clear();
        ChangesLost = false;
    }

    private void Changed(Collider c)
    {
        if (c.StaticChangeStep == Step) return;
        c.StaticChangeStep = Step;
        if (ChangesLost) return;
        if (Changes.Count == MaxChanges) ChangesLost = true;
        else Changes.Add(c);
    }

    public override void Clear()
    {
        for (int i = 0; i < Count; i++)
            if (Items[i].Collider is { } c) c.StaticSlot = -1;
        base.Clear();
        ForgetMoves();
        _empty = 0;
        ChangesLost = true;
    }

    /// <summary>Adds a member; it goes on the grid at the next <see cref="Refresh"/> or <see cref="ColliderSet.Index"/>.</summary>
    public void Put(Collider c)
    {
        Place(c);
        Moved(c);
    }

    private void Place(Collider c)
    {
        c.StaticSlot = Add(c, null);
        c.StaticHome = this;
        Items[c.StaticSlot].ShapeKey = long.MinValue; // not on the grid yet
    }

    /// <summary>A member moved or changed, or is new: the next <see cref="Refresh"/> looks at it.</summary>
    public void Moved(Collider c)
    {
        if (c.StaticDirty) return;
        c.StaticDirty = true;
        _moved.Add(c);
    }

    private void ForgetMoves()
    {
        foreach (var c in _moved) c.StaticDirty = false;
        _moved.Clear();
    }

    public void Take(Collider c)
    {
        // one not yet on the grid was never in a pair
        if (Items[c.StaticSlot].ShapeKey != long.MinValue) Changed(c);
        Items[c.StaticSlot].Collider = null;
        c.StaticSlot = -1;
        _empty++;
    }

    public override void Index(float inverseCell)
    {
        _inverseCell = inverseCell;
        base.Index(inverseCell);
        ForgetMoves(); // every member has just been placed as it stands
        ChangesLost = true;
    }

    /// <summary>Puts newcomers on the grid and moves members that moved or changed shape.</summary>
    public void Refresh(float inverseCell)
    {
        if (inverseCell != _inverseCell || (_empty > 32 && _empty * 2 > Count))
        {
            Repack();
            Index(inverseCell);
            return;
        }
        foreach (var c in _moved)
        {
            c.StaticDirty = false;
            if (c.StaticSlot < 0) continue; // taken out since
            int i = c.StaticSlot;
            if (Items[i].ShapeKey == long.MinValue) IndexOne(i, inverseCell); // a newcomer
            else if (c.ShapeKey != Items[i].ShapeKey)
            {
                Take(c);
                Place(c);
                IndexOne(c.StaticSlot, inverseCell);
            }
            else continue;
            Changed(c);
        }
        _moved.Clear();
    }

    /// <summary>Closes the empty slots, keeping the members' order.</summary>
    private void Repack()
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            var c = Items[i].Collider;
            if (c is null) continue;
            Items[n] = Items[i];
            c.StaticSlot = n++;
        }
        Array.Clear(Items, n, Count - n);
        Count = n;
        _empty = 0;
    }
}

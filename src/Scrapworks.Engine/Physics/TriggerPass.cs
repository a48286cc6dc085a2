using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Physics;

/// <summary>
/// The overlap pass of one fixed step. It finds the touching pairs (grid broad phase, then the
/// exact shape test), compares them with the last step's pairs and sends exit, enter and stay
/// calls, ordered by the colliders' registration order. A pair counts when one side is a
/// trigger and one side has a body; pairs of two static colliders are never even tested.
/// </summary>
internal sealed class TriggerPass
{
    /// <summary>A collider covering more cells than this is tested against every query instead.</summary>
    private const int MaxCellsPerCollider = 64;

    private struct Item
    {
        public Collider Collider;
        public Component? Body;
        public CellRange Cells;
        public bool Oversized;
    }

    private struct Contact
    {
        public long Key;
        public Collider A, B;
        public Component? BodyA, BodyB;
        public bool Reported;
        public bool Dead;
    }

    private struct Exit
    {
        public Collider A, B;
        public Component? BodyA, BodyB;
    }

    private readonly SpatialGrid _grid = new();
    private Item[] _items = new Item[64];
    private int _itemCount;
    private readonly List<int> _oversized = new();
    private Contact[] _current = new Contact[64];
    private int _currentCount;
    private Contact[] _next = new Contact[64];
    private int _nextCount;
    private readonly List<Exit> _exits = new();

    public int ContactCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _currentCount; i++)
                if (!_current[i].Dead) n++;
            return n;
        }
    }

    public void Run(List<Collider> colliders, float cellSize)
    {
        SendExits();
        Collect(colliders, 1f / cellSize);
        FindPairs();
        Merge();
        SendExits();
        for (int k = 0; k < _currentCount; k++)
        {
            ref var c = ref _current[k];
            if (c.Dead) continue;
            if (!c.Reported)
            {
                c.Reported = true;
                Send(c.A, c.BodyA, c.B, Component.CallbackMask.Trigger, Kind.Enter);
                Send(c.B, c.BodyB, c.A, Component.CallbackMask.Trigger, Kind.Enter);
            }
            else
            {
                Send(c.A, c.BodyA, c.B, Component.CallbackMask.TriggerStay, Kind.Stay);
                Send(c.B, c.BodyB, c.A, Component.CallbackMask.TriggerStay, Kind.Stay);
            }
        }
        SendExits();
    }

    /// <summary>A collider left the world: its contacts end, with exits sent on the next dispatch.</summary>
    public void EndContacts(Collider collider)
    {
        for (int k = 0; k < _currentCount; k++)
        {
            ref var c = ref _current[k];
            if (c.Dead || (c.A != collider && c.B != collider)) continue;
            c.Dead = true;
            if (c.Reported) _exits.Add(new Exit { A = c.A, B = c.B, BodyA = c.BodyA, BodyB = c.BodyB });
        }
    }

    private void Collect(List<Collider> colliders, float inverseCell)
    {
        if (_items.Length < colliders.Count) _items = new Item[Math.Max(colliders.Count, _items.Length * 2)];
        _itemCount = 0;
        _oversized.Clear();
        int entries = 0;
        foreach (var col in colliders)
        {
            if (!col.TakesPartInContacts) continue;
            ref var item = ref _items[_itemCount];
            item.Collider = col;
            item.Body = col.Body;
            item.Cells = SpatialGrid.RangeOf(col.Shape.Bounds, inverseCell);
            long cells = (long)(item.Cells.MaxX - item.Cells.MinX + 1) * (item.Cells.MaxZ - item.Cells.MinZ + 1);
            item.Oversized = cells > MaxCellsPerCollider;
            if (item.Oversized) _oversized.Add(_itemCount);
            else entries += (int)cells;
            _itemCount++;
        }
        _grid.Clear(entries);
        for (int i = 0; i < _itemCount; i++)
            if (!_items[i].Oversized) _grid.Insert(i, _items[i].Cells);
    }

    private void FindPairs()
    {
        _nextCount = 0;
        for (int i = 0; i < _itemCount; i++)
        {
            ref readonly var a = ref _items[i];
            if (a.Body is null) continue; // only bodies look for contacts
            if (a.Oversized)
            {
                for (int j = 0; j < _itemCount; j++)
                    if (j != i) Consider(i, j);
                continue;
            }
            var r = a.Cells;
            for (int x = r.MinX; x <= r.MaxX; x++)
            for (int z = r.MinZ; z <= r.MaxZ; z++)
            {
                long key = SpatialGrid.Key(x, z);
                for (int e = _grid.First(x, z); e >= 0; e = _grid.Next(e))
                {
                    if (_grid.CellOf(e) != key) continue;
                    int j = _grid.ItemOf(e);
                    if (j == i) continue;
                    ref readonly var b = ref _items[j];
                    // a pair sharing several cells is taken in one of them only
                    if (x != Math.Max(r.MinX, b.Cells.MinX) || z != Math.Max(r.MinZ, b.Cells.MinZ)) continue;
                    Consider(i, j);
                }
            }
            foreach (int j in _oversized) Consider(i, j);
        }
        _next.AsSpan(0, _nextCount).Sort(static (p, q) => p.Key.CompareTo(q.Key));
    }

    private void Consider(int i, int j)
    {
        ref readonly var a = ref _items[i];
        ref readonly var b = ref _items[j];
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
        if (_nextCount == _next.Length) Array.Resize(ref _next, _next.Length * 2);
        _next[_nextCount++] = new Contact
        {
            Key = ((long)lo.Collider.Id << 32) | (uint)hi.Collider.Id,
            A = lo.Collider,
            B = hi.Collider,
            BodyA = lo.Body,
            BodyB = hi.Body,
        };
    }

    /// <summary>Carries the reported flag over from the last step and queues exits for pairs that ended.</summary>
    private void Merge()
    {
        int i = 0, j = 0;
        while (i < _currentCount || j < _nextCount)
        {
            if (i < _currentCount && _current[i].Dead)
            {
                i++;
                continue;
            }
            long oldKey = i < _currentCount ? _current[i].Key : long.MaxValue;
            long newKey = j < _nextCount ? _next[j].Key : long.MaxValue;
            if (oldKey == newKey)
            {
                _next[j].Reported = _current[i].Reported;
                i++;
                j++;
            }
            else if (oldKey < newKey)
            {
                ref readonly var c = ref _current[i];
                if (c.Reported) _exits.Add(new Exit { A = c.A, B = c.B, BodyA = c.BodyA, BodyB = c.BodyB });
                i++;
            }
            else
            {
                j++;
            }
        }
        Array.Clear(_current, 0, _currentCount); // drop references to colliders that are gone
        (_current, _next) = (_next, _current);
        _currentCount = _nextCount;
        _nextCount = 0;
    }

    private void SendExits()
    {
        // an exit handler may end more contacts; those join the list and are sent in turn
        for (int k = 0; k < _exits.Count; k++)
        {
            var e = _exits[k];
            Send(e.A, e.BodyA, e.B, Component.CallbackMask.Trigger, Kind.Exit);
            Send(e.B, e.BodyB, e.A, Component.CallbackMask.Trigger, Kind.Exit);
        }
        _exits.Clear();
    }

    private enum Kind
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Calls the collider's object and, when it is another object, its body's object.</summary>
    private static void Send(Collider self, Component? body, Collider other, Component.CallbackMask mask, Kind kind)
    {
        var go = self.GameObject;
        SendTo(go, other, mask, kind);
        if (body is not null && body.GameObject != go) SendTo(body.GameObject, other, mask, kind);
    }

    private static void SendTo(GameObject go, Collider other, Component.CallbackMask mask, Kind kind)
    {
        // destroyed and inactive objects get nothing: only the survivor hears of the exit
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Callbacks & mask) == 0 || !c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case Kind.Enter: c.RunOnTriggerEnter(other); break;
                case Kind.Stay: c.RunOnTriggerStay(other); break;
                default: c.RunOnTriggerExit(other); break;
            }
        }
    }
}

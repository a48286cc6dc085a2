using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Physics;

/// <summary>
/// The overlap pass of one fixed step: it takes the touching pairs from the broad phase,
/// compares them with the last step's and sends exit, enter and stay calls, ordered by the
/// colliders' registration order.
/// </summary>
internal sealed class TriggerPass
{
    private struct Exit
    {
        public Collider A, B;
        public Component? BodyA, BodyB;
    }

    private readonly BroadPhase _broad = new();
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

    public void Added(Collider c) => _broad.Added(c);

    public void Removed(Collider c) => _broad.Removed(c);

    public void Run(List<Collider> colliders, long bodyStamp, float cellSize)
    {
        SendExits();
        _nextCount = _broad.FindPairs(colliders, bodyStamp, cellSize, ref _next);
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
        if (!go.ActiveInHierarchy || (go.Callbacks & mask) == 0) return;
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

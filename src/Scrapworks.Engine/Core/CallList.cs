namespace Scrapworks.Engine.Core;

/// <summary>
/// The components one pass of the frame calls (fixed update, update or late update), in the
/// order they joined. Most of them sit disabled or on inactive objects at any time (pooled
/// pieces, closed windows, the other hall), so a pass walks a list of only those that were
/// running, made again when any was switched on or off. A component switched on during a pass
/// may have to run later in that same pass: from there the pass walks the whole list, as it
/// would have anyway.
/// </summary>
internal sealed class CallList
{
    private readonly List<Component> _all = new();
    private Component[] _running = new Component[16];
    private int[] _at = new int[16];
    private int _runningCount;
    private long _madeFor = -1;

    public void Add(Component c) => _all.Add(c);

    public void DropDestroyed()
    {
        _all.RemoveAll(static c => c.IsDestroyed);
        _madeFor = -1;
    }

    public void Run(CallChanges changes, Action<Component> call)
    {
        // by index over a snapshot: a callback may create components, which wait for the next pass
        int count = _all.Count;
        if (_madeFor != changes.Any) Make(changes.Any);
        long switchedOn = changes.SwitchedOn;
        for (int k = 0; k < _runningCount; k++)
        {
            var c = _running[k];
            if (Runs(c)) call(c);
            if (changes.SwitchedOn == switchedOn) continue;
            for (int i = _at[k] + 1; i < count; i++)
            {
                c = _all[i];
                if (Runs(c)) call(c);
            }
            return;
        }
    }

    private static bool Runs(Component c) => c.IsActiveAndEnabled && c.State == LifecycleState.Started;

    private void Make(long stamp)
    {
        _madeFor = stamp;
        Array.Clear(_running, 0, _runningCount);
        _runningCount = 0;
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (!Runs(c)) continue;
            if (_runningCount == _running.Length)
            {
                Array.Resize(ref _running, _running.Length * 2);
                Array.Resize(ref _at, _at.Length * 2);
            }
            _running[_runningCount] = c;
            _at[_runningCount++] = i;
        }
    }
}

/// <summary>Counts the times a component with frame calls was switched on or off, or started.</summary>
internal sealed class CallChanges
{
    public long Any { get; private set; }
    public long SwitchedOn { get; private set; }

    public void Changed(Component c, bool on)
    {
        if ((c.Callbacks & (Component.CallbackMask.FixedUpdate | Component.CallbackMask.Update | Component.CallbackMask.LateUpdate)) == 0) return;
        Any++;
        if (on) SwitchedOn++;
    }
}

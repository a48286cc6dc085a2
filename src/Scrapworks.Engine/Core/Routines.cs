using System.Collections;

namespace Scrapworks.Engine.Core;

/// <summary>Yield this from a routine to wait a number of seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this from a routine to wait until a condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running routine: a chain of steps separated by waits, owned by one component.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private double _resumeAt;
    private WaitUntil? _until;
    private Routine? _awaited;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    internal long StartedFrame;

    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
    }

    internal bool IsReady(double now) =>
        now + 1e-6 >= _resumeAt && (_until is null || _until.Condition()) && (_awaited is null || !_awaited.IsRunning);

    /// <summary>Runs steps until the next real wait or the end.</summary>
    internal void Step(double now)
    {
        _until = null;
        _awaited = null;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more = top.MoveNext();
            if (!IsRunning) return; // the step stopped its own routine (or disabled its owner)
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _resumeAt = now;
                    return; // next frame
                case WaitForSeconds w:
                    _resumeAt = now + w.Seconds;
                    return;
                case WaitUntil u:
                    _until = u;
                    if (!u.Condition()) return;
                    _until = null;
                    continue;
                case Routine r:
                    _awaited = r;
                    if (r.IsRunning) return;
                    _awaited = null;
                    continue;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    _resumeAt = now;
                    return;
            }
        }
        IsRunning = false;
    }
}

/// <summary>The scene's routines, resumed once per frame after Update.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly Scene _scene;

    internal RoutineRunner(Scene scene) => _scene = scene;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        // one started inside a frame first resumes in the next; one started between frames, in the next frame
        var r = new Routine(owner, body) { StartedFrame = _scene.IsTicking ? _scene.Time.FrameCount : -1 };
        if (!owner.IsActiveAndEnabled)
        {
            // like the engines we stand in for: a routine needs a running owner
            r.Stop();
            return r;
        }
        _routines.Add(r);
        r.Step(_scene.Time.GameTime);
        return r;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void Run()
    {
        double now = _scene.Time.GameTime;
        long frame = _scene.Time.FrameCount;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.StartedFrame == frame) continue;
            if (!r.Owner.IsActiveAndEnabled)
            {
                r.Stop();
                continue;
            }
            if (r.IsReady(now)) r.Step(now);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}

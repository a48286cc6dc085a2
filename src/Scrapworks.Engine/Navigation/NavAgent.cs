using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Engine.Navigation;

/// <summary>
/// Walks its object along a path on the scene's walkable grid, each frame, turning to face
/// where it goes. It stops within StoppingDistance of the destination; IsStopped pauses it
/// without losing the path. After the grid is rebuilt it looks for its path again.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly List<Vector3> _corners = new();
    private int _nextCorner;
    private int _gridVersion;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 720f;

    public float StoppingDistance { get; set; }

    /// <summary>Face along the motion; off when something else turns the object.</summary>
    public bool UpdateRotation { get; set; } = true;

    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }

    /// <summary>A path is set and the agent has not yet arrived.</summary>
    public bool HasPath { get; private set; }

    /// <summary>Distance left along the path; 0 with no path.</summary>
    public float RemainingDistance { get; private set; }

    public Vector3 Velocity { get; private set; }

    /// <summary>The floor it walks on: the scene's unless set (the city has its own).</summary>
    public NavigationGrid? Grid { get; set; }

    private NavigationGrid Floor => Grid ?? Scene.Navigation;

    /// <summary>The last path ends short of the destination, which it cannot reach.</summary>
    public bool IsPathPartial { get; private set; }

    /// <summary>
    /// Plans a path to target. A target walled off is walked towards as far as the floor goes
    /// (IsPathPartial); false, and no path, only when there is no floor at all.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var grid = Floor;
        Destination = target;
        _gridVersion = grid.Version;
        bool found = grid.FindPath(Transform.Position, target, _corners, partial: true, out bool reached);
        IsPathPartial = found && !reached;
        if (!found)
        {
            ResetPath();
            return false;
        }
        _nextCorner = 1;
        HasPath = true;
        RemainingDistance = MeasureRemaining(Transform.Position);
        if (RemainingDistance <= StoppingDistance) Arrive();
        return true;
    }

    public void ResetPath()
    {
        _corners.Clear();
        HasPath = false;
        RemainingDistance = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at a point at once, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }

    protected override void Update()
    {
        if (!HasPath || IsStopped)
        {
            Velocity = Vector3.Zero;
            return;
        }
        if (_gridVersion != Floor.Version && !SetDestination(Destination)) return;

        float dt = Scene.Time.DeltaTime;
        var start = Transform.Position;
        var pos = start;
        float budget = MathF.Min(Speed * dt, MathF.Max(0f, RemainingDistance - StoppingDistance));
        while (budget > 0f && _nextCorner < _corners.Count)
        {
            var target = _corners[_nextCorner];
            float d = Vector3.Distance(pos, target);
            if (d <= budget)
            {
                pos = target;
                budget -= d;
                _nextCorner++;
            }
            else
            {
                pos += (target - pos) / d * budget;
                budget = 0f;
            }
        }
        Transform.Position = pos;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        RemainingDistance = MeasureRemaining(pos);
        if (UpdateRotation) Face(pos - start, dt);
        if (_nextCorner >= _corners.Count || RemainingDistance <= StoppingDistance + 1e-4f) Arrive();
    }

    private void Arrive()
    {
        HasPath = false;
        _corners.Clear();
    }

    private void Face(Vector3 motion, float dt)
    {
        motion.Y = 0f;
        if (motion.LengthSquared() < 1e-10f) return;
        var want = GameMath.LookRotation(motion);
        Transform.Rotation = GameMath.RotateTowards(Transform.Rotation, want, AngularSpeed * dt);
    }

    private float MeasureRemaining(Vector3 from)
    {
        float total = 0f;
        var p = from;
        for (int i = _nextCorner; i < _corners.Count; i++)
        {
            total += Vector3.Distance(p, _corners[i]);
            p = _corners[i];
        }
        return total;
    }
}

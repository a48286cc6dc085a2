using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// Turns a target into the stick's direction along a walkable way, as the game's own grid
/// finds it (the bot never rebuilds that grid), and counts the time the body pushes without
/// moving: each second of it is a place where the game's floor and the bodies disagree.
/// </summary>
public sealed class BotSteering
{
    /// <summary>The way is planned again this often.</summary>
    public const float ReplanSeconds = 0.5f;

    /// <summary>Pushing the stick for a whole check while travelling less than this is being stuck.</summary>
    public const float StuckCheckSeconds = 0.5f;
    public const float StuckDistance = 0.15f;

    private readonly Scene _scene;
    private readonly List<Vector3> _corners = new();
    private float _replanTimer;
    private Vector3? _plannedFor;
    private Vector3 _lastAt;
    private float _travelled;
    private float _checkTime;
    private bool _pushedThroughout;
    private bool _pushed;

    public BotSteering(Scene scene) => _scene = scene;

    /// <summary>Seconds spent pushing the stick without the body moving.</summary>
    public double StuckSeconds { get; private set; }

    /// <summary>Where the stick pointed the body last frame.</summary>
    public Vector3? Waypoint { get; private set; }

    /// <summary>Sets the stick for this frame; a null target lets go.</summary>
    public void Steer(Vector3 from, Vector3? target, float arrive, float correctionDegrees)
    {
        CheckStuck(from);
        var joystick = _scene.Input.Joystick;
        Waypoint = target is { } goal ? NextWaypoint(from, goal) : null;
        bool last = _corners.Count <= 1;
        var to = Waypoint is { } w ? w - from : Vector3.Zero;
        to.Y = 0f;
        if (Waypoint is null || to.Length() < (last ? arrive : BotContext.ArriveDistance))
        {
            joystick.SetDirection(Vector2.Zero);
            _pushed = false;
            return;
        }
        // the stick is turned by the correction angle before it moves the body: undo that turn
        float a = correctionDegrees * GameMath.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        joystick.SetDirection(Vector2.Normalize(new Vector2(to.X * cos + to.Z * sin, -to.X * sin + to.Z * cos)));
        _pushed = true;
    }

    /// <summary>
    /// Counts a check's time as stuck when the stick was pushed all along and the body hardly
    /// travelled (the way walked, so turning back is not being stuck).
    /// </summary>
    private void CheckStuck(Vector3 at)
    {
        _pushedThroughout &= _pushed;
        _travelled += HorizontalDistance(at, _lastAt);
        _lastAt = at;
        if ((_checkTime += _scene.Time.DeltaTime) < StuckCheckSeconds) return;
        if (_pushedThroughout && _travelled < StuckDistance) StuckSeconds += _checkTime;
        _checkTime = 0f;
        _travelled = 0f;
        _pushedThroughout = true;
    }

    /// <summary>The next corner of a walkable way to the goal, or the goal itself when the floor has no grid.</summary>
    private Vector3 NextWaypoint(Vector3 from, Vector3 goal)
    {
        var grid = _scene.Navigation;
        if (!grid.IsBuilt) return goal;
        if ((_replanTimer -= _scene.Time.DeltaTime) <= 0f || _plannedFor is not { } planned || Vector3.DistanceSquared(planned, goal) > 0.01f)
        {
            _replanTimer = ReplanSeconds;
            _plannedFor = goal;
            if (!grid.FindPath(from, goal, _corners)) _corners.Clear();
        }
        // drop corners already reached; the last one is the goal
        while (_corners.Count > 1 && HorizontalDistance(_corners[0], from) < BotContext.ArriveDistance) _corners.RemoveAt(0);
        return _corners.Count > 0 ? _corners[0] : goal;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}

using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Physics;

/// <summary>What a ray hit.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance);

/// <summary>The scene's colliders: the trigger pass of each fixed step and queries against them.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();

    // the boxes among them, where a character's move looks for walls without going through every collider
    private readonly List<BoxCollider> _boxes = new();
    private readonly TriggerPass _pass = new();
    private int _lastId;
    private int _bodyVersion;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    /// <summary>Side of a broad-phase cell in metres; about the size of a typical trigger zone.</summary>
    public float CellSize { get; set; } = 4f;

    /// <summary>Pairs touching after the last step.</summary>
    public int ContactCount => _pass.ContactCount;

    /// <summary>Changes whenever a body appears or goes: every collider then looks up its body again.</summary>
    internal int BodyStamp => _bodyVersion;

    internal int NextColliderId() => ++_lastId;

    internal void BodiesChanged() => _bodyVersion++;

    /// <summary>
    /// A transform changed parent: only the colliders below it may move with another body now,
    /// so only they look up their body again and are sorted afresh in the broad phase.
    /// </summary>
    internal void ParentChanged(Transform moved)
    {
        foreach (var c in moved.GameObject.Components)
        {
            if (c is not Collider collider) continue;
            collider.ForgetBody();
            if (!collider.InWorld) continue;
            _pass.Removed(collider);
            _pass.Added(collider);
        }
        for (int i = 0; i < moved.ChildCount; i++) ParentChanged(moved.GetChild(i));
    }

    internal void Add(Collider c)
    {
        if (c.InWorld) return;
        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
        if (c is BoxCollider box)
        {
            box.BoxSlot = _boxes.Count;
            _boxes.Add(box);
        }
        _pass.Added(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.InWorld) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.WorldIndex] = moved;
        moved.WorldIndex = c.WorldIndex;
        _colliders.RemoveAt(last);
        c.WorldIndex = -1;
        if (c is BoxCollider box)
        {
            var lastBox = _boxes[^1];
            _boxes[box.BoxSlot] = lastBox;
            lastBox.BoxSlot = box.BoxSlot;
            _boxes.RemoveAt(_boxes.Count - 1);
            box.BoxSlot = -1;
        }
        _pass.Removed(c);
        _pass.EndContacts(c);
    }

    internal void Step() => _pass.Run(_colliders, BodyStamp, CellSize);

    /// <summary>Fills results with the colliders touching a sphere, in registration order; returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        var probe = WorldShape.Sphere(center, radius);
        foreach (var c in _colliders)
        {
            if (!includeTriggers && c.IsTrigger) continue;
            if (!c.TakesPartInContacts) continue;
            if (Intersection.Overlaps(probe, c.Shape)) results.Add(c);
        }
        results.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return results.Count;
    }

    /// <summary>Nearest collider along a ray (direction need not be unit length).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = true)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f) return false;
        var dir = direction / len;
        float best = maxDistance;
        Collider? bestCollider = null;
        foreach (var c in _colliders)
        {
            if (!includeTriggers && c.IsTrigger) continue;
            if (!c.TakesPartInContacts) continue;
            if (!Intersection.Ray(origin, dir, c.Shape, out float d) || d > best) continue;
            if (d == best && bestCollider is not null && bestCollider.Id < c.Id) continue;
            best = d;
            bestCollider = c;
        }
        if (bestCollider is null) return false;
        hit = new RaycastHit(bestCollider, origin + dir * best, best);
        return true;
    }

    /// <summary>
    /// Solid boxes whose bounds touch an area, other than those moving with the given body, in
    /// the world's order (the order a body is pushed out of them in).
    /// </summary>
    internal void GetObstacles(in Bounds area, Component? except, List<BoxCollider> into)
    {
        into.Clear();
        foreach (var box in _boxes)
        {
            if (!box.IsObstacle) continue;
            if (except is not null && box.Body == except) continue;
            if (box.Shape.Bounds.Intersects(area)) into.Add(box);
        }
        if (into.Count > 1) into.Sort(static (a, b) => a.WorldIndex.CompareTo(b.WorldIndex));
    }

    /// <summary>Solid boxes that stand still (no body): what the walkable grid is carved from.</summary>
    public void GetStaticObstacles(List<BoxCollider> into)
    {
        into.Clear();
        foreach (var box in _boxes)
            if (!box.IsTrigger && box.Body is null) into.Add(box);
        into.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }
}

using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Physics;

/// <summary>Which sides a character body touched during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// A kinematic character: an upright capsule standing on its object's position. Move slides it
/// along solid boxes (walls, machines) and never lets it sink below the floor. With
/// DetectCollisions off it moves freely, blocks nobody, and its colliders take no part in
/// trigger contacts (the ones they had end with exits on the next step).
/// </summary>
public sealed class CharacterBody : Component
{
    private const int PushIterations = 4;
    private readonly List<BoxCollider> _nearby = new();

    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    /// <summary>Boxes whose top is at most this far above the feet (floor plates, kerbs) do not block.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Lowest height the body's feet may reach.</summary>
    public float FloorHeight { get; set; }

    public bool DetectCollisions { get; set; } = true;

    /// <summary>Displacement of the last move divided by the step it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags LastFlags { get; private set; }
    public bool IsGrounded => (LastFlags & CollisionFlags.Below) != 0;

    protected override void OnEnable() => Scene.Physics.BodiesChanged();
    protected override void OnDisable() => Scene.Physics.BodiesChanged();

    public CollisionFlags Move(Vector3 delta)
    {
        var start = Transform.Position;
        var pos = start;
        var flags = CollisionFlags.None;
        if (DetectCollisions)
        {
            var end = start + delta;
            var area = new Bounds(
                Vector3.Min(start, end) - new Vector3(Radius, 0f, Radius),
                Vector3.Max(start, end) + new Vector3(Radius, Height, Radius));
            Scene.Physics.GetObstacles(area, this, _nearby);
        }
        else
        {
            _nearby.Clear();
        }

        // small steps so a fast move cannot jump through a thin wall
        float horizontal = new Vector2(delta.X, delta.Z).Length();
        int steps = _nearby.Count == 0 ? 1 : Math.Clamp((int)MathF.Ceiling(horizontal / MathF.Max(0.05f, Radius * 0.5f)), 1, 64);
        var step = delta / steps;
        for (int s = 0; s < steps; s++)
        {
            pos += step;
            if (pos.Y <= FloorHeight) pos.Y = FloorHeight;
            if (PushOut(ref pos)) flags |= CollisionFlags.Sides;
        }
        if (pos.Y <= FloorHeight + 1e-4f)
        {
            pos.Y = FloorHeight;
            flags |= CollisionFlags.Below;
        }

        Transform.Position = pos;
        float dt = Scene.Time.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        LastFlags = flags;
        return flags;
    }

    /// <summary>Puts the body where it stands, without sliding (spawns, teleports).</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position with { Y = MathF.Max(position.Y, FloorHeight) };
        Velocity = Vector3.Zero;
    }

    private bool PushOut(ref Vector3 pos)
    {
        bool touched = false;
        for (int it = 0; it < PushIterations; it++)
        {
            bool moved = false;
            foreach (var box in _nearby)
            {
                var push = Penetration(pos, box.Shape);
                if (push == Vector2.Zero) continue;
                pos.X += push.X;
                pos.Z += push.Y;
                moved = touched = true;
            }
            if (!moved) break;
        }
        return touched;
    }

    /// <summary>Horizontal push that takes the body's circle out of a box's footprint, or zero.</summary>
    private Vector2 Penetration(Vector3 pos, in WorldShape box)
    {
        const float skin = 1e-4f;
        if (box.Bounds.Max.Y <= pos.Y + StepOffset || box.Bounds.Min.Y >= pos.Y + Height - skin) return Vector2.Zero;
        var fp = new Footprint(box);
        var l = fp.ToLocal(new Vector2(pos.X, pos.Z));
        float hx = fp.HalfU, hz = fp.HalfV, lx = l.X, lz = l.Y;
        float cx = Math.Clamp(lx, -hx, hx), cz = Math.Clamp(lz, -hz, hz);
        float ox = lx - cx, oz = lz - cz;
        float distSq = ox * ox + oz * oz;
        if (distSq >= Radius * Radius) return Vector2.Zero;
        Vector2 local;
        if (distSq > 1e-12f)
        {
            float dist = MathF.Sqrt(distSq);
            local = new Vector2(ox, oz) / dist * (Radius - dist + skin);
        }
        else
        {
            // centre inside the box: leave by the nearest face
            float px = hx - MathF.Abs(lx), pz = hz - MathF.Abs(lz);
            local = px < pz
                ? new Vector2((lx >= 0f ? 1f : -1f) * (px + Radius + skin), 0f)
                : new Vector2(0f, (lz >= 0f ? 1f : -1f) * (pz + Radius + skin));
        }
        return fp.ToWorldOffset(local);
    }
}

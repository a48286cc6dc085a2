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
/// A kinematic character: an upright solid capsule standing on its object's position. It is
/// itself a collider, so trigger zones notice it without another collider on the object. Move
/// slides it along solid boxes (walls, machines) and never lets it sink below the floor. With
/// DetectCollisions off it moves freely, blocks nobody, and it and the colliders moving with it
/// take no part in trigger contacts (the ones they had end with exits on the next step).
/// </summary>
public sealed class CharacterBody : Collider
{
    private const int PushIterations = 4;
    private readonly List<BoxCollider> _nearby = new();
    private float _radius = 0.5f;
    private float _height = 2f;

    public CharacterBody() => IsTrigger = false;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>Boxes whose top is at most this far above the feet (floor plates, kerbs) do not block.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Lowest height the body's feet may reach.</summary>
    public float FloorHeight { get; set; }

    public bool DetectCollisions { get; set; } = true;

    /// <summary>Displacement of the last move divided by the step it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags LastFlags { get; private set; }
    public bool IsGrounded => (LastFlags & CollisionFlags.Below) != 0;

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

    /// <summary>The capsule from the feet up, upright whatever the object's turn (the body never tips).</summary>
    private protected override WorldShape BuildShape()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        float r = _radius * MathF.Max(s.X, s.Z);
        float h = MathF.Max(_height * s.Y, 2f * r);
        var feet = Transform.Position + Center;
        return WorldShape.Capsule(feet + new Vector3(0f, r, 0f), feet + new Vector3(0f, h - r, 0f), r);
    }
}

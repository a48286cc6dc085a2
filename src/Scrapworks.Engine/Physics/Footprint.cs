using System.Numerics;

namespace Scrapworks.Engine.Physics;

/// <summary>
/// What a box covers on the ground plane (x, z): a turned rectangle for an upright box, its
/// world bounds otherwise. Character sliding and the walkable grid both work on this.
/// </summary>
internal readonly struct Footprint
{
    public readonly Vector2 Center, U, V;
    public readonly float HalfU, HalfV;

    public Footprint(in WorldShape box)
    {
        Center = new Vector2(box.Center.X, box.Center.Z);
        if (MathF.Abs(box.AxisY.Y) > 0.999f)
        {
            U = Vector2.Normalize(new Vector2(box.AxisX.X, box.AxisX.Z));
            V = new Vector2(-U.Y, U.X);
            HalfU = box.Half.X;
            HalfV = box.Half.Z;
        }
        else
        {
            U = Vector2.UnitX;
            V = Vector2.UnitY;
            var ext = box.Bounds.Extents;
            HalfU = ext.X;
            HalfV = ext.Z;
        }
    }

    public Vector2 ToLocal(Vector2 p)
    {
        var d = p - Center;
        return new Vector2(Vector2.Dot(d, U), Vector2.Dot(d, V));
    }

    public Vector2 ToWorldOffset(Vector2 local) => U * local.X + V * local.Y;

    public float DistanceSquared(Vector2 p)
    {
        var l = ToLocal(p);
        float ox = MathF.Max(0f, MathF.Abs(l.X) - HalfU), oz = MathF.Max(0f, MathF.Abs(l.Y) - HalfV);
        return ox * ox + oz * oz;
    }
}

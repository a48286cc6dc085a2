using System.Numerics;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// Whether a shape stands wholly behind one of a few solid blocks of the scenery, seen from the
/// camera. Everything behind a block from the eye (each point whose line of sight passes through
/// the block) forms one convex region, so a shape's box whose eight corners all lie in it is
/// hidden whole. A software renderer would otherwise set up and depth-test all its triangles.
/// </summary>
internal readonly struct Occlusion
{
    private readonly Vector3 _eye;
    private readonly List<Bounds>? _blocks;
    private readonly OccluderCones? _cones;

    public Occlusion(Camera camera, List<Bounds> blocks) : this(camera, blocks, new OccluderCones())
    {
    }

    /// <summary>Reuses <paramref name="cones"/> for what is worked out once a frame per block.</summary>
    public Occlusion(Camera camera, List<Bounds> blocks, OccluderCones cones)
    {
        _eye = camera.Transform.Position;
        // parallel lines of sight make another region; the views that use them are left alone
        _blocks = camera.Orthographic || blocks.Count == 0 ? null : blocks;
        if (_blocks is null) return;
        _cones = cones;
        cones.Build(_eye, _blocks);
    }

    /// <summary>True when the unit box under <paramref name="world"/> is certainly out of sight.</summary>
    public bool Hides(in Matrix4x4 world)
    {
        if (_blocks is null) return false;
        var centre = world.Translation;
        var half = 0.5f * new Vector3(
            MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31),
            MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32),
            MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33));
        var cones = _cones!.Items;
        for (int b = 0; b < _blocks.Count; b++)
        {
            var block = _blocks[b];
            if (!cones[b].MayHide(centre - _eye) || !Behind(centre, block)) continue;
            bool all = true;
            for (int i = 0; i < 8 && all; i++)
            {
                var corner = centre + half * new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
                all = Behind(corner, block);
            }
            if (all) return true;
        }
        return false;
    }

    /// <summary>Whether the line of sight from the eye to <paramref name="p"/> passes through the block.</summary>
    private bool Behind(Vector3 p, in Bounds block)
    {
        var d = p - _eye;
        float near = 0f, far = 1f;
        return Slab(_eye.X, d.X, block.Min.X, block.Max.X, ref near, ref far)
            && Slab(_eye.Y, d.Y, block.Min.Y, block.Max.Y, ref near, ref far)
            && Slab(_eye.Z, d.Z, block.Min.Z, block.Max.Z, ref near, ref far);
    }

    private static bool Slab(float from, float d, float min, float max, ref float near, ref float far)
    {
        if (MathF.Abs(d) < 1e-9f) return from >= min && from <= max;
        float t0 = (min - from) / d, t1 = (max - from) / d;
        if (t0 > t1) (t0, t1) = (t1, t0);
        near = MathF.Max(near, t0);
        far = MathF.Min(far, t1);
        return near <= far;
    }
}

/// <summary>
/// Per block, once a frame: the cone of directions from the eye that meet the block's bounding
/// ball. A line of sight outside it misses the block, which is a few multiplications to find
/// instead of the three slabs' divisions for each shape and each block.
/// </summary>
internal sealed class OccluderCones
{
    /// <summary>The ball is made this much larger: a line of sight that grazes it is tested in full.</summary>
    private const float Margin = 1.01f;

    public Cone[] Items { get; private set; } = new Cone[8];

    public void Build(Vector3 eye, List<Bounds> blocks)
    {
        if (Items.Length < blocks.Count) Items = new Cone[blocks.Count * 2];
        for (int i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            var toCentre = block.Center - eye;
            float distanceSquared = toCentre.LengthSquared();
            float radius = block.Extents.Length() * Margin;
            Items[i] = block.Contains(eye) ? Cone.Never
                : distanceSquared <= radius * radius ? Cone.Always
                : new Cone(toCentre / MathF.Sqrt(distanceSquared), 1f - radius * radius / distanceSquared);
        }
    }

    /// <summary>
    /// Around <see cref="Axis"/>, with the square of the cosine of its half angle: below zero any
    /// direction is in it, above one none is.
    /// </summary>
    public readonly record struct Cone(Vector3 Axis, float CosSquared)
    {
        public static readonly Cone Always = new(Vector3.Zero, -1f);

        /// <summary>A block with the eye inside it hides nothing.</summary>
        public static readonly Cone Never = new(Vector3.Zero, 2f);

        public bool MayHide(Vector3 direction)
        {
            if (CosSquared < 0f) return true;
            float along = Vector3.Dot(direction, Axis);
            return along > 0f && along * along >= direction.LengthSquared() * CosSquared;
        }
    }
}

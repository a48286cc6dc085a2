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

    public Occlusion(Camera camera, List<Bounds> blocks)
    {
        _eye = camera.Transform.Position;
        // parallel lines of sight make another region; the views that use them are left alone
        _blocks = camera.Orthographic || blocks.Count == 0 ? null : blocks;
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
        foreach (var block in _blocks)
        {
            if (block.Contains(_eye) || !Behind(centre, block)) continue;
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

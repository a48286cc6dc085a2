using System.Numerics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// The camera's view volume as six inward-facing planes in the game's world, to skip
/// objects that cannot be on screen before any vertex of them is sent.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    public ViewFrustum(Camera camera)
    {
        var t = camera.Transform;
        Vector3 eye = t.Position, forward = t.Forward, right = t.Right, up = t.Up;
        float halfH = camera.HalfViewHeight;
        float halfW = halfH * camera.Aspect;
        _near = Through(eye + forward * camera.NearClip, forward);
        _far = Through(eye + forward * camera.FarClip, -forward);
        if (camera.Orthographic)
        {
            _left = Through(eye - right * halfW, right);
            _right = Through(eye + right * halfW, -right);
            _bottom = Through(eye - up * halfH, up);
            _top = Through(eye + up * halfH, -up);
        }
        else
        {
            // each side plane holds the eye and one edge of the view; its normal points inside
            _left = Through(eye, Vector3.Normalize(Vector3.Cross(forward - right * halfW, up)) * -1f);
            _right = Through(eye, Vector3.Normalize(Vector3.Cross(forward + right * halfW, up)));
            _bottom = Through(eye, Vector3.Normalize(Vector3.Cross(forward - up * halfH, right)));
            _top = Through(eye, Vector3.Normalize(Vector3.Cross(forward + up * halfH, right)) * -1f);
        }
    }

    /// <summary>Whether a sphere may be seen: false only when it lies wholly outside a plane.</summary>
    public bool MayContain(Vector3 centre, float radius) =>
        Inside(_left, centre, radius) && Inside(_right, centre, radius) && Inside(_bottom, centre, radius) &&
        Inside(_top, centre, radius) && Inside(_near, centre, radius) && Inside(_far, centre, radius);

    /// <summary>A sphere around a shape of the unit box under this world matrix.</summary>
    public static float BoundingRadius(in Matrix4x4 world)
    {
        float x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return 0.5f * MathF.Sqrt(x + y + z);
    }

    private static Plane Through(Vector3 point, Vector3 inward) => new(inward, -Vector3.Dot(inward, point));

    private static bool Inside(Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Rendering;

/// <summary>A ray in world space.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the horizontal plane y = height, if it does in front.</summary>
    public bool IntersectHorizontalPlane(float height, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Y) < 1e-6f) return false;
        float t = (height - Origin.Y) / Direction.Y;
        if (t < 0f) return false;
        point = GetPoint(t);
        return true;
    }
}

/// <summary>A perspective or orthographic camera looking along its object's +z.</summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 45f;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 10f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 500f;
    public Color Background { get; set; } = new(180, 205, 225);

    /// <summary>Screen size in pixels, set by the host each frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public float Aspect => ScreenSize.Y > 0 ? ScreenSize.X / ScreenSize.Y : 16f / 9f;

    /// <summary>Half the view's height: at one unit of depth for a perspective view, in world units for a parallel one.</summary>
    public float HalfViewHeight => Orthographic ? OrthographicSize : TanHalfFieldOfView;

    private float TanHalfFieldOfView => MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    // the search is done again only after a camera of the scene was enabled or disabled
    private static readonly ConditionalWeakTable<Scene, MainCache> Cache = new();

    /// <summary>The scene's active camera: the first enabled one.</summary>
    public static Camera? Main(Scene scene)
    {
        var cache = Cache.GetOrCreateValue(scene);
        if (cache.Stale)
        {
            cache.Camera = scene.FindFirstActive<Camera>();
            cache.Stale = false;
        }
        return cache.Camera;
    }

    protected override void OnEnable() => Cache.GetOrCreateValue(Scene).Stale = true;

    protected override void OnDisable() => Cache.GetOrCreateValue(Scene).Stale = true;

    private sealed class MainCache
    {
        public Camera? Camera;
        public bool Stale = true;
    }

    /// <summary>
    /// A ray through a screen point (pixels, origin top left) into the left-handed world.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = screen.X / ScreenSize.X * 2f - 1f;
        float ny = 1f - screen.Y / ScreenSize.Y * 2f;
        var rot = Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        if (Orthographic)
        {
            var origin = Transform.Position + right * (nx * OrthographicSize * Aspect) + up * (ny * OrthographicSize);
            return new Ray(origin, forward);
        }
        float tan = TanHalfFieldOfView;
        var dir = Vector3.Normalize(forward + right * (nx * tan * Aspect) + up * (ny * tan));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Screen point (pixels, origin top left) of a world point, and its depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection().Project(world);

    /// <summary>The camera as it stands, for projecting many points in one frame.</summary>
    public ScreenProjection Projection() => new(Transform.Position, Quaternion.Inverse(Transform.Rotation), Orthographic,
        OrthographicSize, TanHalfFieldOfView, Aspect, ScreenSize);

    /// <summary>A camera's view frozen for one frame; equal projections place every point alike.</summary>
    public readonly struct ScreenProjection(Vector3 eye, Quaternion toView, bool orthographic, float orthographicSize,
        float tanHalfFov, float aspect, Vector2 screen) : IEquatable<ScreenProjection>
    {
        private readonly Vector3 _eye = eye;
        private readonly Quaternion _toView = toView;
        private readonly bool _orthographic = orthographic;
        private readonly float _orthographicSize = orthographicSize, _tanHalfFov = tanHalfFov, _aspect = aspect;
        private readonly Vector2 _screen = screen;

        public bool Equals(ScreenProjection o) =>
            _eye == o._eye && _toView == o._toView && _orthographic == o._orthographic && _orthographicSize == o._orthographicSize
            && _tanHalfFov == o._tanHalfFov && _aspect == o._aspect && _screen == o._screen;

        public override bool Equals(object? obj) => obj is ScreenProjection o && Equals(o);

        public override int GetHashCode() => HashCode.Combine(_eye, _toView, _screen);

        public Vector3 Project(Vector3 world)
        {
            var local = Vector3.Transform(world - _eye, _toView);
            float depth = local.Z;
            float nx, ny;
            if (_orthographic)
            {
                nx = local.X / (_orthographicSize * _aspect);
                ny = local.Y / _orthographicSize;
            }
            else
            {
                float z = MathF.Max(depth, 1e-4f);
                nx = local.X / (z * _tanHalfFov * _aspect);
                ny = local.Y / (z * _tanHalfFov);
            }
            return new Vector3((nx + 1f) * 0.5f * _screen.X, (1f - ny) * 0.5f * _screen.Y, depth);
        }
    }
}

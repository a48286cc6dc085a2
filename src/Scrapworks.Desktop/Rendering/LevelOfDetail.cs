using System.Numerics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// Picks a round shape's cut by how tall it stands on screen this frame: the full cut only
/// where its facets would show.
/// </summary>
internal readonly struct LevelOfDetail
{
    /// <summary>At least this many pixels across: the full cut; at least <see cref="LowPixels"/>: the low one; below: the least.</summary>
    public const float FullPixels = 72f;
    public const float LowPixels = 24f;

    private readonly Vector3 _eye, _forward;
    private readonly float _pixelsPerUnit;
    private readonly bool _orthographic;

    public LevelOfDetail(Camera camera)
    {
        var t = camera.Transform;
        _eye = t.Position;
        _forward = t.Forward;
        _orthographic = camera.Orthographic;
        float halfHeight = camera.HalfViewHeight;
        // pixels per metre at one metre of depth (perspective) or anywhere (orthographic)
        _pixelsPerUnit = camera.ScreenSize.Y * 0.5f / MathF.Max(halfHeight, 1e-6f);
    }

    public ShapeDetail For(Vector3 centre, float radius)
    {
        float pixels = 2f * radius * _pixelsPerUnit;
        if (!_orthographic) pixels /= MathF.Max(Vector3.Dot(centre - _eye, _forward), 0.01f);
        return pixels >= FullPixels ? ShapeDetail.Full : pixels >= LowPixels ? ShapeDetail.Low : ShapeDetail.Minimal;
    }
}

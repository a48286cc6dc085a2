using System.Numerics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.City;

/// <summary>
/// The touch layer behind the placement buttons: a finger dragged on it moves the building
/// in whole cells, within the map, while the building leans towards the finger. Also holds
/// the rule that turns a world offset from the map origin into a cell.
/// </summary>
public sealed class DeployBackgroundLayer : UiElement
{
    public const float CellStep = 10f;
    public const int Module = 10;

    public Camera? camera;

    /// <summary>A point of the ground plane the finger's ray is cut with.</summary>
    public Vector3 cityOrigin;

    private bool _dragging;
    private Vector3 _downPoint;
    private Vector3 _quantizedOffset;
    private int _x, _z;
    private int _minOffsetX, _minOffsetZ, _maxOffsetX, _maxOffsetZ;

    public DeployBackgroundLayer(string name = "DeployBackground") : base(name) { }

    public BuildingDeployHandler? Handler { get; set; }

    public bool IsDragging => _dragging;

    public override bool HandlesPointer => true;

    /// <summary>
    /// Each axis divided by the cell step and rounded half to even. With
    /// <paramref name="invertedZ"/> the result is a map cell (X, Y); without it, signed steps
    /// along +X and +Z. The cell may lie outside the map: callers check the bounds.
    /// </summary>
    public static CellCoords CalculateXZ(Vector3 point, bool invertedZ)
    {
        float qx = point.X / CellStep;
        float qz = point.Z / CellStep;
        int x = (int)Math.Round((double)qx, MidpointRounding.ToEven);
        int z = (int)Math.Round((double)qz, MidpointRounding.ToEven);
        return new CellCoords(x, invertedZ ? -z : z);
    }

    /// <summary>The ground point under a screen point; false (and zero) when the ray misses the plane.</summary>
    public bool CalculateWorldPoint(Vector2 screenPosition, out Vector3 hitPoint)
    {
        hitPoint = Vector3.Zero;
        if (camera is null) return false;
        return camera.ScreenPointToRay(screenPosition).IntersectHorizontalPlane(cityOrigin.Y, out hitPoint);
    }

    public Vector2 GetScreenPosition(Vector3 worldPosition)
    {
        if (camera is null) return Vector2.Zero;
        var s = camera.WorldToScreenPoint(worldPosition);
        return new Vector2(s.X, s.Y);
    }

    public Vector3 GetCenterOfScreenPosition() =>
        camera is not null && CalculateWorldPoint(camera.ScreenSize * 0.5f, out var p) ? p : Vector3.Zero;

    /// <summary>Stops dragging and hides the layer.</summary>
    public void Deactivate()
    {
        StopDragging();
        Active = false;
    }

    public void StopDragging() => _dragging = false;

    protected override void OnPointerDown(Vector2 p)
    {
        if (Handler is null || !CalculateWorldPoint(p, out var point)) return;
        _downPoint = point;
        _x = _z = 0;
        _quantizedOffset = Vector3.Zero;
        _dragging = true;
        var cell = Handler.Drag(out _);
        SetBounds(cell, Handler.MapWidth, Handler.MapHeight);
    }

    /// <summary>Bounds from whole cells: the building at cell (X, Y) may reach every cell of the map and no other.</summary>
    private void SetBounds(CellCoords cell, int w, int h)
    {
        _minOffsetX = -cell.X;
        _maxOffsetX = w - 1 - cell.X;
        _minOffsetZ = cell.Y;
        _maxOffsetZ = cell.Y - h + 1;
    }

    protected override void OnDrag(Vector2 p)
    {
        if (_dragging) ProcessDrag(p);
    }

    public void ProcessDrag(Vector2 screenPosition)
    {
        if (Handler is null) return;
        if (!CalculateWorldPoint(screenPosition, out var point))
        {
            _dragging = false;
            return;
        }
        var raw = point - _downPoint;
        var q = CalculateXZ(raw, false);
        int qx = Math.Clamp(q.X, _minOffsetX, Math.Max(_minOffsetX, _maxOffsetX));
        int qz = Math.Clamp(q.Y, Math.Min(_maxOffsetZ, _minOffsetZ), _minOffsetZ);
        if (qx != _x || qz != _z)
        {
            _quantizedOffset = new Vector3(Module * qx, 0f, Module * qz);
            Handler.SetNewShift(_quantizedOffset);
        }
        _x = qx;
        _z = qz;
        Handler.SetMagnetShift(MagnetOffset(raw, _quantizedOffset));
    }

    /// <summary>The building leans only along the axis on which the finger is further from its snapped cell.</summary>
    public static Vector3 MagnetOffset(Vector3 raw, Vector3 quantized) =>
        MathF.Abs(raw.X - quantized.X) > MathF.Abs(raw.Z - quantized.Z)
            ? new Vector3(raw.X, 0f, quantized.Z)
            : new Vector3(quantized.X, 0f, raw.Z);

    protected override void OnPointerUp(Vector2 p)
    {
        if (!_dragging) return;
        _dragging = false;
        Handler?.ReleaseBuilding();
    }

    protected override void OnPointerCancel() => OnPointerUp(Vector2.Zero);
}

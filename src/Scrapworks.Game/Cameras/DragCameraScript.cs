using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Cameras;

/// <summary>
/// The city camera (orthographic): a drag on the city pans it and keeps some momentum after
/// release, the wheel (a pinch) zooms it, and it stays over the ground of the districts
/// built: the view's edge stops at the ground's edge, so no pan shows empty sky, and a ground
/// smaller than the view stays whole on screen. It can be sent to look at a point for a while;
/// the edges push it while a building is dragged.
/// </summary>
public sealed class DragCameraScript : Component
{
    /// <summary>A touch counts as a drag once it is this many pixels from where it began.</summary>
    public const float DragThreshold = 4f;
    public const float MomentumSeconds = 2f;
    public const float MomentumDecay = 2f;
    public const float EdgePush = 40f;

    public Transform? parentObject;
    public float speed = 2f;
    public float margin = 0.1f;
    public float minSize = 20f;
    public float maxSize = 100f;
    public float cameraOverrideTime = 1.2f;

    /// <summary>One wheel notch changes the pinch distance by this factor.</summary>
    public float wheelPinchFactor = 1.1f;

    /// <summary>How far the ground reaches past the corner points it is given (half a ground tile).</summary>
    public float groundEdge;

    /// <summary>The ground's two corners as they are now; asked again each time the camera is shown, as the ground may have grown meanwhile.</summary>
    public Func<(Vector3 A, Vector3 B)>? groundBounds;

    private Camera? _camera;
    private Vector3 _correctionPosition;
    private Quaternion _correctionRotation = Quaternion.Identity;
    private float _minX, _maxX, _minY, _maxY;
    private Vector2 _groundMin, _groundMax;
    private float _groundY;
    private bool _hasBounds;
    private bool _isDragging;
    private bool _dragDelay;
    private bool _touching;
    private bool _initialized;
    private bool _locked;
    private bool _buildDragMode;
    private IPlacementDrag? _deployHandler;
    private Vector2 _lastMousePosition;
    private Vector2 _firstTouchPosition;
    private Vector2 _lastMovementVector;
    private bool _smoothDecay;
    private double _smoothStartTime;

    // a timed look at a point: wait, glide there, hold, then give the camera back
    private Vector3 _overrideFrom;
    private Vector3 _overrideTo;
    private float _overrideTimer = -1f;
    private float _overrideDelay;
    private float _overrideHold;

    /// <summary>A drag is in progress or has just ended this frame.</summary>
    public bool IsDragging => _isDragging || _dragDelay;

    public bool IsOverriding => _overrideTimer >= 0f;

    public float OrthographicSize => _camera?.OrthographicSize ?? 0f;

    public (Vector2 Min, Vector2 Max) Bounds => (new Vector2(_minX, _minY), new Vector2(_maxX, _maxY));

    /// <summary>The ground's rectangle on the floor plan (x and z), its edge included.</summary>
    public (Vector2 Min, Vector2 Max) Ground => (_groundMin, _groundMax);

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable()
    {
        Initialize();
        // the ground may have grown while the city was out of view
        if (groundBounds is not null)
        {
            var (a, b) = groundBounds();
            SetMargins(a, b);
        }
    }

    /// <summary>Records the camera's offset to the point it looks at and its heading; done once.</summary>
    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        _correctionPosition = parentObject is null ? Vector3.Zero : Transform.Position - parentObject.Position;
        _correctionRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, GameMath.Yaw(Transform.Forward) * GameMath.Deg2Rad);
    }

    /// <summary>The camera may look at any point of the rectangle of the two corners (x and z).</summary>
    public void SetMargins(Vector3 cornerA, Vector3 cornerB)
    {
        Initialize();
        var a = cornerA + _correctionPosition;
        var b = cornerB + _correctionPosition;
        // the ground's corners run downwards in z: order each axis
        _minX = MathF.Min(a.X, b.X);
        _maxX = MathF.Max(a.X, b.X);
        _minY = MathF.Min(a.Z, b.Z);
        _maxY = MathF.Max(a.Z, b.Z);
        _groundMin = new Vector2(MathF.Min(cornerA.X, cornerB.X) - groundEdge, MathF.Min(cornerA.Z, cornerB.Z) - groundEdge);
        _groundMax = new Vector2(MathF.Max(cornerA.X, cornerB.X) + groundEdge, MathF.Max(cornerA.Z, cornerB.Z) + groundEdge);
        _groundY = cornerA.Y;
        _hasBounds = true;
        Transform.Position = Clamp(Transform.Position);
    }

    public void LockCamera(bool value) => _locked = value;

    /// <summary>While set, the screen's edges push the camera around the building being dragged.</summary>
    public void SetBuildDragMode(bool value, IPlacementDrag? handler)
    {
        _buildDragMode = value;
        _deployHandler = value ? handler : null;
    }

    /// <summary>Glides the view to look at <paramref name="focus"/> after a delay and holds it; drags wait meanwhile.</summary>
    public void OverrideTarget(Vector3 focus, float delay = 0f, float hold = 0f)
    {
        Initialize();
        _overrideTo = Clamp(focus + _correctionPosition);
        _overrideFrom = Transform.Position;
        _overrideDelay = MathF.Max(0f, delay);
        _overrideHold = MathF.Max(0f, hold);
        _overrideTimer = 0f;
        _smoothDecay = false;
    }

    /// <summary>The size a pinch gives: spreading the fingers (a longer distance) zooms in.</summary>
    public static float Pinch(float startDistance, float startSize, float distance, float min, float max) =>
        Math.Clamp(startDistance * startSize / distance, min, max);

    protected override void Update()
    {
        // the end of a drag counts for the rest of the frame it happened in
        if (_dragDelay && !_isDragging) _dragDelay = false;
        float dt = Scene.Time.DeltaTime;
        if (_overrideTimer >= 0f)
        {
            StepOverride(dt);
            return;
        }
        var movement = _locked ? Vector2.Zero : TakeMovement();
        if (movement != Vector2.Zero)
        {
            var step = Vector3.Transform(new Vector3(movement.X, 0f, movement.Y), _correctionRotation) * (speed * dt);
            Transform.Position = Clamp(Transform.Position + step);
            // the ground under the held finger moved: the dragged building follows it
            if (_buildDragMode) _deployHandler?.ProcessDrag(Scene.Input.PointerPosition);
        }
        Zoom(Scene.Input.Scroll);
    }

    /// <summary>
    /// The part of the ground plane the view covers, as offsets from the camera's position on the
    /// floor plan: the box around where the screen's four corners meet the ground.
    /// </summary>
    public (Vector2 Low, Vector2 High) ViewOnGround()
    {
        if (_camera is null) return (Vector2.Zero, Vector2.Zero);
        var size = _camera.ScreenSize;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (int corner = 0; corner < 4; corner++)
        {
            var ray = _camera.ScreenPointToRay(new Vector2((corner & 1) * size.X, (corner >> 1) * size.Y));
            // a ray that never comes down to the ground leaves the view as it is
            if (ray.Direction.Y >= -1e-4f) return (Vector2.Zero, Vector2.Zero);
            var hit = ray.Origin + ray.Direction * ((_groundY - ray.Origin.Y) / ray.Direction.Y);
            var d = new Vector2(hit.X - Transform.Position.X, hit.Z - Transform.Position.Z);
            low = Vector2.Min(low, d);
            high = Vector2.Max(high, d);
        }
        return (low, high);
    }

    private Vector2 TakeMovement()
    {
        var input = Scene.Input;
        if (_buildDragMode)
        {
            // only a drag that began on the placement background pushes: a held confirm or cancel button does not
            if (!input.PointerHeld || _deployHandler is not { IsDragging: true } handler) return Vector2.Zero;
            return EdgePushOf(input.PointerPosition) + EdgePushOf(handler.BuildingPositionOnScreen);
        }
        var p = input.PointerPosition;
        if (input.PointerWentDown && input.PointerOnWorld)
        {
            _touching = true;
            _lastMovementVector = Vector2.Zero;
            _firstTouchPosition = _lastMousePosition = p;
            _smoothDecay = false;
        }
        if (_touching && !input.PointerHeld)
        {
            _touching = false;
            _smoothDecay = true;
            _smoothStartTime = Scene.Time.GameTime;
            if (_isDragging) _dragDelay = true;
            _isDragging = false;
        }
        if (_touching)
        {
            var delta = p - _lastMousePosition;
            _lastMousePosition = p;
            if (Vector2.Distance(p, _firstTouchPosition) > DragThreshold) _isDragging = true;
            if (delta == Vector2.Zero) return Vector2.Zero;
            // screen y grows downwards; the view follows the finger
            _lastMovementVector = new Vector2(-delta.X, delta.Y);
            return _lastMovementVector;
        }
        if (!_smoothDecay) return Vector2.Zero;
        float since = (float)(Scene.Time.GameTime - _smoothStartTime);
        if (since >= MomentumSeconds)
        {
            _smoothDecay = false;
            return Vector2.Zero;
        }
        return _lastMovementVector * MathF.Exp(-MomentumDecay * since);
    }

    /// <summary>-40, 0 or +40 per axis (x right, y up) near the screen's edges.</summary>
    private Vector2 EdgePushOf(Vector2 screen)
    {
        if (_camera is null) return Vector2.Zero;
        var size = _camera.ScreenSize;
        float edge = margin * size.X;
        float x = screen.X > size.X - edge ? EdgePush : screen.X < edge ? -EdgePush : 0f;
        float y = screen.Y < edge ? EdgePush : screen.Y > size.Y - edge ? -EdgePush : 0f;
        return new Vector2(x, y);
    }

    private void Zoom(float scroll)
    {
        if (scroll == 0f || _camera is null) return;
        _camera.OrthographicSize = Pinch(1f, _camera.OrthographicSize, MathF.Pow(wheelPinchFactor, scroll), minSize, maxSize);
        // zoomed out at an edge: the view moves in rather than showing the sky past it
        if (_overrideTimer < 0f) Transform.Position = Clamp(Transform.Position);
    }

    private void StepOverride(float dt)
    {
        _overrideTimer += dt;
        if (_overrideTimer < _overrideDelay)
        {
            _overrideFrom = Transform.Position;
            return;
        }
        float s = cameraOverrideTime > 0f ? GameMath.Clamp01((_overrideTimer - _overrideDelay) / cameraOverrideTime) : 1f;
        Transform.Position = Vector3.Lerp(_overrideFrom, _overrideTo, GameMath.SmoothStep(0f, 1f, s));
        if (_overrideTimer >= _overrideDelay + cameraOverrideTime + _overrideHold) _overrideTimer = -1f;
    }

    private Vector3 Clamp(Vector3 p)
    {
        if (!_hasBounds) return p;
        var (low, high) = ViewOnGround();
        if (low == high) return new Vector3(Math.Clamp(p.X, _minX, _maxX), p.Y, Math.Clamp(p.Z, _minY, _maxY));
        return new Vector3(Fit(p.X, _groundMin.X - low.X, _groundMax.X - high.X), p.Y, Fit(p.Z, _groundMin.Y - low.Y, _groundMax.Y - high.Y));
    }

    /// <summary>
    /// Within [<paramref name="a"/>, <paramref name="b"/>]: when the ground is wider than the view
    /// that keeps the view on the ground; when it is narrower the two swap and it keeps the ground in view.
    /// </summary>
    private static float Fit(float v, float a, float b) => Math.Clamp(v, MathF.Min(a, b), MathF.Max(a, b));
}

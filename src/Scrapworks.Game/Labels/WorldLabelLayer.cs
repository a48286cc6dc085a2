using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Cameras;

namespace Scrapworks.Game.Labels;

/// <summary>
/// The interface layer under the HUD that holds every world label and keeps each one over
/// its point of the world as the camera moves. Far labels shrink with the distance; a label whose
/// box would cover a HUD element, the player's body or a label already standing there fades out
/// until it is clear again; a point behind the camera hides it.
/// </summary>
public sealed class WorldLabelLayer : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private CameraScript? _camera;

    /// <summary>Share of full opacity gained or lost per second.</summary>
    public const float FadeRate = 8f;

    /// <summary>Average advance of a character as a share of the font size, for a label's box.</summary>
    public const float CharWidthShare = 0.6f;

    /// <summary>Half the width and the height of the player's body in world units, for its box on screen.</summary>
    public static readonly Vector2 BodySize = new(0.45f, 2.0f);

    public UiCanvas? canvas;

    /// <summary>Camera depth at which labels are drawn at full size; farther ones shrink, down to <see cref="minScale"/>.</summary>
    public float fullSizeDepth = 26f;
    public float minScale = 0.7f;

    /// <summary>Share of a label's box that may overlap another label's before the later one gives way (none: no text over text).</summary>
    public float overlapSlack;

    /// <summary>Canvases drawn over the labels whose elements push them away (the HUD, the order list).</summary>
    public int coverFromOrder = 1;
    public int coverToOrder = 19;

    private readonly List<WorldLabel> _labels = new();
    private readonly KeptComponents<UiCanvas> _canvases = new();
    private readonly ScreenBoxes _covers = new();
    private readonly ScreenBoxes _shown = new();
    private UiRect _bodyBox;
    private Transform? _body;
    private Camera.ScreenProjection _view;
    private int _viewNumber;
    private float _placedScale = float.NaN;

    protected override void Awake()
    {
        _camera = Scene.Managers.Get<CameraScript>();
        // labels that woke before the layer join it now
        var found = new List<WorldLabel>();
        Scene.FindAllActive(found);
        foreach (var label in found) Attach(label);
    }

    public void Attach(WorldLabel label)
    {
        if (canvas is null) return;
        label.Root.AnchorMin = label.Root.AnchorMax = Vector2.Zero;
        label.Root.Pivot = new Vector2(0.5f, 0.5f);
        canvas.Root.Add(label.Root);
        if (!_labels.Contains(label)) _labels.Add(label);
    }

    protected override void LateUpdate()
    {
        if (canvas is null || Camera.Main(Scene) is not { } camera) return;
        float scale = canvas.ScaleFactor;
        CollectCovers(camera);
        _shown.Clear(camera.ScreenSize.X, camera.ScreenSize.Y);
        float step = FadeRate * Scene.Time.UnscaledDeltaTime;
        for (int i = _labels.Count - 1; i >= 0; i--)
            if (_labels[i].IsDestroyed || _labels[i].Root.Parent is null) _labels.RemoveAt(i);
        var projection = camera.Projection();
        if (!projection.Equals(_view))
        {
            _view = projection;
            _viewNumber++;
        }
        if (scale != _placedScale)
        {
            _placedScale = scale;
            _viewNumber++;
        }
        var screenRect = new UiRect(0f, 0f, camera.ScreenSize.X, camera.ScreenSize.Y);
        // in the order they came: a label that was there first keeps its place
        foreach (var label in _labels)
        {
            var screen = label.ScreenPoint(this, _viewNumber, projection, out bool moved);
            var root = label.Root;
            UiRect box;
            bool hasText;
            // a label that stood still with nothing in it changed keeps last frame's box
            if (!moved && root.Changes == label.NotedChanges)
            {
                if (label.NotedOffScreen) continue;
                box = label.NotedBox;
                hasText = label.NotedHasText;
            }
            else
            {
                var at = new Vector2(screen.X, screen.Y);
                if (moved)
                {
                    root.Active = screen.Z > 0f;
                    root.Scale = Math.Clamp(fullSizeDepth / MathF.Max(screen.Z, 0.01f), minScale, 1f);
                }
                box = Bounds(label, at, scale * root.Scale);
                float inward = InwardShift(box, at.X, screenRect.Width);
                at.X += inward;
                box = box with { X = box.X + inward };
                var placed = at / scale;
                if (root.AnchoredPosition != placed) root.AnchoredPosition = placed;
                // a label without text (a badge) sits under a text on purpose: only texts crowd each other
                hasText = label.Label.Text.Length > 0 || label.Caption.Active;
                // off the screen nothing is drawn: it neither gives way nor crowds others, and keeps its fade
                label.NotedOffScreen = root.Active && !Overlaps(box, screenRect);
                label.NotedBox = box;
                label.NotedHasText = hasText;
                label.NotedChanges = root.Changes;
                if (label.NotedOffScreen) continue;
            }
            // the body's own labels (the truck's load) stand over it on purpose
            bool overBody = _body is not null && label.Transform.Parent != _body && Overlaps(box, _bodyBox);
            var core = Shrink(box, overlapSlack);
            bool clear = root.Active && !overBody && !Covered(box) && !(hasText && Crowded(core));
            if (clear && hasText) _shown.Add(core);
            float target = clear ? 1f : 0f;
            root.Alpha = root.Alpha < target ? MathF.Min(target, root.Alpha + step) : MathF.Max(target, root.Alpha - step);
            label.NotedChanges = root.Changes; // its own fade leaves its box as it is
        }
    }

    /// <summary>The screen box a label's text takes around its centre (estimated from its characters).</summary>
    public static UiRect Bounds(WorldLabel label, Vector2 centre, float scale)
    {
        float valueWidth = TextWidth(label.Label) + (label.Label.Icon.Length > 0 ? label.Label.FontSize : 0f);
        float captionWidth = label.Caption.Active ? TextWidth(label.Caption) + (label.Caption.Icon.Length > 0 ? label.Caption.FontSize : 0f) : 0f;
        float width = MathF.Max(valueWidth, captionWidth), height = label.Root.SizeDelta.Y;
        // pictures hung on the value (a badge under a count) count with their own size
        var extras = label.Label.Children;
        for (int i = 0; i < extras.Count; i++)
        {
            width = MathF.Max(width, extras[i].SizeDelta.X);
            height = MathF.Max(height, extras[i].SizeDelta.Y);
        }
        width *= scale;
        height *= scale;
        return new UiRect(centre.X - width * 0.5f, centre.Y - height * 0.5f, width, height);
    }

    /// <summary>
    /// How far a label whose point is on the screen moves sideways so that its text is not cut by
    /// the screen's edge (a caption over something near the edge); one wider than the screen stays.
    /// </summary>
    public static float InwardShift(UiRect box, float pointX, float screenWidth)
    {
        if (pointX < 0f || pointX > screenWidth || box.Width >= screenWidth) return 0f;
        if (box.X < 0f) return -box.X;
        float right = box.X + box.Width;
        return right > screenWidth ? screenWidth - right : 0f;
    }

    private static UiRect Shrink(UiRect r, float share) =>
        new(r.X + r.Width * share * 0.5f, r.Y + r.Height * share * 0.5f, r.Width * (1f - share), r.Height * (1f - share));

    /// <summary>Another label already stands there this frame.</summary>
    private bool Crowded(UiRect box) => _shown.AnyOverlaps(box);

    private static float TextWidth(UiLabel text) => text.Text.Length * text.FontSize * CharWidthShare;

    private bool Covered(UiRect box) => _covers.AnyOverlaps(box);

    public static bool Overlaps(UiRect a, UiRect b) =>
        a.Width > 0f && a.Height > 0f && b.Width > 0f && b.Height > 0f &&
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private void CollectCovers(Camera camera)
    {
        _covers.Clear(camera.ScreenSize.X, camera.ScreenSize.Y);
        foreach (var c in _canvases.In(Scene))
            if (c.IsActiveAndEnabled && c.SortOrder >= coverFromOrder && c.SortOrder <= coverToOrder) AddCovers(c.Root, isRoot: true);
        _body = null;
        if (_camera?.targetObject is { } body && body.GameObject.ActiveInHierarchy)
        {
            var feet = camera.WorldToScreenPoint(body.Position);
            var head = camera.WorldToScreenPoint(body.Position + new Vector3(0f, BodySize.Y, 0f));
            var side = camera.WorldToScreenPoint(body.Position + new Vector3(BodySize.X, BodySize.Y * 0.5f, 0f));
            if (feet.Z > 0f && head.Z > 0f)
            {
                float halfWidth = MathF.Abs(side.X - feet.X);
                _bodyBox = new UiRect(feet.X - halfWidth, head.Y, halfWidth * 2f, feet.Y - head.Y);
                _body = body;
            }
        }
    }

    /// <summary>Every drawn piece of the HUD; a panel stands for what it holds.</summary>
    private void AddCovers(UiElement e, bool isRoot)
    {
        if (!e.Active || e.EffectiveAlpha <= 0.01f) return;
        if (!isRoot && e is UiImage or UiLabel or UiSlider)
        {
            _covers.Add(e.Rect);
            if (e is UiImage { Color.A: > 0 }) return;
        }
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) AddCovers(children[i], false);
    }
}

using System.Numerics;

namespace Scrapworks.Engine.UI;

/// <summary>
/// A vertical viewport over a taller <see cref="Content"/>: dragging or the wheel moves the
/// content, which is clipped to the view and kept within its ends.
/// </summary>
public sealed class UiScrollView : UiElement
{
    /// <summary>Canvas units moved per wheel notch.</summary>
    public const float WheelStep = 48f;

    private Vector2 _dragFrom;
    private float _offsetFrom;

    public UiScrollView(string name = "") : base(name)
    {
        BlocksPointer = true;
        Content = Add(new UiElement("Content"));
        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = new Vector2(1f, 0f);
        Content.Pivot = new Vector2(0.5f, 0f);
        Content.SizeDelta = new Vector2(0f, 0f);
    }

    /// <summary>Parent of the scrolled items; its height (SizeDelta.Y) is the scrolled length.</summary>
    public UiElement Content { get; }

    /// <summary>How far the content is scrolled, in canvas units from its top.</summary>
    public float Offset
    {
        get => _offset;
        private set => Set(ref _offset, value);
    }

    private float _offset;

    public override bool ClipsChildren => true;
    public override bool HandlesPointer => true;

    /// <summary>Largest offset: content height less the view's height, in canvas units.</summary>
    public float MaxOffset => MathF.Max(0f, Content.SizeDelta.Y - (PixelScale > 0f ? Rect.Height / PixelScale : 0f));

    public void ScrollTo(float offset) => Offset = Math.Clamp(offset, 0f, MaxOffset);

    protected override UiRect ChildArea() => Rect with { Y = Rect.Y - Offset * PixelScale };

    protected internal override void OnPointerDown(Vector2 p)
    {
        _dragFrom = p;
        _offsetFrom = Offset;
    }

    protected internal override void OnDrag(Vector2 p)
    {
        if (PixelScale > 0f) ScrollTo(_offsetFrom - (p.Y - _dragFrom.Y) / PixelScale);
    }

    protected internal override bool OnScroll(float amount)
    {
        ScrollTo(Offset - amount * WheelStep);
        return true;
    }

    /// <summary>Takes over a gesture that began on an item inside it.</summary>
    internal void BeginDragFrom(Vector2 p) => OnPointerDown(p);
}

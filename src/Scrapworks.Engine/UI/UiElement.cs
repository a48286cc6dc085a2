using System.Numerics;
using System.Reflection;

namespace Scrapworks.Engine.UI;

/// <summary>
/// A rectangle of the interface tree. Its rect comes from its parent's: the anchors pick a
/// point or span of the parent (0..1, origin top left), the pivot is the point of this rect
/// that sits at the anchor reference plus <see cref="AnchoredPosition"/>, and
/// <see cref="SizeDelta"/> is its size beyond the anchor span. Offsets and sizes are in
/// canvas units, which the canvas scales to the window.
/// </summary>
public class UiElement
{
    private readonly List<UiElement> _children = new();

    // how many elements of this branch, itself included, animate each frame and how many are
    // windows: the frame's walk and the window searches skip the branches holding none
    private int _animatedBelow;

    private bool _active = true;
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);
    private float _scale = 1f, _alpha = 1f;

    // what the last layout was given, and whether anything it read changed since, here or below
    private UiRect _laidIn;
    private float _laidScale, _laidAlpha;
    private bool _layoutDirty = true, _changedBelow;

    public UiElement(string name = "")
    {
        Name = name;
        if (GetType() != typeof(UiElement) &&
            GetType().GetMethod(nameof(OnTick), BindingFlags.Instance | BindingFlags.NonPublic)?.DeclaringType != typeof(UiElement))
            _animatedBelow = 1;
        if (this is UiWindow) WindowsBelow = 1;
    }

    internal int WindowsBelow { get; private set; }

    public string Name { get; set; }
    public UiElement? Parent { get; private set; }
    public IReadOnlyList<UiElement> Children => _children;

    public bool Active
    {
        get => _active;
        set => Set(ref _active, value);
    }

    public bool ActiveInHierarchy => Active && (Parent?.ActiveInHierarchy ?? true);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Scale about the pivot; children scale with it.</summary>
    public float Scale
    {
        get => _scale;
        set => Set(ref _scale, value);
    }

    /// <summary>Opacity, multiplied down the tree.</summary>
    public float Alpha
    {
        get => _alpha;
        set => Set(ref _alpha, value);
    }

    /// <summary>Sets a field the layout reads, noting the change only when the value differs.</summary>
    private protected void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        LayoutChanged();
    }

    /// <summary>
    /// Something this element's layout reads changed: it is laid out again next time, and its
    /// ancestors look down to it (a branch with no change under the same parent rect is skipped).
    /// </summary>
    protected void LayoutChanged()
    {
        _layoutDirty = true;
        Changes++;
        for (var e = Parent; e is not null; e = e.Parent)
        {
            e._changedBelow = true;
            e.Changes++;
        }
    }

    /// <summary>Something shown changed that the layout does not read (a text): only <see cref="Changes"/> counts it.</summary>
    protected void ContentChanged()
    {
        for (var e = this; e is not null; e = e.Parent) e.Changes++;
    }

    /// <summary>
    /// Counts the changes to this element and everything under it (settings, texts, children
    /// coming and going): while it stands still, nothing in the branch changed.
    /// </summary>
    public int Changes { get; private set; }

    /// <summary>Takes the pointer where it is drawn, so a press here never reaches the world.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Rect in screen pixels after the last layout.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>Screen pixels per canvas unit after the last layout (font sizes and radii use it).</summary>
    public float PixelScale { get; private set; } = 1f;

    /// <summary>Opacity after the last layout, including every parent's.</summary>
    public float EffectiveAlpha { get; private set; } = 1f;

    /// <summary>Children are clipped to this rect, for drawing and for the pointer.</summary>
    public virtual bool ClipsChildren => false;

    /// <summary>Receives pointer gestures (buttons, sliders, scroll views).</summary>
    public virtual bool HandlesPointer => false;

    public T Add<T>(T child) where T : UiElement
    {
        child.Parent?.Remove(child);
        child.Parent = this;
        _children.Add(child);
        CountBranch(child, +1);
        child.LayoutChanged();
        return child;
    }

    public void Remove(UiElement child)
    {
        if (!_children.Remove(child)) return;
        child.Parent = null;
        CountBranch(child, -1);
        LayoutChanged();
    }

    private void CountBranch(UiElement branch, int sign)
    {
        int animated = branch._animatedBelow * sign, windows = branch.WindowsBelow * sign;
        if (animated == 0 && windows == 0) return;
        for (var e = this; e is not null; e = e.Parent)
        {
            e._animatedBelow += animated;
            e.WindowsBelow += windows;
        }
    }

    /// <summary>Anchors at one point of the parent, with this size, pivot at the same point unless given.</summary>
    public UiElement Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public UiElement Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset);
        return this;
    }

    /// <summary>
    /// Computes this rect and its children's from the parent's rect. A branch given the same as
    /// last time with nothing changed in it keeps what it has.
    /// </summary>
    public void Layout(UiRect parent, float pixelScale, float parentAlpha)
    {
        bool same = !_layoutDirty && parent == _laidIn && pixelScale == _laidScale && parentAlpha == _laidAlpha;
        if (same && !_changedBelow) return;
        if (!same)
        {
            var spanMin = parent.Min + parent.Size * AnchorMin;
            var spanMax = parent.Min + parent.Size * AnchorMax;
            var span = spanMax - spanMin;
            var size = Vector2.Max(Vector2.Zero, span + SizeDelta * pixelScale) * Scale;
            var pivotAt = spanMin + span * Pivot + AnchoredPosition * pixelScale;
            Rect = new UiRect(pivotAt - size * Pivot, size);
            PixelScale = pixelScale * Scale;
            EffectiveAlpha = Math.Clamp(parentAlpha * Alpha, 0f, 1f);
            (_laidIn, _laidScale, _laidAlpha) = (parent, pixelScale, parentAlpha);
            _layoutDirty = false;
        }
        _changedBelow = false;
        var inner = ChildArea();
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Active) child.Layout(inner, PixelScale, EffectiveAlpha);
        }
    }

    /// <summary>The rect children are laid out in (a scroll view moves it).</summary>
    protected virtual UiRect ChildArea() => Rect;

    /// <summary>Advances animations by <paramref name="dt"/> seconds.</summary>
    public void Tick(float dt)
    {
        OnTick(dt);
        foreach (var child in _children)
            if (child.Active && child._animatedBelow > 0) child.Tick(dt);
    }

    protected virtual void OnTick(float dt) { }

    /// <summary>The top-most element under <paramref name="p"/> that takes the pointer, if any.</summary>
    public virtual UiElement? HitTest(Vector2 p)
    {
        if (!Active || EffectiveAlpha <= 0.001f) return null;
        bool inside = Rect.Contains(p);
        if (ClipsChildren && !inside) return null;
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            var hit = _children[i].HitTest(p);
            if (hit is not null) return hit;
        }
        return (BlocksPointer || HandlesPointer) && inside ? this : null;
    }

    protected internal virtual void OnPointerDown(Vector2 p) { }
    protected internal virtual void OnDrag(Vector2 p) { }
    protected internal virtual void OnPointerUp(Vector2 p) { }

    /// <summary>Lets go of a gesture without acting on it (another element took it over).</summary>
    protected internal virtual void OnPointerCancel() { }

    protected internal virtual bool OnScroll(float amount) => false;
}

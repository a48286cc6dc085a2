using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.UI;

/// <summary>
/// A pointer played by code (the automatic player, scripted runs): it finds where an element is
/// drawn and taps that screen point. The tap goes through its own <see cref="PointerRouter"/>,
/// as a real mouse click does, so whatever is drawn on top there takes it, and an element that
/// is hidden, closed or covered is not clicked.
/// </summary>
public sealed class BotPointer
{
    /// <summary>An element counts as drawn once it shows at least this opacity (a window has finished opening).</summary>
    public const float DrawnAlpha = 0.99f;

    /// <summary>New canvases are noticed within this long.</summary>
    public const float CanvasRescanSeconds = 1f;

    private readonly Scene _scene;
    private readonly PointerRouter _router = new();
    private readonly List<UiCanvas> _canvases = new();
    private long _laidOutFrame = -1;
    private double _nextCanvasScan;

    public BotPointer(Scene scene) => _scene = scene;

    /// <summary>Taps counted since the start, for reports.</summary>
    public int Taps { get; private set; }

    /// <summary>
    /// Presses and releases at <paramref name="screen"/> within one frame, as a quick click does.
    /// Returns the element that took the press, or null when it fell on the world (the joystick).
    /// </summary>
    public UiElement? ClickAt(Vector2 screen)
    {
        Taps++;
        _laidOutFrame = -1;
        _router.Feed(_scene, screen, true);
        var taken = _router.Captured;
        _router.Feed(_scene, screen, false);
        return taken;
    }

    /// <summary>Steps a finger takes between pressing and lifting in <see cref="Drag"/>.</summary>
    public const int DragSteps = 4;

    /// <summary>
    /// A finger pressed at <paramref name="from"/>, moved in a few steps to <paramref name="to"/> and
    /// lifted, within one frame; true when something took the press (not the bare world).
    /// </summary>
    public bool Drag(Vector2 from, Vector2 to)
    {
        Taps++;
        _laidOutFrame = -1;
        _router.Feed(_scene, from, true);
        bool taken = _router.Captured is not null;
        for (int i = 1; i <= DragSteps; i++) _router.Feed(_scene, Vector2.Lerp(from, to, i / (float)DragSteps), true);
        _router.Feed(_scene, to, false);
        return taken;
    }

    /// <summary>
    /// The screen rect of the top-most element named <paramref name="name"/> that is fully drawn and
    /// would take a tap at its middle (nothing covers it); with <paramref name="within"/> only under
    /// an element of that name.
    /// </summary>
    public UiRect? FindDrawn(string name, string? within = null) => FindDrawn<UiElement>(name, within)?.Rect;

    /// <summary>The same search, for the element itself.</summary>
    public T? FindDrawn<T>(string name, string? within = null) where T : UiElement
    {
        LayOut();
        foreach (var canvas in _canvases)
            if (Search<T>(canvas.Root, name, within, within is null) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// The canvases as they stand this frame, laid out once however often the frame looks. The
    /// list itself is gathered again only every <see cref="CanvasRescanSeconds"/> (a scene has
    /// many components and few canvases), and whenever a canvas of it went away.
    /// </summary>
    private void LayOut()
    {
        long frame = _scene.Time.FrameCount;
        if (frame == _laidOutFrame) return;
        _laidOutFrame = frame;
        double now = _scene.Time.GameTime;
        if (now >= _nextCanvasScan || _canvases.Exists(static c => !c.IsActiveAndEnabled))
        {
            _nextCanvasScan = now + CanvasRescanSeconds;
            _canvases.Clear();
            _scene.FindAllActive(_canvases);
        }
        foreach (var canvas in _canvases) canvas.Layout();
    }

    /// <summary>A tap at the element's middle would reach it (or a part of it), not something on top.</summary>
    private bool TakesTapAtMiddle(UiElement e)
    {
        for (var hit = PointerRouter.TopHit(_canvases, e.Rect.Center, laidOut: true); hit is not null; hit = hit.Parent)
            if (hit == e) return true;
        return false;
    }

    /// <summary>The element is fully drawn (its window open), and a tap at its middle would reach it.</summary>
    public bool IsDrawn(UiElement element)
    {
        LayOut();
        return element.ActiveInHierarchy && element.EffectiveAlpha >= DrawnAlpha && element.Rect.Width > 0f && TakesTapAtMiddle(element);
    }

    /// <summary>Clicks the middle of <paramref name="button"/> if it is shown and nothing covers it there.</summary>
    public bool Click(UiButton button)
    {
        LayOut();
        if (!button.ActiveInHierarchy || !TakesTapAtMiddle(button)) return false;
        ClickAt(button.Rect.Center);
        return true;
    }

    /// <summary>Clicks the middle of the named drawn element; false when it is not drawn.</summary>
    public bool Click(string name, string? within = null)
    {
        if (FindDrawn(name, within) is not { } rect) return false;
        ClickAt(rect.Center);
        return true;
    }

    private T? Search<T>(UiElement e, string name, string? within, bool inside) where T : UiElement
    {
        if (!e.Active || e.EffectiveAlpha < DrawnAlpha || e.Rect.Width <= 0f || e.Rect.Height <= 0f) return null;
        inside |= e.Name == within;
        if (inside && e is T t && e.Name == name && TakesTapAtMiddle(e)) return t;
        var children = e.Children;
        for (int i = 0; i < children.Count; i++)
            if (Search<T>(children[i], name, within, inside) is { } hit) return hit;
        return null;
    }
}

using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.UI;

/// <summary>
/// Routes the pointer (touch 0) each frame: a press over the interface goes to the top-most
/// element under it and stays with that element until release; any other press becomes the
/// floating joystick. One gesture never feeds both.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>Pixels a press inside a scroll view may travel before the view takes it over.</summary>
    public const float DragThreshold = 12f;

    private readonly List<UiCanvas> _canvases = new();
    private UiElement? _captured;
    private Vector2 _downAt;

    /// <summary>True while the current gesture belongs to the interface.</summary>
    public bool UiHasPointer { get; private set; }

    /// <summary>The element that acts on the current gesture; null when nothing does (or the world has it).</summary>
    public UiElement? Captured => _captured;

    /// <summary>Reports the pointer for this frame and routes its press, drag or release.</summary>
    public void Feed(Scene scene, Vector2 position, bool held)
    {
        var input = scene.Input;
        bool wasHeld = input.PointerHeld;
        input.SetPointer(position, held);
        if (held && !wasHeld) Down(scene, position);
        else if (held) Drag(scene, position);
        else if (wasHeld) Up(scene, position);
    }

    /// <summary>
    /// A press and release at one point within a single frame (a quick tap, a scripted click):
    /// it acts exactly as a slower click there would. Nothing happens while another gesture is held.
    /// </summary>
    public void Tap(Scene scene, Vector2 position)
    {
        if (scene.Input.PointerHeld) return;
        Feed(scene, position, true);
        Feed(scene, position, false);
    }

    /// <summary>Wheel over a scroll view scrolls it; elsewhere the scene sees it as input.</summary>
    public void Scroll(Scene scene, Vector2 position, float amount)
    {
        if (amount == 0f) return;
        for (var e = TopHit(scene, position); e is not null; e = e.Parent)
            if (e.OnScroll(amount)) return;
        scene.Input.Scroll += amount;
    }

    /// <summary>The top-most element under a point, over every canvas of the scene.</summary>
    public UiElement? TopHit(Scene scene, Vector2 position)
    {
        _canvases.Clear();
        scene.FindAllActive(_canvases);
        return TopHit(_canvases, position, laidOut: false);
    }

    /// <summary>The top-most element under a point over these canvases, in scene order (laid out first unless told they are).</summary>
    public static UiElement? TopHit(List<UiCanvas> canvases, Vector2 position, bool laidOut)
    {
        UiElement? best = null;
        int bestOrder = int.MinValue;
        // later canvases of the same order draw on top, so they win ties
        foreach (var canvas in canvases)
        {
            if (canvas.SortOrder < bestOrder) continue;
            if (!laidOut) canvas.Layout();
            var hit = canvas.Root.HitTest(position);
            if (hit is null) continue;
            best = hit;
            bestOrder = canvas.SortOrder;
        }
        return best;
    }

    private void Down(Scene scene, Vector2 p)
    {
        var hit = TopHit(scene, p);
        if (hit is null)
        {
            UiHasPointer = false;
            scene.Input.PointerOnWorld = true;
            scene.Input.Joystick.Press(p);
            return;
        }
        UiHasPointer = true;
        _downAt = p;
        var handler = hit;
        while (handler is not null && !handler.HandlesPointer) handler = handler.Parent;
        // a press on a plain panel (or a locked control) is swallowed: it belongs to the interface but does nothing
        _captured = handler;
        _captured?.OnPointerDown(p);
    }

    private void Drag(Scene scene, Vector2 p)
    {
        if (!UiHasPointer)
        {
            scene.Input.Joystick.Drag(p);
            return;
        }
        if (_captured is null) return;
        if (_captured is not UiScrollView && Vector2.Distance(p, _downAt) > DragThreshold && ScrollViewAbove(_captured) is { } view)
        {
            _captured.OnPointerCancel();
            _captured = view;
            view.BeginDragFrom(_downAt);
        }
        _captured.OnDrag(p);
    }

    private void Up(Scene scene, Vector2 p)
    {
        if (!UiHasPointer)
        {
            scene.Input.PointerOnWorld = false;
            scene.Input.Joystick.Release();
            return;
        }
        _captured?.OnPointerUp(p);
        _captured = null;
        UiHasPointer = false;
    }

    private static UiScrollView? ScrollViewAbove(UiElement e)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
            if (p is UiScrollView view) return view;
        return null;
    }
}

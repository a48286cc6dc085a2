using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Host;

/// <summary>
/// Taps drawn buttons as a player's finger does: a tap at the button's centre through the
/// interface's own pointer routing, so a covered, hidden or locked button does not act.
/// </summary>
public sealed class PointerTaps
{
    private readonly PointerRouter _router = new();

    /// <summary>Taps the button's centre when it is shown and on screen; true when the tap went to it.</summary>
    public bool Tap(Scene scene, UiButton button, Vector2 screen)
    {
        if (!button.ActiveInHierarchy) return false;
        var centre = button.Rect.Min + button.Rect.Size * 0.5f;
        if (centre.X < 0f || centre.Y < 0f || centre.X > screen.X || centre.Y > screen.Y) return false;
        // only a tap that lands on the button itself, not on a window or button over it
        var hit = _router.TopHit(scene, centre);
        while (hit is not null && !hit.HandlesPointer) hit = hit.Parent;
        if (hit != button) return false;
        _router.Tap(scene, centre);
        return true;
    }

    /// <summary>A finger pressed at one point, moved in a few steps to another and lifted; true when the world's interface took it.</summary>
    public bool Drag(Scene scene, Vector2 from, Vector2 to)
    {
        _router.Feed(scene, from, true);
        bool taken = _router.Captured is not null;
        for (int i = 1; i <= DragSteps; i++) _router.Feed(scene, Vector2.Lerp(from, to, i / (float)DragSteps), true);
        _router.Feed(scene, to, false);
        return taken;
    }

    public const int DragSteps = 4;
}

using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Host;

/// <summary>
/// Clicks a drawn button the way a player's pointer does: a press and a release over its centre,
/// routed through the interface like any pointer, so a window in front of it takes the click.
/// </summary>
public sealed class PointerClicker
{
    private readonly PointerRouter _router = new();
    private readonly List<UiCanvas> _canvases = new();

    /// <summary>Clicks <paramref name="button"/> if it is what the pointer would hit at its centre; true when it was.</summary>
    public bool Click(Scene scene, UiButton button)
    {
        if (!button.ActiveInHierarchy) return false;
        _canvases.Clear();
        scene.FindAllActive(_canvases);
        foreach (var canvas in _canvases) canvas.Layout();
        var at = button.Rect.Center;
        var hit = _router.TopHit(scene, at);
        while (hit is not null && hit != button) hit = hit.Parent;
        if (hit is null) return false;
        _router.Feed(scene, at, true);
        _router.Feed(scene, at, false);
        return true;
    }
}

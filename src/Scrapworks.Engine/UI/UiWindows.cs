using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.UI;

/// <summary>
/// Finds the open windows of a scene in drawing order: canvases by sort order (creation order
/// among equals), each tree depth first, so the last one found is the one on top.
/// </summary>
public sealed class UiWindows
{
    private readonly List<UiCanvas> _canvases = new();

    /// <summary>The window drawn over every other open one; null when none is open.</summary>
    public UiWindow? Topmost(Scene scene)
    {
        Collect(scene);
        UiWindow? top = null;
        foreach (var canvas in _canvases)
            if (canvas.Enabled) top = LastOpen(canvas.Root) ?? top;
        return top;
    }

    /// <summary>True while any open window holds the player still.</summary>
    public bool AnyHoldsPlayer(Scene scene)
    {
        Collect(scene);
        foreach (var canvas in _canvases)
            if (canvas.Enabled && HoldsPlayer(canvas.Root)) return true;
        return false;
    }

    /// <summary>Closes the top window through its close button, as a click would.</summary>
    public bool CloseTopmost(Scene scene)
    {
        if (Topmost(scene) is not { } window) return false;
        if (window.CloseButton is { } close && close.ActiveInHierarchy) close.Click();
        else window.Animator.SetBool(UiWindow.ShowParameter, false);
        return true;
    }

    private void Collect(Scene scene) => UiCanvas.FindInDrawOrder(scene, _canvases);

    private static UiWindow? LastOpen(UiElement e)
    {
        if (!e.Active || e.WindowsBelow == 0) return null;
        UiWindow? found = e is UiWindow { IsOpening: true } w ? w : null;
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) found = LastOpen(children[i]) ?? found;
        return found;
    }

    private static bool HoldsPlayer(UiElement e)
    {
        if (!e.Active || e.WindowsBelow == 0) return false;
        if (e is UiWindow { IsOpening: true, HoldsPlayer: true }) return true;
        var children = e.Children;
        for (int i = 0; i < children.Count; i++)
            if (HoldsPlayer(children[i])) return true;
        return false;
    }
}

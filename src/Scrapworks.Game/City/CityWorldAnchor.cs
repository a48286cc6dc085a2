using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.City;

/// <summary>
/// Keeps a piece of the city's interface (the build button, the cleaning timer) over its
/// object's point of the city as the camera pans; shown while the object is active.
/// </summary>
public sealed class CityWorldAnchor : Component
{
    public UiElement? element;
    public UiCanvas? canvas;
    public Vector3 offset;

    protected override void OnEnable()
    {
        if (element is null) return;
        element.Active = true;
        Place();
    }

    protected override void OnDisable()
    {
        if (element is not null) element.Active = false;
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (element is null || canvas is null || Camera.Main(Scene) is not { } camera) return;
        var screen = camera.WorldToScreenPoint(Transform.Position + offset);
        element.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
    }
}

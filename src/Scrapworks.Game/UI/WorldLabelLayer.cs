using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.UI;

/// <summary>
/// The interface layer under the HUD that holds every world label and keeps each one over
/// its point of the world as the camera moves; a point behind the camera hides its label.
/// </summary>
public sealed class WorldLabelLayer : Component
{
    public UiCanvas? canvas;
    private readonly List<WorldLabel> _labels = new();

    protected override void Awake()
    {
        // labels that woke before the layer join it now
        var found = new List<WorldLabel>();
        Scene.FindAllActive(found);
        foreach (var label in found) Attach(label);
    }

    public void Attach(WorldLabel label)
    {
        if (canvas is null) return;
        label.Label.AnchorMin = label.Label.AnchorMax = Vector2.Zero;
        label.Label.Pivot = new Vector2(0.5f, 0.5f);
        canvas.Root.Add(label.Label);
        if (!_labels.Contains(label)) _labels.Add(label);
    }

    protected override void LateUpdate()
    {
        if (canvas is null || Camera.Main(Scene) is not { } camera) return;
        float scale = canvas.ScaleFactor;
        for (int i = _labels.Count - 1; i >= 0; i--)
        {
            var label = _labels[i];
            if (label.IsDestroyed || label.Label.Parent is null)
            {
                _labels.RemoveAt(i);
                continue;
            }
            var screen = camera.WorldToScreenPoint(label.Anchor);
            label.Label.Active = screen.Z > 0f;
            label.Label.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
        }
    }
}

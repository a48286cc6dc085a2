using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Progression;

/// <summary>Hangs a pulsing ring on the button the tutorial's step asks for, while it can be pressed.</summary>
public sealed class TutorialHighlight : Component
{
    public UiElement? ring;
    public TutorialManager? tutorial;

    /// <summary>The ring's pulse: its rate (radians a second) and how far its alpha dips.</summary>
    public float pulseSpeed = 5f;
    public float pulseDepth = 0.35f;

    private UiButton? _on;

    /// <summary>The button the ring is around now.</summary>
    public UiButton? RingedButton => _on;

    protected override void LateUpdate()
    {
        if (ring is null) return;
        var button = tutorial?.HighlightedButton;
        if (button != _on)
        {
            ring.Parent?.Remove(ring);
            _on = button;
            button?.Add(ring);
            ring.Active = button is not null;
        }
        if (_on is not null) ring.Alpha = 1f - pulseDepth * (0.5f + 0.5f * MathF.Sin(Scene.Time.GameTimeF * pulseSpeed));
    }
}

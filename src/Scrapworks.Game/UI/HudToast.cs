using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.UI;

/// <summary>A short message in a banner under the HUD's top bar that fades away by itself.</summary>
public sealed class HudToast : Component
{
    public const float FadeSeconds = 0.4f;

    public UiElement? banner;
    public UiLabel? text;

    private float _left;

    public bool IsShown => _left > 0f;

    public void Show(string message, float seconds)
    {
        if (text is not null) text.Text = message;
        _left = seconds;
    }

    protected override void Update()
    {
        if (banner is null) return;
        _left = MathF.Max(0f, _left - Scene.Time.UnscaledDeltaTime);
        banner.Active = _left > 0f;
        banner.Alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);
    }
}

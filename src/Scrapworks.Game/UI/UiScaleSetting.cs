using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.UI;

/// <summary>
/// The player's interface size, kept as a setting: every canvas is drawn at this share of its
/// fitted size (the HUD still never grows past what the window can hold).
/// </summary>
public sealed class UiScaleSetting : Component
{
    public const string ScaleKey = "UiScale";
    public const float MinScale = 0.8f;
    public const float MaxScale = 1.3f;
    public const float Step = 0.1f;

    public UiLabel? valueDisplayText;

    private readonly KeptComponents<UiCanvas> _canvases = new();
    private float _scale = 1f;

    public float Scale => _scale;

    protected override void Start() => Set(Scene.Preferences.GetFloat(ScaleKey, 1f), save: false);

    /// <summary>One step larger (+1) or smaller (−1).</summary>
    public void Change(int direction) => Set(_scale + Step * Math.Sign(direction), save: true);

    private void Set(float scale, bool save)
    {
        // whole tenths, so repeated steps never drift
        _scale = MathF.Round(Math.Clamp(float.IsFinite(scale) ? scale : 1f, MinScale, MaxScale) * 10f) / 10f;
        if (save) Scene.Preferences.SetFloat(ScaleKey, _scale);
        if (valueDisplayText is not null)
            valueDisplayText.Text = ((int)MathF.Round(_scale * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    // before the host lays the canvases out and draws them
    // (hidden ones too, so one shown later is already at the scale)
    protected override void LateUpdate()
    {
        foreach (var c in _canvases.In(Scene)) c.UserScale = _scale;
    }
}

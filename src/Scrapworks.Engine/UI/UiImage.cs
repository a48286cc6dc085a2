using Scrapworks.Engine.Rendering;

namespace Scrapworks.Engine.UI;

public enum FillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>From the left edge, <see cref="UiImage.FillAmount"/> of the width.</summary>
    Horizontal,

    /// <summary>Clockwise from the top, <see cref="UiImage.FillAmount"/> of a full turn.</summary>
    Radial360,
}

/// <summary>A coloured rectangle (rounded, or a circle), optionally filled only in part, optionally with an icon.</summary>
public class UiImage : UiElement
{
    public UiImage(string name = "") : base(name) => BlocksPointer = true;

    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius in canvas units; half the short side or more draws a circle.</summary>
    public float CornerRadius { get; set; }

    public FillMethod Fill { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    private float _fillAmount = 1f;

    /// <summary>A named picture drawn over the colour ("coin", "gem", "close", "lock"); empty for none.</summary>
    public string Icon { get; set; } = "";
}

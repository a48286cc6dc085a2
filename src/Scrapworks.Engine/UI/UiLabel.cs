using Scrapworks.Engine.Rendering;

namespace Scrapworks.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>One line of text, centred vertically in its rect.</summary>
public sealed class UiLabel : UiElement
{
    public UiLabel(string name = "", string text = "") : base(name) => Text = text;

    public string Text { get; set; }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public bool Bold { get; set; }
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A soft dark copy under the text, for labels over the 3D world.</summary>
    public bool Shadow { get; set; }

    /// <summary>A named picture ("coin", "gem") drawn just before the text, as big as a capital letter; empty for none.</summary>
    public string Icon { get; set; } = "";
}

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

    private string _runsOf = "";
    private TextRun[] _runs = [];

    /// <summary>May hold colour tags ("&lt;color=#FF2FAB&gt;500&lt;/color&gt;"), drawn in their colour.</summary>
    public string Text
    {
        get => _text;
        set
        {
            if (ReferenceEquals(_text, value)) return;
            _text = value;
            ContentChanged();
        }
    }

    private string _text = "";

    /// <summary>The text split at its colour tags, parsed again only when the text changes.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!ReferenceEquals(_runsOf, Text) || _runs.Length == 0)
            {
                _runs = RichText.Parse(Text);
                _runsOf = Text;
            }
            return _runs;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize.Equals(value)) return;
            _fontSize = value;
            ContentChanged();
        }
    }

    private float _fontSize = 24f;

    public bool Bold { get; set; }
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A soft dark copy under the text, for labels over the 3D world.</summary>
    public bool Shadow { get; set; }

    /// <summary>A named picture ("coin", "gem") drawn just before the text, as big as a capital letter; empty for none.</summary>
    public string Icon
    {
        get => _icon;
        set
        {
            if (ReferenceEquals(_icon, value)) return;
            _icon = value;
            ContentChanged();
        }
    }

    private string _icon = "";
}

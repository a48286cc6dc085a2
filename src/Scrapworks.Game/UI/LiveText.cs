using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.UI;

/// <summary>A label that shows whatever its source says now (the name and picture of the line a window is about).</summary>
public sealed class LiveText : Component
{
    public UiLabel? label;
    public Func<string> text = static () => "";

    /// <summary>The label's picture, when it follows the source too (the line's product).</summary>
    public Func<string>? icon;

    // the source hands out stored strings, so comparing references costs nothing per frame
    protected override void Update()
    {
        if (label is null) return;
        var now = text();
        if (!ReferenceEquals(now, label.Text)) label.Text = now;
        if (icon is not null) label.Icon = icon();
    }
}

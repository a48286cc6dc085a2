using System.Globalization;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Engine.UI;

/// <summary>A stretch of a label's text in one colour; no colour means the label's own.</summary>
public sealed class TextRun(string text, Color? color)
{
    public string Text { get; } = text;
    public Color? Color { get; } = color;
}

/// <summary>
/// Colour tags in label text, "&lt;color=#RRGGBB&gt;…&lt;/color&gt;" (optionally #RRGGBBAA), split into runs.
/// Anything that is not a well-formed tag stays as plain text.
/// </summary>
public static class RichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>Whether the text may hold a tag; plain text needs no runs (and no allocation) to draw.</summary>
    public static bool HasTags(string text) => text.Contains(Open, StringComparison.Ordinal);

    public static TextRun[] Parse(string text)
    {
        if (!HasTags(text)) return [new TextRun(text, null)];
        var runs = new List<TextRun>();
        int at = 0;
        while (at < text.Length)
        {
            int open = text.IndexOf(Open, at, StringComparison.Ordinal);
            int end = open < 0 ? -1 : text.IndexOf('>', open);
            int close = end < 0 ? -1 : text.IndexOf(Close, end, StringComparison.Ordinal);
            if (close < 0 || !TryColor(text.AsSpan(open + Open.Length, end - open - Open.Length), out var color))
            {
                Add(runs, text[at..], null);
                break;
            }
            Add(runs, text[at..open], null);
            Add(runs, text[(end + 1)..close], color);
            at = close + Close.Length;
        }
        return runs.Count == 0 ? [new TextRun("", null)] : runs.ToArray();
    }

    private static void Add(List<TextRun> runs, string text, Color? color)
    {
        if (text.Length > 0) runs.Add(new TextRun(text, color));
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length is not (7 or 9) || value[0] != '#') return false;
        if (!uint.TryParse(value[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgba)) return false;
        if (value.Length == 7) rgba = (rgba << 8) | 0xFF;
        color = new Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        return true;
    }
}

using Scrapworks.Engine.Rendering;

namespace Scrapworks.Engine.UI;

/// <summary>
/// A line over time: the first <see cref="Count"/> entries of <see cref="Values"/>, oldest on the
/// left, drawn across the whole width from 0 at the bottom to <see cref="MaxValue"/> at the top,
/// with the area under it filled and a few level lines behind. The owner fills the values in place.
/// </summary>
public sealed class UiLineChart : UiElement
{
    public UiLineChart(string name, int capacity) : base(name) => Values = new float[Math.Max(2, capacity)];

    public float[] Values { get; }

    /// <summary>How many entries are in use; the line is drawn once there are two.</summary>
    public int Count
    {
        get => _count;
        set => _count = Math.Clamp(value, 0, Values.Length);
    }

    private int _count;

    /// <summary>
    /// Points the line spreads over: with fewer values than this the line starts part way in, so
    /// the right edge is always now.
    /// </summary>
    public int Span { get; set; }

    /// <summary>The top of the chart; values above it are drawn at the top.</summary>
    public float MaxValue { get; set; } = 1f;

    /// <summary>Level lines across the chart, evenly spaced between the bottom and the top.</summary>
    public int LevelLines { get; set; } = 4;

    public float LineWidth { get; set; } = 3f;
    public Color LineColor { get; set; } = Color.Hex("#3DBE6B");
    public Color FillColor { get; set; } = new(61, 190, 107, 60);
    public Color LevelColor { get; set; } = new(0, 0, 0, 30);
    public Color BackgroundColor { get; set; } = Color.Clear;

    /// <summary>Where entry <paramref name="i"/> lies across the width, 0 to 1.</summary>
    public float XOf(int i)
    {
        int span = Math.Max(Math.Max(Span, Count), 2);
        return (i + span - Count) / (float)(span - 1);
    }

    /// <summary>Where value <paramref name="v"/> lies up the height, 0 to 1.</summary>
    public float YOf(float v) => MaxValue > 0f && float.IsFinite(v) ? Math.Clamp(v / MaxValue, 0f, 1f) : 0f;

    /// <summary>A round top for a chart showing up to <paramref name="peak"/>: 1, 2 or 5 times a power of ten.</summary>
    public static float NiceMax(float peak)
    {
        if (!(peak > 0f) || !float.IsFinite(peak)) return 1f;
        float magnitude = MathF.Pow(10f, MathF.Floor(MathF.Log10(peak)));
        foreach (float step in (ReadOnlySpan<float>)[1f, 2f, 5f, 10f])
            if (peak <= step * magnitude) return step * magnitude;
        return 10f * magnitude;
    }
}

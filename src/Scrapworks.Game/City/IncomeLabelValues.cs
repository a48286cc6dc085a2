using System.Numerics;

namespace Scrapworks.Game.City;

/// <summary>
/// The look of the "+$12" over a shop that a citizen paid: its text, where it starts, how far it
/// rises in its life and how it fades. The scene set-up builds them (<c>CityLayout.IncomeLabel</c>).
/// </summary>
public sealed record IncomeLabelValues
{
    public required float FontSize { get; init; }
    public required Vector2 Size { get; init; }

    /// <summary>Height over the shop at the start, and the rise over the label's life (world units).</summary>
    public required float StartHeight { get; init; }
    public required float Rise { get; init; }

    /// <summary>The label fades out over the last 1 / this of its life.</summary>
    public required float FadeRate { get; init; }
}

using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Services;

/// <summary>
/// Rewarded ads and timed boosts. The production-speed and order-money boosts are read by their
/// users through the two multipliers, which stay 1 while no boost runs.
/// </summary>
public sealed class ADSManager : Component
{
    /// <summary>Production speed: divides the sorting cycle and multiplies belt speed.</summary>
    public static float SpeedMultiple = 1;

    /// <summary>Order money: multiplies what a coin pile pays.</summary>
    public static float MoneyMultiple = 1;
}

namespace Scrapworks.Game.Core;

/// <summary>
/// The upgrade price curve and the crafting-machine capacity rule. The curves' numbers are
/// designer values: the scene set-up hands each manager its table as it builds it.
/// </summary>
public static class GameBalance
{
    /// <summary>Items a crafting machine holds at a level.</summary>
    public static int CalculateMachineCapacity(int level) => level + 4;

    /// <summary>An exponential price curve: the price at level 0 and the factor per level.</summary>
    public sealed class UpgradeBalance
    {
        public readonly int BasePrice;
        public readonly float BasePriceCoefficient;

        public UpgradeBalance(int basePrice, float basePriceCoefficient)
        {
            BasePrice = basePrice;
            BasePriceCoefficient = basePriceCoefficient;
        }

        /// <summary>
        /// The price at a level, in single precision: the coefficient's power taken in double
        /// precision, narrowed, then times the base price.
        /// </summary>
        public float GetPrice(int level) => BasePrice * (float)Math.Pow(BasePriceCoefficient, level);

        /// <summary>The price cut toward zero, for the curves priced in whole money.</summary>
        public int GetWholePrice(int level) => (int)GetPrice(level);
    }
}

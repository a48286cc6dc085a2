using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Core;

/// <summary>
/// The upgrade price curves and the crafting-machine capacity rule. The tables themselves are
/// designer values and live with the scene set-up.
/// </summary>
public static class GameBalance
{
    public static UpgradeBalance UpgradeRecycleMachine => BalanceTables.UpgradeRecycleMachine;
    public static IReadOnlyList<UpgradeBalance> UpgradeMachines => BalanceTables.UpgradeMachines;
    public static IReadOnlyList<UpgradeBalance> UserUpgrade => BalanceTables.UserUpgrade;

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

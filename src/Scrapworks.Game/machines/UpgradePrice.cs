using GAME.Basic;

namespace GAME.Core.Machines;

/// <summary>The balance tables' price rule: base price times the coefficient to the level.</summary>
public static class UpgradePrice
{
    public static float Of(GameBalance.UpgradeBalance curve, int level) =>
        (float)Math.Pow(curve.BasePriceCoefficient, level) * curve.BasePrice;
}

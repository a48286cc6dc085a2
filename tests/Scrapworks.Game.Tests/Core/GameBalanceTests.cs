using Scrapworks.Game.Core;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Core;

public class GameBalanceTests
{
    [Theory]
    // level, player upgrade (10, 1.7), sorting machine (15, 1.3)
    [InlineData(0, 10, 15)]
    [InlineData(1, 17, 19)]
    [InlineData(2, 28, 25)] // 28.9 cut down, not 29
    [InlineData(3, 49, 32)]
    [InlineData(5, 141, 55)]
    [InlineData(10, 2015, 206)]
    public void Whole_number_prices_are_cut_toward_zero(int level, int player, int sorting)
    {
        Assert.Equal(player, BalanceTables.UserUpgrade[0].GetWholePrice(level));
        Assert.Equal(sorting, BalanceTables.UpgradeRecycleMachine.GetWholePrice(level));
    }

    [Theory]
    // line, level, worked value, the single-precision value the rule gives for it
    [InlineData(0, 0, 5.0, 5f)]
    [InlineData(0, 1, 7.0, 7f)]
    [InlineData(0, 2, 9.8, 9.799999f)]
    [InlineData(0, 3, 13.72, 13.719999f)]
    [InlineData(0, 4, 19.208, 19.207998f)]
    [InlineData(9, 0, 500.0, 500f)]
    [InlineData(9, 1, 700.0, 700f)]
    [InlineData(9, 2, 980.0, 979.99994f)] // its button shows the whole part, 979
    [InlineData(9, 3, 1372.0, 1372f)]
    public void Production_line_prices_are_the_unrounded_single_precision_product(int line, int level, double worked, float exact)
    {
        float price = BalanceTables.UpgradeMachines[line].GetPrice(level);
        Assert.Equal(BitConverter.SingleToInt32Bits(exact), BitConverter.SingleToInt32Bits(price));
        // 1.4f lies just below 1.4, so the product sits a few units in the last place under the worked value
        Assert.InRange(BitConverter.SingleToInt32Bits((float)worked) - BitConverter.SingleToInt32Bits(price), 0, 2);
    }

    [Fact]
    public void Tables_and_capacity_rule()
    {
        Assert.Equal(14, BalanceTables.UpgradeMachines.Count);
        Assert.All(BalanceTables.UpgradeMachines, row => Assert.Equal(1.4f, row.BasePriceCoefficient));
        Assert.Equal(4, GameBalance.CalculateMachineCapacity(0));
        Assert.Equal(14, GameBalance.CalculateMachineCapacity(10));
    }
}

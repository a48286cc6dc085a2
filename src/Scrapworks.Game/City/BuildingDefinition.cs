using Scrapworks.Engine.Core;

namespace Scrapworks.Game.City;

/// <summary>One entry of the building shop.</summary>
public sealed class BuildingDefinition
{
    public string name = "";
    public Func<Scene, GameObject>? template;
    public BuildingCategory category;

    /// <summary>The shop picture: an icon name of the interface's icon set.</summary>
    public string sprite = "";

    /// <summary>Unique; the key of the save record and of the price level.</summary>
    public int typeId;
    public string description = "";
    public int priceCoins;
    public int priceHardMoney;

    /// <summary>Growth of the money price per building of this type already placed; 0 keeps it fixed.</summary>
    public float priceCoinsRate;
    public float priceHardRate;
    public int rewardHardMoney;
    public int incomePerClient;

    /// <summary>The income bonus this building gives its district.</summary>
    public float incomeIncrease;
    public int minMachineLevel;
    public int minAdvMachineLevel;
    public bool availableInTutorial;
    public ProductSupply[] products = [];

    public int GetPriceMoney(float level) => Price(priceCoins, priceCoinsRate, level);

    public int GetPriceHardMoney(float level) => Price(priceHardMoney, priceHardRate, level);

    /// <summary>
    /// Base × rate^level in single precision, rounded half to even; a price past 32 bits
    /// (or not a number) saturates rather than throwing.
    /// </summary>
    public static int Price(int basePrice, float rate, float level)
    {
        if (rate == 0f) return basePrice;
        float p = basePrice * MathF.Pow(rate, level);
        if (float.IsNaN(p)) return int.MaxValue;
        double rounded = Math.Round((double)p, MidpointRounding.ToEven);
        return rounded >= int.MaxValue ? int.MaxValue : rounded <= int.MinValue ? int.MinValue : (int)rounded;
    }
}

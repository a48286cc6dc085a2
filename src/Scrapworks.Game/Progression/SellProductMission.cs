/*
 * Turns the mission's level into a product, an amount and a reward, and counts sales of that
 * product. Init fixes the product from Level; while enabled, sale events reach OnSell, which
 * passes matching ones on as progress. The amount is worked out from Level at each call, so Init
 * must follow a level change for product and amount to agree.
 */
using System.Globalization;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Progression;

/// <summary>Sell a number of one product: each unit of it handed into an order counts.</summary>
public sealed class SellProductMission : MissionBase
{
    public const string DescriptionFormat = "Sell <color=#FF2FAB>{0}</color> {1}";

    /// <summary>The first twelve levels, as (product, amount); from there the products cycle.</summary>
    private static readonly (ResourceList Product, int Amount)[] FirstLevels =
    [
        (ResourceList.ToiletPaper, 10),
        (ResourceList.PlasticBottle, 5),
        (ResourceList.PlasticBottle, 20),
        (ResourceList.WoodenBox, 10),
        (ResourceList.Window, 15),
        (ResourceList.MetalTube, 20),
        (ResourceList.Book, 25),
        (ResourceList.Shoes, 25),
        (ResourceList.Book, 30),
        (ResourceList.GlassBottle, 20),
        (ResourceList.GlassBottle, 25),
        (ResourceList.Bucket, 20),
    ];

    /// <summary>
    /// Serves both as the words for descriptions and as the product cycle from level 12 on, so
    /// reordering or resizing it changes the products of those levels.
    /// </summary>
    private readonly (ResourceList Product, string Word)[] _productNames =
    [
        (ResourceList.ToiletPaper, "paper rolls"),
        (ResourceList.PlasticBottle, "plastic bottles"),
        (ResourceList.WoodenBox, "wooden boxes"),
        (ResourceList.Window, "windows"),
        (ResourceList.MetalTube, "metal tubes"),
        (ResourceList.Book, "books"),
        (ResourceList.Shoes, "shoe pairs"),
        (ResourceList.GlassBottle, "glass bottles"),
        (ResourceList.Bucket, "buckets"),
    ];

    private ResourceList _resourceType;

    public ResourceList ResourceType => _resourceType;

    protected override void OnEnable() => MachinesEventManager.Of(Scene).OnSellProduct += OnSell;

    protected override void OnDisable() => MachinesEventManager.Of(Scene).OnSellProduct -= OnSell;

    private void OnSell(ResourceList product)
    {
        if (product == _resourceType) AddProgress(1);
    }

    public override void Init()
    {
        _resourceType = ProductOf(Level);
        base.Init();
    }

    /// <summary>
    /// Level 12 takes entry 0 (toilet paper), level 20 entry 8 (buckets), and level 21 starts over.
    /// </summary>
    private ResourceList ProductOf(int level) =>
        level < FirstLevels.Length ? FirstLevels[level].Product : _productNames[(level - FirstLevels.Length) % _productNames.Length].Product;

    /// <summary>
    /// Past the table the amount grows by 5 a level: level 12 needs 5 × 12 − 35 = 25.
    /// </summary>
    public override int GetAmountNeeded() =>
        Level < FirstLevels.Length ? FirstLevels[Level].Amount : MissionMath.Cap(5.0 * Level - 35);

    public override string GetDescription() =>
        string.Format(CultureInfo.InvariantCulture, DescriptionFormat, GetAmountNeeded(), WordFor(_resourceType));

    private string WordFor(ResourceList product)
    {
        foreach (var (p, word) in _productNames)
            if (p == product) return word;
        return "";
    }

    public override bool GetVisibility() => true;

    // the money reward passes 32 bits at 34
    public override int TopLevel => 33;

    /// <summary>
    /// Levels 3, 7, 11 and so on pay hard money instead. Level 2 gives 1.7² = 2.89, rounded to 3,
    /// times 50 = 150.
    /// </summary>
    public override int GetRewardMoney(int level) => level % 4 == 3 ? 0 : MissionMath.Scaled(1.7f, level, 50);

    /// <summary>
    /// Integer division raises the reward by one each time: level 3 pays 1, level 7 pays 2.
    /// </summary>
    public override int GetRewardHardMoney(int level) => level % 4 == 3 ? level / 4 + 1 : 0;
}

/*
 * Produces the list of buildings that the city shop sells, as plain data with no scene objects
 * made yet. Build lists the entries through Entry, which copies short named arguments into a
 * BuildingDefinition and fills in the defaults. Each entry points at a BuildingLooks method as its
 * template, so a model is made when that delegate is called with a scene, not while the catalog is
 * built. A second call to Build gives fresh definitions.
 */
using Scrapworks.Game.City;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The city's building shop: every entry, its price and what unlocks it. Homes send out
/// citizens, shops earn when they come, decorations raise their district's shop income.
/// Locks follow the production lines the player has bought (lines level) and the advanced shops.
/// </summary>
public static class BuildingCatalog
{
    /// <summary>
    /// The type ids are distinct and leave gaps between the categories (1 to 3, 10 to 12, 20 and
    /// 21); give a new entry an id that no other entry uses.
    /// </summary>
    public static BuildingDefinition[] Build() =>
    [
        Entry(1, "Cottage", "A small home for a family of three", BuildingCategory.Living, BuildingLooks.Cottage, "house",
            coins: 600, gems: 6, rate: 1.35f, reward: 1, unlock: 0, tutorial: true),
        Entry(2, "Terrace", "Two homes side by side", BuildingCategory.Living, BuildingLooks.Terrace, "house",
            coins: 1800, gems: 14, rate: 1.4f, reward: 2, unlock: 2),
        Entry(3, "Apartments", "A tall block with many windows", BuildingCategory.Living, BuildingLooks.Apartments, "house",
            coins: 6000, gems: 40, rate: 1.45f, reward: 4, unlock: 4),
        Entry(10, "Corner shop", "Sells toilet paper and bottles", BuildingCategory.Commercial, BuildingLooks.CornerShop, "shop",
            coins: 800, gems: 8, rate: 1.35f, reward: 1, unlock: 0, income: 10, tutorial: true,
            products: [ResourceList.ToiletPaper, ResourceList.PlasticBottle]),
        Entry(11, "Furniture store", "Wooden boxes, windows and chairs", BuildingCategory.Commercial, BuildingLooks.FurnitureStore, "shop",
            coins: 2500, gems: 18, rate: 1.4f, reward: 2, unlock: 3, income: 25, products: [ResourceList.WoodenBox, ResourceList.Window]),
        Entry(12, "Mall", "Everything a citizen could want", BuildingCategory.Commercial, BuildingLooks.Mall, "shop",
            coins: 9000, gems: 60, rate: 1.5f, reward: 5, unlock: 5, advUnlock: 1, income: 60,
            products: [ResourceList.Book, ResourceList.Shoes]),
        Entry(20, "Park", "Trees and a bench; shops nearby earn a quarter more", BuildingCategory.Decorative, BuildingLooks.Park, "tree",
            coins: 500, gems: 5, rate: 1.3f, reward: 0, unlock: 1, bonus: 0.25f),
        Entry(21, "Fountain square", "A fountain to meet at; shops nearby earn half as much again", BuildingCategory.Decorative,
            BuildingLooks.Fountain, "tree", coins: 3000, gems: 22, rate: 1.4f, reward: 1, unlock: 4, bonus: 0.5f),
    ];

    /// <summary>
    /// One rate fills both priceCoinsRate and priceHardRate, so coins and gems cannot be given
    /// different rates through here. Omitted arguments fall back to zero, false or no products: the
    /// Park has income 0 and an empty products array, not null, because a null argument is replaced
    /// before the Select.
    /// </summary>
    private static BuildingDefinition Entry(int typeId, string name, string description, BuildingCategory category,
        Func<Engine.Core.Scene, Engine.Core.GameObject> template, string sprite, int coins, int gems, float rate, int reward,
        int unlock, int advUnlock = 0, int income = 0, float bonus = 0f, bool tutorial = false, ResourceList[]? products = null) => new()
    {
        typeId = typeId, name = name, description = description, category = category, template = template, sprite = sprite,
        priceCoins = coins, priceHardMoney = gems, priceCoinsRate = rate, priceHardRate = rate, rewardHardMoney = reward,
        incomePerClient = income, incomeIncrease = bonus, minMachineLevel = unlock, minAdvMachineLevel = advUnlock,
        availableInTutorial = tutorial,
        products = (products ?? []).Select(static p => new ProductSupply { productType = p }).ToArray(),
    };
}

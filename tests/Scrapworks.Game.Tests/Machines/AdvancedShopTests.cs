/*
 * Boots the complete game on an in-memory save and checks the chair shop from stored materials to
 * pay. ChairShopSave writes the state a player would have left behind, Start builds a game on it
 * and picks out the shop, and Run advances frames until a condition holds or time is up. The
 * preferences object is the state that outlives a game, so calling Start twice with the same one
 * plays the part of closing and reopening.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Host;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Machines;

/// <summary>The advanced shop in the whole factory scene: materials in, a product built, lifted, paid.</summary>
public class AdvancedShopTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The shop's index follows the records of both production lines, so the id moves along when
    /// either line gains or loses a record.
    /// </summary>
    private static readonly int ChairShopId = ProductionSetup.FirstLine.Length + ProductionSetup.SecondLine.Length;

    /// <summary>A save in which the chair shop is bought and its warehouse holds the given materials.</summary>
    private static MemoryPreferences ChairShopSave(int boxes, int wood)
    {
        var prefs = ReturningPlayer.Preferences();
        prefs.SetInt(ConveyorsManager.AdvLineOpenedKey, 1);
        prefs.SetInt(ConveyorsManager.BoughtKeyPrefix + ChairShopId, 1);
        prefs.SetInt(AdvancedWarehouse.KeyPrefix + (int)AdvancedProductType.Chair + "_" + (int)ResourceList.WoodenBox, boxes);
        prefs.SetInt(AdvancedWarehouse.KeyPrefix + (int)AdvancedProductType.Chair + "_" + (int)ResourceList.WoodRaw, wood);
        return prefs;
    }

    private static (ScrapworksGame Game, AdvancedShop Shop) Start(IPreferences prefs)
    {
        var game = new ScrapworksGame(new SceneOptions { Preferences = prefs });
        game.Tick(Frame);
        var shops = new List<AdvancedShop>();
        game.Scene.FindAllActive(shops);
        // Single throws unless the save left exactly one active chair shop, so a save that fails
        // to open it stops the test here.
        return (game, shops.Single(s => s.productType == AdvancedProductType.Chair));
    }

    private static void Run(ScrapworksGame game, float seconds, Func<bool>? until = null)
    {
        // The condition is tested before each frame and running out of time is silent, so callers
        // assert the outcome themselves.
        for (int i = 0; i < (int)(seconds * 60) && !(until?.Invoke() ?? false); i++) game.Tick(Frame);
    }

    [Fact]
    public void A_chair_is_built_from_its_recipe_lifted_by_the_crane_and_paid_into_the_coin_pile()
    {
        // The recipe takes 2 boxes and 3 wood, which leaves 1 of each for the last hatch check.
        var prefs = ChairShopSave(boxes: 3, wood: 4);
        var (game, shop) = Start(prefs);
        var crane = game.Scene.Managers.Get<AdvShopCraneBeam>()!;
        Run(game, 3f, () => shop.IsBuilding);
        Assert.True(shop.IsBuilding, "the full hatches start a build");
        Assert.All(shop.Receivers, r => Assert.Equal(0, r.Count));
        var item = shop.CurrentProduct!.GetComponent<AdvancedProductItem>()!;

        // all pieces show at 80 % of the build time, and the display reads the share done
        Run(game, shop.Definition!.productionTime * 0.81f);
        Assert.Equal(item.pieces.Length, item.PiecesShown);

        Run(game, 60f, () => shop.ProductsMade == 1);
        Assert.Equal(1, shop.ProductsMade);
        Assert.Equal(shop.Definition.price, shop.coinReward!.RewardValue);
        Run(game, 30f, () => crane.magnet!.Delivered == 1);
        Assert.Equal(1, crane.magnet!.Delivered);
        // one box and one wood were left over: the hatches pull them again after the pause
        Run(game, 3f);
        Assert.Equal(new[] { 1, 1 }, shop.Receivers.Select(r => r.Count));

        // the pay not yet picked up is still in the pile after a restart
        var (_, restarted) = Start(prefs);
        Assert.Equal(shop.Definition.price, restarted.coinReward!.RewardValue);
    }

    [Fact]
    public void A_product_lost_at_shutdown_is_rebuilt_from_the_same_materials()
    {
        // Exactly one chair's worth, so the second game can build only if the materials of the
        // interrupted chair came back.
        var prefs = ChairShopSave(boxes: 2, wood: 3);
        var (game, shop) = Start(prefs);
        Run(game, 3f, () => shop.IsBuilding);
        Assert.True(shop.IsBuilding);

        var (again, restored) = Start(prefs);
        Run(again, 3f, () => restored.IsBuilding);
        Assert.True(restored.IsBuilding, "the consumed materials were kept until the crane paid");
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(1_000_000)]
    public void Stored_counts_beyond_what_a_shop_holds_are_clamped_before_anything_is_made(int stored)
    {
        // Without boxes no chair can start, so wood used up by a build cannot hide a bad count.
        // The same number goes into the warehouse key and the hatch key, as both restored counts
        // are checked.
        var prefs = ChairShopSave(boxes: 0, wood: stored);
        prefs.SetInt(AdvancedReceiver.KeyPrefix + (int)AdvancedProductType.Chair + "__" + (int)ResourceList.WoodRaw, stored);
        var (_, shop) = Start(prefs);
        var wood = shop.Receivers.Single(r => r.ResourceType == ResourceList.WoodRaw);
        Assert.InRange(wood.Count, 0, wood.Needed);
        Assert.InRange(shop.advancedWarehouse!.GetResourceCount(ResourceList.WoodRaw), 0, shop.advancedWarehouse.capacityPerKind);
    }

    [Fact]
    public void A_warehouse_refuses_what_its_shop_does_not_use()
    {
        var (game, shop) = Start(ChairShopSave(boxes: 0, wood: 0));
        var glass = BoxMaker.Make(game.Scene, (int)ResourceList.GlassRaw).GameObject;
        // Refusal has to show both in the return value and in the count, which stays 0.
        Assert.False(shop.advancedWarehouse!.AddItem((int)ResourceList.GlassRaw, glass, true));
        Assert.Equal(0, shop.advancedWarehouse.GetResourceCount(ResourceList.GlassRaw));
    }
}

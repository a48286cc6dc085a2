/*
 * Checks the production chain in a fully built factory scene. Each test starts a game on
 * returning-player preferences, steps it at 60 frames per second and reads the managers, stacks
 * and machines from the scene. Saved state passes between games through the preferences object, so
 * a test sets its keys before building a game and shows a restart by building a second game on the
 * same object.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Developer;
using Scrapworks.Game.Host;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Machines;

/// <summary>The production chain in the whole factory scene, as the player meets it.</summary>
public class ProductionSceneTests
{
    /// <summary>
    /// Runs one frame before returning, so the tests look at a scene that has had its first tick.
    /// Passing the same preferences again continues from what an earlier game saved.
    /// </summary>
    private static ScrapworksGame Start(IPreferences prefs)
    {
        var game = new ScrapworksGame(new SceneOptions { Preferences = prefs });
        game.Tick(1f / 60f);
        return game;
    }

    /// <summary>
    /// Steps whole frames and drops any fraction: 10 s is 600 frames, 0.1 s is 6.
    /// </summary>
    private static void Run(ScrapworksGame game, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++) game.Tick(1f / 60f);
    }

    [Fact]
    public void Records_and_stacks_are_consistent()
    {
        var game = Start(ReturningPlayer.Preferences());
        var lines = game.Scene.Managers.Get<ConveyorsManager>()!;
        for (int i = 0; i < lines.machinesItem.Length; i++)
        {
            var record = lines.machinesItem[i];
            Assert.Equal(i, record.ID);
            // a record is a production line or, at the end of the second line, an advanced shop
            if (record.MachineCraftingComponent is { } machine)
            {
                Assert.Equal(i, machine.ID);
                // Casting a number to an enum never fails, so an undefined product shows up only
                // when the value is looked up among the declared ones.
                Assert.Contains((ResourceList)machine.ProductID, Enum.GetValues<ResourceList>());
            }
            else Assert.Equal(i, record.MachineObject!.GetComponent<AdvancedShop>()!.GetSaveId());
        }
        var stacks = new List<WarehousePlace>();
        foreach (var o in game.Scene.Objects)
            if (o.GetComponent<WarehousePlace>() is { } w) stacks.Add(w);
        Assert.Equal(5 + 4 + 14, stacks.Count);
        // A stack saves its count under its saveId, so two stacks with the same one would
        // overwrite each other.
        Assert.Equal(stacks.Count, stacks.Select(s => s.saveId).Distinct().Count());
        Assert.Equal(5, game.Scene.Managers.Get<RecycleMachine>()!._warehousePlace.Length);
        Assert.True(lines.machinesItem.Count(static m => m.MachineCraftingComponent is not null) <= BalanceTables.UpgradeMachines.Count);
    }

    [Fact]
    public void Garbage_fed_in_becomes_boxes_and_a_bought_line_turns_them_into_products_across_restarts()
    {
        var prefs = ReturningPlayer.Preferences();
        var game = Start(prefs);
        var shredder = game.Scene.Managers.Get<RecycleMachine>()!;
        var lines = game.Scene.Managers.Get<ConveyorsManager>()!;
        var paper = shredder._warehousePlace[0];
        Assert.Equal(2, paper.ItemCount);
        Assert.Equal(2, lines.machinesItem[0].MachineCraftingComponent!._warehousePlace!.ItemCount);

        ProductionDevKeys.FeedShredder(game.Scene);
        Run(game, 10f);
        // The stack began with 2 boxes, and 3 × 3.3 = 9.9 s fits in the 10 s run while a fourth
        // cycle does not: 2 + 3 = 5.
        Assert.Equal(5, paper.ItemCount); // three cycles of 3.3 s
        ProductionDevKeys.BuyNextLine(game.Scene);
        Assert.Equal(1, lines.GetLevel);
        var machine = lines.machinesItem[0].MachineCraftingComponent!;
        Run(game, 0.1f);
        Assert.True(machine.IsActivated());
        game.Scene.Objects.First(o => o.GetComponent<ProductionDevKeys>() is not null).GetComponent<ProductionDevKeys>()!.StockLines();
        Assert.Equal(4, machine.InputCount);
        Run(game, 30f);
        Assert.True(machine.ProductsMade >= 4, $"made {machine.ProductsMade}");
        // The line began with 2 products and none are carried away, so each one made adds one to
        // the stack.
        Assert.Equal(2 + machine.ProductsMade, machine._warehousePlace!.ItemCount);
        int boxesMade = shredder.BoxesMade;
        int products = machine._warehousePlace.ItemCount;

        // The first game is not closed, so its level and counts must already be in the preferences
        // for the second game to match.
        var again = Start(prefs);
        _ = again;
        Assert.Equal(1, again.Scene.Managers.Get<ConveyorsManager>()!.GetLevel);
        Assert.Equal(2 + boxesMade, again.Scene.Managers.Get<RecycleMachine>()!._warehousePlace[0].ItemCount);
        Assert.Equal(products, again.Scene.Managers.Get<ConveyorsManager>()!.machinesItem[0].MachineCraftingComponent!._warehousePlace!.ItemCount);
        Assert.True(again.Scene.Managers.Get<ConveyorsManager>()!.machinesItem[0].MachineObject!.ActiveSelf);
    }
}

public class RestoredProductsTests
{
    [Fact]
    public void Products_kept_at_a_vehicle_place_come_back_as_product_boxes_in_the_whole_scene()
    {
        var prefs = ReturningPlayer.Preferences();
        // Set before the game is built, because places are refilled at startup. The 0_0 key is
        // checked below as SaveId 0 holding 3 of item 0.
        prefs.SetInt(VehicleWarehouse.KeyPrefix + "0_0", 3);
        var game = new ScrapworksGame(new SceneOptions { Preferences = prefs });
        game.Tick(1f / 60f);
        var warehouse = game.Scene.FindFirstActive<VehicleWarehouse>()!;
        Assert.Equal((0, 3), (warehouse.SaveId, warehouse.Count(0)));
        Assert.All(warehouse._WarehouseItems[0].Items, item => Assert.True(item.GetComponent<RecycleItem>()!.HasProductLook));
    }
}

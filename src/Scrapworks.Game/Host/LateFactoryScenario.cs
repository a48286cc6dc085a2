using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Progression;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Host;

/// <summary>
/// A developed factory for measuring: every sorting module, every line of both halls, every
/// advanced shop and vehicle place bought, five workers hired and the stacks and shops filled. It is played into a save of its own
/// (fresh preferences and a folder of its own under the run's data folder, never the player's saves) through the game's own
/// operations, and the run then starts from that save as any start would.
/// </summary>
public static class LateFactoryScenario
{
    public const string Name = "late-factory";

    /// <summary>Money earned before buying, so every purchase is paid as a player pays it.</summary>
    public const float StartMoney = 5_000_000f;

    /// <summary>Boxes put on each sorting stack and products on each product stack.</summary>
    public const int SortingBoxes = 12;
    public const int Products = 6;

    /// <summary>Products each advanced shop has materials for.</summary>
    public const int ShopProducts = 4;

    private const float Frame = 1f / 60f;

    /// <summary>The options of a run that starts from the prepared save.</summary>
    public static SceneOptions Prepare(SceneOptions options)
    {
        var folder = FreshFolder(options.DataFolder);
        var prepared = new SceneOptions
        {
            Seed = options.Seed,
            Preferences = new MemoryPreferences(),
            DataFolder = new DataFolder(folder),
            Clock = options.Clock,
            Log = options.Log,
            Services = options.Services,
        };
        // a developed factory is past both tutorials: no start may reset it
        prepared.Preferences.SetInt(TutorialManager.TutorialKey, 1);
        prepared.Preferences.SetInt(TutorialManager.TutorialCityKey, 1);
        var scene = new Scene(prepared);
        FactoryScene.Build(scene);
        Play(scene);
        // the next scene is the run; nothing of this one may keep listening to class-wide events
        foreach (var go in scene.Objects.Where(static o => o.Transform.Parent is null).ToList()) scene.DestroyImmediate(go);
        return prepared;
    }

    /// <summary>
    /// The scenario's own folder inside the run's data folder, emptied first, so runs leave
    /// nothing behind and never touch the player's saves beside it.
    /// </summary>
    private static string FreshFolder(DataFolder? runFolder)
    {
        if (runFolder is null) return Directory.CreateTempSubdirectory("scrapworks-late-factory-").FullName;
        var folder = runFolder.Combine(Path.Combine("Scenarios", Name));
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static void Play(Scene scene)
    {
        Run(scene, 2);
        var wallet = scene.Managers.Get<Wallet>() ?? throw new InvalidOperationException("The factory has no wallet");
        wallet.AddMoney(StartMoney);

        var sorting = scene.Managers.Get<SortingManager>()!;
        foreach (var module in sorting._recycleMachineItems)
        {
            if (module.IsActive == 1) continue;
            Spend(wallet, module.Price);
            sorting.Buy(module.ID);
            Run(scene, 1);
        }

        // the first hall, then the second hall and the advanced shops, each in its buying order
        var lines = scene.Managers.Get<ConveyorsManager>()!;
        foreach (bool second in (bool[])[false, true])
            foreach (var line in lines.machinesItem)
            {
                if (line.InSecondLine != second || line.IsActive == 1) continue;
                lines.ShowOpenLinePopup(line.ID);
                lines.MoneyBuy();
                lines.CloseOpenLinePopup();
                Run(scene, 2);
            }

        var fleet = scene.Managers.Get<VehicleManager>()!;
        foreach (var place in fleet.vehicles)
        {
            if (place.IsBought) continue;
            Spend(wallet, place.priceToUnlock);
            fleet.Buy(place.ID);
            Run(scene, 1);
        }

        // the hire window's ad path, so the gems stay for the run
        var hire = scene.Managers.Get<HireWorker>()!;
        var workers = scene.Managers.Get<WorkersManager>()!;
        for (int i = 0; i < workers.workerItems.Length; i++)
        {
            hire.ShowWindow(i, workers.workerItems[i].Price);
            hire.AdsBuy();
        }

        foreach (var stack in scene.Managers.Get<RecycleMachine>()!._warehousePlace)
            for (int i = stack.ItemCount; i < SortingBoxes; i++) stack.AddItem();
        foreach (var line in lines.machinesItem)
            if (!line.InSecondLine) line.MachineCraftingComponent?.AddFinishedProductInWarehouse(Products);
        StockShops(scene);
        Run(scene, 60);
    }

    /// <summary>Each advanced shop's warehouse gets materials for a few products, as a player carrying them in would leave them.</summary>
    private static void StockShops(Scene scene)
    {
        var shops = new List<AdvancedShop>();
        scene.FindAllActive(shops);
        foreach (var shop in shops)
            foreach (var need in shop.Definition?.resources ?? [])
                for (int i = 0; i < need.resourceCount * ShopProducts; i++)
                    shop.advancedWarehouse?.AddItem((int)need.resourceType, BoxMaker.Make(scene, (int)need.resourceType).GameObject, true);
    }

    private static void Spend(Wallet wallet, float price)
    {
        if (!wallet.TrySpend(price)) throw new InvalidOperationException($"The scenario's money does not cover a price of {price}");
    }

    private static void Run(Scene scene, int frames)
    {
        for (int i = 0; i < frames; i++) scene.Tick(Frame);
    }
}

/*
 * Tests the life of city buildings in a full game scene: loading them from the save file, buying
 * and placing them, and what they earn. Start stores the district level and any saved buildings,
 * builds the scene on them and keeps it in _scene, which the helpers read, so it has to be called
 * before them. A second Start in one test acts as a restart, since the folder, log and preferences
 * outlive the scene. A placement runs from SpawnAt, which drags the building to a cell, to
 * ConfirmBuild or CancelBuild; confirming is what pays and writes the file.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.City;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Core;
using Scrapworks.Game.Progression;
using Scrapworks.Game.SceneSetup;
using T = Scrapworks.Game.City.CityCellType;

namespace Scrapworks.Game.Tests.City;

public sealed class BuildingsManagerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const int Cottage = 1, Terrace = 2, Apartments = 3, CornerShop = 10, FurnitureStore = 11;

    /// <summary>
    /// xUnit makes a new instance of the class for each test and each data row, so they do not
    /// share this folder, and Dispose can delete it whole.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("scrapworks-city-").FullName;
    private readonly MemoryLog _log = new();
    private readonly MemoryPreferences _preferences = ReturningPlayer.Preferences();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SaveFile => Path.Combine(_folder, "Saves", "City", "buildings.bsf");

    /// <summary>A fresh start of the game on the same data folder, with <paramref name="saved"/> written first when given.</summary>
    private Scene Start(int districts, BuildingSaveData[]? saved = null, Action<Scene>? before = null)
    {
        // The district level and the saved buildings have to be stored before FactoryScene.Build,
        // or the city would come up without them. The buildings are saved through the new scene,
        // which knows the data folder.
        _preferences.SetInt(DistrictManager.DistrictLevelKey, districts);
        var scene = new Scene(new SceneOptions
        {
            Preferences = _preferences, DataFolder = new DataFolder(_folder), Log = _log, Services = new PlatformServices(),
        });
        if (saved is not null) FileSystemIO.Save(scene, saved, SaveFileKind.Buildings.Folder, SaveFileKind.Buildings.FileName);
        FactoryScene.Build(scene);
        // Set before the callback and the first frame, so helpers used there ask this scene and
        // not the one of an earlier start.
        _scene = scene;
        before?.Invoke(scene);
        scene.Tick(Frame);
        return scene;
    }

    private static void Run(Scene scene, float seconds)
    {
        // The cast drops any part of a frame: 0.1 seconds gives 6 frames and 0.05 seconds gives 3.
        for (int i = 0; i < (int)(seconds * 60f); i++) scene.Tick(Frame);
    }

    private BuildingsManager Manager => _scene!.Managers.Get<BuildingsManager>()!;
    // the scene of the last start: the helpers below ask its managers
    private Scene? _scene;

    private Vector3 Origin => _scene!.Managers.Get<DistrictManager>()!.GetDistrictsOrigin();

    /// <summary>
    /// Cells are counted from the districts' origin, so the world position is made relative to it
    /// first.
    /// </summary>
    private CellCoords CellOf(Building b) => DeployBackgroundLayer.CalculateXZ(b.Transform.Position - Origin, true);

    /// <summary>
    /// Wrapped into 0 to 360, so a building facing west compares as 270 and not as -90.
    /// </summary>
    private static float YawOf(Transform t) => GameMath.Repeat(GameMath.Yaw(t.Forward), 360f);

    /// <summary>Buys through the manager and moves the building being placed to a cell, as the drag does.</summary>
    private void SpawnAt(int typeId, int x, int y, Func<bool>? pay = null)
    {
        Manager.SpawnBuilding(Manager.buildingDefinition.First(d => d.typeId == typeId), pay);
        var handler = Manager.BuildingDeployHandler;
        // Drag has to come before SetNewShift: it returns the cell from which the shift is
        // counted.
        var from = handler.Drag(out _);
        // A cell is 10 units wide and y grows as world z falls, so going from (2, 6) to (1, 5)
        // takes a shift of (-10, 0, 10).
        handler.SetNewShift(new Vector3(10f * (x - from.X), 0f, -10f * (y - from.Y)));
    }

    [Fact]
    public void Buildings_of_every_size_come_back_after_a_restart_where_and_as_they_were_turned()
    {
        // One building of each footprint: the map check below expects the cottage on one cell, the
        // terrace on two side by side and the apartments on two by two, each reaching right and
        // down from its saved cell.
        BuildingSaveData[] saved = [new(1, 5, 0f, Cottage), new(5, 1, 0f, Terrace), new(5, 5, 0f, Apartments)];
        Start(4, saved);
        Assert.Equal([Cottage, Terrace, Apartments], Manager.Buildings.Select(static b => b.SaveData.typeId));
        Assert.Equal([new(1, 5), new(5, 1), new(5, 5)], Manager.Buildings.Select(CellOf));
        Assert.All(Manager.Buildings, b => Assert.True(b.IsPlaced));
        // restored models stand on the ground at once
        Assert.All(Manager.Buildings, b => Assert.Equal(Vector3.Zero, b.GetComponent<BuildingDeploy>()!.innerObject!.LocalPosition));
        var map = Manager.GetCellMap();
        foreach (var (x, y) in new[] { (1, 5), (5, 1), (6, 1), (5, 5), (6, 5), (5, 6), (6, 6) }) Assert.Equal(T.Occupied, map[x, y]);
        // The price level of a type is the number of its buildings that stand, here one terrace;
        // it reaches 2 for cottages once the second has been built and loaded again.
        Assert.Equal(1, Manager.GetMoneyPriceLevel(Terrace));

        // one more, turned to the west road, then a restart brings all four back in order
        SpawnAt(Cottage, 1, 6);
        Manager.ConfirmBuild();
        Assert.Equal(4, Manager.Buildings.Count);
        Assert.Equal(270f, YawOf(Manager.Buildings[3].Transform), 0.01f);
        // No records are passed this time, so what is loaded is the file that ConfirmBuild wrote.
        Start(4);
        Assert.Equal([Cottage, Terrace, Apartments, Cottage], Manager.Buildings.Select(static b => b.SaveData.typeId));
        Assert.Equal(new CellCoords(1, 6), CellOf(Manager.Buildings[3]));
        Assert.Equal(270f, YawOf(Manager.Buildings[3].Transform), 0.01f);
        Assert.Equal(2, Manager.GetMoneyPriceLevel(Cottage));
    }

    [Fact]
    public void Saved_buildings_that_cannot_stand_are_skipped_logged_once_and_kept_in_the_file()
    {
        // Only the first and the last record can stand. The order matters: the terrace at (1, 5)
        // fails because the cottage before it already holds that cell.
        BuildingSaveData[] saved =
        [
            new(1, 5, 0f, Cottage),
            new(1, 5, 0f, Terrace), // over the cottage
            new(13, 13, 0f, Cottage), // off the map
            new(5, 1, 0f, Cottage), // in a district not built here
            new(1, 7, 0f, 999), // a type this game does not have
            new(1, 7, float.NaN, Cottage),
            new(0, 4, 0f, Cottage), // on a road
            new(3, 7, 180f, Cottage),
        ];
        Start(2, saved);
        // Read after loading and compared again a second later, to show that leaving records out
        // does not by itself rewrite the file.
        var bytes = File.ReadAllBytes(SaveFile);
        Assert.Equal([new(1, 5), new(3, 7)], Manager.Buildings.Select(CellOf));
        Assert.Equal(6, Manager.SkippedRecords);
        // one line, however many: the count, the first few, and how many more
        string line = Assert.Single(_log.Lines, static l => l.StartsWith(BuildingsManager.SkippedMessage, StringComparison.Ordinal));
        Assert.StartsWith(BuildingsManager.SkippedMessage + "6: type " + Terrace + " at (1, 5)", line);
        // Six records are skipped and the line names five, which leaves one for the closing count.
        Assert.EndsWith("; and 1 more", line);
        Assert.Equal(2, Manager.GetMoneyPriceLevel(Cottage));
        Assert.Equal(0, Manager.GetMoneyPriceLevel(Terrace));
        // A skipped record must not mark the map: the cottage saved at (0, 4) leaves the road as
        // it was.
        Assert.Equal(T.Road, Manager.GetCellMap()[0, 4]);
        Run(_scene!.Managers.Get<DistrictManager>()!.Scene, 1f);
        Assert.Equal(bytes, File.ReadAllBytes(SaveFile));

        // once the player builds, the standing buildings are written first, then every skipped record
        SpawnAt(Cottage, 2, 5);
        Manager.ConfirmBuild();
        var written = FileSystemIO.Load<BuildingSaveData>(_scene!, SaveFileKind.Buildings.Folder, SaveFileKind.Buildings.FileName)!;
        // Two loaded buildings, the new one and six skipped records make nine.
        Assert.Equal(9, written.Length);
        Assert.Equal([new(1, 5), new(3, 7), new(2, 5)], written.Take(3).Select(static r => new CellCoords(r.x, r.y)));
        // Leaving out the first and last saved records, which stand, gives the six skipped ones;
        // their types must come back in the same order.
        Assert.Equal(saved.Skip(1).Take(6).Select(static r => r.typeId), written.Skip(3).Select(static r => r.typeId));
    }

    [Fact]
    public void A_placement_is_paid_only_when_confirmed_on_a_lot_where_it_fits()
    {
        Start(2);
        _scene!.Managers.Get<CityFactorySwitcher>()!.Switch(CityFactorySwitcher.State.City, true);
        var wallet = _scene!.Managers.Get<Wallet>()!;
        // Counts the calls to the payment callback. Since ++paid > 0 holds on each call, the
        // payment itself succeeds and only the lot can hold a placement back.
        int paid = 0;
        SpawnAt(Cottage, 1, 5, () => ++paid > 0);
        Manager.CancelBuild();
        Run(wallet.Scene, 0.1f);
        Assert.Equal(0, paid);
        // Neither starting the game nor cancelling a placement creates the save file.
        Assert.False(File.Exists(SaveFile));
        Assert.Empty(Manager.Buildings);
        Assert.False(_scene!.Managers.Get<CityGrid>()!.IsShown);

        SpawnAt(Cottage, 2, 6, () => ++paid > 0);
        // The step of 100 would make a call to this callback show: the count ends at 1, so only
        // the first placement's callback ran.
        Manager.SpawnBuilding(Manager.buildingDefinition[0], () => (paid += 100) > 0); // a second start while one runs is ignored
        Manager.ConfirmBuild(); // the middle lot has no road
        // A confirm that does not fit leaves the placement running and unpaid, so the player can
        // drag on to a better lot.
        Assert.True(Manager.IsPlacing);
        Assert.False(Manager.BuildingDeployHandler.CanBuild);
        Assert.Equal(0, paid);
        Manager.BuildingDeployHandler.Drag(out _); // a new drag, from (2, 6) to (1, 5)
        Manager.BuildingDeployHandler.SetNewShift(new Vector3(-10f, 0f, 10f));
        Assert.True(Manager.BuildingDeployHandler.CanBuild);
        // Read before confirming, because the building's reward of one gem is added afterwards and
        // is checked after two seconds.
        float gems = wallet.GetHardMoney;
        Manager.ConfirmBuild();
        Assert.Equal(1, paid);
        Assert.False(Manager.IsPlacing);
        Assert.Single(FileSystemIO.Load<BuildingSaveData>(_scene!, SaveFileKind.Buildings.Folder, SaveFileKind.Buildings.FileName)!);
        Run(wallet.Scene, 2f);
        Assert.Equal(gems + 1, wallet.GetHardMoney);
    }

    [Fact]
    public void Buying_for_gems_takes_the_gem_price_on_confirm_only_when_it_can_still_be_paid_and_gives_the_reward()
    {
        var scene = Start(2);
        _scene!.Managers.Get<CityFactorySwitcher>()!.Switch(CityFactorySwitcher.State.City, true);
        var wallet = _scene!.Managers.Get<Wallet>()!;
        wallet.AddHardMoney(50, true);
        // Time for the added gems to reach the wallet before the total is taken as the base for
        // the later checks.
        Run(scene, 2f);
        float gems = wallet.GetHardMoney;
        var item = _scene!.Managers.Get<PopupBuildings>()!.Items.First(static i => i.Definition!.typeId == Cottage);
        Manager.ShowWindow();
        // Starts the placement from the shop entry and closes the window. SpawnAt cannot be used
        // here, as it would start a placement of its own, so the drag to (1, 5) is written out
        // below.
        item.BuildForGems();
        Assert.False(Manager.IsOpen);
        var handler = Manager.BuildingDeployHandler;
        var from = handler.Drag(out _);
        handler.SetNewShift(new Vector3(10f * (1 - from.X), 0f, -10f * (5 - from.Y)));
        // Choosing to pay with gems has taken nothing yet; the price is due on confirming.
        Assert.Equal(gems, wallet.GetHardMoney);

        // the gems are spent elsewhere meanwhile: confirming waits rather than going below zero
        Assert.True(wallet.TrySpendHardMoney((int)gems));
        Manager.ConfirmBuild();
        Assert.True(Manager.IsPlacing);
        Assert.Equal(0f, wallet.GetHardMoney);
        // The same amount is given back, so the second confirm meets the price with the placement
        // still where it was.
        wallet.AddHardMoney((int)gems, true);
        Run(scene, 2f);
        Manager.ConfirmBuild();
        Assert.False(Manager.IsPlacing);
        Run(scene, 2f);
        var cottage = item.Definition!;
        // The price and the reward both count in the final total, measured from the gems held
        // before the purchase.
        Assert.Equal(gems - cottage.priceHardMoney + cottage.rewardHardMoney, wallet.GetHardMoney);
        // Opening the window again brings the entry up to date: with one cottage standing, its
        // price is the one for level 1.
        Manager.ShowWindow();
        Assert.Equal(cottage.GetPriceHardMoney(1), item.HardMoneyPrice);
    }

    [Fact]
    public void A_drag_begun_mid_glide_counts_from_the_cell_the_building_glides_to()
    {
        var scene = Start(2);
        SpawnAt(Cottage, 1, 5);
        var handler = Manager.BuildingDeployHandler;
        handler.Drag(out _);
        handler.SetNewShift(new Vector3(10f, 0f, 0f)); // towards (2, 5)
        // Three frames are too few for the glide to end, so the building is still on its way when
        // the next drag begins.
        Run(scene, 0.05f);
        Assert.NotEqual(DistrictLayout.CellCentre(Origin, new CellCoords(2, 5)), handler.Target!.Position);
        // Both the returned cell and the initial position must be those of the glide's goal.
        // Counting from the position in between would make the next shift start off the grid.
        Assert.Equal(new CellCoords(2, 5), handler.Drag(out var initial));
        Assert.Equal(DistrictLayout.CellCentre(Origin, new CellCoords(2, 5)), initial);
    }

    [Fact]
    public void Holding_a_placement_button_at_the_screen_edge_pans_nothing_and_moves_nothing()
    {
        var scene = Start(2);
        _scene!.Managers.Get<CityFactorySwitcher>()!.Switch(CityFactorySwitcher.State.City, true);
        SpawnAt(Cottage, 1, 5);
        // The building glides to its cell, so half a second passes before the positions are
        // recorded; otherwise the end of the glide would look like a push.
        Run(scene, 0.5f);
        var camera = _scene!.Managers.Get<DragCameraScript>()!.Transform;
        var building = Manager.BuildingDeployHandler.Target!;
        var (cameraAt, buildingAt) = (camera.Position, building.Position);
        var router = new Engine.UI.PointerRouter();
        // the buttons stand at the bottom edge, inside the margin that pushes the camera during a drag
        var confirm = new Vector2(640f + BuildingShopInterface.PlacementButtonSize.X + 40f, 720f - 70f);
        for (int i = 0; i < 30; i++)
        {
            // The pointer is fed before each tick so that the frame sees it held; thirty frames
            // are half a second of pressing.
            router.Feed(scene, confirm, true);
            scene.Tick(Frame);
        }
        Assert.Equal(cameraAt, camera.Position);
        Assert.Equal(buildingAt, building.Position);
        // Letting go over the button is what confirms, which the one standing building shows.
        router.Feed(scene, confirm, false);
        Assert.Single(Manager.Buildings);

        // The confirm ended the first placement, so the drag below needs a new one.
        SpawnAt(Cottage, 3, 5);
        Run(scene, 0.5f);

        // a drag that began on the background does push at the edge
        router.Feed(scene, new Vector2(640f, 360f), true);
        for (int i = 0; i < 30; i++)
        {
            router.Feed(scene, new Vector2(1270f, 360f), true);
            scene.Tick(Frame);
        }
        router.Feed(scene, new Vector2(1270f, 360f), false);
        Assert.NotEqual(cameraAt, camera.Position);
    }

    [Fact]
    public void Switching_to_the_factory_cancels_a_placement()
    {
        var scene = Start(2);
        var switcher = _scene!.Managers.Get<CityFactorySwitcher>()!;
        switcher.Switch(CityFactorySwitcher.State.City, true);
        SpawnAt(Cottage, 1, 5);
        // Leaving the city must end the placement as CancelBuild does, with no building left
        // behind and the grid hidden.
        switcher.Switch(CityFactorySwitcher.State.Factory, true);
        Run(scene, 0.1f);
        Assert.False(Manager.IsPlacing);
        Assert.Empty(Manager.Buildings);
        Assert.False(_scene!.Managers.Get<CityGrid>()!.IsShown);
    }

    [Fact]
    public void Citizens_walk_from_homes_to_shops_and_the_shops_earn_per_visit()
    {
        // Visits need both a home and a shop, so one of each is loaded.
        var scene = Start(2, [new(1, 5, 0f, Cottage), new(3, 5, 0f, CornerShop)]);
        _scene!.Managers.Get<CityFactorySwitcher>()!.Switch(CityFactorySwitcher.State.City, true);
        var wallet = _scene!.Managers.Get<Wallet>()!;
        float before = wallet.GetMoney;
        Run(scene, 4f);
        var citizens = new List<Citizen>();
        scene.FindAllActive(citizens);
        Assert.NotEmpty(citizens);
        Run(scene, 40f);
        var shop = Manager.Buildings[1];
        Assert.True(shop.Visits > 0);
        // The corner shop earns 10 per visit. The money is compared with the visits counted, not
        // with a fixed sum, so the test does not depend on how many citizens arrive in time.
        Assert.Equal(before + 10f * shop.Visits, wallet.GetMoney);
    }

    [Fact]
    public void The_offline_income_is_the_mean_shop_income_built_times_the_houses()
    {
        // The furniture store and both corner shops stand, but the third shop type does not. It
        // still counts in the divisor as 0: dividing by the two types built would give 22.5 per
        // house instead of 15.
        Start(4, [new(1, 5, 0f, CornerShop), new(2, 5, 0f, CornerShop), new(5, 1, 0f, FurnitureStore),
            new(1, 7, 180f, Cottage), new(3, 7, 180f, Cottage), new(5, 5, 0f, Cottage)]);
        // shop types with income: 10, 25, 60 → (2·10 + 25 + 0) / 3 = 15, times three houses
        Assert.Equal(45, Manager.GetTotalIncome());
        Assert.Equal(3, Manager.GetCarCount());
    }

    [Fact]
    public void The_shop_locks_entries_until_the_factory_is_far_enough()
    {
        Start(2);
        var popup = _scene!.Managers.Get<PopupBuildings>()!;
        var mall = popup.Items.First(static i => i.Definition!.name == "Mall");
        // Between the two calls only the second argument changes, from 0 to 1, so that value alone
        // lifts the lock.
        mall.CheckStatus(5, 0, false, false);
        Assert.False(mall.IsAvailable);
        Assert.True(mall.lockText.Active);
        mall.CheckStatus(5, 1, false, false);
        Assert.True(mall.IsAvailable);
        popup.TabButton(2);
        Assert.Equal(new Vector2(190f, PopupBuildings.UnderlineY), popup.tabUnderline!.AnchoredPosition);
    }

    /// <summary>
    /// The free entries and the locks follow the city tutorial's real state: waiting for the fifth
    /// line (step 0) is not running, so a factory at level 3 shops as usual.
    /// </summary>
    [Theory]
    [InlineData(false, null, false, true)] // never started: waits at step 0
    [InlineData(false, 0, false, true)]
    [InlineData(false, 2, true, false)] // running: only its own entries, free
    [InlineData(false, 8, true, false)]
    [InlineData(true, null, false, true)] // finished
    public void The_shop_frees_tutorial_entries_only_while_the_city_tutorial_runs(bool done, int? storedStep, bool cottageFree, bool terraceOpen)
    {
        // The preferences start as those of a returning player, with the city tutorial finished;
        // removing the key makes it unfinished. All of this has to be stored before Start builds
        // the scene. A null step leaves the step key as it is.
        if (!done) _preferences.DeleteKey(TutorialManager.TutorialCityKey);
        if (storedStep is { } step) _preferences.SetInt(TutorialManager.CityStepKey, step);
        _preferences.SetInt(Scrapworks.Game.Machines.ConveyorsManager.LevelKey, 3);
        Start(2);
        Manager.ShowWindow();
        var popup = _scene!.Managers.Get<PopupBuildings>()!;
        var cottage = popup.Items.First(static i => i.Definition!.typeId == Cottage);
        var terrace = popup.Items.First(static i => i.Definition!.typeId == Terrace);
        // The cottage can be bought in each case; what changes is whether it shows the free text
        // or its prices of 600 money and 6 gems.
        Assert.True(cottage.IsAvailable);
        Assert.Equal(cottageFree ? PopupBuildingsItem.FreeText : "600", cottage.moneyPriceDisplayText.Text);
        Assert.Equal(cottageFree ? PopupBuildingsItem.FreeText : "6", cottage.hardMoneyPriceDisplayText.Text);
        Assert.Equal(terraceOpen, terrace.IsAvailable);
    }
}

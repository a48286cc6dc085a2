/*
 * Checks how cars share road cells, how the manager makes cars, and how the truck serves shops.
 * Most tests build a TrafficFixture on a small drawn map, place cars or register stops, run the
 * scene for a set time and then read the state of the cars or the manager. The waiting tests
 * depend on their timing: the first car gets a head start, so that it already holds the contested
 * cell when the second arrives. The last class runs the same traffic inside the full factory
 * scene.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.City;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.City;

public class TrafficTests
{
    /// <summary>
    /// Rows are Y and columns are X, so Plus is a crossing with its centre at (2, 2), and Street is
    /// a single row from (0, 0) to (6, 0).
    /// </summary>
    private static readonly string[] Plus = ["..#..", "..#..", "#####", "..#..", "..#.."];
    private static readonly string[] Street = ["#######"];

    /// <summary>
    /// The through car drives towards higher Y, while the turning car comes from (2, 3) the other
    /// way and must cross its path at (2, 2) to reach (0, 2). The 0.6 second head start puts the
    /// through car near the crossing when the other sets off.
    /// </summary>
    [Fact]
    public void A_left_turn_waits_for_the_car_crossing_its_turn_cell_and_neither_passes_through_the_other()
    {
        var traffic = new TrafficFixture(RoadMaps.Parse(Plus));
        var through = traffic.Car(new(2, 0));
        var turning = traffic.Car(new(2, 3));
        through.DriveTo(new(2, 4));
        traffic.Run(0.6f);
        turning.DriveTo(new(0, 2));
        bool waited = false;
        float nearest = float.MaxValue;
        // Waiting and distance are sampled after each frame, because the wait is over and the cars
        // are apart again by the time the run ends.
        traffic.Run(2f, () =>
        {
            waited |= turning.IsWaiting;
            nearest = MathF.Min(nearest, Vector3.Distance(through.Transform.Position, turning.Transform.Position));
        });
        Assert.True(waited);
        Assert.Equal(1, through.TripsCompleted);
        Assert.Equal(1, turning.TripsCompleted);
        // Distance is measured between the car positions, so the limit has to leave room for the
        // bodies of both cars.
        Assert.True(nearest > 2.5f, "closest " + nearest);
    }

    [Fact]
    public void A_car_behind_waits_while_the_cell_ahead_is_held_and_drives_on_as_soon_as_it_frees()
    {
        var traffic = new TrafficFixture(RoadMaps.Parse(Street));
        var ahead = traffic.Car(new(1, 0));
        var behind = traffic.Car(new(0, 0));
        // The front car stops at (3, 0), on the way of the car behind, and keeps that cell while
        // it has no further destination.
        ahead.DriveTo(new(3, 0));
        traffic.Run(1f);
        behind.DriveTo(new(6, 0));
        traffic.Run(1.4f);
        Assert.True(behind.IsWaiting);
        ahead.DriveTo(new(6, 0));
        // Two frames are enough for the front car to leave its cell and for the one behind to
        // notice. A longer run could hide a slow release.
        traffic.Run(2 * TrafficFixture.Frame);
        Assert.False(behind.IsWaiting);
    }

    /// <summary>
    /// The front car is never sent on, so only the jam limit can end the wait. The two checks lie
    /// 0.1 second either side of one second of approach plus JamLimit, which pins the release to
    /// that window.
    /// </summary>
    [Fact]
    public void A_car_stuck_behind_another_for_more_than_two_seconds_drives_in_anyway()
    {
        var traffic = new TrafficFixture(RoadMaps.Parse(Street));
        var ahead = traffic.Car(new(1, 0));
        var behind = traffic.Car(new(0, 0));
        ahead.DriveTo(new(3, 0));
        traffic.Run(1f);
        behind.DriveTo(new(6, 0));
        traffic.Run(1f + CityCarBase.JamLimit - 0.1f);
        Assert.True(behind.IsWaiting);
        traffic.Run(0.2f);
        Assert.False(behind.IsWaiting);
    }

    /// <summary>
    /// Both cars cover the whole street in opposite directions and so pass through the same cells.
    /// The wait flag is gathered on each frame, since a short stop would not show at the end.
    /// </summary>
    [Fact]
    public void Cars_on_opposite_lanes_never_wait_for_each_other()
    {
        var traffic = new TrafficFixture(RoadMaps.Parse(Street));
        var east = traffic.Car(new(0, 0));
        var west = traffic.Car(new(6, 0));
        east.DriveTo(new(6, 0));
        west.DriveTo(new(0, 0));
        bool waited = false;
        traffic.Run(3.2f, () => waited |= east.IsWaiting || west.IsWaiting);
        Assert.False(waited);
        Assert.Equal((1, 1), (east.TripsCompleted, west.TripsCompleted));
    }

    /// <summary>
    /// The columns are the direction of the asking car, whether it asks for the whole cell, and the
    /// expected answer; the cell is held by a car heading (1, 0). Asking with (0, 1) finds it free
    /// for the lane alone but blocked for the whole cell, while the opposite direction (-1, 0)
    /// finds it free both ways.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, true)]
    [InlineData(-1, 0, false, false)]
    [InlineData(0, 1, false, false)]
    [InlineData(0, 1, true, true)]
    [InlineData(0, -1, true, true)]
    [InlineData(-1, 0, true, false)]
    public void A_car_heading_east_blocks_its_own_lane_always_and_crossing_traffic_only_before_a_left_turn(int dx, int dy, bool allCell, bool blocked)
    {
        var traffic = new TrafficFixture(RoadMaps.Parse(Plus));
        var cell = new CellCoords(2, 2);
        traffic.Manager.SetCellOccupied(new RoutePoint(cell, RoutePointType.Transit, new(1, 0)), true);
        Assert.Equal(blocked, traffic.Manager.IsCellOccupied(new RoutePoint(cell, RoutePointType.Transit, new(dx, dy)), allCell));
        // A stop point has no direction, and it is not blocked here even when the whole cell is
        // asked for.
        Assert.False(traffic.Manager.IsCellOccupied(new RoutePoint(cell, RoutePointType.Stop, CellCoords.Zero), true));
    }

    /// <summary>
    /// Occupancy is a number per cell made from direction bits: a hold heading (0, -1) reads as 8
    /// and one heading (1, 0) as 1. The hold is set before the map grows from level 4 to 5 and must
    /// still read 8 afterwards, or a moving car would lose its claim.
    /// </summary>
    [Fact]
    public void The_occupancy_grid_grows_with_the_map_and_keeps_the_cars_bits()
    {
        var traffic = new TrafficFixture(DistrictLayout.BuildCellMap(4));
        var held = new RoutePoint(new(8, 3), RoutePointType.Transit, new(0, -1));
        traffic.Manager.SetCellOccupied(held, true);
        traffic.Update(DistrictLayout.BuildCellMap(5));
        Assert.Equal(8, traffic.Manager.OccupancyAt(new(8, 3)));
        Assert.Equal(0, traffic.Manager.OccupancyAt(new(12, 12)));
        traffic.Manager.SetCellOccupied(new RoutePoint(new(12, 12), RoutePointType.Transit, new(1, 0)), true);
        Assert.Equal(1, traffic.Manager.OccupancyAt(new(12, 12)));
    }

    [Fact]
    public void The_truck_comes_first_ordinary_cars_join_up_to_the_count_and_the_key_C_adds_one()
    {
        var traffic = new TrafficFixture(RoadMaps.Parse(Street));
        traffic.Manager.factoryCarPoint = traffic.Stop(new(3, 0));
        traffic.Manager.RegisterDestination(null, traffic.Stop(new(0, 0)), null, false);
        traffic.Manager.RegisterDestination(null, traffic.Stop(new(6, 0)), null, false);
        traffic.Manager.InitCars(3);
        Assert.Equal(3, traffic.Manager.Cars.Count);
        Assert.IsType<CityTruck>(traffic.Manager.Cars[0]);
        // Asking for fewer cars than exist removes none, so the count stays at 3.
        traffic.Manager.SetCarCount(2);
        Assert.Equal(3, traffic.Manager.Cars.Count);
        // A key press is seen during a tick, so one frame has to run before the new car can be
        // counted.
        traffic.Scene.Input.PressKey(Key.C);
        traffic.Run(TrafficFixture.Frame);
        Assert.Equal(4, traffic.Manager.Cars.Count);
        traffic.Run(20f);
        Assert.True(traffic.Manager.TripsCompleted >= 6, "trips " + traffic.Manager.TripsCompleted);
    }

    /// <summary>
    /// The two refusals have different causes: the first manager has an empty template list and
    /// logs that, the second has templates but no registered stop.
    /// </summary>
    [Fact]
    public void Cars_are_not_made_without_templates_or_without_a_place_to_start()
    {
        var traffic = new TrafficFixture(RoadMaps.Parse(Street), cars: []);
        Assert.Null(traffic.Manager.SpawnCar(CityCarType.SimpleCar));
        Assert.Contains(CityCarManager.MissingTemplates, traffic.Log.Lines);
        var stopless = new TrafficFixture(RoadMaps.Parse(Street));
        Assert.Null(stopless.Manager.SpawnCar(CityCarType.SimpleCar));
        Assert.Empty(stopless.Manager.Cars);
    }

    /// <summary>
    /// With one stop there is no second place to drive to, so the car stays inactive. It tries
    /// again by itself after RetryDelay, and the extra 0.1 second makes sure that the retry has
    /// happened.
    /// </summary>
    [Fact]
    public void A_car_with_nowhere_to_go_starts_once_a_second_place_is_registered()
    {
        var traffic = new TrafficFixture(RoadMaps.Parse(Street));
        traffic.Manager.RegisterDestination(null, traffic.Stop(new(0, 0)), null, false);
        var car = traffic.Manager.SpawnCar(CityCarType.SimpleCar)!;
        traffic.Run(3f);
        Assert.False(car.IsActive);
        traffic.Manager.RegisterDestination(null, traffic.Stop(new(6, 0)), null, false);
        traffic.Run(CityCarBase.RetryDelay + 0.1f);
        Assert.True(car.HasRoute);
        Assert.Equal(new CellCoords(6, 0), car.Route[^1].Point);
    }

    [Fact]
    public void The_truck_visits_each_shop_in_turn_going_home_between_and_brings_nothing_a_shop_does_not_list()
    {
        var traffic = new TrafficFixture(RoadMaps.Parse(Street));
        traffic.Manager.factoryCarPoint = traffic.Stop(new(0, 0));
        traffic.Manager.InitCars(1);
        var truck = (CityTruck)traffic.Manager.Cars[0];
        traffic.Run(3f);
        // No shop is registered yet, so the truck has no route.
        Assert.False(truck.HasRoute);
        var shop = new BuildingDefinition { name = "Empty shelves", category = BuildingCategory.Commercial };
        traffic.Manager.RegisterDestination(null, traffic.Stop(new(6, 0)), shop, true);
        traffic.Run(CityCarBase.RetryDelay + 0.1f);
        Assert.True(truck.HasRoute);
        Assert.Equal(new CellCoords(6, 0), truck.Route[^1].Point);
        Assert.False(truck.IsLoaded);
        traffic.Run(8f);
        // Two trips are one out to the shop and one home. The definition lists no products, so
        // both are driven empty and no delivery is counted.
        Assert.True(truck.TripsCompleted >= 2);
        Assert.Equal(0, truck.Deliveries);
    }

    [Fact]
    public void The_truck_brings_one_of_the_shops_products_and_leaves_it_on_the_shops_product_point()
    {
        // Template gives each car one child, the model, and this test uses that child as the place
        // where the truck carries its product.
        var traffic = new TrafficFixture(RoadMaps.Parse(Street),
            trucks: [s => { var go = TrafficFixture.Template<CityTruck>(s); go.GetComponent<CityTruck>()!.productPoint = go.Transform.GetChild(0); return go; }]);
        // The database entry must have the same ID as the product type the shop lists; that number
        // links the two.
        new GameObject(traffic.Scene, "Products").Add(new ProductDatabase
        {
            productItems = [new ProductItem { ID = (int)ResourceList.ToiletPaper, ObjectTemplate = s => new GameObject(s, "Paper") }],
        });
        var shopObject = new GameObject(traffic.Scene, "Shop");
        var shelf = new GameObject(traffic.Scene, "Shelf", shopObject.Transform).Add(new ProductPoint());
        var shop = shopObject.Add(new Building { productPoints = [shelf] });
        var paper = new BuildingDefinition
        {
            category = BuildingCategory.Commercial,
            products = [new ProductSupply { productType = ResourceList.ToiletPaper }],
        };
        traffic.Manager.factoryCarPoint = traffic.Stop(new(0, 0));
        traffic.Manager.RegisterDestination(shop, traffic.Stop(new(6, 0)), paper, true);
        traffic.Manager.InitCars(1);
        var truck = (CityTruck)traffic.Manager.Cars[0];
        // FramesUntil returns -1 when time runs out, so a result above 0 means that the state was
        // reached.
        Assert.True(traffic.FramesUntil(() => truck.IsLoaded) > 0);
        Assert.True(traffic.FramesUntil(() => truck.Deliveries == 1) > 0);
        Assert.Equal(1, shelf.Count);
        Assert.False(truck.IsLoaded);
        // As soon as the delivery is counted, the truck already has its route back to the factory.
        Assert.Equal(new CellCoords(0, 0), truck.Route[^1].Point);
    }
}

/// <summary>
/// Builds the whole factory scene with empty preferences and ticks it by hand. The first tick must
/// leave the truck as the sole car, with one destination on a map 5 cells wide; a second tick after
/// the key press must add one car.
/// </summary>
public class TrafficSceneTests
{
    [Fact]
    public void The_city_starts_its_traffic_with_the_truck_and_a_stop_per_district_and_the_key_C_adds_cars()
    {
        var scene = new Scene(new SceneOptions { Preferences = new MemoryPreferences() });
        FactoryScene.Build(scene);
        scene.Tick(TrafficFixture.Frame);
        var traffic = scene.Managers.Get<CityCarManager>()!;
        Assert.IsType<CityTruck>(Assert.Single(traffic.Cars));
        Assert.Single(traffic.Destinations);
        scene.Input.PressKey(Key.C);
        scene.Tick(TrafficFixture.Frame);
        Assert.Equal(2, traffic.Cars.Count);
        Assert.Equal(5, traffic.CellMap!.GetLength(0));
    }
}

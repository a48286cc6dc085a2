/*
 * Builds the factory scene from preferences that hold one out-of-range count and checks what its
 * holder restores. A row gives the kind of holder, the preference key, the stored number and the
 * count expected; after one tick, Count looks up the holder whose id matches the key. The clamped
 * count, a DamagedFiles of 1 and a single log line naming the key are required together.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Tests.Core;

/// <summary>
/// Counts that restore one object each: a value no game writes used to build that many boxes at
/// every start (gigabytes, never finishing). It is clamped to what the stack or machine holds.
/// </summary>
public class StoredCountTests
{
    public enum Holder { SortingStack, VehiclePlace, LineMachine, Order }

    /// <summary>
    /// Both ends are covered: int.MaxValue drops to the holder's maximum, while -3 and int.MinValue
    /// rise to 0.
    /// </summary>
    [Theory]
    [InlineData(Holder.SortingStack, "WarehousePlaceValue_4", int.MaxValue, WarehousePlace.MostKept)]
    [InlineData(Holder.SortingStack, "WarehousePlaceValue_4", 100000, WarehousePlace.MostKept)]
    [InlineData(Holder.SortingStack, "WarehousePlaceValue_4", -3, 0)]
    [InlineData(Holder.VehiclePlace, "VehicleWarehouse_amount_0_0", int.MaxValue, VehicleWarehouse.MostKept)]
    [InlineData(Holder.LineMachine, "MachinesSavedValues3", int.MaxValue, 7)]
    [InlineData(Holder.Order, "vehicle_place_order_amount_0", int.MinValue, 0)]
    public void A_count_beyond_its_holder_is_clamped_said_once_and_counted_as_damage(Holder holder, string key, int stored, int kept)
    {
        var prefs = ReturningPlayer.Preferences();
        // Set for all rows, but needed by the LineMachine row: its expected 7 is this level 3 plus
        // 4, so the two numbers must change together.
        prefs.SetInt("Machines3", 1);
        prefs.SetInt("Machines_Level3", 3);
        prefs.SetInt(key, stored);
        var log = new Scrapworks.Engine.Services.MemoryLog();
        var scene = new Scene(new SceneOptions { Preferences = prefs, Log = log });
        Scrapworks.Game.SceneSetup.FactoryScene.Build(scene);
        scene.Tick(1f / 60f);

        Assert.Equal(kept, Count(scene, holder));
        Assert.Equal(1, SaveProblems.Of(scene).DamagedFiles);
        Assert.Single(log.Lines, l => l.Contains(key));
    }

    /// <summary>
    /// The ids here have to agree with the digits in the keys above, such as 4 for
    /// WarehousePlaceValue_4. Single throws when no holder or more than one has the id, so a
    /// changed scene fails instead of counting the wrong object.
    /// </summary>
    private static int Count(Scene scene, Holder holder)
    {
        switch (holder)
        {
            case Holder.SortingStack:
                var stacks = new List<WarehousePlace>();
                scene.FindAllActive(stacks);
                return stacks.Single(s => s.saveId == 4).ItemCount;
            case Holder.VehiclePlace:
                var places = new List<VehicleWarehouse>();
                scene.FindAllActive(places);
                return places.Single(p => p.SaveId == 0).Count(0);
            case Holder.Order:
                var orders = new List<Scrapworks.Game.Logistics.CarTask>();
                scene.FindAllActive(orders);
                return orders.Single(o => o.ID == 0).ProductValue;
            default:
                var machines = new List<MachineCrafting>();
                scene.FindAllActive(machines);
                var machine = machines.Single(m => m.ID == 3);
                // its level's capacity (3 + 4), one of them maybe already riding the belt
                return machine.InputCount + machine.RidingCount;
        }
    }
}

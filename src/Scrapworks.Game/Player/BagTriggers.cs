using Scrapworks.Engine.Physics;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Player;

/// <summary>
/// Where a bag's trigger contacts go: loose garbage to the pick-up, a shredder's zone to the
/// garbage load, machines, warehouses and order vehicles to the hand-over; a worker hears of
/// each place it reaches.
/// </summary>
internal sealed class BagTriggers(PlayerBag bag, BagPickUp pickUp, GarbageLoad load, BoxHandOver handOver, BagMarkers markers, BagCompass compass)
{
    public void Enter(Collider other)
    {
        var worker = bag._aiCharacter;
        if (other.GetComponent<GarbageItem>() is { } piece)
        {
            if (!bag.isVehicle) return;
            if (!bag.HoldsBoxes)
            {
                pickUp.TakeGarbage(piece);
                return;
            }
        }
        if (other.GetComponent<RecycleMachine>() is { } shredder)
        {
            if (!bag.isVehicle) return;
            load.Enter(shredder, worker);
        }
        if (other.GetComponent<MachineCrafting>() is { } machine) EnterMachine(machine, other);
        if (other.GetComponent<VehicleWarehouse>() is { } vehicleWarehouse)
        {
            if (bag.recycleItem.Count > 0) handOver.AtWarehouse(vehicleWarehouse);
            bag.Tutorial.NextStep(8);
            worker?.AITriggered(other, bag.ItemCounter);
        }
        if (other.GetComponent<AdvancedWarehouse>() is { } advanced && bag.recycleItem.Count > 0)
            handOver.AtAdvancedWarehouse(advanced);
        if (other.GetComponent<WarehousePlace>() is { } stack)
        {
            worker?.AITriggered(other, stack.ItemInWarehouse);
            markers.CheckFull();
        }
        if (other.CompareTag(CarTask.VehicleTaskTag) && other.GetComponentInParent<CarTask>() is { } order)
        {
            handOver.AtOrder(order);
            bag.Tutorial.NextStep(8);
            if (worker is null) compass.Point(CompassTarget.Garbage);
            worker?.AITriggered(other, bag.ItemCounter);
        }
    }

    private void EnterMachine(MachineCrafting machine, Collider zone)
    {
        var worker = bag._aiCharacter;
        if (handOver.FirstBox((int)machine.NecessaryResource) is not null)
        {
            handOver.AtMachine(machine);
            if (worker is not null && !worker.CheckMachineCoincidence(machine)) return;
            handOver.StartMachine((int)machine.NecessaryResource);
            bag.Tutorial.NextStep(6);
        }
        worker?.AITriggered(zone, bag.ItemCounter);
    }

    /// <summary>
    /// Standing in an order vehicle's zone after the hand-over stopped (the bag had no more of
    /// its product): a box of it picked up meanwhile, at a stack the zone reaches over, starts
    /// the hand-over again. Otherwise the player had to step out and back in.
    /// </summary>
    public void Stay(Collider other)
    {
        if (handOver.ToOrder || bag._aiCharacter is not null || bag.recycleItem.Count == 0 || !other.CompareTag(CarTask.VehicleTaskTag)) return;
        if (other.GetComponentInParent<CarTask>() is not { RemainingValue: > 0 } order || handOver.FirstBox(order.ProductID) is null) return;
        handOver.AtOrder(order);
    }

    public void Exit(Collider other)
    {
        bool shredder = other.GetComponent<RecycleMachine>() is not null;
        if (bag.IsPlayers && (shredder || other.GetComponent<MachineCrafting>() is not null || other.GetComponent<WarehousePlace>() is not null))
            markers.HideFull();
        if (shredder) load.Leave();
        if (other.GetComponent<AdvancedWarehouse>() is not null)
            handOver.LeftAdvancedWarehouse();
    }
}

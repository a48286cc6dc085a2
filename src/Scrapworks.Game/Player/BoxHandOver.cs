/*
 * Passes boxes from a bag to whatever receiver its triggers last reported. The At and Start
 * methods only record the receiver and raise a flag; Update then lets one countdown decide when
 * the matching Give method runs. Each Give method looks for a fitting box, offers it, and lowers
 * its own flag when there is no box or the receiver refuses. A stopped hand-over resumes only when
 * a trigger raises the flag again.
 */
using System.Numerics;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Player;

/// <summary>
/// A bag handing its boxes out, one per give-away interval, to the machine, warehouse or order
/// vehicle it stands at; it stops when the receiver is full or the bag has none of what it takes.
/// </summary>
internal sealed class BoxHandOver(PlayerBag bag)
{
    private float _countdown;
    private MachineCrafting? _machine;
    private VehicleWarehouse? _vehicleWarehouse;
    private AdvancedWarehouse? _advancedWarehouse;
    private int[] _acceptableResources = [];
    private CarTask? _order;
    private int _id;

    public bool ToMachine { get; private set; }
    public bool ToWarehouse { get; private set; }
    public bool ToOrder { get; private set; }

    /// <summary>
    /// Only remembers the machine; nothing is given until StartMachine raises the flag, so the
    /// trigger code can still turn back for a worker at the wrong machine.
    /// </summary>
    public void AtMachine(MachineCrafting machine) => _machine = machine;

    public void StartMachine(int resource)
    {
        ToMachine = true;
        _id = resource;
    }

    public void AtWarehouse(VehicleWarehouse warehouse)
    {
        _vehicleWarehouse = warehouse;
        _id = (int)warehouse.warehouseProductType;
        ToWarehouse = true;
    }

    public void AtAdvancedWarehouse(AdvancedWarehouse warehouse)
    {
        _advancedWarehouse = warehouse;
        _acceptableResources = Array.ConvertAll(warehouse.resourceTypes, static r => (int)r);
        ToWarehouse = true;
    }

    /// <summary>
    /// Clearing the reference matters as well as the flag: GiveToWarehouse prefers an advanced
    /// warehouse over a vehicle warehouse whenever one is set.
    /// </summary>
    public void LeftAdvancedWarehouse()
    {
        _advancedWarehouse = null;
        ToWarehouse = false;
    }

    public void AtOrder(CarTask order)
    {
        _order = order;
        _id = order.ProductID;
        ToOrder = true;
    }

    public void Update(float dt)
    {
        if (ToMachine && Tick(dt)) GiveToMachine();
        if (ToWarehouse && Tick(dt)) GiveToWarehouse();
        if (ToOrder && Tick(dt)) GiveToOrder();
    }

    /// <summary>The shared give-away countdown: true when an item is due now.</summary>
    private bool Tick(float dt)
    {
        // The call that finds the countdown spent refills it without subtracting dt. With a timer
        // of 0.1 and dt of 0.04, a box is due at once, then 0.06, 0.02 and -0.02 remain, and the
        // fourth call after the first is due again.
        if (_countdown <= 0f)
        {
            _countdown = bag.GiveAwayTimer;
            return true;
        }
        _countdown -= dt;
        return false;
    }

    public RecycleItem? FirstBox(int id)
    {
        foreach (var box in bag.recycleItem)
            if (box.ID == id) return box;
        return null;
    }

    /// <summary>
    /// Takes the first box in bag order whose ID is accepted; the order of the accepted list plays
    /// no part.
    /// </summary>
    private RecycleItem? FirstAccepted()
    {
        foreach (var box in bag.recycleItem)
            if (Array.IndexOf(_acceptableResources, box.ID) >= 0) return box;
        return null;
    }

    private void GiveToMachine()
    {
        var machine = _machine;
        var box = machine is null ? null : FirstBox((int)machine.NecessaryResource);
        if (machine is null || box is null || !machine.CanTakeResource())
        {
            ToMachine = false;
            return;
        }
        bag.BoxLeft();
        // The pose is read before the machine gets the box, so the throw starts from where it lay
        // in the bag.
        var old = (box.Transform.Position, box.Transform.Rotation);
        machine.AddItemInMachine(box);
        box.ThrowToPlatform(old.Position, old.Rotation, false);
        bag.RemoveBox(box);
        bag.Hear(AudioManager.SoundClip.Click2);
        if (bag.recycleItem.Count == 0) bag.BecomeEmptyOfBoxes();
    }

    private void GiveToWarehouse()
    {
        RecycleItem? box;
        if (_advancedWarehouse is not null) box = FirstAccepted();
        else if (_vehicleWarehouse is not null) box = FirstBox(_id);
        else
        {
            // scene data that cannot work: report it and stop instead of failing the frame
            bag.Scene.Log.Error(PlayerBag.WarehouseNotFound);
            ToWarehouse = false;
            return;
        }

        // The last box leaves without a count check below, so the emptied bag is noticed here, on
        // the next due tick.
        if (bag.recycleItem.Count == 0)
        {
            bag.BecomeEmptyOfBoxes();
            ToWarehouse = false;
            return;
        }
        if (box is null)
        {
            ToWarehouse = false;
            return;
        }
        var old = (box.Transform.Position, box.Transform.Rotation);
        IWarehouse target = (IWarehouse?)_advancedWarehouse ?? _vehicleWarehouse!;
        // a full warehouse leaves the box in the bag
        if (!target.AddItem(box.ID, box.GameObject, true))
        {
            ToWarehouse = false;
            return;
        }
        bag.BoxLeft();
        bag.RemoveBox(box);
        bag.Hear(AudioManager.SoundClip.Click2);
        box.ThrowToPlatform(old.Position, old.Rotation, false);
    }

    private void GiveToOrder()
    {
        var order = _order;
        var box = order is null ? null : FirstBox(_id);
        if (order is null || box is null)
        {
            StopOrderWork();
            return;
        }
        // A negative result means the order refused; this is asked before the box is touched, so
        // it stays in the bag.
        if (order.AddItem() < 0)
        {
            StopOrderWork();
            return;
        }
        var old = (box.Transform.Position, box.Transform.Rotation);
        box.Transform.SetParent(order.GetLoadPoint(), worldPositionStays: false);
        box.Transform.SetLocalPositionAndRotation(Vector3.Zero, PlayerBag.ItemTurn);
        box.ThrowToPlatform(old.Position, old.Rotation, true);
        bag.RemoveBox(box);
        bag.Hear(AudioManager.SoundClip.Click2);
        bag.BoxLeft();
        bag.OrderTookBox();
    }

    /// <summary>
    /// Recomputes the carrying state from the boxes left, as the bag may still hold other products.
    /// </summary>
    private void StopOrderWork()
    {
        ToOrder = false;
        bag.Carrying(bag.recycleItem.Count > 0);
    }
}

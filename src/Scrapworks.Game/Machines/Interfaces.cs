using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Machines;

/// <summary>A holder that bags unload items into (vehicle and advanced-shop warehouses).</summary>
public interface IWarehouse
{
    /// <summary>Takes the item of kind <paramref name="id"/>; false when this holder does not accept the kind.</summary>
    bool AddItem(int id, GameObject item, bool instantSave);
}

/// <summary>A machine that counts what is thrown into it (the shredder).</summary>
public interface IMachine
{
    void AddItemInMachine(int id);
}

/// <summary>The owner side of a set of purchasable records.</summary>
public interface IManagement
{
    void Init();
    void Buy(int id);
}

/// <summary>Something that stays shut until its opening delay ends (machines, advanced shops).</summary>
public interface IDelayActivated
{
    void Activate(bool raiseEvents);
    bool IsActivated();
    int GetSaveId();
}

public interface IDelayedActivator
{
    void SetDelayToStart(int delay);
    void CheckInitialTime();
}

/// <summary>
/// What a warehouse stack needs from a bag standing in it. The bag decides whether it takes from
/// this stack: the player's always, a worker's only from the stack of its current step.
/// </summary>
public interface IBoxCarrier
{
    bool IsVehicleBag { get; }
    float GiveAwayTimer { get; }
    int ItemCounter { get; }
    int MaxCapacity { get; }
    bool TakesFrom(WarehousePlace place);
    void AddRecycleItem(RecycleItem item);
}

/// <summary>The order standing at a vehicle place, as that place's warehouse loads it.</summary>
public interface IVehicleOrder
{
    /// <summary>The vehicle place's ID; the warehouse's save keys use it.</summary>
    int PlaceId { get; }

    /// <summary>The product value (100–900) the current order asks for.</summary>
    int OrderProduct { get; }

    /// <summary>The order's total amount.</summary>
    int OrderAmount { get; }

    /// <summary>Counts one unit in; a negative answer means the order was already complete.</summary>
    int AddItem();

    Transform GetLoadPoint();
}

/// <summary>The advanced shop as its input warehouse sees it.</summary>
public interface IAdvancedShop
{
    /// <summary>The shop's product type value: the number in the warehouse's save keys.</summary>
    int WarehouseSaveId { get; }

    /// <summary>The kinds the shop's product needs, in order.</summary>
    ResourceList[] AcceptedResources { get; }

    void CheckForResources();
}

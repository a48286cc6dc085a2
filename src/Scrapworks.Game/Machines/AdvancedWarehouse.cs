using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Machines;

/// <summary>
/// The input stack of an advanced shop: bags unload the kinds the shop's product needs, and the
/// shop's receivers take them out again.
/// </summary>
public sealed class AdvancedWarehouse : Component, IWarehouse
{
    public const string KeyPrefix = "AdvancedWarehouse_amount_";

    public ResourceList[] resourceTypes = [];
    public Transform? positionPlace;

    /// <summary>Items of one kind this warehouse holds; a stored count above it is not ours.</summary>
    public int capacityPerKind = 60;
    private IAdvancedShop? _advancedShop;
    private int _warehouseSaveId;
    private readonly Dictionary<ResourceList, WarehouseItems> _warehouseItems = new();
    private readonly ItemStacks _stacks = new(ItemStacks.StackCount);

    public ItemStacks Stacks => _stacks;

    private string KeyFor(ResourceList kind) => KeyPrefix + _warehouseSaveId + "_" + (int)kind;

    /// <summary>Called once by the shop at its start-up: learns the accepted kinds and restores them.</summary>
    public void Setup(IAdvancedShop shop)
    {
        _advancedShop = shop;
        _warehouseSaveId = shop.WarehouseSaveId;
        resourceTypes = shop.AcceptedResources;
        _warehouseItems.Clear();
        foreach (var kind in resourceTypes) _warehouseItems[kind] = new WarehouseItems();
        // kept products are boxes like the ones carried in, with the product's look
        foreach (var kind in resourceTypes)
        {
            int count = StoredValues.Count(Scene, KeyFor(kind), capacityPerKind);
            for (int k = 0; k < count; k++) AddItem((int)kind, BoxMaker.Make(Scene, (int)kind).GameObject, false);
        }
    }

    /// <summary>Takes an item of an accepted kind while there is room; false leaves it with the giver.</summary>
    public bool AddItem(int id, GameObject item, bool instantSave)
    {
        if (!_warehouseItems.TryGetValue((ResourceList)id, out var list) || list.Items.Count >= capacityPerKind) return false;
        list.Items.Add(item);
        _stacks.Place(item, positionPlace ?? Transform);
        if (instantSave) Save((ResourceList)id);
        _advancedShop?.CheckForResources();
        return true;
    }

    public int GetResourceCount(ResourceList type) =>
        _warehouseItems.TryGetValue(type, out var list) ? list.Items.Count : 0;

    /// <summary>Hands the newest item of that kind to <paramref name="target"/> (a receiver hatch).</summary>
    public bool TryGetResource(ResourceList type, Transform target, out GameObject? item)
    {
        item = null;
        if (!_warehouseItems.TryGetValue(type, out var list) || list.Items.Count == 0) return false;
        item = list.Items[^1];
        if (item.GetComponent<RecycleItem>() is { } box)
        {
            var pos = item.Transform.Position;
            var rot = item.Transform.Rotation;
            item.Transform.SetParent(target, worldPositionStays: false);
            item.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            box.ThrowToVehicle(pos, rot, true);
        }
        list.Items.RemoveAt(list.Items.Count - 1);
        _stacks.ShiftItemsAbove(item);
        Save(type);
        return true;
    }

    private void Save(ResourceList kind) => Scene.Preferences.SetInt(KeyFor(kind), GetResourceCount(kind));
}

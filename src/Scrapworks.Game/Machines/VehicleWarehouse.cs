using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Machines;

/// <summary>
/// The product stack at a vehicle place: bags unload products into it, and the order vehicle
/// standing at the place is loaded from it the moment it arrives.
/// </summary>
public sealed class VehicleWarehouse : Component, IWarehouse
{
    public const string KeyPrefix = "VehicleWarehouse_amount_";
    public const string VehicleTaskTag = "VehicleTask";
    public const int ProductKinds = 9;
    public const int UsedStacks = 3;

    /// <summary>Products of one kind a place brings back at start (orders take at most a few dozen).</summary>
    public const int MostKept = 1000;

    private int _saveID;
    public ResourceList warehouseProductType = ResourceList.ToiletPaper;
    public WarehouseItems[] _WarehouseItems = NewItems();
    public Transform? positionPoints;
    public Collider[] _triggerColliders = [];
    private int _tempId;
    private readonly ItemStacks _stacks = new(UsedStacks);
    private bool _restored;

    public int SaveId => _saveID;
    public ItemStacks Stacks => _stacks;
    public int LastAddedIndex => _tempId;

    public int Count(int productIndex) => _WarehouseItems[productIndex].Items.Count;

    private static WarehouseItems[] NewItems()
    {
        var items = new WarehouseItems[ProductKinds];
        for (int i = 0; i < items.Length; i++) items[i] = new WarehouseItems();
        return items;
    }

    private static string KeyFor(int place, int productIndex) => KeyPrefix + place + "_" + productIndex;

    protected override void OnEnable()
    {
        if (_restored) return;
        _restored = true;
        _saveID = GetComponentInParent<IVehicleOrder>()?.PlaceId ?? 0;
        // kept products are boxes like the ones carried in, so they fly into the vehicle too
        for (int p = 0; p < ProductKinds; p++)
        {
            int count = StoredValues.Count(Scene, KeyFor(_saveID, p), MostKept);
            for (int k = 0; k < count; k++) AddItem(p, BoxMaker.Make(Scene, (p + 1) * 100).GameObject, false);
        }
    }

    /// <summary><paramref name="id"/> is a product value (100–900) or already a product index (0–8).</summary>
    public bool AddItem(int id, GameObject item, bool instantSave)
    {
        if (id > 99) id = id / 100 - 1;
        _tempId = id;
        _WarehouseItems[id].Items.Add(item);
        _stacks.Place(item, positionPoints ?? Transform);
        if (instantSave) Save(id);
        // a vehicle already at the place is reported as entering again and takes the new item
        foreach (var trigger in _triggerColliders) trigger.Reenable();
        return true;
    }

    // only the kind that changed: the others are as they were last written
    private void Save(int productIndex) => Scene.Preferences.SetInt(KeyFor(_saveID, productIndex), Count(productIndex));

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(VehicleTaskTag)) return;
        if (other.GetComponentInParent<IVehicleOrder>() is { } order) LoadVehicle(order);
    }

    /// <summary>Hands the order as many held units of its product as it still needs.</summary>
    public void LoadVehicle(IVehicleOrder order)
    {
        int index = order.OrderProduct / 100 - 1;
        if (index < 0 || index >= ProductKinds) return;
        var list = _WarehouseItems[index].Items;
        int passes = order.OrderAmount;
        for (int i = 0; i < passes; i++)
        {
            if (list.Count == 0) continue;
            if (order.AddItem() < 0) continue;
            var item = list[^1];
            if (item.GetComponent<RecycleItem>() is { } box)
            {
                var pos = item.Transform.Position;
                var rot = item.Transform.Rotation;
                item.Transform.SetParent(order.GetLoadPoint(), worldPositionStays: false);
                item.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                box.ThrowToVehicle(pos, rot, true);
            }
            else item.Destroy(); // without a box it cannot fly away, and it must not stay behind
            list.RemoveAt(list.Count - 1);
            _stacks.ShiftItemsAbove(item);
            Save(index);
        }
    }
}

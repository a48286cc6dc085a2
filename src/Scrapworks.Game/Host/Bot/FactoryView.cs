using Scrapworks.Engine.Core;
using Scrapworks.Game.Coins;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// The bot's look at the factory: the bags, vehicle places, coin piles, stacks, machines and
/// loose garbage, gathered now and then rather than every frame.
/// </summary>
public sealed class FactoryView
{
    /// <summary>The bags are looked at again this often; the rest every few looks.</summary>
    public const float RescanSeconds = 0.5f;
    public const int FullScanEvery = 6;

    private readonly Scene _scene;
    private float _rescanTimer;
    private float _garbageTimer;
    private int _fullScans;

    public FactoryView(Scene scene) => _scene = scene;

    public List<CarTask> Places { get; } = new();
    public List<CoinReward> Piles { get; } = new();
    public List<WarehousePlace> Stacks { get; } = new();
    public List<MachineCrafting> Machines { get; } = new();
    public List<GarbageItem> Garbage { get; } = new();
    public PlayerBag? WalkerBag { get; private set; }
    public PlayerBag? VehicleBag { get; private set; }
    public CharacterMechanics? WalkerMechanics { get; private set; }

    public void Refresh(CharacterSwitcher switcher)
    {
        if ((_rescanTimer -= _scene.Time.DeltaTime) > 0f) return;
        _rescanTimer = RescanSeconds;
        WalkerBag = switcher.characterObject?.GetComponent<PlayerBag>();
        VehicleBag = switcher.vehicle?.GetComponent<PlayerBag>();
        WalkerMechanics = switcher.characterObject?.GetComponent<CharacterMechanics>();
        // places, piles, stacks and machines change only when something is bought
        if (--_fullScans > 0) return;
        _fullScans = FullScanEvery;
        Rescan(Places);
        Rescan(Piles);
        Rescan(Stacks);
        Rescan(Machines);
    }

    /// <summary>The loose pieces, looked up only while driving.</summary>
    public void RefreshGarbage()
    {
        if ((_garbageTimer -= _scene.Time.DeltaTime) > 0f) return;
        _garbageTimer = RescanSeconds;
        Rescan(Garbage);
    }

    private void Rescan<T>(List<T> list) where T : class
    {
        list.Clear();
        _scene.FindAllActive(list);
    }

    /// <summary>The walker carries as much as a stack hands out to it.</summary>
    public bool WalkerFull => WalkerBag is { } bag && bag.ItemCounter >= bag.MaxCapacity;

    public bool VehicleFull => VehicleBag is { } bag && bag.ItemCounter >= bag.MaxCapacity * bag.BagMultiplier;

    /// <summary>The id of a carried box of the given kind, or -1.</summary>
    public int CarriedBox(Func<int, bool> kind)
    {
        if (WalkerBag is null) return -1;
        foreach (var box in WalkerBag.recycleItem)
            if (kind(box.ID)) return box.ID;
        return -1;
    }

    public bool Carries(int id)
    {
        if (WalkerBag is null) return false;
        foreach (var box in WalkerBag.recycleItem)
            if (box.ID == id) return true;
        return false;
    }

    /// <summary>A bought vehicle place orders this product.</summary>
    public bool PlaceOrdering(int product)
    {
        foreach (var place in Places)
            if (place.IsBought && place.ProductID == product) return true;
        return false;
    }

    public static bool IsRaw(int id) => !ResourceRules.IsProduct(id);

    public static bool IsProduct(int id) => ResourceRules.IsProduct(id);

    public bool FieldEmpty => _scene.Managers.Get<TrashManager>() is not { } trash || trash.GetFreeGarbageCount() == 0;
}

using Scrapworks.Engine.Core;
using Scrapworks.Game.Core;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.Services;

/// <summary>The rewards a watched offer can grant, by the id its button is bound to.</summary>
public enum RewardId
{
    PlayerUpgrade = 0,

    /// <summary>The player-upgrade window has only upgrade 0, so this one grants nothing.</summary>
    SecondPlayerUpgrade = 1,
    FreeWorker = 2,
    SortingUpgrade = 3,
    ProductionSpeed = 4,
    OrderMoney = 5,
    FreeMoney = 6,
    OfflineEarnings = 7,
    ConveyorLevels = 8,
    SpinProducts = 9,
    Trailer = 10,
    UnlockConveyor = 11,
    GyroScooter = 12,
    Driver = 13,
    VehicleUnlock = 14,
    NewPlayerVehicle = 15,
}

/// <summary>
/// The reward table: what each reward id grants and the analytics name it is reported under.
/// The timed boosts among them start on the offer manager, which owns their timers.
/// </summary>
internal sealed class RewardGrants(ADSManager ads)
{
    /// <summary>The analytics names by reward id; null keeps the previous name.</summary>
    public static readonly string?[] Names =
    [
        "ad_player_upgrade", null, null, "ad_sorting_machine_upgrade", "ad_production_speed", "ad_order_money_x3",
        "ad_free_money_in_garbage", "ad_offline_earning", "ad_conveyor_upgrade_+3lvl", "ad_spin_number_finished_product",
        "ad_trailer", "ad_unlockConveyor", "ad_gyroScooterActivated", "ad_driver", "ad_vehicleUnlock", "ad_new_PlayerVehicle",
    ];

    // the managers the grants reach, taken from the offer manager's scene as it wakes
    private ADSSpin? _spin;
    private ADSView? _view;
    private ConveyorsManager? _lines;
    private HireWorker? _hiring;
    private PlayerUpgradeManager? _upgrades;
    private SortingManager? _sorting;
    private VehicleManager? _places;
    private Wallet? _wallet;

    /// <summary>Takes the managers the grants reach; the offer manager calls it as it wakes.</summary>
    public void Resolve(SceneManagers managers)
    {
        _spin = managers.Get<ADSSpin>();
        _view = managers.Get<ADSView>();
        _lines = managers.Get<ConveyorsManager>();
        _hiring = managers.Get<HireWorker>();
        _upgrades = managers.Get<PlayerUpgradeManager>();
        _sorting = managers.Get<SortingManager>();
        _places = managers.Get<VehicleManager>();
        _wallet = managers.Get<Wallet>();
    }

    /// <summary>Rewards granted since the scene started.</summary>
    public int Granted { get; private set; }

    /// <summary>What the free-money offer pays.</summary>
    public float FreeMoney { get; set; }

    /// <summary>The offline earnings the offer triples.</summary>
    public float OfflineEarningMoney { get; set; }

    /// <summary>The delivery vehicle place whose ad pad asked.</summary>
    public int VehicleId { get; set; }

    /// <summary>Any other id grants nothing.</summary>
    public void Grant(int id)
    {
        if ((uint)id < (uint)Names.Length) Granted++;
        var view = _view;
        var lines = _lines;
        switch ((RewardId)id)
        {
            case RewardId.PlayerUpgrade:
            case RewardId.SecondPlayerUpgrade:
                _upgrades?.AdsUpgrade(id, 2);
                break;
            case RewardId.FreeWorker:
                _hiring?.AdsBuy();
                break;
            case RewardId.SortingUpgrade:
                _sorting?.AdsUpgrade(3);
                break;
            case RewardId.ProductionSpeed:
                ads.MachineSpeedUse();
                break;
            case RewardId.OrderMoney:
                ads.MultipleMoneyUse();
                break;
            case RewardId.FreeMoney:
                _wallet?.AddMoney(FreeMoney);
                view?.HideFreeMoneyAdButton();
                view?.CloseWindow();
                break;
            case RewardId.OfflineEarnings:
                _wallet?.AddMoney(3f * OfflineEarningMoney);
                view?.CloseWindow();
                ads.WritePlayDate();
                break;
            case RewardId.ConveyorLevels:
                if (lines is { PlusLevels: > 0 }) lines.AdsUpgrade();
                break;
            case RewardId.SpinProducts:
                var spin = _spin;
                lines?.AdsAddFinishedProduct(spin?.AddProductCount ?? 0);
                spin?.FinishShow();
                break;
            case RewardId.Trailer:
                ads.X10StartUse();
                break;
            case RewardId.UnlockConveyor:
                lines?.UnlockAdWatched();
                break;
            case RewardId.GyroScooter:
                ads.GyroScooterStartUse();
                break;
            case RewardId.Driver:
                ads.DriverStartUse();
                break;
            case RewardId.VehicleUnlock:
                _places?.Buy(VehicleId);
                break;
            case RewardId.NewPlayerVehicle:
                ads.NewVehicleStartUse();
                break;
        }
    }
}

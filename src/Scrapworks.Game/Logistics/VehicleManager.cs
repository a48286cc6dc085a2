using Scrapworks.Engine.Core;
using Scrapworks.Game.Core;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Logistics;

/// <summary>
/// The fleet of vehicle places: what is still to pay for each place while it is paid in,
/// the purchase itself, the fleet level (places bought beyond the first) and its reward.
/// </summary>
public sealed class VehicleManager : Component, IManagement, IPadOwner
{
    // the managers this one works with, taken from its scene as it wakes
    private AudioManager? _sounds;
    private Wallet? _wallet;

    public const string LevelKey = "VehicleManagerLevel";
    public const string BoughtKeyPrefix = CarTask.BoughtKeyPrefix;
    public const string PriceKeyPrefix = "vehicle_place_price_";

    public CarTask[] vehicles = [];
    private int _level;
    public int rewardHardMoney;

    public int GetLevel => _level;

    /// <summary>A vehicle place was bought; the argument is its ID.</summary>
    public event Action<int>? OnVehicleBought;

    /// <summary>Runs before the places start, so each one offers its remaining price on its pad.</summary>
    protected override void Awake()
    {
        _sounds = Scene.Managers.Get<AudioManager>();
        _wallet = Scene.Managers.Get<Wallet>();
        Init();
    }

    public void Init()
    {
        _level = Scene.Preferences.GetInt(LevelKey, 0);
        foreach (var place in vehicles)
        {
            string key = PriceKeyPrefix + place.ID;
            if (Scene.Preferences.HasKey(key)) place.priceToUnlock = Scene.Preferences.GetInt(key, place.priceToUnlock);
        }
    }

    /// <summary>A pay pad reports what is still to pay for place <paramref name="id"/>.</summary>
    public void BuyingProcess(int id, int price)
    {
        foreach (var place in vehicles)
        {
            if (place.ID != id) continue;
            place.priceToUnlock = price;
            Scene.Preferences.SetInt(PriceKeyPrefix + id, price);
            _sounds?.AudioCoinPlay();
        }
    }

    void IPadOwner.Paying(UI_Button_Interactable pad, int remaining) => BuyingProcess(pad.ID, remaining);

    void IPadOwner.Paid(UI_Button_Interactable pad) => Buy(pad.ID);

    /// <summary>Place <paramref name="id"/> is bought, paid in on its pad or unlocked by an ad.</summary>
    public void Buy(int id)
    {
        foreach (var place in vehicles)
        {
            // a place already owned must not pay its reward or raise the level again
            if (place.ID != id || place.IsBought) continue;
            place.Buy();
            Scene.Preferences.SetInt(BoughtKeyPrefix + id, 1);
            var wallet = _wallet;
            wallet?.AddMoney(0f);
            _sounds?.PlayLongSound(AudioManager.SoundClip.Truck, AudioManager.AudioSpace.Factory);
            wallet?.AddHardMoney(rewardHardMoney, false);
            _level++;
            Scene.Preferences.SetInt(LevelKey, _level);
            OnVehicleBought?.Invoke(id);
            TutorialLink.Of(Scene).NextStep(13);
        }
    }
}

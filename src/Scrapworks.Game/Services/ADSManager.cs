using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Core;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.Pads;

namespace Scrapworks.Game.Services;

/// <summary>
/// Turns watched rewarded offers into rewards (ids 0-15) and starts and ticks the timed boosts some of
/// them grant (held by the scene's <see cref="ActiveBoosts"/>). Every offer button in the game ends in
/// one of the show operations; the offer service calls back once the offer was watched to the end.
/// What the boosts show on screen is <see cref="boostDisplays"/>, the pads that come and go
/// <see cref="offerPads"/>, and the short breaks between play <see cref="breaks"/>.
/// </summary>
public sealed class ADSManager : Component, IPadOwner
{
    // the managers this one works with, taken from its scene as it wakes
    private ADSView? _view;
    private DriverManager? _driver;
    private GyroScooterManager? _scooter;
    private NewPlayerVehiclePopup? _newVehiclePopup;
    private PlayerVehicleSkinSwitcher? _skins;

    // the production lines tell the offers how far the factory is, from their start on
    private ConveyorsManager? _lines;

    private TutorialLink Tutorial => TutorialLink.Of(Scene);

    /// <summary>The tutorial's step that the trailer-capacity boost reports.</summary>
    public const int TrailerTutorialStep = 17;

    public const string TrailerFreeKey = "Capacity_Ad_Trailer_Free";
    public const string DriverFreeKey = "Driver_Ad_Free";
    public const string GyroScooterFreeKey = "GyroScooter_Ad_Free";
    public const string NewVehicleFreeKey = "NewVehicle_Ad_Free";
    public const string PlayDateKey = "PlayDate";

    public CharacterMechanics? characterMechanics;

    /// <summary>The scene's own offers, used when the host plugged no offer service in.</summary>
    public IRewardedOfferService? sponsorBreak;

    public readonly BoostDisplays boostDisplays = new();
    public readonly OfferPads offerPads;
    public readonly ShortBreaks breaks;

    private int _rewardID = -1;
    private string _adWatchedName = "";
    private readonly Action<bool> _offerFinished;
    private readonly RewardGrants _grants;

    public ADSManager()
    {
        _offerFinished = OfferFinished;
        _grants = new RewardGrants(this);
        offerPads = new OfferPads(this);
        breaks = new ShortBreaks(this);
    }

    public int RewardID => _rewardID;

    /// <summary>Rewards granted since the scene started (the simulation's summary reads it).</summary>
    public int RewardsGranted => _grants.Granted;

    /// <summary>The boosts the offers grant; their flags and multipliers are read there.</summary>
    private ActiveBoosts Boosts => _boosts ??= ActiveBoosts.Of(Scene);

    // the scene's hub never changes: held so the tick does not look it up every frame
    private ActiveBoosts? _boosts;

    /// <summary>
    /// Where offers are shown: the host's service when it plugged one in, else the sponsor break.
    /// Other features ask it for a rewarded offer and get called back watched or not.
    /// </summary>
    public IRewardedOfferService? OfferService => Scene.Services.Get<IRewardedOfferService>() ?? sponsorBreak;

    protected override void Awake()
    {
        _view = Scene.Managers.Get<ADSView>();
        _driver = Scene.Managers.Get<DriverManager>();
        _scooter = Scene.Managers.Get<GyroScooterManager>();
        _newVehiclePopup = Scene.Managers.Get<NewPlayerVehiclePopup>();
        _skins = Scene.Managers.Get<PlayerVehicleSkinSwitcher>();
        _lines = Scene.Managers.Get<ConveyorsManager>();
        _grants.Resolve(Scene.Managers);
        breaks.Resolve(Scene.Managers);
        offerPads.Resolve(Scene.Managers);
    }

    protected override void OnEnable()
    {
        if (_lines is null) return;
        _lines.OnLineOpen += breaks.CheckInterstitialAvailable;
        _lines.OnFactoryLevel += offerPads.CheckTrailerAvailable;
    }

    protected override void OnDisable()
    {
        if (_lines is null) return;
        _lines.OnLineOpen -= breaks.CheckInterstitialAvailable;
        _lines.OnFactoryLevel -= offerPads.CheckTrailerAvailable;
    }

    protected override void Start()
    {
        _rewardID = -1;
        breaks.Start();
        boostDisplays.ShowIdle();
        offerPads.RefreshNewVehiclePad();
    }

    // ---- showing offers ----

    /// <summary>Bound to the offer windows' buttons with their reward ids.</summary>
    public void ShowReward(int rewardId)
    {
        // the tutorial's trailer is granted without a break: skipping one must not hold the tutorial
        if (rewardId == (int)RewardId.Trailer && TutorialAsksForTrailer)
        {
            X10StartUse();
            return;
        }
        _rewardID = rewardId;
        AdWatchedName();
        RequestOffer();
    }

    /// <summary>The tutorial's step asks for the trailer boost now.</summary>
    private bool TutorialAsksForTrailer => Tutorial.FactoryStepNow == TrailerTutorialStep - 1;

    /// <summary>
    /// The tutorial's own trailer button: granted at once, with no sponsor break, while the
    /// tutorial asks for it, so that no player is kept in the tutorial for skipping a break.
    /// </summary>
    public void TakeTutorialOffer()
    {
        if (TutorialAsksForTrailer) X10StartUse();
    }

    public void ShowAdsMachineSpeed()
    {
        if (Boosts.Speed.IsActive) return;
        ShowReward((int)RewardId.ProductionSpeed);
    }

    public void ShowAdsMultipleMoney()
    {
        if (Boosts.Money.IsActive) return;
        ShowReward((int)RewardId.OrderMoney);
    }

    /// <summary>The ad pad of a delivery vehicle place.</summary>
    public void ShowAdVehicleUnlock(int id)
    {
        _grants.VehicleId = id;
        ShowReward((int)RewardId.VehicleUnlock);
    }

    void IPadOwner.Held(UI_Button_Interactable pad) => ShowAdVehicleUnlock(pad.ID);

    /// <summary>Records the pending reward without showing anything yet (the spin asks a second later).</summary>
    public void SetPendingReward(int rewardId)
    {
        _rewardID = rewardId;
        AdWatchedName();
    }

    /// <summary>Shows the offer for the pending reward.</summary>
    public void RequestOffer()
    {
        var offers = OfferService;
        if (offers is null || offers.IsShowing) return;
        offers.ShowRewarded(_adWatchedName, _offerFinished);
    }

    private void OfferFinished(bool watched)
    {
        // an offer closed early grants nothing; the pending id waits for the next show
        if (watched) AdReceivedReward();
    }

    public void AdWatchedName()
    {
        if ((uint)_rewardID < (uint)RewardGrants.Names.Length && RewardGrants.Names[_rewardID] is { } name) _adWatchedName = name;
    }

    // ---- granting ----

    public void AdReceivedReward()
    {
        _grants.Grant(_rewardID);
        breaks.AfterReward();
        _rewardID = -1;
    }

    /// <summary>Stamps the time the offline earnings count from.</summary>
    public void WritePlayDate() => WritePlayDate(Scene);

    /// <summary>Stamps the last-played time; needs no manager, so it also works while the scene closes.</summary>
    public static void WritePlayDate(Scene scene) => scene.Preferences.SetString(PlayDateKey, OfflineEarnings.FormatDate(scene.Clock.Now));

    // ---- boost starts ----

    public void MachineSpeedUse()
    {
        Boosts.StartSpeed();
        _view?.AdButtonsActive(0);
        boostDisplays.SpeedStarted();
        _view?.CloseWindow();
    }

    public void MultipleMoneyUse()
    {
        Boosts.StartMoney();
        _view?.CloseWindow();
        _view?.AdButtonsActive(1);
    }

    public void X10StartUse()
    {
        Boosts.X10.Start();
        AdsEventManager.Of(Scene).RaiseOnX10Grant(true);
        _view?.CloseWindow();
        offerPads.TrailerBoostStarted();
        boostDisplays.TrailerStarted();
        FirstUse(TrailerFreeKey, 0);
        Tutorial.NextStep(TrailerTutorialStep);
    }

    public void GyroScooterStartUse()
    {
        Boosts.GyroScooter.Start();
        boostDisplays.ScooterStarted();
        characterMechanics?.CheckGyroScooter(true);
        _scooter?.CheckStatus(true);
        _view?.CloseWindow();
        FirstUse(GyroScooterFreeKey, 2);
    }

    public void DriverStartUse()
    {
        Boosts.Driver.Start();
        AdsEventManager.Of(Scene).RaiseOnDriverGrant(true);
        _driver?.StartWork();
        _view?.CloseWindow();
        FirstUse(DriverFreeKey, 1);
    }

    public void NewVehicleStartUse()
    {
        Boosts.NewVehicle.Start();
        _skins?.SetSkin(1);
        _view?.CloseWindow();
        _newVehiclePopup?.Use();
        offerPads.RefreshNewVehiclePad();
        FirstUse(NewVehicleFreeKey, 3);
    }

    private void FirstUse(string key, int badge)
    {
        if (Scene.Preferences.HasKey(key)) return;
        Scene.Preferences.SetInt(key, 1);
        _view?.HideFreeAdButton(badge);
    }

    // ---- each frame ----

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        breaks.Pace(dt);
        var boosts = Boosts;
        var ended = boosts.Tick(dt);
        if ((ended & (BoostEnds.Speed | BoostEnds.Money)) != 0) _view?.AdButtonHide();
        if ((ended & BoostEnds.X10) != 0) EndX10();
        if ((ended & BoostEnds.Driver) != 0) EndDriver();
        if ((ended & BoostEnds.GyroScooter) != 0) EndGyroScooter();
        if ((ended & BoostEnds.NewVehicle) != 0) EndNewVehicle();
        boostDisplays.Show(boosts, ended);
    }

    private void EndX10()
    {
        _view?.AdButtonHide();
        AdsEventManager.Of(Scene).RaiseOnX10Grant(false);
        offerPads.TrailerBoostEnded();
    }

    private void EndDriver()
    {
        _driver?.EndWork();
        AdsEventManager.Of(Scene).RaiseOnDriverGrant(false);
    }

    private void EndGyroScooter()
    {
        characterMechanics?.CheckGyroScooter(false);
        _scooter?.CheckStatus(false);
    }

    private void EndNewVehicle()
    {
        _skins?.SetSkin(0);
        offerPads.RefreshNewVehiclePad();
    }

    public void SetRewardFreeMoney(float value) => _grants.FreeMoney = value;

    public void SetOfflineEarningMoney(float value) => _grants.OfflineEarningMoney = value;
}

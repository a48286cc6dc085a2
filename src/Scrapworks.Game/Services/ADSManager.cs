using System.Collections;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Core;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.Labels;
using Scrapworks.Game.Pads;

namespace Scrapworks.Game.Services;

/// <summary>
/// Turns watched rewarded offers into rewards (ids 0-15), starts and ticks the timed boosts some of
/// them grant (held by the scene's <see cref="ActiveBoosts"/>) with their labels and timer items, and
/// paces the short breaks. Every offer button in the game ends in one of the show
/// operations; the offer service calls back once the offer was watched to the end.
/// </summary>
public sealed class ADSManager : Component, IPadOwner
{
    // the managers this one works with, taken from its scene as it wakes
    private ADSView? _view;
    private DriverManager? _driver;
    private GyroScooterManager? _scooter;
    private InterstitialBonus? _breakBonus;
    private NewPlayerVehiclePopup? _newVehiclePopup;
    private PlayerVehicleSkinSwitcher? _skins;

    // the production lines tell the offers how far the factory is, from their start on
    private ConveyorsManager? _lines;

    private TutorialLink Tutorial => TutorialLink.Of(Scene);

    public const float FirstInterstitialSeconds = 150f;
    public const float NextInterstitialSeconds = 110f;
    public const float AfterRewardSeconds = 100f;
    public const float InterstitialWarningSeconds = 5f;
    public const int LinesBeforeInterstitials = 2;
    public const int TrailerFromLevel = 2;

    /// <summary>The tutorial's step that the trailer-capacity boost reports.</summary>
    public const int TrailerTutorialStep = 17;

    public const string InterstitialCounterKey = "_interstitialCounter";
    public const string TrailerFreeKey = "Capacity_Ad_Trailer_Free";
    public const string DriverFreeKey = "Driver_Ad_Free";
    public const string GyroScooterFreeKey = "GyroScooter_Ad_Free";
    public const string NewVehicleFreeKey = "NewVehicle_Ad_Free";
    public const string PlayDateKey = "PlayDate";
    public const string InterstitialLogPrefix = "INTERSTITAL BOOL - ";

    public const string SpeedIdleText = "3 min";
    public const string MoneyIdleText = "3 min";
    public const string TrailerIdleText = "Capacity x10";
    public const string NewVehicleIdleText = "Faster, 10 min";

    public GameObject[] speedMachineIcon = [];
    public AdTimerItem[] adTimerItems = [];
    public GameObject? buttonTrailer;
    public GameObject? trailer;
    public UiElement? blackScreenInterstitial;
    public UiElement? interstitialTimerUI;
    public GameObject? buttonNewVehicle;
    public UiLabel? timerMultipleMoneyDisplayText;
    public UiLabel? timerMultipleSpeedDisplayText;
    public WorldLabel? timerTrailerDisplayText;
    public WorldLabel? timerDriverDisplayText;
    public WorldLabel? timerNewPlayerVehicleDisplayText;
    public CharacterMechanics? characterMechanics;

    /// <summary>The remote switch's client; its answer turns breaks on.</summary>
    public RemoteConfigSwitch? remoteSwitch;

    /// <summary>The scene's own offers, used when the host plugged no offer service in.</summary>
    public IRewardedOfferService? sponsorBreak;

    /// <summary>Remote switch: breaks are allowed at all (off until the remote answer says otherwise).</summary>
    public bool showInterstitial;

    /// <summary>The factory is far enough for breaks.</summary>
    public bool interIsActive;

    private int _rewardID = -1;
    private readonly BreakPacer _breaks = new(FirstInterstitialSeconds, NextInterstitialSeconds, AfterRewardSeconds, InterstitialWarningSeconds);
    private string _adWatchedName = "";
    private int _interstitialCounter;
    private int _factoryLevel;
    private readonly QuietPrompt _quietBreak = new();
    private readonly Action<bool> _offerFinished;
    private readonly RewardGrants _grants;

    public ADSManager()
    {
        _offerFinished = OfferFinished;
        _grants = new RewardGrants(this);
    }

    public int RewardID => _rewardID;
    public float InterstitialTimer => _breaks.Timer;
    public int InterstitialCounter => _interstitialCounter;
    public bool InterstitialWarningShown => _breaks.WarningShown;

    /// <summary>Rewards granted since the scene started (the simulation's summary reads it).</summary>
    public int RewardsGranted => _grants.Granted;

    /// <summary>The boosts the offers grant; their flags and multipliers are read there.</summary>
    private ActiveBoosts Boosts => ActiveBoosts.Of(Scene);

    /// <summary>
    /// Where offers are shown: the host's service when it plugged one in, else the sponsor break.
    /// Other features ask it for a rewarded offer and get called back watched or not.
    /// </summary>
    public IRewardedOfferService? OfferService => Scene.Services.Get<IRewardedOfferService>() ?? sponsorBreak;

    private IRewardedOfferService? Offers => OfferService;

    protected override void Awake()
    {
        _view = Scene.Managers.Get<ADSView>();
        _driver = Scene.Managers.Get<DriverManager>();
        _scooter = Scene.Managers.Get<GyroScooterManager>();
        _breakBonus = Scene.Managers.Get<InterstitialBonus>();
        _newVehiclePopup = Scene.Managers.Get<NewPlayerVehiclePopup>();
        _skins = Scene.Managers.Get<PlayerVehicleSkinSwitcher>();
        _lines = Scene.Managers.Get<ConveyorsManager>();
        _grants.Resolve(Scene.Managers);
    }

    protected override void OnEnable()
    {
        if (_lines is null) return;
        _lines.OnLineOpen += CheckInterstitialAvailable;
        _lines.OnFactoryLevel += CheckTrailerAvailable;
    }

    protected override void OnDisable()
    {
        if (_lines is null) return;
        _lines.OnLineOpen -= CheckInterstitialAvailable;
        _lines.OnFactoryLevel -= CheckTrailerAvailable;
    }

    protected override void Start()
    {
        _rewardID = -1;
        _interstitialCounter = Scene.Preferences.GetInt(InterstitialCounterKey);
        _breaks.Restart();
        foreach (var icon in speedMachineIcon) icon.SetActive(false);
        foreach (var item in adTimerItems) item.Show(false);
        if (interstitialTimerUI is not null) interstitialTimerUI.Active = false;
        if (blackScreenInterstitial is not null) blackScreenInterstitial.Active = false;
        ShowIdleTexts();
        RefreshNewVehiclePad();
    }

    private void ShowIdleTexts()
    {
        if (timerMultipleSpeedDisplayText is not null) timerMultipleSpeedDisplayText.Text = SpeedIdleText;
        if (timerMultipleMoneyDisplayText is not null) timerMultipleMoneyDisplayText.Text = MoneyIdleText;
        if (timerTrailerDisplayText is not null) timerTrailerDisplayText.Text = TrailerIdleText;
        if (timerDriverDisplayText is not null) timerDriverDisplayText.Text = "";
        if (timerNewPlayerVehicleDisplayText is not null) timerNewPlayerVehicleDisplayText.Text = NewVehicleIdleText;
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
        var offers = Offers;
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
        if (interstitialTimerUI is not null) interstitialTimerUI.Active = false;
        _rewardID = -1;
        _breaks.AfterReward();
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
        foreach (var icon in speedMachineIcon) icon.SetActive(true);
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
        trailer?.SetActive(false);
        RefreshTrailerPad();
        // the timer item shows from the start, as the scooter's does
        if (adTimerItems.Length > 0)
        {
            adTimerItems[0].Show(true);
            adTimerItems[0].SetFill(1f);
        }
        FirstUse(TrailerFreeKey, 0);
        Tutorial.NextStep(TrailerTutorialStep);
    }

    public void GyroScooterStartUse()
    {
        Boosts.GyroScooter.Start();
        if (adTimerItems.Length > 2)
        {
            adTimerItems[2].Show(true);
            adTimerItems[2].SetFill(1f);
        }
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
        RefreshNewVehiclePad();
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
        PaceInterstitial(dt);
        var boosts = Boosts;
        var ended = boosts.Tick(dt);
        if ((ended & BoostEnds.Speed) != 0) EndSpeed();
        else if (boosts.Speed.IsActive) SetText(timerMultipleSpeedDisplayText, boosts.Speed.ClockText);
        if ((ended & BoostEnds.Money) != 0) EndMoney();
        else if (boosts.Money.IsActive) SetText(timerMultipleMoneyDisplayText, boosts.Money.ClockText);
        if ((ended & BoostEnds.X10) != 0) EndX10();
        else if (boosts.X10.IsActive)
        {
            if (timerTrailerDisplayText is not null) timerTrailerDisplayText.Text = boosts.X10.ClockText;
            if (adTimerItems.Length > 0) adTimerItems[0].SetFill(boosts.X10.Share);
        }
        if ((ended & BoostEnds.Driver) != 0) EndDriver();
        else if (boosts.Driver.IsActive && timerDriverDisplayText is not null) timerDriverDisplayText.Text = boosts.Driver.ClockText;
        if ((ended & BoostEnds.GyroScooter) != 0) EndGyroScooter();
        else if (boosts.GyroScooter.IsActive && adTimerItems.Length > 2) adTimerItems[2].SetFill(boosts.GyroScooter.Share);
        if ((ended & BoostEnds.NewVehicle) != 0) EndNewVehicle();
        else if (boosts.NewVehicle.IsActive && timerNewPlayerVehicleDisplayText is not null)
            timerNewPlayerVehicleDisplayText.Text = boosts.NewVehicle.ClockText;
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private void EndSpeed()
    {
        foreach (var icon in speedMachineIcon) icon.SetActive(false);
        _view?.AdButtonHide();
        SetText(timerMultipleSpeedDisplayText, SpeedIdleText);
    }

    private void EndMoney()
    {
        _view?.AdButtonHide();
        SetText(timerMultipleMoneyDisplayText, MoneyIdleText);
    }

    private void EndX10()
    {
        _view?.AdButtonHide();
        if (timerTrailerDisplayText is not null) timerTrailerDisplayText.Text = TrailerIdleText;
        AdsEventManager.Of(Scene).RaiseOnX10Grant(false);
        if (adTimerItems.Length > 0) adTimerItems[0].Show(false);
        if (trailer != buttonTrailer) trailer?.SetActive(true);
        RefreshTrailerPad();
    }

    private void EndDriver()
    {
        _driver?.EndWork();
        AdsEventManager.Of(Scene).RaiseOnDriverGrant(false);
        if (timerDriverDisplayText is not null) timerDriverDisplayText.Text = "";
    }

    private void EndGyroScooter()
    {
        characterMechanics?.CheckGyroScooter(false);
        _scooter?.CheckStatus(false);
        if (adTimerItems.Length > 2) adTimerItems[2].Show(false);
    }

    private void EndNewVehicle()
    {
        _skins?.SetSkin(0);
        RefreshNewVehiclePad();
        if (timerNewPlayerVehicleDisplayText is not null) timerNewPlayerVehicleDisplayText.Text = NewVehicleIdleText;
    }

    // ---- breaks ----

    private void PaceInterstitial(float dt)
    {
        if (!showInterstitial && remoteSwitch is { InterstitialsAllowed: true }) showInterstitial = true;
        if (!showInterstitial || !interIsActive || Tutorial.FactoryRunning) return;
        if (_breaks.Due)
        {
            // the break waits, its warning on screen, for a moment the player is not dragging or on a pad
            if (!_quietBreak.Pending) _quietBreak.Request();
            if (!_quietBreak.Tick(Scene)) return;
            _breaks.BreakShown();
            ShowInterstitial();
            return;
        }
        if (_breaks.Count(dt) && interstitialTimerUI is not null) interstitialTimerUI.Active = true;
    }

    private void ShowInterstitial()
    {
        var offers = Offers;
        if (offers is null || offers.IsShowing)
        {
            HideWarning();
            return;
        }
        if (blackScreenInterstitial is not null) blackScreenInterstitial.Active = true;
        offers.ShowInterstitial(InterstitialClosed);
    }

    private void InterstitialClosed()
    {
        StartRoutine(DelayInsterstitial());
        TrackInterstitialCounter();
        _breakBonus?.ShowPopup();
    }

    public IEnumerator DelayInsterstitial()
    {
        yield return new WaitForSeconds(0.8f);
        HideWarning();
        yield return new WaitForSeconds(1f);
        if (blackScreenInterstitial is not null) blackScreenInterstitial.Active = false;
    }

    private void HideWarning()
    {
        if (interstitialTimerUI is not null) interstitialTimerUI.Active = false;
        _breaks.HideWarning();
    }

    public void TrackInterstitialCounter()
    {
        _interstitialCounter++;
        Scene.Preferences.SetInt(InterstitialCounterKey, _interstitialCounter);
    }

    /// <summary>The production lines report each open line's index: breaks start from the fourth line.</summary>
    public void CheckInterstitialAvailable(int count)
    {
        interIsActive = count > LinesBeforeInterstitials;
        Scene.Log.Info(InterstitialLogPrefix + (interIsActive ? "True" : "False"));
    }

    /// <summary>The trailer offer appears once the factory level is above 2 (the level only grows).</summary>
    public void CheckTrailerAvailable(int level)
    {
        _factoryLevel = Math.Max(_factoryLevel, level);
        RefreshTrailerPad();
    }

    /// <summary>The trailer pad shows by the pad rule: above level 2, while its boost is not running, never during the tutorial.</summary>
    public void RefreshOfferPads()
    {
        RefreshTrailerPad();
        RefreshNewVehiclePad();
    }

    /// <summary>
    /// The new truck's pad shows by the pad rule: not while its boost runs, and not while its
    /// offer is locked after use (until the daily bonus lifts the lock), since it would grant nothing.
    /// </summary>
    public void RefreshNewVehiclePad()
    {
        bool grants = !Boosts.NewVehicle.IsActive && _newVehiclePopup is not { IsBlocked: true };
        buttonNewVehicle?.SetActive(PadRule.Shows(grants, Tutorial.FactoryStepNow));
    }

    public void RefreshTrailerPad()
    {
        bool grants = _factoryLevel > TrailerFromLevel && !Boosts.X10.IsActive;
        buttonTrailer?.SetActive(PadRule.Shows(grants, Tutorial.FactoryStepNow));
    }

    public void SetRewardFreeMoney(float value) => _grants.FreeMoney = value;

    public void SetOfflineEarningMoney(float value) => _grants.OfflineEarningMoney = value;

    /// <summary>Sets the remote switch by hand (tests; the scene's client answers through <see cref="remoteSwitch"/>).</summary>
    public void SetRemoteInterstitial(bool allowed) => showInterstitial = allowed;
}

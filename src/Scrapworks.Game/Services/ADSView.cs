using System.Collections;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.City;
using Scrapworks.Game.Core;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Sound;
using Scrapworks.Game.Pads;

namespace Scrapworks.Game.Services;

/// <summary>
/// The views that offer rewarded breaks: the three HUD offers that slide in one after another,
/// the offer windows the world pads open, the free-offer badges, and the offline-earnings window
/// at start-up. Granting belongs to <see cref="ADSManager"/>.
/// </summary>
public sealed class ADSView : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private ADSManager? _offers;
    private BuildingsManager? _buildings;
    private ConveyorsManager? _lines;
    private ProductDatabase? _products;
    private Wallet? _wallet;
    private AudioManager? _sounds;

    public const string ShowParameter = UiWindow.ShowParameter;
    public const float FirstOfferSeconds = 30f;

    /// <summary>After the tutorial the first timed offer waits for a minute of free play.</summary>
    public const float FreePlaySeconds = 60f;
    public const float OfferEverySeconds = 180f;
    public const float OfferOnScreenSeconds = 15f;
    public const int OfflineWindow = 3;
    public const int TrailerWindow = 4;
    public const int NewVehicleWindow = 7;
    public const int SpeedButton = 0;
    public const int MoneyButton = 1;
    public const int FreeMoneyButton = 2;
    public const int FreeMoneyMinFactor = 10;
    public const int FreeMoneyMaxFactor = 24;

    /// <summary>The stamp is refreshed this often while playing, so a crash never pays play time as time away.</summary>
    public const float PlayDateHeartbeatSeconds = 60f;

    public GameObject?[] _freeAdButtons = new GameObject?[4];
    public UiElement?[] adsButtonProgressWrapper = new UiElement?[3];
    public UiImage?[] adsButtonProgress = new UiImage?[3];
    public Animator?[] adsPopupsWrapper = [];
    public Animator?[] adsButtons = new Animator?[3];
    public UiLabel? rewardFreeMoneyDisplayText;
    public UiLabel? offlineEarningMoneyDisplayText;

    private bool _isOpen;
    private int _offlineEarningMoney;
    private float _rewardFreeMoney;
    private float _timerAdsButtonShow = FirstOfferSeconds;
    private int _adButtonNextShow;
    private float _tempTimerAdsButtonProgress;
    private float _progressFillAmount;
    private float _heartbeat = PlayDateHeartbeatSeconds;
    private readonly double[] _offeredUntil = new double[3];
    private readonly QuietPrompt _quiet = new();

    public bool IsOpen => _isOpen;
    public int OfflineEarningMoney => _offlineEarningMoney;
    public float FreeMoneyOffer => _rewardFreeMoney;
    public int NextOfferedButton => _adButtonNextShow;

    /// <summary>The offer window <paramref name="id"/> is open.</summary>
    public bool IsWindowOpen(int id) => (uint)id < (uint)adsPopupsWrapper.Length && adsPopupsWrapper[id]?.GetBool(ShowParameter) == true;

    protected override void Awake()
    {
        _sounds = Scene.Managers.Get<AudioManager>();
        _offers = Scene.Managers.Get<ADSManager>();
        _buildings = Scene.Managers.Get<BuildingsManager>();
        _lines = Scene.Managers.Get<ConveyorsManager>();
        _products = Scene.Managers.Get<ProductDatabase>();
        _wallet = Scene.Managers.Get<Wallet>();
    }

    protected override void OnEnable()
    {
        var prefs = Scene.Preferences;
        // A key's position here is the badge number that ADSManager.FirstUse passes to
        // HideFreeAdButton, so the two must change together.
        string[] keys = [ADSManager.TrailerFreeKey, ADSManager.DriverFreeKey, ADSManager.GyroScooterFreeKey, ADSManager.NewVehicleFreeKey];
        for (int i = 0; i < keys.Length && i < _freeAdButtons.Length; i++)
            if (!prefs.HasKey(keys[i])) _freeAdButtons[i]?.SetActive(true);
    }

    protected override void Start() => OfferOfflineEarnings();

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        if ((_heartbeat -= dt) <= 0f)
        {
            _heartbeat = PlayDateHeartbeatSeconds;
            _offers?.WritePlayDate();
        }
        _timerAdsButtonShow -= dt;
        if (_timerAdsButtonShow <= 0f)
        {
            _timerAdsButtonShow = OfferEverySeconds;
            if (!TutorialLink.Of(Scene).FactoryRunning) _quiet.Request();
        }
        if (_quiet.Tick(Scene)) OfferNext();
        if (_tempTimerAdsButtonProgress > 0f)
        {
            _tempTimerAdsButtonProgress -= dt;
            _progressFillAmount = Math.Max(0f, _tempTimerAdsButtonProgress) / OfferOnScreenSeconds;
            foreach (var ring in adsButtonProgress)
                if (ring is not null) ring.FillAmount = _progressFillAmount;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) ADSManager.WritePlayDate(Scene);
    }

    // the manager may be gone already when the game closes: the stamp needs only the store
    protected override void OnDestroy() => ADSManager.WritePlayDate(Scene);

    // ---- HUD offers ----

    private void OfferNext()
    {
        var boosts = ActiveBoosts.Of(Scene);
        int b = _adButtonNextShow;
        bool offered = b == FreeMoneyButton ||
                       (b == SpeedButton && !boosts.IsMultipleSpeedActive) ||
                       (b == MoneyButton && !boosts.isMultipleMoneyActive);
        if (offered) Offer(b);
        _adButtonNextShow = (b + 1) % 3;
    }

    private void Offer(int b)
    {
        _rewardFreeMoney = GetRewardFreeMoney();
        _offers?.SetRewardFreeMoney(_rewardFreeMoney);
        if (rewardFreeMoneyDisplayText is not null)
            rewardFreeMoneyDisplayText.Text = "$" + FormatMoneys.FormatMoney(_rewardFreeMoney, false);
        adsButtons[b]?.SetBool(ShowParameter, true);
        _offeredUntil[b] = Scene.Time.GameTime + OfferOnScreenSeconds;
        _sounds?.PlayLongSound(AudioManager.SoundClip.AdProposition, AudioManager.AudioSpace.Factory);
        _tempTimerAdsButtonProgress = OfferOnScreenSeconds;
        StartRoutine(RetractLater(b));
    }

    private IEnumerator RetractLater(int b)
    {
        yield return new WaitForSeconds(OfferOnScreenSeconds);
        // Asked after the 15 seconds, not before: a boost started meanwhile keeps its button out
        // until AdButtonHide retracts it.
        if (!BoostRuns(b)) adsButtons[b]?.SetBool(ShowParameter, false);
    }

    private bool BoostRuns(int b)
    {
        var boosts = ActiveBoosts.Of(Scene);
        return b switch
        {
            SpeedButton => boosts.IsMultipleSpeedActive,
            MoneyButton => boosts.isMultipleMoneyActive,
            _ => false,
        };
    }

    /// <summary>A boost started: its button's ring goes, the button stays to show the clock.</summary>
    public void AdButtonsActive(int id)
    {
        if ((uint)id < (uint)adsButtonProgressWrapper.Length && adsButtonProgressWrapper[id] is { } ring) ring.Active = false;
    }

    /// <summary>
    /// A boost ended: retracts the buttons whose boost is not running and shows their rings again.
    /// A button whose offer is still on its 15 seconds stays: the end of another boost does not take it away.
    /// </summary>
    public void AdButtonHide()
    {
        for (int b = 0; b < adsButtons.Length; b++)
        {
            // If speed ends 5 seconds into a free-money offer, the free-money button is skipped
            // here and its own RetractLater takes it in 10 seconds later.
            if (BoostRuns(b) || Scene.Time.GameTime < _offeredUntil[b]) continue;
            adsButtons[b]?.SetBool(ShowParameter, false);
            if (adsButtonProgressWrapper[b] is { } ring) ring.Active = true;
        }
    }

    public void HideFreeMoneyAdButton() => adsButtons[FreeMoneyButton]?.SetBool(ShowParameter, false);

    public void HideFreeAdButton(int id)
    {
        if ((uint)id < (uint)_freeAdButtons.Length) _freeAdButtons[id]?.SetActive(false);
    }

    /// <summary>A fresh free-money amount: 10 to 24 times the price of the current line level's product.</summary>
    public int GetRewardFreeMoney()
    {
        int level = _lines?.GetLevel ?? 0;
        int price = _products?.GetProductPrice(100 * level) ?? 0;
        return Scene.Random.Range(FreeMoneyMinFactor, FreeMoneyMaxFactor + 1) * price;
    }

    // ---- windows ----

    public void ShowWindow(int id)
    {
        if ((uint)id >= (uint)adsPopupsWrapper.Length || adsPopupsWrapper[id] is not { } window) return;
        _isOpen = true;
        window.SetBool(ShowParameter, true);
    }

    public void CloseWindow()
    {
        _isOpen = false;
        // Closes all the windows rather than one by id, so the granting code need not know which
        // was open.
        foreach (var window in adsPopupsWrapper) window?.SetBool(ShowParameter, false);
    }

    /// <summary>Called when the tutorial ends; the offers run from then on.</summary>
    public void EnableAfterTutorial() => _timerAdsButtonShow = FreePlaySeconds;

    // ---- offline earnings ----

    private void OfferOfflineEarnings()
    {
        var prefs = Scene.Preferences;
        if (TutorialLink.Of(Scene).FactoryRunning || !prefs.HasKey(ADSManager.PlayDateKey) ||
            !OfflineEarnings.TryParseDate(prefs.GetString(ADSManager.PlayDateKey), out var since)) return;
        float income = _buildings?.GetTotalIncome() ?? 0f;
        _offlineEarningMoney = OfflineEarnings.Amount(Scene.Clock.Now - since, income);
        _offers?.SetOfflineEarningMoney(_offlineEarningMoney);
        if (offlineEarningMoneyDisplayText is not null)
            offlineEarningMoneyDisplayText.Text = FormatMoneys.FormatMoney(_offlineEarningMoney, false);
        if (_offlineEarningMoney > 0) ShowWindow(OfflineWindow);
    }

    /// <summary>The offline window's plain collect button.</summary>
    public void CollectOfflineEarning()
    {
        if (_offlineEarningMoney > 0) _wallet?.AddMoney(_offlineEarningMoney);
        _offlineEarningMoney = 0;
        _offers?.SetOfflineEarningMoney(0);
        _offers?.WritePlayDate();
        CloseWindow();
    }
}

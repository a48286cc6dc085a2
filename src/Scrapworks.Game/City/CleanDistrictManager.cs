using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.City;

/// <summary>
/// Cleaning the next district: the offer popup and its prices, the cleaning timer with the
/// vehicle at work and the piles shrinking, finishing at once for gems, and the timer's
/// resumption after a restart.
/// </summary>
public sealed class CleanDistrictManager : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private DistrictManager? _districts;
    private TutorialLink? _tutorial;
    private Wallet? _wallet;

    // looked up at each use: the city camera's object stays inactive until the city is first shown
    private DragCameraScript? CityCamera => Scene.Managers.Get<DragCameraScript>();

    /// <summary>The city tutorial's step that a finished cleaning reports.</summary>
    public const int CityTutorialStep = 3;

    public const string ShowParameter = UiWindow.ShowParameter;
    public const string TimerKey = "_currentTimer";
    public const string FreeText = "Free";
    public const string GemIcon = "gem";
    public const string CoinIcon = "coin";
    public const string NoTileError = "No current ground tile found!";

    /// <summary>Finishing at once is free for the first cleaning, then costs this many gems.</summary>
    public const int InstantPrice = 5;

    public Animator? popupAnimator;
    public GameObject? clearDistrictUI;
    public GameObject? buildNewAreaUI;
    public UiLabel? timerDisplayText;
    public UiLabel? popupMoneyDisplayText;
    public UiLabel? popupHardMoneyDisplayText;
    public UiLabel? harMoneyDisplayText;
    public UiImage? timerValue;
    public float cleaningTimer = 60f;
    public MetaVehicleAreaController? vehicleAreaController;
    public int priceHardMoney = 10;
    public int priceMoney = 1000;
    public float priceRate = 1.5f;

    /// <summary>After a district is built, the city camera waits this long (the confetti) before it shows where the next one waits.</summary>
    public float nextDistrictLookDelay = 1f;
    public Transform? currentDirtyDistrictAnimator;

    private GroundTile? _currentTile;
    /// <summary>
    /// Seconds already cleaned, not seconds left; Finish returns it to zero for the next cleaning.
    /// </summary>
    private float _currentTimer;
    private bool _isCleaning;
    /// <summary>
    /// Whole second last written to the label; -1 matches no remaining time during a cleaning, so
    /// the next call writes the text.
    /// </summary>
    private int _shownSecond = -1;

    public bool IsCleaning => _isCleaning;
    public float CurrentTimer => _currentTimer;
    public int CleaningsFinished { get; private set; }

    private int DistrictLevel => _districts?.DistrictLevel ?? 1;

    /// <summary>Money price of the next cleaning: free for the first, then growing by the rate per district.</summary>
    public int MoneyPrice => PriceFor(DistrictLevel, priceMoney, priceRate);

    public int PriceClearInstantlyHardMoney => DistrictLevel < 2 ? 0 : InstantPrice;

    /// <summary>
    /// With base 1000 and rate 1.5, level 1 gives 0, level 2 gives 1500 and level 3 gives 2250;
    /// fractions are cut off.
    /// </summary>
    public static int PriceFor(int level, int baseMoney, float rate) =>
        level < 2 ? 0 : (int)(baseMoney * (float)Math.Pow(rate, level - 1));

    protected override void Awake()
    {
        _districts = Scene.Managers.Get<DistrictManager>();
        _tutorial = TutorialLink.Of(Scene);
        _wallet = Scene.Managers.Get<Wallet>();
    }

    protected override void Start()
    {
        if (!Scene.Preferences.HasKey(TimerKey)) return;
        // Must be set before StartCleaning, which shows and saves this value. Only running time
        // counts: the time the game was closed is not added.
        _currentTimer = ReadSavedTimer(Scene.Preferences.GetFloat(TimerKey));
        StartCleaning();
    }

    /// <summary>An unreadable saved time (not a number, negative) restarts the paid cleaning from zero rather than never ending it.</summary>
    public static float ReadSavedTimer(float saved) => float.IsFinite(saved) && saved > 0f ? saved : 0f;

    protected override void Update()
    {
        if (!_isCleaning) return;
        _currentTimer += Scene.Time.DeltaTime;
        // A resumed time already at or past the full length finishes on the first update.
        if (_currentTimer >= cleaningTimer)
        {
            Finish();
            return;
        }
        ShowRemaining(cleaningTimer - _currentTimer);
        float progress = _currentTimer / cleaningTimer;
        // Desolation runs opposite to the bar: at 15 of 60 seconds the tile gets 0.75 and the bar
        // 0.25.
        _currentTile?.SetDesolationLevel(1f - progress);
        if (timerValue is not null) timerValue.FillAmount = progress;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Apart from the save when a cleaning starts, this is where elapsed time is stored; it is
        // not written each frame.
        if (paused) SaveTimer();
    }

    /// <summary>The remaining time as the timer shows it: whole minutes and two-digit seconds, cut down.</summary>
    public static string FormatRemaining(float remaining)
    {
        // The cast comes before the division, so 75.9 gives 75 / 60 = 1 minute, then 15.9 is
        // floored to 15: "1m 15s".
        int minutes = (int)MathF.Truncate(remaining) / 60;
        int seconds = (int)MathF.Floor(remaining - 60f * minutes);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0}m {1:00}s", minutes, seconds);
    }

    public void ShowPopup()
    {
        if (_isCleaning || CameraDragged) return;
        int price = MoneyPrice;
        if (popupMoneyDisplayText is not null)
        {
            popupMoneyDisplayText.Text = price <= 0 ? FreeText : FormatMoneys.FormatMoney(price, false);
            popupMoneyDisplayText.Icon = price <= 0 ? "" : CoinIcon;
        }
        if (popupHardMoneyDisplayText is not null) popupHardMoneyDisplayText.Text = priceHardMoney.ToString(System.Globalization.CultureInfo.InvariantCulture);
        popupAnimator?.SetBool(ShowParameter, true);
    }

    public void ClosePopup() => popupAnimator?.SetBool(ShowParameter, false);

    /// <summary>Pays the money price and starts; the price is taken only once the cleaning can start.</summary>
    public void CleanPerMoney()
    {
        var wallet = _wallet;
        int price = MoneyPrice;
        if (wallet is null || !CanStart || !wallet.TrySpend(price)) return;
        StartCleaning();
        ClosePopup();
    }

    public void ClearPerHardMoney()
    {
        var wallet = _wallet;
        if (wallet is null || !CanStart || !wallet.TrySpendHardMoney(priceHardMoney)) return;
        StartCleaning();
        ClosePopup();
    }

    public void InstantlyCleanPerHardMoney()
    {
        if (!_isCleaning || CameraDragged) return;
        var wallet = _wallet;
        int price = PriceClearInstantlyHardMoney;
        if (wallet is null || !wallet.TrySpendHardMoney(price)) return;
        Finish();
    }

    private bool CameraDragged => CityCamera?.IsDragging ?? false;

    private bool CanStart => !_isCleaning && _districts?.GetCurrentGroundTile() is not null;

    private void StartCleaning()
    {
        var districts = _districts;
        _currentTile = districts?.GetCurrentGroundTile();
        if (districts is null || _currentTile is null)
        {
            Scene.Log.Error(NoTileError);
            return;
        }
        var district = DistrictLayout.CalculateDistrictPosition(districts.DistrictLevel);
        if (currentDirtyDistrictAnimator is not null)
        {
            currentDirtyDistrictAnimator.Position = _currentTile.Transform.Position;
            currentDirtyDistrictAnimator.GameObject.SetActive(true);
        }
        if (clearDistrictUI is not null)
        {
            clearDistrictUI.Transform.LocalPosition = DistrictLayout.DistrictLocalPosition(district);
            clearDistrictUI.SetActive(true);
        }
        _isCleaning = true;
        _shownSecond = -1;
        buildNewAreaUI?.SetActive(false);
        if (vehicleAreaController is not null)
        {
            vehicleAreaController.GameObject.SetActive(true);
            vehicleAreaController.StartMovement();
        }
        int instant = PriceClearInstantlyHardMoney;
        if (harMoneyDisplayText is not null)
        {
            harMoneyDisplayText.Text = instant <= 0 ? FreeText : instant.ToString(System.Globalization.CultureInfo.InvariantCulture);
            harMoneyDisplayText.Icon = instant <= 0 ? "" : GemIcon;
        }
        ShowRemaining(cleaningTimer - _currentTimer);
        SaveTimer();
        CityCamera?.OverrideTarget(_currentTile.Transform.Position);
    }

    private void Finish()
    {
        clearDistrictUI?.SetActive(false);
        _currentTile?.SetDesolationLevel(0);
        _isCleaning = false;
        _currentTile = null;
        _currentTimer = 0f;
        if (vehicleAreaController is not null)
        {
            vehicleAreaController.StopMovement();
            vehicleAreaController.GameObject.SetActive(false);
        }
        currentDirtyDistrictAnimator?.GameObject.SetActive(false);
        _districts?.BuildNewDistrict(true);
        Scene.Preferences.DeleteKey(TimerKey);
        _tutorial?.NextCityStep(CityTutorialStep);
        // after the confetti, show where the next district waits
        if (buildNewAreaUI is { ActiveSelf: true })
            CityCamera?.OverrideTarget(buildNewAreaUI.Transform.Position, nextDistrictLookDelay);
        CleaningsFinished++;
    }

    private void SaveTimer()
    {
        if (_isCleaning) Scene.Preferences.SetFloat(TimerKey, _currentTimer);
    }

    /// <summary>The label changes once a second, so the text is made only then.</summary>
    private void ShowRemaining(float remaining)
    {
        int second = (int)MathF.Floor(remaining);
        // Without a label the second is not recorded, so one assigned later is filled on the next
        // update.
        if (second == _shownSecond || timerDisplayText is null) return;
        _shownSecond = second;
        timerDisplayText.Text = FormatRemaining(remaining);
    }
}

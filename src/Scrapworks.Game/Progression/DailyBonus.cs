using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Services;
using Scrapworks.Game.Pads;

namespace Scrapworks.Game.Progression;

/// <summary>
/// A new calendar day offers money and gems. The day last claimed is kept under its own key,
/// written at the claim, and the bonus is offered whenever today's local date is later: a game
/// left open over midnight, a return a month later or a quit before claiming all still get it,
/// and a clock moved back never gives a second one for a day already claimed. The popup's second
/// button pays the bonus twice over once a rewarded offer has been watched to its end; a skipped
/// offer leaves the popup open for the plain claim.
/// </summary>
public sealed class DailyBonus : Component
{
    // the managers this one works with, taken from its scene at its start
    private NewPlayerVehiclePopup? _vehiclePopup;
    private ADSManager? _offers;
    private Wallet? _wallet;
    private ADSView? _offerView;

    public const string ShowParameter = UiWindow.ShowParameter;
    public const string ClaimedDateKey = "DailyBonusDate";

    /// <summary>Where the doubled claim's offer was asked for, in the offer service's reports.</summary>
    public const string DoubledPlacement = "daily_bonus_x2";
    public const int DoubledMultiplier = 2;

    public Animator? dailyBonusPopup;
    public int rewardMoney;
    public int rewardHardMoney;
    public UiLabel? moneyDisplayText;
    public UiLabel? hardMoneyDisplayText;

    /// <summary>The date is looked at again this often while the game runs.</summary>
    public float dateCheckSeconds = 1f;

    /// <summary>The day the open offer is for; none while nothing is offered.</summary>
    private DateTime? _offeredDay;
    private DateTime _checkedDay;
    private float _checkTimer;
    private readonly Action<bool> _doubledOfferFinished;

    public DailyBonus() => _doubledOfferFinished = DoubledOfferFinished;

    public bool IsOffered => _offeredDay is not null;

    /// <summary>Bonuses claimed in this run.</summary>
    public int ClaimedCount { get; private set; }

    /// <summary>Of those, the ones paid twice over after a watched offer.</summary>
    public int DoubledClaims { get; private set; }

    protected override void Start()
    {
        _vehiclePopup = Scene.Managers.Get<NewPlayerVehiclePopup>();
        _offers = Scene.Managers.Get<ADSManager>();
        _wallet = Scene.Managers.Get<Wallet>();
        _offerView = Scene.Managers.Get<ADSView>();
        DailyBonusCheck();
    }

    private readonly QuietPrompt _quiet = new();

    protected override void Update()
    {
        if (_quiet.Tick(Scene) && _offeredDay is not null) OpenPopup();
        if ((_checkTimer -= Scene.Time.DeltaTime) > 0f) return;
        _checkTimer = dateCheckSeconds;
        if (Scene.Clock.Now.Date != _checkedDay) DailyBonusCheck();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) DailyBonusCheck();
    }

    /// <summary>Offers the bonus when today is later than the day last claimed; a first start only remembers today.</summary>
    public void DailyBonusCheck()
    {
        var today = Scene.Clock.Now.Date;
        _checkedDay = today;
        if (_offeredDay is not null) return;
        var prefs = Scene.Preferences;
        if (!SavedDate.TryRead(prefs, ClaimedDateKey, out var claimed))
        {
            SavedDate.Write(prefs, ClaimedDateKey, today);
            return;
        }
        if (today <= claimed.Date) return;
        _offeredDay = today;
        ShowPopup();
        _vehiclePopup?.ResetBlock();
    }

    /// <summary>The claim button.</summary>
    public void ClaimReward() => ClaimReward(1);

    /// <summary>The "Watch ×2" button: asks for a rewarded offer; watched to the end, the bonus is paid twice.</summary>
    public void ClaimDoubled()
    {
        if (_offeredDay is null) return;
        var offers = _offers?.OfferService;
        if (offers is null || offers.IsShowing) return;
        offers.ShowRewarded(DoubledPlacement, _doubledOfferFinished);
    }

    private void DoubledOfferFinished(bool watched)
    {
        if (!watched || _offeredDay is null) return;
        DoubledClaims++;
        ClaimReward(DoubledMultiplier);
    }

    /// <summary>
    /// Pays the offer <paramref name="multiplier"/> times over and closes it; the doubled claim,
    /// once its rewarded offer has been watched, comes in here with 2. Nothing when no offer is open.
    /// </summary>
    public void ClaimReward(int multiplier)
    {
        if (_offeredDay is not { } day) return;
        _offeredDay = null;
        SavedDate.Write(Scene.Preferences, ClaimedDateKey, day);
        var wallet = _wallet;
        wallet?.AddMoney((float)rewardMoney * multiplier);
        wallet?.AddHardMoney(rewardHardMoney * multiplier, false);
        ClaimedCount++;
        ClosePopup();
    }

    /// <summary>The offer opens at the player's next quiet moment, not under a drag or on a pad.</summary>
    private void ShowPopup() => _quiet.Request();

    private void OpenPopup()
    {
        rewardMoney = _offerView?.GetRewardFreeMoney() ?? 0;
        if (moneyDisplayText is not null) moneyDisplayText.Text = FormatMoneys.FormatMoney(rewardMoney, false);
        if (hardMoneyDisplayText is not null) hardMoneyDisplayText.Text = rewardHardMoney.ToString(CultureInfo.InvariantCulture);
        dailyBonusPopup?.SetBool(ShowParameter, true);
    }

    private void ClosePopup() => dailyBonusPopup?.SetBool(ShowParameter, false);
}

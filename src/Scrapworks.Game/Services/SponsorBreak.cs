using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Services;

/// <summary>One card of a sponsor break: a tip about the factory or the city, with its icon.</summary>
public sealed record SponsorTip(string Icon, string Text);

/// <summary>
/// The desktop's rewarded offers: there is no ad network, so a "sponsor break" is a full-window
/// card of the game's own with a tip and a countdown. Watching it to the end is "watched";
/// skipping it is "not watched". A short break is the same card, shorter and without the skip.
/// The game stands still while a card is up. It serves its own scene (never a shared service list,
/// which can outlive the scene) unless the host plugged in another <see cref="IRewardedOfferService"/>.
/// </summary>
public sealed class SponsorBreak : Component, IRewardedOfferService
{
    public const string ShowParameter = UiWindow.ShowParameter;
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    public float rewardedSeconds = 5f;
    public float interstitialSeconds = 3f;
    public string rewardedTitle = "Sponsor break";
    public string interstitialTitle = "Short break";
    public SponsorTip[] tips = [];
    public Animator? animator;
    public UiLabel? titleText;
    public UiLabel? tipText;
    public UiImage? tipIcon;
    public UiLabel? countdownText;
    public UiImage? progress;
    public UiButton? skipButton;

    private Action<bool>? _finished;
    private Action? _closed;
    private float _duration;
    private float _remaining;
    private int _tip;
    private float _timeScaleBefore = 1f;

    public bool IsShowing => _finished is not null || _closed is not null;

    /// <summary>Breaks watched to the end, and skipped, since the scene started.</summary>
    public int Watched { get; private set; }
    public int Skipped { get; private set; }

    protected override void OnEnable()
    {
        if (skipButton is not null) skipButton.Clicked += Skip;
    }

    protected override void OnDisable()
    {
        if (skipButton is not null) skipButton.Clicked -= Skip;
    }

    public void ShowRewarded(string placement, Action<bool> finished)
    {
        if (IsShowing)
        {
            finished(false);
            return;
        }
        _finished = finished;
        Open(rewardedSeconds, rewardedTitle, skippable: true);
    }

    public void ShowInterstitial(Action closed)
    {
        if (IsShowing)
        {
            closed();
            return;
        }
        _closed = closed;
        Open(interstitialSeconds, interstitialTitle, skippable: false);
    }

    private void Open(float seconds, string title, bool skippable)
    {
        _duration = MathF.Max(0.01f, seconds);
        _remaining = _duration;
        if (titleText is not null) titleText.Text = title;
        if (tips.Length > 0)
        {
            var tip = tips[_tip];
            _tip = (_tip + 1) % tips.Length;
            if (tipText is not null) tipText.Text = tip.Text;
            if (tipIcon is not null) tipIcon.Icon = tip.Icon;
        }
        if (skipButton is not null) skipButton.Active = skippable;
        ShowCountdown();
        animator?.SetBool(ShowParameter, true);
        // the game waits behind the card, as it would behind a real break
        _timeScaleBefore = Scene.Time.TimeScale;
        Scene.Time.TimeScale = 0f;
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        _remaining -= Scene.Time.UnscaledDeltaTime;
        ShowCountdown();
        if (_remaining <= 0f) Close(watched: true);
    }

    private void ShowCountdown()
    {
        if (countdownText is not null)
            countdownText.Text = Digits[Math.Clamp((int)MathF.Ceiling(_remaining), 0, Digits.Length - 1)];
        if (progress is not null) progress.FillAmount = 1f - _remaining / _duration;
    }

    /// <summary>The card's skip button: the break ends early and grants nothing.</summary>
    public void Skip()
    {
        if (_finished is not null) Close(watched: false);
    }

    private void Close(bool watched)
    {
        animator?.SetBool(ShowParameter, false);
        Scene.Time.TimeScale = _timeScaleBefore;
        var finished = _finished;
        var closed = _closed;
        _finished = null;
        _closed = null;
        if (finished is not null)
        {
            if (watched) Watched++;
            else Skipped++;
            finished(watched);
        }
        closed?.Invoke();
    }
}

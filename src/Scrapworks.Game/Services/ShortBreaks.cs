using System.Collections;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Pads;

namespace Scrapworks.Game.Services;

/// <summary>
/// The short breaks between play: once the remote switch allows them and the factory has enough
/// lines, their <see cref="BreakPacer"/> counts down with a warning near the end; a due break waits
/// for a quiet moment, shows through the offer service behind a black screen, and is counted in
/// the stored counter. The tutorial has none.
/// </summary>
public sealed class ShortBreaks
{
    public const float FirstInterstitialSeconds = 150f;
    public const float NextInterstitialSeconds = 110f;
    public const float AfterRewardSeconds = 100f;
    public const float InterstitialWarningSeconds = 5f;
    public const int LinesBeforeInterstitials = 2;
    public const string InterstitialCounterKey = "_interstitialCounter";
    public const string InterstitialLogPrefix = "INTERSTITAL BOOL - ";

    public UiElement? blackScreenInterstitial;
    public UiElement? interstitialTimerUI;

    /// <summary>The remote switch's client; its answer turns breaks on.</summary>
    public RemoteConfigSwitch? remoteSwitch;

    /// <summary>Remote switch: breaks are allowed at all (off until the remote answer says otherwise).</summary>
    public bool showInterstitial;

    /// <summary>The factory is far enough for breaks.</summary>
    public bool interIsActive;

    private readonly ADSManager _offers;
    private InterstitialBonus? _breakBonus;
    // the scene's hub never changes: held so the pacing does not look it up every frame
    private TutorialLink? _tutorial;
    private readonly BreakPacer _pacer = new(FirstInterstitialSeconds, NextInterstitialSeconds, AfterRewardSeconds, InterstitialWarningSeconds);
    private readonly QuietPrompt _quietBreak = new();
    private int _interstitialCounter;

    public ShortBreaks(ADSManager offers) => _offers = offers;

    public float InterstitialTimer => _pacer.Timer;
    public bool InterstitialWarningShown => _pacer.WarningShown;

    private Scene Scene => _offers.Scene;

    /// <summary>Takes the break bonus that follows each break; the offer manager calls it as it wakes.</summary>
    public void Resolve(SceneManagers managers) => _breakBonus = managers.Get<InterstitialBonus>();

    public void Start()
    {
        _interstitialCounter = Scene.Preferences.GetInt(InterstitialCounterKey);
        _pacer.Restart();
        if (interstitialTimerUI is not null) interstitialTimerUI.Active = false;
        if (blackScreenInterstitial is not null) blackScreenInterstitial.Active = false;
    }

    /// <summary>A watched offer puts the next break further away.</summary>
    public void AfterReward()
    {
        if (interstitialTimerUI is not null) interstitialTimerUI.Active = false;
        _pacer.AfterReward();
    }

    public void Pace(float dt)
    {
        if (!showInterstitial && remoteSwitch is { InterstitialsAllowed: true }) showInterstitial = true;
        if (!showInterstitial || !interIsActive || (_tutorial ??= TutorialLink.Of(Scene)).FactoryRunning) return;
        if (_pacer.Due)
        {
            // the break waits, its warning on screen, for a moment the player is not dragging or on a pad
            if (!_quietBreak.Pending) _quietBreak.Request();
            if (!_quietBreak.Tick(Scene)) return;
            _pacer.BreakShown();
            ShowInterstitial();
            return;
        }
        if (_pacer.Count(dt) && interstitialTimerUI is not null) interstitialTimerUI.Active = true;
    }

    private void ShowInterstitial()
    {
        var offers = _offers.OfferService;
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
        _offers.StartRoutine(LiftBlackScreen());
        TrackInterstitialCounter();
        _breakBonus?.ShowPopup();
    }

    private IEnumerator LiftBlackScreen()
    {
        yield return new WaitForSeconds(0.8f);
        HideWarning();
        yield return new WaitForSeconds(1f);
        if (blackScreenInterstitial is not null) blackScreenInterstitial.Active = false;
    }

    private void HideWarning()
    {
        if (interstitialTimerUI is not null) interstitialTimerUI.Active = false;
        _pacer.HideWarning();
    }

    private void TrackInterstitialCounter()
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
}

using System.Collections;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.City;

/// <summary>The two switch buttons: a short loading cover, and the view changes under it.</summary>
public sealed class CityFactorySwitcherView : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private CityFactorySwitcher? _switcher;

    public const string LoadingTrigger = "loading";
    public const float SwitchDelay = 0.2f;

    private static readonly WaitForSeconds Delay = new(SwitchDelay);

    public Animator? loadingScreen;
    public UiElement? loadingCover;

    /// <summary>The cover fades in over the delay and out over this long after.</summary>
    public float fadeOutSeconds = 0.35f;

    /// <summary>
    /// Seconds since the cover began, or negative while none is running.
    /// </summary>
    private float _coverTime = -1f;

    public void CityButton() => Press(CityFactorySwitcher.State.City);

    public void FactoryButton() => Press(CityFactorySwitcher.State.Factory);

    protected override void Awake() => _switcher = Scene.Managers.Get<CityFactorySwitcher>();

    protected override void Update()
    {
        if (loadingScreen?.ConsumeTrigger(LoadingTrigger) == true) _coverTime = 0f;
        if (loadingCover is null || _coverTime < 0f) return;
        _coverTime += Scene.Time.UnscaledDeltaTime;
        float t = _coverTime;
        loadingCover.Alpha = t < SwitchDelay ? t / SwitchDelay : MathF.Max(0f, 1f - (t - SwitchDelay) / fadeOutSeconds);
        loadingCover.Active = t < SwitchDelay + fadeOutSeconds;
        if (!loadingCover.Active) _coverTime = -1f;
    }

    private void Press(CityFactorySwitcher.State state)
    {
        loadingScreen?.SetTrigger(LoadingTrigger);
        StartRoutine(SwitchAfterDelay(state));
    }

    private IEnumerator SwitchAfterDelay(CityFactorySwitcher.State state)
    {
        yield return Delay;
        _switcher?.Switch(state, true);
    }
}

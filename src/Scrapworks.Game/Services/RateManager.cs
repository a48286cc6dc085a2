using System.Collections;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Pads;

namespace Scrapworks.Game.Services;

/// <summary>After ten minutes of play, the next coin pick-up pays five times and asks an unrated player for stars.</summary>
public sealed class RateManager : Component
{
    public const float WaitSeconds = 600f;
    public const float PopupDelay = 3f;
    public const int CoinFactor = 5;

    public RateUsUI? _rateUsUI;

    // the next pick-up's bonus is held with the boosts, where the player's coin pick-up reads it
    private ActiveBoosts Boosts => ActiveBoosts.Of(Scene);

    /// <summary>The prompt may be shown at the next coin pick-up.</summary>
    public bool IsReady => Boosts.PickupBonusWaits;

    protected override void OnEnable() => Boosts.OnPickupBonusTaken += ShowPopup;

    protected override void OnDisable() => Boosts.OnPickupBonusTaken -= ShowPopup;

    protected override void Start()
    {
        if (!Scene.Preferences.HasKey(RateUsUI.ShownKey)) StartRoutine(WaitForPlay());
    }

    private IEnumerator WaitForPlay()
    {
        yield return new WaitForSeconds(WaitSeconds);
        Boosts.OfferPickupBonus(CoinFactor);
    }

    /// <summary>The pick-up took its bonus: the prompt follows.</summary>
    private void ShowPopup() => StartRoutine(OpenLater());

    private readonly QuietPrompt _quiet = new();

    /// <summary>The prompt waits past its delay for a moment the player is not dragging or on a pad.</summary>
    public bool IsWaiting => _quiet.Pending;

    private IEnumerator OpenLater()
    {
        yield return new WaitForSeconds(PopupDelay);
        _quiet.Request();
    }

    protected override void Update()
    {
        if (_quiet.Tick(Scene)) _rateUsUI?.TogglePopUp(true);
    }
}

using Scrapworks.Engine.Core;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Core;
using Scrapworks.Game.Pads;

namespace Scrapworks.Game.Services;

/// <summary>
/// The two offer pads that come and go on the floor, each by the pad rule: the trailer's from
/// factory level 3 on, the new truck's while its offer would grant something; neither while its
/// boost runs, nor during the tutorial.
/// </summary>
public sealed class OfferPads
{
    public const int TrailerFromLevel = 2;

    public GameObject? buttonTrailer;

    /// <summary>What stands for the trailer on the floor; hidden while the boost runs.</summary>
    public GameObject? trailer;
    public GameObject? buttonNewVehicle;

    private readonly Component _owner;
    private NewPlayerVehiclePopup? _newVehiclePopup;
    private int _factoryLevel;

    public OfferPads(Component owner) => _owner = owner;

    private Scene Scene => _owner.Scene;

    /// <summary>Takes the new truck's popup, whose lock hides its pad; the offer manager calls it as it wakes.</summary>
    public void Resolve(SceneManagers managers) => _newVehiclePopup = managers.Get<NewPlayerVehiclePopup>();

    /// <summary>The trailer offer appears once the factory level is above 2 (the level only grows).</summary>
    public void CheckTrailerAvailable(int level)
    {
        _factoryLevel = Math.Max(_factoryLevel, level);
        RefreshTrailerPad();
    }

    public void TrailerBoostStarted()
    {
        trailer?.SetActive(false);
        RefreshTrailerPad();
    }

    public void TrailerBoostEnded()
    {
        if (trailer != buttonTrailer) trailer?.SetActive(true);
        RefreshTrailerPad();
    }

    /// <summary>Both pads look again at the tutorial's step.</summary>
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
        bool grants = !ActiveBoosts.Of(Scene).NewVehicle.IsActive && _newVehiclePopup is not { IsBlocked: true };
        buttonNewVehicle?.SetActive(PadRule.Shows(grants, TutorialLink.Of(Scene).FactoryStepNow));
    }

    public void RefreshTrailerPad()
    {
        bool grants = _factoryLevel > TrailerFromLevel && !ActiveBoosts.Of(Scene).X10.IsActive;
        buttonTrailer?.SetActive(PadRule.Shows(grants, TutorialLink.Of(Scene).FactoryStepNow));
    }
}

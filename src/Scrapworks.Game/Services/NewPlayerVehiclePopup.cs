using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Services;

/// <summary>
/// The lock over the new-vehicle offer: once the boost is taken the offer stays covered
/// until the daily bonus check lifts it again.
/// </summary>
public sealed class NewPlayerVehiclePopup : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private OfferPads? _offerPads;

    public const string UsedKey = "NewPlayerVehicle_Used";

    public UiElement? blockButton;

    public bool IsBlocked => blockButton?.Active ?? false;

    protected override void Awake()
    {
        _offerPads = Scene.Managers.Get<ADSManager>()?.offerPads;
        if (Scene.Preferences.HasKey(UsedKey)) BlockButtonStatus(true);
    }

    public void Use()
    {
        Scene.Preferences.SetInt(UsedKey, 1);
        BlockButtonStatus(true);
    }

    public void ResetBlock()
    {
        Scene.Preferences.DeleteKey(UsedKey);
        BlockButtonStatus(false);
        // the offer grants again: its pad comes back
        _offerPads?.RefreshNewVehiclePad();
    }

    public void BlockButtonStatus(bool status)
    {
        if (blockButton is not null) blockButton.Active = status;
    }
}

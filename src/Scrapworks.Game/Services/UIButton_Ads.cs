using Scrapworks.Engine.Physics;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Pads;

namespace Scrapworks.Game.Services;

/// <summary>
/// A pad in the world that opens an offer window: after a short hold, or at once when
/// <see cref="isTimerOpen"/> is off. Stepping off closes the window.
/// </summary>
public sealed class UIButton_Ads : HoldPad
{
    // the managers this one works with, taken from its scene as it wakes
    private ADSView? _offerView;

    public const float HoldTime = 0.6f;

    public int id;
    public bool isTimerOpen = true;

    protected override float HoldSeconds => HoldTime;

    protected override void Awake() => _offerView = Scene.Managers.Get<ADSView>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        // an offer whose boost runs does not open again
        var boosts = ActiveBoosts.Of(Scene);
        if (id == ADSView.TrailerWindow && boosts.isX10Active) return;
        if (id == ADSView.NewVehicleWindow && boosts.isNewVehicleActive) return;
        if (isTimerOpen) base.OnTriggerEnter(other);
        else OnHoldComplete();
    }

    protected override void OnLeave() => _offerView?.CloseWindow();

    protected override void OnHoldComplete() => _offerView?.ShowWindow(id);
}

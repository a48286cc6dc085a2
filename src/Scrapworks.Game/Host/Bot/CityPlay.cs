using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.City;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// The city as a player rebuilds it, by pointer only: zoom out once a visit, tap the build
/// button over the next district and pay with money, and between cleanings buy, drag, turn and
/// confirm buildings (<see cref="CityBuildingsBot"/>). What may be paid is the caller's rule.
/// Both the automatic player and the city scenario play the city through this one class.
/// </summary>
public sealed class CityPlay
{
    /// <summary>Seconds between two taps, so each window has opened before the next tap.</summary>
    public const float TapInterval = 0.5f;

    public const float ZoomOutNotches = -5f;

    public const string BuildAreaButton = "BuildNewArea";
    public const string PayButton = "BuyWithMoney";

    /// <summary>What a step found to do.</summary>
    public enum Outcome
    {
        /// <summary>It tapped or dragged, or waits for the last tap to take effect.</summary>
        Acted,

        /// <summary>The camera shows the new district.</summary>
        Watching,

        /// <summary>A cleaning runs and no building is allowed meanwhile.</summary>
        Cleaning,

        /// <summary>Nothing to pay for and nothing running.</summary>
        Idle,
    }

    private readonly BotPointer _pointer;
    private readonly Func<float, bool> _mayPay;
    private readonly CityBuildingsBot _buildings;
    private float _tapTimer;
    private bool _zoomedOut;

    public CityPlay(BotPointer pointer, Func<float, bool> mayPay)
    {
        _pointer = pointer;
        _mayPay = mayPay;
        _buildings = new CityBuildingsBot(pointer, Tap, mayPay);
    }

    /// <summary>One frame in the city.</summary>
    public Outcome Step(Scene scene)
    {
        if ((_tapTimer -= scene.Time.DeltaTime) > 0f) return Outcome.Acted;
        if (!_zoomedOut)
        {
            // the wheel, as a player zooms out to see the whole city
            scene.Input.Scroll = ZoomOutNotches;
            _zoomedOut = true;
        }
        // watch each new district appear before paying for the next
        if (scene.Managers.Get<DragCameraScript>() is { IsOverriding: true }) return Outcome.Watching;
        var cleaning = scene.Managers.Get<CleanDistrictManager>();
        bool complete = scene.Managers.Get<DistrictManager>() is { IsComplete: true };
        bool cleanNext = cleaning is { IsCleaning: false } && !complete && _mayPay(cleaning.MoneyPrice);
        // the next district comes first; buildings go up while it is cleaned, or while it cannot be paid yet
        if ((!cleanNext || scene.Managers.Get<BuildingsManager>() is { IsPlacing: true } or { IsOpen: true }) && _buildings.Step(scene))
        {
            _tapTimer = TapInterval;
            return Outcome.Acted;
        }
        if (cleaning is null || complete) return Outcome.Idle;
        if (cleaning.IsCleaning) return Outcome.Cleaning;
        // an offer the money does not allow is closed
        if (!cleanNext) return Tap(SceneSetup.HudSetup.CloseButtonName) ? Outcome.Acted : Outcome.Idle;
        return Tap(PayButton) || Tap(BuildAreaButton) ? Outcome.Acted : Outcome.Idle;
    }

    /// <summary>The shop has an open entry the spending rule allows, on a city with lots to put it on.</summary>
    public bool WantsBuilding(Scene scene) => _buildings.Wants(scene);

    /// <summary>The next visit zooms out again (the camera comes back as the player left it).</summary>
    public void Leave()
    {
        _zoomedOut = false;
        _buildings.Leave();
    }

    /// <summary>Taps the named drawn button; the next tap waits a moment.</summary>
    public bool Tap(string name)
    {
        if (!_pointer.Click(name)) return false;
        _tapTimer = TapInterval;
        return true;
    }
}

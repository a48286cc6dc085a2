using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Game.City;

namespace Scrapworks.Game.Host;

/// <summary>
/// Fills the city with traffic as a developer would: in the city view it presses the key C,
/// a few times a second, until the city holds <see cref="TargetCars"/> cars.
/// </summary>
public sealed class CityTrafficBot : Component
{
    // the managers this one works with, taken from its scene at its start: a bot is attached before the scene is built
    private CityFactorySwitcher? _switcher;
    private CityCarManager? _traffic;

    public const int TargetCars = 150;
    public const float PressInterval = 0.1f;

    private float _timer;
    private bool _held;

    public static CityTrafficBot Attach(Scene scene) => new GameObject(scene, "CityTrafficBot").Add(new CityTrafficBot());

    public int Presses { get; private set; }

    protected override void Start()
    {
        _switcher = Scene.Managers.Get<CityFactorySwitcher>();
        _traffic = Scene.Managers.Get<CityCarManager>();
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (_held)
        {
            input.ReleaseKey(Key.C);
            _held = false;
        }
        if ((_timer -= Scene.Time.DeltaTime) > 0f) return;
        if (_switcher is not { IsInFactoryState: false }) return;
        if (_traffic is not { } traffic || traffic.Cars.Count >= TargetCars) return;
        input.PressKey(Key.C);
        _held = true;
        _timer = PressInterval;
        Presses++;
    }
}

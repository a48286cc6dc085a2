using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.City;
using Scrapworks.Game.Core;
using Scrapworks.Game.Host.Bot;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Host;

/// <summary>
/// Rebuilds the city as a player would: walks the walker onto the world-map pad, taps the
/// panel's city button, then plays the city as the automatic player does (<see cref="CityPlay"/>),
/// paying for whatever the money covers. Only the joystick and pointer taps are used.
/// </summary>
public sealed class CityScenarioBot : Component
{
    // the managers this one works with, taken from its scene at its start: a bot is attached before the scene is built
    private Wallet? _wallet;
    private CityFactorySwitcher? _switcher;
    private WorldMapUI? _map;
    private CharacterSwitcher? _bodies;

    public const float PadArrive = 0.3f;

    private BotPointer? _pointer;
    private CityPlay? _city;

    public static CityScenarioBot Attach(Scene scene) => new GameObject(scene, "CityScenarioBot").Add(new CityScenarioBot());

    public int Taps => _pointer?.Taps ?? 0;

    protected override void Awake()
    {
        _pointer = new BotPointer(Scene);
        _city = new CityPlay(_pointer, price => _wallet is { } w && w.GetMoney >= price);
    }

    protected override void Start()
    {
        _wallet = Scene.Managers.Get<Wallet>();
        _switcher = Scene.Managers.Get<CityFactorySwitcher>();
        _map = Scene.Managers.Get<WorldMapUI>();
        _bodies = Scene.Managers.Get<CharacterSwitcher>();
    }

    protected override void Update()
    {
        var switcher = _switcher;
        if (switcher is null || _city is null) return;
        if (switcher.IsInFactoryState) GoToCity();
        else _city.Step(Scene);
    }

    private void GoToCity()
    {
        if (_map is { IsOpen: true })
        {
            _city!.Tap(CityVisit.CityButton);
            return;
        }
        var walker = _bodies?.characterObject?.Transform;
        if (walker is null) return;
        var to = FactoryLayout.WorldMapPad - walker.Position;
        to.Y = 0f;
        // stand still on the pad until its hold opens the panel
        Scene.Input.Joystick.SetDirection(to.Length() < PadArrive ? Vector2.Zero : Vector2.Normalize(new Vector2(to.X, to.Z)));
    }
}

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
    public const float PadArrive = 0.3f;

    private BotPointer? _pointer;
    private CityPlay? _city;

    public static CityScenarioBot Attach(Scene scene) => new GameObject(scene, "CityScenarioBot").Add(new CityScenarioBot());

    public int Taps => _pointer?.Taps ?? 0;

    protected override void Awake()
    {
        _pointer = new BotPointer(Scene);
        _city = new CityPlay(_pointer, price => Scene.Managers.Get<Wallet>() is { } w && w.GetMoney >= price);
    }

    protected override void Update()
    {
        var switcher = Scene.Managers.Get<CityFactorySwitcher>();
        if (switcher is null || _city is null) return;
        if (switcher.IsInFactoryState) GoToCity();
        else _city.Step(Scene);
    }

    private void GoToCity()
    {
        if (Scene.Managers.Get<WorldMapUI>() is { IsOpen: true })
        {
            _city!.Tap(CityVisit.CityButton);
            return;
        }
        var walker = Scene.Managers.Get<CharacterSwitcher>()?.characterObject?.Transform;
        if (walker is null) return;
        var to = FactoryLayout.WorldMapPad - walker.Position;
        to.Y = 0f;
        // stand still on the pad until its hold opens the panel
        Scene.Input.Joystick.SetDirection(to.Length() < PadArrive ? Vector2.Zero : Vector2.Normalize(new Vector2(to.X, to.Z)));
    }
}

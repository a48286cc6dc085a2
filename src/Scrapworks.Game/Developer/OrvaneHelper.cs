using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Game.City;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Progression;

namespace Scrapworks.Game.Developer;

/// <summary>
/// The developer keys of the factory and the city, under the name the scene has always given
/// them: K grows the second hall one size at a time (0, 1, 2, ...); 0 shows the
/// city and 9 the factory. The city waits while the factory tutorial runs, as its map pad does:
/// a district or building made then would be lost with the tutorial's restart.
/// </summary>
public sealed class OrvaneHelper : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private DynamicRoomManager? _rooms;
    private CityFactorySwitcher? _switcher;
    private TutorialManager? _tutorial;

    private int _roomSize;

    protected override void Awake()
    {
        _rooms = Scene.Managers.Get<DynamicRoomManager>();
        _switcher = Scene.Managers.Get<CityFactorySwitcher>();
        _tutorial = Scene.Managers.Get<TutorialManager>();
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (input.GetKeyDown(Key.K))
        {
            _rooms?.secondRoom?.SetRoomSize(_roomSize, true);
            _roomSize++;
        }
        if (input.GetKeyDown(Key.Alpha0) && _tutorial is not { isTutorialEnabled: true }) _switcher?.Switch(CityFactorySwitcher.State.City, true);
        if (input.GetKeyDown(Key.Alpha9)) _switcher?.Switch(CityFactorySwitcher.State.Factory, true);
    }
}

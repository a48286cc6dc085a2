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
    private int _roomSize;

    protected override void Update()
    {
        var input = Scene.Input;
        if (input.GetKeyDown(Key.K))
        {
            Scene.Managers.Get<DynamicRoomManager>()?.secondRoom?.SetRoomSize(_roomSize, true);
            _roomSize++;
        }
        if (input.GetKeyDown(Key.Alpha0) && !TutorialManager.FactoryRunningIn(Scene)) Scene.Managers.Get<CityFactorySwitcher>()?.Switch(CityFactorySwitcher.State.City, true);
        if (input.GetKeyDown(Key.Alpha9)) Scene.Managers.Get<CityFactorySwitcher>()?.Switch(CityFactorySwitcher.State.Factory, true);
    }
}

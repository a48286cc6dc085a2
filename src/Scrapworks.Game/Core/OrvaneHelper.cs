using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Game.City;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Core;

/// <summary>
/// Developer keys: K grows the second hall one size at a time (0, 1, 2, ...); 0 shows the
/// city and 9 the factory.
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
        if (input.GetKeyDown(Key.Alpha0)) Scene.Managers.Get<CityFactorySwitcher>()?.Switch(CityFactorySwitcher.State.City, true);
        if (input.GetKeyDown(Key.Alpha9)) Scene.Managers.Get<CityFactorySwitcher>()?.Switch(CityFactorySwitcher.State.Factory, true);
    }
}

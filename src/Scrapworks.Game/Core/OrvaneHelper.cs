using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;

namespace Scrapworks.Game.Core;

/// <summary>
/// Developer keys: K grows the second hall one size at a time (0, 1, 2, ...).
/// The 0 and 9 keys (city and factory view) join here with the city switch.
/// </summary>
public sealed class OrvaneHelper : Component
{
    private int _roomSize;

    protected override void Update()
    {
        if (!Scene.Input.GetKeyDown(Key.K)) return;
        ComponentsManager.DynamicRoomManager?.secondRoom?.SetRoomSize(_roomSize, true);
        _roomSize++;
    }
}

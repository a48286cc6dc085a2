using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Machines;

/// <summary>The two growing halls: the first-line hall and the second-line hall.</summary>
public sealed class DynamicRoomManager : Component
{
    public DynamicRoom? firstRoom;
    public DynamicRoom? secondRoom;
}

using GAME.Core.Machines;
using Scrapworks.Engine.Core;

/// <summary>The two growing halls: the first-line hall and the second-line hall.</summary>
public sealed class DynamicRoomManager : Component
{
    public DynamicRoom? firstRoom;
    public DynamicRoom? secondRoom;
}

using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Player;

/// <summary>The places the compass arrow can point the player to, set up in the scene.</summary>
public sealed class CompassManager : Component
{
    public Transform? GarbagePoint;
    public Transform? MainRecyclePoint;
    public Transform[] RecycleMachinePoint = [];
    public Transform[] MachineReceivingPoint = [];
    public Transform[] MachineFinishedPoint = [];
    public Transform[] VehiclePoint = [];
}

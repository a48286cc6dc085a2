using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Logistics;

/// <summary>Marks a vehicle place: a worker that touches it counts the place as reached.</summary>
public sealed class VehicleTrigger : Component
{
}

using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Logistics;

/// <summary>
/// Placeholder: the self-driving vehicle is not built yet. Its bag already reports to it;
/// it only remembers being full so that its driving can act on it once it exists.
/// </summary>
public sealed class PlayerVehicleAI : Component
{
    public bool returningHome;

    public bool IsFull { get; private set; }

    public void SetFull() => IsFull = true;

    public void ReleaseTarget() => IsFull = false;
}

using GAME.Core.Machines;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;

/// <summary>
/// Placeholder: the worker's AI is not built yet. Its bag already follows the worker rules
/// (capacity 5, no sounds or markers) and makes these calls, which do nothing until then.
/// </summary>
public sealed class AICharacter : Component
{
    public bool isBusy;

    public void AITriggered(Collider zone, int itemsCarried)
    {
        _ = zone;
        _ = itemsCarried;
    }

    public bool CheckMachineCoincidence(MachineCrafting machine) => machine is not null;

    public bool IsTargetWarehouse(WarehousePlace place) => place is not null;
}

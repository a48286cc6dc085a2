namespace Scrapworks.Game.Pads;

/// <summary>The kind of a pay pad in the world: what completing its hold does.</summary>
public enum InteractiveObjectType
{
    Machine = 0,
    Vehicle = 1,
    Recycle = 2,
    MachineUpgrade = 3,
    AdMachineUnlock = 4,
    AdVehicleUnlock = 5,
}

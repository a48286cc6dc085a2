namespace Scrapworks.Game.Player;

/// <summary>
/// The designer numbers of a carried stack: capacities, the boost, the stack's spacing and the
/// pace of unloading garbage. The scene setup builds one per bag; a bag built without one uses
/// these.
/// </summary>
public sealed record PlayerBagValues
{
    public int StartCapacity { get; init; } = 2;
    public float StartGiveAwayTimer { get; init; } = 0.25f;
    public int WorkerCapacity { get; init; } = 5;
    public int VehicleBaseCapacity { get; init; } = 32;
    public int VehicleCapacityPerLevel { get; init; } = 4;
    public int WalkerBaseCapacity { get; init; } = 4;
    public int BoostedMultiplier { get; init; } = 10;
    public float WalkerSlotHeight { get; init; } = 0.26f;
    public float VehicleSlotSpacing { get; init; } = 0.25f;
    public float VehicleLayerHeight { get; init; } = 0.3f;

    /// <summary>Seconds between two garbage pieces flying into the shredder's mouth.</summary>
    public float UnloadFlightGap { get; init; } = 0.03f;

    /// <summary>Of a full load, about this many pieces fly; the rest vanish at once.</summary>
    public int PiecesPerUnloadFlight { get; init; } = 40;
    public float BladeSpinSeconds { get; init; } = 0.3f;
    public float BladeSpinDegrees { get; init; } = -1200f;
}

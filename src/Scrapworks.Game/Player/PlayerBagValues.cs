namespace Scrapworks.Game.Player;

/// <summary>
/// The designer numbers of a carried stack: capacities, the boost, the stack's spacing and the
/// pace of unloading garbage. The scene set-up builds them (<c>PlayerSetup.BagValues</c>).
/// </summary>
public sealed record PlayerBagValues
{
    public required int StartCapacity { get; init; }
    public required float StartGiveAwayTimer { get; init; }
    public required int WorkerCapacity { get; init; }
    public required int VehicleBaseCapacity { get; init; }
    public required int VehicleCapacityPerLevel { get; init; }
    public required int WalkerBaseCapacity { get; init; }
    public required int BoostedMultiplier { get; init; }
    public required float WalkerSlotHeight { get; init; }
    public required float VehicleSlotSpacing { get; init; }
    public required float VehicleLayerHeight { get; init; }

    /// <summary>Seconds between two garbage pieces flying into the shredder's mouth.</summary>
    public required float UnloadFlightGap { get; init; }

    /// <summary>Of a full load, about this many pieces fly; the rest vanish at once.</summary>
    public required int PiecesPerUnloadFlight { get; init; }
    public required float BladeSpinSeconds { get; init; }
    public required float BladeSpinDegrees { get; init; }
}

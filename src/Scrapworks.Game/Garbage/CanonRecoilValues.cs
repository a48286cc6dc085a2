namespace Scrapworks.Game.Garbage;

/// <summary>
/// The look of a cannon's throw: how far its barrel sinks back, for how long, and when the bag
/// leaves. The scene set-up builds them (<c>GarbageFieldSetup.RecoilValues</c>).
/// </summary>
public sealed record CanonRecoilValues
{
    /// <summary>How far the barrel sinks, along its own axis.</summary>
    public required float Depth { get; init; }

    /// <summary>Seconds from the trigger back to rest.</summary>
    public required float Duration { get; init; }

    /// <summary>Shares of <see cref="Duration"/> spent sinking and springing back out (they add up to 1); the bag leaves at the deepest point.</summary>
    public required float SinkShare { get; init; }
    public required float SpringShare { get; init; }
}

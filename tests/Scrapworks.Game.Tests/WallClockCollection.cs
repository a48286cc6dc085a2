namespace Scrapworks.Game.Tests;

/// <summary>
/// Tests that hold the machine's own clock to a limit (a one-second answer from a local server,
/// a hostile save refused within half a second) run on their own after the others: the game
/// tests share nothing, but a machine busy with all of them at once could miss such a limit.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WallClockCollection
{
    public const string Name = "Wall clock";
}

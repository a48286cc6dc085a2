namespace Scrapworks.Game.Logistics;

/// <summary>What a worker needs of the bag it carries: how many items are in it, and a limit on how many it takes.</summary>
public interface IWorkerBag
{
    int ItemCounter { get; }

    /// <summary>Limits what the bag takes; never above what any worker may carry.</summary>
    void AISetMaxCapacity(int value);
}

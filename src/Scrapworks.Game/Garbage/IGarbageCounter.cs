namespace Scrapworks.Game.Garbage;

/// <summary>What the field tells of each piece a bag takes off it (the collect-garbage mission).</summary>
public interface IGarbageCounter
{
    void Increment();
}

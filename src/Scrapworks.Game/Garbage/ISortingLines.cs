namespace Scrapworks.Game.Garbage;

/// <summary>What the field asks of the sorting side: its level, the sorting lines bought past the first; one garbage kind per line is thrown.</summary>
public interface ISortingLines
{
    int GetLevel { get; }
}

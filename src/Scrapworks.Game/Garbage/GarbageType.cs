namespace Scrapworks.Game.Garbage;

/// <summary>The five kinds of garbage, also used as an index 0..4; Paper comes into play first, Metal last.</summary>
public enum GarbageType
{
    Paper = 0,
    Plastic = 1,
    Wood = 2,
    Glass = 3,
    Metal = 4,
}

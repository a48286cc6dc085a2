using Scrapworks.Game.Garbage;

namespace Scrapworks.Game.Machines;

/// <summary>
/// What an item is: raw materials 0..4 (the garbage kind they are sorted from) and the nine
/// products 100..900, one per production line. Stored in saves and keys, so the values are fixed.
/// </summary>
public enum ResourceList
{
    PaperRaw = 0,
    PlasticRaw = 1,
    WoodRaw = 2,
    GlassRaw = 3,
    MetalRaw = 4,
    ToiletPaper = 100,
    PlasticBottle = 200,
    WoodenBox = 300,
    Window = 400,
    MetalTube = 500,
    Book = 600,
    Shoes = 700,
    GlassBottle = 800,
    Bucket = 900,
}

/// <summary>The mapping rules between resource values, garbage kinds and line positions.</summary>
public static class ResourceRules
{
    /// <summary>Values of 99 and above are products; 98 and below raw materials.</summary>
    public static bool IsProduct(int id) => id >= 99;

    /// <summary>The product made by the production line (and sold at the vehicle place) at position n.</summary>
    public static int ProductOfLine(int line) => 100 * (line + 1);

    /// <summary>The line position of a product value.</summary>
    public static int LineOfProduct(int product) => product / 100 - 1;

    /// <summary>The raw material sorted from a garbage kind has the kind's number.</summary>
    public static ResourceList RawOf(GarbageType kind) => (ResourceList)(int)kind;
}

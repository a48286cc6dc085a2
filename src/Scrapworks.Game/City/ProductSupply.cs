using Scrapworks.Game.Machines;

namespace Scrapworks.Game.City;

/// <summary>One kind of goods trucks deliver to a building.</summary>
public sealed class ProductSupply
{
    /// <summary>A product of the product database; below 100 the advanced product is meant instead.</summary>
    public ResourceList productType;
    public AdvancedProductType advProductType;

    /// <summary>Scale of the product's model while a truck carries it.</summary>
    public float scale = 2f;
}

using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Machines;

/// <summary>The advanced products' definitions by type, for the shops and the city's trucks.</summary>
public sealed class AdvancedProductsManager : Component
{
    public const string MissingDefinition = "Product data not set in Advanced Product Manager";

    public AdvancedProduct[] advancedProducts = [];

    private bool _dataSorted;
    private readonly Dictionary<AdvancedProductType, AdvancedProduct> _productsDataByType = new();

    public AdvancedProduct GetProductInfo(AdvancedProductType type)
    {
        if (!_dataSorted)
        {
            // a type defined twice is a scene error: Add throws
            foreach (var p in advancedProducts) _productsDataByType.Add(p.productType, p);
            _dataSorted = true;
        }
        return _productsDataByType.TryGetValue(type, out var product) ? product : throw new InvalidOperationException(MissingDefinition);
    }

    /// <summary>The same lookup for callers that can do without, such as a truck's look.</summary>
    public AdvancedProduct? FindProductInfo(AdvancedProductType type)
    {
        if (advancedProducts.Length == 0) return null;
        return Array.Exists(advancedProducts, p => p.productType == type) ? GetProductInfo(type) : null;
    }
}

using System.Globalization;

namespace Scrapworks.Game.Machines;

/// <summary>The names under which the interface finds each item's picture (the host renders them from the items' models).</summary>
public static class ItemIcons
{
    public const string ProductPrefix = "product.";
    public const string MaterialPrefix = "material.";

    public static string Product(int productId) => ProductPrefix + productId.ToString(CultureInfo.InvariantCulture);

    public static string Material(int material) => MaterialPrefix + material.ToString(CultureInfo.InvariantCulture);
}

using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Machines;

/// <summary>The product catalogue. Every look-up takes the first entry with the id, in array order.</summary>
public sealed class ProductDatabase : Component
{
    public ProductItem[] productItems { get; init; } = [];

    public Func<Scene, GameObject>? GetProductTemplate(int id) => Find(id)?.ObjectTemplate;

    public ProductIcon? GetProductSprite(int id) => Find(id)?.productTypeSprite;

    public string? GetProductName(int id) => Find(id)?.productTypeName;

    public int GetProductPrice(int id) => Find(id)?.Price ?? 0;

    private ProductItem? Find(int id)
    {
        foreach (var item in productItems)
            if (item.ID == id) return item;
        return null;
    }
}

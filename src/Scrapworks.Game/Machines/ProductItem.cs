using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Machines;

/// <summary>One product of the catalogue, created with the game's content.</summary>
public sealed class ProductItem
{
    /// <summary>The product's <see cref="ResourceList"/> value.</summary>
    public int ID { get; init; }

    /// <summary>The product's 3D model, shown on a box, in vehicle warehouses and on city trucks.</summary>
    public Func<Scene, GameObject>? ObjectTemplate { get; init; }

    /// <summary>Money paid per unit in an order.</summary>
    public int Price { get; init; }

    public string productTypeName { get; init; } = "";
    public ProductIcon? productTypeSprite { get; init; }
}

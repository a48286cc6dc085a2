using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Machines;

/// <summary>The definition of one advanced product, set up with the scene.</summary>
public sealed class AdvancedProduct
{
    /// <summary>One requirement per receiver hatch of the shop.</summary>
    public ProductResource[] resources { get; init; } = [];

    public AdvancedProductType productType { get; init; }

    /// <summary>Money paid into the shop's coin pile per finished product.</summary>
    public int price { get; init; }

    /// <summary>Seconds from start to finish of one product.</summary>
    public float productionTime { get; init; }

    public ProductIcon? productTypeSprite { get; init; }

    /// <summary>The finished product's model; it carries the item the crane lifts.</summary>
    public Func<Scene, GameObject>? productTemplate { get; init; }

    /// <summary>Where the crane's magnet grips the product, in the product's local space.</summary>
    public Vector3 magnetPointPosition { get; init; }

    public float craneSpeed { get; init; } = 2f;
}

/*
 * Keeps the delivered goods in a list whose order is the stacking order, bottom first. Adding and
 * removing both work at the end, so the count always gives the next free height.
 */
using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.City;

/// <summary>A spot on a building where trucks leave goods, stacked upwards.</summary>
public sealed class ProductPoint : Component
{
    public static readonly Vector3 StackShift = new(0f, 0.4f, 0f);

    private readonly List<Transform> _products = new();

    public int Count => _products.Count;

    public void AddProduct(Transform product)
    {
        product.SetParent(Transform, worldPositionStays: false);
        // Uses the count before the add: the third product sits at 0.8.
        product.LocalPosition = StackShift * _products.Count;
        product.LocalRotation = Quaternion.Identity;
        _products.Add(product);
    }

    public void RemoveProduct()
    {
        if (_products.Count == 0) return;
        var last = _products[^1];
        _products.RemoveAt(_products.Count - 1);
        last.GameObject.Destroy();
    }
}

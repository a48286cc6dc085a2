using Scrapworks.Engine.Core;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.City;

/// <summary>The goods truck: takes one of the factory's products to each shop in turn, going home between visits.</summary>
public sealed class CityTruck : CityCarBase
{
    // the managers this one works with, taken from its scene as it wakes
    private ProductDatabase? _products;
    private AdvancedProductsManager? _advancedProducts;

    /// <summary>Where the load sits on the truck.</summary>
    public Transform? productPoint;

    private Transform? _product;

    public bool IsLoaded => _product is not null;
    public int Deliveries { get; private set; }

    protected override bool SetFirstDestination()
    {
        CurrentDestination = Destinations.Length == 0 ? 0 : Scene.Random.Range(0, Destinations.Length);
        ReturningHome = true;
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        _products = Scene.Managers.Get<ProductDatabase>();
        _advancedProducts = Scene.Managers.Get<AdvancedProductsManager>();
    }

    protected override void SwitchDestination()
    {
        if (Destinations.Length == 0) return;
        if (ReturningHome)
        {
            ReturningHome = false;
            CurrentDestination = (CurrentDestination + 1) % Destinations.Length;
            Load(Destinations[CurrentDestination]);
            SetDestination(Destinations[CurrentDestination].position, false);
            return;
        }
        ReturningHome = true;
        Unload(Destinations[Math.Min(CurrentDestination, Destinations.Length - 1)]);
        SetDestination(HomePoint, false);
    }

    private void Load(CarDestination destination)
    {
        DropProduct();
        var products = destination.definition?.products;
        if (products is null || products.Length == 0 || productPoint is null) return;
        var supply = products[Scene.Random.Range(0, products.Length)];
        // a product type with no definition is carried as nothing
        var template = (int)supply.productType >= 100
            ? _products?.GetProductTemplate((int)supply.productType)
            : _advancedProducts?.FindProductInfo(supply.advProductType)?.productTemplate;
        if (template is null) return;
        var go = Scene.Instantiate(template, productPoint);
        // carried as a model only: its own behaviour stays off
        var parts = new List<Component>();
        go.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var part in parts)
            if (part is not Engine.Rendering.MeshRenderer) part.Enabled = false;
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.Transform.LocalScale = System.Numerics.Vector3.One * supply.scale;
        _product = go.Transform;
    }

    /// <summary>At the shop the load goes onto its first empty product point; anywhere else, or with no room, it is gone.</summary>
    private void Unload(CarDestination destination)
    {
        if (_product is null) return;
        if (Arrived && destination.building is { } building && building.TryGetEmptyProductPoint(out var point) && point is not null)
        {
            point.AddProduct(_product);
            _product = null;
            Deliveries++;
            return;
        }
        DropProduct();
    }

    private void DropProduct()
    {
        _product?.GameObject.Destroy();
        _product = null;
    }
}

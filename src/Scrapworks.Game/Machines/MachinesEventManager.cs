using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Machines;

/// <summary>
/// The production chain's events, one hub per scene (<see cref="Of"/>); listeners subscribe
/// when enabled and leave when disabled.
/// </summary>
public sealed class MachinesEventManager
{
    public static MachinesEventManager Of(Scene scene) => scene.Managers.Hub<MachinesEventManager>();

    /// <summary>A sorting module was bought (or restored); the argument is its raw material.</summary>
    public event Action<ResourceList>? OnBuildSortingModule;

    /// <summary>A unit of this product was delivered to an order.</summary>
    public event Action<ResourceList>? OnSellProduct;

    /// <summary>A first-line production line was bought; the argument is the new first-line level.</summary>
    public event Action<int>? OnBuildMachine;

    /// <summary>A crafting machine was activated; the argument is its ID.</summary>
    public event Action<int>? OnOpenMachine;

    /// <summary>A line finished a product: where it stands, the box kind it was made from, the product.</summary>
    public event Action<Transform, int, int>? OnObjectProduction;

    public void RaiseOnBuildSortingModule(ResourceList resource) => OnBuildSortingModule?.Invoke(resource);
    public void RaiseOnSellProduct(int product) => OnSellProduct?.Invoke((ResourceList)product);
    public void RaiseOnBuildMachine(int level) => OnBuildMachine?.Invoke(level);
    public void RaiseOnOpenMachine(int id) => OnOpenMachine?.Invoke(id);
    public void RaiseOnObjectProduction(Transform product, int kind, int id) => OnObjectProduction?.Invoke(product, kind, id);
}

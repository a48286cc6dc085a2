namespace Scrapworks.Game.Machines;

/// <summary>The production chain's events; listeners subscribe when enabled and leave when disabled.</summary>
public static class MachinesEventManager
{
    /// <summary>A sorting module was bought (or restored); the argument is its raw material.</summary>
    public static event Action<ResourceList>? OnBuildSortingModule;

    /// <summary>A unit of this product was delivered to an order.</summary>
    public static event Action<ResourceList>? OnSellProduct;

    /// <summary>A first-line production line was bought; the argument is the new first-line level.</summary>
    public static event Action<int>? OnBuildMachine;

    /// <summary>A crafting machine was activated; the argument is its ID.</summary>
    public static event Action<int>? OnOpenMachine;

    public static void RaiseOnBuildSortingModule(ResourceList resource) => OnBuildSortingModule?.Invoke(resource);
    public static void RaiseOnSellProduct(int product) => OnSellProduct?.Invoke((ResourceList)product);
    public static void RaiseOnBuildMachine(int level) => OnBuildMachine?.Invoke(level);
    public static void RaiseOnOpenMachine(int id) => OnOpenMachine?.Invoke(id);

    /// <summary>Forgets every listener (tests start from a clean hub).</summary>
    internal static void ClearAll()
    {
        OnBuildSortingModule = null;
        OnSellProduct = null;
        OnBuildMachine = null;
        OnOpenMachine = null;
    }
}

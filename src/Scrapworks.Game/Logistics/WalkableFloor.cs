using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Logistics;

/// <summary>
/// Keeps the scene's walkable grid over the factory floor for the workers' navigation: built
/// at start, and again whenever a line or a sorting module is built, since both stand in the way.
/// </summary>
public sealed class WalkableFloor : Component
{
    public Vector2 floorMin;
    public Vector2 floorMax;
    public float cellSize = 0.5f;

    protected override void OnEnable()
    {
        MachinesEventManager.OnBuildMachine += Rebuild;
        MachinesEventManager.OnOpenMachine += Rebuild;
        MachinesEventManager.OnBuildSortingModule += Rebuild;
    }

    protected override void OnDisable()
    {
        MachinesEventManager.OnBuildMachine -= Rebuild;
        MachinesEventManager.OnOpenMachine -= Rebuild;
        MachinesEventManager.OnBuildSortingModule -= Rebuild;
    }

    protected override void Start() => Build();

    private void Rebuild(int _) => Build();

    private void Rebuild(ResourceList _) => Build();

    private void Build() => Scene.Navigation.Rebuild(floorMin, floorMax, cellSize);
}

using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Logistics;

/// <summary>
/// Keeps the scene's walkable grid over the factory floor for the workers' navigation: built
/// at start, and again whenever a line or a sorting module is built, since both stand in the way.
/// The rebuild waits for the end of the frame: a line's machine reports itself open before its
/// object is shown, and a second-hall line reports nothing else, so a rebuild at the event
/// would miss the machine and leave a way through it.
/// </summary>
public sealed class WalkableFloor : Component
{
    public Vector2 floorMin;
    public Vector2 floorMax;
    public float cellSize = 0.5f;

    private bool _stale;

    protected override void OnEnable()
    {
        MachinesEventManager.Of(Scene).OnBuildMachine += MarkStale;
        MachinesEventManager.Of(Scene).OnOpenMachine += MarkStale;
        MachinesEventManager.Of(Scene).OnBuildSortingModule += MarkStale;
    }

    protected override void OnDisable()
    {
        MachinesEventManager.Of(Scene).OnBuildMachine -= MarkStale;
        MachinesEventManager.Of(Scene).OnOpenMachine -= MarkStale;
        MachinesEventManager.Of(Scene).OnBuildSortingModule -= MarkStale;
    }

    protected override void Start() => Build();

    protected override void LateUpdate()
    {
        if (_stale) Build();
    }

    private void MarkStale(int _) => _stale = true;

    private void MarkStale(ResourceList _) => _stale = true;

    private void Build()
    {
        _stale = false;
        Scene.Navigation.Rebuild(floorMin, floorMax, cellSize);
    }
}

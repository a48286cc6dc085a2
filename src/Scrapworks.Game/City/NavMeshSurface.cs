using Scrapworks.Engine.Core;
using Scrapworks.Engine.Navigation;

namespace Scrapworks.Game.City;

/// <summary>The city's own walking floor, rebuilt from the pieces laid under its districts.</summary>
public sealed class NavMeshSurface : Component
{
    /// <summary>The walking grid's cell, in world units: fine enough for the lanes between lots.</summary>
    public float cellSize = 2f;

    private readonly List<WalkablePiece> _pieces = new();
    private readonly List<(System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)> _rects = new();
    private NavigationGrid? _grid;

    /// <summary>The floor citizens' agents walk on.</summary>
    public NavigationGrid Grid => _grid ??= new NavigationGrid(Scene);

    public void BuildNavMesh()
    {
        _pieces.Clear();
        GameObject.GetComponentsInChildren(_pieces, includeInactive: true);
        if (_pieces.Count == 0) return;
        _rects.Clear();
        foreach (var piece in _pieces) _rects.Add(piece.Rect);
        Grid.Rebuild(_rects, cellSize);
    }
}

using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Cameras;

namespace Scrapworks.Game.City;

/// <summary>
/// Runs one placement at a time: keeps its own cell map with every placed building stamped
/// in, moves the building cell by cell as it is dragged, tests each cell, colours the grid
/// overlay and enables the confirm button exactly where the building may stand.
/// </summary>
public sealed class BuildingDeployHandler : IPlacementDrag
{
    public const float ShifterSpeed = 5f;
    public const float ShifterModule = 10f;
    public const float GridSide = 9f;

    private readonly Func<IReadOnlyList<BuildingDeploy>> _placedBuildings;
    private readonly SmoothShifter _smoothShifter = new(ShifterSpeed, ShifterModule);
    private readonly List<BuildingConditionResult> _checkResults = new();
    private readonly List<BuildingConditionResult> _scratch = new();
    private Vector3 _initialPosition;
    private Transform? _target;
    private GameObject? _buildArrows;
    private BuildingDeployCanvas? _buildingDeployCanvas;
    private BuildingDeploy? _buildingDeploy;
    private DeployBackgroundLayer? _deployBackgroundLayer;
    private bool _active;
    private bool _canBuildBuilding;
    private CityCellType[,] _cellMap = new CityCellType[0, 0];
    private Vector3 _cellMapOrigin;

    /// <param name="placedBuildings">The buildings to stamp into every fresh map, in placement order.</param>
    public BuildingDeployHandler(Func<IReadOnlyList<BuildingDeploy>> placedBuildings, Component owner)
    {
        _placedBuildings = placedBuildings;
        _owner = owner;
    }

    private readonly Component _owner;
    private DistrictManager? _districts;

    // looked up at each use: the grid and the city camera stay inactive until the city is first shown
    private SceneManagers Managers => _owner.Scene.Managers;

    public CityCellType[,] CellMap => _cellMap;
    public Vector3 CellMapOrigin => _cellMapOrigin;
    public bool CanBuild => _canBuildBuilding;
    public Transform? Target => _target;

    /// <summary>True while the finger drags on the placement background: only then do the edges push the camera.</summary>
    public bool IsDragging => _active && (_deployBackgroundLayer?.IsDragging ?? false);

    public Vector2 BuildingPositionOnScreen =>
        _target is null || _deployBackgroundLayer is null ? Vector2.Zero : _deployBackgroundLayer.GetScreenPosition(_target.Position);

    /// <summary>The districts whose map the placement works on; its owner hands them over as it wakes.</summary>
    public void UseDistricts(DistrictManager? districts) => _districts = districts;

    public void Init(GameObject? buildArrows, BuildingDeployCanvas? buildingDeployCanvas, DeployBackgroundLayer? deployBackgroundLayer)
    {
        _buildArrows = buildArrows;
        _buildingDeployCanvas = buildingDeployCanvas;
        _deployBackgroundLayer = deployBackgroundLayer;
        if (_deployBackgroundLayer is not null) _deployBackgroundLayer.Handler = this;
        _buildArrows?.SetActive(false);
    }

    /// <summary>A fresh map from the districts with every placed building stamped in; only Free cells take a stamp.</summary>
    public void UpdateCellMap()
    {
        if (_districts is not { } districts) return;
        districts.GetDistrictsData(out _cellMapOrigin, out _cellMap);
        PlaceBuildingsOnMap(_cellMap, _cellMapOrigin, _placedBuildings());
    }

    public static void PlaceBuildingsOnMap(CityCellType[,] map, Vector3 origin, IReadOnlyList<BuildingDeploy> buildings)
    {
        int w = map.GetLength(0), h = map.GetLength(1);
        foreach (var building in buildings)
        {
            if (!building.IsFixed || building.IsDestroyed) continue;
            building.PutOnCellMap(map, origin);
            var c = DeployBackgroundLayer.CalculateXZ(building.Transform.Position - origin, false);
            int x = c.X, y = -c.Y;
            if (x >= 1 && x < w && y >= 1 && y < h && map[x, y] == CityCellType.Free) map[x, y] = CityCellType.Occupied;
        }
    }

    /// <summary>Starts placing <paramref name="target"/> on the cell under the middle of the screen.</summary>
    public void SetupDragAndDrop(Transform target, BuildingDeploy buildingDeploy)
    {
        _buildingDeploy = buildingDeploy;
        UpdateCellMap();
        var grid = Managers.Get<CityGrid>();
        grid?.Setup(_cellMapOrigin, DeployBackgroundLayer.CellStep, GridSide, _cellMap);
        grid?.SetOriginalColors(TestAllShifts());
        Managers.Get<DragCameraScript>()?.SetBuildDragMode(true, this);
        grid?.SetVisibility(true);
        var centre = _deployBackgroundLayer?.GetCenterOfScreenPosition() ?? Vector3.Zero;
        var cell = FilterBuildingPosition(DeployBackgroundLayer.CalculateXZ(centre - _cellMapOrigin, true));
        target.Position = CellCentre(cell);
        _target = target;
        _initialPosition = target.Position;
        _smoothShifter.Setup(target);
        _active = true;
        _canBuildBuilding = false;
        SetNewShift(Vector3.Zero);
        _buildArrows?.SetActive(true);
        _buildingDeployCanvas?.ShowPlacementButtons(true);
    }

    /// <summary>Every lot where the building fits with the best turn it can take there.</summary>
    public bool[,] TestAllShifts()
    {
        int w = _cellMap.GetLength(0), h = _cellMap.GetLength(1);
        var fits = new bool[w, h];
        if (_buildingDeploy is null) return fits;
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                if (_cellMap[x, y] != CityCellType.Free) continue;
                var pos = CellCentre(new CellCoords(x, y));
                _buildingDeploy.TryToGetBetterRotation(pos, _cellMap, _cellMapOrigin, out var r, _scratch);
                fits[x, y] = _buildingDeploy.ConditionsAreSufficient(pos, _cellMap, _cellMapOrigin, r, _scratch);
            }
        return fits;
    }

    /// <summary>
    /// The drag begins from the cell the building is gliding to (not from where it hangs now,
    /// mid-glide or pulled by the finger), so every later cell is a whole number of cells away.
    /// </summary>
    public CellCoords Drag(out Vector3 initialPosition)
    {
        if (_target is null)
        {
            initialPosition = Vector3.Zero;
            return CellCoords.Zero;
        }
        _initialPosition = _smoothShifter.NewPosition;
        initialPosition = _initialPosition;
        return DeployBackgroundLayer.CalculateXZ(_initialPosition - _cellMapOrigin, true);
    }

    public int MapWidth => _cellMap.GetLength(0);
    public int MapHeight => _cellMap.GetLength(1);

    /// <summary>Moves the building to the cell <paramref name="offset"/> from the drag's start and tests it there.</summary>
    public void SetNewShift(Vector3 offset)
    {
        if (!_active || _target is null || _buildingDeploy is null) return;
        var p = _initialPosition + offset;
        if (_buildArrows is not null) _buildArrows.Transform.Position = p;
        _smoothShifter.SetNewPosition(p);
        if (_buildingDeploy.TryToGetBetterRotation(p, _cellMap, _cellMapOrigin, out var r, _scratch)) _smoothShifter.SetNewRotataion(r);
        Evaluate(p, r);
    }

    /// <summary>A quarter turn by the player; the cell is tested again with the new turn as it stands.</summary>
    public void Rotate()
    {
        if (!_active || _target is null) return;
        var r = BuildingDeploy.Yaw(Engine.Mathematics.GameMath.Yaw(_target.Forward) + 90f);
        _smoothShifter.SetNewRotataion(r);
        Evaluate(_smoothShifter.NewPosition, r);
    }

    private void Evaluate(Vector3 p, Quaternion r)
    {
        _canBuildBuilding = _buildingDeploy!.ConditionsAreSufficient(p, _cellMap, _cellMapOrigin, r, _checkResults);
        _buildingDeployCanvas?.SetConfirmButtonActive(_canBuildBuilding);
        Managers.Get<CityGrid>()?.UpdateColors(_checkResults);
    }

    public void SetMagnetShift(Vector3 offset)
    {
        if (_active) _smoothShifter.SetMagnetPosition(_initialPosition + offset);
    }

    public void ReleaseBuilding()
    {
        if (_active) _smoothShifter.Release(false);
    }

    /// <summary>From the camera while it pans under a held finger.</summary>
    public void ProcessDrag(Vector2 screenPosition)
    {
        if (IsDragging) _deployBackgroundLayer!.ProcessDrag(screenPosition);
    }

    public void Handle(float dt)
    {
        if (_active) _smoothShifter.AnimateFrame(dt);
    }

    /// <summary>
    /// Ends the placement: with <paramref name="build"/> only where the building may stand
    /// (false otherwise, and the placement goes on); gives the building's cell.
    /// </summary>
    public bool TryToStopDragAndDrop(bool build, out int x, out int y)
    {
        x = y = 0;
        if (!_active) return false;
        if (build && !_canBuildBuilding) return false;
        _smoothShifter.Release(true);
        if (build && _target is not null && !_target.GameObject.IsDestroyed)
        {
            var cell = DeployBackgroundLayer.CalculateXZ(_target.Position - _cellMapOrigin, true);
            (x, y) = (cell.X, cell.Y);
            _buildingDeploy?.FixBuildingInPlace(true);
            UpdateCellMap();
            CityEventManager.Of(_owner.Scene).RaiseOnMapUpdate(_cellMap);
        }
        _target = null;
        _active = false;
        _deployBackgroundLayer?.StopDragging();
        Managers.Get<CityGrid>()?.SetVisibility(false);
        Managers.Get<DragCameraScript>()?.SetBuildDragMode(false, null);
        _buildArrows?.SetActive(false);
        _buildingDeployCanvas?.ShowPlacementButtons(false);
        return true;
    }

    private CellCoords FilterBuildingPosition(CellCoords cell) =>
        new(Math.Clamp(cell.X, 0, Math.Max(0, MapWidth - 1)), Math.Clamp(cell.Y, 0, Math.Max(0, MapHeight - 1)));

    private Vector3 CellCentre(CellCoords cell) => DistrictLayout.CellCentre(_cellMapOrigin, cell);
}

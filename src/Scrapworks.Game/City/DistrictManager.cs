using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.City;

/// <summary>
/// The city's districts: how many are built (saved), their scenery and walking floor, the
/// square of ground tiles with trash on the districts still to clean, the cloud border
/// around it, the camera's bounds, and the income bonus each district's buildings give.
/// </summary>
public sealed class DistrictManager : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private Wallet? _wallet;
    private BuildingsManager? _buildings;

    public const string DistrictLevelKey = "District_Level";
    public const int HardMoneyReward = 2;
    public const float TileSize = DistrictLayout.DistrictSize;

    public Transform? cityParentObject;
    public Transform? navMeshParent;

    /// <summary>The build-new-area button's anchor, a child of the city moved over the next district.</summary>
    public Transform? BuildNewAreaUI;
    public Transform? grassParent;
    public Func<Scene, GameObject>? district_square;
    public Func<Scene, GameObject>? district_left;
    public Func<Scene, GameObject>? district_top;
    public Func<Scene, GameObject>? district_bottom;
    public Func<Scene, GameObject>? navMeshTemplate;
    public Func<Scene, GameObject>? grassTemplate;
    public Func<Scene, GameObject>? cloudTileTemplate;

    private int _districtLevel;
    private bool _isLoaded;
    private NavMeshSurface? _navMeshSurface;
    private UnlockDistrictFX? _unlockDistrictFX;
    private int _grassRadius;
    private Vector3 _grassParentPosition;
    private readonly List<Transform> _cloudBorderTiles = new();
    private readonly Dictionary<CellCoords, float> _incomeRate = new();
    private readonly Dictionary<CellCoords, GroundTile> _groundTiles = new();
    private readonly HashSet<CellCoords> _cleanTiles = new();

    /// <summary>Built districts, L; the first read loads them, whichever manager asks first.</summary>
    public int DistrictLevel
    {
        get
        {
            Load();
            return _districtLevel;
        }
    }

    /// <summary>Cells a side of the current map.</summary>
    public int MapSide => DistrictLayout.MapSide(DistrictLevel);

    public bool IsComplete => DistrictLevel >= DistrictLayout.MaxDistrictLevel;

    public IReadOnlyDictionary<CellCoords, GroundTile> GroundTiles => _groundTiles;

    public int CloudBorderTileCount => _cloudBorderTiles.Count;

    protected override void Awake()
    {
        _wallet = Scene.Managers.Get<Wallet>();
        _buildings = Scene.Managers.Get<BuildingsManager>();
    }

    protected override void Start() => Load();

    /// <summary>
    /// Builds the saved districts once. A missing, zero or negative level is one district; a
    /// level past the city's size is cut to it.
    /// </summary>
    public void Load()
    {
        if (_isLoaded) return;
        _isLoaded = true;
        _navMeshSurface = navMeshParent?.GameObject.GetComponentInParent<NavMeshSurface>();
        _unlockDistrictFX = Scene.FindFirstActive<UnlockDistrictFX>();
        _grassParentPosition = grassParent?.Position ?? Transform.Position;
        int n = DistrictLayout.ClampLevel(Scene.Preferences.GetInt(DistrictLevelKey, 1));
        for (int k = 0; k < n; k++)
        {
            var district = DistrictLayout.CalculateDistrictPosition(k);
            Build(TemplateFor(district), DistrictLayout.DistrictLocalPosition(district), rebuildFloor: false);
            _districtLevel++;
        }
        // once for all of them, rather than once per district
        RebuildWalkingFloor();
        Scene.Log.Info("districtLevel=" + n + " _districtLevel=" + _districtLevel);
        UpdateGround();
        ShowUIBuildNewArea();
    }

    /// <summary>Builds district L: effects, scenery, the saved level, the grown ground and map, and the gem reward.</summary>
    public void BuildNewDistrict(bool useEffects)
    {
        Load();
        if (IsComplete) return;
        var district = DistrictLayout.CalculateDistrictPosition(_districtLevel);
        var local = DistrictLayout.DistrictLocalPosition(district);
        if (useEffects) _unlockDistrictFX?.Play(local);
        Build(TemplateFor(district), local, rebuildFloor: true);
        _districtLevel++;
        Scene.Preferences.SetInt(DistrictLevelKey, _districtLevel);
        UpdateGround();
        ShowUIBuildNewArea();
        CityEventManager.Of(Scene).RaiseOnMapUpdate(StampedCellMap());
        _wallet?.AddHardMoney(HardMoneyReward, false);
    }

    public void GetDistrictsData(out Vector3 origin, out CityCellType[,] cellMap)
    {
        cellMap = DistrictLayout.BuildCellMap(DistrictLevel);
        origin = GetDistrictsOrigin();
    }

    /// <summary>The map with the placed buildings stamped in, as the traffic is given it; a bare map without buildings.</summary>
    private CityCellType[,] StampedCellMap()
    {
        if (_buildings is not { } buildings)
        {
            GetDistrictsData(out _, out var bare);
            return bare;
        }
        buildings.UpdateCellMap();
        return buildings.GetCellMap();
    }

    public Vector3 GetDistrictsOrigin() => DistrictLayout.MapOrigin(CityPosition);

    public CellCoords GetDistrictCoords(Vector3 position) => DistrictLayout.DistrictOf(GetDistrictsOrigin(), position);

    /// <summary>A district's bonus is the largest any of its buildings gives.</summary>
    public void SetDistrictIncomeIncrease(Vector3 buildingPosition, float incomeIncrease)
    {
        if (incomeIncrease == 0f) return;
        var district = GetDistrictCoords(buildingPosition);
        if (!_incomeRate.TryGetValue(district, out float stored) || incomeIncrease > stored) _incomeRate[district] = incomeIncrease;
    }

    public float GetDistrictIncomeIncrease(Vector3 position) => GetDistrictIncomeIncrease(GetDistrictCoords(position));

    public float GetDistrictIncomeIncrease(CellCoords districtCoords) =>
        _incomeRate.TryGetValue(districtCoords, out float v) ? v : 0f;

    /// <summary>The tile of the next district, the one the player cleans now.</summary>
    public GroundTile? GetCurrentGroundTile()
    {
        if (DistrictLevel <= 0 || IsComplete) return null;
        var d = DistrictLayout.CalculateDistrictPosition(_districtLevel);
        return _groundTiles.GetValueOrDefault(new CellCoords(d.X + 1, d.Y + 1));
    }

    /// <summary>The ground square's two corners, for the city camera.</summary>
    public (Vector3 A, Vector3 B) GetBounds()
    {
        Load();
        return BoundsFor(_grassRadius);
    }

    private (Vector3 A, Vector3 B) BoundsFor(int radius)
    {
        var g = _grassParentPosition;
        return (new Vector3(g.X - TileSize, g.Y, g.Z + TileSize),
            new Vector3(g.X + TileSize * radius - TileSize, g.Y, g.Z + TileSize - TileSize * radius));
    }

    /// <summary>Where a ground tile stands in the world.</summary>
    public Vector3 TilePosition(CellCoords tile) =>
        _grassParentPosition + new Vector3(TileSize * tile.X - TileSize, 0f, TileSize - TileSize * tile.Y);

    private Vector3 CityPosition => cityParentObject?.Position ?? Transform.Position;

    private Func<Scene, GameObject>? TemplateFor(CellCoords district) => DistrictLayout.SceneryAt(district) switch
    {
        DistrictScenery.Square => district_square,
        DistrictScenery.Left => district_left,
        DistrictScenery.Top => district_top,
        _ => district_bottom,
    };

    private void Build(Func<Scene, GameObject>? template, Vector3 localPosition, bool rebuildFloor)
    {
        if (template is not null && cityParentObject is not null)
            Scene.Instantiate(template, cityParentObject).Transform.LocalPosition = localPosition;
        if (navMeshParent is null || navMeshTemplate is null) return;
        navMeshParent.GameObject.SetActive(true);
        Scene.Instantiate(navMeshTemplate, navMeshParent).Transform.LocalPosition = localPosition;
        if (rebuildFloor) RebuildWalkingFloor();
        navMeshParent.GameObject.SetActive(false);
    }

    private void RebuildWalkingFloor() => _navMeshSurface?.BuildNavMesh();

    private void ShowUIBuildNewArea()
    {
        if (BuildNewAreaUI is null) return;
        if (IsComplete)
        {
            BuildNewAreaUI.GameObject.SetActive(false);
            return;
        }
        BuildNewAreaUI.LocalPosition = DistrictLayout.DistrictLocalPosition(DistrictLayout.CalculateDistrictPosition(_districtLevel));
        BuildNewAreaUI.GameObject.SetActive(true);
    }

    /// <summary>Grows the ground square and its cloud border to the shell of the next district and lays trash on what is not clean.</summary>
    private void UpdateGround()
    {
        int i = DistrictLayout.ResolveRadius(_districtLevel);
        int r = i + 1;
        if (r != _grassRadius)
        {
            PlaceCloudBorder(i, r);
            // looked up here: the city camera's object stays inactive until the city is first shown
            if (Scene.Managers.Get<DragCameraScript>() is { } camera)
            {
                var (a, b) = BoundsFor(r);
                camera.SetMargins(a, b);
            }
        }
        for (int j = _grassRadius; j <= r; j++)
            for (int k = 0; k <= j; k++)
            {
                SpawnGroundTile(new CellCoords(j, k));
                SpawnGroundTile(new CellCoords(k, j));
            }
        CollectCleanTiles(i);
        foreach (var (tile, ground) in _groundTiles)
        {
            bool clean = (tile.X < i && tile.Y < i) || _cleanTiles.Contains(tile);
            // a tile that stays under full trash keeps its piles rather than being laid again
            if (!clean && ground.Desolated && ground.DesolationLevel == GroundTile.MaxPiles) continue;
            ground.SetDesolation(false);
            if (clean) continue;
            ground.SetDesolation(true);
            ground.SetDesolationLevel(GroundTile.MaxPiles);
        }
        _grassRadius = r;
    }

    /// <summary>The built districts of the current shell and the margin tiles beside the first row and column.</summary>
    private void CollectCleanTiles(int i)
    {
        _cleanTiles.Clear();
        for (int m = (i - 1) * (i - 1); m < _districtLevel; m++)
        {
            var d = DistrictLayout.CalculateDistrictPosition(m);
            _cleanTiles.Add(new CellCoords(d.X + 1, d.Y + 1));
            if (d.X == 0 && d.Y + 1 == i) _cleanTiles.Add(new CellCoords(0, i));
            if (d.X + 1 == i && d.Y == 0) _cleanTiles.Add(new CellCoords(i, 0));
        }
    }

    private void SpawnGroundTile(CellCoords tile)
    {
        if (grassTemplate is null || _groundTiles.ContainsKey(tile)) return;
        var go = Scene.Instantiate(grassTemplate, TilePosition(tile), Quaternion.Identity, grassParent);
        if (go.GetComponent<GroundTile>() is { } ground) _groundTiles[tile] = ground;
    }

    private void PlaceCloudBorder(int i, int r)
    {
        if (cloudTileTemplate is null) return;
        var g = _grassParentPosition;
        for (int k = 0; k <= i + 1; k++)
        {
            Cloud(4 * k, new Vector3(g.X - 40f + 40f * k, g.Y, g.Z + 60f));
            Cloud(4 * k + 1, new Vector3(g.X + 40f * r - 20f, g.Y, g.Z + 40f - 40f * k));
            Cloud(4 * k + 2, new Vector3(g.X + 40f * i - 40f * k, g.Y, g.Z + 20f - 40f * r));
            Cloud(4 * k + 3, new Vector3(g.X - 60f, g.Y, g.Z - 40f * i + 40f * k));
        }
    }

    private void Cloud(int index, Vector3 position)
    {
        while (_cloudBorderTiles.Count <= index)
            _cloudBorderTiles.Add(Scene.Instantiate(cloudTileTemplate!, grassParent).Transform);
        _cloudBorderTiles[index].Position = position;
    }
}

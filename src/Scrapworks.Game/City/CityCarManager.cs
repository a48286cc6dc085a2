using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;

namespace Scrapworks.Game.City;

/// <summary>
/// The city's cars and the places they drive to: one goods truck and as many ordinary cars as
/// the buildings allow, the destinations buildings register, and the lane-occupancy grid
/// through which cars wait for each other. The developer key C adds an ordinary car.
/// </summary>
public sealed class CityCarManager : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private BuildingsManager? _buildings;
    private DistrictManager? _districts;

    public const string MissingTemplates = "Not all car types are defined or prefabs are not assigned";
    public const string UnknownCarType = "Unknown car type";

    public Transform? carParent;
    public Transform? factoryCarPoint;
    public Func<Scene, GameObject>[] truckTemplates = [];
    public Func<Scene, GameObject>[] simpleCarTemplates = [];

    /// <summary>Each built district gets a stop on the middle of its near road, a place to drive to besides the buildings.</summary>
    public bool districtStops;

    private readonly List<CityCarBase> _cars = new();
    private readonly List<CarDestination> _destinations = new();
    private readonly List<CarDestination> _commercialDestinations = new();
    private byte[,] _cellsOccupied = new byte[0, 0];
    private int _districtStopCount;

    public IReadOnlyList<CityCarBase> Cars => _cars;
    public IReadOnlyList<CarDestination> Destinations => _destinations;
    public int TripsCompleted { get; private set; }

    /// <summary>The map of the last update.</summary>
    public CityCellType[,]? CellMap { get; private set; }

    /// <summary>Occupancy bits of a cell (0 off the grid).</summary>
    public byte OccupancyAt(CellCoords c) => InGrid(c) ? _cellsOccupied[c.X, c.Y] : (byte)0;

    protected override void Awake()
    {
        _buildings = Scene.Managers.Get<BuildingsManager>();
        _districts = Scene.Managers.Get<DistrictManager>();
    }

    protected override void OnEnable() => CityEventManager.Of(Scene).OnMapUpdate += OnMapUpdate;

    protected override void OnDisable() => CityEventManager.Of(Scene).OnMapUpdate -= OnMapUpdate;

    protected override void Update()
    {
        if (Scene.Input.GetKeyDown(Key.C)) SpawnCar(CityCarType.SimpleCar);
    }

    /// <summary>The traffic's start: the grid sized to the map, the truck, then ordinary cars up to <paramref name="carCount"/> (the truck counts as one).</summary>
    public void InitCars(int carCount)
    {
        if (_buildings is { } buildings) OnMapUpdate(buildings.GetCellMap());
        else if (_districts is { } districts)
        {
            districts.GetDistrictsData(out _, out var map);
            OnMapUpdate(map);
        }
        RegisterDistrictStops();
        SpawnCar(CityCarType.Truck);
        SetCarCount(carCount);
    }

    /// <summary>Cars are added up to <paramref name="carCount"/>, never removed.</summary>
    public void SetCarCount(int carCount)
    {
        while (_cars.Count < carCount && SpawnCar(CityCarType.SimpleCar) is not null) { }
    }

    public void RegisterDestination(Building? building, Transform point, BuildingDefinition? definition, bool isCommercial)
    {
        var d = new CarDestination { definition = definition, position = point.Position, building = building };
        _destinations.Add(d);
        if (isCommercial) _commercialDestinations.Add(d);
        // cars only read their lists, so one copy per kind serves them all
        var all = _destinations.ToArray();
        var commercial = _commercialDestinations.ToArray();
        foreach (var car in _cars) car.UpdateDestinations(car is CityTruck ? commercial : all);
    }

    /// <summary>
    /// Whether a car in the cell blocks one entering in <paramref name="c"/>'s direction: with
    /// <paramref name="allCell"/> any car but an oncoming one, otherwise only one in the same lane.
    /// </summary>
    public bool IsCellOccupied(RoutePoint c, bool allCell)
    {
        var d = c.DirectionFromPoint;
        if (d == CellCoords.Zero || !InGrid(c.Point)) return false;
        byte mask = allCell ? CityCarPathFinder.CheckBitmaskByDirection[d] : CityCarPathFinder.BitmaskByDirection[d];
        return (_cellsOccupied[c.Point.X, c.Point.Y] & mask) != 0;
    }

    public void SetCellOccupied(RoutePoint c, bool value)
    {
        var d = c.DirectionFromPoint;
        if (d == CellCoords.Zero || !InGrid(c.Point)) return;
        byte bit = CityCarPathFinder.BitmaskByDirection[d];
        ref byte cell = ref _cellsOccupied[c.Point.X, c.Point.Y];
        cell = value ? (byte)(cell | bit) : (byte)(cell & ~bit);
    }

    internal void CountTrip() => TripsCompleted++;

    /// <summary>
    /// Spawns one car: an ordinary one at a random destination (none while nothing is
    /// registered), the truck at the factory. Null when it cannot be made.
    /// </summary>
    public CityCarBase? SpawnCar(CityCarType type)
    {
        var templates = type switch
        {
            CityCarType.SimpleCar => simpleCarTemplates,
            CityCarType.Truck => truckTemplates,
            _ => [],
        };
        if (templates.Length == 0)
        {
            Scene.Log.Error(MissingTemplates);
            return null;
        }
        int start = -1;
        if (type == CityCarType.SimpleCar)
        {
            // an ordinary car is born at a place it can leave from; without one it waits to be spawned
            if (_destinations.Count == 0) return null;
            start = Scene.Random.Range(0, _destinations.Count);
        }
        else if (type != CityCarType.Truck)
        {
            Scene.Log.Error(UnknownCarType);
            return null;
        }
        var go = Scene.Instantiate(templates[Scene.Random.Range(0, templates.Length)], carParent);
        if (go.GetComponent<CityCarBase>() is not { } car)
        {
            go.Destroy();
            Scene.Log.Error(MissingTemplates);
            return null;
        }
        _cars.Add(car);
        var startPoint = start >= 0 ? _destinations[start].position : factoryCarPoint?.Position ?? Transform.Position;
        car.SetPosition(startPoint, 0f);
        car.HomePoint = startPoint;
        car.Destinations = DestinationsFor(car);
        // the place it stands at is no trip
        car.CurrentDestination = Math.Max(start, 0);
        car.StartCarRoutine();
        return car;
    }

    private CarDestination[] DestinationsFor(CityCarBase car) =>
        car is CityTruck ? _commercialDestinations.ToArray() : _destinations.ToArray();

    /// <summary>The grid grows with the map and keeps what cars hold.</summary>
    private void OnMapUpdate(CityCellType[,] cellMap)
    {
        CellMap = cellMap;
        var grid = new byte[cellMap.GetLength(0), cellMap.GetLength(1)];
        int w = Math.Min(grid.GetLength(0), _cellsOccupied.GetLength(0));
        int h = Math.Min(grid.GetLength(1), _cellsOccupied.GetLength(1));
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++) grid[x, y] = _cellsOccupied[x, y];
        _cellsOccupied = grid;
        RegisterDistrictStops();
    }

    private void RegisterDistrictStops()
    {
        if (!districtStops || _districts is not { } districts) return;
        var origin = districts.GetDistrictsOrigin();
        for (; _districtStopCount < districts.DistrictLevel; _districtStopCount++)
        {
            var d = DistrictLayout.CalculateDistrictPosition(_districtStopCount);
            var cell = new CellCoords(DistrictLayout.DistrictCells * d.X + DistrictLayout.DistrictCells / 2, DistrictLayout.DistrictCells * d.Y);
            var stop = GameObject.Create(Scene, "CarStop", DistrictLayout.CellCentre(origin, cell), Transform);
            RegisterDestination(null, stop.Transform, null, false);
        }
    }

    private bool InGrid(CellCoords c) =>
        c.X >= 0 && c.Y >= 0 && c.X < _cellsOccupied.GetLength(0) && c.Y < _cellsOccupied.GetLength(1);
}

using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.City;

/// <summary>
/// A living building: sends out up to three citizens to visit other buildings, one every
/// seven seconds, and one who takes the trash out to the nearest garbage point now and then.
/// </summary>
public sealed class House : Building
{
    public const float SpawnPeriod = 7f;
    public const int TrashPeriodMin = 20;
    public const int TrashPeriodMax = 34;
    public const float NoCollectorDistance = 100000f;

    public Func<Scene, GameObject>? citizen;
    public Func<Scene, GameObject>? citizenTrash;

    private int _citizenInBuilding = 3;
    private int _citizenTakeOutTrashInBuilding = 1;
    private float _spawnTimer = 3f;
    private float _spawnTimerTakeOutTrash = 5f;
    private Transform? _garbageCollector;
    private bool _collectorFound;

    protected override void Update()
    {
        if (!IsPlaced) return;
        float dt = Scene.Time.DeltaTime;
        if (_citizenInBuilding > 0)
        {
            if (_spawnTimer <= 0f)
            {
                SendOut(citizen, takeOutTrash: false);
                _citizenInBuilding--;
                _spawnTimer = SpawnPeriod;
            }
            else _spawnTimer -= dt;
        }
        if (_citizenTakeOutTrashInBuilding > 0)
        {
            if (_spawnTimerTakeOutTrash <= 0f)
            {
                SendOut(citizenTrash, takeOutTrash: true);
                _citizenTakeOutTrashInBuilding--;
                _spawnTimerTakeOutTrash = Scene.Random.Range(TrashPeriodMin, TrashPeriodMax + 1);
            }
            else _spawnTimerTakeOutTrash -= dt;
        }
    }

    public void CitizenReturned(bool takeOutTrash)
    {
        if (takeOutTrash) _citizenTakeOutTrashInBuilding++;
        else _citizenInBuilding++;
    }

    private void SendOut(Func<Scene, GameObject>? template, bool takeOutTrash)
    {
        if (template is null) return;
        var at = entryPoint?.Position ?? Transform.Position;
        var go = Scene.Instantiate(template, at, Quaternion.Identity, Transform.Parent);
        go.GetComponent<Citizen>()?.Init(this, this, takeOutTrash ? GarbageCollector() : null);
    }

    /// <summary>The nearest garbage point, looked up once the first trash citizen goes out (the city's points may appear after the house).</summary>
    private Transform? GarbageCollector()
    {
        if (_collectorFound) return _garbageCollector;
        _collectorFound = true;
        var points = new List<CityGarbageCollector>();
        Scene.FindAllActive(points);
        float best = NoCollectorDistance;
        foreach (var point in points)
        {
            float d = Vector3.Distance(point.Transform.Position, Transform.Position);
            if (d >= best) continue;
            best = d;
            _garbageCollector = point.Transform;
        }
        return _garbageCollector;
    }
}

using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.Garbage;

/// <summary>
/// The garbage field: makes piles of pieces, keeps the list of pieces lying free in order of
/// arrival, and answers questions about them.
/// </summary>
public sealed class TrashManager : Component
{
    // the cannons' polygon it calls for more, taken from its scene at its start
    private TrashPolygon? _polygon;

    /// <summary>A mixed pile holds about this many pieces, whatever the number of kinds.</summary>
    public const int PileSize = 15;

    public const int KindCount = 5;

    public const float PileRadius = 4f;
    public const float PileHeightJitter = 0.1f;

    /// <summary>Where the garbage truck's pile lands.</summary>
    public Transform? garbagePoint { get; init; }

    /// <summary>One entry per <see cref="GarbageType"/>.</summary>
    public GarbageTypeMesh[] garbageTypes { get; init; } = [];

    /// <summary>The on-screen button that calls for more garbage.</summary>
    public GameObject? spawnGarbageButton { get; set; }

    /// <summary>The collect-garbage mission, told of every piece a bag takes.</summary>
    public IGarbageCounter? garbageMission { get; set; }

    /// <summary>The sorting side, whose level sets the kinds in play; without it only the first kind is thrown.</summary>
    public ISortingLines? sortingLines { get; set; }

    /// <summary>The box colour of each raw-material kind 0..4.</summary>
    public Color[] recycledGarbageMaterials { get; init; } = [];

    private readonly List<Transform> _freeGarbage = new(512);
    private GarbagePool? _pool;

    private GarbagePool Pool => _pool ??= new GarbagePool(Transform);

    /// <summary>Shredded pieces waiting to be reused by the next piles.</summary>
    public int IdleGarbageCount => _pool?.IdleCount ?? 0;

    protected override void Start()
    {
        _polygon = Scene.Managers.Get<TrashPolygon>();
        var present = new List<GarbageItem>();
        Scene.FindAllActive(present);
        foreach (var piece in present)
            if (!_freeGarbage.Contains(piece.Transform)) _freeGarbage.Add(piece.Transform);
    }

    /// <summary>A pile at the truck's dumping point.</summary>
    public void GenerateGarbage(int type) => GenerateGarbage(garbagePoint?.Position ?? Vector3.Zero, type);

    /// <summary>A pile at <paramref name="spawnPosition"/>: type −1 for every kind in play, 0..4 for one kind.</summary>
    public void GenerateGarbage(Vector3 spawnPosition, int type)
    {
        int kinds = GetSortingMachinesCount();
        int perKind = (PileSize + kinds - 1) / kinds;
        var random = Scene.Random;
        for (int id = 0; id < kinds; id++)
        {
            if (type >= 0 && type != id) continue;
            for (int i = 0; i < perKind; i++)
            {
                var template = GetGarbageTemplate(id) ??
                               throw new InvalidOperationException($"Garbage kind {id} has no templates.");
                var offset = new Vector3(random.Range(-PileRadius, PileRadius),
                    random.Range(-PileHeightJitter, PileHeightJitter), random.Range(-PileRadius, PileRadius));
                float tilt = random.Range(0, 2) * 90f;
                float yaw = random.Range(0f, 360f);
                var piece = Pool.Take(template, spawnPosition + offset, GameMath.Euler(tilt, yaw, 0f));
                piece.garbageType = (GarbageType)id;
                _freeGarbage.Add(piece.Transform);
            }
        }
    }

    /// <summary>A piece of <paramref name="kind"/> for a bag to hold (not lying on the field); null when the kind has no looks.</summary>
    public GarbageItem? TakePiece(int kind, Vector3 position)
    {
        if (GetGarbageTemplate(kind) is not { } template) return null;
        var piece = Pool.Take(template, position, Quaternion.Identity);
        piece.garbageType = (GarbageType)kind;
        return piece;
    }

    /// <summary>A piece has been taken off the field; pieces taken by self-driving vehicles do not count for the mission.</summary>
    public void RemoveFromList(Transform item, bool byAI)
    {
        _freeGarbage.Remove(item);
        if (!byAI) garbageMission?.Increment();
    }

    /// <summary>The position of a free piece chosen uniformly; false and the zero vector when none is free.</summary>
    public bool GetRandomGarbageItemPosition(out Vector3 position)
    {
        if (_freeGarbage.Count == 0)
        {
            position = Vector3.Zero;
            return false;
        }
        position = _freeGarbage[Scene.Random.Range(0, _freeGarbage.Count)].Position;
        return true;
    }

    /// <summary>A piece has been through the shredder: it waits for the next pile.</summary>
    public void Recycle(GarbageItem piece)
    {
        _freeGarbage.Remove(piece.Transform);
        Pool.Return(piece);
    }

    public int GetFreeGarbageCount() => _freeGarbage.Count;

    /// <summary>The number of garbage kinds in play: one per working sorting line.</summary>
    public int GetSortingMachinesCount()
    {
        int k = (sortingLines?.GetLevel ?? 0) + 1;
        return Math.Clamp(k, 1, KindCount);
    }

    /// <summary>A random look of the kind, or none when the kind has no looks.</summary>
    public Func<Scene, GameObject>? GetGarbageTemplate(int garbageTypeID)
    {
        if (garbageTypeID < 0 || garbageTypeID >= garbageTypes.Length) return null;
        var templates = garbageTypes[garbageTypeID].garbageTemplates;
        return templates.Length == 0 ? null : templates[Scene.Random.Range(0, templates.Length)];
    }

    /// <summary>The box colour of a raw-material kind.</summary>
    public Color GetGarbageTypeMaterial(int garbageTypeID) => recycledGarbageMaterials[garbageTypeID];

    /// <summary>Shows or hides the spawn-garbage button.</summary>
    public void SetSpawnGarbageVisibility(bool value)
    {
        if (TutorialLink.Of(Scene).FactoryRunning) return;
        spawnGarbageButton?.SetActive(value);
    }

    /// <summary>The spawn-garbage button: five bags from each cannon.</summary>
    public void CallForGarbage() => _polygon?.SpawnRandomGarbage(5);
}

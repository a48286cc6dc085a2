using System.Collections;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Garbage;

/// <summary>
/// Keeps the garbage field supplied: every few seconds, when too little garbage lies free,
/// each cannon in turn lobs a few bags onto the field.
/// </summary>
public sealed class TrashPolygon : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private TrashManager? _trash;

    public const float CheckInterval = 5f;
    public const int MinimumFreeGarbage = 60;
    public const int VolleyMultiplier = 5;
    public const float ThrowInterval = 0.1f;

    private static readonly WaitForSeconds BetweenThrows = new(ThrowInterval);

    /// <summary>The cannons in throwing order; when empty, those below the polygon are taken at start.</summary>
    public ParabolicCanon[] trashCanons { get; set; } = [];

    private float _trashSpawnTimer;

    public float SpawnTimer => _trashSpawnTimer;

    protected override void Awake() => _trash = Scene.Managers.Get<TrashManager>();

    protected override void Start()
    {
        _trash?.SetSpawnGarbageVisibility(false);
        if (trashCanons.Length == 0)
        {
            var found = new List<ParabolicCanon>();
            GameObject.GetComponentsInChildren(found);
            trashCanons = found.ToArray();
        }
        SpawnRandomGarbage(VolleyMultiplier);
    }

    protected override void Update()
    {
        _trashSpawnTimer -= Scene.Time.DeltaTime;
        if (_trashSpawnTimer >= 0f) return;
        _trashSpawnTimer = CheckInterval;
        var trash = _trash;
        if (trash is not null && trash.GetFreeGarbageCount() < MinimumFreeGarbage) SpawnRandomGarbage(VolleyMultiplier);
    }

    /// <summary>A volley of mixed piles: each cannon throws <paramref name="multiplier"/> bags, and a treasure may come with it (the treasures listen).</summary>
    public void SpawnRandomGarbage(int multiplier)
    {
        _trashSpawnTimer = CheckInterval;
        StartRoutine(Throwing(multiplier, -1));
        GarbageEventManager.Of(Scene).RaiseOnVolley();
    }

    /// <summary>One bag from each cannon, with piles of one kind.</summary>
    public void SpawnGarbage(int type) => StartRoutine(Throwing(1, type));

    private IEnumerator Throwing(int multiplier, int kind)
    {
        foreach (var canon in trashCanons)
        {
            for (int i = 0; i < multiplier; i++)
            {
                canon.Throw(kind);
                yield return BetweenThrows;
            }
        }
    }
}

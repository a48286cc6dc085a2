using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Garbage;

namespace Scrapworks.Game.Progression;

/// <summary>
/// The treasures: now and then places one on the garbage field when the cannons fire, shows it
/// when the player reaches it, remembers which have been found in "achievements.bsf", and lists
/// them all in the achievements window. Besides the cannons' volleys, which come only when the
/// field runs low, a try is made every <see cref="timedTrySeconds"/> of play once the factory
/// tutorial is over, so treasures turn up at a steady pace. The S key tries a placement (developer key).
/// </summary>
public sealed class AchievementManager : Component
{
    // the tutorial it waits for, taken from its scene as it wakes
    private TutorialManager? _tutorial;

    public const string ShowParameter = UiWindow.ShowParameter;

    /// <summary>Treasures land up to this far from the placement point on x and z.</summary>
    public const float PlacementSpread = 10f;

    private static readonly Dictionary<TreasureRarity, float> Chances = new()
    {
        [TreasureRarity.Common] = 0.064f,
        [TreasureRarity.Rare] = 0.032f,
        [TreasureRarity.Legendary] = 0.024f,
        [TreasureRarity.Epic] = 0.016f,
    };

    public Animator? popupAnimator;
    public TreasureFoundUI? treasureFoundUI;
    public Vector3 treasurePoint;

    /// <summary>Makes one list item inside the container it is given.</summary>
    public Func<UiElement, IAchievementUI>? achievementItemTemplate;

    /// <summary>The treasure placed in the world; it carries an <see cref="ITreasureObject"/>.</summary>
    public Func<Scene, GameObject>? treasureTemplate;

    public UiElement? achievementUIWrapper;
    public TreasureMission? treasureMission;
    public Color[] rareColors = [];
    public Color[] rareColorBackground = [];
    public List<Treasure> treasures = new();

    /// <summary>Seconds of play between two timed tries; 0 leaves the volleys as the only tries.</summary>
    public float timedTrySeconds;

    private readonly Dictionary<int, Treasure> _treasureById = new();
    private readonly Dictionary<Treasure, TreasureSaveData> _treasureSaveData = new();
    private readonly Dictionary<Treasure, IAchievementUI> _achievementUis = new();
    private ITreasureObject? _treasureObject;
    private float _timedTryTimer = -1f;

    /// <summary>Treasures found in this run.</summary>
    public int FoundCount { get; private set; }

    public bool TreasureInWorld => _treasureObject is not null;

    public bool IsClaimed(Treasure treasure) => _treasureSaveData.TryGetValue(treasure, out var d) && d.claimed;

    public static float ChanceOf(TreasureRarity rarity) => Chances[rarity];

    /// <summary>At creation: the cannons' first volley, in their start-up, may already place a treasure.</summary>
    protected override void Awake()
    {
        _tutorial = Scene.Managers.Get<TutorialManager>();
        foreach (var treasure in treasures)
        {
            if (!_treasureById.TryAdd(treasure.id, treasure)) throw new InvalidOperationException("Treasure ids are not unique!");
            _treasureSaveData[treasure] = new TreasureSaveData(treasure.id);
        }
        var kind = SaveFileKind.Treasures;
        // records of treasures the scene no longer has are left out, and dropped at the next save
        foreach (var record in FileSystemIO.Load<TreasureSaveData>(Scene, kind.Folder, kind.FileName) ?? [])
            if (_treasureById.TryGetValue(record.id, out var treasure)) _treasureSaveData[treasure] = record;
        foreach (var treasure in treasures)
        {
            if (achievementItemTemplate is null || achievementUIWrapper is null) break;
            var item = achievementItemTemplate(achievementUIWrapper);
            item.SetData(treasure.title, treasure.sprite, treasure.rarity, ColorOf(rareColors, treasure.rarity),
                ColorOf(rareColorBackground, treasure.rarity));
            item.SetClaimed(_treasureSaveData[treasure].claimed);
            _achievementUis[treasure] = item;
        }
    }

    protected override void OnEnable() => GarbageEventManager.Of(Scene).OnVolley += TryToSpawnTreasure;

    protected override void OnDisable() => GarbageEventManager.Of(Scene).OnVolley -= TryToSpawnTreasure;

    protected override void Update()
    {
        if (Scene.Input.GetKeyDown(Key.S)) TryToSpawnTreasure();
        TimedTry(Scene.Time.DeltaTime);
    }

    private void TimedTry(float dt)
    {
        // the tutorial keeps the newcomer's eyes on its own steps
        if (timedTrySeconds <= 0f || _tutorial is { isTutorialEnabled: true }) return;
        if (_timedTryTimer < 0f) _timedTryTimer = timedTrySeconds;
        if ((_timedTryTimer -= dt) > 0f) return;
        _timedTryTimer = timedTrySeconds;
        TryToSpawnTreasure();
    }

    /// <summary>Each volley of the cannons may place one treasure; one at a time lies on the field.</summary>
    public void TryToSpawnTreasure()
    {
        if (_treasureObject is not null || treasures.Count == 0 || treasureTemplate is null) return;
        var random = Scene.Random;
        int n = treasures.Count;
        int start = random.Range(0, n);
        for (int i = 0; i < n; i++)
        {
            var treasure = treasures[(start + i) % n];
            if (random.Value >= Chances[treasure.rarity]) continue;
            Place(treasure);
            return;
        }
    }

    private void Place(Treasure treasure)
    {
        var random = Scene.Random;
        var offset = new Vector3(random.Range(-PlacementSpread, PlacementSpread), 0f, random.Range(-PlacementSpread, PlacementSpread));
        var placed = Scene.Instantiate(treasureTemplate!, treasurePoint + offset, Quaternion.Identity);
        _treasureObject = placed.GetComponent<ITreasureObject>()
                          ?? throw new InvalidOperationException("The treasure template carries no treasure object");
        _treasureObject.SetData(this, treasure);
    }

    /// <summary>The player has reached the treasure: show it, mark it found, save, and count it for the mission.</summary>
    public void ClaimTreasure(Treasure treasure)
    {
        treasureFoundUI?.Show(treasure, ColorOf(rareColors, treasure.rarity), ColorOf(rareColorBackground, treasure.rarity));
        _treasureSaveData[treasure] = new TreasureSaveData(treasure.id, true);
        if (_achievementUis.TryGetValue(treasure, out var item)) item.SetClaimed(true);
        _treasureObject = null;
        FoundCount++;
        Save();
        treasureMission?.Increment();
    }

    private void Save()
    {
        var records = new TreasureSaveData[treasures.Count];
        for (int i = 0; i < records.Length; i++) records[i] = _treasureSaveData[treasures[i]];
        // a failed write is reported and retried by the save store; the collection stays in memory
        FileSystemIO.Save(Scene, records, SaveFileKind.Treasures.Folder, SaveFileKind.Treasures.FileName);
    }

    public void ShowPopup() => popupAnimator?.SetBool(ShowParameter, true);

    public void HidePopup() => popupAnimator?.SetBool(ShowParameter, false);

    private static Color ColorOf(Color[] colors, TreasureRarity rarity) =>
        (int)rarity < colors.Length ? colors[(int)rarity] : Color.White;
}

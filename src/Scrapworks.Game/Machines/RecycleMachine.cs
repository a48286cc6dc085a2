using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Machines;

/// <summary>
/// The shredder: counts the garbage thrown in per kind and, once per sorting cycle, turns some of
/// it into one raw-material box on a sorting line's stack, taking the lines in rotation. The
/// garbage waiting in it is kept per kind under "ShredderQueue_&lt;kind&gt;", so a quit loses none.
/// </summary>
public sealed class RecycleMachine : Component, IMachine
{
    // the sorting lines it feeds, taken from its scene at its start
    private SortingManager? _sorting;

    public const string LevelKey = "Recycle_Machine_level";
    public const string QueueKeyPrefix = "ShredderQueue_";

    /// <summary>More waiting pieces than a stored count may claim: a larger one is damage, read as this.</summary>
    public const int MaxQueued = 1_000_000;
    public const int AdvLineStacks = 4;

    /// <summary>Shortest cycle: the upgrade formula reaches zero at level 33 and must not go below this.</summary>
    public const float MinCycleLength = 0.1f;

    public Transform? ReceptionPoint;
    public ParticleEffect? trashParticleInShredder;
    /// <summary>
    /// Full cycle length in seconds; _tempTimer holds what is left of the running cycle.
    /// </summary>
    public float recycleTimer = SortingManager.BaseCycleLength;
    public WarehousePlace[] _warehousePlace = [];
    public WarehousePlace[] advLineSortingWarehouses = [];
    /// <summary>
    /// Zero means no limit, for this and for advStackLimit; see CanSort.
    /// </summary>
    public int stackLimit;
    public int advStackLimit;
    public UiLabel garbageCounterDisplayText = new() { Text = "0" };

    /// <summary>The cycle-progress ring's fill, shown while the shredder works.</summary>
    public UiImage? progressImages;
    private int _garbageCounter;
    private int[] _garbageCounterById = [];
    private string[] _queueKeys = [];
    private int _level;
    /// <summary>
    /// Counts finished cycles, including those that made no box.
    /// </summary>
    private int _productGeneratedForTutorial;
    private bool _advSortingLineOpened;
    public Func<Scene, GameObject>? BoxTemplate;
    private bool _isWorking;
    private float _tempTimer;
    private int _nextMachineOffset;
    private int _nextMachineAdvLineOffset;

    public int GetLevel => _level;
    public int GarbageCounter => _garbageCounter;
    public int CountOf(int kind) => _garbageCounterById[kind];
    public bool IsWorking => _isWorking;
    public bool AdvSortingLineOpened => _advSortingLineOpened;

    /// <summary>Fill of the cycle-progress ring, 0 to 1.</summary>
    public float ProgressFill { get; private set; }

    /// <summary>Raw-material boxes made since the scene started.</summary>
    public int BoxesMade { get; private set; }

    protected override void Awake()
    {
        _garbageCounterById = new int[_warehousePlace.Length];
        _queueKeys = new string[_warehousePlace.Length];
        _level = Scene.Preferences.GetInt(LevelKey);
        var prefs = Scene.Preferences;
        for (int kind = 0; kind < _queueKeys.Length; kind++)
        {
            _queueKeys[kind] = QueueKeyPrefix + kind.ToString(CultureInfo.InvariantCulture);
            if (prefs.KindOf(_queueKeys[kind]) != Engine.Storage.PreferenceKind.Int) continue;
            int stored = prefs.GetInt(_queueKeys[kind]);
            _garbageCounterById[kind] = Math.Clamp(stored, 0, MaxQueued);
            if (stored != _garbageCounterById[kind])
                SaveProblems.Of(Scene).DamagedValue(_queueKeys[kind], $"{stored} waiting pieces, read as {_garbageCounterById[kind]}");
            _garbageCounter += _garbageCounterById[kind];
        }
        _isWorking = _garbageCounter > 0;
    }

    protected override void Start()
    {
        _sorting = Scene.Managers.Get<SortingManager>();
        _tempTimer = recycleTimer;
        _advSortingLineOpened = Scene.Managers.Get<ConveyorsManager>()?.AdvLineOpened ?? false;
        RefreshCounterText();
    }

    /// <summary>One garbage piece of kind <paramref name="id"/> entered the shredder.</summary>
    public void AddItemInMachine(int id)
    {
        if ((uint)id >= (uint)_garbageCounterById.Length) return;
        _garbageCounter++;
        _garbageCounterById[id]++;
        SaveQueue(id);
        _isWorking = true;
        RefreshCounterText();
    }

    public void OpenAdvSortingLine() => _advSortingLineOpened = true;

    public void AddLevel()
    {
        _level++;
        Scene.Preferences.SetInt(LevelKey, _level);
    }

    public void SetParticleInShredder(bool play)
    {
        if (trashParticleInShredder is null) return;
        if (play) trashParticleInShredder.Play();
        else trashParticleInShredder.Stop();
    }

    public void SetTimer(float seconds) => recycleTimer = MathF.Max(MinCycleLength, seconds);

    /// <summary>Pieces one box takes from a backlog of <paramref name="waiting"/>: a big backlog goes faster.</summary>
    public static int ConversionRate(int waiting) => waiting < 3 ? 1 : (int)MathF.Pow(waiting * 0.5f, 0.6f);

    /// <summary>Working sorting lines: one per bought module, never more than there are stacks.</summary>
    private int LineCount => Math.Min(_warehousePlace.Length, (_sorting?.GetLevel ?? 0) + 1);

    protected override void Update()
    {
        if (!_isWorking)
        {
            if (progressImages is { Active: true }) progressImages.Active = false;
            return;
        }
        if (_tempTimer > 0f)
        {
            _tempTimer -= Scene.Time.DeltaTime;
            // Falls from 1 to 0 as time runs out. At double speed the countdown starts at half of
            // recycleTimer, so the ring starts at 0.5.
            ProgressFill = GameMath.Clamp01(_tempTimer / recycleTimer);
            if (progressImages is not null)
            {
                progressImages.Active = true;
                progressImages.FillAmount = ProgressFill;
            }
        }
        else EndCycle();
        // Evaluated after a possible EndCycle, so the shredder stops once the last piece is used,
        // and the next Update hides the ring. Garbage that fits no stack keeps it cycling.
        _isWorking = _garbageCounter > 0;
    }

    private void EndCycle()
    {
        _productGeneratedForTutorial++;
        int n = LineCount;
        _nextMachineOffset = _nextMachineOffset + 1 < n ? _nextMachineOffset + 1 : 0;
        bool made = false;
        for (int j = 0; j < n && !made; j++)
        {
            int k = (_nextMachineOffset + j) % n;
            int rate = ConversionRate(_garbageCounterById[k]);
            if (!CanSort(k, rate, _warehousePlace[k], stackLimit)) continue;
            MakeBox(_warehousePlace[k], k, rate);
            made = true;
        }
        if (AdvancedLineStep() || made) RefreshCounterText();
        float speed = MathF.Max(1f, ActiveBoosts.Of(Scene).SpeedMultiple);
        _tempTimer = recycleTimer / speed;
        if (_productGeneratedForTutorial >= 2) _sorting?.UpdateRecycleMachineTimer();
    }

    private bool AdvancedLineStep()
    {
        if (!_advSortingLineOpened || advLineSortingWarehouses.Length < AdvLineStacks) return false;
        _nextMachineAdvLineOffset = _nextMachineAdvLineOffset + 1 < AdvLineStacks ? _nextMachineAdvLineOffset + 1 : 0;
        for (int j = 0; j < AdvLineStacks; j++)
        {
            var stack = advLineSortingWarehouses[(_nextMachineAdvLineOffset + j) % AdvLineStacks];
            // Here the stack names its kind, unlike the ordinary lines where the position does.
            // The counters already lack what the ordinary line used this cycle.
            int k = stack.id;
            if ((uint)k >= (uint)_garbageCounterById.Length) continue;
            int rate = ConversionRate(_garbageCounterById[k]);
            if (!CanSort(k, rate, stack, advStackLimit)) continue;
            MakeBox(stack, k, rate);
            return true;
        }
        return false;
    }

    private bool CanSort(int kind, int rate, WarehousePlace stack, int limit) =>
        _garbageCounterById[kind] >= rate && (limit == 0 || stack.ItemCount < limit);

    private void MakeBox(WarehousePlace stack, int kind, int rate)
    {
        stack.AddItem();
        BoxesMade++;
        _garbageCounter = Math.Max(0, _garbageCounter - rate);
        _garbageCounterById[kind] = Math.Max(0, _garbageCounterById[kind] - rate);
        SaveQueue(kind);
    }

    private void SaveQueue(int kind) => Scene.Preferences.SetInt(_queueKeys[kind], _garbageCounterById[kind]);

    private void RefreshCounterText() => garbageCounterDisplayText.Text = _garbageCounter.ToString(CultureInfo.InvariantCulture);
}

using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Core;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Sound;
using Scrapworks.Game.Statistics;

namespace Scrapworks.Game.Player;

/// <summary>
/// The carried stack of every carrier (the walker, the garbage vehicle, self-driving vehicles,
/// workers): what it holds, how much it may hold, and how fast it gives. Taking items
/// (<see cref="BagPickUp"/>), where trigger contacts go (<see cref="BagTriggers"/>), handing boxes
/// out (<see cref="BoxHandOver"/>), unloading garbage (<see cref="GarbageLoad"/>), the full marker
/// and drop button (<see cref="BagMarkers"/>), the compass (<see cref="BagCompass"/>) and the
/// stack's look (<see cref="BagStackLook"/>) are the small classes it holds.
/// </summary>
public sealed class PlayerBag : Component, IBoxCarrier, IWorkerBag
{
    // the managers this one works with, taken from its scene as it wakes
    private AudioManager? _sounds;
    internal CompassManager? CompassPoints { get; private set; }
    internal PlayStatistics? Statistics { get; private set; }
    internal TutorialLink Tutorial => TutorialLink.Of(Scene);

    public const string BladeParameter = "blade_move";
    public const string WarehouseNotFound = "Warehouse not found";
    internal static readonly Quaternion ItemTurn = GameMath.Euler(0f, 90f, 0f);

    /// <summary>The designer numbers this bag works with.</summary>
    public required PlayerBagValues values;

    public Transform[] parentTransformForGarbageItems = [];
    public CompassController? compassController;
    public GameObject? maxCapacityObject;
    public UiButton? buttonClearBag;

    /// <summary>The question asked before the drop button throws products away; without it they go at once.</summary>
    public Animator? dropAllPrompt;
    public Collider? bagTrigger;
    public bool animateStack;
    public ParticleEffect? stackParticle;
    public ParticleEffect? clearBagParticle;
    public Transform? superBlade;
    public bool isVehicle;

    public readonly List<GarbageItem> garbageItems = new();
    public readonly List<RecycleItem> recycleItem = new();
    private int _maxCapacity;
    private int _bagMultiplier = 1;
    private float _giveAwayTimer;
    public AICharacter? _aiCharacter;
    private CharacterAnimator? _characterAnimator;
    private CharacterMechanics? _characterMechanics;
    private TrashManager? _trashManager;
    private PlayerVehicleAI? _playerVehicleAI;
    private bool _isAiVehicle;
    private readonly BagStackLook _look;
    private readonly BoxHandOver _handOver;
    private readonly BagMarkers _markers;
    private readonly BagPickUp _pickUp;
    private readonly BagTriggers _triggers;

    public PlayerBag()
    {
        _look = new BagStackLook(this);
        _handOver = new BoxHandOver(this);
        _markers = new BagMarkers(this);
        var compass = new BagCompass(this);
        _pickUp = new BagPickUp(this, _look, _markers, compass);
        _triggers = new BagTriggers(this, _pickUp, new GarbageLoad(this, compass), _handOver, _markers, compass);
    }

    public float GiveAwayTimer => _giveAwayTimer;
    public int MaxCapacity => _maxCapacity;
    public int ItemCounter { get; internal set; }

    /// <summary>How many items make the bag full, boosts included.</summary>
    public int Capacity => FullCount;
    public int BagMultiplier => _bagMultiplier;
    public bool IsGivingToMachine => _handOver.ToMachine;
    public bool IsGivingToWarehouse => _handOver.ToWarehouse;
    public bool IsGivingToOrder => _handOver.ToOrder;
    public bool IsVehicleBag => isVehicle;

    /// <summary>The player's bag takes from every stack; a worker's only from the stack of its current step.</summary>
    public bool TakesFrom(WarehousePlace place) => _aiCharacter?.IsTargetWarehouse(place) ?? true;

    /// <summary>Garbage pieces this bag has picked up since the scene started.</summary>
    public int GarbageCollected { get; internal set; }

    /// <summary>The bag holds boxes (or products), which keeps garbage out of it.</summary>
    internal bool HoldsBoxes { get; set; }

    /// <summary>The player's own bags play sounds and taps; workers and self-driving vehicles do not.</summary>
    internal bool IsPlayers => _aiCharacter is null && !_isAiVehicle;

    internal bool IsPlayersWalker => IsPlayers && !isVehicle;

    internal bool IsSelfDriving => _isAiVehicle;

    internal bool IsFull => ItemCounter >= FullCount;

    internal CharacterAnimator? Animator => _characterAnimator;

    internal PlayerVehicleAI? SelfDriving => _playerVehicleAI;

    /// <summary>The vehicle's garbage field, which takes back the pieces it picks up.</summary>
    internal TrashManager? Field => _trashManager;

    /// <summary>
    /// The limit for picking up garbage and for the full marker. A vehicle at level 0 holds 32, or
    /// 320 with the boost.
    /// </summary>
    private int FullCount => _maxCapacity * _bagMultiplier;

    internal Transform Anchor => parentTransformForGarbageItems.Length > 0 ? parentTransformForGarbageItems[0] : Transform;

    protected override void Awake()
    {
        _sounds = Scene.Managers.Get<AudioManager>();
        CompassPoints = Scene.Managers.Get<CompassManager>();
        Statistics = Scene.Managers.Get<PlayStatistics>();
        _maxCapacity = values.StartCapacity;
        _giveAwayTimer = values.StartGiveAwayTimer;
        _aiCharacter = GetComponent<AICharacter>();
        _characterAnimator = GetComponent<CharacterAnimator>();
        _characterMechanics = GetComponent<CharacterMechanics>();
        // the player's bags start at upgrade level 0; the upgrade manager applies the saved level at its start
        if (_aiCharacter is null) UpdateCapacity(0);
        if (!isVehicle) return;
        _playerVehicleAI = GetComponent<PlayerVehicleAI>();
        _isAiVehicle = _playerVehicleAI is not null;
    }

    protected override void OnEnable()
    {
        if (buttonClearBag is not null) buttonClearBag.Clicked += AskToClear;
        if (ItemCounter > 0) _characterAnimator?.PlayerCarryingStatus(true);
        if (isVehicle) AdsEventManager.Of(Scene).OnX10Grant += X10Granted;
    }

    protected override void OnDisable()
    {
        if (buttonClearBag is not null) buttonClearBag.Clicked -= AskToClear;
        if (isVehicle) AdsEventManager.Of(Scene).OnX10Grant -= X10Granted;
    }

    protected override void Start()
    {
        _trashManager = isVehicle ? Scene.Managers.Get<TrashManager>() : null;
        if (_aiCharacter is not null) _maxCapacity = values.WorkerCapacity;
        RecomputeInterval();
    }

    /// <summary>Seconds between two give-aways: faster with a bigger stack, never below 0.03 s.</summary>
    public static float IntervalFor(int capacity) => MathF.Max(0f, (22f - capacity) / 20f) * 0.1f + 0.03f;

    /// <summary>
    /// Uses the capacity without the boost multiplier: 4 gives 18 / 20 * 0.1 + 0.03 = 0.12 s, and
    /// 22 or more gives the floor of 0.03 s, which a vehicle has from level 0. Has to run after
    /// each change of _maxCapacity.
    /// </summary>
    private void RecomputeInterval() => _giveAwayTimer = IntervalFor(_maxCapacity);

    /// <summary>Applies the player upgrade level to this bag.</summary>
    public void UpdateCapacity(int value)
    {
        _maxCapacity = isVehicle ? value * values.VehicleCapacityPerLevel + values.VehicleBaseCapacity : value + values.WalkerBaseCapacity;
        RecomputeInterval();
    }

    public void AISetMaxCapacity(int value)
    {
        _maxCapacity = Math.Min(value, values.WorkerCapacity);
        RecomputeInterval();
    }

    public void SetBagMultiplier(int bagMultiplier)
    {
        _bagMultiplier = bagMultiplier;
        // The limit has just moved, so a full bag may have room again, or the reverse.
        CheckMaxCapacity();
    }

    public void X10Granted(bool value)
    {
        // only the player's own vehicle takes the boost: not a self-driving vehicle, not a garbage worker
        if (_isAiVehicle || _aiCharacter is not null) return;
        _bagMultiplier = value ? values.BoostedMultiplier : 1;
    }

    /// <summary>Local position of stack slot <paramref name="i"/> under the anchor.</summary>
    public Vector3 SlotPosition(int i) => _look.SlotPosition(i);

    // ---- taking items, and where trigger contacts go ----

    /// <summary>A warehouse stack hands over one box; the stack checks the capacity, not the bag.</summary>
    public void AddRecycleItem(RecycleItem item) => _pickUp.TakeBox(item);

    /// <summary>A box the bag held when the game last closed: back in its slot, without a sound.</summary>
    public void PutBack(RecycleItem box) => _pickUp.PutBack(box);

    /// <summary>A garbage piece the vehicle held when the game last closed.</summary>
    public void PutBack(GarbageItem piece) => _pickUp.PutBack(piece);

    protected override void OnTriggerEnter(Collider other) => _triggers.Enter(other);

    protected override void OnTriggerStay(Collider other) => _triggers.Stay(other);

    protected override void OnTriggerExit(Collider other) => _triggers.Exit(other);

    internal static void SetTrigger(GameObject item, bool enabled)
    {
        var sphere = item.GetComponent<Collider>();
        if (sphere is not null) sphere.Enabled = enabled;
    }

    // ---- giving items ----

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        _handOver.Update(dt);
        _look.Update(dt, _characterAnimator, _characterMechanics);
    }

    // the hand-over's hooks into the stack it empties

    internal void BoxLeft() => ItemCounter--;

    internal void OrderTookBox()
    {
        HoldsBoxes = recycleItem.Count > 0;
        CheckClearBagButtonActivator(true);
    }

    internal void RemoveBox(RecycleItem box)
    {
        recycleItem.Remove(box);
        _look.Restack(recycleItem);
    }

    internal void BecomeEmptyOfBoxes()
    {
        HoldsBoxes = false;
        _characterAnimator?.PlayerCarryingStatus(false);
        CheckClearBagButtonActivator(false);
    }

    // ---- unloading garbage ----

    // the garbage load's hooks into the stack it empties

    internal void PieceLeft(int remaining) => ItemCounter = remaining;

    internal void Carrying(bool carrying) => _characterAnimator?.PlayerCarryingStatus(carrying);

    /// <summary>The last piece went: a self-driving vehicle on its round looks for the next heap.</summary>
    internal void LoadEmptied()
    {
        if (_playerVehicleAI is { ReturningHome: false }) _playerVehicleAI.ReleaseTarget();
    }

    /// <summary>A piece that does not fly is gone at once: back to the field's pool when there is one.</summary>
    internal void Discard(GarbageItem piece)
    {
        if (_trashManager is not null) _trashManager.Recycle(piece);
        else piece.GameObject.Destroy();
    }

    /// <summary>The player's own bag clicks as items come and go (a quick sound: the next click replaces the last).</summary>
    internal void Hear(AudioManager.SoundClip clip)
    {
        if (IsPlayers) _sounds?.PlayQuickSound(clip, AudioManager.AudioSpace.Factory);
    }

    // ---- the full marker and the drop button ----

    public void CheckMaxCapacity() => _markers.CheckFull();

    public void CheckClearBagButtonActivator(bool status) => _markers.CheckClearButton(status);

    /// <summary>The drop button: garbage goes at once; boxes and products only once the player says so.</summary>
    public void AskToClear()
    {
        if (recycleItem.Count > 0 && dropAllPrompt is not null) dropAllPrompt.SetBool(UiWindow.ShowParameter, true);
        else ClearBag();
    }

    public void ClearBag()
    {
        foreach (var piece in garbageItems) piece.GameObject.Destroy();
        foreach (var box in recycleItem) box.GameObject.Destroy();
        garbageItems.Clear();
        recycleItem.Clear();
        _characterAnimator?.PlayerCarryingStatus(false);
        HoldsBoxes = false;
        ItemCounter = 0;
        CheckClearBagButtonActivator(false);
        clearBagParticle?.Play();
        CheckMaxCapacity();
    }
}

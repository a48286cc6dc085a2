using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.Services;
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
/// workers): takes items on contact or from warehouse stacks and hands them out, one per
/// interval, to the receiver the carrier stands at.
/// </summary>
public sealed class PlayerBag : Component, IBoxCarrier, IWorkerBag
{
    // the managers this one works with, looked up in its own scene at each use
    private AudioManager? Sounds => Scene.Managers.Get<AudioManager>();
    private CharacterSwitcher? Switcher => Scene.Managers.Get<CharacterSwitcher>();
    private CompassManager? Compass => Scene.Managers.Get<CompassManager>();
    private PlayStatistics? Statistics => Scene.Managers.Get<PlayStatistics>();
    private TrashManager? Field => Scene.Managers.Get<TrashManager>();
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
    private int _itemCounter;
    private bool _isResource;
    public AICharacter? _aiCharacter;
    private CharacterAnimator? _characterAnimator;
    private CharacterMechanics? _characterMechanics;
    private TrashManager? _trashManager;
    private PlayerVehicleAI? _playerVehicleAI;
    private bool _isAiVehicle;
    private bool _puttingBack;
    private readonly BagStackLook _look;
    private readonly GarbageLoad _load;
    private readonly BoxHandOver _handOver;

    public PlayerBag()
    {
        _look = new BagStackLook(this);
        _load = new GarbageLoad(this);
        _handOver = new BoxHandOver(this);
    }

    public float GiveAwayTimer => _giveAwayTimer;
    public int MaxCapacity => _maxCapacity;
    public int ItemCounter => _itemCounter;

    /// <summary>How many items make the bag full, boosts included.</summary>
    public int Capacity => FullCount;
    public int BagMultiplier => _bagMultiplier;
    public bool IsFullMarkerShown => maxCapacityObject?.ActiveSelf ?? false;
    public bool IsGivingToMachine => _handOver.ToMachine;
    public bool IsGivingToWarehouse => _handOver.ToWarehouse;
    public bool IsGivingToOrder => _handOver.ToOrder;
    public bool IsVehicleBag => isVehicle;

    /// <summary>The player's bag takes from every stack; a worker's only from the stack of its current step.</summary>
    public bool TakesFrom(WarehousePlace place) => _aiCharacter?.IsTargetWarehouse(place) ?? true;

    /// <summary>Garbage pieces this bag has picked up since the scene started.</summary>
    public int GarbageCollected { get; private set; }

    /// <summary>The player's own bags play sounds and taps; workers and self-driving vehicles do not.</summary>
    private bool IsPlayers => _aiCharacter is null && !_isAiVehicle;

    private bool IsPlayersWalker => IsPlayers && !isVehicle;

    private int FullCount => _maxCapacity * _bagMultiplier;

    private Transform Anchor => parentTransformForGarbageItems.Length > 0 ? parentTransformForGarbageItems[0] : Transform;

    protected override void Awake()
    {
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
        if (_itemCounter > 0) _characterAnimator?.PlayerCarryingStatus(true);
        if (isVehicle) AdsEventManager.Of(Scene).OnX10Grant += X10Granted;
    }

    protected override void OnDisable()
    {
        if (buttonClearBag is not null) buttonClearBag.Clicked -= AskToClear;
        if (isVehicle) AdsEventManager.Of(Scene).OnX10Grant -= X10Granted;
    }

    protected override void Start()
    {
        _trashManager = isVehicle ? Field : null;
        if (_aiCharacter is not null) _maxCapacity = values.WorkerCapacity;
        RecomputeInterval();
    }

    /// <summary>Seconds between two give-aways: faster with a bigger stack, never below 0.03 s.</summary>
    public static float IntervalFor(int capacity) => MathF.Max(0f, (22f - capacity) / 20f) * 0.1f + 0.03f;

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

    // ---- taking items ----

    /// <summary>A warehouse stack hands over one box; the stack checks the capacity, not the bag.</summary>
    public void AddRecycleItem(RecycleItem item)
    {
        // garbage and boxes never share a bag
        if (garbageItems.Count > 0)
        {
            CheckMaxCapacity();
            return;
        }
        AddItemInBag(item.GameObject);
        if (_aiCharacter is null) PointCompass(ResourceRules.IsProduct(item.ID) ? CompassTarget.Vehicle : CompassTarget.Machine);
        recycleItem.Add(item);
        _isResource = true;
        CheckMaxCapacity();
    }

    /// <summary>A box the bag held when the game last closed: back in its slot, without a sound.</summary>
    public void PutBack(RecycleItem box)
    {
        _puttingBack = true;
        AddRecycleItem(box);
        _puttingBack = false;
    }

    /// <summary>A garbage piece the vehicle held when the game last closed.</summary>
    public void PutBack(GarbageItem piece)
    {
        if (recycleItem.Count > 0) return;
        _puttingBack = true;
        AddItemInBag(piece.GameObject);
        garbageItems.Add(piece);
        _puttingBack = false;
    }

    private void AddItemInBag(GameObject item)
    {
        item.SetActive(false);
        item.SetActive(true);
        var oldPosition = item.Transform.Position;
        var oldRotation = item.Transform.Rotation;
        item.Transform.SetParent(Anchor, worldPositionStays: false);
        item.Transform.SetLocalPositionAndRotation(SlotPosition(_itemCounter), ItemTurn);
        if (_puttingBack) oldPosition = item.Transform.Position;
        if (IsPlayersWalker && stackParticle is not null && !_puttingBack)
        {
            stackParticle.Transform.LocalPosition = SlotPosition(_itemCounter);
            stackParticle.Play();
        }
        var tutorial = Tutorial;
        if (item.GetComponent<RecycleItem>() is { } box)
        {
            box.ThrowToPlayer(oldPosition, oldRotation);
            tutorial.NextStep(4);
        }
        else item.GetComponent<GarbageItem>()?.ThrowToVehicle(oldPosition, oldRotation);
        SetTrigger(item, false);
        _characterAnimator?.PlayerCarryingStatus(true);
        _itemCounter++;
        CheckClearBagButtonActivator(true);
        if (IsPlayers && !_puttingBack)
        {
            Hear(AudioManager.SoundClip.Click1);
            Scene.Services.Get<IHaptics>()?.Tap();
        }
        CheckMaxCapacity();
        tutorial.NextStep(7);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<GarbageItem>() is { } piece)
        {
            if (!isVehicle) return;
            if (!_isResource)
            {
                TakeGarbage(piece);
                return;
            }
        }
        if (other.GetComponent<RecycleMachine>() is { } shredder)
        {
            if (!isVehicle) return;
            _load.Enter(shredder, _aiCharacter);
        }
        if (other.GetComponent<MachineCrafting>() is { } machine) EnterMachine(machine, other);
        if (other.GetComponent<VehicleWarehouse>() is { } vehicleWarehouse)
        {
            if (recycleItem.Count > 0) _handOver.AtWarehouse(vehicleWarehouse);
            Tutorial.NextStep(8);
            _aiCharacter?.AITriggered(other, _itemCounter);
        }
        if (other.GetComponent<AdvancedWarehouse>() is { } advanced && recycleItem.Count > 0)
            _handOver.AtAdvancedWarehouse(advanced);
        if (other.GetComponent<WarehousePlace>() is { } stack)
        {
            _aiCharacter?.AITriggered(other, stack.ItemInWarehouse);
            CheckMaxCapacity();
        }
        if (other.CompareTag(CarTask.VehicleTaskTag) && other.GetComponentInParent<CarTask>() is { } order)
        {
            _handOver.AtOrder(order);
            Tutorial.NextStep(8);
            if (_aiCharacter is null) PointCompass(CompassTarget.Garbage);
            _aiCharacter?.AITriggered(other, _itemCounter);
        }
    }

    internal static void SetTrigger(GameObject item, bool enabled)
    {
        var sphere = item.GetComponent<Collider>();
        if (sphere is not null) sphere.Enabled = enabled;
    }

    private void TakeGarbage(GarbageItem piece)
    {
        if (piece.Transform.Parent is not null) return;
        _look.StartBlade(_characterAnimator);
        if (_itemCounter >= FullCount)
        {
            _playerVehicleAI?.SetFull();
            return;
        }
        AddItemInBag(piece.GameObject);
        garbageItems.Add(piece);
        GarbageCollected++;
        Statistics?.Add(PlayCount.Garbage);
        _trashManager?.RemoveFromList(piece.Transform, _isAiVehicle);
        if (_aiCharacter is not null)
        {
            _aiCharacter.AITriggered(piece.GetComponent<Collider>()!, _itemCounter);
            _aiCharacter.isBusy = true;
        }
        var tutorial = Tutorial;
        // both are factory steps: once the tutorial is over no piece looks up the switcher
        if (!tutorial.FactoryRunning) return;
        if (Switcher is { IsVehicle: true } switcher && switcher.vehicle?.GameObject == GameObject) tutorial.NextStep(1);
        tutorial.NextStep(16);
    }

    private void EnterMachine(MachineCrafting machine, Collider zone)
    {
        if (_handOver.FirstBox((int)machine.NecessaryResource) is not null)
        {
            _handOver.AtMachine(machine);
            if (_aiCharacter is not null && !_aiCharacter.CheckMachineCoincidence(machine)) return;
            _handOver.StartMachine((int)machine.NecessaryResource);
            Tutorial.NextStep(6);
        }
        _aiCharacter?.AITriggered(zone, _itemCounter);
    }

    /// <summary>
    /// Standing in an order vehicle's zone after the hand-over stopped (the bag had no more of
    /// its product): a box of it picked up meanwhile, at a stack the zone reaches over, starts
    /// the hand-over again. Otherwise the player had to step out and back in.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (_handOver.ToOrder || _aiCharacter is not null || recycleItem.Count == 0 || !other.CompareTag(CarTask.VehicleTaskTag)) return;
        if (other.GetComponentInParent<CarTask>() is not { RemainingValue: > 0 } order || _handOver.FirstBox(order.ProductID) is null) return;
        _handOver.AtOrder(order);
    }

    protected override void OnTriggerExit(Collider other)
    {
        bool shredder = other.GetComponent<RecycleMachine>() is not null;
        if (IsPlayers && (shredder || other.GetComponent<MachineCrafting>() is not null || other.GetComponent<WarehousePlace>() is not null))
            maxCapacityObject?.SetActive(false);
        if (shredder) _load.Leave();
        if (other.GetComponent<AdvancedWarehouse>() is not null)
            _handOver.LeftAdvancedWarehouse();
    }

    // ---- giving items ----

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        _handOver.Update(dt);
        _look.Update(dt, _characterAnimator, _characterMechanics);
    }

    // the hand-over's hooks into the stack it empties

    internal void BoxLeft() => _itemCounter--;

    internal void OrderTookBox()
    {
        _isResource = recycleItem.Count > 0;
        CheckClearBagButtonActivator(true);
    }

    internal void RemoveBox(RecycleItem box)
    {
        recycleItem.Remove(box);
        _look.Restack(recycleItem);
    }

    internal void BecomeEmptyOfBoxes()
    {
        _isResource = false;
        _characterAnimator?.PlayerCarryingStatus(false);
        CheckClearBagButtonActivator(false);
    }

    // ---- unloading garbage ----

    // the garbage load's hooks into the stack it empties

    internal void PointCompassToShredder()
    {
        if (_aiCharacter is null) PointCompass(CompassTarget.Recycle);
    }

    internal void PieceLeft(int remaining) => _itemCounter = remaining;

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

    // ---- markers and button ----

    public void CheckMaxCapacity()
    {
        if (_aiCharacter is not null || maxCapacityObject is null) return;
        if (_itemCounter < FullCount)
        {
            maxCapacityObject.SetActive(false);
            return;
        }
        if (maxCapacityObject.ActiveSelf) return;
        maxCapacityObject.SetActive(true);
        if (IsPlayers) AudioManager.PlayInFactory(Scene, AudioManager.SoundClip.BagFull);
    }

    /// <summary>The player's own bag clicks as items come and go (a quick sound: the next click replaces the last).</summary>
    internal void Hear(AudioManager.SoundClip clip)
    {
        if (IsPlayers) Sounds?.PlayQuickSound(clip, AudioManager.AudioSpace.Factory);
    }

    public void CheckClearBagButtonActivator(bool status)
    {
        if (!IsPlayersWalker || buttonClearBag is null) return;
        buttonClearBag.Active = status && _itemCounter > 0;
    }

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
        _isResource = false;
        _itemCounter = 0;
        CheckClearBagButtonActivator(false);
        clearBagParticle?.Play();
        CheckMaxCapacity();
    }

    private enum CompassTarget
    {
        Garbage,
        Recycle,
        Machine,
        Vehicle,
    }

    private void PointCompass(CompassTarget target)
    {
        var points = Compass;
        if (compassController is null || points is null) return;
        var point = target switch
        {
            CompassTarget.Garbage => points.GarbagePoint,
            CompassTarget.Recycle => First(points.RecycleMachinePoint) ?? points.MainRecyclePoint,
            CompassTarget.Machine => First(points.MachineReceivingPoint),
            _ => First(points.VehiclePoint),
        };
        // a scene without that kind of point keeps the arrow where it was
        if (point is not null) compassController.SetTarget(point);
    }

    private static Transform? First(Transform[] points) => points.Length > 0 ? points[0] : null;
}

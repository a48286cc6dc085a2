using System.Collections;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Navigation;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Logistics;

/// <summary>
/// A hired worker's mind: where to walk next on its fixed route. The worker never moves items
/// itself; its bag and the holders it walks into do that, as for the player.
/// </summary>
public sealed class AICharacter : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private TrashManager? _field;
    private VehicleManager? _places;
    private ConveyorsManager? _lines;
    private SortingManager? _sorting;

    public const float OrderDelay = 2f;
    public const float GarbageSearchInterval = 1f;
    public const string GarbageTag = "Garbage";
    public const string RunParameter = "run";
    public const float RunSpeedSquared = 0.25f;

    /// <summary>Product stacks of the first area are steps 0 to 4; the second area's start at 5.</summary>
    public const int LastFirstAreaStep = 4;
    public const int SecondAreaFirstStep = 5;

    public const int GarbageRole = 0;
    public const int SortingRole = 1;
    public const int FirstAreaProductsRole = 2;
    public const int SecondAreaProductsRole = 3;
    public const int SecondAreaMachinesRole = 4;

    // waits hold no state of their own, so every routine can share them
    private static readonly WaitForSeconds OrderWait = new(OrderDelay);
    private static readonly WaitForSeconds SearchWait = new(GarbageSearchInterval);

    public int ID;
    public WarehousePlace?[] _warehousePlaces = [];
    public Transform?[] machines = [];
    public Transform?[] vehicleWarehouse = [];

    /// <summary>The garbage collector's two ends: the field it fetches from and the shredder it brings to.</summary>
    public Transform? garbagePoint;
    public Transform? mainRecyclePoint;
    private NavAgent? _agent;
    public Animator? _characterAnimator;
    private IWorkerBag? _playerBag;
    private Transform? _targetObject;
    public int _stepCycle;

    /// <summary>The garbage collector carries garbage: set by its bag on pick-up, cleared at the shredder.</summary>
    public bool isBusy;

    private bool _searchingGarbage;
    private int _pendingOrders;

    public Transform? TargetObject => _targetObject;

    protected override void Awake()
    {
        _field = Scene.Managers.Get<TrashManager>();
        _places = Scene.Managers.Get<VehicleManager>();
        _lines = Scene.Managers.Get<ConveyorsManager>();
        _sorting = Scene.Managers.Get<SortingManager>();
        _agent = GetComponent<NavAgent>();
        _playerBag = GetComponent<IWorkerBag>();
    }

    protected override void Start()
    {
        switch (ID)
        {
            case GarbageRole:
                WalkTo(garbagePoint);
                break;
            case SortingRole:
                WalkTo(StackAt(_stepCycle)?.Transform);
                SetBagCapacity();
                break;
            case SecondAreaProductsRole:
                _stepCycle = SecondAreaFirstStep;
                WalkTo(StackAt(_stepCycle)?.Transform);
                SetBagCapacity();
                break;
            default:
                WalkTo(StackAt(_stepCycle)?.Transform);
                break;
        }
    }

    protected override void Update()
    {
        if (_agent is not null) _characterAnimator?.SetBool(RunParameter, _agent.Velocity.LengthSquared() > RunSpeedSquared);
        // arrived where a piece lay and it is gone (or was never reached): look again rather than stand still
        if (ID == GarbageRole && !isBusy && !_searchingGarbage && _pendingOrders == 0 && _agent is { HasPath: false })
            StartGarbageSearch();
    }

    /// <summary>The bag does not report the vehicle places' marker zones, so the worker notices them itself.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<VehicleTrigger>() is not null) AITriggered(other, _playerBag?.ItemCounter ?? 0);
    }

    public void SetBusyStatus(bool value) => isBusy = value;

    public void SetSpeed(float speed)
    {
        if (_agent is not null) _agent.Speed = speed;
    }

    /// <summary>Boxes go into a machine only when it is the machine of the current step.</summary>
    public bool CheckMachineCoincidence(MachineCrafting m) => MachineAt(_stepCycle) == m;

    /// <summary>A stack hands boxes to this worker only when it is the stack of the current step.</summary>
    public bool IsTargetWarehouse(WarehousePlace place) => StackAt(_stepCycle) == place;

    /// <summary>
    /// The bag touched something. <paramref name="itemInBagCount"/> is the bag's count, or the
    /// stack's count when the touch is a warehouse stack.
    /// </summary>
    public void AITriggered(Collider other, int itemInBagCount)
    {
        bool empty = itemInBagCount < 1;
        switch (ID)
        {
            case GarbageRole:
                if (other.CompareTag(GarbageTag)) DelayedWalkTo(mainRecyclePoint);
                else if (other.GetComponent<RecycleMachine>() is not null) StartGarbageSearch();
                break;
            case SortingRole:
                SetBagCapacity();
                if (other.GetComponent<WarehousePlace>() is { } stack)
                {
                    if (stack.id != _stepCycle) return;
                    if (!empty) DelayedWalkTo(NodeAt(machines, _stepCycle));
                    else Advance();
                }
                else if (other.GetComponentInParent<MachineCrafting>() is { } machine && machine.ID == _stepCycle &&
                         _targetObject == NodeAt(machines, _stepCycle))
                    Advance();
                break;
            case FirstAreaProductsRole:
            case SecondAreaProductsRole:
                if (other.GetComponent<WarehousePlace>() is { } products)
                {
                    if (!empty) DelayedWalkTo(NodeAt(vehicleWarehouse, _stepCycle));
                    else if (products == StackAt(_stepCycle)) Advance();
                }
                // only its own place counts: walking past the neighbours' places on the way is no delivery
                else if (other.GetComponent<VehicleTrigger>() is not null && other.Transform == NodeAt(vehicleWarehouse, _stepCycle))
                    Advance();
                break;
            case SecondAreaMachinesRole:
                SetBagCapacity();
                if (other.GetComponent<WarehousePlace>() is { } input)
                {
                    if (!empty) DelayedWalkTo(NodeAt(machines, _stepCycle));
                    else if (input == StackAt(_stepCycle)) Advance();
                }
                else if (other.GetComponentInParent<MachineCrafting>() is { } machine &&
                         machine.ID == _stepCycle + SecondAreaFirstStep && _targetObject == NodeAt(machines, _stepCycle))
                    Advance();
                break;
        }
    }

    /// <summary>
    /// Clears the target; heads for the shredder while carrying, else for a piece lying free on
    /// the field (pieces riding in a bag are not free, so it never chases the player's truck).
    /// </summary>
    public bool FindGarbageTarget()
    {
        _targetObject = null;
        if (isBusy)
        {
            WalkTo(mainRecyclePoint);
            return false;
        }
        if (_field is not { } field || !field.GetRandomGarbageItemPosition(out var piece)) return false;
        // a piece it cannot reach counts as none found, so it asks again in a second rather than every frame
        return _agent?.SetDestination(piece) ?? false;
    }

    /// <summary>Next step of the route, then a delayed order to walk to its stack.</summary>
    private void Advance()
    {
        var lines = RouteLimits.Now(_lines, _sorting);
        _stepCycle = ID switch
        {
            SortingRole => _stepCycle + 1 > lines.LastSortedLine ? 0 : _stepCycle + 1,
            FirstAreaProductsRole => NextServedPlace(0, LastFirstAreaStep, lines.ActiveLines),
            SecondAreaProductsRole => NextServedPlace(SecondAreaFirstStep, vehicleWarehouse.Length - 1, lines.ActiveLines),
            SecondAreaMachinesRole => lines.ActiveLines - 6 < _stepCycle + 1 ? 0 : _stepCycle + 1,
            _ => _stepCycle,
        };
        DelayedWalkTo(StackAt(_stepCycle)?.Transform);
    }

    /// <summary>
    /// The next step in first..last, wrapping, whose line works and whose vehicle place is bought:
    /// places can be bought out of order, so counting them is not enough. First when none is.
    /// </summary>
    private int NextServedPlace(int first, int last, int activeLines)
    {
        int span = last - first + 1;
        for (int k = 1; k <= span; k++)
        {
            int step = first + ((_stepCycle - first + k) % span + span) % span;
            if (step < activeLines && IsPlaceBought(step)) return step;
        }
        return first;
    }

    private bool IsPlaceBought(int step) =>
        _places?.vehicles is { } places && step < places.Length && places[step].IsBought;

    /// <summary>A worker carries up to its machine's level + 3; its bag holds it to a worker's most (5).</summary>
    private void SetBagCapacity()
    {
        if (_playerBag is null || MachineAt(_stepCycle) is not { } machine) return;
        _playerBag.AISetMaxCapacity(machine.GetLevel + 3);
    }

    private void StartGarbageSearch()
    {
        if (_searchingGarbage) return;
        StartRoutine(GarbageSearch());
    }

    private IEnumerator GarbageSearch()
    {
        _searchingGarbage = true;
        while (!FindGarbageTarget()) yield return SearchWait;
        _searchingGarbage = false;
    }

    private void DelayedWalkTo(Transform? target) => StartRoutine(DelayedOrder(target));

    private IEnumerator DelayedOrder(Transform? target)
    {
        _pendingOrders++;
        yield return OrderWait;
        _pendingOrders--;
        _targetObject = target;
        if (target is not null && !target.GameObject.IsDestroyed) _agent?.SetDestination(target.Position);
    }

    private void WalkTo(Transform? target)
    {
        if (target is not null && !target.GameObject.IsDestroyed) _agent?.SetDestination(target.Position);
    }

    private WarehousePlace? StackAt(int step) => step >= 0 && step < _warehousePlaces.Length ? _warehousePlaces[step] : null;

    private static Transform? NodeAt(Transform?[] nodes, int step) => step >= 0 && step < nodes.Length ? nodes[step] : null;

    private MachineCrafting? MachineAt(int step)
    {
        return NodeAt(machines, step)?.GameObject.GetComponentInParent<MachineCrafting>();
    }

    /// <summary>
    /// How far the routes reach now: A, the working lines; G, the last line whose machine works
    /// and whose sorting module is bought.
    /// </summary>
    public readonly record struct RouteLimits(int ActiveLines, int LastSortedLine)
    {
        public static RouteLimits Now(ConveyorsManager? lines, SortingManager? sorting)
        {
            int a = lines?.GetActiveLevel ?? 0;
            int l = sorting?.GetLevel ?? 0;
            return new RouteLimits(a, a < l + 1 ? a - 1 : l);
        }
    }
}

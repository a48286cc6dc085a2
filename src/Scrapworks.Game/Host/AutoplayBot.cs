using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Host;

/// <summary>
/// Plays the factory loop from a new game by moving the joystick only: it never touches items
/// or money, so everything it achieves is done by the game's own rules. Each moment it follows
/// the first goal of a short list that the scene makes possible.
/// </summary>
public sealed class AutoplayBot : Component
{
    /// <summary>How close to a zone's centre the bot stops; the vehicle turns wide and stops sooner.</summary>
    public const float ArriveDistance = 0.4f;
    public const float VehicleArriveDistance = 1.2f;

    /// <summary>The way is planned again this often, and the walkable grid rebuilt now and then as rooms grow.</summary>
    public const float ReplanSeconds = 0.5f;
    public const float RebuildGridSeconds = 30f;
    public const float GridCell = 0.5f;
    public const float StuckSeconds = 0.5f;
    public const float StuckStep = 0.01f;

    /// <summary>A piece inside the vehicle's turning circle can be circled forever: after this long without a pick-up it is left for a while.</summary>
    public const float ChaseSeconds = 3f;
    public const float LeaveAloneSeconds = 30f;

    /// <summary>The bags and the loose garbage are looked at again this often; the rest every few looks.</summary>
    public const float RescanSeconds = 0.5f;
    public const int FullScanEvery = 6;

    /// <summary>The name the interface gives every window's × button.</summary>
    public const string CloseButtonName = "Close";

    private static readonly float GateX = (FactoryLayout.GateMinX + FactoryLayout.GateMaxX) * 0.5f;

    /// <summary>Just past the switch lines, inside the gate, on either side.</summary>
    private static readonly Vector3 WalkerGateTarget = new(GateX, 0f, FactoryLayout.WallZ - 1.5f);
    private static readonly Vector3 VehicleGateTarget = new(GateX, 0f, FactoryLayout.WallZ + 1.5f);

    private readonly List<CarTask> _places = new();
    private readonly List<CoinReward> _piles = new();
    private readonly List<WarehousePlace> _stacks = new();
    private readonly List<MachineCrafting> _machines = new();
    private readonly List<GarbageItem> _garbage = new();
    private readonly List<UiCanvas> _canvases = new();
    private readonly SettingsVisit _settings = new();
    private readonly (string Name, Func<Vector3?> Target, float Arrive)[] _walkerGoals;
    private readonly (string Name, Func<Vector3?> Target, float Arrive)[] _vehicleGoals;
    private readonly List<Vector3> _corners = new();
    private float _rescanTimer;
    private float _garbageTimer;
    private int _fullScans;
    private float _replanTimer;
    private float _gridTimer;
    private Vector3? _plannedFor;
    private Vector3 _lastPosition;
    private float _stuckTime;
    private int _collectedSeen;
    private double _lastPickUp;
    private readonly List<(GarbageItem Piece, double Until)> _leftAlone = new();
    private PlayerBag? _walkerBag;
    private PlayerBag? _vehicleBag;
    private CharacterMechanics? _walkerMechanics;
    private AdsBotGoal? _ads;

    public AutoplayBot()
    {
        _walkerGoals =
        [
            ("open the first line", FirstLinePad, ArriveDistance),
            ("collect coins", CoinPile, ArriveDistance),
            ("deliver products", OrderForCarriedProduct, ArriveDistance),
            ("feed a machine", MachineForCarriedBox, ArriveDistance),
            ("take products", ProductStack, ArriveDistance),
            ("take raw material", SortingStack, ArriveDistance),
            ("take an offer", () => _walkerBag is { ItemCounter: 0 } ? _ads?.OfferPad() : null, ArriveDistance),
            ("fetch garbage", WalkerGate, ArriveDistance),
        ];
        _vehicleGoals =
        [
            ("unload garbage", ShredderWhenLoaded, VehicleArriveDistance),
            // drive right through a piece: the body has to touch it
            ("collect garbage", NearestGarbage, 0f),
            ("back to the hall", VehicleGate, VehicleArriveDistance),
        ];
    }

    /// <summary>Puts a bot into a built scene.</summary>
    public static AutoplayBot Attach(Scene scene)
    {
        var go = new GameObject(scene, "AutoplayBot");
        go.Add(new NewcomerHabits());
        var bot = go.Add(new AutoplayBot());
        bot._ads = go.Add(new AdsBotGoal());
        return bot;
    }

    /// <summary>Where the bot steered in the last frame.</summary>
    public Vector3? LastTarget { get; private set; }

    /// <summary>The goal followed in the last frame, for logs and tests.</summary>
    public string Goal { get; private set; } = "";

    protected override void Update()
    {
        var switcher = ComponentsManager.CharacterSwitcher;
        if (switcher?.characterObject is null || switcher.vehicle is null) return;
        if ((_rescanTimer -= Scene.Time.DeltaTime) <= 0f) Rescan(switcher);

        bool driving = switcher.IsVehicle;
        var body = driving ? switcher.vehicle.Transform : switcher.characterObject.Transform;
        var goals = driving ? _vehicleGoals : _walkerGoals;
        Vector3? target = null;
        float arrive = ArriveDistance;
        foreach (var (name, choose, distance) in goals)
        {
            target = choose();
            if (target is null) continue;
            Goal = name;
            arrive = distance;
            break;
        }
        var waypoint = target is { } goal ? NextWaypoint(body.Position, goal) : (Vector3?)null;
        LastTarget = waypoint;
        bool last = _corners.Count <= 1;
        Steer(body, waypoint, last ? arrive : ArriveDistance,
            driving ? switcher.vehicle.controlCorrectionAngle : _walkerMechanics?.controlCorrectionAngle ?? 0f);
        PressBuyInOpenPopup();
        _settings.Update(Scene, _canvases);
    }

    /// <summary>The next corner of a walkable way to the goal, or the goal itself when there is no grid.</summary>
    private Vector3 NextWaypoint(Vector3 from, Vector3 goal)
    {
        var grid = Scene.Navigation;
        float dt = Scene.Time.DeltaTime;
        // pressed against something new (a machine just bought): look at the floor again
        bool pushing = Scene.Input.Joystick.Direction != Vector2.Zero;
        _stuckTime = pushing && Vector3.DistanceSquared(from, _lastPosition) < StuckStep * StuckStep ? _stuckTime + dt : 0f;
        _lastPosition = from;
        if (_stuckTime > StuckSeconds)
        {
            _stuckTime = 0f;
            _gridTimer = 0f;
        }
        if (!grid.IsBuilt || (_gridTimer -= dt) <= 0f)
        {
            grid.Rebuild(FactoryLayout.FloorMin, FactoryLayout.FloorMax, GridCell);
            _gridTimer = RebuildGridSeconds;
            _plannedFor = null;
        }
        if ((_replanTimer -= dt) <= 0f || _plannedFor is not { } planned || Vector3.DistanceSquared(planned, goal) > 0.01f)
        {
            _replanTimer = ReplanSeconds;
            _plannedFor = goal;
            if (!grid.FindPath(from, goal, _corners)) _corners.Clear();
        }
        // drop corners already reached; the last one is the goal
        while (_corners.Count > 1 && HorizontalDistance(_corners[0], from) < ArriveDistance) _corners.RemoveAt(0);
        return _corners.Count > 0 ? _corners[0] : goal;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private void Rescan(CharacterSwitcher switcher)
    {
        _rescanTimer = RescanSeconds;
        _walkerBag = switcher.characterObject?.GetComponent<PlayerBag>();
        _vehicleBag = switcher.vehicle?.GetComponent<PlayerBag>();
        _walkerMechanics = switcher.characterObject?.GetComponent<CharacterMechanics>();
        CloseWindows();
        // places, piles, stacks and machines change only when something is bought
        if (--_fullScans > 0) return;
        _fullScans = FullScanEvery;
        _places.Clear();
        Scene.FindAllActive(_places);
        _piles.Clear();
        Scene.FindAllActive(_piles);
        _stacks.Clear();
        Scene.FindAllActive(_stacks);
        _machines.Clear();
        Scene.FindAllActive(_machines);
        _canvases.Clear();
        Scene.FindAllActive(_canvases);
    }

    /// <summary>The loose pieces, looked up only while driving.</summary>
    private void RescanGarbage()
    {
        if ((_garbageTimer -= Scene.Time.DeltaTime) > 0f) return;
        _garbageTimer = RescanSeconds;
        _garbage.Clear();
        Scene.FindAllActive(_garbage);
    }

    private void Steer(Transform body, Vector3? target, float arriveDistance, float correctionDegrees)
    {
        var joystick = Scene.Input.Joystick;
        if (target is null)
        {
            joystick.SetDirection(Vector2.Zero);
            return;
        }
        var to = target.Value - body.Position;
        to.Y = 0f;
        if (to.Length() < arriveDistance)
        {
            joystick.SetDirection(Vector2.Zero);
            return;
        }
        // the stick is turned by the correction angle before it moves the body: undo that turn
        float a = correctionDegrees * GameMath.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        joystick.SetDirection(Vector2.Normalize(new Vector2(to.X * cos + to.Z * sin, -to.X * sin + to.Z * cos)));
    }

    // ---- walker goals, in order ----

    /// <summary>A new game's first line is free, but it is opened through its pad and popup like any other.</summary>
    private Vector3? FirstLinePad()
    {
        var lines = ComponentsManager.ConveyorsManager;
        if (lines is null || lines.GetLevel > 0 || lines.machinesItem.Length == 0) return null;
        var pad = lines.machinesItem[0].UIButtonObject;
        return pad is not null && pad.ActiveInHierarchy && pad.GetComponentInChildren<UI_Button_Interactable>() is not null
            ? pad.Transform.Position
            : null;
    }

    /// <summary>
    /// Windows open when the walker passes over their pads; the bot buys nothing there, so it closes
    /// them with their × as a player would (the first line's purchase popup is answered instead).
    /// </summary>
    private void CloseWindows()
    {
        var purchase = ComponentsManager.ConveyorsManager?.popupOpenProductionLine;
        foreach (var canvas in _canvases) CloseIn(canvas.Root, purchase);
    }

    private void CloseIn(UiElement element, Animator? keepOpen)
    {
        if (element is UiWindow { IsShown: true } window && window.Animator != keepOpen && _ads?.KeepsOpen(window.Animator) != true &&
            FindClose(window) is { } close)
            close.Click();
        var children = element.Children;
        for (int i = 0; i < children.Count; i++) CloseIn(children[i], keepOpen);
    }

    private static UiButton? FindClose(UiElement element)
    {
        var children = element.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is UiButton { Name: CloseButtonName } button) return button;
            if (FindClose(children[i]) is { } found) return found;
        }
        return null;
    }

    /// <summary>The purchase popup's buy button, pressed as a player would once the pad has opened it.</summary>
    private static void PressBuyInOpenPopup()
    {
        var lines = ComponentsManager.ConveyorsManager;
        if (lines?.popupOpenProductionLine is { } popup && popup.GetBool(ConveyorsManager.ShowParameter)) lines.MoneyBuy();
    }

    private Vector3? CoinPile()
    {
        foreach (var pile in _piles)
            if (pile.RewardValue > 0 && !pile.Picked) return pile.Transform.Position;
        return null;
    }

    private Vector3? OrderForCarriedProduct()
    {
        int product = CarriedBox(ResourceRules.IsProduct);
        if (product < 0 || (!BagFull && ProductStack() is not null)) return null;
        foreach (var place in _places)
        {
            if (!place.IsBought || place.ProductID != product) continue;
            if (place.IsWaiting) return place.GetLoadPoint().Position;
            var stack = place.GetComponentInChildren<VehicleWarehouse>();
            return stack?.Transform.Position ?? place.Transform.Position;
        }
        return null;
    }

    private Vector3? MachineForCarriedBox()
    {
        if (!BagFull && SortingStack() is not null) return null;
        foreach (var machine in _machines)
            if (machine.CanTakeResource() && Carries((int)machine.NecessaryResource)) return machine.Transform.Position;
        return null;
    }

    private Vector3? ProductStack()
    {
        if (_walkerBag is null || BagFull || CarriedBox(IsRaw) >= 0) return null;
        foreach (var stack in _stacks)
            if (ResourceRules.IsProduct(stack.id) && stack.ItemCount > 0 && PlaceOrdering(stack.id)) return stack.Transform.Position;
        return null;
    }

    private Vector3? SortingStack()
    {
        if (_walkerBag is null || BagFull || CarriedBox(ResourceRules.IsProduct) >= 0) return null;
        foreach (var stack in _stacks)
        {
            if (ResourceRules.IsProduct(stack.id) || stack.ItemCount == 0) continue;
            foreach (var machine in _machines)
                if ((int)machine.NecessaryResource == stack.id && machine.CanTakeResource()) return stack.Transform.Position;
        }
        return null;
    }

    private Vector3? WalkerGate() => _walkerBag is { ItemCounter: 0 } ? WalkerGateTarget : null;

    // ---- vehicle goals, in order ----

    private Vector3? ShredderWhenLoaded()
    {
        if (_vehicleBag is null || _vehicleBag.ItemCounter == 0) return null;
        bool full = _vehicleBag.ItemCounter >= _vehicleBag.MaxCapacity * _vehicleBag.BagMultiplier;
        bool fieldEmpty = ComponentsManager.TrashManager is not { } trash || trash.GetFreeGarbageCount() == 0;
        return full || fieldEmpty || HallHasWork() ? FactoryLayout.ShredderIntake : null;
    }

    private Vector3? NearestGarbage()
    {
        var vehicle = ComponentsManager.CharacterSwitcher?.vehicle;
        if (vehicle is null || HallHasWork()) return null;
        RescanGarbage();
        double now = Scene.Time.GameTime;
        for (int i = _leftAlone.Count - 1; i >= 0; i--)
            if (_leftAlone[i].Until < now || _leftAlone[i].Piece.IsDestroyed) _leftAlone.RemoveAt(i);
        var from = vehicle.Transform.Position;
        GarbageItem? nearest = null;
        float best = float.MaxValue;
        foreach (var piece in _garbage)
        {
            // pieces on the field are loose; a carried or flying piece hangs under its holder
            if (piece.IsDestroyed || piece.Transform.Parent is not null || !piece.GameObject.ActiveInHierarchy || IsLeftAlone(piece)) continue;
            float d = Vector3.DistanceSquared(piece.Transform.Position, from);
            if (d >= best) continue;
            best = d;
            nearest = piece;
        }
        // no pick-up for a while: the vehicle is circling what it aims at
        int collected = _vehicleBag?.GarbageCollected ?? 0;
        if (collected != _collectedSeen || _lastPickUp > now)
        {
            _collectedSeen = collected;
            _lastPickUp = now;
        }
        else if (nearest is not null && now - _lastPickUp > ChaseSeconds)
        {
            _leftAlone.Add((nearest, now + LeaveAloneSeconds));
            _lastPickUp = now;
        }
        return nearest?.Transform.Position;
    }

    private bool IsLeftAlone(GarbageItem piece)
    {
        foreach (var (p, _) in _leftAlone)
            if (p == piece) return true;
        return false;
    }

    private Vector3? VehicleGate() => VehicleGateTarget;

    // ---- what the scene shows ----

    /// <summary>The hall has boxes or coins waiting for the walker: time to unload and leave the vehicle.</summary>
    private bool HallHasWork() => SortingStack() is not null || ProductStack() is not null || CoinPile() is not null;

    /// <summary>A stack hands out until the bag holds its capacity.</summary>
    private bool BagFull => _walkerBag is { } bag && bag.ItemCounter >= bag.MaxCapacity;

    private static bool IsRaw(int id) => !ResourceRules.IsProduct(id);

    private bool PlaceOrdering(int product)
    {
        foreach (var place in _places)
            if (place.IsBought && place.ProductID == product) return true;
        return false;
    }

    private int CarriedBox(Func<int, bool> kind)
    {
        if (_walkerBag is null) return -1;
        foreach (var box in _walkerBag.recycleItem)
            if (kind(box.ID)) return box.ID;
        return -1;
    }

    private bool Carries(int id)
    {
        if (_walkerBag is null) return false;
        foreach (var box in _walkerBag.recycleItem)
            if (box.ID == id) return true;
        return false;
    }
}

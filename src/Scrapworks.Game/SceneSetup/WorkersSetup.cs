/*
 * Lays the walkable floor, then creates a hire pad and a switched-off worker for each entry in
 * Prices, and gives the pairs to one WorkersManager. The index ties everything together: entry i
 * sets the pad's position, the price and the worker's role, and the role decides which warehouses
 * and machines it serves. Those destinations are collected once by Routes.From, which searches the
 * scene, so the production chain, the fleet and the compass must exist before Build is called. The
 * hire window is built last, with its own HireWorker component behind its buttons.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Navigation;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The five workers for hire, each with its route and job, their hire pads in a row in the
/// pads' corner, the hire window, and the walkable floor they find their way on.
/// </summary>
public static class WorkersSetup
{
    /// <summary>Gem price of each worker, by number; worker n does job n.</summary>
    public static readonly int[] Prices = [15, 25, 40, 60, 90];
    /// <summary>
    /// Used for both the agent's speed and the animator's normalSpeed, so that the walk animation
    /// is measured against the speed the worker really moves at.
    /// </summary>
    public const float WalkSpeed = 3.5f;
    public const float BodyRadius = 0.45f;
    public const float NavigationCell = 0.5f;
    public static readonly Vector3 HirePadStep = new(2f, 0f, 0f);
    public static readonly Vector3 VehicleTriggerSize = new(1.2f, 1.2f, 1.2f);
    /// <summary>
    /// Local to the worker. The torso is 0.3 deep, so its face is at z = -0.15 and the stack hangs
    /// 0.27 beyond it.
    /// </summary>
    public static readonly Vector3 StackAnchor = new(0f, 1.0f, -0.42f);

    /// <summary>The first area's lines (0 to 4) take the raw material of the sorting line of the same number.</summary>
    public const int FirstAreaLines = 5;

    public static readonly Vector2 HireWindowSize = new(580f, 340f);
    public const string HireTitle = "Hire a worker";
    public const string HireWindowName = "HireWindow";
    public const string HirePadCaption = "Worker";
    public const string HireHint = "Works one route for good, without you";
    /// <summary>
    /// Shares its name with HudSetup.Look, which is why the hire window below writes HudSetup.Look
    /// in full.
    /// </summary>
    public static class Look
    {
        public static readonly Color Vest = Color.Hex("#3DBE6B");
        public static readonly Color Shirt = Color.Hex("#F4F1E8");
        public static readonly Color Trousers = Color.Hex("#4A4F57");
        public static readonly Color Skin = Color.Hex("#E0AC69");
        public static readonly Color Cap = Color.Hex("#2FA37A");
    }

    /// <summary>
    /// Counts from one step past the layout's point: worker 0 stands at x + 2 and worker 4 at x +
    /// 10. The worker itself is created at the same spot as its pad.
    /// </summary>
    public static Vector3 HirePad(int i) => FactoryLayout.HirePad + HirePadStep * (i + 1);

    public static void Build(Scene scene)
    {
        var root = new GameObject(scene, "Workers");
        root.Add(new WalkableFloor { floorMin = FactoryLayout.FloorMin, floorMax = FactoryLayout.FloorMax, cellSize = NavigationCell });

        // Gathered once, outside the loop, because From also creates the vehicle trigger zones;
        // calling it for each worker would leave duplicates in the scene.
        var routes = Routes.From(scene);
        // The length of Prices decides how many workers there are. An added price also needs a
        // role that Worker's switch handles, or that worker gets no warehouses or machines.
        var items = new WorkerItem[Prices.Length];
        for (int i = 0; i < items.Length; i++)
        {
            var pad = HudKit.Pad(scene, root.Transform, "HirePad" + i, HirePad(i), HudSetup.PadLook.Hire, HirePadCaption,
                HudSetup.GemIcon);
            pad.Add(new UIButton_HireWorker { priceDisplayText = pad.GetComponent<WorldLabel>() });
            items[i] = new WorkerItem { NPCObject = Worker(scene, root.Transform, i, routes), UIObject = pad, Price = Prices[i] };
        }
        root.Add(new WorkersManager { workerItems = items });
        BuildHireWindow(scene);
    }

    /// <summary>The holders of every route, gathered from the production chain and the fleet; the field and shredder ends are the compass's.</summary>
    private sealed record Routes(WarehousePlace?[] SortingStacks, Transform?[] FirstMachines, WarehousePlace?[] FarStacks,
        Transform?[] FarMachines, WarehousePlace?[] ProductStacks, Transform?[] VehiclePlaces, CompassManager? Compass)
    {
        public static Routes From(Scene scene)
        {
            // A scene without a recycle machine or a conveyors manager gives empty lists here, so
            // the routes come out empty or with null entries.
            var sorting = HudSetup.FindInScene<RecycleMachine>(scene)?._warehousePlace ?? [];
            var lines = HudSetup.FindInScene<ConveyorsManager>(scene)?.machinesItem ?? [];
            // Holds the lines not marked InSecondLine, in the manager's order, and so covers both
            // areas despite its name.
            var first = new List<MachineData>();
            foreach (var m in lines)
                if (!m.InSecondLine) first.Add(m);
            // With eight such lines, indexes 0 to 4 belong to the first area and 5 to 7 are the
            // far ones; with five or fewer, far is empty.
            var far = first.Skip(FirstAreaLines).ToArray();
            // FarStacks and FarMachines run in parallel: entry k is the sorting stack whose id
            // equals the resource far line k needs, or null when none matches. Each far line must
            // have its crafting component, since that lookup reads it without a null check.
            // ProductStacks covers the lines of both areas, so the two product roles can share it.
            return new Routes(
                sorting,
                first.Take(FirstAreaLines).Select(static m => m.MachineObject?.Transform).ToArray(),
                far.Select(m => Array.Find(sorting, s => s.id == (int)m.MachineCraftingComponent!.NecessaryResource)).ToArray(),
                far.Select(static m => m.MachineObject?.Transform).ToArray(),
                first.Select(static m => m.MachineCraftingComponent?._warehousePlace).ToArray(),
                VehicleTriggers(scene),
                HudSetup.FindInScene<CompassManager>(scene));
        }

        /// <summary>A marker zone on each vehicle place's stack area: a worker that reaches it has delivered there.</summary>
        private static Transform?[] VehicleTriggers(Scene scene)
        {
            var places = FleetSetup.PlacesById(scene);
            // Same order as the places, so index i means the same vehicle place in both arrays.
            var nodes = new Transform?[places.Length];
            for (int i = 0; i < nodes.Length; i++)
            {
                var node = GameObject.Create(scene, "VehicleTrigger", FactoryLayout.VehicleWarehouse(places[i].ID), places[i].Transform);
                // Raising the centre by half the height (0.6) puts the bottom of the box at the
                // node's own level instead of sinking half of it.
                node.Add(new BoxCollider { Size = VehicleTriggerSize, Center = new Vector3(0f, VehicleTriggerSize.Y * 0.5f, 0f) });
                node.Add(new VehicleTrigger());
                nodes[i] = node.Transform;
            }
            return nodes;
        }
    }

    /// <summary>
    /// The outer object carries the body, the agent and the behaviour, and the inner one the
    /// visible parts and the animator. The AI, CharacterAnimator and WalkerPose all share that one
    /// animator.
    /// </summary>
    private static GameObject Worker(Scene scene, Transform parent, int role, Routes routes)
    {
        var go = GameObject.Create(scene, "Worker" + role, HirePad(role), parent);
        var model = new GameObject(scene, "WorkerInner", go.Transform);
        var animator = model.Add(new Animator());
        // limbs on pivots, so the worker swings them while walking and holds its stack while carrying
        var leftLeg = PlayerSetup.Limb(model, "LeftLeg", new Vector3(-0.12f, 0.6f, 0f), new Vector3(0.18f, 0.6f, 0.2f), Look.Trousers);
        var rightLeg = PlayerSetup.Limb(model, "RightLeg", new Vector3(0.12f, 0.6f, 0f), new Vector3(0.18f, 0.6f, 0.2f), Look.Trousers);
        var torso = Prims.Part(model, PrimitiveShape.Cube, new Vector3(0f, 0.86f, 0f), new Vector3(0.5f, 0.58f, 0.3f), Look.Vest);
        torso.CastsBlobShadow = true;
        var leftArm = PlayerSetup.Limb(model, "LeftArm", new Vector3(-0.33f, 1.12f, 0f), new Vector3(0.14f, 0.48f, 0.16f), Look.Shirt);
        var rightArm = PlayerSetup.Limb(model, "RightArm", new Vector3(0.33f, 1.12f, 0f), new Vector3(0.14f, 0.48f, 0.16f), Look.Shirt);
        Prims.Part(model, PrimitiveShape.Sphere, new Vector3(0f, 1.36f, 0f), new Vector3(0.34f), Look.Skin);
        Prims.Part(model, PrimitiveShape.Cylinder, new Vector3(0f, 1.52f, 0f), new Vector3(0.36f, 0.12f, 0.36f), Look.Cap);

        go.Add(new Rigidbody());
        // Spans heights 0.05 to 0.95, so the sphere clears the floor slightly.
        go.Add(new SphereCollider { Radius = BodyRadius, Center = new Vector3(0f, 0.5f, 0f) });
        go.Add(new NavAgent { Speed = WalkSpeed });
        var stack = GameObject.Create(scene, "Stack", Vector3.Zero, go.Transform);
        // Set as a local position after parenting, so the stack keeps this offset from the worker
        // wherever its pad stands.
        stack.Transform.LocalPosition = StackAnchor;
        // Created here so the switch can fill in its route, but added to the object only after the
        // bag. Every role gets the two compass points; they stay null when the scene has no
        // compass.
        var ai = new AICharacter
        {
            ID = role, _characterAnimator = animator,
            garbagePoint = routes.Compass?.GarbagePoint, mainRecyclePoint = routes.Compass?.MainRecyclePoint,
        };
        // The garbage role has no case: it gets no warehouses or machines and works from the
        // compass points alone.
        switch (role)
        {
            case AICharacter.SortingRole:
                ai._warehousePlaces = routes.SortingStacks;
                ai.machines = routes.FirstMachines;
                break;
            case AICharacter.FirstAreaProductsRole:
            case AICharacter.SecondAreaProductsRole:
                ai._warehousePlaces = routes.ProductStacks;
                ai.vehicleWarehouse = routes.VehiclePlaces;
                break;
            case AICharacter.SecondAreaMachinesRole:
                ai._warehousePlaces = routes.FarStacks;
                ai.machines = routes.FarMachines;
                break;
        }
        // the garbage collector's bag works as a vehicle's: it takes pieces and unloads at the shredder.
        // The bag comes first: its start sets a worker's capacity to 5, the worker's start then narrows it.
        go.Add(new PlayerBag { values = PlayerSetup.BagValues, isVehicle = role == AICharacter.GarbageRole, parentTransformForGarbageItems = [stack.Transform] });
        go.Add(new CharacterAnimator { animator = animator, normalSpeed = WalkSpeed });
        go.Add(new WalkerPose { animator = animator, leftLeg = leftLeg, rightLeg = rightLeg, leftArm = leftArm, rightArm = rightArm, values = PlayerSetup.PoseValues });
        go.Add(ai);
        // Switched off only once fully assembled; the worker stays in its WorkerItem until
        // something activates it.
        go.SetActive(false);
        return go;
    }

    private static void BuildHireWindow(Scene scene)
    {
        var go = new GameObject(scene, "HireWorker");
        var animator = go.Add(new Animator());
        var window = HudKit.Window(HudSetup.WindowsCanvas(scene).Root, animator, HireWindowName, HireWindowSize, HireTitle, out var close);
        var hint = window.Add(new UiLabel("Hint", HireHint)
        {
            FontSize = HudSetup.RowFontSize * 0.8f, Color = HudSetup.Look.RowText,
        });
        hint.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(HireWindowSize.X - 60f, 48f));
        var buy = HudKit.BuyButton(window, HudSetup.PadLook.Hire, out var price);
        var hire = go.Add(new HireWorker { windowWrapper = animator, priceDisplayText = price });
        // OfferedPrice is read through a function because hire, not this setup, holds the current
        // offer; a value taken now would be fixed before any pad was used.
        HudKit.Sell(go, buy, price, true, () => hire.OfferedPrice, hire.Buy);
        buy.AnchoredPosition += new Vector2(-130f, 0f);
        AdsSetup.WatchButton(scene, window, new Vector2(0.5f, 1f), new Vector2(130f, -28f), AdsSetup.WatchCaption, 2);
        close.Clicked += hire.CloseWindow;
    }
}

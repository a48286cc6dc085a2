/*
 * Build assembles the order side of the scene from objects that earlier set-ups left in it: it
 * looks up the crafting machines, the compass manager and the character switcher by scanning the
 * scene, so those must exist first. It makes the icons, the hold ring and the drop button up
 * front, because the vehicle places and the player's bags are handed them later. A place's index
 * is its line number too, and prices, first-task flags, icons, bays and machines share that index.
 * BuildDropAllPrompt is called by the HUD set-up and relies on the walker's bag that
 * HookUpCarriers adds. Coin and OrderEntry are passed on as factories and make a new object per
 * call.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Coins;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.UI;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// Orders and their vehicle places, the coin piles they pay into, and the bags and interaction
/// zones of the player's two bodies.
/// </summary>
public static class LogisticsSetup
{
    /// <summary>Money price of each vehicle place; place 0 is owned from the start.</summary>
    public static readonly int[] PlacePrices = [0, 120, 300, 700, 1500, 3200, 6500, 13000, 26000];

    /// <summary>Places whose very first order asks for one unit, so the first delivery comes quickly.</summary>
    public static readonly bool[] FirstTaskPlaces = [true, false, false, false, false, false, false, false, false];

    public const float OrderVehicleSpeed = 9f;

    /// <summary>Order vehicles drive on the road's far lane and turn into their bay at the last moment.</summary>
    public const float RoadLaneZ = FactoryLayout.OrderRoadZ - 0.5f;
    /// <summary>
    /// Distance along x from the bay at which a van's path begins on one side and ends on the
    /// other.
    /// </summary>
    public const float RoadApproach = 14f;
    /// <summary>
    /// Distance along x from the bay at which an arriving van leaves the lane, and at which a
    /// departing one is back on it.
    /// </summary>
    public const float BayTurn = 3f;
    /// <summary>
    /// The arriving van reaches the bay's own z this far short of it, which leaves a straight last
    /// leg along x to line it up with the road.
    /// </summary>
    public const float BayPull = 1.5f;

    /// <summary>
    /// X is the length, Y the height and Z the width. The van's own frame has its length along z,
    /// so BuildOrderVehicle swaps X and Z when it sizes the collider.
    /// </summary>
    public static readonly Vector3 OrderVehicleSize = new(3.2f, 1.4f, 1.8f);
    public const float VehicleWarehouseRadius = 1.1f;

    /// <summary>Coin piles sit beside each bay, on the hall side, out of the way of the stacks.</summary>
    public static readonly Vector3 CoinSpotOffset = new(-1.7f, 0f, 2.1f);
    /// <summary>
    /// Radius of the trigger around a pile. CoinSpotOffset puts the pile's centre about 2.7 from
    /// the bay (1.7 across, 2.1 deep), so the trigger ends about 1.8 short of the bay's centre.
    /// </summary>
    public const float CoinPileRadius = 0.9f;
    public const int CoinPileWidth = 3;
    public const int CoinPileLength = 3;
    public static readonly Vector3 CoinSize = new(0.42f, 0.1f, 0.42f);

    public static Vector3 CoinSpot(int place) => FactoryLayout.VehiclePlace(place) + CoinSpotOffset;

    /// <summary>A small pile next to where a new game starts, so the first thing the player learns is picking up coins.</summary>
    public static readonly Vector3 FirstCoinSpot = FactoryLayout.WalkerStart + new Vector3(-2.5f, 0f, -1.2f);
    public const int FirstCoinReward = 10;

    // Carriers: the walker's stack rides on its back, the vehicle's in its bin.
    public static readonly Vector3 WalkerStackAnchor = new(0f, 1.0f, -0.42f);
    /// <summary>
    /// Local to the vehicle, as WalkerStackAnchor is local to the walker, so the stack follows its
    /// carrier's turns.
    /// </summary>
    public static readonly Vector3 VehicleStackAnchor = new(-0.25f, 1.72f, -1.0f);
    public static readonly Vector3 FullMarkerOffset = new(0f, 2.3f, 0f);

    // The order list sits under the money counter; the hold ring just above the player.
    public const int OrdersCanvasOrder = 5;
    /// <summary>
    /// Measured from the top left corner with y running down. The money panel ends at 16 + 64 = 80,
    /// which leaves a gap of 20 above the first entry.
    /// </summary>
    public static readonly Vector2 OrderListPosition = new(24f, 100f);
    public static readonly Vector2 OrderEntrySize = new(150f, 56f);
    /// <summary>
    /// Relative to the middle of the screen; a negative y is upwards.
    /// </summary>
    public static readonly Vector2 HoldRingPosition = new(0f, -90f);
    // the drop button sits on the right edge under the offers' column, far from any window's close button
    public static readonly Vector2 ClearBagButtonPosition = new(-HudSetup.Margin, AdsHudSetup.OfferButtonTop + 3f * AdsHudSetup.OfferButtonStep);
    public static readonly Vector2 ClearBagButtonSize = new(190f, 52f);
    public const string ClearBagButtonName = "ClearBag";
    public const string ClearBagText = "Drop all";
    public const string DropAllWindowName = "DropAllWindow";
    public const string DropAllTitle = "Drop all?";
    public const string DropAllHint = "The boxes and products you carry are lost";
    public const string DropAllConfirmName = "DropAllConfirm";
    public static readonly Vector2 DropAllWindowSize = new(520f, 300f);
    public static readonly Vector3 MoneyTextOffset = new(0f, 3f, 0f);

    // Gem flight: from the middle of a 1280×720 layout to the HUD's gem counter
    public const string GemCounterName = HudSetup.BalancePanelPrefix + "gem";
    /// <summary>
    /// Above HudSetup.HudOrder (10), so the gems pass over the counter they fly to. It equals
    /// HudSetup.WindowsOrder.
    /// </summary>
    public const int GemFlightOrder = 20;
    public const int GemIcons = 5;
    public const float GemIconSize = 40f;
    /// <summary>
    /// Where the middle of the gem row starts: half of 1280 across, and 30 above half of 720.
    /// </summary>
    public static readonly Vector2 GemFlightStart = new(640f, 330f);
    /// <summary>
    /// Shares its z of -0.35 with the van's cargo box and roof badge, so the count stands straight
    /// above the badge.
    /// </summary>
    public static readonly Vector3 RemainingLabelOffset = new(0f, 2.1f, -0.35f);

    /// <summary>
    /// Inside this class the plain name Look means these colours; the drop-all prompt wears the
    /// HUD's colours and has to spell out HudSetup.Look.
    /// </summary>
    public static class Look
    {
        public static readonly Color Panel = Color.Hex("#1E2630C8");
        public static readonly Color OrderBayText = Color.Hex("#C9D3DD");
        public static readonly Color RingBack = Color.Hex("#1E263099");
        public static readonly Color RingFill = Color.Hex("#F5C542");
        public static readonly Color ClearBag = new(20, 28, 40, 190);
        public static readonly Color Coin = Color.Hex("#F5C542");
        public static readonly Color CoinShadow = Color.Hex("#00000040");
        public static readonly Color VanBody = Color.Hex("#F4F1E8");
        public static readonly Color VanCab = Color.Hex("#3E6FB0");
        public static readonly Color VanWheel = Color.Hex("#2E2E33");
        public static readonly Color Bay = Color.Hex("#C9CFD6");
        public static readonly Color FullMarker = Color.Hex("#E5484D");
        public static readonly Color StackSpark = Color.Hex("#FFF3B0");
    }

    /// <summary>
    /// The order of steps matters: icons come before the task manager and the places that share
    /// them, the bays before the compasses that point at them, and the ring and drop button before
    /// the bodies that receive them.
    /// </summary>
    public static void Build(Scene scene)
    {
        var orders = new GameObject(scene, "TaskManager");
        var catalogue = ProductCatalog.Items();
        var icons = new ProductIcon?[FactoryLayout.VehiclePlaceCount];
        // A line whose product is not in the catalogue gets a null icon instead of stopping the
        // build; its van then carries a plain white badge.
        for (int i = 0; i < icons.Length; i++)
            icons[i] = Array.Find(catalogue, p => p.ID == ResourceRules.ProductOfLine(i))?.productTypeSprite;
        // Order 5 puts the list over the world labels (0) and under the HUD (10) and the windows
        // (20).
        var canvas = orders.Add(new UiCanvas { SortOrder = OrdersCanvasOrder, MinimumSize = HudSetup.MinimumCanvasSize });
        var list = canvas.Root.Add(new UiElement("OrderList")).Place(Vector2.Zero, OrderListPosition, OrderEntrySize);
        // The spacing is 56 + 8 = 64, the entry's height plus a gap of 8, so it follows
        // OrderEntrySize when that changes.
        orders.Add(new TaskManager
        {
            ProductSpriteOnCircle = icons,
            machineCrafting = FirstLineMachines(scene),
            UITaskItemParentTransform = list,
            UITaskItemTemplate = OrderEntry,
            listEntrySpacing = OrderEntrySize.Y + 8f,
        });
        var (ring, fill) = HoldRing(canvas.Root);
        var clearBag = ClearBagButton(canvas.Root);

        // The starting pile is an ordinary coin pile with FirstCoin added to the same object, so
        // it is picked up through the same tag and trigger as the piles at the bays.
        BuildCoinPile(scene, orders.Transform, FirstCoinSpot).GameObject.Add(new FirstCoin { firstReward = FirstCoinReward });

        var places = new GameObject(scene, "VehiclePlaces");
        var bays = new Transform[FactoryLayout.VehiclePlaceCount];
        // Index i is the place's id. PlacePrices and FirstTaskPlaces are read at the same index,
        // so raising VehiclePlaceCount past their length makes this loop throw.
        for (int i = 0; i < bays.Length; i++) bays[i] = BuildPlace(scene, places.Transform, i, icons[i]);
        PointCompasses(scene, bays);
        HookUpCarriers(scene, ring, fill, clearBag);
        BuildGemFlight(scene);
    }

    /// <summary>Granted gems fly from the middle of the screen to the HUD's gem counter.</summary>
    private static void BuildGemFlight(Scene scene)
    {
        // Only the direct children of a canvas root are searched, so the counter must not be
        // nested deeper. It stays null if no canvas built so far holds a panel of that name.
        UiElement? counter = null;
        foreach (var go in scene.Objects)
            if (go.GetComponent<UiCanvas>() is { } hud)
                foreach (var panel in hud.Root.Children)
                    if (panel.Name == GemCounterName) counter = panel;

        var effect = new GameObject(scene, "HardMoneyEffect");
        var canvas = effect.Add(new UiCanvas { SortOrder = GemFlightOrder });
        var group = canvas.Root.Add(new UiElement("Gems")).Place(Vector2.Zero, GemFlightStart, new Vector2(GemIconSize * GemIcons, GemIconSize));
        // Set after placing, so that GemFlightStart marks the row's middle and not its top left
        // corner: the 200 by 40 row then spans 540 to 740 across and 310 to 350 down.
        group.Pivot = new Vector2(0.5f, 0.5f);
        var gems = new List<UiElement>();
        for (int i = 0; i < GemIcons; i++)
        {
            // The clear colour leaves just the icon visible, and the gem lets presses through to
            // what lies beneath it.
            var gem = group.Add(new UiImage("Gem" + i) { Color = Color.Clear, Icon = "gem", BlocksPointer = false });
            gem.Place(Vector2.Zero, new Vector2(i * GemIconSize, 0f), new Vector2(GemIconSize));
            gems.Add(gem);
        }
        effect.Add(new HardMoneyEffect { gemTargetTransform = counter, innerObject = group, hardMoneyObjects = gems, canvas = canvas });
    }

    /// <summary>The first hall's crafting machines by line number, as the production set-up built them.</summary>
    private static MachineCrafting?[] FirstLineMachines(Scene scene)
    {
        // One slot per vehicle place; a slot stays null when no machine makes that line's product,
        // so callers must handle gaps.
        var machines = new MachineCrafting?[FactoryLayout.VehiclePlaceCount];
        var all = new List<MachineCrafting>();
        foreach (var go in scene.Objects)
            go.GetComponents(all);
        foreach (var m in all)
            if (ResourceRules.LineOfProduct(m.ProductID) is int line && line >= 0 && line < machines.Length && machines[line] is null)
                machines[line] = m;
        return machines;
    }

    /// <summary>One entry of the on-screen order list: a dark rounded chip with the product badge and the count.</summary>
    public static GameObject OrderEntry(Scene scene)
    {
        // The chip is not added to any parent here. UITaskItem receives it as its root, and it
        // shows once it is attached to a canvas.
        var go = new GameObject(scene, "UITaskItem");
        var chip = new UiImage("OrderChip") { Color = Look.Panel, CornerRadius = 14f, BlocksPointer = false };
        chip.Place(Vector2.Zero, Vector2.Zero, OrderEntrySize);
        var badge = chip.Add(new UiImage("Badge") { CornerRadius = 24f, BlocksPointer = false });
        badge.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(44f, 44f));
        var glyph = badge.Add(new UiLabel("Glyph") { FontSize = 18f, Bold = true });
        glyph.Stretch();
        var amount = chip.Add(new UiLabel("Amount") { FontSize = 24f, Bold = true, Shadow = true, Align = TextAlign.Left });
        // The text column starts at 60, which is the badge's 6 + 44 plus a gap of 10. Its width of
        // 150 - 66 = 84 leaves 6 free at the right edge; the bay line below uses the same column.
        amount.Place(new Vector2(0f, 0f), new Vector2(60f, 4f), new Vector2(OrderEntrySize.X - 66f, 28f));
        var bay = chip.Add(new UiLabel("Bay") { FontSize = 16f, Color = Look.OrderBayText, Align = TextAlign.Left });
        bay.Place(new Vector2(0f, 1f), new Vector2(60f, -4f), new Vector2(OrderEntrySize.X - 66f, 20f));
        go.Add(new UITaskItem { root = chip, icon = badge, iconGlyph = glyph, amountDisplayText = amount, bayDisplayText = bay });
        return go;
    }

    /// <summary>Empties the walker's stack; shown only while it carries something. It says what it does.</summary>
    private static UiButton ClearBagButton(UiElement root)
    {
        var button = root.Add(new UiButton(ClearBagButtonName) { Color = Look.ClearBag, CornerRadius = ClearBagButtonSize.Y * 0.5f });
        // Anchor and pivot are both the top right corner, so the position is the gap from the
        // screen's edge and the button grows to the left when it is widened.
        button.Place(new Vector2(1f, 0f), ClearBagButtonPosition, ClearBagButtonSize, new Vector2(1f, 0f));
        var icon = button.Add(new UiImage("Icon") { Color = Color.Clear, Icon = "drop", BlocksPointer = false });
        icon.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(36f));
        var text = button.Add(new UiLabel("Text", ClearBagText) { FontSize = 26f, Bold = true });
        text.Stretch();
        // The label fills the whole button, so its text is shifted right by 20 to stay centred
        // beside the icon, which takes up 10 to 46.
        text.AnchoredPosition = new Vector2(20f, 0f);
        // Starts hidden because the bag is empty; HookUpCarriers gives the button to the walker's
        // bag.
        button.Active = false;
        return button;
    }

    /// <summary>The question the drop button asks before products are thrown away (garbage alone goes at once).</summary>
    public static void BuildDropAllPrompt(Scene scene, UiElement windows)
    {
        // Without a walker that already has its bag there is nothing to empty, so no window is
        // built and dropAllPrompt stays unset. The bag comes from HookUpCarriers, which therefore
        // has to run earlier.
        if (HudSetup.FindInScene<CharacterSwitcher>(scene)?.characterObject?.GetComponent<PlayerBag>() is not { } bag) return;
        var go = new GameObject(scene, "DropAllPrompt");
        var animator = go.Add(new Animator());
        var window = HudKit.Window(windows, animator, DropAllWindowName, DropAllWindowSize, DropAllTitle, out var close);
        // HudKit.Window returns the window's body; the UiWindow that takes the settings is its
        // parent. The cast holds as long as the kit puts the body directly inside that wrapper.
        var wrapper = (UiWindow)window.Parent!;
        wrapper.HoldsPlayer = true;
        var hint = window.Add(new UiLabel("Hint", DropAllHint) { FontSize = HudSetup.RowFontSize * 0.75f, Color = HudSetup.Look.RowText });
        hint.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(DropAllWindowSize.X - 60f, 40f));
        var drop = window.Add(new UiButton(DropAllConfirmName) { Color = HudSetup.Look.CloseButton, CornerRadius = 20f });
        // The same place and size as the buy button in HudKit, so windows keep their main button
        // in one spot.
        drop.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), HudSetup.BuyButtonSize);
        drop.Add(new UiLabel("Text", ClearBagText) { FontSize = HudSetup.RowFontSize, Bold = true }).Stretch();
        // Enter presses the default button, so here it confirms the drop.
        wrapper.DefaultButton = drop;
        // Gives the bag the handle it opens this window by: the same animator whose show parameter
        // both buttons below turn off.
        bag.dropAllPrompt = animator;
        // Confirming closes the window and empties the bag. The close button clears the same
        // parameter and leaves the load alone.
        drop.Clicked += () =>
        {
            animator.SetBool(UiWindow.ShowParameter, false);
            bag.ClearBag();
        };
        close.Clicked += () => animator.SetBool(UiWindow.ShowParameter, false);
    }

    /// <summary>The hold ring over the player (the camera keeps the player near the middle of the screen).</summary>
    private static (UiElement Ring, UiImage Fill) HoldRing(UiElement root)
    {
        var ring = root.Add(new UiImage("HoldRing") { Color = Look.RingBack, CornerRadius = 40f, BlocksPointer = false });
        ring.Place(new Vector2(0.5f, 0.5f), HoldRingPosition, new Vector2(64f, 64f));
        var fill = ring.Add(new UiImage("HoldRingFill")
        {
            Color = Look.RingFill, CornerRadius = 40f, Fill = FillMethod.Radial360, FillAmount = 0f, BlocksPointer = false,
        });
        // The margin of 4 inside the 64-wide ring leaves a fill 56 across, so the dark backing
        // stays visible as a rim.
        fill.Stretch(4f);
        // The ring and its fill go to PlayerInteractive separately: one to show or hide, the other
        // to fill up from 0.
        ring.Active = false;
        return (ring, fill);
    }

    /// <summary>The compass points of the walker's work: where products go and where raw material goes.</summary>
    private static void PointCompasses(Scene scene, Transform[] bays)
    {
        if (HudSetup.FindInScene<CompassManager>(scene) is not { } compass) return;
        // Filled in only when empty, so points given to the compass earlier are kept.
        if (compass.VehiclePoint.Length == 0) compass.VehiclePoint = bays;
        // A line without a machine points at the compass's own transform, which keeps the array
        // free of nulls and its indexes equal to the line numbers.
        if (compass.MachineReceivingPoint.Length == 0)
            compass.MachineReceivingPoint = Array.ConvertAll(FirstLineMachines(scene), m => m?.Transform ?? compass.Transform);
    }

    /// <summary>
    /// Builds one place as a child tree: the floor marker, the stack, the van and the coin pile,
    /// tied together by the CarTask on the root. Returns the root's transform, which is what the
    /// compasses point at.
    /// </summary>
    private static Transform BuildPlace(Scene scene, Transform parent, int id, ProductIcon? icon)
    {
        var bay = FactoryLayout.VehiclePlace(id);
        var place = GameObject.Create(scene, "VehiclePlace" + id, bay, parent);
        // Prims.Box takes a position local to its parent, hence the subtraction of the bay.
        // GameObject.Create takes a world position, so the stack below is given the warehouse spot
        // unchanged.
        var marker = Prims.Box(scene, "BayMarker", FactoryLayout.VehicleWarehouse(id) - bay, new Vector3(1.6f, 0.02f, 1.6f),
            Look.Bay, place.Transform);
        marker.GetComponent<MeshRenderer>()!.Lit = false;

        var stack = GameObject.Create(scene, "VehicleWarehouse" + id, FactoryLayout.VehicleWarehouse(id), place.Transform);
        var stackTrigger = stack.Add(new SphereCollider { Radius = VehicleWarehouseRadius });
        // The product id is cast straight to ResourceList, so the enum's numbers have to match the
        // catalogue's ids. The same trigger is handed over so that the warehouse can reach its own
        // collider.
        stack.Add(new VehicleWarehouse
        {
            warehouseProductType = (ResourceList)ResourceRules.ProductOfLine(id),
            positionPoints = stack.Transform,
            _triggerColliders = [stackTrigger],
        });

        var (car, loadPoint, badge, remaining) = BuildOrderVehicle(scene, place.Transform, bay, icon);
        var pile = BuildCoinPile(scene, place.Transform, CoinSpot(id));
        // The one component that knows all of the place's pieces; id picks its price and whether
        // its first order is the short one. Place 0 costs 0 and has the short first order, place 1
        // costs 120 and has not.
        place.Add(new CarTask
        {
            ID = id,
            priceToUnlock = PlacePrices[id],
            warehouseSquareSprite = marker,
            carInnerObject = car,
            coinReward = pile,
            productIconImage = badge,
            productValueDisplayText = remaining,
            loadPoint = loadPoint,
            _isFirstTask = FirstTaskPlaces[id],
        });
        return place.Transform;
    }

    /// <summary>
    /// Builds the van and returns the four pieces CarTask needs: the van itself, the point goods
    /// are loaded at, the badge and the label with the remaining count.
    /// </summary>
    private static (GameObject Car, Transform LoadPoint, MeshRenderer Badge, WorldLabel Remaining) BuildOrderVehicle(
        Scene scene, Transform parent, Vector3 bay, ProductIcon? icon)
    {
        var car = new GameObject(scene, "OrderVehicle", parent);
        var animator = car.Add(new Animator());
        car.Add(new Rigidbody());
        // The tag and the collider sit on a child, while the Rigidbody and the drive are on the
        // root that moves.
        var body = new GameObject(scene, "Body", car.Transform) { Tag = CarTask.VehicleTaskTag };
        // Gives a box 1.8 wide, 1.4 high and 3.2 long in the van's frame; raising its centre by
        // 0.7 rests it on the ground.
        body.Add(new BoxCollider { Size = new Vector3(OrderVehicleSize.Z, OrderVehicleSize.Y, OrderVehicleSize.X),
            Center = new Vector3(0f, OrderVehicleSize.Y * 0.5f, 0f) });

        // the van faces along its motion (+z of its own frame)
        var cargo = Prims.Part(car, PrimitiveShape.Cube, new Vector3(0f, 0.95f, -0.35f), new Vector3(1.6f, 1.2f, 2.1f), Look.VanBody);
        cargo.CastsBlobShadow = true;
        Prims.Part(car, PrimitiveShape.Cube, new Vector3(0f, 0.75f, 1.1f), new Vector3(1.5f, 0.9f, 0.9f), Look.VanCab);
        // A cylinder stands upright by default. A quarter turn about z lays its axis across the
        // van, so the 0.25 height becomes the wheel's width and the 0.55 its diameter.
        var wheelTurn = GameMath.Euler(0f, 0f, 90f);
        foreach (var x in new[] { -0.75f, 0.75f })
            foreach (var z in new[] { -1.0f, 1.0f })
                Prims.Part(car, PrimitiveShape.Cylinder, new Vector3(x, 0.3f, z), new Vector3(0.55f, 0.25f, 0.55f), Look.VanWheel, wheelTurn);
        // The cargo roof is at 0.95 + 0.6 = 1.55, so this disc, 0.05 thick and centred at 1.6,
        // clears it by 0.025 and does not flicker against it.
        var badge = Prims.Part(car, PrimitiveShape.Cylinder, new Vector3(0f, 1.6f, -0.35f), new Vector3(0.8f, 0.05f, 0.8f),
            icon?.Color ?? Color.White);
        badge.Lit = false;
        // Created at the world origin and then moved by LocalPosition, because Create reads its
        // position in world space. The remaining-count label is placed the same way.
        var loadPoint = GameObject.Create(scene, "LoadPoint", Vector3.Zero, car.Transform);
        loadPoint.Transform.LocalPosition = new Vector3(0f, 1.0f, -0.6f);

        float lane = RoadLaneZ;
        // Both paths run towards smaller x, so the van never reverses. For a bay at x = 10 it
        // comes along the lane from 24 to 13, cuts in to 11.5 at the bay's depth and stops at 10;
        // it leaves by way of 7 and drives on to -4.
        car.Add(new OrderVehicleDrive
        {
            animator = animator,
            speed = OrderVehicleSpeed,
            // the last leg runs along the road, so the van parks facing it, its side to the stack
            arrivalPath = [new(bay.X + RoadApproach, 0f, lane), new(bay.X + BayTurn, 0f, lane), new(bay.X + BayPull, 0f, bay.Z), bay],
            departurePath = [new(bay.X - BayTurn, 0f, lane), new(bay.X - RoadApproach, 0f, lane)],
        });
        var label = GameObject.Create(scene, "Remaining", Vector3.Zero, car.Transform);
        label.Transform.LocalPosition = RemainingLabelOffset;
        var remaining = label.Add(new WorldLabel { fontSize = 34f });
        return (car, loadPoint.Transform, badge, remaining);
    }

    /// <summary>
    /// The position is in world space. The tag and the sphere trigger are what the player's
    /// interaction recognises a pile by, so a pile needs both.
    /// </summary>
    public static CoinReward BuildCoinPile(Scene scene, Transform parent, Vector3 at)
    {
        var go = GameObject.Create(scene, "CoinPile", at, parent);
        go.Tag = PlayerInteractive.CoinsTag;
        go.Add(new SphereCollider { Radius = CoinPileRadius });
        // Local to the pile and off its centre, lifted 0.01 so that it does not fight with the
        // floor.
        var shadow = Prims.Box(scene, "CoinShadow", new Vector3(-0.5f, 0.01f, 0.7f), new Vector3(1.8f, 0.01f, 1.8f),
            Look.CoinShadow, go.Transform);
        shadow.GetComponent<MeshRenderer>()!.Lit = false;
        var sparks = new GameObject(scene, "CoinSparks", go.Transform);
        // One burst serves two owners: CoinReward takes it as setCoinParticle and the pick
        // animation as pickEffect.
        var burst = sparks.Add(new ParticleEffect { Color = Look.Coin, Loop = false, Duration = 0.3f, Rate = 40f, Speed = 3f });
        var text = GameObject.Create(scene, "MoneyText", at + MoneyTextOffset, go.Transform);
        // The object already stands 3 above the pile, so the label's own offset is zero; any other
        // value would be added on top.
        text.Add(new WorldLabel { fontSize = 40f, offset = Vector3.Zero });
        text.SetActive(false);
        go.Add(new PickCoinScriptedAnimation { pickEffect = burst, moneyText = text });
        return go.Add(new CoinReward
        {
            coinTemplate = Coin,
            maxWidth = CoinPileWidth,
            maxLength = CoinPileLength,
            shadow = shadow,
            setCoinParticle = burst,
        });
    }

    public static GameObject Coin(Scene scene)
    {
        var coin = new GameObject(scene, "Coin");
        // Lifted by half its thickness (0.05), so the coin's origin is its underside and coins can
        // be stacked in steps of CoinSize.Y.
        var r = coin.Add(new MeshRenderer
        {
            Shape = PrimitiveShape.Cylinder, Size = CoinSize, Offset = new Vector3(0f, CoinSize.Y * 0.5f, 0f), Color = Look.Coin,
        });
        // The pile has one shared shadow box, so single coins cast none.
        r.CastsBlobShadow = false;
        return coin;
    }

    /// <summary>Gives the player's two bodies, built by the player set-up, their bags and interaction zones.</summary>
    private static void HookUpCarriers(Scene scene, UiElement ring, UiImage ringFill, UiButton clearBag)
    {
        var switcher = HudSetup.FindInScene<CharacterSwitcher>(scene);
        // Both bodies are required: if either is missing, neither gets a bag.
        if (switcher?.characterObject is not { } walker || switcher.vehicle?.GameObject is not { } vehicle) return;

        // the bodies' own capsules are their trigger volumes
        walker.Tag = PlayerInteractive.PlayerTag;
        var walkerStack = GameObject.Create(scene, "Stack", Vector3.Zero, walker.Transform);
        walkerStack.Transform.LocalPosition = WalkerStackAnchor;
        var spark = new GameObject(scene, "StackSpark", walkerStack.Transform);
        // The compass is looked up among inactive children too, since it may be switched off at
        // this moment. The drop button, the stack animation and the spark are given to this bag
        // and not to the vehicle's.
        walker.Add(new PlayerBag
        {
            values = PlayerSetup.BagValues,
            parentTransformForGarbageItems = [walkerStack.Transform],
            compassController = walker.GetComponentInChildren<CompassController>(includeInactive: true),
            maxCapacityObject = FullMarker(scene, walker.Transform),
            animateStack = true,
            buttonClearBag = clearBag,
            stackParticle = spark.Add(new ParticleEffect { Color = Look.StackSpark, Loop = false, Duration = 0.15f, Rate = 30f }),
        });
        walker.Add(new PlayerInteractive { canvasProgress = ring, openPopupProgress = ringFill });

        var bin = GameObject.Create(scene, "Stack", Vector3.Zero, vehicle.Transform);
        bin.Transform.LocalPosition = VehicleStackAnchor;
        // Reads the same BagValues as the walker's bag; isVehicle tells the two apart. superBlade
        // becomes null if the vehicle has no such child.
        var vehicleBag = vehicle.Add(new PlayerBag
        {
            values = PlayerSetup.BagValues,
            isVehicle = true,
            parentTransformForGarbageItems = [bin.Transform],
            compassController = vehicle.GetComponentInChildren<CompassController>(includeInactive: true),
            maxCapacityObject = FullMarker(scene, vehicle.Transform),
            superBlade = vehicle.Transform.Find("VehicleInner")?.Find("SuperBlade"),
        });
        // on the switcher, which stays active whichever body the player is in
        switcher.GameObject.Add(new HeldLoad { walker = walker.GetComponent<PlayerBag>(), vehicle = vehicleBag });
    }

    private static GameObject FullMarker(Scene scene, Transform carrier)
    {
        // Made once per carrier, so each bag shows and hides its own marker. It is a child of the
        // carrier and moves with it.
        var marker = Prims.Shape(scene, "FullMarker", PrimitiveShape.Sphere, FullMarkerOffset, new Vector3(0.35f),
            Look.FullMarker, carrier);
        marker.GetComponent<MeshRenderer>()!.Lit = false;
        marker.SetActive(false);
        return marker;
    }
}

using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.Progression;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The tutorial as the designers set it: the factory's eighteen steps and the city's ten, the
/// label panel, the floating marker, the three ground arrows through the gate, the ring around
/// the button a step asks for, and the tutorial's free trailer offer. Built last, so every pad,
/// window and stack it points at already stands.
/// </summary>
public static class TutorialSetup
{
    public static readonly Vector2 PanelSize = new(640f, 52f);
    /// <summary>
    /// Distance of the panel from the canvas edge at y 0. The offer button's place is worked out
    /// from it, so moving the panel moves both.
    /// </summary>
    public const float PanelTop = 168f;
    public const float TextFontSize = 21f;
    public static readonly Vector2 OfferButtonSize = new(300f, 64f);
    /// <summary>
    /// Promises the same tenfold trailer as Texts.Trailer; the two strings are separate, so a
    /// change to one needs the other.
    /// </summary>
    public const string OfferButtonText = "Free x10 trailer";
    public const float RingThickness = 6f;
    /// <summary>
    /// Together with the thickness of 6 this makes the frame reach 12 units past the button on each
    /// side.
    /// </summary>
    public const float RingGap = 6f;

    /// <summary>Half the gate's opening the arrows may cross at, along x.</summary>
    public const float DoorHalfWidth = 2f;

    public static readonly Color PanelColor = new(20, 28, 40, 200);
    public static readonly Color TextColor = Color.Hex("#FFE08A");
    public static readonly Color OfferColor = Color.Hex("#3DBE6B");
    public static readonly Color Ring = Color.Hex("#FFD23F");
    public static readonly Color WalkArrow = Color.Hex("#FFD23F");
    public static readonly Color DriveArrow = Color.Hex("#5BC0EB");
    public static readonly Color Marker = Color.Hex("#FF8C42");

    /// <summary>The factory step that offers order bay 2 (its line is bought at the step before).</summary>
    public const int BuyBayStep = 12;

    /// <summary>How much larger the marker is over the city than in the hall.</summary>
    public const float CityMarkerScale = 10f;
    public const float CityMarkerHeight = 24f;

    /// <summary>The pads the tutorial's end brings appear in groups of pads this close, one group every so many seconds.</summary>
    public const float RevealGroupRadius = 5f;
    public const float RevealGroupSeconds = 1.2f;

    /// <summary>The camera's glide to each group of revealed pads, and how long it stays there.</summary>
    public const float RevealCameraSeconds = 0.5f;
    public const float RevealCameraHold = 0.6f;

    /// <summary>How high over its target the step's marker floats, and how far it bobs.</summary>
    public const float MarkerHeight = 2.6f;
    public const float MarkerBob = 0.25f;

    /// <summary>The last step's text stays this long once a tutorial is over.</summary>
    public const float FinishedTextSeconds = 6f;

    /// <summary>The city camera's look at a step's target waits for the loading cover, then holds long enough to read.</summary>
    public const float CityCameraDelay = 0.5f;
    public const float CityCameraHold = 1.5f;

    /// <summary>The highlight ring round the asked-for button pulses at this rate (radians a second), its alpha dipping by up to this much.</summary>
    public const float RingPulseSpeed = 5f;
    public const float RingPulseDepth = 0.35f;

    /// <summary>The arrows' chevrons march towards the destination at this many texture repeats a second.</summary>
    public const float ArrowFlowSpeed = 1.2f;

    /// <summary>Gems for hiring the first worker, who costs gems.</summary>
    public const int HireGems = 15;

    public static class Texts
    {
        public const string Start = "Walk out to your truck and drive over garbage";
        public const string Unload = "Bring the garbage to the shredder";
        public const string GetOut = "Drive back through the gate to get out";
        public const string TakeBoxes = "Stand at the paper stack to pick up boxes";
        public const string OpenLine = "Open your first production line";
        public const string Feed = "Carry the paper to the line's machine";
        public const string TakeProducts = "Take the toilet paper from the line's stack";
        public const string Deliver = "Load the products onto the order truck";
        public const string UpgradeLine = "Upgrade the line: it holds more";
        public const string UpgradePlayer = "Upgrade yourself: carry more boxes";
        public const string BuyModule = "Stand on the pad to buy the plastic sorter";
        public const string SecondLine = "Open the bottle line";
        public const string BuyBay = "Stand on the pad to open order bay 2";
        public const string Hire = "Hire a worker to carry for you";
        public const string Shredder = "Speed up the shredder in its window";
        public const string MoreGarbage = "Drive out and collect more garbage";
        public const string Trailer = "Take the free trailer: the truck holds 10x";
        public const string FactoryDone = "Well done! Grow the factory, rebuild the city";

        public const string CityWelcome = "";
        public const string CityOpen = "Your city waits: open the world map and go to the city";
        public const string CityClean = "Clean up the district: the first one is free";
        public const string CityShop = "The district is clean: open the shop";
        public const string CityHouse = "Take the free cottage and place it on the free cells";
        public const string CityShopAgain = "Open the shop again";
        public const string CityHouseTab = "Houses are on the first tab";
        public const string CityShop2 = "Pick the free corner shop on the shops tab";
        public const string CityBack = "Well placed! Go back to the factory to earn more";
        public const string CityDone = "The city grows with every building you add";
    }

    public static TutorialManager Build(Scene scene)
    {
        var root = new GameObject(scene, "Tutorial");
        var canvas = root.Add(new UiCanvas
        {
            ReferenceResolution = HudSetup.ReferenceResolution,
            MatchWidthOrHeight = 0.5f,
            // under the HUD, so the splash screen covers it too
            SortOrder = HudSetup.HudOrder - 1,
            MinimumSize = HudSetup.MinimumCanvasSize,
        });
        var panel = canvas.Root.Add(new UiImage("TutorialPanel") { Color = PanelColor, CornerRadius = PanelSize.Y * 0.5f, BlocksPointer = false });
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0f, PanelTop), PanelSize, new Vector2(0.5f, 0f));
        var text = panel.Add(new UiLabel("TutorialText") { FontSize = TextFontSize, Bold = true, Color = TextColor, Shadow = true });
        text.Stretch();
        var offer = canvas.Root.Add(new UiButton("TutorialOffer") { Color = OfferColor, CornerRadius = 20f, Active = false });
        offer.Place(new Vector2(0.5f, 0f), new Vector2(0f, PanelTop + PanelSize.Y + 16f), OfferButtonSize, new Vector2(0.5f, 0f));
        offer.Add(new UiLabel("Text", OfferButtonText) { FontSize = TextFontSize, Bold = true }).Stretch();

        var marker = Prims.Shape(scene, "TutorialMarker", PrimitiveShape.Cone, Vector3.Zero, new Vector3(0.7f, 0.9f, 0.7f), Marker);
        var cone = marker.GetComponent<MeshRenderer>()!;
        // point down at the target
        cone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        cone.Lit = false;
        marker.SetActive(false);

        var arrows = Arrows(scene);
        var f = new Finder(scene);
        var reveal = root.Add(new PadReveal { groupRadius = RevealGroupRadius, groupSeconds = RevealGroupSeconds, cameraInterval = RevealCameraSeconds, cameraHold = RevealCameraHold });
        var tutorial = root.Add(new TutorialManager
        {
            canvasTarget = marker.Transform,
            tutorialDisplayText = text,
            tutorialPanel = panel,
            meshArrowsController = arrows,
            tutorialSteps = FactorySteps(scene, f, offer, reveal),
            tutorialStepsCity = CitySteps(f),
            padReveal = reveal,
            cityWay = f.Named("WorldMapPad")?.Transform,
            markerHeight = MarkerHeight,
            markerBob = MarkerBob,
            cityMarkerScale = CityMarkerScale,
            cityMarkerHeight = CityMarkerHeight,
            finishedTextSeconds = FinishedTextSeconds,
            cityCameraDelay = CityCameraDelay,
            cityCameraHold = CityCameraHold,
        });
        // the tutorial's trailer button takes the offer at once, with no break
        if (HudSetup.FindInScene<ADSManager>(scene) is { } ads) offer.Clicked += ads.TakeTutorialOffer;
        root.Add(new TutorialHighlight { ring = RingFrame(), tutorial = tutorial, pulseSpeed = RingPulseSpeed, pulseDepth = RingPulseDepth });
        return tutorial;
    }

    private static MeshArrowsController Arrows(Scene scene)
    {
        MeshArrowGenerator Arrow(string name, Color color)
        {
            var go = new GameObject(scene, name);
            go.Add(new MeshRenderer { Shape = PrimitiveShape.Mesh, Texture = "arrow", Color = color, Lit = false });
            return go.Add(new MeshArrowGenerator { flowSpeed = ArrowFlowSpeed });
        }
        float gateX = (FactoryLayout.GateMinX + FactoryLayout.GateMaxX) * 0.5f;
        var door = GameObject.Create(scene, "TutorialDoor", new Vector3(gateX, 0f, FactoryLayout.WallZ));
        var parking = GameObject.Create(scene, "TutorialParking", FactoryLayout.VehicleStart);
        var switcher = HudSetup.FindInScene<CharacterSwitcher>(scene);
        var go = new GameObject(scene, "TutorialArrows");
        var arrows = go.Add(new MeshArrowsController
        {
            parkingArrow = Arrow("ParkingArrow", DriveArrow),
            doorArrow = Arrow("DoorArrow", WalkArrow),
            mainArrow = Arrow("MainArrow", WalkArrow),
            doorTransform = door.Transform,
            parkingPoint = parking.Transform,
            playerTransform = switcher?.characterObject?.Transform,
            doorPointMaxFloat = DoorHalfWidth,
        });
        // the arrows start from whichever body the player steers
        if (switcher is not null) switcher.BodySwitched += arrows.SetPlayerTransform;
        return arrows;
    }

    /// <summary>Four bars around a button; the highlight hangs it on the button a step asks for.</summary>
    private static UiElement RingFrame()
    {
        // Has no parent yet and is inactive, so it shows nowhere until the highlight attaches it
        // to a button.
        var ring = new UiElement("TutorialRing") { Active = false };
        // With both at 6, a bar's centre lies 6 + 3 = 9 units outside the button's edge. The first
        // two bars are 24 longer than the button is wide and so cover the corners; the side bars
        // add just 12 and end where those begin. Around a 300 by 64 button that gives bars of 324
        // by 6 and 6 by 76.
        float t = RingThickness, g = RingGap;
        (Vector2 Min, Vector2 Max, Vector2 Pos, Vector2 Size)[] bars =
        [
            (new(0f, 0f), new(1f, 0f), new(0f, -g - t * 0.5f), new(2f * (g + t), t)),
            (new(0f, 1f), new(1f, 1f), new(0f, g + t * 0.5f), new(2f * (g + t), t)),
            (new(0f, 0f), new(0f, 1f), new(-g - t * 0.5f, 0f), new(t, 2f * g)),
            (new(1f, 0f), new(1f, 1f), new(g + t * 0.5f, 0f), new(t, 2f * g)),
        ];
        foreach (var (min, max, pos, size) in bars)
        {
            var bar = ring.Add(new UiImage("Bar") { Color = Ring, CornerRadius = t * 0.5f, BlocksPointer = false });
            // Anchors spanning a whole edge make the size an addition to that edge's length, so
            // one frame fits buttons of any size.
            bar.AnchorMin = min;
            bar.AnchorMax = max;
            bar.AnchoredPosition = pos;
            bar.SizeDelta = size;
        }
        // Fills whatever parent it is given, which the bars' anchors rely on to find the button's
        // edges.
        ring.Stretch();
        return ring;
    }

    /// <summary>The factory steps: each one's text is what the player does next, and its money pays for it.</summary>
    private static TutorialStep[] FactorySteps(Scene scene, Finder f, UiButton offer, PadReveal reveal)
    {
        var lines = f.Lines;
        var line0 = lines?.machinesItem.ElementAtOrDefault(0);
        var line1 = lines?.machinesItem.ElementAtOrDefault(1);
        var module1 = f.Sorting?._recycleMachineItems.ElementAtOrDefault(1)?.UIButtonObject;
        var bay1 = f.Place(1)?.unlockUIObject;
        // the bays follow the pad rule themselves: bay 2 comes with its step, the others after the tutorial
        if (f.Place(1) is { } secondBay) secondBay.tutorialStep = BuyBayStep;
        var hirePads = f.HirePads();
        // the offer pads wait too: no sponsor break while the player learns the factory
        var offerPads = f.OfferPads();
        var trailerPad = HudSetup.FindInScene<ADSManager>(scene)?.offerPads.buttonTrailer;
        var timedOffers = offerPads.Where(p => p != trailerPad).ToArray();
        var sortingZone = f.Named("SortingUpgradeZone");
        var line0Pad = line0?.UIButtonObject;
        GameObject?[] sortingPad = [f.Named("SortingUpgradeZone"), f.Named("SortingUpgradeMark"), f.Named("SortingLevel"), f.Named("SortingPrice")];
        var playerPad = f.Named("UpgradePad");
        var mapPad = f.Named("WorldMapPad");
        var field = GameObject.Create(scene, "TutorialField", FactoryLayout.FieldCenter).Transform;
        var shredder = GameObject.Create(scene, "TutorialShredder", FactoryLayout.ShredderIntake).Transform;
        var gate = GameObject.Create(scene, "TutorialGate", new Vector3(FactoryLayout.VehicleStart.X, 0f, FactoryLayout.WallZ - 2f)).Transform;
        var upgrade0 = line0?._UIUpgradeComponent;
        int bayPrice = f.Place(1)?.priceToUnlock ?? 0;

        // pads the tutorial offers one at a time
        GameObject?[] heldBack = [line0Pad, upgrade0, playerPad, module1, line1?.UIButtonObject, mapPad, .. sortingPad, .. hirePads, .. timedOffers];
        reveal.pads = [.. heldBack, .. f.BayPads(), trailerPad, f.Sorting?._recycleMachineItems.ElementAtOrDefault(2)?.UIButtonObject,
            lines?.machinesItem.ElementAtOrDefault(2)?.UIButtonObject];
        var buyLine = f.Window("BuyLine");
        var lineUpgrade = f.Window("LineUpgrade");
        var playerUpgrade = f.Window("UpgradeWindow");
        var hireWindow = f.Window("HireWindow");
        var sortingWindow = f.Window("SortingUpgrade");
        static UiButton? Default(UiWindow? w) => w is { IsShown: true } ? w.DefaultButton : null;

        return
        [
            new() { text = Texts.Start, target = field, disableObjects = heldBack, disableButtons = [offer] },
            new() { text = Texts.Unload, target = shredder },
            new() { text = Texts.GetOut, target = gate },
            new() { text = Texts.TakeBoxes, target = f.Stack(0) },
            new() { text = Texts.OpenLine, target = line0Pad?.Transform, enableObjects = [line0Pad], highlight = () => Default(buyLine) },
            new() { text = Texts.Feed, target = line0?.MachineCraftingComponent?.Transform },
            new() { text = Texts.TakeProducts, target = f.Stack(line0?.MachineCraftingComponent?.ProductID ?? 100) },
            new() { text = Texts.Deliver, target = f.Place(0)?.GetComponentInChildren<VehicleWarehouse>()?.Transform ?? f.Place(0)?.Transform },
            new()
            {
                text = Texts.UpgradeLine, target = upgrade0?.Transform, enableObjects = [upgrade0], moneyForStep = LinePrice(lines, 0),
                highlight = () => Default(lineUpgrade),
            },
            new()
            {
                text = Texts.UpgradePlayer, target = playerPad?.Transform, enableObjects = [playerPad],
                moneyForStep = BalanceTables.UserUpgrade[0].GetWholePrice(0), highlight = () => Default(playerUpgrade),
            },
            new()
            {
                text = Texts.BuyModule, target = module1?.Transform, enableObjects = [module1],
                moneyForStep = ProductionSetup.SortingModules.ElementAtOrDefault(1).Price,
            },
            new()
            {
                text = Texts.SecondLine, target = line1?.UIButtonObject?.Transform, enableObjects = [line1?.UIButtonObject],
                moneyForStep = line1?.Price ?? 0, highlight = () => Default(buyLine),
            },
            new() { text = Texts.BuyBay, target = bay1?.Transform, moneyForStep = bayPrice },
            new()
            {
                text = Texts.Hire, target = hirePads.FirstOrDefault()?.Transform, enableObjects = hirePads.Take(1).ToArray(),
                hardMoneyForStep = HireGems, highlight = () => Default(hireWindow),
            },
            new()
            {
                text = Texts.Shredder, target = sortingZone?.Transform, enableObjects = sortingPad,
                moneyForStep = BalanceTables.UpgradeRecycleMachine.GetWholePrice(0), highlight = () => Default(sortingWindow),
            },
            new() { text = Texts.MoreGarbage, target = field },
            new() { text = Texts.Trailer, enableButtons = [offer], highlight = () => offer },
            new()
            {
                text = Texts.FactoryDone, disableButtons = [offer],
                enableObjects = [mapPad, f.Sorting?._recycleMachineItems.ElementAtOrDefault(2)?.UIButtonObject,
                    lines?.machinesItem.ElementAtOrDefault(2)?.UIButtonObject, .. hirePads.Skip(1), .. timedOffers],
            },
        ];
    }

    /// <summary>
    /// Rounds up so that the whole-number grant covers a fractional price: 12.4 becomes 13, where a
    /// plain cast would give 12 and leave the player short. Gives 0 without a manager or for a
    /// position past the last line; the position must not be negative.
    /// </summary>
    private static int LinePrice(ConveyorsManager? lines, int position) =>
        lines is null || position >= lines.machinesItem.Length ? 0 : (int)MathF.Ceiling(lines.UpgradePrice(position));

    /// <summary>
    /// The city steps. The first one waits for the fifth line; then the arrows lead to the
    /// world map, and in the city the marker stands over the district to clean and the ring
    /// goes round each button the step asks for, from the shop's entry to the confirm button.
    /// </summary>
    private static TutorialStep[] CitySteps(Finder f)
    {
        var mapPad = f.Named("WorldMapPad")?.Transform;
        var worldMap = f.Window("WorldMapPanel");
        var goToCity = f.Element<UiButton>("CityButton");
        var cleanAnchor = f.Named("BuildNewArea")?.Transform;
        var cleanButton = f.Element<UiButton>("BuildNewArea");
        var cleanWindow = f.Window("CleanDistrict");
        var cleanPay = cleanWindow is null ? null : Finder.Find<UiButton>(cleanWindow, "BuyWithMoney");
        var finishNow = f.Element<UiButton>("Finish");
        var shopButton = f.Element<UiButton>(BuildingShopInterface.ShopButtonName);
        var tabs = Enumerable.Range(0, 3).Select(i => f.Element<UiButton>("Tab" + i)).ToArray();
        var confirm = f.Element<UiButton>(BuildingShopInterface.ConfirmName);
        var factory = f.Element<UiButton>("FactoryButton");
        var popup = HudSetup.FindInScene<City.PopupBuildings>(f.Scene);
        static UiButton? Shown(UiWindow? w, UiButton? b) => w is { IsShown: true } ? b : null;
        UiButton? Clean() => Shown(cleanWindow, cleanPay) ?? (cleanButton is { ActiveInHierarchy: true } ? cleanButton : finishNow);
        // the free entry of a category while the shop is open, the confirm button while it is being placed
        UiButton? Entry(City.BuildingCategory category)
        {
            // while it is placed the ring waits for a lot the building may stand on
            if (confirm is { ActiveInHierarchy: true }) return confirm.Interactable ? confirm : null;
            if (popup is null) return null;
            // first the tab the entry is on
            if (popup.SelectedCategory != (int)category) return tabs.ElementAtOrDefault((int)category);
            foreach (var item in popup.Items)
                if (item.Definition is { availableInTutorial: true } d && d.category == category) return item.buttonMoney;
            return null;
        }

        return
        [
            new() { text = Texts.CityWelcome, dontMoveCamera = true },
            new() { text = Texts.CityOpen, dontMoveCamera = true, target = mapPad, highlight = () => Shown(worldMap, goToCity) },
            new() { text = Texts.CityClean, dontMoveCamera = true, target = cleanAnchor, cityView = true, highlight = Clean },
            new() { text = Texts.CityShop, dontMoveCamera = true, cityView = true, highlight = () => shopButton },
            new() { text = Texts.CityHouse, dontMoveCamera = true, cityView = true, highlight = () => Entry(City.BuildingCategory.Living) },
            new() { text = Texts.CityShopAgain, dontMoveCamera = true, cityView = true, highlight = () => shopButton },
            new() { text = Texts.CityHouseTab, dontMoveCamera = true, cityView = true, highlight = () => Entry(City.BuildingCategory.Commercial) },
            new() { text = Texts.CityShop2, dontMoveCamera = true, cityView = true, highlight = () => Entry(City.BuildingCategory.Commercial) },
            new() { text = Texts.CityBack, dontMoveCamera = true, cityView = true, highlight = () => factory },
            new() { text = Texts.CityDone, dontMoveCamera = true },
        ];
    }

    /// <summary>Looks up what the steps point at in the scene built so far.</summary>
    private sealed class Finder(Scene scene)
    {
        public Scene Scene => scene;

        public ConveyorsManager? Lines { get; } = HudSetup.FindInScene<ConveyorsManager>(scene);
        public SortingManager? Sorting { get; } = HudSetup.FindInScene<SortingManager>(scene);

        public GameObject? Named(string name)
        {
            foreach (var go in scene.Objects)
                if (!go.IsDestroyed && go.Name == name) return go;
            return null;
        }

        /// <summary>The pads that open an offer window (scooter, driver, trailer, new truck).</summary>
        public GameObject[] OfferPads() =>
            scene.Objects.Where(static go => !go.IsDestroyed && go.GetComponent<UIButton_Ads>() is not null).ToArray();

        /// <summary>Every order bay's pay pad and break pad.</summary>
        public GameObject[] BayPads() =>
            scene.Objects.Select(static go => go.IsDestroyed ? null : go.GetComponent<CarTask>())
                .SelectMany(static p => p is null ? [] : new[] { p.unlockUIObject, p.unlockUIAdsObject })
                .OfType<GameObject>().ToArray();

        public CarTask? Place(int id)
        {
            foreach (var go in scene.Objects)
                if (!go.IsDestroyed && go.GetComponent<CarTask>() is { } place && place.ID == id) return place;
            return null;
        }

        /// <summary>The first stack of the kind: a sorting line's boxes, or a line's products.</summary>
        public Transform? Stack(int id)
        {
            foreach (var go in scene.Objects)
                if (!go.IsDestroyed && go.GetComponent<WarehousePlace>() is { } stack && stack.id == id) return stack.Transform;
            return null;
        }

        public GameObject[] HirePads() =>
            HudSetup.FindInScene<WorkersManager>(scene)?.workerItems.Select(static w => w.UIObject).OfType<GameObject>().ToArray() ?? [];

        public UiWindow? Window(string name) => Element<UiWindow>(name);

        public T? Element<T>(string name) where T : UiElement
        {
            foreach (var go in scene.Objects)
                if (!go.IsDestroyed && go.GetComponent<UiCanvas>() is { } canvas && Find<T>(canvas.Root, name) is { } e) return e;
            return null;
        }

        public static T? Find<T>(UiElement e, string name) where T : UiElement
        {
            if (e is T t && e.Name == name) return t;
            foreach (var child in e.Children)
                if (Find<T>(child, name) is { } found) return found;
            return null;
        }
    }
}

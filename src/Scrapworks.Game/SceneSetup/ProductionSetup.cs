using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Developer;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The production chain as the level designer sets it up: the shredder with its five sorting
/// modules and stacks (and the advanced line's four), the production lines of both halls with
/// their prices and rewards, and the two growing halls.
/// </summary>
public static class ProductionSetup
{
    // ---- designer values ----

    /// <summary>One production line: what it makes from what, and what it costs and grants.</summary>
    public readonly record struct LineRecord(string Name, ResourceList Product, ResourceList Material, int Price,
        int HardMoneyPrice, int RewardHardMoney, int AdsToUnlock = 0, bool NoAdsSpin = false, int SecondsToOpen = 0);

    /// <summary>
    /// The first hall, bought in this order. The first line is free, so a new game starts working at
    /// once; each price is a few minutes of the income the lines before it bring in.
    /// </summary>
    public static readonly LineRecord[] FirstLine =
    [
        new("Toilet paper line", ResourceList.ToiletPaper, ResourceList.PaperRaw, 0, 0, 0, NoAdsSpin: true),
        new("Bottle line", ResourceList.PlasticBottle, ResourceList.PlasticRaw, 60, 8, 2),
        new("Crate line", ResourceList.WoodenBox, ResourceList.WoodRaw, 200, 15, 3),
        new("Window line", ResourceList.Window, ResourceList.GlassRaw, 500, 25, 4),
        new("Pipe line", ResourceList.MetalTube, ResourceList.MetalRaw, 1200, 40, 5),
        new("Book line", ResourceList.Book, ResourceList.PaperRaw, 1800, 55, 6),
        new("Shoe line", ResourceList.Shoes, ResourceList.PlasticRaw, 2800, 75, 8),
        new("Glass bottle line", ResourceList.GlassBottle, ResourceList.GlassRaw, 4500, 100, 10),
        new("Bucket line", ResourceList.Bucket, ResourceList.MetalRaw, 7000, 130, 12),
    ];

    /// <summary>
    /// The second hall, fed by the advanced sorting line once every sorting module is bought. Its
    /// lines cost less than the first hall's last ones: the advanced shops stand behind them, and a
    /// player should make a first chair within two hours.
    /// </summary>
    public static readonly LineRecord[] SecondLine =
    [
        new("Second shoe line", ResourceList.Shoes, ResourceList.PlasticRaw, 1000, 70, 8),
        // unlocked by three watched breaks instead of money
        new("Second crate line", ResourceList.WoodenBox, ResourceList.WoodRaw, 3500, 90, 9, AdsToUnlock: 3),
        new("Second glass bottle line", ResourceList.GlassBottle, ResourceList.GlassRaw, 1500, 110, 10),
        new("Second bucket line", ResourceList.Bucket, ResourceList.MetalRaw, 2000, 140, 12),
        new("Second pipe line", ResourceList.MetalTube, ResourceList.MetalRaw, 3000, 170, 15),
    ];

    /// <summary>Sorting modules, one per garbage kind; module 0 comes with the factory.</summary>
    public static readonly (int Price, int RewardHardMoney)[] SortingModules = [(0, 0), (40, 2), (150, 3), (400, 4), (900, 6)];

    /// <summary>Most boxes a sorting stack holds before the shredder skips its line.</summary>
    public const int StackLimit = 20;
    public const int AdvStackLimit = 12;

    public const int StackColumns = 2;
    public const int StackRows = 3;
    public const float StackTriggerRadius = 1.1f;
    public const float MachineTriggerRadius = 1.5f;
    public const float BeltHeight = 0.35f;
    public const float BeltWidth = 0.8f;

    public static readonly Color MachineBody = Color.Hex("#4F6D8A");
    public static readonly Color MachineTrim = Color.Hex("#F2F2F2");
    /// <summary>The belt texture is dark rubber already; a dark tint on top of it would draw the belt black.</summary>
    public static readonly Color BeltColor = Color.White;
    public static readonly Color ShredderBody = Color.Hex("#3E5C76");
    public static readonly Color HopperOpening = Color.Hex("#1F2A36");
    public const string UpgradeCaption = "Upgrade";
    public const string SorterCaptionSuffix = " sorter";
    public const string ShredderUpgradeCaption = "Shredder upgrade";
    public static readonly Color NoMaterialColor = Color.Hex("#E05A47");
    public static readonly Color[] FirstHallTiles = [Color.Hex("#CDD5DC"), Color.Hex("#C3CCD5")];
    public static readonly Color[] SecondHallTiles = [Color.Hex("#D6CFC4"), Color.Hex("#CCC4B8")];
    public static readonly Color HallWall = Palette.Wall;
    public static readonly Color HallLamp = Color.Hex("#FFE08A");

    // Each hall's lamps hang on the dividing wall's hall face, half sunk into it, above the sorting modules.
    public static readonly Vector3 HallLampSize = new(0.35f, 0.35f, 0.35f);
    public const float HallLampHeight = 1.6f;
    public const float HallLampZ = FactoryLayout.WallZ - FactoryLayout.WallThickness * 0.5f - 0.1f;

    // Shredder: its body stands against the dividing wall on the field side and stands a little
    // proud of the wall's hall face (a flush face would flicker with the wall's, and the wall's cap
    // would poke out of it); the mouth is on top, the upgrade zone on the hall side.
    public static readonly Vector3 ShredderBodySize = new(3.6f, 2.6f, 2.2f);
    public const float ShredderProud = 0.12f;
    public static readonly Vector3 ShredderBodyAt = FactoryLayout.ShredderPosition +
        new Vector3(0f, 0f, ShredderBodySize.Z * 0.5f - FactoryLayout.WallThickness * 0.5f - ShredderProud);
    public static readonly Vector3 ShredderMouth = ShredderBodyAt + new Vector3(0f, ShredderBodySize.Y + 0.2f, 0f);
    public static readonly Vector3 ShredderZoneSize = new(4.5f, 2f, 3.5f);

    /// <summary>A line's input counter stands this high, clear of the belt and the boxes on it.</summary>
    public const float InputCounterHeight = 2.6f;

    /// <summary>The outline a line's buy pad draws where the line will stand.</summary>
    public static readonly Color GhostColor = new(255, 255, 255, 150);
    public const float GhostWidth = 0.1f;

    // Drop points painted on the floor
    public static readonly Vector2 DropMarkInset = new(0.6f, 0.6f);
    public static readonly Vector2 InputMarkSize = new(1.9f, 1.9f);
    public const float DropMarkWidth = 0.14f;
    public static readonly Color DropMarkColor = Color.Hex("#F4C430");

    // The pieces waiting in the shredder stand over it on a round badge that fills with each cycle.
    public static readonly Vector3 ShredderCounterAt = ShredderBodyAt + new Vector3(0f, ShredderBodySize.Y + 0.9f, 0f);
    public const float CycleRingSize = 58f;
    public const float CycleRingInset = 5f;
    public static readonly Color CycleRingBack = Color.Hex("#1E263099");
    public static readonly Color CycleRingFill = Color.Hex("#4FC3F7");
    public static readonly Vector3 SortingUpgradeZone = FactoryLayout.ShredderPosition + new Vector3(0f, 0f, -2.4f);
    public static readonly Vector3 SortingUpgradeMarkSize = new(1.6f, 0.02f, 1.6f);

    // Labels keep their screen size, so the two lines over the upgrade zone stand far enough apart
    // not to overlap from the vehicle's higher camera either.
    public const float SortingLevelLabelHeight = 2f;
    public const float SortingPriceLabelHeight = 0.5f;

    /// <summary>The advanced line's stack of garbage kind <paramref name="kind"/> (1..4), in the gap after that kind's stack.</summary>
    public static Vector3 AdvSortingStack(int kind) => FactoryLayout.SortingStack(kind) + new Vector3(1.75f, 0f, 0f);

    /// <summary>Where a sorting module stands, behind its stack; its pay pad lies there until it is bought.</summary>
    public static Vector3 SortingModule(int i) => FactoryLayout.SortingStack(i) + new Vector3(0f, 0f, 1.4f);

    /// <summary>The sorting room's "n/5" stands high over the middle module, above the pads' prices.</summary>
    public static readonly Vector3 SortingProgressLabelAt = SortingModule(2) + new Vector3(0f, 3.2f, 0f);
    public const float SortingProgressFontSize = 40f;

    // Second hall: belts run south from the input stack past the machine to the product stack.
    public static Vector3 SecondLineBeltStart(int i) => FactoryLayout.SecondLineInputStack(i) + new Vector3(0f, 0f, -1.2f);
    public static Vector3 SecondLineBeltEnd(int i) => FactoryLayout.SecondLineProductStack(i) + new Vector3(0f, 0f, 1.2f);
    public const float SecondHallSegmentWidth = 4f;
    public static readonly Vector3 SecondHallOrigin = new(FactoryLayout.SecondLineX(0) - 2f, 0f, -5.2f);

    // Both halls: a floor tile per line, dropping in from above, and an end wall after the last tile.
    public const float FirstHallTileLength = 13.5f;
    public const float SecondHallTileLength = 10f;
    public const float HallTileHeight = 0.04f;
    public const float HallWallShift = 0.1f;
    public const float TileDropSeconds = 0.45f;
    public const float TileDropHeight = 3f;

    // ---- building ----

    public static void Build(Scene scene)
    {
        var root = new GameObject(scene, "Production");
        BuildShredder(scene, root.Transform);
        var sorting = BuildSorting(scene, root.Transform);
        if (HudSetup.FindInScene<TrashManager>(scene) is { } field) field.sortingLines = sorting;
        BuildHalls(scene, root.Transform);
        var lines = BuildLines(scene, root.Transform);
        ProductionWindows.Build(scene, sorting, lines);
        root.Add(new ProductionDevKeys());
    }

    private static void BuildShredder(Scene scene, Transform parent)
    {
        var zone = GameObject.Create(scene, "Shredder", FactoryLayout.ShredderIntake, parent);
        zone.Add(new BoxCollider { Size = ShredderZoneSize, Center = new Vector3(0f, 1f, 0f) });
        // the unload bay is painted where the truck has to stop
        Prims.FloorFrame(scene, "ShredderBayMark", FactoryLayout.ShredderIntake, new Vector2(ShredderZoneSize.X, ShredderZoneSize.Z) - DropMarkInset,
            DropMarkWidth, DropMarkColor, parent);
        var body = Prims.Box(scene, "ShredderBody", ShredderBodyAt, ShredderBodySize, ShredderBody, parent);
        body.Add(new BoxCollider { IsTrigger = false, Size = ShredderBodySize, Center = new Vector3(0f, ShredderBodySize.Y * 0.5f, 0f) });
        // a rimmed hopper on top with a dark opening, so the box reads as a machine that swallows
        Prims.Part(body, PrimitiveShape.Cube, new Vector3(0f, ShredderBodySize.Y + 0.175f, 0f), new Vector3(3.2f, 0.35f, 2f), MachineTrim);
        Prims.Part(body, PrimitiveShape.Cube, new Vector3(0f, ShredderBodySize.Y + 0.36f, 0f), new Vector3(2.7f, 0.02f, 1.5f),
            HopperOpening);
        var mouth = GameObject.Create(scene, "ShredderMouth", ShredderMouth, parent);
        mouth.Transform.Rotation = Scrapworks.Engine.Mathematics.GameMath.Euler(0f, 90f, 0f);
        var particles = mouth.Add(new ParticleEffect { Color = Palette.WallTop, Rate = 40f, Speed = 2.5f });

        var sortingStacks = new WarehousePlace[SortingModules.Length];
        // the cycle ring is made first, so the waiting-pieces count is drawn over it
        var cycle = CycleRing(scene, parent, ShredderCounterAt);
        var machine = zone.Add(new RecycleMachine
        {
            progressImages = cycle,
            ReceptionPoint = mouth.Transform,
            trashParticleInShredder = particles,
            BoxTemplate = GarbageLooks.Box,
            _warehousePlace = sortingStacks,
            advLineSortingWarehouses = new WarehousePlace[RecycleMachine.AdvLineStacks],
            stackLimit = StackLimit,
            advStackLimit = AdvStackLimit,
            garbageCounterDisplayText = Label(scene, parent, "ShredderCounter", ShredderCounterAt),
        });
        for (int i = 0; i < sortingStacks.Length; i++)
            sortingStacks[i] = Stack(scene, parent, "SortingStack" + i, FactoryLayout.SortingStack(i), id: i, saveId: i);
        for (int i = 0; i < RecycleMachine.AdvLineStacks; i++)
        {
            int kind = i + 1;
            machine.advLineSortingWarehouses[i] =
                Stack(scene, parent, "AdvSortingStack" + kind, AdvSortingStack(kind), id: kind, saveId: 10 + kind);
        }
    }

    /// <summary>A round badge over the shredder whose fill runs down with each shredding cycle.</summary>
    private static UiImage CycleRing(Scene scene, Transform parent, Vector3 at)
    {
        var holder = GameObject.Create(scene, "ShredderCycle", at, parent).Add(new WorldLabel());
        var badge = holder.Label.Add(new UiImage("CycleBadge")
        {
            Color = CycleRingBack, CornerRadius = CycleRingSize * 0.5f, BlocksPointer = false,
        });
        badge.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CycleRingSize));
        var fill = badge.Add(new UiImage("CycleFill")
        {
            Color = CycleRingFill, CornerRadius = CycleRingSize * 0.5f, Fill = FillMethod.Radial360, FillAmount = 0f,
            BlocksPointer = false, Active = false,
        });
        fill.Stretch(CycleRingInset);
        return fill;
    }

    /// <summary>A grid stack with its trigger and its corner node a little in front of its centre.</summary>
    private static WarehousePlace Stack(Scene scene, Transform parent, string name, Vector3 at, int id, int saveId)
    {
        var go = GameObject.Create(scene, name, at, parent);
        go.Add(new SphereCollider { Radius = StackTriggerRadius, Center = new Vector3(0f, 0.5f, -0.7f) });
        go.Add(new Animator());
        var corner = GameObject.Create(scene, name + "Corner", at + new Vector3(-0.25f, 0f, 0f), go.Transform);
        return go.Add(new WarehousePlace
        {
            id = id,
            saveId = saveId,
            resourceWarehousePoints = corner.Transform,
            maxWidth = StackColumns,
            maxLength = StackRows,
        });
    }

    private static SortingManager BuildSorting(Scene scene, Transform parent)
    {
        var items = new RecycleMachineItem[SortingModules.Length];
        for (int i = 0; i < items.Length; i++)
        {
            var at = SortingModule(i);
            var module = Prims.Box(scene, "SortingModule" + i, at, new Vector3(1.6f, 1.2f, 0.9f), GarbageLooks.KindColors[i], parent);
            module.Add(new BoxCollider { IsTrigger = false, Size = new Vector3(1.6f, 1.2f, 0.9f), Center = new Vector3(0f, 0.6f, 0f) });
            Prims.Part(module, PrimitiveShape.Cube, new Vector3(0f, 1.25f, 0f), new Vector3(1.2f, 0.1f, 0.6f), MachineTrim);
            module.SetActive(false);
            items[i] = new RecycleMachineItem
            {
                ID = i,
                MachineObject = module,
                UIButtonObject = i == 0 ? null : Pad(scene, parent, "SortingModulePad" + i, SortingModule(i),
                    ((GarbageType)i).ToString() + SorterCaptionSuffix, InteractiveObjectType.Recycle, ItemIcons.Material(i)),
                Price = SortingModules[i].Price,
                RewardHardMoney = SortingModules[i].RewardHardMoney,
                Sprite = ((GarbageType)i).ToString(),
            };
        }
        var zone = GameObject.Create(scene, "SortingUpgradeZone", SortingUpgradeZone, parent);
        zone.Add(new SphereCollider { Radius = 0.9f });
        zone.Add(new UIRecycle());
        // a painted square marks where to stand for the shredder's upgrade window
        var mark = Prims.Box(scene, "SortingUpgradeMark", SortingUpgradeZone, SortingUpgradeMarkSize, HudSetup.PadLook.Upgrade, parent);
        mark.GetComponent<MeshRenderer>()!.Lit = false;
        var progress = GameObject.Create(scene, "SortingUnlockProgress", SortingProgressLabelAt, parent);
        progress.Add(new UnlockRoomView { unlockDisplayText = progress.Add(new WorldLabel { fontSize = SortingProgressFontSize }) });
        var go = new GameObject(scene, "SortingManager", parent);
        return go.Add(new SortingManager
        {
            windowWrapperAnim = go.Add(new Animator()),
            levelDisplayText = Label(scene, parent, "SortingLevel", SortingUpgradeZone + new Vector3(0f, SortingLevelLabelHeight, 0f)),
            priceDisplayText = Label(scene, parent, "SortingPrice", SortingUpgradeZone + new Vector3(0f, SortingPriceLabelHeight, 0f),
                ShredderUpgradeCaption, HudSetup.CoinIcon),
            _recycleMachineItems = items,
            upgradePrices = BalanceTables.UpgradeRecycleMachine,
        });
    }

    /// <summary>A text over a point of the world; its label is what the managers write.</summary>
    private static Scrapworks.Engine.UI.UiLabel Label(Scene scene, Transform parent, string name, Vector3 at,
        string caption = "", string icon = "") =>
        GameObject.Create(scene, name, at, parent).Add(new WorldLabel { caption = caption, icon = icon }).Label;

    /// <summary>
    /// A pay pad on the floor (world position): standing on it pays in a sorting module, or opens a
    /// line's purchase popup or upgrade window. Its label shows the price once the owner sets it.
    /// </summary>
    public static GameObject Pad(Scene scene, Transform parent, string name, Vector3 at, string caption, InteractiveObjectType type,
        string captionIcon = "")
    {
        var pad = HudKit.Pad(scene, parent, name, at, HudSetup.PadLook.Pay, caption, HudSetup.CoinIcon, captionIcon);
        pad.Add(new UI_Button_Interactable { _objectType = type, priceDisplayText = pad.GetComponent<WorldLabel>() });
        return pad;
    }

    private static void BuildHalls(Scene scene, Transform parent)
    {
        var first = Hall(scene, parent, "FirstHall", FactoryLayout.FirstHallOrigin, FactoryLayout.HallSegmentWidth,
            FirstHallTileLength, FactoryLayout.FirstLineCount, FirstHallTiles, alwaysShown: 1);
        var second = Hall(scene, parent, "SecondHall", SecondHallOrigin, SecondHallSegmentWidth, SecondHallTileLength,
            FactoryLayout.SecondLineCount, SecondHallTiles, alwaysShown: 0);
        new GameObject(scene, "DynamicRoomManager", parent).Add(new DynamicRoomManager { firstRoom = first, secondRoom = second });
    }

    /// <summary>
    /// A hall of <paramref name="tiles"/> floor tiles. Size s shows s + <paramref name="alwaysShown"/> tiles
    /// (the first hall always shows the line on offer), and each size lights one more hall lamp.
    /// </summary>
    private static DynamicRoom Hall(Scene scene, Transform parent, string name, Vector3 origin, float width, float length, int tiles,
        Color[] colors, int alwaysShown)
    {
        var go = GameObject.Create(scene, name, origin, parent);
        var wall = new GameObject(scene, name + "EndWall", go.Transform);
        var wallSize = new Vector3(0.3f, FactoryLayout.WallHeight * 0.6f, length);
        wall.Add(new MeshRenderer { Size = wallSize, Offset = new Vector3(0f, wallSize.Y * 0.5f, -length * 0.5f), Color = HallWall });
        var puff = GameObject.Create(scene, name + "WallPuff", origin, go.Transform);
        var effect = puff.Add(new ParticleEffect { Color = HallWall, Loop = false, Rate = 80f, Speed = 4f, Size = 0.3f });

        int sizes = tiles + alwaysShown + 1;
        var data = new DynamicRoom.RoomSizeData[sizes];
        for (int s = 0; s < sizes; s++)
        {
            var shown = new List<GameObject>();
            if (s >= 1 && s <= tiles)
            {
                var lamp = Prims.Shape(scene, name + "Lamp" + s, PrimitiveShape.Sphere,
                    new Vector3(origin.X + width * (s - 0.5f), HallLampHeight, HallLampZ), HallLampSize, HallLamp, parent);
                lamp.GetComponent<MeshRenderer>()!.Lit = false;
                lamp.SetActive(false);
                shown.Add(lamp);
            }
            data[s] = new DynamicRoom.RoomSizeData
            {
                segmentsVisible = Math.Min(tiles, s + alwaysShown),
                materialId = s % colors.Length,
                objectsToShow = [.. shown],
            };
        }
        return go.Add(new DynamicRoom
        {
            floorSegmentTemplate = sc => Tile(sc, width, length),
            wallParent = wall.Transform,
            wallDestroyEffect = effect,
            animLength = TileDropSeconds,
            animHeightStart = TileDropHeight,
            segmentWidth = width,
            firstSegmentShift = HallWallShift,
            roomSizes = data,
            materials = colors,
        });
    }

    private static GameObject Tile(Scene scene, float width, float length)
    {
        var tile = new GameObject(scene, "HallTile");
        tile.Add(new MeshRenderer
        {
            Size = new Vector3(width - 0.08f, HallTileHeight, length),
            Offset = new Vector3(width * 0.5f, HallTileHeight * 0.5f, -length * 0.5f),
        });
        return tile;
    }

    private static ConveyorsManager BuildLines(Scene scene, Transform parent)
    {
        var records = new MachineData[FirstLine.Length + SecondLine.Length + AdvancedShopSetup.Shops.Length];
        for (int i = 0; i < FirstLine.Length; i++)
            records[i] = Line(scene, parent, i, FirstLine[i], false, 0, FactoryLayout.LineInputStack(i), FactoryLayout.LineBeltStart(i),
                FactoryLayout.LineMachine(i), FactoryLayout.LineBeltEnd(i), FactoryLayout.LineProductStack(i));
        for (int j = 0; j < SecondLine.Length; j++)
            records[FirstLine.Length + j] = Line(scene, parent, FirstLine.Length + j, SecondLine[j], true, j + 1,
                FactoryLayout.SecondLineInputStack(j), SecondLineBeltStart(j), FactoryLayout.SecondLineMachine(j),
                SecondLineBeltEnd(j), FactoryLayout.SecondLineProductStack(j));
        int shopsFrom = FirstLine.Length + SecondLine.Length;
        AdvancedShopSetup.Records(scene, parent, shopsFrom, SecondLine.Length + 1).CopyTo(records, shopsFrom);
        var manager = new GameObject(scene, "ConveyorsManager", parent);
        var windows = new Animator[4];
        for (int w = 0; w < windows.Length; w++) windows[w] = new GameObject(scene, "LineWindow" + w, manager.Transform).Add(new Animator());
        return manager.Add(new ConveyorsManager
        {
            upgradePrices = BalanceTables.UpgradeMachines,
            windowWrapperAnim = windows[0],
            popupOpenProductionLine = windows[1],
            unlockNewLineWrapper = windows[2],
            adUnlockWindowAnim = windows[3],
            machinesItem = records,
        });
    }

    /// <summary>One line: the machine with its belt (hidden until bought), its product stack and its pads.</summary>
    private static MachineData Line(Scene scene, Transform parent, int id, LineRecord r, bool secondLine, int secondLineLevel,
        Vector3 input, Vector3 beltStart, Vector3 machineAt, Vector3 beltEnd, Vector3 productStack)
    {
        string name = "Line" + id;
        // a product stack's key is its product unless another stack already makes that product
        int stackSaveId = secondLine ? 1000 + id : (int)r.Product;
        var products = Stack(scene, parent, name + "Products", productStack, id: (int)r.Product, saveId: stackSaveId);

        var machineObject = GameObject.Create(scene, name, input, parent);
        machineObject.Add(new SphereCollider { Radius = MachineTriggerRadius });
        var animator = machineObject.Add(new Animator());
        var inputNode = GameObject.Create(scene, name + "Input", input + new Vector3(-0.25f, 0f, 0f), machineObject.Transform);
        // where the raw material goes, in its kind's colour; it appears with the machine
        Prims.FloorFrame(scene, name + "InputMark", Vector3.Zero, InputMarkSize, DropMarkWidth, GarbageLooks.KindColors[(int)r.Material],
            machineObject.Transform);
        var startNode = GameObject.Create(scene, name + "BeltStart", beltStart + new Vector3(0f, BeltHeight, 0f), machineObject.Transform);
        var endNode = GameObject.Create(scene, name + "BeltEnd", beltEnd + new Vector3(0f, BeltHeight, 0f), machineObject.Transform);

        float beltLength = beltStart.Z - beltEnd.Z;
        var beltCenter = new Vector3(beltStart.X, 0f, (beltStart.Z + beltEnd.Z) * 0.5f);
        // the machine's parts are placed relative to the machine object, which stands at the input stack
        var belt = Prims.Box(scene, name + "Belt", beltCenter - input, new Vector3(BeltWidth, BeltHeight, beltLength + 0.6f), BeltColor,
            machineObject.Transform).GetComponent<MeshRenderer>()!;
        belt.Texture = "belt";
        var bodySize = new Vector3(1.8f, 1.7f, 1.6f);
        var body = Prims.Box(scene, name + "Body", machineAt - input, bodySize, MachineBody, machineObject.Transform);
        // the hopper, in the colour of the material the line takes, with a dark opening seen from above
        Prims.Part(body, PrimitiveShape.Cube, new Vector3(0f, bodySize.Y + 0.15f, 0f), new Vector3(1.2f, 0.3f, 1.2f),
            GarbageLooks.KindColors[(int)r.Material]);
        Prims.Part(body, PrimitiveShape.Cube, new Vector3(0f, bodySize.Y + 0.31f, 0f), new Vector3(0.9f, 0.02f, 0.9f), HopperOpening);
        var solid = GameObject.Create(scene, name + "Solid", beltCenter, machineObject.Transform);
        solid.Add(new BoxCollider
        {
            IsTrigger = false,
            Size = new Vector3(bodySize.X, bodySize.Y, beltLength),
            Center = new Vector3(0f, bodySize.Y * 0.5f, 0f),
        });
        var sleep = GameObject.Create(scene, name + "Sleep", machineAt + new Vector3(0f, bodySize.Y + 0.4f, 0f), machineObject.Transform)
            .Add(new ParticleEffect { Color = MachineTrim, Rate = 3f, Speed = 0.4f, Size = 0.2f });
        var sign = Prims.Shape(scene, name + "NoMaterial", PrimitiveShape.Sphere, machineAt - input + new Vector3(0f, bodySize.Y + 0.9f, 0f),
            new Vector3(0.5f, 0.5f, 0.5f), NoMaterialColor, machineObject.Transform);
        sign.GetComponent<MeshRenderer>()!.Lit = false;
        sign.SetActive(false);

        var machine = machineObject.Add(new MachineCrafting
        {
            ID = id,
            ProductID = (int)r.Product,
            NecessaryResource = r.Material,
            sleepParticle = sleep,
            positionPoints = [startNode.Transform, endNode.Transform, inputNode.Transform],
            _warehousePlace = products,
            conveyorMoveMesh = belt,
            machineAnimator = animator,
            levelDisplayText = Label(scene, machineObject.Transform, name + "Level", machineAt + new Vector3(0f, bodySize.Y + 0.5f, 0f)),
            stackValueDisplayText = Label(scene, machineObject.Transform, name + "Input", input + new Vector3(0f, InputCounterHeight, 0f),
                icon: ItemIcons.Material((int)r.Material)),
            noMaterialSign = sign,
        });
        machineObject.Add(new DelayedActivator());
        machineObject.SetActive(false);

        // first-hall pads lie north of the input stack; second-hall ones beside it, clear of the sorting stacks
        var padAt = input + (secondLine ? new Vector3(1.7f, 0f, 0f) : new Vector3(0f, 0f, 1.6f));
        var buyPad = Pad(scene, parent, name + "BuyPad", padAt, r.Name,
            r.AdsToUnlock > 0 ? InteractiveObjectType.AdMachineUnlock : InteractiveObjectType.Machine, ItemIcons.Product((int)r.Product));
        // the outline of the line to be bought, on the floor where it will stand; it goes with the pad
        Prims.FloorFrame(scene, name + "Ghost", beltCenter - padAt, new Vector2(bodySize.X, beltLength + 0.6f), GhostWidth, GhostColor,
            buyPad.Transform);
        return new MachineData
        {
            ID = id,
            machineName = r.Name,
            UIButtonObject = buyPad,
            MachineObject = machineObject,
            MachineCraftingComponent = machine,
            _UIUpgradeComponent = Pad(scene, machineObject.Transform, name + "UpgradePad", machineAt + new Vector3(-1.8f, 0f, 0f), UpgradeCaption,
                InteractiveObjectType.MachineUpgrade),
            UpgradeParticle = GameObject.Create(scene, name + "UpgradeBurst", machineAt, machineObject.Transform)
                .Add(new ParticleEffect { Color = HallLamp, Loop = false, Rate = 60f }),
            SecondLineLevel = secondLineLevel,
            Price = r.Price,
            HardMoneyPrice = r.HardMoneyPrice,
            AdsToUnlock = r.AdsToUnlock,
            RewardHardMoney = r.RewardHardMoney,
            InSecondLine = secondLine,
            NoAdsSpin = r.NoAdsSpin,
            SecondsToOpen = r.SecondsToOpen,
        };
    }
}

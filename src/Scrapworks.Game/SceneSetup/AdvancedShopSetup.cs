/*
 * Turns the Shops table into scene objects through two separate entry points. Records makes one
 * MachineData per row, with a buy pad and an inactive shop that Shop assembles with the help of
 * Hatch, Arm, Belt and Progress. Build adds the manager holding the product definitions and the
 * single crane that spans the whole row of shops. A row's index gives the shop's place, id, level
 * and object names, so the order of the table matters as much as its contents. The class keeps no
 * changing state: what it builds lives in the scene and in the returned records.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Player;
using static Scrapworks.Game.Machines.ResourceList;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The advanced shop south of the order road: five shops in a row, each bought like a second-hall
/// line, the ceiling crane that lifts their products onto the delivery belts behind them.
/// </summary>
public static class AdvancedShopSetup
{
    // ---- designer values ----

    /// <summary>One shop: its product, recipe, pay and timing, and what buying it costs and grants.</summary>
    public readonly record struct ShopRecord(string Name, AdvancedProductType Product, Func<Scene, GameObject> Model,
        ProductResource[] Recipe, int ProductPrice, float ProductionTime, float MagnetHeight,
        int Price, int HardMoneyPrice, int RewardHardMoney);

    /// <summary>In buying order, cheapest first; each product pays a few orders' worth of its materials.</summary>
    public static readonly ShopRecord[] Shops =
    [
        new("Chair shop", AdvancedProductType.Chair, AdvancedProductModels.Chair, [new(WoodenBox, 2), new(WoodRaw, 3)],
            ProductPrice: 450, ProductionTime: 10f, MagnetHeight: 1.3f, Price: 3500, HardMoneyPrice: 180, RewardHardMoney: 15),
        new("TV shop", AdvancedProductType.TV, AdvancedProductModels.Tv, [new(Window, 2), new(MetalRaw, 3)],
            ProductPrice: 650, ProductionTime: 12f, MagnetHeight: 1.3f, Price: 8000, HardMoneyPrice: 220, RewardHardMoney: 18),
        new("Washing machine shop", AdvancedProductType.WashingMachine, AdvancedProductModels.WashingMachine,
            [new(MetalTube, 2), new(GlassRaw, 2), new(PlasticRaw, 2)],
            ProductPrice: 950, ProductionTime: 15f, MagnetHeight: 1.1f, Price: 14000, HardMoneyPrice: 260, RewardHardMoney: 20),
        new("Car shop", AdvancedProductType.Car, AdvancedProductModels.Car, [new(MetalTube, 3), new(Window, 2), new(Bucket, 1)],
            ProductPrice: 1600, ProductionTime: 20f, MagnetHeight: 1.1f, Price: 22000, HardMoneyPrice: 320, RewardHardMoney: 25),
        new("Airplane shop", AdvancedProductType.Airplane, AdvancedProductModels.Airplane,
            [new(MetalTube, 4), new(Window, 3), new(PlasticBottle, 2)],
            ProductPrice: 2800, ProductionTime: 25f, MagnetHeight: 1f, Price: 35000, HardMoneyPrice: 400, RewardHardMoney: 30),
    ];

    /// <summary>Shops stand this far apart along x, centred on the area's centre; z is the production point.</summary>
    public const float ShopSpacing = 10f;
    public const float ShopZ = -25f;
    /// <summary>
    /// The 2 is the middle index of five shops: index 0 lands 20 below the centre's x, 2 on it and
    /// 4 at 20 above. A sixth shop would stand 30 away, past the crane's rails, which reach 26
    /// either way, so a longer table needs this offset and the rails changed together.
    /// </summary>
    public static Vector3 ShopCenter(int i) => new(FactoryLayout.AdvShopCenter.X + ShopSpacing * (i - 2), 0f, ShopZ);

    /// <summary>
    /// This and the offsets below are measured from ShopCenter. The warehouse, the buy pad and the
    /// coin pile share the +z side at x -2.2, 0 and 2.4; the belt lies on the -z side.
    /// </summary>
    public static readonly Vector3 WarehouseOffset = new(-2.2f, 0f, 3.3f);

    /// <summary>A shop's input stack takes this many items of each kind it accepts.</summary>
    public const int WarehouseCapacityPerKind = 60;
    public static readonly Vector3 CoinOffset = new(2.4f, 0f, 3.3f);
    public static readonly Vector3 PadOffset = new(0f, 0f, 3.4f);
    /// <summary>
    /// Gives x -1.9, 0 and 1.9 for hatches 0 to 2. A fourth would land at 3.8, well off the
    /// platform, which ends at x 2, so this layout holds recipes of up to three materials.
    /// </summary>
    public static Vector3 HatchOffset(int i) => new(-1.9f + 1.9f * i, 0f, 2f);
    public static readonly Vector3 PlatformSize = new(4f, 0.3f, 3f);
    public static readonly Vector3 TitleOffset = new(0f, 0.3f, -2.2f);
    /// <summary>
    /// Used for both the shop's drop point and its belt, which keeps the point over the belt when
    /// this value changes.
    /// </summary>
    public static readonly Vector3 DropOffset = new(0f, 0f, -4.5f);
    public static readonly Vector3 BeltSize = new(3f, 0.5f, 1.4f);
    public const float BeltRemoveSeconds = 3f;

    public const float CraneHeight = 7.5f;
    /// <summary>
    /// Serves as the bridge's length and as the distance between the two rails, so the bridge's
    /// ends meet the rails at 6.5 on either side of the centre.
    /// </summary>
    public const float CraneSpan = 13f;
    /// <summary>
    /// Goes to the crane itself and into each product definition, so a change here reaches both.
    /// </summary>
    public const float CraneSpeed = 3f;
    public const float RopeWidth = 0.12f;
    public const int RopePoints = 5;
    public const float RopeGravity = 6f;
    public const float RopeStiffness = 0.1f;
    public const float MagnetRadius = 0.8f;
    /// <summary>
    /// A world position, unlike the shop offsets above. It does not follow
    /// FactoryLayout.AdvShopCenter, so moving the area means setting this by hand.
    /// </summary>
    public static readonly Vector3 CraneIdle = new(38f, 0f, -27f);

    private static readonly Color PlatformColor = Color.Hex("#546E7A");
    private static readonly Color HatchColor = Color.Hex("#FFB300");
    private static readonly Color ArmColor = Color.Hex("#FF7043");
    private static readonly Color CraneColor = Color.Hex("#FBC02D");
    private static readonly Color RopeColor = Color.Hex("#37474F");
    private static readonly Color BarBack = Color.Hex("#263238");
    private static readonly Color BarFill = Color.Hex("#66BB6A");
    private static readonly Color Tick = Color.Hex("#43A047");

    /// <summary>
    /// Makes new AdvancedProduct objects on each call. The magnet height is negated on the way: the
    /// chair's 1.3 becomes a y of -1.3. The same heights also set the rope's length in Crane, so
    /// raising one can shorten the rope.
    /// </summary>
    public static AdvancedProduct[] Definitions() => Shops.Select(static s => new AdvancedProduct
    {
        productType = s.Product,
        resources = s.Recipe,
        price = s.ProductPrice,
        productionTime = s.ProductionTime,
        productTemplate = s.Model,
        magnetPointPosition = new Vector3(0f, -s.MagnetHeight, 0f),
        craneSpeed = CraneSpeed,
    }).ToArray();

    // ---- building ----

    /// <summary>The shops as second-line records, after the second hall's lines, with their buy pads.</summary>
    public static MachineData[] Records(Scene scene, Transform parent, int firstId, int firstLevel)
    {
        var records = new MachineData[Shops.Length];
        for (int i = 0; i < Shops.Length; i++)
        {
            var s = Shops[i];
            // One number serves as the record's ID and as the shop's saveId. With a firstId of 20
            // the shops get 20 to 24. It follows the row index, so inserting or reordering rows
            // gives existing shops other ids, levels and places.
            int id = firstId + i;
            var at = ShopCenter(i);
            records[i] = new MachineData
            {
                ID = id,
                machineName = s.Name,
                UIButtonObject = ProductionSetup.Pad(scene, parent, "ShopBuyPad" + i, at + PadOffset, s.Name, InteractiveObjectType.Machine),
                MachineObject = Shop(scene, parent, i, id),
                SecondLineLevel = firstLevel + i,
                Price = s.Price,
                HardMoneyPrice = s.HardMoneyPrice,
                RewardHardMoney = s.RewardHardMoney,
                InSecondLine = true,
                NoAdsSpin = true,
            };
        }
        return records;
    }

    /// <summary>The definitions' manager and the crane; after the player set-up, whose switcher hides the crane away from the shop.</summary>
    public static void Build(Scene scene)
    {
        var root = new GameObject(scene, "AdvancedShop");
        root.Add(new AdvancedProductsManager { advancedProducts = Definitions() });
        var visuals = Crane(scene, root.Transform);
        // The switcher is looked up only once, so one added to the scene later is not linked. When
        // none is found the crane is still built, but nobody is handed the object that hides it.
        if (HudSetup.FindInScene<CharacterSwitcher>(scene) is { } switcher) switcher.advShopCraneBeam = visuals;
    }

    /// <summary>
    /// Assembles one shop around its centre and returns it inactive, ready to be a record's
    /// MachineObject. The parts come first and the AdvancedShop component last, because it is
    /// handed references to the warehouse, sparks, labels and points made before it.
    /// </summary>
    private static GameObject Shop(Scene scene, Transform parent, int index, int saveId)
    {
        var s = Shops[index];
        var at = ShopCenter(index);
        var go = GameObject.Create(scene, "Shop" + index, at, parent);
        // parts made with Prims take positions relative to the shop; nodes made with Create take world positions
        var platform = Prims.Box(scene, "ShopPlatform" + index, Vector3.Zero, PlatformSize, PlatformColor, go.Transform);
        // The solid block is larger than the visible slab: 4.4 by 2 by 3.4, centred at height 1,
        // so it reaches from the floor to 2. It stops a body like a wall, where the slab alone
        // would be a 0.3 step.
        platform.Add(new BoxCollider { IsTrigger = false, Size = PlatformSize + new Vector3(0.4f, 1.7f, 0.4f), Center = new Vector3(0f, 1f, 0f) });
        var production = GameObject.Create(scene, "ProductionPoint" + index, at + new Vector3(0f, PlatformSize.Y, 0f), go.Transform);
        // the name sits low at the front, clear of the hatches' counters above the back
        var title = GameObject.Create(scene, "ShopTitle" + index, at + TitleOffset, go.Transform);
        title.Add(new WorldLabel { Text = s.Name, fontSize = 30f });

        var warehouseGo = GameObject.Create(scene, "ShopWarehouse" + index, at + WarehouseOffset, go.Transform);
        warehouseGo.Add(new SphereCollider { Radius = 1.1f, Center = new Vector3(0f, 0.5f, 0f) });
        var warehouse = warehouseGo.Add(new AdvancedWarehouse { positionPlace = warehouseGo.Transform, capacityPerKind = WarehouseCapacityPerKind });
        // WarehouseOffset stands alone here but is added to the shop's centre for the warehouse
        // above, as the two calls measure positions differently. Both end on the same spot.
        var mark = Prims.Box(scene, "ShopDropMark" + index, WarehouseOffset, new Vector3(1.8f, 0.01f, 1.8f), HudSetup.PadLook.Upgrade,
            go.Transform);
        mark.GetComponent<MeshRenderer>()!.Lit = false;

        // The hatches' icons, counts and ticks hang under one object of their own, so that showing
        // or hiding receiverUIWrapper covers them together and leaves the hatch boxes alone.
        var labels = new GameObject(scene, "HatchLabels" + index, go.Transform);
        // One hatch for each recipe entry: the car shop gets three, while the chair shop gets two
        // and leaves the place at x 1.9 empty.
        for (int h = 0; h < s.Recipe.Length; h++) Hatch(scene, go.Transform, labels.Transform, at, HatchOffset(h), index, h);
        for (int side = -1; side <= 1; side += 2) Arm(scene, go.Transform, new Vector3(2.6f * side, 0f, 0f), index, side);

        var sparks = GameObject.Create(scene, "ShopSparks" + index, at + new Vector3(0f, 1.2f, 0f), go.Transform)
            .Add(new ParticleEffect { Color = HatchColor, Rate = 25f, Speed = 2f, Size = 0.12f });
        // Stopped straight away so that an idle shop gives off no sparks; the shop receives the
        // effect through productionEffects.
        sparks.Stop();
        var drop = GameObject.Create(scene, "ShopDrop" + index, at + DropOffset, go.Transform);
        Belt(scene, go.Transform, at, s.Product, index);

        go.Add(new AdvancedShop
        {
            productType = s.Product,
            advancedWarehouse = warehouse,
            productionEffects = [sparks],
            advancedShopUI = Progress(scene, go.Transform, at + new Vector3(0f, 3.4f, 0f), index),
            receiverUIWrapper = labels,
            productionPoint = production.Transform,
            dropPoint = drop.Transform,
            coinReward = LogisticsSetup.BuildCoinPile(scene, go.Transform, at + CoinOffset),
            saveId = saveId,
        });
        go.Add(new DelayedActivator());
        // Comes after the parts and components are in place. The shop then stays out of the scene
        // until other code activates the returned object.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Builds one input hatch with its lid, icon, count and tick. Positions come in two kinds:
    /// offset is relative to the shop and suits the Prims calls, while at is the world position for
    /// the Create calls. The tick can use offset under labels because that object sits at the
    /// shop's origin.
    /// </summary>
    private static void Hatch(Scene scene, Transform shop, Transform labels, Vector3 shopAt, Vector3 offset, int shopIndex, int h)
    {
        var hatch = Prims.Box(scene, $"Hatch{shopIndex}_{h}", offset, new Vector3(1f, 0.7f, 0.8f), HatchColor, shop);
        var at = shopAt + offset;
        Prims.Part(hatch, PrimitiveShape.Cube, new Vector3(0f, 0.72f, 0f), new Vector3(0.8f, 0.04f, 0.6f), PlatformColor);
        var icon = GameObject.Create(scene, $"HatchIcon{shopIndex}_{h}", at + new Vector3(0f, 0.95f, 0f), labels);
        var count = GameObject.Create(scene, $"HatchCount{shopIndex}_{h}", at + new Vector3(0f, 1.8f, 0f), labels);
        var tick = Prims.Shape(scene, $"HatchTick{shopIndex}_{h}", PrimitiveShape.Sphere, offset + new Vector3(0.45f, 1.9f, 0f),
            new Vector3(0.25f, 0.25f, 0.25f), Tick, labels);
        tick.GetComponent<MeshRenderer>()!.Lit = false;
        var group = icon.Add(new AdvancedReceiverUIGroup
        {
            resourceText = count.Add(new WorldLabel { fontSize = 26f }).Label,
            resourceIcon = icon.Add(new WorldLabel { fontSize = 22f }).Label,
            checkMark = tick,
        });
        hatch.Add(new AdvancedReceiver { animator = hatch.Add(new Animator()), resourceUI = group });
    }

    /// <summary>
    /// Side is -1 or 1 and mirrors the arm. At side 1 the post stands at x 2.6, just outside the
    /// platform, and its beam is shifted by -0.4 and turned by 35 degrees; at side -1 the signs
    /// flip, so both beams lean in over the platform.
    /// </summary>
    private static void Arm(Scene scene, Transform shop, Vector3 offset, int shopIndex, int side)
    {
        var arm = Prims.Shape(scene, $"Arm{shopIndex}_{side}", PrimitiveShape.Cylinder, offset, new Vector3(0.5f, 0.6f, 0.5f), PlatformColor, shop);
        Prims.Part(arm, PrimitiveShape.Cube, new Vector3(-0.4f * side, 1.1f, 0f), new Vector3(1.1f, 0.18f, 0.18f), ArmColor,
            GameMath.Euler(0f, 0f, 35f * side));
        arm.Add(new RoboticArm { animator = arm.Add(new Animator()) });
    }

    private static void Belt(Scene scene, Transform shop, Vector3 shopAt, AdvancedProductType type, int index)
    {
        var belt = Prims.Box(scene, "ShopBelt" + index, DropOffset, BeltSize, PlatformColor, shop);
        var at = shopAt + DropOffset;
        belt.GetComponent<MeshRenderer>()!.Texture = "belt";
        // Far taller than the belt: 3 high and centred at 1.5, it reaches from the belt's base to
        // 3, so it also covers a product that is still above the surface.
        belt.Add(new BoxCollider { Size = new Vector3(BeltSize.X, 3f, BeltSize.Z), Center = new Vector3(0f, 1.5f, 0f) });
        var pick = GameObject.Create(scene, "ShopBeltPick" + index, at + new Vector3(0f, BeltSize.Y, 0f), belt.Transform);
        // The belt accepts only its own shop's product type, so a product set down on another
        // shop's belt is not among its acceptableTypes.
        belt.Add(new AdvShopLogistics
        {
            animator = belt.Add(new Animator()),
            pickPoint = pick.Transform,
            destroyTime = BeltRemoveSeconds,
            acceptableTypes = [type],
        });
    }

    private static AdvancedShopUI Progress(Scene scene, Transform shop, Vector3 at, int index)
    {
        var canvas = GameObject.Create(scene, "ShopProgress" + index, at, shop);
        var text = GameObject.Create(scene, "ShopProgressText" + index, at + new Vector3(0f, 0.5f, 0f), canvas.Transform);
        var back = Prims.Box(scene, "ShopProgressBack" + index, Vector3.Zero, new Vector3(2.2f, 0.22f, 0.08f), BarBack, canvas.Transform);
        back.GetComponent<MeshRenderer>()!.Lit = false;
        // The object sits at the bar's left end and the mesh is shifted right by 1.05, half its
        // 2.1 length. Scaling the object in x therefore stretches the fill from the left end
        // instead of from the middle. The z of -0.06 brings it in front of the dark back.
        var fill = GameObject.Create(scene, "ShopProgressFill" + index, at + new Vector3(-1.05f, 0.03f, -0.06f), canvas.Transform);
        var fillLook = fill.Add(new MeshRenderer { Size = new Vector3(2.1f, 0.16f, 0.04f), Offset = new Vector3(1.05f, 0.08f, 0f), Color = BarFill });
        fillLook.Lit = false;
        // The bar starts hidden; the UI component gets the canvas object itself, so it can show it
        // again.
        canvas.SetActive(false);
        return canvas.Add(new AdvancedShopUI
        {
            progressText = text.Add(new WorldLabel { fontSize = 28f }).Label,
            progressImage = fill.Transform,
            canvas = canvas,
        });
    }

    /// <summary>
    /// The crane: a bridge travelling along x on rails over the shops, a trolley travelling along z on
    /// the bridge, and the rope with the magnet hanging from the trolley. Returns the object whose
    /// showing and hiding switches the crane's looks (never its work).
    /// </summary>
    private static GameObject Crane(Scene scene, Transform parent)
    {
        // Collects the crane's renderers for the switch made at the end. A new visible part must
        // be added here before that point, or it will stay in view when the crane is hidden.
        var looks = new List<MeshRenderer>();
        var center = FactoryLayout.AdvShopCenter;
        var craneRoot = GameObject.Create(scene, "Crane", new Vector3(center.X, CraneHeight, center.Z), parent);
        // the root looks along +x, so the bridge's local z runs along the rails
        craneRoot.Transform.Rotation = GameMath.Euler(0f, 90f, 0f);
        var bridge = new GameObject(scene, "CraneBridge", craneRoot.Transform);
        looks.Add(bridge.Add(new MeshRenderer { Size = new Vector3(CraneSpan, 0.4f, 0.6f), Color = CraneColor }));
        var frame = new GameObject(scene, "CraneBridgeFrame", bridge.Transform);
        // Undoes the root's quarter turn, so that the trolley's local axes match the world's again
        // and its local z runs along the bridge. The bridge's own mesh stays turned, which lays
        // its long x side across the rails.
        frame.Transform.LocalRotation = GameMath.Euler(0f, -90f, 0f);
        var trolley = new GameObject(scene, "CraneTrolley", frame.Transform);
        trolley.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        looks.Add(trolley.Add(new MeshRenderer { Size = new Vector3(1f, 0.5f, 1f), Color = RopeColor }));
        for (int side = -1; side <= 1; side += 2)
        {
            var rail = Prims.Box(scene, "CraneRail" + side, new Vector3(center.X, CraneHeight + 0.2f, center.Z + side * CraneSpan * 0.5f),
                new Vector3(52f, 0.3f, 0.3f), RopeColor, parent);
            looks.Add(rail.GetComponent<MeshRenderer>()!);
        }

        // The magnet is a child of the area's root and not of the trolley. It has its own
        // Rigidbody and is tied to the crane by being the rope's endObject.
        var magnetGo = GameObject.Create(scene, "CraneMagnet", new Vector3(center.X, CraneHeight - 1f, center.Z), parent);
        magnetGo.Add(new SphereCollider { Radius = MagnetRadius });
        magnetGo.Add(new Rigidbody());
        var magnetLook = new GameObject(scene, "CraneMagnetLook", magnetGo.Transform);
        looks.Add(magnetLook.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(0.7f, 0.7f, 0.25f), Color = ArmColor }));
        var magnetPoint = new GameObject(scene, "CraneMagnetPoint", magnetGo.Transform);

        var rope = new GameObject(scene, "CraneRope", trolley.Transform);
        rope.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        // the strip's width runs along the rope object's up: turned to lie across the hanging rope
        rope.Transform.LocalRotation = GameMath.Euler(0f, 0f, 90f);
        var ropeLook = rope.Add(new MeshRenderer { Color = RopeColor, Lit = false });
        looks.Add(ropeLook);
        var generator = rope.Add(new RibbonMeshGenerator());
        // The rope starts 0.65 under the bridge, from the trolley's 0.4 and the rope's own 0.25.
        // Taking off the largest magnet height, 1.3, and a further 0.4 gives 7.5 - 0.65 - 1.3 -
        // 0.4 = 5.15.
        float hang = CraneHeight - 0.65f - Shops.Max(static s => s.MagnetHeight) - 0.4f;
        // Five points have only four gaps between them, so the length is raised by 5/4: 5.15
        // becomes about 6.44, and four gaps of a fifth of that make 5.15 again.
        var ribbon = rope.Add(new Ribbon
        {
            length = hang * RopePoints / (RopePoints - 1),
            width = RopeWidth,
            gravity = RopeGravity,
            stiffness = RopeStiffness,
            quality = RopePoints,
            ribbonMeshGenerator = generator,
            endObject = magnetGo.Transform,
        });
        var idle = GameObject.Create(scene, "CraneIdle", CraneIdle, parent);
        var crane = craneRoot.Add(new AdvShopCraneBeam
        {
            xTransform = bridge.Transform,
            zTransform = trolley.Transform,
            speed = CraneSpeed,
            idlePosition = idle.Transform,
            craneRope = ribbon,
        });
        // Crane and magnet refer to each other, so the crane is made first without its magnet and
        // the link back is set here.
        crane.magnet = magnetGo.Add(new AdvShopMagnet { advShopCraneBeam = crane, magnetPoint = magnetPoint.Transform });

        var switchGo = new GameObject(scene, "CraneLooks", parent);
        // The switch sits on an object apart from the crane, so deactivating that object leaves
        // the crane and its magnet active. The list is copied into it here, hence the renderers
        // must all be collected by now.
        switchGo.Add(new VisualsSwitch { renderers = [.. looks] });
        return switchGo;
    }
}

using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The player's two bodies (the walking worker and the garbage vehicle), the switcher at the
/// gate, the compass, and the factory camera that follows them.
/// </summary>
public static class PlayerSetup
{
    /// <summary>What every carried stack works with: the walker's, the vehicles' and the workers'.</summary>
    public static readonly PlayerBagValues BagValues = new()
    {
        StartCapacity = 2,
        StartGiveAwayTimer = 0.25f,
        WorkerCapacity = 5,
        VehicleBaseCapacity = 32,
        VehicleCapacityPerLevel = 4,
        WalkerBaseCapacity = 4,
        BoostedMultiplier = 10,
        WalkerSlotHeight = 0.26f,
        VehicleSlotSpacing = 0.25f,
        VehicleLayerHeight = 0.3f,
        UnloadFlightGap = 0.03f,
        PiecesPerUnloadFlight = 40,
        BladeSpinSeconds = 0.3f,
        BladeSpinDegrees = -1200f,
    };

    /// <summary>The walking figures' stride, the player's and the workers'.</summary>
    public static readonly WalkerPoseValues PoseValues = new()
    {
        StrideRate = 11f,
        LegSwing = 32f,
        ArmSwing = 24f,
        SwingEase = 6f,
        CarryPitch = -75f,
        CarrySwingShare = 0.2f,
    };

    // Walker: a capsule about as wide as the figure's shoulders
    public const float WalkerRadius = 0.35f;
    public const float WalkerHeight = 1.6f;
    /// <summary>
    /// Passed to both CharacterMechanics and CharacterAnimator, so the walker's maxMoveSpeed and
    /// normalSpeed stay equal when this changes.
    /// </summary>
    public const float WalkerSpeed = CharacterAnimator.WalkBaseSpeed;
    public const float WalkerTurnRate = 14f;   // radians per second
    public const float WalkerDamping = 0.08f;  // seconds

    // Vehicle: an upright capsule round the truck's body
    public const float VehicleRadius = 0.9f;
    public const float VehicleHeight = 1.6f;

    // Vehicle: it turns at TurnRate × speed × 0.15 radians per second, about 3 at full speed
    public const float VehicleSpeed = 7f;
    public const float VehicleTurnRate = 2.8f;
    public const float VehicleDamping = 0.2f;

    /// <summary>The new-vehicle boost's truck is quicker.</summary>
    public const float NewVehicleSpeedFactor = 1.25f;

    /// <summary>
    /// Colours of the two bodies and their accessories. The truck's two looks differ in Cab and Bin
    /// against NewCab and NewBin; chassis, wheels, roof and window are shared, so changing one of
    /// those alters both trucks.
    /// </summary>
    public static class Look
    {
        public static readonly Color Skin = Color.Hex("#F1C27D");
        public static readonly Color Trousers = Color.Hex("#34495E");
        public static readonly Color Shirt = Color.Hex("#3E6FB0");
        public static readonly Color Vest = Color.Hex("#F28C38");
        public static readonly Color VestStripe = Color.Hex("#F4F1E8");
        public static readonly Color HardHat = Color.Hex("#F4C430");
        public static readonly Color Boots = Color.Hex("#3A2E28");
        public static readonly Color Eyes = Color.Hex("#2B2B2B");
        public static readonly Color Compass = Color.Hex("#3DBE6B");
        public static readonly Color Dust = Color.Hex("#CBBFA8");
        public static readonly Color ScooterDeck = Color.Hex("#4A4F57");
        public static readonly Color ScooterWheel = Color.Hex("#2E2E33");
        public static readonly Color ScooterLight = Color.Hex("#8FE3FF");

        public static readonly Color Chassis = Color.Hex("#4A4F57");
        public static readonly Color Wheel = Color.Hex("#2E2E33");
        public static readonly Color Cab = Color.Hex("#2FA37A");
        public static readonly Color Bin = Color.Hex("#268A67");
        public static readonly Color NewCab = Color.Hex("#F28C38");
        public static readonly Color NewBin = Color.Hex("#D9702A");
        public static readonly Color Roof = Color.Hex("#F4F1E8");
        public static readonly Color Window = Color.Hex("#A9D6F5");
        public static readonly Color Blade = Color.Hex("#C8CED6");
        public static readonly Color BladeHub = Color.Hex("#F4C430");
        public static readonly Color Beacon = Color.Hex("#F4C430");
    }

    /// <summary>The two bodies, for the set-ups of other areas (bags, pads, tutorial arrows).</summary>
    public sealed record Bodies(GameObject Walker, GameObject Vehicle, Transform VehicleBlade);

    /// <summary>Objects of the floor plan that bodies cannot pass through.</summary>
    public static readonly string[] SolidFloorParts = ["Wall", GatePostName];

    public const string GatePostName = "GatePost";

    /// <summary>Half the diagonal of the turned square that rounds a gate post's solid.</summary>
    public const float GatePostBevel = 0.45f;

    /// <summary>Invisible walls just outside the floor's edge.</summary>
    public const float BoundaryThickness = 1f;
    /// <summary>
    /// Well above the 1.6 height of both bodies.
    /// </summary>
    public const float BoundaryHeight = 3f;

    public static Bodies Build(Scene scene)
    {
        BuildObstacles(scene);
        var walker = BuildWalker(scene);
        var (vehicle, blade) = BuildVehicle(scene);
        CameraSetup.Build(scene, walker.Transform, vehicle.Transform);

        var systems = new GameObject(scene, "PlayerSystems");
        var garbagePoint = GameObject.Create(scene, "GarbagePoint", FactoryLayout.FieldCenter, systems.Transform);
        var recyclePoint = GameObject.Create(scene, "MainRecyclePoint", FactoryLayout.ShredderIntake, systems.Transform);
        systems.Add(new CompassManager { GarbagePoint = garbagePoint.Transform, MainRecyclePoint = recyclePoint.Transform });
        systems.Add(new GyroScooterManager());
        systems.Add(new CharacterSwitcher
        {
            characterObject = walker,
            vehicle = vehicle.GetComponent<CharacterMechanics>(),
            returnHome = vehicle.GetComponent<PlayerVehicleReturnHome>(),
            advShopThresholdZ = FactoryLayout.AdvShopThresholdZ,
            gateLineZ = FactoryLayout.WallZ,
        });
        return new Bodies(walker, vehicle, blade);
    }

    private static GameObject BuildWalker(Scene scene)
    {
        var walker = GameObject.Create(scene, "Player", FactoryLayout.WalkerStart);
        var model = new GameObject(scene, "PlayerInner", walker.Transform);
        var animator = model.Add(new Animator());

        // legs and arms hang from pivots at the hip and the shoulder so the pose can swing them
        var leftLeg = Limb(model, "LeftLeg", new Vector3(-0.12f, 0.58f, 0f), new Vector3(0.18f, 0.5f, 0.2f), Look.Trousers);
        var rightLeg = Limb(model, "RightLeg", new Vector3(0.12f, 0.58f, 0f), new Vector3(0.18f, 0.5f, 0.2f), Look.Trousers);
        Prims.Part(leftLeg.GameObject, PrimitiveShape.Cube, new Vector3(0f, -0.52f, 0.05f), new Vector3(0.2f, 0.12f, 0.28f), Look.Boots);
        Prims.Part(rightLeg.GameObject, PrimitiveShape.Cube, new Vector3(0f, -0.52f, 0.05f), new Vector3(0.2f, 0.12f, 0.28f), Look.Boots);
        var torso = Prims.Part(model, PrimitiveShape.Cube, new Vector3(0f, 0.86f, 0f), new Vector3(0.5f, 0.58f, 0.3f), Look.Vest);
        torso.CastsBlobShadow = true;
        Prims.Part(model, PrimitiveShape.Cube, new Vector3(0f, 0.8f, 0f), new Vector3(0.52f, 0.06f, 0.32f), Look.VestStripe);
        Prims.Part(model, PrimitiveShape.Cube, new Vector3(0f, 1.17f, 0f), new Vector3(0.36f, 0.06f, 0.24f), Look.Shirt);
        var leftArm = Limb(model, "LeftArm", new Vector3(-0.33f, 1.1f, 0f), new Vector3(0.14f, 0.48f, 0.16f), Look.Shirt);
        var rightArm = Limb(model, "RightArm", new Vector3(0.33f, 1.1f, 0f), new Vector3(0.14f, 0.48f, 0.16f), Look.Shirt);
        Prims.Part(leftArm.GameObject, PrimitiveShape.Sphere, new Vector3(0f, -0.52f, 0f), new Vector3(0.14f), Look.Skin);
        Prims.Part(rightArm.GameObject, PrimitiveShape.Sphere, new Vector3(0f, -0.52f, 0f), new Vector3(0.14f), Look.Skin);
        Prims.Part(model, PrimitiveShape.Sphere, new Vector3(0f, 1.36f, 0f), new Vector3(0.34f), Look.Skin);
        // eyes give the figure a front
        Prims.Part(model, PrimitiveShape.Sphere, new Vector3(-0.07f, 1.39f, 0.155f), new Vector3(0.05f), Look.Eyes);
        Prims.Part(model, PrimitiveShape.Sphere, new Vector3(0.07f, 1.39f, 0.155f), new Vector3(0.05f), Look.Eyes);
        Prims.Part(model, PrimitiveShape.Sphere, new Vector3(0f, 1.5f, 0f), new Vector3(0.38f, 0.24f, 0.38f), Look.HardHat);
        Prims.Part(model, PrimitiveShape.Cylinder, new Vector3(0f, 1.47f, 0.03f), new Vector3(0.46f, 0.04f, 0.48f), Look.HardHat);
        // vans, machines and stacks stand taller than the walker: its silhouette shows through them
        var parts = new List<MeshRenderer>();
        model.GetComponentsInChildren(parts);
        foreach (var part in parts) part.ShowsThroughOccluders = true;

        var scooter = BuildScooter(scene, walker.Transform);
        var dust = new GameObject(scene, "RunDust", walker.Transform);
        dust.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.2f);
        dust.Add(new ParticleEffect
        {
            Color = Look.Dust, Rate = 10f, Lifetime = 0.5f, Speed = 0.8f, Size = 0.14f,
            Direction = Vector3.Normalize(new Vector3(0f, 1f, -1f)), Spread = 40f,
        }).Play();
        Compass(scene, walker.Transform, 0.9f);

        walker.Add(new CharacterBody { Radius = WalkerRadius, Height = WalkerHeight });
        walker.Add(new CharacterMechanics
        {
            animator = animator,
            gyroScooter = scooter,
            runDustFX = dust,
            controlCorrectionAngle = -CameraSetup.Yaw,
            maxMoveSpeed = WalkerSpeed,
            maxRotateSpeed = WalkerTurnRate,
            damping = WalkerDamping,
        });
        walker.Add(new CharacterAnimator { animator = animator, normalSpeed = WalkerSpeed });
        walker.Add(new GyroScooterController { playerInner = model.Transform, gyroScooter = scooter.Transform, Enabled = false });
        walker.Add(new WalkerPose
        {
            animator = animator, leftLeg = leftLeg, rightLeg = rightLeg, leftArm = leftArm, rightArm = rightArm, values = PoseValues,
        });
        return walker;
    }

    /// <summary>A limb hanging from a pivot at its hip or shoulder, so <see cref="WalkerPose"/> can swing it.</summary>
    public static Transform Limb(GameObject model, string name, Vector3 pivot, Vector3 size, Color color)
    {
        var joint = new GameObject(model.Scene, name, model.Transform);
        joint.Transform.LocalPosition = pivot;
        // Lowering the cube by half its height puts its top at the joint: a leg 0.5 tall is
        // centred at -0.25 and ends at -0.5. Centred on the joint instead, it would spin about its
        // middle.
        Prims.Part(joint, PrimitiveShape.Cube, new Vector3(0f, -size.Y * 0.5f, 0f), size, color);
        return joint.Transform;
    }

    /// <summary>
    /// Returns the scooter inactive, so the walker starts on foot. The same object goes to
    /// CharacterMechanics, and its transform to GyroScooterController.
    /// </summary>
    private static GameObject BuildScooter(Scene scene, Transform parent)
    {
        var scooter = new GameObject(scene, "GyroScooter", parent);
        Prims.Part(scooter, PrimitiveShape.Cube, new Vector3(0f, 0.09f, 0f), new Vector3(0.46f, 0.07f, 0.8f), Look.ScooterDeck);
        // Lays the cylinder's height along x as an axle. The wheels are then 0.5 wide against a
        // deck of 0.46, so they show 0.02 on each side, and a radius of 0.1 at height 0.1 makes
        // them touch the floor.
        var wheelTurn = GameMath.Euler(0f, 0f, 90f);
        Prims.Part(scooter, PrimitiveShape.Cylinder, new Vector3(0f, 0.1f, 0.36f), new Vector3(0.2f, 0.5f, 0.2f), Look.ScooterWheel, wheelTurn);
        Prims.Part(scooter, PrimitiveShape.Cylinder, new Vector3(0f, 0.1f, -0.36f), new Vector3(0.2f, 0.5f, 0.2f), Look.ScooterWheel, wheelTurn);
        Prims.Part(scooter, PrimitiveShape.Cube, new Vector3(0f, 0.13f, 0.42f), new Vector3(0.3f, 0.04f, 0.04f), Look.ScooterLight);
        scooter.SetActive(false);
        return scooter;
    }

    /// <summary>The arrow that circles its carrier at floor level, pointing to the next place to go.</summary>
    private static void Compass(Scene scene, Transform carrier, float radius)
    {
        // This object stays at the carrier's centre and only the tip is offset by the radius, so
        // turning the object about the vertical carries the tip round the circle.
        var arrow = new GameObject(scene, "Compass", carrier);
        arrow.Add(new CompassController { parentTransform = carrier });
        // the cone's axis is its height: turned to point along the arrow's forward, flattened on the floor
        var tip = Prims.Part(arrow, PrimitiveShape.Cone, new Vector3(0f, 0.06f, radius), new Vector3(0.42f, 0.45f, 0.08f),
            Look.Compass, GameMath.Euler(90f, 0f, 0f));
        // Unlit, so the arrow keeps its plain colour whatever the scene's lighting.
        tip.Lit = false;
    }

    /// <summary>
    /// Both truck looks sit in the same place under one inner model and share the blade, compass,
    /// collider and mechanics, so a change of skin only has to swap the truck objects and the speed
    /// factor. The blade's transform is returned so that Build can expose it in Bodies.
    /// </summary>
    private static (GameObject Vehicle, Transform Blade) BuildVehicle(Scene scene)
    {
        var vehicle = GameObject.Create(scene, "PlayerVehicle", FactoryLayout.VehicleStart);
        var model = new GameObject(scene, "VehicleInner", vehicle.Transform);
        var animator = model.Add(new Animator());

        var basic = new Skin { skinObjects = Truck(model, "Truck", Look.Cab, Look.Bin, beacon: false), speedMultiplier = 1f };
        var upgraded = new Skin
        {
            skinObjects = Truck(model, "NewTruck", Look.NewCab, Look.NewBin, beacon: true),
            speedMultiplier = NewVehicleSpeedFactor,
        };

        // the blade spins about the vehicle's forward axis while it collects
        var blade = new GameObject(scene, "SuperBlade", model.Transform);
        // The chassis ends at z 1.3, so the hub spins 0.25 in front of it.
        blade.Transform.LocalPosition = new Vector3(0f, 0.45f, 1.55f);
        Prims.Part(blade, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.32f, 0.14f, 0.32f), Look.BladeHub,
            GameMath.Euler(90f, 0f, 0f));
        // Each bar is centred on the hub and so forms two opposite arms. Turns of 0, 45, 90 and
        // 135 degrees give eight evenly spaced arms; a fifth bar at 180 would lie on the first.
        for (int i = 0; i < 4; i++)
            Prims.Part(blade, PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.14f, 1.1f, 0.05f), Look.Blade,
                GameMath.Euler(0f, 0f, 45f * i));

        // A larger radius than the walker's, because the tip must clear the blade at 1.55: it
        // starts at 2 - 0.225 = 1.775.
        Compass(scene, vehicle.Transform, 2f);

        // The capsule is 1.8 wide and encloses the wheels, whose outer faces are at 0.86. The
        // chassis is 2.6 long, so nose and tail reach 0.4 beyond the capsule.
        vehicle.Add(new CharacterBody { Radius = VehicleRadius, Height = VehicleHeight });
        // Kept in a variable because the skin switcher below needs these mechanics. The scooter
        // and dust fields are left unset, as the truck has neither.
        var mechanics = vehicle.Add(new CharacterMechanics
        {
            isVehicle = true,
            animator = animator,
            controlCorrectionAngle = -CameraSetup.Yaw,
            maxMoveSpeed = VehicleSpeed,
            maxRotateSpeed = VehicleTurnRate,
            damping = VehicleDamping,
        });
        vehicle.Add(new CharacterAnimator { animator = animator, normalSpeed = VehicleSpeed });
        vehicle.Add(new PlayerVehicleReturnHome { animator = animator });
        vehicle.Add(new PlayerVehicleSkinSwitcher
        {
            skins = [basic, upgraded],
            characterMechanics = mechanics,
            characterAnimator = animator,
        });
        // The game starts with the basic truck. Both looks occupy the same space, so leaving this
        // one active would draw them through each other.
        foreach (var part in upgraded.skinObjects) part.SetActive(false);
        return (vehicle, blade.Transform);
    }

    /// <summary>One look of the garbage truck: chassis, wheels, cab and bin.</summary>
    public static GameObject[] Truck(GameObject model, string name, Color cab, Color bin, bool beacon)
    {
        // Every part hangs from this one root, so the look is shown or hidden by switching a
        // single object.
        var root = new GameObject(model.Scene, name, model.Transform);
        var body = Prims.Part(root, PrimitiveShape.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(1.5f, 0.32f, 2.6f), Look.Chassis);
        body.CastsBlobShadow = true;
        var wheelTurn = GameMath.Euler(0f, 0f, 90f);
        // Two x values by two z values give the four wheels. A wheel 0.58 across at height 0.3
        // clears the floor by 0.01, and its outer face at 0.72 + 0.14 = 0.86 stands outside the
        // chassis side at 0.75.
        foreach (var x in new[] { -0.72f, 0.72f })
            foreach (var z in new[] { -0.85f, 0.8f })
                Prims.Part(root, PrimitiveShape.Cylinder, new Vector3(x, 0.3f, z), new Vector3(0.58f, 0.28f, 0.58f), Look.Wheel, wheelTurn);
        Prims.Part(root, PrimitiveShape.Cube, new Vector3(0f, 1.0f, 0.72f), new Vector3(1.4f, 0.8f, 0.9f), cab);
        Prims.Part(root, PrimitiveShape.Cube, new Vector3(0f, 1.42f, 0.72f), new Vector3(1.42f, 0.06f, 0.92f), Look.Roof);
        // The cab's front face is at 0.72 + 0.45 = 1.17, so a pane 0.04 deep centred there shows
        // 0.02 in front of it.
        Prims.Part(root, PrimitiveShape.Cube, new Vector3(0f, 1.12f, 1.17f), new Vector3(1.2f, 0.34f, 0.04f), Look.Window);
        Prims.Part(root, PrimitiveShape.Cube, new Vector3(0f, 1.15f, -0.5f), new Vector3(1.5f, 1.05f, 1.5f), bin);
        Prims.Part(root, PrimitiveShape.Cube, new Vector3(0f, 1.15f, -0.5f), new Vector3(1.52f, 0.1f, 1.52f), Look.Roof);
        // The beacon is the one difference in shape between the looks; it rests on the cab roof,
        // whose top is at 1.45.
        if (beacon)
            Prims.Part(root, PrimitiveShape.Sphere, new Vector3(0f, 1.52f, 0.72f), new Vector3(0.22f, 0.16f, 0.22f), Look.Beacon);
        // Wrapped in an array because Skin.skinObjects holds a list of objects.
        return [root];
    }

    /// <summary>
    /// Makes the floor plan's walls and gate posts solid (each box exactly as it is drawn) and
    /// closes the floor's edges.
    /// </summary>
    private static void BuildObstacles(Scene scene)
    {
        // a post's bevel is one more object: the list is copied before it grows
        foreach (var go in scene.Objects.ToArray())
        {
            if (Array.IndexOf(SolidFloorParts, go.Name) < 0) continue;
            var shape = go.GetComponent<MeshRenderer>();
            if (shape is null) continue;
            if (go.Name == GatePostName) GatePostSolid(go, shape);
            else go.Add(new BoxCollider { IsTrigger = false, Center = shape.Offset, Size = shape.Size });
        }

        var bounds = new GameObject(scene, "FloorBounds");
        var min = FactoryLayout.FloorMin;
        var max = FactoryLayout.FloorMax;
        var mid = (min + max) * 0.5f;
        var size = max - min + new Vector2(2f * BoundaryThickness);
        float t = BoundaryThickness;
        Boundary(bounds, new Vector3(mid.X, 0f, min.Y - t * 0.5f), new Vector3(size.X, BoundaryHeight, t));
        Boundary(bounds, new Vector3(mid.X, 0f, max.Y + t * 0.5f), new Vector3(size.X, BoundaryHeight, t));
        Boundary(bounds, new Vector3(min.X - t * 0.5f, 0f, mid.Y), new Vector3(t, BoundaryHeight, size.Y));
        Boundary(bounds, new Vector3(max.X + t * 0.5f, 0f, mid.Y), new Vector3(t, BoundaryHeight, size.Y));
    }

    /// <summary>
    /// A gate post stops bodies only as deep as the wall, with a square turned a quarter over it:
    /// its eight sides let a body running along the wall or into the opening slide on past it
    /// instead of catching on a corner that stands out of the wall.
    /// </summary>
    private static void GatePostSolid(GameObject post, MeshRenderer shape)
    {
        var size = new Vector3(shape.Size.X, shape.Size.Y, FactoryLayout.WallThickness);
        post.Add(new BoxCollider { IsTrigger = false, Center = shape.Offset, Size = size });
        var bevel = new GameObject(post.Scene, GatePostName + "Bevel", post.Transform);
        bevel.Transform.LocalRotation = GameMath.Euler(0f, 45f, 0f);
        float side = GatePostBevel * MathF.Sqrt(2f);
        bevel.Add(new BoxCollider { IsTrigger = false, Center = shape.Offset, Size = new Vector3(side, shape.Size.Y, side) });
    }

    /// <summary>
    /// The foot is the middle of the wall's base, so the collider is raised by half its height to
    /// start at the floor. No renderer is added, which keeps the wall invisible.
    /// </summary>
    private static void Boundary(GameObject parent, Vector3 foot, Vector3 size)
    {
        var go = GameObject.Create(parent.Scene, "Boundary", foot, parent.Transform);
        go.Add(new BoxCollider { IsTrigger = false, Center = new Vector3(0f, size.Y * 0.5f, 0f), Size = size });
    }
}

/*
 * Assembles two vehicles out of primitives and components: a truck that drives itself, with its
 * waiting driver, and a trailer for the player's truck. Build looks up the CharacterSwitcher once
 * and passes it on, so the switcher, with its vehicle set, must be in the scene first. The
 * self-driving truck is built inactive and its PlayerVehicleAI is stored on the switcher, while
 * the driver goes to a DriverManager. The trailer is tied to the player's truck by two marker
 * objects, a hitch on the truck and a coupling on the trailer, which TrailerMechanics receives.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Player;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The driver boost's self-driving truck with its idle driver, parked east of the gate on the
/// field side, and the trailer that follows the player's truck while the ten-times boost runs.
/// </summary>
public static class SelfDrivingSetup
{
    // ---- designer values ----

    public static readonly Vector3 DriverHome = new(21f, 0f, 2.3f);
    /// <summary>
    /// Added to DriverHome in world axes, so the truck's half turn does not swing it round: the
    /// driver stands at (19, 0, 2.3). He is not a child of the truck, so switching the truck off
    /// does not take him along.
    /// </summary>
    public static readonly Vector3 DriverFigureOffset = new(-2f, 0f, 0f);
    public static readonly Vector3 DriverTitleOffset = new(0f, 2f, 0f);
    public const string DriverTitle = "Hire me at the Driver pad!";
    public const float DriverSpeed = 6f;
    public const float DriverTurnRate = 3.2f;
    public const float DriverDamping = 0.25f;

    /// <summary>Garbage the truck has not reached in this long is given up for another piece (it may be stuck behind a machine).</summary>
    public const float DriverGiveUpSeconds = 12f;

    public static readonly Vector3 TrailerParking = new(13.5f, 0f, 2.2f);
    /// <summary>
    /// The hitch is local to the player's truck and the coupling to the trailer, both 0.4 up. When
    /// the two points meet in a straight line the origins are 1.5 + 1.1 = 2.6 apart, so moving
    /// either one changes that distance.
    /// </summary>
    public static readonly Vector3 HitchOffset = new(0f, 0.4f, -1.5f);
    public static readonly Vector3 CouplingOffset = new(0f, 0.4f, 1.1f);
    public const float TrailerSpeed = 9f;
    public const float TrailerTurnRate = 4f;
    public const float TrailerDamping = 0.12f;

    public static class Look
    {
        public static readonly Color Cab = Color.Hex("#4C8DF6");
        public static readonly Color Bin = Color.Hex("#3A72C9");
        public static readonly Color TrailerBed = Color.Hex("#268A67");
        public static readonly Color TrailerRim = Color.Hex("#F4C430");
        public static readonly Color Glow = Color.Hex("#F4C430");
        public static readonly Color TowBar = Color.Hex("#4A4F57");
    }

    public static void Build(Scene scene)
    {
        var switcher = HudSetup.FindInScene<CharacterSwitcher>(scene);
        BuildSelfDriving(scene, switcher);
        // Without a switcher or a player's truck there is nothing to hang the hitch on, so the
        // trailer is left out; the self-driving truck and its driver are built regardless.
        if (switcher?.vehicle is { } vehicle) BuildTrailer(scene, vehicle.Transform);
    }

    private static void BuildSelfDriving(Scene scene, CharacterSwitcher? switcher)
    {
        var truck = GameObject.Create(scene, "SelfDrivingVehicle", DriverHome);
        truck.Transform.Rotation = GameMath.Euler(0f, 180f, 0f);
        var model = new GameObject(scene, "Inner", truck.Transform);
        var animator = model.Add(new Animator());
        PlayerSetup.Truck(model, "Truck", Look.Cab, Look.Bin, beacon: true);
        var bin = GameObject.Create(scene, "Stack", Vector3.Zero, truck.Transform);
        // Set as a local position because the truck already stands at DriverHome with a half turn;
        // this replaces the zero passed to Create.
        bin.Transform.LocalPosition = LogisticsSetup.VehicleStackAnchor;
        truck.Add(new CharacterBody { Radius = PlayerSetup.VehicleRadius, Height = PlayerSetup.VehicleHeight });
        var ai = truck.Add(new PlayerVehicleAI
        {
            animator = animator,
            maxMoveSpeed = DriverSpeed,
            maxRotateSpeed = DriverTurnRate,
            damping = DriverDamping,
            giveUpSeconds = DriverGiveUpSeconds,
            shredderPoint = FactoryLayout.ShredderIntake,
        });
        truck.Add(new PlayerBag { values = PlayerSetup.BagValues, isVehicle = true, parentTransformForGarbageItems = [bin.Transform] });
        truck.SetActive(false);
        // The switcher keeps the AI component as its handle on the truck, which has just been
        // switched off.
        if (switcher is not null) switcher.vehicleAi = ai;

        // the driver waits beside the parked truck until the boost hires him
        var driver = GameObject.Create(scene, "Driver", DriverHome + DriverFigureOffset);
        Prims.Part(driver, PrimitiveShape.Cube, new Vector3(0f, 0.55f, 0f), new Vector3(0.36f, 0.7f, 0.24f), Look.Cab);
        Prims.Part(driver, PrimitiveShape.Sphere, new Vector3(0f, 1.1f, 0f), new Vector3(0.3f), PlayerSetup.Look.Skin);
        Prims.Part(driver, PrimitiveShape.Cylinder, new Vector3(0f, 1.26f, 0f), new Vector3(0.34f, 0.08f, 0.34f), Look.Bin);
        var title = GameObject.Create(scene, "DriverTitle", driver.Transform.Position + DriverTitleOffset, driver.Transform);
        var titleAnimator = title.Add(new Animator());
        var label = title.Add(new WorldLabel { fontSize = 26f });
        title.Add(new WorldLabelShow { animator = titleAnimator, label = label, text = DriverTitle });
        // The manager sits on an object of its own, so switching the driver's figure off would
        // leave it running.
        new GameObject(scene, "DriverManager").Add(new DriverManager { driverObject = driver, _showImageTitle = titleAnimator });
    }

    private static void BuildTrailer(Scene scene, Transform vehicle)
    {
        var hitch = GameObject.Create(scene, "Hitch", Vector3.Zero, vehicle);
        hitch.Transform.LocalPosition = HitchOffset;

        var trailer = GameObject.Create(scene, "Trailer", TrailerParking);
        var model = new GameObject(scene, "Inner", trailer.Transform);
        var animator = model.Add(new Animator());
        var bed = Prims.Part(model, PrimitiveShape.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(1.4f, 0.36f, 1.9f), Look.TrailerBed);
        bed.CastsBlobShadow = true;
        // an open tray: low boards round the bed's edge
        foreach (var x in new[] { -0.67f, 0.67f })
            Prims.Part(model, PrimitiveShape.Cube, new Vector3(x, 0.8f, 0f), new Vector3(0.06f, 0.26f, 1.9f), Look.TrailerRim);
        // The boards end flush with the 1.4 by 1.9 bed: 0.92 + 0.03 = 0.95 here and 0.67 + 0.03 =
        // 0.70 at the sides. Their lower edge, 0.67, dips just under the bed's top at 0.68, so no
        // gap shows. A new bed size needs new board numbers.
        foreach (var z in new[] { -0.92f, 0.92f })
            Prims.Part(model, PrimitiveShape.Cube, new Vector3(0f, 0.8f, z), new Vector3(1.4f, 0.26f, 0.06f), Look.TrailerRim);
        // A quarter turn about z lays the upright cylinder on its side, so its 0.24 height becomes
        // the wheel's width.
        var wheelTurn = GameMath.Euler(0f, 0f, 90f);
        foreach (var x in new[] { -0.72f, 0.72f })
            Prims.Part(model, PrimitiveShape.Cylinder, new Vector3(x, 0.28f, -0.2f), new Vector3(0.5f, 0.24f, 0.5f),
                PlayerSetup.Look.Wheel, wheelTurn);
        var coupling = GameObject.Create(scene, "Coupling", Vector3.Zero, trailer.Transform);
        coupling.Transform.LocalPosition = CouplingOffset;
        // The bar is 1 long and centred 0.5 ahead of the coupling, so it begins exactly at the
        // coupling point and runs forward from it.
        Prims.Part(coupling, PrimitiveShape.Cube, new Vector3(0f, 0f, 0.5f), new Vector3(0.12f, 0.12f, 1f), Look.TowBar);
        var glow = new GameObject(scene, "RewardGlow", trailer.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        glow.Add(new ParticleEffect { Color = Look.Glow, Rate = 12f, Lifetime = 0.9f, Speed = 1.2f, Size = 0.16f, Spread = 60f });

        var mechanics = trailer.Add(new TrailerMechanics
        {
            animator = animator,
            maxMoveSpeed = TrailerSpeed,
            maxRotateSpeed = TrailerTurnRate,
            damping = TrailerDamping,
            targetPointTransform = hitch.Transform,
            connectionTransform = coupling.Transform,
        });
        trailer.Add(new TrailerReturnHome { animator = animator, trailerMechanics = mechanics, rewardGlowParticle = glow });
    }
}

using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Garbage;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The garbage field: its manager, the four trash cannons around it, the garbage truck on its
/// road, and the product catalogue the boxes take their looks from.
/// </summary>
public static class GarbageFieldSetup
{
    /// <summary>
    /// Where each cannon of <see cref="FactoryLayout.CannonPositions"/> aims. Bags stray 30° and
    /// 5 units either way and piles spread 4 more, so the aims keep clear of the wall and the road.
    /// </summary>
    public static readonly Vector3[] CannonAims =
    [
        new(2f, 0f, 14f),
        new(2f, 0f, 16f),
        new(14f, 0f, 14f),
        new(14f, 0f, 16f),
    ];

    /// <summary>The barrel's mouth, in the cannon's own space (the cannon faces its aim).</summary>
    public static readonly Vector3 CannonMouth = new(0f, 2.2f, 1f);

    public static readonly Color CannonBody = Color.Hex("#5B6B7C");

    /// <summary>The barrel sinks back, slowly, for the first two thirds of its throw, then springs out.</summary>
    public static readonly CanonRecoilValues RecoilValues = new() { Depth = 0.35f, Duration = 0.45f, SinkShare = 0.66f, SpringShare = 0.34f };

    // The truck drives east along its road, stops with its bed over the dumping point and drives on.
    public const float TruckRoadZ = 30f;
    public static readonly Vector3 TruckStop = new(FactoryLayout.TruckDumpPoint.X + 2.5f, 0f, TruckRoadZ);
    public static readonly Vector3 TruckRoadEnd = new(FactoryLayout.FloorMax.X, 0f, TruckRoadZ);
    /// <summary>The road's surface stands clear of the field's painted patches, which would flicker through it.</summary>
    public const float TruckRoadTop = 0.03f;
    public const float TruckSpeed = 9f;
    public const float TruckTipAngle = -40f;
    public const float TruckTipSeconds = 0.8f;

    /// <summary>The bed stays tipped this long after the garbage falls out.</summary>
    public const float TruckDumpSeconds = 0.6f;
    public static readonly Color TruckCab = Color.Hex("#2F8F83");
    public static readonly Color TruckBed = Color.Hex("#E3B23C");

    public static void Build(Scene scene)
    {
        ProductCatalog.Build(scene);
        var field = new GameObject(scene, "GarbageField");
        var dump = new GameObject(scene, "GarbagePoint", field.Transform);
        dump.Transform.Position = FactoryLayout.TruckDumpPoint;
        field.Add(new TrashManager
        {
            garbagePoint = dump.Transform,
            garbageTypes = GarbageLooks.Kinds(),
            recycledGarbageMaterials = GarbageLooks.KindColors,
        });

        var polygon = new GameObject(scene, "TrashPolygon", field.Transform);
        for (int i = 0; i < FactoryLayout.CannonPositions.Length; i++)
            BuildCannon(scene, polygon.Transform, FactoryLayout.CannonPositions[i], CannonAims[i]);
        polygon.Add(new TrashPolygon());

        var road = FactoryLayout.TruckRoadStart;
        Prims.Box(scene, "TruckRoad", new Vector3((road.X + TruckRoadEnd.X) * 0.5f, TruckRoadTop - 0.1f, TruckRoadZ),
            new Vector3(TruckRoadEnd.X - road.X, 0.1f, 3.2f), Palette.Road, field.Transform, isStatic: true);
        BuildTruck(scene, field.Transform);
    }

    private static void BuildCannon(Scene scene, Transform parent, Vector3 position, Vector3 aim)
    {
        var cannon = new GameObject(scene, "TrashCanon", parent);
        cannon.Transform.Position = position;
        cannon.Transform.Rotation = GameMath.Euler(0f, GameMath.Yaw(aim - position), 0f);
        Prims.Part(cannon, PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 0.6f, 1.6f), CannonBody)
            .CastsBlobShadow = true;
        Prims.Part(cannon, PrimitiveShape.Cube, new Vector3(0f, 1f, -0.1f), new Vector3(1f, 0.9f, 1.1f), Palette.Gate);
        var barrel = new GameObject(scene, "Barrel", cannon.Transform);
        barrel.Transform.SetLocalPositionAndRotation(new Vector3(0f, 1.6f, 0.4f), GameMath.Euler(45f, 0f, 0f));
        Prims.Part(barrel, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.6f, 1.6f, 0.6f), CannonBody);
        Prims.Part(barrel, PrimitiveShape.Cylinder, new Vector3(0f, 0.76f, 0f), new Vector3(0.72f, 0.14f, 0.72f), Palette.Gate);
        var animator = cannon.Add(new Animator());
        cannon.Add(new CanonRecoil { animator = animator, barrel = barrel.Transform, values = RecoilValues });
        var reach = aim - position;
        cannon.Add(new ParabolicCanon
        {
            projectileTemplate = GarbageLooks.TrashBag,
            localStartPoint = CannonMouth,
            localEndPoint = new Vector3(0f, 0f, new Vector2(reach.X, reach.Z).Length()),
            animator = animator,
        });
    }

    private static void BuildTruck(Scene scene, Transform parent)
    {
        var truck = new GameObject(scene, "GarbageTruck", parent);
        truck.Transform.Position = FactoryLayout.TruckRoadStart;
        Prims.Part(truck, PrimitiveShape.Cube, new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.4f, 4.5f), Palette.Road)
            .CastsBlobShadow = true;
        Prims.Part(truck, PrimitiveShape.Cube, new Vector3(0f, 1.3f, 1.65f), new Vector3(1.9f, 1.3f, 1.3f), TruckCab);
        Prims.Part(truck, PrimitiveShape.Cube, new Vector3(0f, 1.55f, 2.31f), new Vector3(1.6f, 0.55f, 0.04f),
            Palette.Sky.Scaled(0.8f));
        foreach (float z in new[] { -1.4f, 1.5f })
        foreach (float x in new[] { -0.95f, 0.95f })
            Prims.Part(truck, PrimitiveShape.Cylinder, new Vector3(x, 0.4f, z), new Vector3(0.8f, 0.3f, 0.8f), Color.Hex("#2B2F36"),
                GameMath.Euler(0f, 0f, 90f));

        // the bed hinges at the truck's rear
        var hinge = new GameObject(scene, "BedHinge", truck.Transform);
        hinge.Transform.LocalPosition = new Vector3(0f, 0.8f, -2.2f);
        Prims.Part(hinge, PrimitiveShape.Cube, new Vector3(0f, 0.6f, 1.45f), new Vector3(2f, 1.2f, 2.9f), TruckBed);
        Prims.Part(hinge, PrimitiveShape.Cube, new Vector3(0f, 1.25f, 1.45f), new Vector3(1.7f, 0.1f, 2.6f),
            GarbageLooks.TrashBagColor);

        truck.Add(new Animator());
        truck.Add(new GarbageVehicle());
        truck.Add(new GarbageTruckArrival
        {
            roadStart = FactoryLayout.TruckRoadStart,
            stopPoint = TruckStop,
            roadEnd = TruckRoadEnd,
            speed = TruckSpeed,
            bed = hinge.Transform,
            tipAngle = TruckTipAngle,
            tipTime = TruckTipSeconds,
            dumpTime = TruckDumpSeconds,
        });
    }
}

/*
 * Lays the factory's ground as thin layers whose heights, not their build order, decide what shows
 * on top: slabs end at y 0, seams at 0.006, the road and gate sill at 0.012 and the road's dashes
 * at 0.024. Build creates one parent and passes it to five helpers that share no other state.
 * Boxes are placed by their underside, so a y of 0 means standing on the floor. The wall, gate and
 * road follow FactoryLayout, but the hall and shop floors are sized by numbers here and must be
 * changed by hand to match it.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The factory's ground: the garbage field, the halls' tiled floor, the order road, and the
/// dividing wall with its gate. Everything here is static scenery (merged into a few meshes).
/// </summary>
public static class FloorSetup
{
    /// <summary>
    /// Centre and size give x -26 to 48 and z -18 to 0, which are the wall's two ends and the
    /// wall's own line. In the size vectors, Y is the extent along z.
    /// </summary>
    public static readonly Vector3 HallCenter = new(11f, 0f, -9f);
    public static readonly Vector2 HallSize = new(74f, 18f);
    /// <summary>
    /// Covers z -32 to -18, so it meets the hall floor's southern edge without overlapping it.
    /// </summary>
    public static readonly Vector3 AdvShopFloorCenter = new(8f, 0f, -25f);
    public static readonly Vector2 AdvShopFloorSize = new(36f, 14f);
    /// <summary>
    /// Extra ground on the west and east sides of the field; the cannons at x -11 and 27 stand on
    /// it, outside FieldMin and FieldMax.
    /// </summary>
    public const float FieldMargin = 12f;
    public const float SlabThickness = 0.1f;

    /// <summary>Seams of the hall's floor tiles, in metres.</summary>
    public const float TileSize = 3f;
    public const float SeamWidth = 0.07f;

    /// <summary>Painted marks lie this far above the floor so they never flicker into it.</summary>
    public const float PaintLift = 0.012f;

    /// <summary>Tile seams lie lower than the road and the gate sill painted over them.</summary>
    public const float SeamLift = PaintLift * 0.5f;

    /// <summary>Plain ground under everything, so no sky shows past the floor's edges.</summary>
    public static readonly Vector2 OuterGroundSize = new(240f, 200f);

    public const float RoadWidth = 3f;
    /// <summary>
    /// A dash and a gap add up to 3 units, the step of the loop in BuildRoad.
    /// </summary>
    public const float RoadDashLength = 1.4f;
    public const float RoadDashGap = 1.6f;

    /// <summary>Worn patches on the garbage field: centre and radius.</summary>
    public static readonly (Vector2 At, float Radius)[] FieldPatches =
    [
        (new(-2f, 9f), 3.2f), (new(6f, 20f), 4f), (new(15f, 8f), 2.6f), (new(20f, 17f), 3.4f),
        (new(-6f, 22f), 2.4f), (new(10f, 13f), 1.8f), (new(26f, 26f), 2.8f), (new(-14f, 12f), 3f),
    ];

    public static void Build(Scene scene)
    {
        var floor = new GameObject(scene, "Floor").Transform;
        BuildGround(scene, floor);
        BuildHallSeams(scene, floor);
        BuildRoad(scene, floor);
        BuildWall(scene, floor);
        BuildGate(scene, floor);
    }

    private static void BuildGround(Scene scene, Transform parent)
    {
        var fieldSize = FactoryLayout.FieldMax - FactoryLayout.FieldMin;
        var fieldCenter = (FactoryLayout.FieldMin + FactoryLayout.FieldMax) * 0.5f;
        // the field reaches back to the wall and past the truck road
        float fieldDepth = FactoryLayout.FloorMax.Y + 2f - FactoryLayout.WallZ;
        // The depth is 30 + 2 - 0 = 32, so the slab runs from z 0 to 32. Its width is 32 + 2 * 12
        // = 56, from x -20 to 36, which holds all the field patches.
        Slab(scene, "FieldGround", parent, new Vector3(fieldCenter.X, 0f, FactoryLayout.WallZ + fieldDepth * 0.5f),
            new Vector2(fieldSize.X + 2f * FieldMargin, fieldDepth), Palette.FieldGround);
        Slab(scene, "HallFloor", parent, HallCenter, HallSize, Palette.HallFloor);
        // Sits two thicknesses down, so its top at -0.1 touches the undersides of the other slabs
        // and can't flicker through them.
        Prims.Box(scene, "OuterGround", new Vector3(11f, -SlabThickness * 2f, 0f),
            new Vector3(OuterGroundSize.X, SlabThickness, OuterGroundSize.Y), Palette.FieldPatch, parent, isStatic: true);
        Slab(scene, "AdvShopFloor", parent, AdvShopFloorCenter, AdvShopFloorSize, Palette.Floor);
        // A patch's At.Y is a world z, and its radius is doubled because the shape is scaled by
        // diameter.
        foreach (var (at, radius) in FieldPatches)
            Prims.Shape(scene, "FieldPatch", PrimitiveShape.Cylinder, new Vector3(at.X, 0f, at.Y),
                new Vector3(radius * 2f, PaintLift, radius * 2f), Palette.FieldPatch, parent, isStatic: true);
    }

    private static void BuildHallSeams(Scene scene, Transform parent)
    {
        var min = new Vector2(HallCenter.X - HallSize.X * 0.5f, HallCenter.Z - HallSize.Y * 0.5f);
        var max = min + HallSize;
        // Starts one tile in and stops before the far edge, so no seam lies on the hall's border:
        // x runs from -23 to 46.
        for (float x = min.X + TileSize; x < max.X; x += TileSize)
            Prims.Box(scene, "Seam", new Vector3(x, 0f, HallCenter.Z), new Vector3(SeamWidth, SeamLift, HallSize.Y),
                Palette.HallSeam, parent, isStatic: true);
        // Gives z -15, -12, -9, -6 and -3; the next would be 0, on the wall's line, and the strict
        // comparison drops it.
        for (float z = min.Y + TileSize; z < max.Y; z += TileSize)
            Prims.Box(scene, "Seam", new Vector3(HallCenter.X, 0f, z), new Vector3(HallSize.X, SeamLift, SeamWidth),
                Palette.HallSeam, parent, isStatic: true);
    }

    private static void BuildRoad(Scene scene, Transform parent)
    {
        // The road's exit is its western end (-40) and the entry its eastern end (60). Swapping
        // them would make the length negative and leave the road without dashes.
        float from = FactoryLayout.OrderRoadExit.X, to = FactoryLayout.OrderRoadEntry.X;
        Prims.Box(scene, "OrderRoad", new Vector3((from + to) * 0.5f, 0f, FactoryLayout.OrderRoadZ),
            new Vector3(to - from, PaintLift, RoadWidth), Palette.Road, parent, isStatic: true);
        // x is a dash's western end, so half a length is added to centre it. The condition tests
        // the eastern end, which keeps a dash from sticking out: the last one runs from about 57.6
        // to 59.
        for (float x = from + RoadDashGap; x + RoadDashLength < to; x += RoadDashLength + RoadDashGap)
            Prims.Box(scene, "RoadDash", new Vector3(x + RoadDashLength * 0.5f, 0f, FactoryLayout.OrderRoadZ),
                new Vector3(RoadDashLength, PaintLift * 2f, 0.16f), Palette.RoadLine, parent, isStatic: true);
    }

    private static void BuildWall(Scene scene, Transform parent)
    {
        float h = FactoryLayout.WallHeight, t = FactoryLayout.WallThickness;
        // The wall stops half a unit short of the gate on each side, at x 4.5 and 11, leaving room
        // for the posts.
        WallSegment(scene, parent, FactoryLayout.WallWestX, FactoryLayout.GateMinX - 0.5f, h, t);
        WallSegment(scene, parent, FactoryLayout.GateMaxX + 0.5f, FactoryLayout.WallEastX, h, t);
    }

    private static void WallSegment(Scene scene, Transform parent, float fromX, float toX, float height, float thickness)
    {
        var center = new Vector3((fromX + toX) * 0.5f, 0f, FactoryLayout.WallZ);
        Prims.Box(scene, "Wall", center, new Vector3(toX - fromX, height, thickness), Palette.Wall, parent, isStatic: true);
        // The cap starts at the wall's height, so it rests on top, and it is 0.08 wider than the
        // wall on both faces.
        Prims.Box(scene, "WallCap", center + new Vector3(0f, height, 0f), new Vector3(toX - fromX, 0.14f, thickness + 0.16f),
            Palette.WallTop, parent, isStatic: true);
    }

    private static void BuildGate(Scene scene, Transform parent)
    {
        float h = FactoryLayout.WallHeight;
        float mid = (FactoryLayout.GateMinX + FactoryLayout.GateMaxX) * 0.5f;
        float span = FactoryLayout.GateMaxX - FactoryLayout.GateMinX;
        // Posts centred at 4.75 and 10.75 and 0.8 wide reach 0.15 into the wall segments, which
        // hides the walls' ends. Changing the 0.25 or the 0.5 in BuildWall alone could open a gap.
        foreach (var x in new[] { FactoryLayout.GateMinX - 0.25f, FactoryLayout.GateMaxX + 0.25f })
        {
            // The name is a constant of PlayerSetup; keep using it here so that both sides agree.
            Prims.Box(scene, PlayerSetup.GatePostName, new Vector3(x, 0f, FactoryLayout.WallZ), new Vector3(0.8f, h + 0.8f, 0.9f),
                Palette.Gate, parent, isStatic: true);
            Prims.Box(scene, "GatePostFoot", new Vector3(x, 0f, FactoryLayout.WallZ), new Vector3(1.05f, 0.3f, 1.15f),
                Palette.WallTop, parent, isStatic: true);
        }
        // The beam's underside is level with the post tops at h + 0.8, and span + 1.3 = 6.8 takes
        // it exactly to the posts' outer faces, 4.35 and 11.15.
        var beam = Prims.Box(scene, "GateBeam", new Vector3(mid, h + 0.8f, FactoryLayout.WallZ), new Vector3(span + 1.3f, 0.5f, 0.9f),
            Color.White, parent, isStatic: true);
        beam.GetComponent<MeshRenderer>()!.Texture = "stripes";
        var sill = Prims.Box(scene, "GateSill", new Vector3(mid, 0f, FactoryLayout.WallZ), new Vector3(span, PaintLift, 1.4f),
            Color.White, parent, isStatic: true);
        sill.GetComponent<MeshRenderer>()!.Texture = "stripes";
    }

    /// <summary>
    /// Takes the height of the surface in center and lowers the box by its thickness, so a centre
    /// at y 0 gives a top at y 0.
    /// </summary>
    private static void Slab(Scene scene, string name, Transform parent, Vector3 center, Vector2 size, Color color) =>
        Prims.Box(scene, name, center - new Vector3(0f, SlabThickness, 0f), new Vector3(size.X, SlabThickness, size.Y), color,
            parent, isStatic: true);
}

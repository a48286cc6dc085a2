using System.Numerics;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The factory's floor plan, in world units (x east, z north towards the garbage field, y up).
/// Every area has its place here so that new machines fill the plan instead of squeezing in.
///
///   z  30 ┌──────────── truck road ─────────────┐
///         │  cannon        GARBAGE FIELD  cannon│
///   z   4 │  cannon                       cannon│
///   z   0 ├──[shredder]────[ gate ]─────────────┴──────────────┐  dividing wall
///   z  -3 │ sorting stacks (5)          │ first-line inputs (9) │
///         │ SECOND-LINE HALL (5 lines)  │ FIRST-LINE HALL        │
///   z -12 │                             │ product stacks (9)     │
///   z -15 │ upgrade corner, pads        │ vehicle places (9)     │
///   z -17 └──────────────── order road ─────────────────────────┘
///   z &lt;-18  advanced shop
/// </summary>
public static class FactoryLayout
{
    public const float FloorY = 0f;

    // Dividing wall with the gate; the gate's x range and z band are fixed rules of the switcher.
    public const float WallZ = 0f;
    public const float WallWestX = -26f;
    public const float WallEastX = 48f;
    public const float GateMinX = 5f;
    public const float GateMaxX = 10.5f;
    public const float WallHeight = 2.2f;
    public const float WallThickness = 0.6f;

    // Garbage field on the vehicle's side of the gate.
    public static readonly Vector2 FieldMin = new(-8f, 4f);
    public static readonly Vector2 FieldMax = new(24f, 26f);
    public static readonly Vector3 FieldCenter = new(8f, 0f, 15f);

    public static readonly Vector3[] CannonPositions =
    [
        new(-11f, 0f, 5f),
        new(-11f, 0f, 25f),
        new(27f, 0f, 5f),
        new(27f, 0f, 25f),
    ];

    public static readonly Vector3 TruckRoadStart = new(-30f, 0f, 30f);
    public static readonly Vector3 TruckDumpPoint = new(8f, 0f, 29f);

    // Shredder: the intake is on the field side, the sorting stacks on the hall side.
    public static readonly Vector3 ShredderPosition = new(-2f, 0f, 0f);
    public static readonly Vector3 ShredderIntake = new(-2f, 0f, 3f);

    /// <summary>Raw-material stack of sorting line <paramref name="i"/> (0..4), along the wall in the hall.</summary>
    public static Vector3 SortingStack(int i) => new(-6f - 3.5f * i, 0f, -3.5f);

    // First-line hall: nine lines side by side, each running south from its input stack.
    public const int FirstLineCount = 9;
    public const float FirstLineStartX = 14f;
    public const float FirstLineSpacing = 3.8f;

    public static float FirstLineX(int i) => FirstLineStartX + FirstLineSpacing * i;
    public static Vector3 LineInputStack(int i) => new(FirstLineX(i), 0f, -3f);
    public static Vector3 LineBeltStart(int i) => new(FirstLineX(i), 0f, -5f);
    public static Vector3 LineMachine(int i) => new(FirstLineX(i), 0f, -8f);
    public static Vector3 LineBeltEnd(int i) => new(FirstLineX(i), 0f, -11f);
    public static Vector3 LineProductStack(int i) => new(FirstLineX(i), 0f, -12.5f);

    /// <summary>The first-line hall's floor grows east one segment per bought line.</summary>
    public const float HallSegmentWidth = FirstLineSpacing;
    public static readonly Vector3 FirstHallOrigin = new(12f, 0f, -1f);

    // Vehicle places: one bay south of each first line's product stack, on the order road.
    public const int VehiclePlaceCount = 9;
    public static Vector3 VehiclePlace(int i) => new(FirstLineX(i), 0f, -15.5f);
    public static Vector3 VehicleWarehouse(int i) => new(FirstLineX(i) + 1.6f, 0f, -14f);
    public const float OrderRoadZ = -17f;
    public static readonly Vector3 OrderRoadEntry = new(60f, 0f, OrderRoadZ);
    public static readonly Vector3 OrderRoadExit = new(-40f, 0f, OrderRoadZ);

    // Second-line hall, west of the gate: up to five lines fed by the advanced sorting line.
    public const int SecondLineCount = 5;
    public static float SecondLineX(int i) => -22f + 4f * i;
    public static Vector3 SecondLineInputStack(int i) => new(SecondLineX(i), 0f, -6.5f);
    public static Vector3 SecondLineMachine(int i) => new(SecondLineX(i), 0f, -9.5f);
    public static Vector3 SecondLineProductStack(int i) => new(SecondLineX(i), 0f, -13f);

    // Where the walker starts, and the corner with the player's pads.
    public static readonly Vector3 WalkerStart = new(7.75f, 0f, -5f);
    public static readonly Vector3 VehicleStart = new(7.75f, 0f, 5f);
    public static readonly Vector3 UpgradePad = new(2f, 0f, -7f);
    public static readonly Vector3 HirePad = new(2f, 0f, -10f);
    public static readonly Vector3 WorldMapPad = new(2f, 0f, -13f);

    // Advanced shop, below the switcher's threshold.
    public const float AdvShopThresholdZ = -18f;
    public static readonly Vector3 AdvShopCenter = new(8f, 0f, -26f);

    // Whole floor, for the navigation grid and the camera bounds.
    public static readonly Vector2 FloorMin = new(-26f, -32f);
    public static readonly Vector2 FloorMax = new(48f, 30f);
}

/*
 * Builds the city's models as object trees of primitive shapes: buildings, the people who walk
 * about, placement arrows and dumpsters. Each building method passes its footprint and a callback
 * to Make, which creates the root, lets the callback fill the model child, then adds the placement
 * conditions, entrance, goods point, dust and a House or Building component. Houses also get
 * Citizen and TrashCitizen as delegates, so walkers are made by Walker later, one for each call.
 * Offsets between cells are multiples of Cell, while many front positions are literals that must
 * be kept in step with the walls.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Navigation;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.City;
using L = Scrapworks.Game.SceneSetup.BuildingLooks.Look;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The city's building templates, made of primitive shapes. A building's pivot is the centre
/// of its first footprint cell; further cells run along +X and -Z, and its entrance faces the
/// road cell in front of it (+Z) before it is turned.
/// </summary>
public static class BuildingLooks
{
    public const float Cell = DeployBackgroundLayer.CellStep;
    public const float CitizenSpeed = 4.5f;

    public static class Look
    {
        public static readonly Color Wall = Color.Hex("#F2E6D0");
        public static readonly Color WallBlue = Color.Hex("#BFD7EA");
        public static readonly Color WallPink = Color.Hex("#F2C6C2");
        public static readonly Color Roof = Color.Hex("#C8553D");
        public static readonly Color RoofDark = Color.Hex("#8C4A3B");
        public static readonly Color Window = Color.Hex("#6FA8DC");
        public static readonly Color Door = Color.Hex("#7A4E2D");
        public static readonly Color Awning = Color.Hex("#3DBE6B");
        public static readonly Color AwningStripe = Color.Hex("#F7FAFC");
        public static readonly Color ShopWall = Color.Hex("#F4C430");
        public static readonly Color MallWall = Color.Hex("#9AA3AE");
        public static readonly Color Sign = Color.Hex("#E5484D");
        public static readonly Color Lawn = Color.Hex("#7DBA5A");
        public static readonly Color Stone = Color.Hex("#D9DEE3");
        public static readonly Color Water = Color.Hex("#4C8DF6");
        public static readonly Color Arrow = Color.Hex("#FFE08A");
        public static readonly Color Dumpster = Color.Hex("#3F8F4E");
        public static readonly Color[] CitizenLooks =
            [Color.Hex("#E5484D"), Color.Hex("#4C8DF6"), Color.Hex("#F4C430"), Color.Hex("#8E6BBF"), Color.Hex("#3DBE6B")];
        public static readonly Color Skin = Color.Hex("#F1C27D");
        public static readonly Color TrashBag = Color.Hex("#2F3A45");
        public static readonly Color[] Emojis =
            [Color.Hex("#FFD93B"), Color.Hex("#FF8FA3"), Color.Hex("#7BDFF2"), Color.Hex("#B8F2A0"), Color.Hex("#FFFFFF")];
    }

    private static readonly (int X, int Y)[] One = [(0, 0)];
    private static readonly (int X, int Y)[] Two = [(0, 0), (1, 0)];
    /// <summary>
    /// Offsets count cells from the pivot cell: X goes along +X and Y along -Z, so (1, 1) is the
    /// cell at (Cell, 0, -Cell).
    /// </summary>
    private static readonly (int X, int Y)[] Four = [(0, 0), (1, 0), (0, 1), (1, 1)];

    /// <summary>
    /// The walls are 7 deep and centred on the pivot, so their front face is at z = 3.5, the value
    /// handed to Front. Change the depth and that argument must change with it.
    /// </summary>
    public static GameObject Cottage(Scene scene) => Make(scene, "Cottage", One, house: true, inner =>
    {
        Prims.Box(scene, "Walls", Vector3.Zero, new Vector3(7f, 4.5f, 7f), L.Wall, inner);
        Roof(scene, inner, new Vector3(0f, 4.5f, 0f), new Vector3(8f, 3.5f, 8f), L.Roof);
        Front(scene, inner, 0f, 3.5f);
    });

    public static GameObject Terrace(Scene scene) => Make(scene, "Terrace", Two, house: true, inner =>
    {
        Prims.Box(scene, "Walls", new Vector3(Cell * 0.5f, 0f, 0f), new Vector3(17f, 5f, 7f), L.WallBlue, inner);
        Roof(scene, inner, new Vector3(0f, 5f, 0f), new Vector3(8.2f, 3.2f, 8f), L.RoofDark);
        Roof(scene, inner, new Vector3(Cell, 5f, 0f), new Vector3(8.2f, 3.2f, 8f), L.RoofDark);
        Front(scene, inner, 0f, 3.5f);
        Front(scene, inner, Cell, 3.5f);
    });

    public static GameObject Apartments(Scene scene) => Make(scene, "Apartments", Four, house: true, inner =>
    {
        var c = new Vector3(Cell * 0.5f, 0f, -Cell * 0.5f);
        Prims.Box(scene, "Block", c, new Vector3(16f, 16f, 16f), L.WallPink, inner);
        Prims.Box(scene, "Top", c + new Vector3(0f, 16f, 0f), new Vector3(17f, 0.8f, 17f), L.RoofDark, inner);
        // Three columns, 5 apart around the block's middle, on four floors at heights 2, 5.5, 9
        // and 12.5; the top row ends at 14.3, below the block's 16. The block's front is at z = 8
        // - Cell / 2, but the window and door depths are literals, so a new Cell or block depth
        // needs them set again.
        for (int floor = 0; floor < 4; floor++)
            for (int i = 0; i < 3; i++)
                Prims.Box(scene, "Window", new Vector3(Cell * 0.5f - 5f + 5f * i, 2f + 3.5f * floor, 3.05f), new Vector3(2.2f, 1.8f, 0.2f),
                    L.Window, inner);
        // The door stands in the pivot cell at x = 0, not in the middle of the block, because Make
        // puts the entrance and the road check in front of that cell.
        Prims.Box(scene, "Door", new Vector3(0f, 0f, 3.1f), new Vector3(2.4f, 3f, 0.2f), L.Door, inner);
    });

    public static GameObject CornerShop(Scene scene) => Make(scene, "CornerShop", One, house: false, inner =>
    {
        Prims.Box(scene, "Walls", Vector3.Zero, new Vector3(7.5f, 5f, 7.5f), L.ShopWall, inner);
        Prims.Box(scene, "Roof", new Vector3(0f, 5f, 0f), new Vector3(8f, 0.6f, 8f), L.RoofDark, inner);
        Awning(scene, inner, 0f, 7.5f);
    });

    public static GameObject FurnitureStore(Scene scene) => Make(scene, "FurnitureStore", Two, house: false, inner =>
    {
        Prims.Box(scene, "Walls", new Vector3(Cell * 0.5f, 0f, 0f), new Vector3(17.5f, 6f, 7.5f), L.Wall, inner);
        Prims.Box(scene, "Roof", new Vector3(Cell * 0.5f, 6f, 0f), new Vector3(18f, 0.6f, 8f), L.RoofDark, inner);
        Prims.Box(scene, "Sign", new Vector3(Cell * 0.5f, 6.6f, 3f), new Vector3(8f, 1.8f, 0.4f), L.Sign, inner);
        Awning(scene, inner, 0f, 7.5f);
        Awning(scene, inner, Cell, 7.5f);
    });

    public static GameObject Mall(Scene scene) => Make(scene, "Mall", Four, house: false, inner =>
    {
        var c = new Vector3(Cell * 0.5f, 0f, -Cell * 0.5f);
        Prims.Box(scene, "Hall", c, new Vector3(17.5f, 8f, 17.5f), L.MallWall, inner);
        Prims.Box(scene, "Roof", c + new Vector3(0f, 8f, 0f), new Vector3(18f, 0.8f, 18f), L.Stone, inner);
        Prims.Box(scene, "Glass", new Vector3(Cell * 0.5f, 0.5f, 3.8f), new Vector3(12f, 5f, 0.3f), L.Window, inner);
        Prims.Box(scene, "Sign", new Vector3(Cell * 0.5f, 8.8f, 3.5f), new Vector3(10f, 2.2f, 0.5f), L.Sign, inner);
    });

    public static GameObject Park(Scene scene) => Make(scene, "Park", One, house: false, inner =>
    {
        Prims.Box(scene, "Lawn", Vector3.Zero, new Vector3(8.6f, 0.3f, 8.6f), L.Lawn, inner);
        foreach (var (x, z) in new[] { (-2.5f, -2.5f), (2.5f, -2f), (-2f, 2.5f) })
        {
            Prims.Shape(scene, "Trunk", PrimitiveShape.Cylinder, new Vector3(x, 0f, z), new Vector3(0.7f, 2.4f, 0.7f), CityLayout.Look.Trunk, inner);
            Prims.Shape(scene, "Crown", PrimitiveShape.Sphere, new Vector3(x, 2f, z), new Vector3(3.4f, 3.4f, 3.4f), CityLayout.Look.Crown, inner);
        }
        Prims.Box(scene, "Bench", new Vector3(2.2f, 0.3f, 2.6f), new Vector3(3f, 0.8f, 1f), CityLayout.Look.Bench, inner);
    });

    public static GameObject Fountain(Scene scene) => Make(scene, "Fountain", Two, house: false, inner =>
    {
        Prims.Box(scene, "Paving", new Vector3(Cell * 0.5f, 0f, 0f), new Vector3(18.6f, 0.3f, 8.6f), L.Stone, inner);
        Prims.Shape(scene, "Basin", PrimitiveShape.Cylinder, new Vector3(Cell * 0.5f, 0.3f, 0f), new Vector3(6f, 1f, 6f), L.Stone, inner);
        // The water starts 0.1 higher than the basin and has the same height, so its top at 1.4
        // shows above the rim at 1.3; being 1 narrower, it leaves a stone ring 0.5 wide.
        Prims.Shape(scene, "Water", PrimitiveShape.Cylinder, new Vector3(Cell * 0.5f, 0.4f, 0f), new Vector3(5f, 1f, 5f), L.Water, inner);
        Prims.Shape(scene, "Spout", PrimitiveShape.Cylinder, new Vector3(Cell * 0.5f, 1.3f, 0f), new Vector3(0.8f, 2.5f, 0.8f), L.Stone, inner);
        foreach (float x in new[] { -1.5f, Cell + 1.5f })
        {
            Prims.Shape(scene, "Crown", PrimitiveShape.Sphere, new Vector3(x, 0.3f, -1.5f), new Vector3(3.5f, 3f, 3.5f), CityLayout.Look.Bush, inner);
        }
    });

    /// <summary>A building: its conditions (footprint cells and the road in front), its model under a lifted child, its door and goods spot.</summary>
    private static GameObject Make(Scene scene, string name, (int X, int Y)[] cells, bool house, Action<Transform> model)
    {
        // The root keeps the conditions, entrance and goods point, and the shapes go under a
        // separate child that BuildingDeploy receives as innerObject, so moving the model leaves
        // those points where they are.
        var go = new GameObject(scene, name);
        var inner = new GameObject(scene, "Model", go.Transform);
        model(inner.Transform);
        var conditions = new List<BuildingCondition>();
        foreach (var (x, y) in cells) conditions.Add(Condition(go, CityCellType.Free, new Vector3(Cell * x, 0f, -Cell * y)));
        // One Road point, in front of the pivot cell, however wide the building is, so a Mall has
        // five conditions: four cells and one road.
        conditions.Add(Condition(go, CityCellType.Road, new Vector3(0f, 0f, Cell)));
        var entry = new GameObject(scene, "Entry", go.Transform);
        entry.Transform.LocalPosition = new Vector3(0f, 0f, 5.5f);
        var goods = new GameObject(scene, "Goods", go.Transform);
        goods.Transform.LocalPosition = new Vector3(2.8f, 0f, 4.6f);
        var point = goods.Add(new ProductPoint());
        var dust = new GameObject(scene, "BuildEffect", go.Transform);
        var effect = dust.Add(new ParticleEffect
        {
            Color = CityLayout.Look.Dust, Rate = 120f, Lifetime = 0.8f, Speed = 7f, Size = 1.6f, Spread = 85f, Loop = false, Duration = 0.2f,
        });
        go.Add(new BuildingDeploy { innerObject = inner.Transform, buildEffect = effect, conditions = conditions.ToArray() });
        // A building gets one of the two components. Citizen and TrashCitizen are passed as
        // methods, not called, so no walker is made here.
        if (house) go.Add(new House { entryPoint = entry.Transform, productPoints = [point], citizen = Citizen, citizenTrash = TrashCitizen });
        else go.Add(new Building { entryPoint = entry.Transform, productPoints = [point] });
        return go;
    }

    /// <summary>
    /// The point is parented to the building, so its world position follows when the building is
    /// moved or turned, and the conditions keep describing the cells under it.
    /// </summary>
    private static BuildingCondition Condition(GameObject on, CityCellType type, Vector3 local)
    {
        var point = new GameObject(on.Scene, type == CityCellType.Road ? "Road" : "Cell", on.Transform);
        point.Transform.LocalPosition = local;
        return new BuildingCondition { type = type, point = point.Transform };
    }

    private static void Roof(Scene scene, Transform on, Vector3 at, Vector3 size, Color color) =>
        Prims.Shape(scene, "Roof", PrimitiveShape.Cone, at, size, color, on);

    /// <summary>A door and two windows on the side facing the road.</summary>
    private static void Front(Scene scene, Transform on, float x, float z)
    {
        // Here z is the wall's front plane. The pieces are 0.2 thick and centred 0.05 in front of
        // it, so for z = 3.5 they run from 3.45 to 3.65: sunk slightly into the wall and standing
        // out from it, with no two faces in the same plane to flicker.
        Prims.Box(scene, "Door", new Vector3(x, 0f, z + 0.05f), new Vector3(1.6f, 2.6f, 0.2f), L.Door, on);
        Prims.Box(scene, "Window", new Vector3(x - 2.3f, 1.6f, z + 0.05f), new Vector3(1.4f, 1.2f, 0.2f), L.Window, on);
        Prims.Box(scene, "Window", new Vector3(x + 2.3f, 1.6f, z + 0.05f), new Vector3(1.4f, 1.2f, 0.2f), L.Window, on);
    }

    /// <summary>A striped awning over a shop's door.</summary>
    private static void Awning(Scene scene, Transform on, float x, float depth)
    {
        // Takes the walls' full depth, unlike Front, which takes the z of the front face. With
        // depth 7.5 the wall ends at 3.75 and z is 4.35, so the 1.6 deep awning runs from 3.55 to
        // 5.15 and overlaps the wall by 0.2.
        float z = depth * 0.5f + 0.6f;
        // Four strips, each 1.8 wide, with centres at x - 2.7, x - 0.9, x + 0.9 and x + 2.7, meet
        // without gaps from x - 3.6 to x + 3.6; the colour alternates with i.
        for (int i = 0; i < 4; i++)
            Prims.Box(scene, "Awning", new Vector3(x - 2.7f + 1.8f * i, 3.2f, z), new Vector3(1.8f, 0.4f, 1.6f), i % 2 == 0 ? L.Awning : L.AwningStripe, on);
        Prims.Box(scene, "Door", new Vector3(x, 0f, depth * 0.5f + 0.05f), new Vector3(2f, 2.8f, 0.2f), L.Door, on);
    }

    public static GameObject Citizen(Scene scene) => Walker(scene, "Citizen", carriesTrash: false);

    public static GameObject TrashCitizen(Scene scene) => Walker(scene, "TrashCitizen", carriesTrash: true);

    /// <summary>A little walker: body, head, a mood bubble over it, and a trash bag for those who take it out.</summary>
    private static GameObject Walker(Scene scene, string name, bool carriesTrash)
    {
        var go = new GameObject(scene, name);
        var model = new GameObject(scene, "Model", go.Transform);
        // The renderer is kept because Citizen receives it together with the looks. The
        // null-forgiving mark relies on Prims.Shape returning the object that carries the
        // MeshRenderer; if it did not, the next line would throw.
        var body = Prims.Shape(scene, "Body", PrimitiveShape.Capsule, Vector3.Zero, new Vector3(1.1f, 2f, 1.1f), L.CitizenLooks[0], model.Transform)
            .GetComponent<MeshRenderer>()!;
        body.CastsBlobShadow = true;
        Prims.Shape(scene, "Head", PrimitiveShape.Sphere, new Vector3(0f, 2f, 0f), new Vector3(0.9f, 0.9f, 0.9f), L.Skin, model.Transform);
        if (carriesTrash)
            Prims.Shape(scene, "Bag", PrimitiveShape.Sphere, new Vector3(0.8f, 0.6f, 0.2f), new Vector3(0.9f, 1f, 0.9f), L.TrashBag, model.Transform);
        var bubble = new GameObject(scene, "Emoji", go.Transform);
        var emoji = Prims.Shape(scene, "Bubble", PrimitiveShape.Sphere, new Vector3(0f, 3.3f, 0f), new Vector3(1f, 1f, 1f), L.Emojis[0], bubble.Transform)
            .GetComponent<MeshRenderer>()!;
        go.Add(new Animator());
        go.Add(new NavAgent { Speed = CitizenSpeed });
        // The type is written City.Citizen because the plain name means the method above inside
        // this class.
        go.Add(new City.Citizen { innerObject = model, emojiWrapper = bubble, emojiSprite = emoji, looks = L.CitizenLooks, body = body });
        return go;
    }

    /// <summary>The four arrows around a building being placed.</summary>
    public static GameObject BuildArrows(Scene scene, Transform parent)
    {
        var go = new GameObject(scene, "BuildArrows", parent);
        for (int i = 0; i < 4; i++)
        {
            // The turns are 0, 90, 180 and 270 degrees; each swings the same offset, 8 out and 0.5
            // up, to another side of the building.
            var yaw = GameMath.Euler(0f, 90f * i, 0f);
            var arm = new GameObject(scene, "Arrow", go.Transform);
            arm.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0.5f, 8f), yaw);
            // The right-hand rotation applies first: the cone is tipped about X to lie flat, then
            // turned to its side. Tipping makes its local Z the vertical direction, so the 0.5 in
            // the size is the arrow's thickness.
            arm.Transform.LocalRotation = yaw * GameMath.Euler(90f, 0f, 0f);
            arm.Add(new MeshRenderer { Shape = PrimitiveShape.Cone, Size = new Vector3(3.6f, 3.2f, 0.5f), Color = L.Arrow, Lit = false });
        }
        return go;
    }

    /// <summary>A dumpster where citizens take out their trash.</summary>
    public static GameObject Dumpster(Scene scene, Transform parent, Vector3 position)
    {
        var go = Prims.Box(scene, "Dumpster", position, new Vector3(3f, 2f, 1.8f), L.Dumpster, parent);
        go.Add(new CityGarbageCollector());
        return go;
    }
}

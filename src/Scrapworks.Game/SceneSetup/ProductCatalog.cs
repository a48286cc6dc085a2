/*
 * Defines what the production lines can make and how each product looks. Items ties each
 * ResourceList value to a name, price, icon and model function, and Build puts the result in the
 * scene as a ProductDatabase. The model functions are stored, not called, so a model comes into
 * being only when someone invokes the template with a scene. Each of them starts from Base, which
 * makes the root object and its cardboard tray, then adds primitive parts and returns the root.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The nine products: names, prices, icons and models. Prices climb line by line; the first
/// line's toilet paper pays for the bottle line (60) within four of the first, small orders
/// (1 unit, then 2 to 4) and for the plastic sorting module (40) in one or two more.
/// </summary>
public static class ProductCatalog
{
    /// <summary>A product's model sits on a cardboard base of the box's footprint.</summary>
    public static readonly Color Cardboard = Color.Hex("#C9A66B");

    /// <summary>
    /// The models write their heights as plain numbers that assume this value: their lowest parts
    /// start between 0.16 and 0.185. Changing it means moving the parts of all nine models too.
    /// </summary>
    public const float BaseHeight = 0.16f;

    public static readonly Color White = Color.Hex("#F4F4F0");
    public static readonly Color Ink = Color.Hex("#3B4252");

    /// <summary>
    /// Each call makes a new array of new items, so a change to one result does not reach another.
    /// </summary>
    public static ProductItem[] Items() =>
    [
        Item(ResourceList.ToiletPaper, "Toilet paper", 10, "TP", Palette.Paper, ToiletPaperModel),
        Item(ResourceList.PlasticBottle, "Plastic bottle", 14, "PB", Palette.Plastic, PlasticBottleModel),
        Item(ResourceList.WoodenBox, "Wooden crate", 20, "WC", Palette.Wood, WoodenBoxModel),
        Item(ResourceList.Window, "Window", 28, "W", Palette.Glass, WindowModel),
        Item(ResourceList.MetalTube, "Metal pipe", 38, "MP", Palette.Metal, MetalTubeModel),
        Item(ResourceList.Book, "Book", 50, "B", Color.Hex("#D9534F"), BookModel),
        Item(ResourceList.Shoes, "Shoes", 65, "S", Color.Hex("#8E6BBF"), ShoesModel),
        Item(ResourceList.GlassBottle, "Glass bottle", 85, "GB", Color.Hex("#2E9E5B"), GlassBottleModel),
        Item(ResourceList.Bucket, "Bucket", 110, "BK", Color.Hex("#3E7CB1"), BucketModel),
    ];

    /// <summary>The catalogue as a scene object.</summary>
    public static ProductDatabase Build(Scene scene) =>
        new GameObject(scene, "ProductDatabase").Add(new ProductDatabase { productItems = Items() });

    /// <summary>
    /// The ID is the enum's number, the same cast ProductionSetup uses for a line's ProductID and
    /// its product stack, so the two sides match without a lookup table.
    /// </summary>
    private static ProductItem Item(ResourceList id, string name, int price, string glyph, Color color,
        Func<Scene, GameObject> model) => new()
    {
        ID = (int)id,
        productTypeName = name,
        Price = price,
        productTypeSprite = new ProductIcon(glyph, color),
        ObjectTemplate = model,
    };

    public static GameObject ToiletPaperModel(Scene scene)
    {
        var m = Base(scene, "ToiletPaper");
        Prims.Part(m, PrimitiveShape.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(0.26f, 0.22f, 0.26f), White);
        // The core is 0.005 taller than the roll, so its darker disc shows at the roll's ends and
        // does not flicker against them.
        Prims.Part(m, PrimitiveShape.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(0.09f, 0.225f, 0.09f), Cardboard.Scaled(0.8f));
        return m;
    }

    public static GameObject PlasticBottleModel(Scene scene)
    {
        var m = Base(scene, "PlasticBottle");
        Prims.Part(m, PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.16f, 0.28f, 0.16f), Palette.Plastic);
        // The shoulder starts where the body ends: 0.3 + 0.14 = 0.48 - 0.04 = 0.44. The cap then
        // sinks 0.005 into the cone's tip.
        Prims.Part(m, PrimitiveShape.Cone, new Vector3(0f, 0.48f, 0f), new Vector3(0.16f, 0.08f, 0.16f), Palette.Plastic);
        Prims.Part(m, PrimitiveShape.Cylinder, new Vector3(0f, 0.54f, 0f), new Vector3(0.07f, 0.05f, 0.07f), Palette.Paper);
        return m;
    }

    public static GameObject WoodenBoxModel(Scene scene)
    {
        var m = Base(scene, "WoodenBox");
        var wood = Palette.Wood.Scaled(1.15f);
        Prims.Part(m, PrimitiveShape.Cube, new Vector3(0f, 0.29f, 0f), new Vector3(0.3f, 0.26f, 0.3f), wood);
        // Two darker bands, 0.01 wider than the crate so that they stand out from its sides.
        foreach (float y in new[] { 0.2f, 0.38f })
            Prims.Part(m, PrimitiveShape.Cube, new Vector3(0f, y, 0f), new Vector3(0.31f, 0.04f, 0.31f), Palette.Wood.Scaled(0.75f));
        return m;
    }

    public static GameObject WindowModel(Scene scene)
    {
        var m = Base(scene, "Window");
        Prims.Part(m, PrimitiveShape.Cube, new Vector3(0f, 0.34f, 0f), new Vector3(0.3f, 0.34f, 0.05f), White);
        // Frame, pane and bar are 0.05, 0.06 and 0.07 deep, so each shows in front of the one
        // before on both sides. The frame is a solid slab, and its white shows through the
        // translucent pane.
        Prims.Part(m, PrimitiveShape.Cube, new Vector3(0f, 0.34f, 0f), new Vector3(0.24f, 0.28f, 0.06f), Palette.Glass.WithAlpha(200));
        Prims.Part(m, PrimitiveShape.Cube, new Vector3(0f, 0.34f, 0f), new Vector3(0.03f, 0.28f, 0.07f), White);
        return m;
    }

    public static GameObject MetalTubeModel(Scene scene)
    {
        var m = Base(scene, "MetalTube");
        // Turns the cylinders' height along x. The lower two lie 0.01 apart and the third sits
        // above the gap; three shades of the same metal keep them distinct.
        var lying = GameMath.Euler(0f, 0f, 90f);
        Prims.Part(m, PrimitiveShape.Cylinder, new Vector3(0f, 0.24f, -0.06f), new Vector3(0.11f, 0.34f, 0.11f), Palette.Metal, lying);
        Prims.Part(m, PrimitiveShape.Cylinder, new Vector3(0f, 0.24f, 0.06f), new Vector3(0.11f, 0.34f, 0.11f), Palette.Metal.Scaled(0.85f), lying);
        Prims.Part(m, PrimitiveShape.Cylinder, new Vector3(0f, 0.34f, 0f), new Vector3(0.11f, 0.34f, 0.11f), Palette.Metal.Scaled(1.1f), lying);
        return m;
    }

    public static GameObject BookModel(Scene scene)
    {
        var m = Base(scene, "Book");
        // Repeats the hex value of this product's icon in Items, as the shoes, glass bottle and
        // bucket do with theirs, so a recolour has to be made in both places.
        var cover = Color.Hex("#D9534F");
        Prims.Part(m, PrimitiveShape.Cube, new Vector3(0f, 0.22f, 0f), new Vector3(0.28f, 0.08f, 0.22f), cover);
        // The pages are shifted by 0.01, so they reach 0.145 against the cover's 0.14 and show on
        // that edge only; the cover hides them on the others.
        Prims.Part(m, PrimitiveShape.Cube, new Vector3(0.01f, 0.22f, 0f), new Vector3(0.27f, 0.06f, 0.2f), White);
        Prims.Part(m, PrimitiveShape.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.26f, 0.08f, 0.2f), Palette.Paper,
            GameMath.Euler(0f, 12f, 0f));
        return m;
    }

    public static GameObject ShoesModel(Scene scene)
    {
        var m = Base(scene, "Shoes");
        var leather = Color.Hex("#8E6BBF");
        // One pass per shoe. Sole and upper both end at z -0.11, so they are flush at the heel,
        // while the sole runs on to 0.15 as the toe.
        foreach (float x in new[] { -0.07f, 0.07f })
        {
            Prims.Part(m, PrimitiveShape.Cube, new Vector3(x, 0.21f, 0.02f), new Vector3(0.11f, 0.06f, 0.26f), White);
            Prims.Part(m, PrimitiveShape.Cube, new Vector3(x, 0.27f, -0.04f), new Vector3(0.1f, 0.08f, 0.14f), leather);
        }
        return m;
    }

    public static GameObject GlassBottleModel(Scene scene)
    {
        var m = Base(scene, "GlassBottle");
        var glass = Color.Hex("#2E9E5B").WithAlpha(220);
        Prims.Part(m, PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.15f, 0.26f, 0.15f), glass);
        Prims.Part(m, PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.06f, 0.14f, 0.06f), glass);
        // The label's front is at 0.08, just outside the bottle's radius of 0.075.
        Prims.Part(m, PrimitiveShape.Cube, new Vector3(0f, 0.3f, 0.07f), new Vector3(0.1f, 0.1f, 0.02f), White);
        return m;
    }

    public static GameObject BucketModel(Scene scene)
    {
        var m = Base(scene, "Bucket");
        var blue = Color.Hex("#3E7CB1");
        Prims.Part(m, PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.26f, 0.24f, 0.26f), blue);
        Prims.Part(m, PrimitiveShape.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.29f, 0.03f, 0.29f), blue.Scaled(0.8f));
        Prims.Part(m, PrimitiveShape.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(0.26f, 0.02f, 0.02f), Palette.Metal);
        return m;
    }

    /// <summary>The cardboard tray every product model stands in.</summary>
    private static GameObject Base(Scene scene, string name)
    {
        var m = new GameObject(scene, "Product." + name);
        // Raised by half its height so the tray's underside is at the root's origin, which lets a
        // model be placed by the point it stands on.
        var box = Prims.Part(m, PrimitiveShape.Cube, new Vector3(0f, BaseHeight * 0.5f, 0f),
            new Vector3(GarbageLooks.BoxSize.X, BaseHeight, GarbageLooks.BoxSize.Z), Cardboard);
        // The tray alone casts the blob, giving one shadow per product however many parts it has.
        box.CastsBlobShadow = true;
        return m;
    }
}

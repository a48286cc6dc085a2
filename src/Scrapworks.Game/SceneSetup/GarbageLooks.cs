/*
 * Builds the game objects for loose garbage, the box that materials travel in and the trash bag,
 * from tinted primitive shapes. Kinds hands out the garbage builders as delegates, two for each
 * kind, so a piece comes into being only when a template is called with a scene. Those builders
 * start with Piece, which makes the root with its behaviour, and then hang their shapes on the
 * inner object. Box and TrashBag keep the same split between root and look. KindColors and Kinds
 * both follow the order of GarbageType, so a change to the enum must reach both.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Garbage.Flights;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The looks of garbage pieces, raw-material boxes and trash bags. Each kind has one colour
/// (the boxes sorted from it share it) and its own shapes, so kinds read apart without colour too.
/// </summary>
public static class GarbageLooks
{
    /// <summary>
    /// Piece puts this tag on the root only; the inner object and its shapes stay untagged.
    /// </summary>
    public const string GarbageTag = "Garbage";

    /// <summary>Edge of a raw-material box; a stack places boxes 0.26 apart.</summary>
    public static readonly Vector3 BoxSize = new(0.34f, 0.24f, 0.34f);

    /// <summary>The trigger radius by which bags find a piece.</summary>
    public const float PieceRadius = 0.35f;

    /// <summary>
    /// Width of the bag. The body is squashed to 0.9 of it in height (0.72), and the knot is
    /// centred half of it above the middle (0.4), so both follow a change here.
    /// </summary>
    public const float TrashBagSize = 0.8f;
    public static readonly Color TrashBagColor = Color.Hex("#3A4048");
    public const float TrashBagSpin = 240f;

    /// <summary>The colour of each garbage kind, indexed by <see cref="GarbageType"/>.</summary>
    public static readonly Color[] KindColors = [Palette.Paper, Palette.Plastic, Palette.Wood, Palette.Glass, Palette.Metal];

    /// <summary>
    /// Uses the enum's number as the index, so a kind without an entry in KindColors throws an
    /// index error instead of getting a default colour.
    /// </summary>
    public static Color KindColor(GarbageType kind) => KindColors[(int)kind];

    /// <summary>The five kinds with their names and looks, in <see cref="GarbageType"/> order.</summary>
    public static GarbageTypeMesh[] Kinds() =>
    [
        new() { title = "Paper", garbageTemplates = [CrumpledPaper, PaperBundle] },
        new() { title = "Plastic", garbageTemplates = [PlasticBottle, PlasticTub] },
        new() { title = "Wood", garbageTemplates = [Plank, CrossedPlanks] },
        new() { title = "Glass", garbageTemplates = [GlassJar, GlassBottle] },
        new() { title = "Metal", garbageTemplates = [TinCan, BentSheet] },
    ];

    /// <summary>
    /// Three overlapping spheres around one crumpled lump: the lighter one sits high and the darker
    /// one low, so the lump reads as shaded folds although all share the paper colour.
    /// </summary>
    public static GameObject CrumpledPaper(Scene scene)
    {
        var (root, inner) = Piece(scene, GarbageType.Paper);
        var c = Palette.Paper;
        Prims.Part(inner, PrimitiveShape.Sphere, new Vector3(0f, 0.22f, 0f), new Vector3(0.46f, 0.4f, 0.44f), c);
        Prims.Part(inner, PrimitiveShape.Sphere, new Vector3(0.12f, 0.3f, 0.08f), new Vector3(0.24f, 0.2f, 0.22f), c.Scaled(1.15f));
        Prims.Part(inner, PrimitiveShape.Sphere, new Vector3(-0.1f, 0.14f, -0.1f), new Vector3(0.22f, 0.2f, 0.24f), c.Scaled(0.85f));
        return root;
    }

    public static GameObject PaperBundle(Scene scene)
    {
        var (root, inner) = Piece(scene, GarbageType.Paper);
        var c = Palette.Paper;
        Prims.Part(inner, PrimitiveShape.Cube, new Vector3(0f, 0.09f, 0f), new Vector3(0.6f, 0.18f, 0.44f), c);
        Prims.Part(inner, PrimitiveShape.Cube, new Vector3(0.02f, 0.2f, 0.01f), new Vector3(0.56f, 0.05f, 0.4f), c.Scaled(1.15f));
        // The strap is slightly larger than the stack so that it shows: it reaches y = 0.12 + 0.11
        // = 0.23 against the top sheet's 0.225, and is 0.47 deep against 0.44.
        Prims.Part(inner, PrimitiveShape.Cube, new Vector3(0f, 0.12f, 0f), new Vector3(0.08f, 0.22f, 0.47f), c.Scaled(0.7f));
        return root;
    }

    public static GameObject PlasticBottle(Scene scene)
    {
        var (root, inner) = Piece(scene, GarbageType.Plastic);
        var c = Palette.Plastic;
        Prims.Part(inner, PrimitiveShape.Cylinder, new Vector3(0f, 0.24f, 0f), new Vector3(0.26f, 0.48f, 0.26f), c);
        // The shoulder starts at 0.54 - 0.07 = 0.47, just inside the body that ends at 0.48, so no
        // gap opens between them; the cap overlaps the shoulder in the same way.
        Prims.Part(inner, PrimitiveShape.Cone, new Vector3(0f, 0.54f, 0f), new Vector3(0.26f, 0.14f, 0.26f), c.Scaled(1.1f));
        Prims.Part(inner, PrimitiveShape.Cylinder, new Vector3(0f, 0.64f, 0f), new Vector3(0.11f, 0.08f, 0.11f), c.Scaled(0.7f));
        return root;
    }

    public static GameObject PlasticTub(Scene scene)
    {
        var (root, inner) = Piece(scene, GarbageType.Plastic);
        var c = Palette.Plastic;
        Prims.Part(inner, PrimitiveShape.Cylinder, new Vector3(0f, 0.13f, 0f), new Vector3(0.44f, 0.26f, 0.44f), c);
        // The rim is wider than the tub (0.48 against 0.44) and spans y 0.25 to 0.29, covering the
        // tub's top edge at 0.26.
        Prims.Part(inner, PrimitiveShape.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(0.48f, 0.04f, 0.48f), c.Scaled(0.8f));
        return root;
    }

    public static GameObject Plank(Scene scene)
    {
        var (root, inner) = Piece(scene, GarbageType.Wood);
        var c = Palette.Wood;
        Prims.Part(inner, PrimitiveShape.Cube, new Vector3(0f, 0.06f, 0f), new Vector3(0.9f, 0.1f, 0.22f), c);
        // The dark band is 0.01 larger than the plank in height and depth, which puts its faces
        // 0.005 outside the plank's; equal sizes would leave the two surfaces in the same plane
        // and make them flicker.
        Prims.Part(inner, PrimitiveShape.Cube, new Vector3(0.3f, 0.06f, 0f), new Vector3(0.04f, 0.11f, 0.23f), c.Scaled(0.75f));
        return root;
    }

    public static GameObject CrossedPlanks(Scene scene)
    {
        var (root, inner) = Piece(scene, GarbageType.Wood);
        var c = Palette.Wood;
        Prims.Part(inner, PrimitiveShape.Cube, new Vector3(0f, 0.06f, 0f), new Vector3(0.8f, 0.1f, 0.18f), c);
        // Rests on the first plank: that one's top is 0.06 + 0.05 = 0.11, and this one's underside
        // is 0.16 - 0.05 = 0.11. Changing either thickness means moving this centre too.
        Prims.Part(inner, PrimitiveShape.Cube, new Vector3(0f, 0.16f, 0f), new Vector3(0.7f, 0.1f, 0.18f), c.Scaled(1.12f),
            GameMath.Euler(0f, 70f, 0f));
        return root;
    }

    public static GameObject GlassJar(Scene scene)
    {
        var (root, inner) = Piece(scene, GarbageType.Glass);
        // Alpha 215 of 255 lets a little show through the glass. The lid takes Palette.Metal
        // directly, so it doesn't get this alpha.
        var c = Palette.Glass.WithAlpha(215);
        Prims.Part(inner, PrimitiveShape.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.4f, 0.34f, 0.4f), c);
        Prims.Part(inner, PrimitiveShape.Cylinder, new Vector3(0f, 0.37f, 0f), new Vector3(0.32f, 0.06f, 0.32f), Palette.Metal);
        return root;
    }

    public static GameObject GlassBottle(Scene scene)
    {
        var (root, inner) = Piece(scene, GarbageType.Glass);
        var c = Palette.Glass.WithAlpha(215);
        Prims.Part(inner, PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.24f, 0.4f, 0.24f), c);
        // The neck begins at 0.5 - 0.11 = 0.39, a little below the body's top at 0.4, so the two
        // join without a gap.
        Prims.Part(inner, PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.1f, 0.22f, 0.1f), c.Scaled(0.85f));
        return root;
    }

    public static GameObject TinCan(Scene scene)
    {
        var (root, inner) = Piece(scene, GarbageType.Metal);
        var c = Palette.Metal;
        Prims.Part(inner, PrimitiveShape.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.26f, 0.36f, 0.26f), c);
        // The label shares the can's centre and is only 0.01 wider, so it shows as a band from y =
        // 0.1 to 0.26 with bare metal above and below.
        Prims.Part(inner, PrimitiveShape.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.27f, 0.16f, 0.27f), c.Scaled(0.7f));
        return root;
    }

    public static GameObject BentSheet(Scene scene)
    {
        var (root, inner) = Piece(scene, GarbageType.Metal);
        var c = Palette.Metal;
        // The two halves tilt by opposite angles and meet near the middle: half a sheet's length,
        // 0.17 × cos 30° ≈ 0.147, nearly equals the 0.15 its centre is set aside.
        Prims.Part(inner, PrimitiveShape.Cube, new Vector3(-0.15f, 0.1f, 0f), new Vector3(0.34f, 0.04f, 0.4f), c,
            GameMath.Euler(0f, 0f, 30f));
        Prims.Part(inner, PrimitiveShape.Cube, new Vector3(0.15f, 0.1f, 0f), new Vector3(0.34f, 0.04f, 0.4f), c.Scaled(0.85f),
            GameMath.Euler(0f, 0f, -30f));
        return root;
    }

    /// <summary>
    /// The box every raw material and product rides in: a plain box under a wrapper, which is
    /// what flies; a product's model replaces the plain box.
    /// </summary>
    public static GameObject Box(Scene scene)
    {
        var root = new GameObject(scene, "Box");
        var wrapper = new GameObject(scene, "BoxWrapper", root.Transform);
        var plain = Prims.Box(scene, "PlainBox", Vector3.Zero, BoxSize, Palette.Floor, wrapper.Transform);
        plain.GetComponent<MeshRenderer>()!.CastsBlobShadow = true;
        // The collider sits on the root, not on the wrapper, so it stays behind when the wrapper
        // moves relative to the root. Its radius is half the box's width (0.17), centred at half
        // the box's height (0.12).
        root.Add(new SphereCollider { Radius = BoxSize.X * 0.5f, Center = new Vector3(0f, BoxSize.Y * 0.5f, 0f) });
        var player = root.Add(new ScriptedAnimationPlayer { Enabled = false });
        // RecycleItem gets the plain box and the wrapper separately, so the model can be exchanged
        // while the wrapper and whatever moves it stay the same.
        root.Add(new RecycleItem { innerObject = plain, boxWrapper = wrapper.Transform, scriptedAnimationPlayer = player });
        return root;
    }

    /// <summary>A tied bag that tumbles through the air and bursts into a pile where it lands.</summary>
    public static GameObject TrashBag(Scene scene)
    {
        var root = new GameObject(scene, "TrashBag");
        var body = new GameObject(scene, "Body", root.Transform);
        var c = TrashBagColor;
        var bag = Prims.Part(body, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(TrashBagSize, TrashBagSize * 0.9f, TrashBagSize), c);
        bag.CastsBlobShadow = true;
        Prims.Part(body, PrimitiveShape.Cone, new Vector3(0f, TrashBagSize * 0.5f, 0f), new Vector3(0.25f, 0.25f, 0.25f), c.Scaled(0.8f));
        // The burst hangs on the root beside the body, not under it, so turning or hiding the body
        // leaves the burst alone. A rate of 120 for 0.25 gives about 30 particles, once, in a
        // lighter shade than the bag.
        var burst = new GameObject(scene, "Burst", root.Transform).Add(new ParticleEffect
        {
            Color = TrashBagColor.Scaled(1.6f),
            Loop = false,
            Duration = 0.25f,
            Rate = 120f,
            Speed = 5f,
            Spread = 80f,
            Lifetime = 0.6f,
            Size = 0.2f,
        });
        root.Add(new TrashBagController
        {
            innerObject = body,
            endEffect = burst,
            maxRotationSpeed = TrashBagSpin,
            initialRotationSet = true,
        });
        return root;
    }

    /// <summary>A piece's root (tagged, with its flight player) and its inner box, which holds the look.</summary>
    private static (GameObject Root, GameObject Inner) Piece(Scene scene, GarbageType kind)
    {
        // Both shapes of a kind get the same object name, such as "Garbage.Paper", so the name
        // tells the kind but not the shape.
        var root = new GameObject(scene, "Garbage." + kind) { Tag = GarbageTag };
        var inner = new GameObject(scene, "Inner", root.Transform);
        // The sphere's centre is raised by half its radius, so it reaches from 0.175 below the
        // root to 0.525 above it. It is the same for every shape, whatever the look's own size.
        root.Add(new SphereCollider { Radius = PieceRadius, Center = new Vector3(0f, PieceRadius * 0.5f, 0f) });
        var player = root.Add(new ScriptedAnimationPlayer { Enabled = false });
        root.Add(new GarbageItem { garbageType = kind, innerBox = inner.Transform, scriptedAnimationPlayer = player });
        return (root, inner);
    }
}

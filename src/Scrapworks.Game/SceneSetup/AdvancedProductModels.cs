/*
 * Assembles five product models from primitive shapes, each described by a short table of parts.
 * The public methods only supply a name, a collider size and the part list; Build turns these into
 * a root with collider, animation player and item component, a model node under it, and one object
 * per part. Part order matters, because the pieces array keeps it and it is the order in which a
 * product is put together. Heights are measured from the pivot at the product's base, so a part's
 * lower edge is its centre minus half its height.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Garbage.Flights;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The five complex products as models of a few parts each; the parts are the pieces a shop shows
/// one after another while it builds the product.
/// </summary>
public static class AdvancedProductModels
{
    /// <summary>
    /// Shared palette: one entry can colour parts of several products, as Dark does for the TV, the
    /// car's wheels and the airplane's propeller bar.
    /// </summary>
    private static readonly Color Dark = Color.Hex("#2F3A45");
    private static readonly Color Screen = Color.Hex("#4FC3F7");
    private static readonly Color White = Color.Hex("#ECEFF1");
    private static readonly Color Steel = Color.Hex("#90A4AE");
    private static readonly Color Wood = Color.Hex("#B9825A");
    private static readonly Color Red = Color.Hex("#E53935");
    private static readonly Color Yellow = Color.Hex("#FDD835");
    private static readonly Color Glass = Color.Hex("#B3E5FC");

    /// <summary>One part: shape, centre (above the product's pivot), size, colour, optional turn.</summary>
    private readonly record struct PartSpec(PrimitiveShape Shape, Vector3 At, Vector3 Size, Color Color, Vector3 Euler = default);

    /// <summary>
    /// Shorthand for an unturned box; Euler keeps its default, which Build takes as no rotation.
    /// </summary>
    private static PartSpec Cube(Vector3 at, Vector3 size, Color c) => new(PrimitiveShape.Cube, at, size, c);

    /// <summary>
    /// Foot, neck, panel, then screen. The neck spans 0.15 to 0.45 and so overlaps both foot (top
    /// 0.16) and panel (bottom 0.42). The screen's front is at z -0.09 against the panel's -0.07,
    /// which keeps it visible on the -z side.
    /// </summary>
    public static GameObject Tv(Scene scene) => Build(scene, "TV", new Vector3(1.5f, 1.3f, 0.5f),
    [
        Cube(new(0f, 0.08f, 0f), new(0.7f, 0.16f, 0.4f), Dark),
        Cube(new(0f, 0.3f, 0f), new(0.12f, 0.3f, 0.12f), Dark),
        Cube(new(0f, 0.82f, 0f), new(1.4f, 0.8f, 0.14f), Dark),
        Cube(new(0f, 0.82f, -0.08f), new(1.25f, 0.66f, 0.02f), Screen),
    ]);

    /// <summary>
    /// The cylinders are thin discs turned 90 degrees about x, so their flat faces look along z.
    /// The glass reaches z -0.495 and the steel ring -0.48, so the door's glass stands just in
    /// front of its ring.
    /// </summary>
    public static GameObject WashingMachine(Scene scene) => Build(scene, "WashingMachine", new Vector3(1f, 1.2f, 1f),
    [
        Cube(new(0f, 0.45f, 0f), new(0.9f, 0.9f, 0.9f), White),
        Cube(new(0f, 0.95f, 0f), new(0.9f, 0.1f, 0.9f), Steel),
        new(PrimitiveShape.Cylinder, new(0f, 0.45f, -0.46f), new(0.6f, 0.04f, 0.6f), Steel, new(90f, 0f, 0f)),
        new(PrimitiveShape.Cylinder, new(0f, 0.45f, -0.48f), new(0.44f, 0.03f, 0.44f), Glass, new(90f, 0f, 0f)),
    ]);

    /// <summary>
    /// Legs come first and end at 0.5, exactly where the seat begins (0.54 - 0.04). The back stands
    /// on the +z side and reaches 1.3, the full collider height.
    /// </summary>
    public static GameObject Chair(Scene scene) => Build(scene, "Chair", new Vector3(0.9f, 1.3f, 0.9f),
    [
        Cube(new(-0.3f, 0.25f, -0.3f), new(0.08f, 0.5f, 0.08f), Wood),
        Cube(new(0.3f, 0.25f, -0.3f), new(0.08f, 0.5f, 0.08f), Wood),
        Cube(new(-0.3f, 0.25f, 0.3f), new(0.08f, 0.5f, 0.08f), Wood),
        Cube(new(0.3f, 0.25f, 0.3f), new(0.08f, 0.5f, 0.08f), Wood),
        Cube(new(0f, 0.54f, 0f), new(0.72f, 0.08f, 0.72f), Wood),
        Cube(new(0f, 0.95f, 0.33f), new(0.72f, 0.7f, 0.08f), Wood),
    ]);

    /// <summary>
    /// Wheels are turned 90 degrees about z so that their axles lie along x. Their diameter is 0.44
    /// and their centre is at 0.22, so they just touch the ground; changing one of these numbers
    /// needs the other.
    /// </summary>
    public static GameObject Car(Scene scene) => Build(scene, "Car", new Vector3(1.2f, 1.1f, 2.2f),
    [
        new(PrimitiveShape.Cylinder, new(-0.55f, 0.22f, 0.65f), new(0.44f, 0.16f, 0.44f), Dark, new(0f, 0f, 90f)),
        new(PrimitiveShape.Cylinder, new(0.55f, 0.22f, 0.65f), new(0.44f, 0.16f, 0.44f), Dark, new(0f, 0f, 90f)),
        new(PrimitiveShape.Cylinder, new(-0.55f, 0.22f, -0.65f), new(0.44f, 0.16f, 0.44f), Dark, new(0f, 0f, 90f)),
        new(PrimitiveShape.Cylinder, new(0.55f, 0.22f, -0.65f), new(0.44f, 0.16f, 0.44f), Dark, new(0f, 0f, 90f)),
        Cube(new(0f, 0.45f, 0f), new(1.05f, 0.4f, 2.1f), Red),
        Cube(new(0f, 0.82f, -0.1f), new(0.9f, 0.36f, 1.1f), Glass),
    ]);

    /// <summary>
    /// The capsule is turned to lie along z, running from -1.1 to 1.1. The tail parts sit at -0.95,
    /// so the nose points to +z, and the dark bar at 1.15 stands just ahead of it.
    /// </summary>
    public static GameObject Airplane(Scene scene) => Build(scene, "Airplane", new Vector3(2.4f, 1.1f, 2.4f),
    [
        new(PrimitiveShape.Capsule, new(0f, 0.5f, 0f), new(0.45f, 2.2f, 0.45f), White, new(90f, 0f, 0f)),
        Cube(new(0f, 0.5f, 0.1f), new(2.3f, 0.06f, 0.5f), Yellow),
        Cube(new(0f, 0.8f, -0.95f), new(0.06f, 0.5f, 0.35f), Red),
        Cube(new(0f, 0.55f, -0.95f), new(0.8f, 0.05f, 0.3f), Yellow),
        Cube(new(0f, 0.5f, 1.15f), new(0.7f, 0.08f, 0.04f), Dark),
    ]);

    /// <summary>Product root (trigger, flight, pieces) with the model under it as the part that flies.</summary>
    private static GameObject Build(Scene scene, string name, Vector3 bounds, PartSpec[] parts)
    {
        var root = new GameObject(scene, name);
        // Centred at half its height so that the box starts at the pivot: the TV's 1.3 gives a
        // centre of 0.65 and a span from 0 to 1.3.
        root.Add(new BoxCollider { Size = bounds, Center = new Vector3(0f, bounds.Y * 0.5f, 0f) });
        // A node between root and pieces, so the visible model can be moved by itself while the
        // root and its collider stay put.
        var model = new GameObject(scene, name + "Model", root.Transform);
        var player = root.Add(new ScriptedAnimationPlayer());
        // Disabled from the start, so a new product does not animate until something enables the
        // player.
        player.Enabled = false;
        var pieces = new GameObject[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var piece = new GameObject(scene, name + "Piece" + i, model.Transform);
            piece.Transform.LocalPosition = p.At;
            // Unturned parts skip the assignment and keep the node's own rotation.
            if (p.Euler != default) piece.Transform.LocalRotation = GameMath.Euler(p.Euler.X, p.Euler.Y, p.Euler.Z);
            piece.Add(new MeshRenderer { Shape = p.Shape, Size = p.Size, Color = p.Color });
            pieces[i] = piece;
        }
        // Added last because it needs the player and the completely filled pieces array.
        root.Add(new AdvancedProductItem { innerObject = model.Transform, scriptedAnimationPlayer = player, pieces = pieces });
        return root;
    }
}

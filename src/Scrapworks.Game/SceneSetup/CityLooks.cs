using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.City;
using L = Scrapworks.Game.SceneSetup.CityLayout.Look;

namespace Scrapworks.Game.SceneSetup;

/// <summary>The city's templates, made of primitive shapes: district scenery, ground tiles, trash piles, clouds.</summary>
public static class CityLooks
{
    private const float Half = DistrictLayout.DistrictSize * 0.5f;
    private const float RoadWidth = 8f;
    private const float LotSide = 30f;

    public static GameObject SquareDistrict(Scene scene) => District(scene, "District.Square", static _ => { });

    /// <summary>The first column: a row of trees along the west road.</summary>
    public static GameObject LeftDistrict(Scene scene) => District(scene, "District.Left", go =>
    {
        for (int i = -1; i <= 1; i++) Tree(go, new Vector3(-Half + 6f, 0f, i * 10f));
    });

    /// <summary>The first row: street lamps along the north road.</summary>
    public static GameObject TopDistrict(Scene scene) => District(scene, "District.Top", go =>
    {
        for (int i = -1; i <= 1; i++) Lamp(go, new Vector3(i * 10f, 0f, Half - 6f));
    });

    /// <summary>Every other district: bushes and a bench at the corners of its lots.</summary>
    public static GameObject BottomDistrict(Scene scene) => District(scene, "District.Bottom", go =>
    {
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Part(go, PrimitiveShape.Sphere, new Vector3(x * 14f, 1.2f, z * 14f), new Vector3(3.2f, 2.4f, 3.2f), L.Bush, isStatic: false);
        Part(go, PrimitiveShape.Cube, new Vector3(0f, 0.6f, -Half + 6f), new Vector3(5f, 1.2f, 1.4f), L.Bench);
    });

    /// <summary>Lots, and the roads on its four edges (each shared with a neighbour, drawn alike by both).</summary>
    private static GameObject District(Scene scene, string name, Action<GameObject> props)
    {
        var go = new GameObject(scene, name);
        Part(go, PrimitiveShape.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(LotSide, 0.1f, LotSide), L.Lot);
        float length = DistrictLayout.DistrictSize + RoadWidth;
        Part(go, PrimitiveShape.Cube, new Vector3(-Half, 0.06f, 0f), new Vector3(RoadWidth, 0.12f, length), L.Road);
        Part(go, PrimitiveShape.Cube, new Vector3(Half, 0.06f, 0f), new Vector3(RoadWidth, 0.12f, length), L.Road);
        Part(go, PrimitiveShape.Cube, new Vector3(0f, 0.06f, -Half), new Vector3(length, 0.12f, RoadWidth), L.Road);
        Part(go, PrimitiveShape.Cube, new Vector3(0f, 0.06f, Half), new Vector3(length, 0.12f, RoadWidth), L.Road);
        for (int i = -1; i <= 1; i++)
        {
            Part(go, PrimitiveShape.Cube, new Vector3(-Half, 0.13f, i * 10f), new Vector3(0.6f, 0.02f, 4f), L.RoadLine);
            Part(go, PrimitiveShape.Cube, new Vector3(i * 10f, 0.13f, -Half), new Vector3(4f, 0.02f, 0.6f), L.RoadLine);
        }
        props(go);
        return go;
    }

    // round props are not baked: drawn one by one, each gets the cut its size on screen needs
    // (a crown a few dozen pixels wide is a 20-face ball; baked it would be the 100-face one)
    private static void Tree(GameObject on, Vector3 at)
    {
        Part(on, PrimitiveShape.Cylinder, at + new Vector3(0f, 1.5f, 0f), new Vector3(0.9f, 3f, 0.9f), L.Trunk, isStatic: false);
        Part(on, PrimitiveShape.Sphere, at + new Vector3(0f, 4.5f, 0f), new Vector3(4.5f, 4.5f, 4.5f), L.Crown, isStatic: false);
    }

    private static void Lamp(GameObject on, Vector3 at)
    {
        Part(on, PrimitiveShape.Cylinder, at + new Vector3(0f, 2.5f, 0f), new Vector3(0.5f, 5f, 0.5f), L.Lamp, isStatic: false);
        Part(on, PrimitiveShape.Sphere, at + new Vector3(0f, 5.2f, 0f), new Vector3(1.4f, 1.4f, 1.4f), L.LampLight, isStatic: false);
    }

    /// <summary>Scenery that never moves; static parts are baked with the rest of it.</summary>
    private static void Part(GameObject on, PrimitiveShape shape, Vector3 centre, Vector3 size, Color color, bool isStatic = true)
    {
        var child = new GameObject(on.Scene, on.Name + "." + shape, on.Transform);
        child.Transform.LocalPosition = centre;
        child.Add(new MeshRenderer { Shape = shape, Size = size, Color = color, IsStatic = isStatic });
    }

    /// <summary>A 40 × 40 ground tile: grass, or waste land with room for 16 trash piles.</summary>
    public static GameObject GroundTile(Scene scene)
    {
        var go = new GameObject(scene, "GroundTile");
        // swapped when a district is cleaned, so not baked with the static scenery
        var grass = Prims.Box(scene, "Grass", new Vector3(0f, -0.3f, 0f), new Vector3(40f, 0.3f, 40f), L.Grass, go.Transform);
        var waste = Prims.Box(scene, "Desolation", new Vector3(0f, -0.28f, 0f), new Vector3(40f, 0.3f, 40f), L.Wasteland, go.Transform);
        waste.SetActive(false);
        go.Add(new GroundTile { grass = grass, desolation = waste, desolationCellTemplate = TrashPile });
        return go;
    }

    /// <summary>A trash pile of three stages: a mound, a bag on it, a crate on top.</summary>
    public static GameObject TrashPile(Scene scene)
    {
        var go = new GameObject(scene, "TrashPile");
        var mound = Prims.Shape(scene, "Mound", PrimitiveShape.Sphere, new Vector3(0f, -0.8f, 0f), new Vector3(7.5f, 2.6f, 7f), L.TrashMound, go.Transform);
        // three shapes a pile: a city keeps hundreds of them on screen
        var bags = Prims.Shape(scene, "Bag", PrimitiveShape.Sphere, new Vector3(-1.2f, 0.4f, 0.5f), new Vector3(2.8f, 2.2f, 2.6f), L.TrashBlue, go.Transform);
        var top = new GameObject(scene, "Top", go.Transform);
        Prims.Box(scene, "Crate", new Vector3(0.2f, 1.6f, 0.3f), new Vector3(1.6f, 1.4f, 1.6f), L.TrashYellow, top.Transform);
        go.Add(new DesolationCell { levels = [mound, bags, top] });
        return go;
    }

    /// <summary>One tile of the cloud border: a bank of soft white puffs.</summary>
    public static GameObject CloudTile(Scene scene)
    {
        var go = new GameObject(scene, "CloudTile");
        // moved only when the ground grows, which always adds tiles: baked with the static scenery
        // the camera looks down on them: their lower halves would never show
        Prims.Shape(scene, "Puff", PrimitiveShape.Dome, new Vector3(-9f, 1.5f, 4f), new Vector3(26f, 4.5f, 22f), L.Cloud, go.Transform, isStatic: true);
        Prims.Shape(scene, "Puff", PrimitiveShape.Dome, new Vector3(8f, 3f, -5f), new Vector3(28f, 5f, 24f), L.Cloud, go.Transform, isStatic: true);
        Prims.Shape(scene, "Puff", PrimitiveShape.Dome, new Vector3(2f, 3.5f, 10f), new Vector3(20f, 4.5f, 18f), L.Cloud, go.Transform, isStatic: true);
        return go;
    }

    /// <summary>The piece of walking floor laid under a district.</summary>
    public static GameObject WalkingPiece(Scene scene)
    {
        var go = new GameObject(scene, "WalkingPiece");
        go.Add(new WalkablePiece());
        return go;
    }

    /// <summary>The cleaning vehicle: a sweeper with a cab and a brush in front.</summary>
    public static GameObject CleaningVehicle(Scene scene, Transform parent)
    {
        var go = new GameObject(scene, "CleaningVehicle", parent);
        Prims.Box(scene, "Body", new Vector3(0f, 0.4f, 0f), new Vector3(4.5f, 2.2f, 6.5f), L.Vehicle, go.Transform);
        Prims.Box(scene, "Cab", new Vector3(0f, 2.6f, -0.8f), new Vector3(3.6f, 2f, 3f), L.VehicleCab, go.Transform);
        var brush = Prims.Part(go, PrimitiveShape.Cylinder, new Vector3(0f, 0.8f, 3.8f), new Vector3(1.6f, 5f, 1.6f), L.TrashBag,
            Engine.Mathematics.GameMath.Euler(0f, 0f, 90f));
        brush.CastsBlobShadow = false;
        go.GetComponentInChildren<MeshRenderer>()!.CastsBlobShadow = true;
        return go;
    }
}

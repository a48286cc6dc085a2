/*
 * Assembles the whole scene inside one deferred-wake scope: a bootstrap object, then the core,
 * floor, player, garbage field, production and HUD set-ups in turn. The ScrapworksGame constructor
 * runs Build on its new scene before any tick. The floor is made here from static boxes by Slab
 * and WallSegment, with a Vector2's Y standing for world Z.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;

namespace GAME.SceneSetup;

/// <summary>Builds the one scene: the factory floor and its managers.</summary>
public static class FactoryScene
{
    public static void Build(Scene scene)
    {
        // Components added inside the scope wake only when it is disposed, so an Awake from an
        // early step can already find objects that a later step creates.
        using (scene.BeginBuild())
        {
            var root = new GameObject(scene, "Bootstrap");
            root.Add(new SystemManager());
            root.Add(new OrvaneHelper());
            CoreSetup.Build(scene);
            BuildFloor(scene);
            PlayerSetup.Build(scene);
            GarbageFieldSetup.Build(scene);
            ProductionSetup.Build(scene);
            HudSetup.Build(scene);
        }
    }

    private static void BuildFloor(Scene scene)
    {
        var floor = new GameObject(scene, "Floor");
        var fieldSize = FactoryLayout.FieldMax - FactoryLayout.FieldMin;
        var fieldCenter = (FactoryLayout.FieldMin + FactoryLayout.FieldMax) * 0.5f;
        Slab(scene, "FieldGround", floor.Transform, new Vector3(fieldCenter.X, 0f, fieldCenter.Y),
            new Vector2(fieldSize.X + 24f, fieldSize.Y + 8f), Palette.FieldGround);
        Slab(scene, "HallFloor", floor.Transform, new Vector3(11f, 0f, -9f), new Vector2(74f, 18f), Palette.HallFloor);
        Slab(scene, "AdvShopFloor", floor.Transform, new Vector3(8f, 0f, -25f), new Vector2(36f, 14f), Palette.Floor);
        // Raised by 0.01 so the road's top is not coplanar with the other slabs, which would
        // flicker where they overlap.
        Slab(scene, "OrderRoad", floor.Transform, new Vector3(11f, 0.01f, FactoryLayout.OrderRoadZ), new Vector2(100f, 3f),
            Palette.Road);

        // dividing wall, open at the gate
        float h = FactoryLayout.WallHeight, t = FactoryLayout.WallThickness;
        WallSegment(scene, floor.Transform, FactoryLayout.WallWestX, FactoryLayout.GateMinX - 0.5f, h, t);
        WallSegment(scene, floor.Transform, FactoryLayout.GateMaxX + 0.5f, FactoryLayout.WallEastX, h, t);
        // Each post is 0.8 wide, so it covers the wall's end by 0.15 and reaches 0.15 into the
        // opening.
        foreach (var x in new[] { FactoryLayout.GateMinX - 0.25f, FactoryLayout.GateMaxX + 0.25f })
            Prims.Box(scene, "GatePost", new Vector3(x, 0f, FactoryLayout.WallZ), new Vector3(0.8f, h + 0.8f, 0.9f),
                Palette.Gate, floor.Transform, isStatic: true);
        // The extra 1.3 brings the beam's ends flush with the posts' outer faces, 0.65 beyond each
        // gate edge.
        Prims.Box(scene, "GateBeam", new Vector3((FactoryLayout.GateMinX + FactoryLayout.GateMaxX) * 0.5f, h + 0.8f,
            FactoryLayout.WallZ), new Vector3(FactoryLayout.GateMaxX - FactoryLayout.GateMinX + 1.3f, 0.5f, 0.9f),
            Palette.Gate, floor.Transform, isStatic: true);
    }

    private static void Slab(Scene scene, string name, Transform parent, Vector3 center, Vector2 size, Color color)
    {
        // Lowered by its own thickness so that the slab's top, not its base, lies at center.Y.
        var go = Prims.Box(scene, name, center - new Vector3(0f, 0.1f, 0f), new Vector3(size.X, 0.1f, size.Y), color,
            parent, isStatic: true);
        go.GetComponent<MeshRenderer>()!.Lit = true;
    }

    /// <summary>
    /// Needs fromX below toX, since their difference becomes the box's width.
    /// </summary>
    private static void WallSegment(Scene scene, Transform parent, float fromX, float toX, float height, float thickness)
    {
        var center = new Vector3((fromX + toX) * 0.5f, 0f, FactoryLayout.WallZ);
        Prims.Box(scene, "Wall", center, new Vector3(toX - fromX, height, thickness), Palette.Wall, parent, isStatic: true);
    }
}

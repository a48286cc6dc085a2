using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.City;
using L = Scrapworks.Game.SceneSetup.CityLayout.Look;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The player's factory on its block in the city: a hall with a chimney, and in its yard one
/// model per machine the player can buy, in rows (sorting, first lines, advanced lines).
/// </summary>
public static class CityFactoryModel
{
    public const int SortingModels = 5;
    public const float ModelSpacing = 2.9f;
    public static readonly Vector3 HallSize = new(26f, 6f, 11f);
    public static readonly Vector3 HallCentre = new(0f, 0f, 8f);
    public static readonly Vector3 MachineSize = new(2.2f, 2.2f, 2.2f);
    private static readonly Color[] SortingColours = [Palette.Paper, Palette.Plastic, Palette.Wood, Palette.Glass, Palette.Metal];

    public static MetaFactory Build(Scene scene, Transform city)
    {
        var go = new GameObject(scene, "MetaFactory", city);
        Prims.Box(scene, "Yard", new Vector3(0f, 0.1f, -2f), new Vector3(28f, 0.1f, 26f), L.Yard, go.Transform, isStatic: true);
        Prims.Box(scene, "Hall", HallCentre, HallSize, L.Hall, go.Transform, isStatic: true);
        Prims.Box(scene, "Roof", HallCentre + new Vector3(0f, HallSize.Y, 0f), new Vector3(HallSize.X + 1f, 0.8f, HallSize.Z + 1f),
            L.HallRoof, go.Transform, isStatic: true);
        Prims.Shape(scene, "Chimney", PrimitiveShape.Cylinder, HallCentre + new Vector3(9f, HallSize.Y, 2f), new Vector3(2f, 7f, 2f),
            L.Chimney, go.Transform, isStatic: true);
        var sorting = Row(scene, go.Transform, "Sorting", SortingModels, 1f, i => SortingColours[i % SortingColours.Length]);
        var first = Row(scene, go.Transform, "FirstLine", FactoryLayout.FirstLineCount, -4f, _ => Palette.Gate);
        var second = Row(scene, go.Transform, "SecondLine", FactoryLayout.SecondLineCount, -9f, _ => Palette.Wall);
        return go.Add(new MetaFactory { sortingMachines = sorting, firstLineMachines = first, secondLineMachines = second });
    }

    /// <summary>Models shown and hidden as machines are bought: not baked with the static scenery.</summary>
    private static GameObject[] Row(Scene scene, Transform parent, string name, int count, float z, Func<int, Color> colour)
    {
        var models = new GameObject[count];
        float start = -(count - 1) * ModelSpacing * 0.5f;
        for (int i = 0; i < count; i++)
            models[i] = Prims.Box(scene, name + i, new Vector3(start + i * ModelSpacing, 0.2f, z), MachineSize, colour(i), parent);
        return models;
    }
}

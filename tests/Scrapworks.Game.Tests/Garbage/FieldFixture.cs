using GAME.SceneSetup;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Tests.Garbage;

/// <summary>A scene with only the garbage field's manager, its kinds in play set through the sorting level.</summary>
internal static class FieldFixture
{
    public sealed class Counter : IGarbageCounter
    {
        public int Count;
        public void Increment() => Count++;
    }

    public static TrashManager Manager(Scene scene, int kindsInPlay = 1, GarbageTypeMesh[]? kinds = null)
    {
        scene.Preferences.SetInt(TrashManager.SortingLevelKey, kindsInPlay - 1);
        return new GameObject(scene, "field").Add(new TrashManager
        {
            garbageTypes = kinds ?? GarbageLooks.Kinds(),
            recycledGarbageMaterials = GarbageLooks.KindColors,
            garbageMission = new Counter(),
        });
    }

    public static void Run(Scene scene, float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) scene.Tick(1f / 60f);
    }

    public static List<GarbageItem> Pieces(Scene scene)
    {
        var all = new List<GarbageItem>();
        scene.FindAllActive(all);
        return all;
    }
}

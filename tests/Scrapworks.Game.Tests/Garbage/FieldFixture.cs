/*
 * Sets up a garbage field without the rest of the factory, so tests can pile pieces through its
 * manager, advance the scene in fixed steps and collect the active pieces.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Garbage;

/// <summary>A scene with the garbage field's manager and a sorting manager whose level sets the kinds in play.</summary>
internal static class FieldFixture
{
    public sealed class Counter : IGarbageCounter
    {
        public int Count;
        public void Increment() => Count++;
    }

    public static TrashManager Manager(Scene scene, int kindsInPlay = 1, GarbageTypeMesh[]? kinds = null)
    {
        // The level counts from 0, so two kinds in play are stored as level 1. It is written
        // before the sorting manager is created.
        scene.Preferences.SetInt(SortingManager.LevelKey, kindsInPlay - 1);
        var sorting = new GameObject(scene, "sorting").Add(new SortingManager { upgradePrices = BalanceTables.UpgradeRecycleMachine });
        return new GameObject(scene, "field").Add(new TrashManager
        {
            sortingLines = sorting,
            garbageTypes = kinds ?? GarbageLooks.Kinds(),
            recycledGarbageMaterials = GarbageLooks.KindColors,
            garbageMission = new Counter(),
        });
    }

    public static void Run(Scene scene, float seconds)
    {
        // Seconds become whole ticks of 1/60 s, so 0.5 gives 30.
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

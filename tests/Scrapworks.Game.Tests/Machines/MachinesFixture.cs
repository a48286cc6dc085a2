/*
 * Gives the machine tests a small scene with its own preferences, helpers that add a shredder and
 * stacks, and ways to step time in fixed frames. Tests keep Prefs from one fixture and hand it to
 * the next to model a restart. FakeBag stands on the other side of a stack, recording the boxes it
 * is handed so a test can inspect them.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Machines;

/// <summary>A scene with a shredder that owns the box template, so stacks and machines can make boxes.</summary>
internal sealed class MachinesFixture
{
    public const float Frame = 1f / 60f;

    public MachinesFixture(IPreferences? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        Scene = new Scene(new SceneOptions { Preferences = Prefs });
    }

    public Scene Scene { get; }
    public IPreferences Prefs { get; }

    public static GameObject Box(Scene scene) => GarbageLooks.Box(scene);

    /// <summary>A shredder with <paramref name="stacks"/> sorting stacks (ids 0..n-1) and optionally the advanced line.</summary>
    public RecycleMachine Shredder(int stacks = 5, bool advancedLine = false)
    {
        using (Scene.BeginBuild())
        {
            var go = new GameObject(Scene, "Shredder");
            var places = new WarehousePlace[stacks];
            for (int i = 0; i < stacks; i++) places[i] = Stack(i, new Vector3(i * 3f, 0f, -3f));
            var adv = advancedLine ? new WarehousePlace[4] : [];
            // These ids, 1 to 4, can repeat those of the sorting stacks, so save ids 10 to 13 tell
            // the two groups apart.
            for (int i = 0; i < adv.Length; i++) adv[i] = Stack(i + 1, new Vector3(i * 3f, 0f, -10f), saveId: 10 + i);
            return go.Add(new RecycleMachine { BoxTemplate = Box, _warehousePlace = places, advLineSortingWarehouses = adv });
        }
    }

    public WarehousePlace Stack(int id, Vector3 at, int saveId = -1, int maxWidth = 2, int maxLength = 3)
    {
        var go = GameObject.Create(Scene, "Stack" + id, at);
        go.Add(new SphereCollider { Radius = 1f });
        return go.Add(new WarehousePlace { id = id, saveId = saveId, maxWidth = maxWidth, maxLength = maxLength });
    }

    public void Run(float seconds)
    {
        // Rounds instead of truncating, because 1/60 is inexact as a float and a division landing
        // just below a whole number would lose a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Scene.Tick(Frame);
    }

    /// <summary>Runs frames until the condition holds; returns the seconds it took.</summary>
    public float RunUntil(Func<bool> done, float maxSeconds)
    {
        float t = 0f;
        // Tested before the first frame, so a condition that already holds returns 0. It is
        // evaluated once more for the assert and has to stay true without another frame.
        while (!done() && t < maxSeconds)
        {
            Scene.Tick(Frame);
            t += Frame;
        }
        Assert.True(done(), $"condition not met within {maxSeconds}s");
        return t;
    }
}

/// <summary>A bag as a warehouse stack sees it.</summary>
internal sealed class FakeBag : Component, IBoxCarrier
{
    public readonly List<RecycleItem> Taken = new();
    public bool IsVehicleBag { get; set; }
    public float GiveAwayTimer { get; set; } = 0.1f;
    public int ItemCounter => Taken.Count;
    public int MaxCapacity { get; set; } = 4;
    public WarehousePlace? WorkerTarget { get; set; }
    public bool IsWorker { get; set; }
    /// <summary>
    /// A worker without a target takes from no stack, while any other bag takes from all of them.
    /// </summary>
    public bool TakesFrom(WarehousePlace place) => !IsWorker || place == WorkerTarget;
    public void AddRecycleItem(RecycleItem item) => Taken.Add(item);
}

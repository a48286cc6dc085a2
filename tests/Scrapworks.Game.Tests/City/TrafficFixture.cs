/*
 * Drives the traffic code in a scene whose time moves only when a test ticks it. The constructor
 * adds the manager before raising the map event, so that the manager is there to hear it. Car and
 * Update raise the event again when a later car or a new map has to be made known. Tests then call
 * Run for a fixed time or FramesUntil for a condition.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.City;

namespace Scrapworks.Game.Tests.City;

/// <summary>A car that goes only where the test sends it.</summary>
internal sealed class TestCar : CityCarBase
{
    public Vector3? Next;

    public void DriveTo(CellCoords cell) => SetDestination(TrafficFixture.Centre(cell), true);

    protected override bool SetFirstDestination() => true;

    protected override void SwitchDestination()
    {
        // A value in Next serves for one trip: it is cleared before the destination is set, and on
        // null the car gets no new one.
        if (Next is not { } next) return;
        Next = null;
        SetDestination(next, true);
    }
}

/// <summary>A scene with only the traffic manager, a hand-made map at the world origin, and cars placed by hand.</summary>
internal sealed class TrafficFixture
{
    public const float Frame = 1f / 60f;

    public readonly Scene Scene;
    public readonly CityCarManager Manager;
    public CityCellType[,] Map;
    public float Time;

    public TrafficFixture(CityCellType[,] map, Func<Scene, GameObject>[]? cars = null, Func<Scene, GameObject>[]? trucks = null)
    {
        Scene = new Scene(new SceneOptions { Preferences = new MemoryPreferences() });
        Map = map;
        // Only null selects the default templates. An empty array is passed on as it is, which
        // lets a test have a manager without templates.
        Manager = new GameObject(Scene, "Traffic").Add(new CityCarManager
        {
            simpleCarTemplates = cars ?? [Template<CityCar>],
            truckTemplates = trucks ?? [Template<CityTruck>],
        });
        CityEventManager.Of(Scene).RaiseOnMapUpdate(map);
    }

    public MemoryLog Log => (MemoryLog)Scene.Log;

    public static Vector3 Centre(CellCoords cell) => DistrictLayout.CellCentre(Vector3.Zero, cell);

    public static GameObject Template<T>(Scene scene) where T : CityCarBase, new()
    {
        var go = new GameObject(scene, typeof(T).Name);
        new GameObject(scene, "Model", go.Transform);
        go.Add(new T());
        return go;
    }

    public TestCar Car(CellCoords at)
    {
        var car = Template<TestCar>(Scene).GetComponent<TestCar>()!;
        car.SetPosition(Centre(at), 0f);
        car.StartCarRoutine();
        // the car learns the roads as every car does
        CityEventManager.Of(Scene).RaiseOnMapUpdate(Map);
        return car;
    }

    public void Update(CityCellType[,] map)
    {
        Map = map;
        CityEventManager.Of(Scene).RaiseOnMapUpdate(map);
    }

    public Transform Stop(CellCoords at) => GameObject.Create(Scene, "Stop", Centre(at)).Transform;

    public void Run(float seconds, Action? eachFrame = null)
    {
        // Rounding keeps a quotient just under a whole number from losing a frame: 1.4 seconds
        // gives 84 frames.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            Scene.Tick(Frame);
            Time += Frame;
            eachFrame?.Invoke();
        }
    }

    /// <summary>Frames until <paramref name="done"/>, at most a minute.</summary>
    public int FramesUntil(Func<bool> done)
    {
        // The condition is checked after each tick, so the smallest result is 1, and -1 means that
        // all 3600 frames passed without it.
        for (int i = 1; i <= 3600; i++)
        {
            Scene.Tick(Frame);
            Time += Frame;
            if (done()) return i;
        }
        return -1;
    }
}

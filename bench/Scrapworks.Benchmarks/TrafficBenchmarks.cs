using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.City;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Benchmarks;

/// <summary>
/// A busy city: nine districts (13 × 13 cells), a stop on each district's near road, the goods
/// truck and 149 ordinary cars in steady traffic. Measures one frame of traffic: every car's
/// step, the route plans of the cars that arrive, and the lane waits.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TrafficBenchmarks
{
    public const int Districts = 9;
    public const int Cars = 150;

    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new SceneOptions { Seed = 7, Preferences = new MemoryPreferences() });
        var traffic = new GameObject(_scene, "Traffic").Add(new CityCarManager
        {
            simpleCarTemplates = TrafficSetup.Look.CarBodies.Select(static c => (Func<Scene, GameObject>)(s => TrafficSetup.Car(s, c))).ToArray(),
            truckTemplates = [TrafficSetup.Truck],
        });
        CityEventManager.Of(_scene).RaiseOnMapUpdate(DistrictLayout.BuildCellMap(Districts));
        for (int k = 0; k < Districts; k++)
        {
            var d = DistrictLayout.CalculateDistrictPosition(k);
            var stop = GameObject.Create(_scene, "Stop", DistrictLayout.CellCentre(Vector3.Zero, new CellCoords(4 * d.X + 2, 4 * d.Y)));
            traffic.RegisterDestination(null, stop.Transform, null, false);
        }
        traffic.factoryCarPoint = GameObject.Create(_scene, "Home", DistrictLayout.CellCentre(Vector3.Zero, new CellCoords(2, 4))).Transform;
        traffic.InitCars(Cars);
        for (int i = 0; i < 60 * 60; i++) _scene.Tick(1f / 60f); // a minute of traffic: steady state
        Console.WriteLine($"// {traffic.Cars.Count} cars, {traffic.TripsCompleted} trips in the first minute");
    }

    [Benchmark]
    public void TrafficStep() => _scene.Tick(1f / 60f);
}

using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.City;
using L = Scrapworks.Game.SceneSetup.TrafficSetup.Look;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The city's traffic: the traffic manager, the goods truck's home at the factory's front
/// road, and the car templates (models face +X, the way they drive at no rotation).
/// </summary>
public static class TrafficSetup
{
    /// <summary>Cells per second: a straight cell in half a second.</summary>
    public const float CarSpeed = 2f;
    public const float TruckSpeed = 1.6f;

    /// <summary>The truck's home: the road cell in front of the factory block, (2, 4).</summary>
    public static readonly Vector3 TruckHomeOffset = new(0f, 0f, -20f);

    public static class Look
    {
        public static readonly Color[] CarBodies =
            [Color.Hex("#E5484D"), Color.Hex("#4C8DF6"), Color.Hex("#F4C430"), Color.Hex("#F7FAFC"), Color.Hex("#3DBE6B"), Color.Hex("#8E6BBF")];
        public static readonly Color Glass = Color.Hex("#2F3A45");
        public static readonly Color Tyre = Color.Hex("#1E2328");
        public static readonly Color TruckCab = Color.Hex("#3E6FB0");
        public static readonly Color TruckBed = Color.Hex("#F28C38");
    }

    public static CityCarManager Build(Scene scene, GameObject managers, Transform scenery)
    {
        var cars = new GameObject(scene, "Cars", scenery);
        var home = GameObject.Create(scene, "TruckHome", CityLayout.CityPosition + TruckHomeOffset, managers.Transform);
        return managers.Add(new CityCarManager
        {
            carParent = cars.Transform,
            factoryCarPoint = home.Transform,
            truckTemplates = [Truck],
            simpleCarTemplates = L.CarBodies.Select(static c => (Func<Scene, GameObject>)(s => Car(s, c))).ToArray(),
            districtStops = true,
        });
    }

    /// <summary>A small hatchback: body, glass cabin and two wheel pairs.</summary>
    public static GameObject Car(Scene scene, Color body)
    {
        var go = new GameObject(scene, "CityCar");
        var model = new GameObject(scene, "Model", go.Transform);
        Prims.Part(model, PrimitiveShape.Cube, new Vector3(0f, 0.9f, 0f), new Vector3(4f, 1.2f, 2.1f), body).CastsBlobShadow = true;
        Prims.Part(model, PrimitiveShape.Cube, new Vector3(-0.25f, 1.9f, 0f), new Vector3(2.2f, 0.85f, 1.9f), L.Glass);
        Wheels(model, 1.3f, 2.1f);
        go.Add(new CityCar { speed = CarSpeed });
        return go;
    }

    /// <summary>The goods truck: a cab at the front and an open bed whose load sits on <see cref="CityTruck.productPoint"/>.</summary>
    public static GameObject Truck(Scene scene)
    {
        var go = new GameObject(scene, "CityTruck");
        var model = new GameObject(scene, "Model", go.Transform);
        Prims.Part(model, PrimitiveShape.Cube, new Vector3(1.7f, 1.5f, 0f), new Vector3(1.7f, 2.2f, 2.3f), L.TruckCab).CastsBlobShadow = true;
        Prims.Part(model, PrimitiveShape.Cube, new Vector3(-0.9f, 0.95f, 0f), new Vector3(3.4f, 0.9f, 2.3f), L.TruckBed).CastsBlobShadow = true;
        Wheels(model, 1.6f, 2.3f);
        var load = new GameObject(scene, "ProductPoint", model.Transform);
        load.Transform.LocalPosition = new Vector3(-0.9f, 1.4f, 0f);
        go.Add(new CityTruck { speed = TruckSpeed, productPoint = load.Transform });
        return go;
    }

    private static void Wheels(GameObject model, float axle, float width)
    {
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        foreach (float x in new[] { -axle, axle })
            Prims.Part(model, PrimitiveShape.Cylinder, new Vector3(x, 0.4f, 0f), new Vector3(0.8f, width + 0.1f, 0.8f), L.Tyre, across);
    }
}

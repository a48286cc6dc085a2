using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.City;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.City;

public class CityCameraTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A point of the city view with no interface over it.</summary>
    private static readonly Vector2 Open = new(1000f, 480f);

    private static (Scene Scene, PointerRouter Pointer) CityView()
    {
        var scene = new Scene();
        FactoryScene.Build(scene);
        scene.Tick(Frame);
        scene.Managers.Get<CityFactorySwitcher>()!.Switch(CityFactorySwitcher.State.City, true);
        scene.Tick(Frame);
        return (scene, new PointerRouter());
    }

    private static void Step(Scene scene, PointerRouter pointer, Vector2 at, bool held)
    {
        pointer.Feed(scene, at, held);
        scene.Tick(Frame);
    }

    [Fact]
    public void A_short_drag_pans_without_counting_as_a_drag_and_a_longer_one_counts_until_its_frame_ends()
    {
        var (scene, pointer) = CityView();
        var camera = scene.Managers.Get<DragCameraScript>()!;
        var start = camera.Transform.Position;
        Step(scene, pointer, Open, true);
        Step(scene, pointer, Open + new Vector2(3f, 0f), true);
        Assert.True(camera.Transform.Position.X < start.X);
        Assert.False(camera.IsDragging);
        Assert.False(scene.Input.Joystick.IsTouched);

        Step(scene, pointer, Open + new Vector2(12f, 0f), true);
        Assert.True(camera.IsDragging);
        Step(scene, pointer, Open + new Vector2(12f, 0f), false);
        Assert.True(camera.IsDragging);
        scene.Tick(Frame);
        Assert.False(camera.IsDragging);
    }

    [Fact]
    public void Panning_stops_at_the_district_bounds_whichever_way_it_is_pushed()
    {
        var (scene, pointer) = CityView();
        var camera = scene.Managers.Get<DragCameraScript>()!;
        var (min, max) = camera.Bounds;
        foreach (var push in new[] { new Vector2(400f, 300f), new Vector2(-400f, -300f) })
        {
            Step(scene, pointer, Open, true);
            for (int i = 1; i <= 40; i++) Step(scene, pointer, Open + push * (i / 40f) * 2f, true);
            Step(scene, pointer, Open + push * 2f, false);
            for (int i = 0; i < 150; i++) scene.Tick(Frame);
            var p = camera.Transform.Position;
            Assert.InRange(p.X, min.X, max.X);
            Assert.InRange(p.Z, min.Y, max.Y);
            Assert.True(MathF.Abs(p.X - min.X) < 1e-3f || MathF.Abs(p.X - max.X) < 1e-3f, $"x {p.X} is not at a bound");
        }
    }

    [Fact]
    public void The_wheel_zooms_the_city_within_the_size_limits_and_leaves_the_factory_camera_alone()
    {
        var (scene, _) = CityView();
        var camera = scene.Managers.Get<DragCameraScript>()!;
        var factoryZoom = scene.FindFirstActive<Scrapworks.Game.Garbage.CameraWheelZoom>()!;
        float factoryDistance = factoryZoom.Distance;
        scene.Input.Scroll = 100f;
        scene.Tick(Frame);
        Assert.Equal(CityLayout.CameraMinSize, camera.OrthographicSize);
        scene.Input.Scroll = -100f;
        scene.Tick(Frame);
        Assert.Equal(CityLayout.CameraMaxSize, camera.OrthographicSize);
        // the factory camera keeps its distance while the city has the wheel
        Assert.Equal(factoryDistance, factoryZoom.Distance);
    }
}

/*
 * Tests how the city camera answers the pointer and the wheel: panning, telling a drag from a tap,
 * stopping at the ground's edge and keeping its size within limits. CityView builds the game and
 * switches it to the city; Step then feeds one pointer state and runs one frame, so a gesture is a
 * row of Step calls that ends with held set to false.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.City;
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
        // One frame runs before the switch so the scene has started, and one after it so the city
        // camera is in charge when a test begins.
        scene.Tick(Frame);
        scene.Managers.Get<CityFactorySwitcher>()!.Switch(CityFactorySwitcher.State.City, true);
        scene.Tick(Frame);
        return (scene, new PointerRouter());
    }

    private static void Step(Scene scene, PointerRouter pointer, Vector2 at, bool held)
    {
        // Fed before the tick, so the camera handles this pointer state in the same frame.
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
        // A move of 3 pans but is too short to count as a drag, while the move of 12 below does
        // count.
        Step(scene, pointer, Open + new Vector2(3f, 0f), true);
        // The camera goes against the pointer, as if the ground were being pulled: a move to the
        // right lowers its X.
        Assert.True(camera.Transform.Position.X < start.X);
        Assert.False(camera.IsDragging);
        Assert.False(scene.Input.Joystick.IsTouched);

        Step(scene, pointer, Open + new Vector2(12f, 0f), true);
        Assert.True(camera.IsDragging);
        Step(scene, pointer, Open + new Vector2(12f, 0f), false);
        // The drag still counts in the frame of the release, so code running then can tell it from
        // a tap; the next frame clears it.
        Assert.True(camera.IsDragging);
        scene.Tick(Frame);
        Assert.False(camera.IsDragging);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    [InlineData(-8f)]
    public void Panning_stops_where_the_view_meets_the_grounds_edge_whichever_way_it_is_pushed_and_however_far_it_is_zoomed(float wheel)
    {
        var (scene, pointer) = CityView();
        var camera = scene.Managers.Get<DragCameraScript>()!;
        // The zoom is applied first, because the size of the view decides where panning has to
        // stop.
        scene.Input.Scroll = wheel;
        scene.Tick(Frame);
        var (groundMin, groundMax) = camera.Ground;
        // The second push starts where the first one left the camera, so it crosses the whole
        // range to the opposite edges.
        foreach (var push in new[] { new Vector2(400f, 300f), new Vector2(-400f, -300f) })
        {
            Step(scene, pointer, Open, true);
            // Forty steps of a tenth of the push each add up to four times its length, for example
            // 1600 across and 1200 down.
            for (int i = 1; i <= 40; i++) Step(scene, pointer, Open + push * (i / 40f) * 4f, true);
            Step(scene, pointer, Open + push * 4f, false);
            // Two and a half seconds without a touch, so the camera is at rest when it is
            // measured.
            for (int i = 0; i < 150; i++) scene.Tick(Frame);
            var p = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Z);
            // The corners are relative to the camera, so its ground position is added to compare
            // them with the ground.
            var (low, high) = camera.ViewOnGround();
            var (viewMin, viewMax) = (p + low, p + high);
            for (int axis = 0; axis < 2; axis++)
            {
                // Axis 0 is world x; axis 1 is world z, which these vectors hold in Y.
                float v0 = axis == 0 ? viewMin.X : viewMin.Y, v1 = axis == 0 ? viewMax.X : viewMax.Y;
                float g0 = axis == 0 ? groundMin.X : groundMin.Y, g1 = axis == 0 ? groundMax.X : groundMax.Y;
                // one holds the other: the view stays on a wide ground, a narrow ground stays in the view
                bool viewInside = v0 >= g0 - 1e-2f && v1 <= g1 + 1e-2f;
                bool groundInside = g0 >= v0 - 1e-2f && g1 <= v1 + 1e-2f;
                Assert.True(viewInside || groundInside, $"axis {axis}: view {v0}..{v1}, ground {g0}..{g1}");
            }
            // pushed to the side: an edge of the view lies on an edge of the ground
            Assert.True(MathF.Abs(viewMin.X - groundMin.X) < 1e-2f || MathF.Abs(viewMax.X - groundMax.X) < 1e-2f, $"x view {viewMin.X}..{viewMax.X}");
        }
    }

    [Fact]
    public void The_wheel_zooms_the_city_within_the_size_limits_and_leaves_the_factory_camera_alone()
    {
        var (scene, _) = CityView();
        var camera = scene.Managers.Get<DragCameraScript>()!;
        var factoryZoom = scene.FindFirstActive<Scrapworks.Game.Cameras.CameraWheelZoom>()!;
        float factoryDistance = factoryZoom.Distance;
        // A scroll far beyond the range has to end exactly on the limit: upwards gives the
        // smallest size, downwards the largest.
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

/*
 * Runs the built factory scene from joystick input and checks where the walker, the vehicle and
 * the camera end up. Hold sets the stick and ticks the scene for a length of time, and the tests
 * chain such calls into routes, sometimes teleporting a body first to begin elsewhere. Crossing
 * the gate switches control from walker to vehicle, after which the CharacterMechanics manager is
 * the vehicle's, so tests that need the walker fetch it beforehand.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Player;

/// <summary>The built factory scene, driven by the joystick only.</summary>
public sealed class PlayerSceneTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Scene _scene = new(new SceneOptions { Preferences = ReturningPlayer.Preferences() });

    public PlayerSceneTests() => FactoryScene.Build(_scene);

    public void Dispose() => _scene.Managers.Get<CharacterSwitcher>()?.GameObject.SetActive(false);

    private void Hold(Vector2 stick, float seconds)
    {
        // The stick keeps this direction after the method returns, until the next Hold replaces
        // it.
        _scene.Input.Joystick.SetDirection(stick);
        // Rounding guards against a quotient just below a whole number losing a frame; 0.4 s gives
        // 24 frames.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) _scene.Tick(Frame);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -1f)]
    public void Stick_moves_the_walker_the_same_way_on_screen(float x, float y)
    {
        var walker = _scene.Managers.Get<CharacterMechanics>()!.Transform;
        var lens = Scrapworks.Engine.Rendering.Camera.Main(_scene)!;
        Hold(Vector2.Zero, 0.1f);
        var before = lens.WorldToScreenPoint(walker.Position);
        Hold(new Vector2(x, y), 0.4f);
        var after = lens.WorldToScreenPoint(walker.Position);
        // screen y grows downwards
        var moved = Vector2.Normalize(new Vector2(after.X - before.X, before.Y - after.Y));
        // A dot product above 0.95 allows about 18 degrees between stick and movement. A walker
        // that didn't move normalizes to NaN, which fails the comparison too.
        Assert.True(Vector2.Dot(moved, new Vector2(x, y)) > 0.95f, $"moved {moved} on screen for stick ({x}, {y})");
    }

    [Fact]
    public void Right_then_up_walks_through_the_gate_into_the_vehicle_and_the_camera_follows()
    {
        var switcher = _scene.Managers.Get<CharacterSwitcher>()!;
        var camera = _scene.Managers.Get<CameraScript>()!;
        Hold(Vector2.UnitX, 0.4f);
        // Walking sideways in front of the gate must not switch; only going through it does.
        Assert.False(switcher.IsVehicle);
        Hold(Vector2.UnitY, 1.5f);
        Assert.True(switcher.IsVehicle);
        Assert.Same(_scene.Managers.Get<CharacterMechanics>(), switcher.vehicle);

        Hold(Vector2.UnitY, 2f);
        var vehicle = switcher.vehicle!.Transform.Position;
        Assert.True(vehicle.Z > FactoryLayout.VehicleStart.Z + 5f, $"vehicle at {vehicle}");
        var cam = camera.Transform.Position;
        // The vehicle is driving towards +Z, so a camera trailing behind it gives a smaller
        // difference; that is why the range is wider below the offset than above.
        Assert.InRange(cam.Z - vehicle.Z, CameraSetup.VehicleOffset.Z - 3f, CameraSetup.VehicleOffset.Z + 1f);
        Assert.InRange(cam.Y, CameraSetup.VehicleOffset.Y - 2f, CameraSetup.VehicleOffset.Y + 1f);
    }

    [Fact]
    public void The_wall_beside_the_gate_stops_the_walker()
    {
        var walker = _scene.Managers.Get<CharacterMechanics>()!.Transform;
        // Goes far enough left that the upward walk meets the wall and not the gate opening.
        Hold(-Vector2.UnitX, 2f);
        Hold(Vector2.UnitY, 3f);
        Assert.False(_scene.Managers.Get<CharacterSwitcher>()!.IsVehicle);
        // The upper bound is the walker's edge against the near face of a wall centred on z = 0,
        // plus 1 cm. The lower bound shows that the walker really got to the wall.
        Assert.InRange(walker.Position.Z, -1.2f, -FactoryLayout.WallThickness * 0.5f - PlayerSetup.WalkerRadius + 0.01f);
        Assert.True(walker.Position.X < FactoryLayout.GateMinX - 1f, walker.Position.ToString());
    }

    [Fact]
    public void Walking_or_driving_along_the_wall_passes_the_gate_without_switching_or_catching_on_a_post()
    {
        var switcher = _scene.Managers.Get<CharacterSwitcher>()!;
        var walker = _scene.Managers.Get<CharacterMechanics>()!.Transform;
        walker.Position = new Vector3(FactoryLayout.GateMaxX + 3f, 0f, -0.7f);
        Hold(new Vector2(-1f, 0.3f), 3f); // pressed a little into the wall all the way
        Assert.False(switcher.IsVehicle);
        // Ending more than 1 m beyond the gate's far side shows that neither post held the walker
        // up.
        Assert.True(walker.Position.X < FactoryLayout.GateMinX - 1f, walker.Position.ToString());

        // Set down in front of the opening and sent straight up, so that the second half of the
        // test has the vehicle.
        walker.Position = new Vector3(7.75f, 0f, -1f);
        Hold(Vector2.UnitY, 1f);
        Assert.True(switcher.IsVehicle);
        var truck = switcher.vehicle!.Transform;
        truck.Position = new Vector3(FactoryLayout.GateMaxX + 4f, 0f, 1.3f);
        // The truck is on the far side of the wall, so the stick's downward part presses it
        // against that face as it passes the opening.
        Hold(new Vector2(-1f, -0.3f), 4f);
        Assert.True(switcher.IsVehicle, "driving along the wall left the truck");
        Assert.True(truck.Position.X < FactoryLayout.GateMinX - 1f, "the truck stopped at " + truck.Position);
    }

    [Fact]
    public void From_the_start_the_camera_shows_the_way_to_the_next_places()
    {
        var lens = Scrapworks.Engine.Rendering.Camera.Main(_scene)!;
        // AssertOnScreen has the same 1280 by 720 written in, so the two must change together.
        lens.ScreenSize = new Vector2(1280, 720);
        // Three seconds of standing still let the camera come to rest before the points are
        // projected.
        Hold(Vector2.Zero, 3f);
        Vector3[] walkerSees =
        [
            new((FactoryLayout.GateMinX + FactoryLayout.GateMaxX) * 0.5f, 0f, FactoryLayout.WallZ),
            FactoryLayout.ShredderPosition,
            FactoryLayout.SortingStack(0),
            FactoryLayout.LineInputStack(0),
        ];
        foreach (var p in walkerSees) AssertOnScreen(lens, p);

        // into the vehicle: it starts just beyond the gate, facing the field
        Hold(Vector2.UnitY, 1.5f);
        Assert.True(_scene.Managers.Get<CharacterSwitcher>()!.IsVehicle);
        Hold(Vector2.Zero, 3f);
        AssertOnScreen(lens, FactoryLayout.ShredderIntake);
        AssertOnScreen(lens, FactoryLayout.FieldCenter);
    }

    private static void AssertOnScreen(Scrapworks.Engine.Rendering.Camera lens, Vector3 world)
    {
        var s = lens.WorldToScreenPoint(world);
        // Z above 0 means the point is in front of the camera; one behind it could still project
        // to coordinates inside the screen.
        Assert.True(s.Z > 0f && s.X > 0f && s.X < 1280f && s.Y > 0f && s.Y < 720f, $"{world} shows at {s}");
    }
}

/*
 * Checks how the stick becomes movement for the two kinds of body, a walker and a vehicle, and
 * what the scooter and the bounce change on the model. Each test makes a bare scene, gets a body
 * from the Body helper, sets the joystick and ticks. The results are read from LastMoveVector,
 * RotationDeltaY and the transform. The walker moves where the stick points, while the vehicle
 * moves where it faces and is steered by the stick. A new stick direction needs two ticks to show,
 * which is why most movement tests tick twice before they compare.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.Tests.Player;

public class CharacterMechanicsTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// The animator sits on a child model, so the scooter test can see the model lifted while the
    /// body stays where it is. The top speed of 4 is the number that the expected velocities are
    /// built from.
    /// </summary>
    private static CharacterMechanics Body(Scene scene, bool isVehicle = false, float damping = 0f,
        float angle = 0f, float rotateSpeed = 10f)
    {
        var go = new GameObject(scene, isVehicle ? "vehicle" : "walker");
        var model = new GameObject(scene, "model", go.Transform);
        go.Add(new CharacterBody());
        return go.Add(new CharacterMechanics
        {
            isVehicle = isVehicle,
            damping = damping,
            controlCorrectionAngle = angle,
            maxMoveSpeed = 4f,
            maxRotateSpeed = rotateSpeed,
            animator = model.Add(new Animator()),
        });
    }

    /// <summary>
    /// Drops the vertical part, which stays at -4 for a walker even when it stands still.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Stick x becomes world x and stick y world z, with the length ignored: a diagonal of any size
    /// gives 4 x cos 45° = 2.828427 on both axes. A correction of 90 degrees turns stick (0, 1)
    /// into (-1, 0), hence -4 in x.
    /// </summary>
    [Theory]
    [InlineData(0.001f, 0f, 0f, 4f, 0f)]        // a hair of deflection is full speed
    [InlineData(0f, -0.5f, 0f, 0f, -4f)]
    [InlineData(0.3f, 0.3f, 0f, 2.828427f, 2.828427f)]
    [InlineData(0.000001f, 0f, 0f, 0f, 0f)]     // below the threshold: standing
    [InlineData(0f, 1f, 90f, -4f, 0f)]          // the correction turns the stick counter-clockwise
    [InlineData(0f, 1f, -45f, 2.828427f, 2.828427f)]
    public void Stick_direction_gives_full_speed_velocity(float sx, float sy, float angle, float vx, float vz)
    {
        var scene = new Scene();
        var walker = Body(scene, angle: angle);
        scene.Input.Joystick.SetDirection(new Vector2(sx, sy));
        scene.Tick(Frame);
        scene.Tick(Frame);
        var v = walker.LastMoveVector;
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vz, v.Z, 4);
        Assert.Equal(-4f, v.Y);
    }

    [Fact]
    public void Without_damping_the_walker_starts_and_stops_at_once()
    {
        var scene = new Scene();
        var walker = Body(scene, damping: 0f);
        scene.Tick(Frame);
        scene.Input.Joystick.SetDirection(Vector2.UnitX);
        scene.Tick(Frame); // the target velocity is taken in the frame step, applied from the next physics step
        scene.Tick(Frame);
        Assert.Equal(4f, Flat(walker.LastMoveVector).Length(), 4);
        scene.Input.Joystick.SetDirection(Vector2.Zero);
        scene.Tick(Frame);
        scene.Tick(Frame);
        Assert.Equal(Vector3.Zero, Flat(walker.LastMoveVector));
    }

    [Fact]
    public void Damped_walker_speeds_up_and_stops_without_overshoot()
    {
        var scene = new Scene();
        var walker = Body(scene, damping: 0.3f);
        var speeds = new List<float>();
        scene.Input.Joystick.SetDirection(Vector2.UnitX);
        for (int i = 0; i < 100; i++)
        {
            scene.Tick(Frame);
            speeds.Add(walker.LastMoveVector.X);
        }
        scene.Input.Joystick.SetDirection(Vector2.Zero);
        for (int i = 0; i < 100; i++)
        {
            scene.Tick(Frame);
            speeds.Add(walker.LastMoveVector.X);
        }

        int peak = speeds.IndexOf(speeds.Max());
        // Sample 99 is the last one before the release. The release also takes a tick to reach the
        // body, so the peak may come slightly later.
        Assert.InRange(peak, 99, 101); // rises until the release, then falls
        Assert.InRange(speeds[10], 0.5f, 3.5f); // smooth, not a jump
        Assert.InRange(speeds[peak], 3.9f, 4f);
        // The small tolerance allows for float rounding, so only a real dip fails.
        for (int i = 1; i <= peak; i++) Assert.True(speeds[i] >= speeds[i - 1] - 1e-5f, $"dips at {i}");
        for (int i = peak + 1; i < speeds.Count; i++)
            Assert.InRange(speeds[i], 0f, speeds[i - 1] + 1e-5f); // never backs up past standing
        // Two seconds after the release the walker has practically stopped.
        Assert.True(speeds[^1] < 0.01f);
    }

    [Fact]
    public void Walker_turns_toward_the_stick_at_the_limited_rate_even_straight_behind()
    {
        var scene = new Scene();
        var walker = Body(scene, rotateSpeed: MathF.PI); // half a turn per second
        // Straight behind is the hard case: the two directions are opposite, so they alone do not
        // say which axis to turn about.
        scene.Input.Joystick.SetDirection(-Vector2.UnitY);
        scene.Tick(Frame);
        scene.Tick(Frame);
        Assert.Equal(180f, walker.RotationDeltaY, 1); // pi radians per second, in degrees
        // A half turn takes one second at this rate, and 60 ticks add 1.2 seconds.
        for (int i = 0; i < 60; i++) scene.Tick(Frame);
        var f = walker.Transform.Forward;
        Assert.Equal(-1f, f.Z, 3);
        Assert.Equal(0f, f.Y, 4); // turned about the vertical, never tipped over
    }

    /// <summary>
    /// The rate is speed x 0.15 x the rotation limit: at speed 2 this is 0.3 radians per second,
    /// about 17.2 degrees, and at speed 8 about 68.8.
    /// </summary>
    [Theory]
    // speed, stick: a standing vehicle keeps its facing; turning grows with speed
    [InlineData(0f, 0f)]
    [InlineData(2f, 2f * 0.15f * 1f)]
    [InlineData(8f, 8f * 0.15f * 1f)]
    public void Vehicle_turn_rate_grows_with_speed(float speed, float radiansPerSecond)
    {
        var scene = new Scene();
        var vehicle = Body(scene, isVehicle: true, rotateSpeed: 1f);
        vehicle.SetSpeed(speed);
        scene.Input.Joystick.SetDirection(Vector2.UnitX);
        scene.Tick(Frame);
        scene.Tick(Frame);
        Assert.Equal(radiansPerSecond * GameMathDeg, vehicle.RotationDeltaY, 2);
        if (speed == 0f) Assert.Equal(Vector3.UnitZ, vehicle.Transform.Forward);
    }

    /// <summary>
    /// Turns radians into degrees, the unit of RotationDeltaY.
    /// </summary>
    private const float GameMathDeg = 180f / MathF.PI;

    [Fact]
    public void Vehicle_moves_along_its_facing()
    {
        var scene = new Scene();
        var vehicle = Body(scene, isVehicle: true, rotateSpeed: 0.5f);
        scene.Input.Joystick.SetDirection(Vector2.UnitX);
        scene.Tick(Frame);
        scene.Tick(Frame);
        var v = vehicle.LastMoveVector;
        // A vehicle is pressed down at 2, where a walker has 4.
        Assert.Equal(-2f, v.Y);
        // mostly still forward (+z) after one slow turn step, at full speed
        Assert.True(v.Z > 3.9f && v.X > 0f && v.X < 0.1f, v.ToString());
        Assert.Equal(4f, Flat(v).Length(), 4);
    }

    [Fact]
    public void Scooter_is_shown_on_the_walker_only()
    {
        var scene = new Scene();
        var walker = Body(scene);
        var scooter = new GameObject(scene, "scooter", walker.Transform);
        var dust = new GameObject(scene, "dust", walker.Transform);
        walker.gyroScooter = scooter;
        walker.runDustFX = dust;
        var model = walker.animator!.Transform;

        // Getting on lifts the model by 0.1 and swaps the dust for the scooter. Getting off must
        // undo all three, or the model would keep floating.
        Assert.True(walker.CheckGyroScooter(true));
        Assert.Equal(0.1f, model.LocalPosition.Y, 5);
        Assert.True(scooter.ActiveSelf);
        Assert.False(dust.ActiveSelf);
        Assert.False(walker.CheckGyroScooter(false));
        Assert.Equal(0f, model.LocalPosition.Y, 5);
        Assert.False(scooter.ActiveSelf);
        Assert.True(dust.ActiveSelf);

        var vehicle = Body(scene, isVehicle: true);
        // A vehicle refuses the scooter: the answer and the flag stay false and its model is not
        // lifted.
        Assert.False(vehicle.CheckGyroScooter(true));
        Assert.False(vehicle.isGyroScooter);
        Assert.Equal(Vector3.Zero, vehicle.animator!.Transform.LocalPosition);
    }

    [Fact]
    public void Vehicle_bounces_while_enabled()
    {
        var scene = new Scene();
        var vehicle = Body(scene, isVehicle: true);
        // No tick comes before either check, so the parameter has to follow the enabled state at
        // once.
        Assert.True(vehicle.animator!.GetBool(CharacterMechanics.BounceParameter));
        vehicle.Enabled = false;
        Assert.False(vehicle.animator.GetBool(CharacterMechanics.BounceParameter));
    }
}

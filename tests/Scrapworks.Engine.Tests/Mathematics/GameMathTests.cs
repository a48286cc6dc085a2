/*
 * Fixes the conventions and limits of the rotation, angle and smoothing helpers: which way yaw,
 * pitch and roll turn, the order Euler angles are applied in, and how stepping functions arrive at
 * a target. Directions are checked by rotating unit axes and comparing vectors, because two
 * quaternions of opposite sign stand for the same rotation. The stepping functions are called in
 * loops, as a game would call them frame by frame, with checks on the steps as well as on the end.
 */
using System.Numerics;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Engine.Tests.Mathematics;

public class GameMathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_zero_looks_along_z_and_ninety_along_x()
    {
        Near(Vector3.UnitZ, GameMath.Rotate(GameMath.Euler(0f, 0f, 0f), Vector3.UnitZ));
        Near(Vector3.UnitX, GameMath.Rotate(GameMath.Euler(0f, 90f, 0f), Vector3.UnitZ));
        Near(Vector3.UnitX, GameMath.YawDirection(90f));
        Assert.Equal(90f, GameMath.Yaw(Vector3.UnitX), 4);
        // Looking along -z is +180 and -180 alike, so only the size of the angle is compared.
        Assert.Equal(180f, MathF.Abs(GameMath.Yaw(-Vector3.UnitZ)), 4);
        // positive pitch looks down, positive roll lifts +x towards +y
        Near(-Vector3.UnitY, GameMath.Rotate(GameMath.Euler(90f, 0f, 0f), Vector3.UnitZ));
        Near(Vector3.UnitY, GameMath.Rotate(GameMath.Euler(0f, 0f, 90f), Vector3.UnitX));
    }

    [Theory]
    [InlineData(30f, 60f, 45f)]
    [InlineData(-20f, 200f, 10f)]
    [InlineData(80f, -45f, 170f)]
    public void Euler_applies_z_then_x_then_y_and_reads_back(float x, float y, float z)
    {
        var q = GameMath.Euler(x, y, z);
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        // The innermost call acts first: z, then x, then y. Swapping two of them would give
        // another vector for these mixed angles.
        var stepwise = GameMath.Rotate(GameMath.Euler(0f, y, 0f),
            GameMath.Rotate(GameMath.Euler(x, 0f, 0f), GameMath.Rotate(GameMath.Euler(0f, 0f, z), v)));
        Near(stepwise, GameMath.Rotate(q, v));

        var back = GameMath.ToEuler(q);
        // Compares the rotations and not the numbers, which may come back in another form: a pitch
        // of -20 cannot be returned as such, since the range below starts at 0.
        Assert.InRange(GameMath.Angle(q, GameMath.Euler(back)), 0f, 0.05f);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    /// <summary>
    /// The result lies above -180 and goes up to 180 inclusive: 350 - 10 = 340 becomes -20, and
    /// both half turns, 540 and -180, give +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(90f, -270f, 0f)]
    public void Delta_angle_is_the_short_way_round(float from, float to, float expected) =>
        Assert.Equal(expected, GameMath.DeltaAngle(from, to), 3);

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up_upright()
    {
        var dir = new Vector3(1f, 0.5f, -2f);
        var q = GameMath.LookRotation(dir);
        Near(Vector3.Normalize(dir), GameMath.Rotate(q, Vector3.UnitZ));
        Assert.Equal(0f, GameMath.Rotate(q, Vector3.UnitX).Y, 4); // no roll
        Assert.True(GameMath.Rotate(q, Vector3.UnitY).Y > 0f);
        // straight up with the default up still gives a valid rotation
        Near(Vector3.UnitY, GameMath.Rotate(GameMath.LookRotation(Vector3.UnitY), Vector3.UnitZ));
        // A zero vector has no direction to look along; the answer is no rotation instead of NaN.
        Assert.Equal(Quaternion.Identity, GameMath.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void Rotate_towards_steps_by_at_most_the_limit_and_lands_exactly()
    {
        var from = GameMath.Euler(0f, 0f, 0f);
        var to = GameMath.Euler(0f, 95f, 0f);
        var q = from;
        float last = GameMath.Angle(q, to);
        // Nine steps of 10 degrees out of 95 leave 5. That is under the limit, so the tenth call
        // must return the target itself, which is why it is compared exactly.
        for (int i = 0; i < 9; i++)
        {
            var next = GameMath.RotateTowards(q, to, 10f);
            Assert.InRange(GameMath.Angle(q, next), 9.99f, 10.01f);
            float left = GameMath.Angle(next, to);
            Assert.True(left < last);
            (q, last) = (next, left);
        }
        Assert.Equal(to, GameMath.RotateTowards(q, to, 10f));

        // The vector form limits angle, in radians, and length separately: 30 of the 90 degrees
        // are turned, and the length goes from 2 towards 5 by 1 at most, giving 3.
        var v = GameMath.RotateTowards(Vector3.UnitZ * 2f, Vector3.UnitX * 5f, 30f * GameMath.Deg2Rad, 1f);
        Assert.Equal(30f, GameMath.Angle(Vector3.UnitZ, v), 3);
        Assert.Equal(3f, v.Length(), 4);
        Near(Vector3.UnitX * 5f, GameMath.RotateTowards(Vector3.UnitZ * 5f, Vector3.UnitX * 5f, MathF.PI, 0f));
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.25f)] // a long frame must not throw it past the target
    public void Smooth_damp_approaches_without_overshoot_and_settles(float dt)
    {
        // The velocities are passed by ref and carry the motion from one call to the next, so each
        // smoothed value needs one of its own.
        float x = 0f, v = 0f;
        var p = Vector3.Zero;
        var pv = Vector3.Zero;
        var target = new Vector3(10f, 0f, -4f);
        float prev = 0f;
        for (float t = 0f; t < 3f; t += dt)
        {
            x = GameMath.SmoothDamp(x, 10f, ref v, 0.3f, dt);
            p = GameMath.SmoothDamp(p, target, ref pv, 0.3f, dt);
            // The previous value as lower bound also rules out moving backwards.
            Assert.InRange(x, prev, 10f);
            // Turns negative once p passes the plane through the target at right angles to the
            // line from the start, which is overshoot in any mix of axes.
            Assert.True(Vector3.Dot(target - p, target) >= -1e-4f, $"overshot to {p}");
            prev = x;
        }
        Assert.Equal(10f, x, 2);
        Near(target, p, 0.01f);
    }

    [Fact]
    public void Smooth_damp_respects_max_speed()
    {
        float x = 0f, v = 0f;
        for (int i = 0; i < 50; i++)
        {
            float before = x;
            x = GameMath.SmoothDamp(x, 100f, ref v, 0.1f, 0.02f, maxSpeed: 5f);
            // At 5 units a second a step of 0.02 s may cover 0.1, however far away the target is.
            Assert.True(x - before <= 5f * 0.02f + 1e-4f);
        }
    }

    [Fact]
    public void Nlerp_takes_the_short_way()
    {
        var a = GameMath.Euler(0f, 10f, 0f);
        var b = -GameMath.Euler(0f, 30f, 0f); // same rotation, opposite sign
        // Blending the raw components would nearly cancel out, as b has the opposite sign.
        // Flipping one first gives the middle of 10 and 30 degrees, which is 20.
        var mid = GameMath.Nlerp(a, b, 0.5f);
        Assert.InRange(GameMath.Angle(mid, GameMath.Euler(0f, 20f, 0f)), 0f, 0.1f);
    }
}

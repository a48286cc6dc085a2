/*
 * Checks the flight curves as plain functions of t, without a player or a running clock. Make
 * turns a short name into a flight over a bare transform, AnimateFrame poses that transform in its
 * parent's space, and Near compares the result. Flights run from a given start pose at t = 0 to
 * the local origin at t = 1. The table of key points covers position and scale, and the later
 * tests cover rotation, the random tumble and the direction of the lift.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Game.Garbage.Flights;

namespace Scrapworks.Game.Tests.Garbage;

public class FlightTests
{
    private static readonly Vector3 One = Vector3.One;
    /// <summary>
    /// Box flights are thin and tall like this halfway through, then flat like Wide at t = 0.8 as
    /// they touch down, before they settle to their end scale.
    /// </summary>
    private static readonly Vector3 Narrow = new(0.8f, 1.3f, 0.8f);
    private static readonly Vector3 Wide = new(1.2f, 0.7f, 1.2f);

    /// <summary>
    /// The target has no parent, so its local pose is also its world pose.
    /// </summary>
    private static Transform NewTarget() => new GameObject(new Scene(), "inner").Transform;

    /// <summary>
    /// The shift takes no start rotation and the shredder also needs a random source, here with a
    /// fixed seed; an unknown name throws, so a typing error in the test data cannot pass unseen.
    /// </summary>
    private static IScriptedAnimation Make(string flight, Transform target, Vector3 p0, Quaternion r0) => flight switch
    {
        "pick" => new PickBoxScriptedAnimation(target, p0, r0),
        "put" => new PutBoxScriptedAnimation(target, p0, r0),
        "magnet" => new PickByMagnetScriptedAnimation(target, p0, r0),
        "shift" => new ShiftBoxScriptedAnimation(target, p0),
        "garbage" => new PickGarbageScriptedAnimation(target, p0, r0),
        "aside" => new ThrowAwayScriptedAnimation(target, p0, r0),
        "shredder" => new ThrowToShredderScriptedAnimation(target, p0, r0, new SceneRandom(3)),
        _ => throw new ArgumentOutOfRangeException(nameof(flight)),
    };

    // flight, P0, t, expected position, expected scale
    public static TheoryData<string, Vector3, float, Vector3, Vector3> KeyPoints => new()
    {
        { "pick", new(2, 0, 2), 0f, new(2, 0, 2), One },
        { "pick", new(2, 0, 2), 0.4f, new(1, 1, 1), Narrow },
        { "pick", new(2, 0, 2), 0.8f, Vector3.Zero, Wide },
        { "pick", new(2, 0, 2), 1f, Vector3.Zero, One },
        { "put", new(2, 1, 2), 0.2f, new(1.5f, 1.5f, 1.5f), (One + Narrow) / 2 },
        { "put", new(2, 1, 2), 0.4f, new(1, 2, 1), Narrow },
        { "put", new(2, 1, 2), 0.8f, Vector3.Zero, Wide },
        { "magnet", new(0, 0, 4), 0.4f, new(0, 0, 2), Narrow },
        { "magnet", new(0, 0, 4), 0.8f, Vector3.Zero, Wide },
        { "magnet", new(0, 0, 4), 0.9f, Vector3.Zero, (Wide + One) / 2 },
        { "shift", new(0, 0.26f, 0), 0.15f, new(0, 0.26f, 0), One },
        { "shift", new(0, 0.26f, 0), 0.3f, new(0, 0.26f, 0), One },
        { "shift", new(0, 0.26f, 0), 0.6f, new(0, 0.13f, 0), Narrow },
        { "shift", new(0, 0.26f, 0), 0.8f, Vector3.Zero, Wide },
        { "shift", new(0, 0.26f, 0), 1f, Vector3.Zero, One },
        { "garbage", new(5, 0, 5), 0.3f, new(3, 4, 3), Narrow },
        { "garbage", new(5, 0, 5), 0.4f, new(2.5f, 4, 2.5f), Narrow },
        { "garbage", new(5, 0, 5), 0.5f, new(2, 4, 2), Narrow },
        { "garbage", new(5, 0, 5), 0.8f, Vector3.Zero, Wide },
        { "garbage", new(5, 0, 5), 1f, Vector3.Zero, 0.75f * One },
        { "aside", new(5, 0, 5), 0.3f, new(3, 4, 3), One },
        { "aside", new(5, 0, 5), 0.5f, new(2, 4, 2), One },
        { "aside", new(5, 0, 5), 1f, Vector3.Zero, One },
        { "shredder", new(5, 0, 5), 0.5f, new(2, 4, 2), 0.75f * One },
        { "shredder", new(5, 0, 5), 1f, Vector3.Zero, 0.5f * One },
    };

    /// <summary>
    /// Positions run in straight lines between key points. For "put" from (2, 1, 2) the high point
    /// at 0.4 is (1, 2, 1), so t = 0.2 is half of that leg and gives (1.5, 1.5, 1.5), with a scale
    /// halfway between One and Narrow: (0.9, 1.15, 0.9).
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyPoints))]
    public void Flights_pass_their_key_points(string flight, Vector3 p0, float t, Vector3 position, Vector3 scale)
    {
        var target = NewTarget();
        // A new target is posed once, straight at t, so a flight must not depend on earlier frames
        // having been played.
        Make(flight, target, p0, Quaternion.Identity).AnimateFrame(t);
        Near.Equal(position, target.LocalPosition, what: $"{flight} position at {t}");
        Near.Equal(scale, target.LocalScale, what: $"{flight} scale at {t}");
    }

    /// <summary>
    /// The shift and the shredder are left out because one keeps its rotation and the other ends in
    /// a random one; the next test covers them.
    /// </summary>
    [Theory]
    [InlineData("pick", 0f, 0f, 0f)]
    [InlineData("put", 0f, 0f, 0f)]
    [InlineData("magnet", 0f, 0f, 0f)]
    [InlineData("garbage", 0f, 180f, 0f)]
    [InlineData("aside", 0f, 180f, 0f)]
    public void Flights_turn_from_the_start_rotation_to_their_end_rotation(string flight, float x, float y, float z)
    {
        // The start is tilted and turned, so it differs from each end rotation above and a flight
        // that never turns would fail.
        var r0 = GameMath.Euler(90f, 30f, 0f);
        var target = NewTarget();
        var animation = Make(flight, target, new Vector3(1, 0, 1), r0);
        animation.AnimateFrame(0f);
        Near.Equal(r0, target.LocalRotation, what: "start");
        animation.AnimateFrame(1f);
        Near.Equal(GameMath.Euler(x, y, z), target.LocalRotation, what: "end");
    }

    [Fact]
    public void The_shift_keeps_its_rotation_and_the_shredder_tumbles_to_a_drawn_pose()
    {
        var target = NewTarget();
        var tilted = GameMath.Euler(0f, 45f, 0f);
        target.LocalRotation = tilted;
        // At 0.7 the shift is between its key points at 0.6 and 0.8, so the rotation is checked
        // while the box is moving.
        new ShiftBoxScriptedAnimation(target, Vector3.UnitY).AnimateFrame(0.7f);
        Near.Equal(tilted, target.LocalRotation);

        // the same seed draws the same pose; the end pose is whole degrees, not the start
        var a = NewTarget();
        var b = NewTarget();
        // Each flight gets its own random source with seed 9; one shared source would go on to its
        // next values for the second flight and the poses would differ.
        new ThrowToShredderScriptedAnimation(a, Vector3.One, Quaternion.Identity, new SceneRandom(9)).AnimateFrame(1f);
        new ThrowToShredderScriptedAnimation(b, Vector3.One, Quaternion.Identity, new SceneRandom(9)).AnimateFrame(1f);
        Near.Equal(a.LocalRotation, b.LocalRotation, 0.01f);
        // Without this check, two flights that never turned would also match each other.
        Assert.True(GameMath.Angle(Quaternion.Identity, a.LocalRotation) > 1f);
    }

    [Fact]
    public void The_throw_aside_lifts_along_the_world_up_seen_from_the_moved_object()
    {
        var scene = new Scene();
        var root = new GameObject(scene, "root");
        // With the root rolled by 90 degrees, a lift along the local up axis would move the object
        // sideways in the world and leave its height near 0.
        root.Transform.Rotation = GameMath.Euler(0f, 0f, 90f);
        var inner = new GameObject(scene, "inner", root.Transform).Transform;
        // Start and end are both the origin, so only the lift is left to see, and t = 0.5 is still
        // at full height.
        new ThrowAwayScriptedAnimation(inner, Vector3.Zero, Quaternion.Identity).AnimateFrame(0.5f);
        // the root lies on its side, yet the arc's high point is 4 above it in the world
        Near.Equal(new Vector3(0, 4, 0), inner.Position);
    }
}

/*
 * Tests the character body's Move: it slides along solid boxes, stops at the floor, passes through
 * triggers and reports what it touched as flags. Blocking takes effect inside Move, without a
 * tick, while trigger contacts are found by scene.Tick, so tests on zones move first and tick
 * after. Wall and Walker build the scene, and positions are checked against the box faces plus the
 * body's radius of 0.5. The body's position is at its feet, which the floor and head clearances
 * depend on.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Physics;

namespace Scrapworks.Engine.Tests.Physics;

public class CharacterBodyTests
{
    private static BoxCollider Wall(Scene scene, Vector3 center, Vector3 size, float yaw = 0f, bool trigger = false)
    {
        var go = GameObject.Create(scene, "wall", center);
        go.Transform.Rotation = GameMath.Euler(0f, yaw, 0f);
        return go.Add(new BoxCollider { Size = size, IsTrigger = trigger });
    }

    private static CharacterBody Walker(Scene scene, Vector3 at)
    {
        var go = GameObject.Create(scene, "walker", at);
        return go.Add(new CharacterBody { Radius = 0.5f, Height = 2f });
    }

    /// <summary>
    /// Splits a move into equal parts and joins their flags, so that a touch in any one step shows
    /// up in the result.
    /// </summary>
    private static CollisionFlags MoveInSteps(CharacterBody body, Vector3 total, int steps)
    {
        var flags = CollisionFlags.None;
        for (int i = 0; i < steps; i++) flags |= body.Move(total / steps);
        return flags;
    }

    [Fact]
    public void Slides_along_a_wall_keeping_the_motion_parallel_to_it()
    {
        var scene = new Scene();
        Wall(scene, new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 20f)); // face at x = 1.5
        var body = Walker(scene, Vector3.Zero);

        var flags = MoveInSteps(body, new Vector3(3f, 0f, 2f), 20);

        var p = body.Transform.Position;
        Assert.True((flags & CollisionFlags.Sides) != 0);
        // The face at 1.5 less the radius of 0.5 stops x at 1, while z gets its full 2 units. The
        // slightly lower bound allows for a small gap to the wall.
        Assert.InRange(p.X, 0.99f, 1.0f + 1e-3f);
        Assert.Equal(2f, p.Z, 3);
    }

    [Fact]
    public void Slides_along_a_turned_wall_and_cannot_tunnel_through_in_one_big_move()
    {
        var scene = new Scene();
        // a thin wall turned 45 degrees through the origin; the walker starts on its -x side
        Wall(scene, Vector3.Zero with { Y = 1f }, new Vector3(0.2f, 2f, 30f), yaw: 45f);
        var body = Walker(scene, new Vector3(-3f, 0f, 0f));

        // The wall's normal is (1, 0, -1) / √2, and contact comes at a signed distance of -0.6,
        // where x is about -0.85. Of the 5.85 units then left, only the part along the wall
        // remains, so a full slide ends near z = 2.9.
        body.Move(new Vector3(8f, 0f, 0f)); // one move much longer than the body

        var p = body.Transform.Position;
        // still on the starting side: signed distance along the wall normal stays beyond radius + half thickness
        var normal = Vector3.Normalize(new Vector3(1f, 0f, -1f));
        Assert.True(Vector3.Dot(p, normal) <= -(0.5f + 0.1f) + 1e-3f, $"ended at {p}");
        // and it moved along the wall rather than stopping dead
        Assert.True(p.Z > 1f, $"ended at {p}");
    }

    [Fact]
    public void Walls_that_go_away_stop_blocking_and_block_again_when_back()
    {
        var scene = new Scene();
        // three walls across three lanes (z = -4, 0, 4), faces at x = 1.5; a trigger zone among them never blocks
        var walls = new[] { -4f, 0f, 4f }.Select(z => Wall(scene, new Vector3(2f, 1f, z), new Vector3(1f, 2f, 2f))).ToArray();
        Wall(scene, new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 2f), trigger: true);
        // Sends a new walker down one lane and returns how far it got. Rounding hides the small
        // gap kept to a wall, and the walker is removed at once so it cannot influence the next
        // run.
        float Reach(float z)
        {
            var body = Walker(scene, new Vector3(0f, 0f, z));
            MoveInSteps(body, new Vector3(4f, 0f, 0f), 20);
            float x = MathF.Round(body.Transform.Position.X, 2); // 1 where a wall stands, 4 where none
            scene.DestroyImmediate(body.GameObject);
            return x;
        }

        Assert.Equal((1f, 1f, 1f), (Reach(-4f), Reach(0f), Reach(4f)));

        walls[0].Enabled = false; // the first in the world's lists: the others change places in them
        // Only the lane of the disabled wall may open. If the wrong entry were removed, another
        // lane would open instead.
        Assert.Equal((4f, 1f, 1f), (Reach(-4f), Reach(0f), Reach(4f)));

        walls[0].Enabled = true;
        scene.DestroyImmediate(walls[2].GameObject);
        Assert.Equal((1f, 1f, 4f), (Reach(-4f), Reach(0f), Reach(4f)));

        walls[0].Enabled = false; // moved in the lists by the destruction: it must leave from its new place
        Assert.Equal((4f, 1f, 4f), (Reach(-4f), Reach(0f), Reach(4f)));
    }

    [Fact]
    public void Never_sinks_below_the_floor_and_reports_ground()
    {
        var scene = new Scene();
        var body = Walker(scene, new Vector3(0f, 1f, 0f));
        body.FloorHeight = 0.25f;

        // The fall would end at y = -4; the floor holds it at 0.25 while the sideways part goes
        // through in full. Below alone in the flags means the floor does not count as a side.
        var flags = body.Move(new Vector3(1f, -5f, 0f));

        Assert.Equal(new Vector3(1f, 0.25f, 0f), body.Transform.Position);
        Assert.True(body.IsGrounded);
        Assert.Equal(CollisionFlags.Below, flags);
    }

    /// <summary>
    /// The boxes span y from 0 to 2, -0.05 to 0.05 and 3 to 4. The body reaches from 0 to 2, so
    /// only the trigger is really in its way.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 2f)]     // triggers do not block
    [InlineData(false, 0f, 0.1f)]  // a floor plate under the feet does not block
    [InlineData(false, 3.5f, 1f)]  // nor does a beam above the head
    public void Ignores_boxes_that_are_not_in_the_way(bool trigger, float centerY, float height)
    {
        var scene = new Scene();
        Wall(scene, new Vector3(2f, centerY, 0f), new Vector3(1f, height, 1f), trigger: trigger);
        var body = Walker(scene, Vector3.Zero);

        var flags = body.Move(new Vector3(4f, 0f, 0f));

        Assert.Equal(4f, body.Transform.Position.X, 4);
        // Below is reported although the move had no downward part, because the body is standing
        // on the floor.
        Assert.Equal(CollisionFlags.Below, flags);
    }

    private sealed class ZoneLog : Component
    {
        public List<Collider> Entered { get; } = new();
        public int Exits;
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other);
        protected override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void The_body_itself_sets_off_trigger_zones()
    {
        var scene = new Scene();
        var zone = GameObject.Create(scene, "zone", new Vector3(3f, 0.5f, 0f));
        zone.Add(new BoxCollider { Size = new Vector3(2f, 1f, 2f) });
        var log = zone.Add(new ZoneLog());
        var body = Walker(scene, Vector3.Zero);

        // Ten moves of 0.2 end at x = 2, the near face of the zone. With its radius the body
        // reaches that face from x = 1.5 on, so the contact lasts for several ticks.
        for (int i = 0; i < 10; i++)
        {
            body.Move(new Vector3(0.2f, 0f, 0f));
            scene.Tick(0.02f);
        }

        // One entry only, however long the overlap lasts, and the collider reported is the
        // character body itself.
        Assert.Equal([body], log.Entered);
        Assert.Equal(2f, body.Transform.Position.X, 4); // triggers never block
    }

    [Fact]
    public void Detect_collisions_off_walks_through_walls_and_ends_trigger_contacts_of_everything_it_carries()
    {
        var scene = new Scene();
        Wall(scene, new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 20f));
        var zone = GameObject.Create(scene, "zone", new Vector3(0f, 1f, 0f));
        zone.Add(new BoxCollider { Size = new Vector3(4f) });
        var log = zone.Add(new ZoneLog());
        var body = Walker(scene, Vector3.Zero);
        // Parented to the body, so that its sphere is a second collider in the zone which the
        // body's switch has to cover too.
        var bagTrigger = GameObject.Create(scene, "bag", new Vector3(0f, 1f, 0f), body.Transform);
        bagTrigger.Add(new SphereCollider { Radius = 0.5f });
        scene.Tick(0.02f);
        Assert.Equal(2, log.Entered.Count);

        body.DetectCollisions = false;
        scene.Tick(0.02f);
        // Two exits, the body's and the bag's: the switch also applies to colliders on child
        // objects.
        Assert.Equal(2, log.Exits);
        Assert.Equal(0, scene.Physics.ContactCount);
        body.Move(new Vector3(4f, 0f, 0f));
        Assert.Equal(4f, body.Transform.Position.X, 4);

        body.DetectCollisions = true;
        body.Move(new Vector3(-4f, 0f, 0f));
        // Coming back from x = 4 the body meets the far face at 2.5 and should stop near 3;
        // anything above 2 shows that it did not get through.
        Assert.True(body.Transform.Position.X > 2f, "the wall blocks again");
    }
}

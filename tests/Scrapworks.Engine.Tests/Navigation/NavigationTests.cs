/*
 * Tests finding ways over a walkable floor and the agents that follow them. A test places solid
 * boxes, calls Rebuild to work out the floor from them, and then asks FindPath for corners or
 * gives a NavAgent a destination and ticks the scene until HasPath turns false. The order matters:
 * boxes have to exist before Rebuild for paths to go round them. Loops over ticks have an upper
 * limit, so an agent that never arrives fails an assertion and does not hang the run.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Navigation;
using Scrapworks.Engine.Physics;

namespace Scrapworks.Engine.Tests.Navigation;

public class NavigationTests
{
    // A 20 x 20 floor with a wall along x = 0 from z = -10 to z = 6: the way round is the gap at z > 6.
    private static (Scene scene, GameObject wall) Floor()
    {
        var scene = new Scene();
        var wall = GameObject.Create(scene, "wall", new Vector3(0f, 1f, -2f));
        // Centre z = -2 and length 16 give z from -10 to 6, and the thickness of 1 gives x from
        // -0.5 to 0.5.
        wall.Add(new BoxCollider { Size = new Vector3(1f, 2f, 16f), IsTrigger = false });
        scene.Navigation.Rebuild(new Vector2(-10f, -10f), new Vector2(10f, 10f), 0.5f);
        return (scene, wall);
    }

    /// <summary>
    /// Adds up the legs between neighbouring corners; a list of fewer than two corners has length
    /// 0.
    /// </summary>
    private static float Length(IReadOnlyList<Vector3> corners)
    {
        float total = 0f;
        for (int i = 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    [Fact]
    public void Path_goes_round_the_wall_with_few_corners_and_clear_legs()
    {
        var (scene, _) = Floor();
        var corners = new List<Vector3>();
        var from = new Vector3(-5f, 0f, -5f);
        var to = new Vector3(5f, 0f, -5f);

        Assert.True(scene.Navigation.FindPath(from, to, corners));

        // The ends must be the exact points asked for, not the middle of some nearby cell.
        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        Assert.InRange(corners.Count, 3, 5); // pulled straight: a grid path would have dozens
        for (int i = 1; i < corners.Count; i++) Assert.True(scene.Navigation.Clear(corners[i - 1], corners[i]));
        // 0.9 is half the wall's thickness plus a clearance of 0.4, and 6.4 below is the wall's
        // end plus the same. One leg up to there measures about 12.4, so the path must be longer
        // than 24.4, where the straight line would be only 10.
        Assert.All(corners, c => Assert.True(c.Z > 6f || MathF.Abs(c.X) > 0.9f, $"corner {c} is in the wall"));
        // round the end of the wall: at least the two legs up to z = 6.4 and back
        Assert.True(Length(corners) > 2f * Vector2.Distance(new(-5f, -5f), new(0f, 6.4f)) - 0.5f);
    }

    [Fact]
    public void Rebuild_after_the_wall_goes_gives_a_straight_path()
    {
        var (scene, wall) = Floor();
        // Takes effect without a tick, so the wall is already gone when the floor is rebuilt.
        // Rebuild needs no bounds here because Floor has already given them.
        scene.DestroyImmediate(wall);
        scene.Navigation.Rebuild();
        var corners = new List<Vector3>();

        Assert.True(scene.Navigation.FindPath(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, -5f), corners));

        // Start and goal only: nothing is left to turn round.
        Assert.Equal(2, corners.Count);
    }

    [Fact]
    public void Enclosed_goal_is_unreachable_or_walked_towards_and_a_goal_inside_an_obstacle_snaps_beside_it()
    {
        var scene = new Scene();
        // Makes solid boxes. The four room walls are 5 long but their centre lines are only 4
        // apart, so they overlap at the corners and leave no gap to slip through.
        void Box(Vector3 c, Vector3 s) =>
            GameObject.Create(scene, "box", c).Add(new BoxCollider { Size = s, IsTrigger = false });
        // a closed room round (5, 5) and a pillar at (-5, -5)
        Box(new Vector3(5f, 1f, 3f), new Vector3(5f, 2f, 0.5f));
        Box(new Vector3(5f, 1f, 7f), new Vector3(5f, 2f, 0.5f));
        Box(new Vector3(3f, 1f, 5f), new Vector3(0.5f, 2f, 5f));
        Box(new Vector3(7f, 1f, 5f), new Vector3(0.5f, 2f, 5f));
        Box(new Vector3(-5f, 1f, -5f), new Vector3(2f, 2f, 2f));
        scene.Navigation.Rebuild(new Vector2(-10f, -10f), new Vector2(10f, 10f), 0.5f);
        var corners = new List<Vector3>();

        // FindPath refuses a goal it cannot reach and hands back no corners, while SetDestination
        // below accepts the same goal and marks the path as partial.
        Assert.False(scene.Navigation.FindPath(Vector3.Zero, new Vector3(5f, 0f, 5f), corners));
        Assert.Empty(corners);
        // an agent sent into the room walks up to its wall instead of standing still
        var agent = GameObject.Create(scene, "worker", Vector3.Zero).Add(new NavAgent { Speed = 10f });
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 5f)));
        Assert.True(agent.IsPathPartial);
        // Up to 4 s at speed 10 allow 40 units, far more than the walk needs.
        for (int i = 0; i < 200 && agent.HasPath; i++) scene.Tick(0.02f);
        // The outer faces of the room are 2.25 from its centre: at least 2.4 means the agent
        // stayed outside, at most 3.4 that it came right up to the wall.
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(5f, 0f, 5f)), 2.4f, 3.4f);

        Assert.True(scene.Navigation.FindPath(Vector3.Zero, new Vector3(-5f, 0f, -5f), corners));
        var end = corners[^1];
        Assert.True(scene.Navigation.IsWalkable(end));
        // The pillar's faces are 1 from its centre, so the path ends outside it but close by.
        Assert.InRange(Vector3.Distance(end, new Vector3(-5f, 0f, -5f)), 1.3f, 2.2f);
        Assert.True(scene.Navigation.SamplePosition(new Vector3(-5f, 0f, -5f), 2.5f, out var sampled));
        // Distances are compared instead of points, because a square pillar can have several
        // nearest points that are equally far.
        Assert.Equal(Vector3.Distance(end, new Vector3(-5f, 0f, -5f)), Vector3.Distance(sampled, new Vector3(-5f, 0f, -5f)), 3);
        // A radius of 0.5 does not even reach the pillar's faces, so there is no walkable point to
        // find.
        Assert.False(scene.Navigation.SamplePosition(new Vector3(-5f, 0f, -5f), 0.5f, out _));
    }

    [Fact]
    public void Agent_walks_round_the_wall_faces_its_motion_and_stops_short_by_stopping_distance()
    {
        var (scene, _) = Floor();
        var go = GameObject.Create(scene, "worker", new Vector3(-5f, 0f, -5f));
        var agent = go.Add(new NavAgent { Speed = 4f, StoppingDistance = 0.5f });
        var target = new Vector3(5f, 0f, -5f);

        Assert.True(agent.SetDestination(target));
        Assert.True(agent.HasPath);
        float planned = agent.RemainingDistance;
        scene.Tick(0.02f);
        Assert.True(agent.RemainingDistance < planned);

        // 12 s at speed 4 allow 48 units, about twice the way round the wall.
        for (int i = 0; i < 600 && agent.HasPath; i++)
        {
            scene.Tick(0.02f);
            var p = go.Transform.Position;
            Assert.False(MathF.Abs(p.X) < 0.5f && p.Z < 6f, $"walked into the wall at {p}");
            // A velocity near zero has no usable direction, and normalizing zero would give NaN.
            if (agent.Velocity.LengthSquared() > 0.01f)
            {
                float facing = Vector3.Dot(go.Transform.Forward, Vector3.Normalize(agent.Velocity));
                // A dot product above 0.5 means within 60 degrees of the motion. The first three
                // frames are let off, as the agent may still be turning from its starting pose.
                Assert.True(facing > 0.5f || i < 3, $"faces away from its motion at {p}");
            }
        }

        Assert.False(agent.HasPath);
        // The agent is done when it is StoppingDistance away from the target, not on it; the
        // margin of 0.05 covers the length of the last step.
        Assert.InRange(Vector3.Distance(go.Transform.Position, target), 0.45f, 0.55f);
    }

    [Fact]
    public void Stopped_agent_keeps_its_path_and_warp_drops_it()
    {
        var (scene, _) = Floor();
        var go = GameObject.Create(scene, "worker", new Vector3(-5f, 0f, -5f));
        var agent = go.Add(new NavAgent());
        agent.SetDestination(new Vector3(-5f, 0f, 5f));
        // Holds the agent where it is without giving up the path, unlike Warp, which moves it at
        // once and leaves no path and no remaining distance.
        agent.IsStopped = true;
        scene.Tick(0.1f);
        Assert.Equal(new Vector3(-5f, 0f, -5f), go.Transform.Position);
        Assert.True(agent.HasPath);

        agent.Warp(new Vector3(1f, 0f, 8f));
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Walkable_pieces_limit_the_floor_and_an_agent_may_walk_its_own_grid()
    {
        var scene = new Scene();
        // A grid of its own beside scene.Navigation. Its pieces are pairs of lowest and highest
        // corners in x and z, and the ground outside them all is not walkable.
        var city = new NavigationGrid(scene);
        // two district squares joined by a path along z = 8..10
        city.Rebuild([(new Vector2(0f, 0f), new Vector2(10f, 10f)), (new Vector2(20f, 0f), new Vector2(30f, 10f)),
            (new Vector2(10f, 8f), new Vector2(20f, 10f))], 0.5f);
        var corners = new List<Vector3>();

        // Between the two squares, but south of the joining strip, which begins at z = 8.
        Assert.False(city.IsWalkable(new Vector3(15f, 0f, 2f)));
        Assert.True(city.FindPath(new Vector3(5f, 0f, 2f), new Vector3(25f, 0f, 2f), corners));
        Assert.All(corners, c => Assert.True(city.IsWalkable(c), $"corner {c} is off the pieces"));
        // Start and goal both have z = 2, so a corner beyond 8 can only come from using the strip.
        Assert.Contains(corners, c => c.Z > 8f);
        Assert.False(scene.Navigation.IsBuilt); // the scene's own floor is untouched

        // The scene's own grid is not built, so the route must come from the grid given here.
        var agent = GameObject.Create(scene, "citizen", new Vector3(5f, 0f, 2f)).Add(new NavAgent { Grid = city, Speed = 10f });
        Assert.True(agent.SetDestination(new Vector3(25f, 0f, 2f)));
        for (int i = 0; i < 300 && agent.HasPath; i++)
        {
            scene.Tick(0.02f);
            Assert.True(city.IsWalkable(agent.Transform.Position), $"left the pieces at {agent.Transform.Position}");
        }
        // No stopping distance is set, and the agent has to land exactly on its goal.
        Assert.Equal(new Vector3(25f, 0f, 2f), agent.Transform.Position);
    }
}

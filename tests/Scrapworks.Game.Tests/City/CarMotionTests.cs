/*
 * Checks how city cars move: the time and speed of whole trips, the geometry of a turn, and what
 * happens when a car is already at its goal or its road is built over. Trip tests parse a text map
 * into a TrafficFixture, order a car with DriveTo and step frames until a condition holds. The
 * turn test instead drives the two turn segments by hand on a bare transform. Cells are 10 units
 * wide, and map Y grows towards negative world Z.
 */
using System.Numerics;
using Scrapworks.Game.City;

namespace Scrapworks.Game.Tests.City;

public class CarMotionTests
{
    private const float Frame = TrafficFixture.Frame;

    /// <summary>At 2 cells a second: a straight cell 0.5 s, a right half turn 0.387 s, a left one 0.505 s, a U-turn 0.236 s.</summary>
    public static TheoryData<string, string[], CellCoords, CellCoords?, CellCoords, float> Trips => new()
    {
        { "straight", ["#####"], new(0, 0), null, new(4, 0), 4 * 0.5f },
        { "right turn", ["###", "..#", "..#"], new(0, 0), null, new(2, 2), 2 * 0.5f + 2 * 0.3875f },
        { "left turn", ["..#", "..#", "###"], new(0, 2), null, new(2, 0), 2 * 0.5f + 2 * 0.5053f },
        { "U-turn first", ["#####"], new(4, 0), new(2, 0), new(4, 0), 0.2356f + 2 * 0.5f },
    };

    /// <summary>
    /// Half a turn is 5 straight units plus a 45 degree arc of radius 3.5 or 6.5: right (5 + 2.749)
    /// / 20 = 0.3875 s, left (5 + 5.105) / 20 = 0.5053 s. A U-turn is a half circle of radius 1.5,
    /// so 4.712 / 20 = 0.2356 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Trips))]
    public void A_trip_takes_its_cells_time_at_one_speed_and_ends_in_the_right_lane(string name, string[] rows, CellCoords from,
        CellCoords? via, CellCoords to, float seconds)
    {
        _ = name;
        var traffic = new TrafficFixture(RoadMaps.Parse(rows));
        var car = traffic.Car(from);
        if (via is { } first)
        {
            car.DriveTo(first);
            Assert.True(traffic.FramesUntil(() => car.TripsCompleted == 1) > 0);
        }
        car.DriveTo(to);
        var last = car.Transform.Position;
        float fastest = 0f;
        // Tracks the longest step of one frame while a route is active. A jump where two segments
        // join would show here even if the total time came out right.
        int frames = traffic.FramesUntil(() =>
        {
            float step = Vector3.Distance(last, car.Transform.Position);
            last = car.Transform.Position;
            if (car.HasRoute) fastest = MathF.Max(fastest, step);
            return !car.HasRoute;
        });
        Assert.InRange(frames * Frame, seconds - 1.5f * Frame, seconds + 1.5f * Frame);
        // 20 units a second on every kind of segment, across the joins too
        Assert.InRange(fastest, 0.32f, 0.34f);
        var stop = car.Route[^1];
        var lane = TrafficFixture.Centre(stop.Point) + CityCarPathFinder.ShiftByDirection[stop.DirectionFromPoint];
        Assert.True(Vector3.Distance(lane, car.Transform.Position) < 0.01f);
        // Rotated X axes are compared because a quaternion and its negative are the same rotation.
        var heading = Vector3.Transform(Vector3.UnitX, car.Transform.Rotation);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitX, CityCarPathFinder.AngleByDirection[stop.DirectionFromPoint]), heading) < 0.01f);
    }

    [Theory]
    [InlineData(1, 0, 0, 1, 1, 0.6452536f)]
    [InlineData(1, 0, 0, -1, -1, 0.4948005f)]
    [InlineData(0, 1, -1, 0, 1, 0.6452536f)]
    [InlineData(-1, 0, 0, 1, -1, 0.4948005f)]
    public void The_two_halves_of_a_turn_meet_on_their_arc_and_turn_to_the_new_lane(int d1x, int d1y, int d2x, int d2y, int side, float straight)
    {
        var d1 = new CellCoords(d1x, d1y);
        var d2 = new CellCoords(d2x, d2y);
        var p = CellCoords.Zero;
        var n = p + d1;
        // The arc is centred on the cell corner inside the turn. For d1 (1, 0) and d2 (0, 1) that
        // is +5 on X and -5 on Z from the centre of p.
        var corner = TrafficFixture.Centre(p) + new Vector3(5f * (d1 + d2).X, 0f, -5f * (d1 + d2).Y);
        var start = new TurnStartSegment().Setup(TrafficFixture.Centre(p) + CityCarPathFinder.ShiftByDirection[d1], corner,
            CityCarPathFinder.AngleByDirection[d1]);
        var endPoint = TrafficFixture.Centre(n + d2) + CityCarPathFinder.ShiftByDirection[d2];
        var end = new TurnEndSegment().Setup(endPoint, corner, CityCarPathFinder.AngleByDirection[d2]);
        Assert.Equal(side, start.GetTurnSide());
        Assert.Equal(side, end.GetTurnSide());
        // The straight share of a right half turn is 5 / 7.749 = 0.645. Doubled, it is a 10 unit
        // cell over the segment's length, the factor that keeps the speed constant.
        Assert.Equal(2f * straight, start.GetTimeMultiplier(), 5);
        var car = new Scrapworks.Engine.Core.GameObject(new Scrapworks.Engine.Core.Scene()).Transform;
        start.Move(car, 1f);
        var middle = car.Position;
        var middleRotation = car.Rotation;
        // The lane runs 1.5 units right of the cell's middle line, so the corner is 5 - 1.5 away
        // on a right turn and 5 + 1.5 on a left one.
        Assert.Equal(side > 0 ? 3.5f : 6.5f, Vector3.Distance(middle, corner), 3);
        end.Move(car, 0f);
        Assert.True(Vector3.Distance(middle, car.Position) < 0.001f);
        Assert.True(MathF.Abs(Quaternion.Dot(middleRotation, car.Rotation)) > 0.9999f);
        end.Move(car, 1f);
        Assert.True(Vector3.Distance(endPoint, car.Position) < 0.001f);
    }

    [Fact]
    public void A_car_that_starts_on_its_destination_waits_a_moment_and_takes_its_next_trip()
    {
        var traffic = new TrafficFixture(RoadMaps.Parse("#####"));
        var car = traffic.Car(new(0, 0));
        traffic.Run(2.5f);
        car.Next = TrafficFixture.Centre(new(4, 0));
        car.DriveTo(new(0, 0));
        Assert.False(car.HasRoute);
        traffic.Run(CityCarBase.ArrivalDelay + 0.05f);
        Assert.True(car.HasRoute);
        Assert.Equal(new CellCoords(4, 0), car.Route[^1].Point);
    }

    [Fact]
    public void A_map_update_that_builds_over_the_road_ahead_sends_the_car_round_the_other_way()
    {
        var traffic = new TrafficFixture(RoadMaps.Parse("#####", "#...#", "#####"));
        var car = traffic.Car(new(0, 0));
        car.DriveTo(new(4, 0));
        Assert.Equal(new CellCoords(2, 0), car.Route[2].Point);
        traffic.Run(0.2f);
        // After 0.2 s of a 0.5 s cell the car is still short of (1, 0), so it can be rerouted
        // before the blocked cell.
        traffic.Update(RoadMaps.Parse("##o##", "#...#", "#####"));
        float nearest = float.MaxValue;
        int frames = traffic.FramesUntil(() =>
        {
            nearest = MathF.Min(nearest, Vector3.Distance(car.Transform.Position, TrafficFixture.Centre(new(2, 0))));
            return car.TripsCompleted == 1;
        });
        Assert.True(frames > 0);
        // Driving through (2, 0) in its lane would bring the car within 1.5 units of the centre.
        Assert.True(nearest > 7f);
        Assert.Equal(new CellCoords(4, 0), car.Route[^1].Point);
        // The detour climbs the right-hand column from (4, 1), so the car arrives facing lower Y.
        Assert.Equal(new CellCoords(0, -1), car.Route[^1].DirectionFromPoint);
    }
}

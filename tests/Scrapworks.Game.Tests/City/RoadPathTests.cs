/*
 * Pins down the routes CityCarPathFinder gives on road maps. Small maps are written as rows of
 * text, and the expected route is compared point by point through the short notation Show
 * produces. The larger and more tangled maps are searched for all pairs of road cells, and
 * RoadMaps.AssertDrivable judges the route instead of a fixed text. Two kinds of refusal are kept
 * apart throughout: null when the destination is not a road cell, and an empty list when the
 * search finds no way.
 */
using System.Text;
using Scrapworks.Game.City;

namespace Scrapworks.Game.Tests.City;

public class RoadPathTests
{
    /// <summary>
    /// Y counts the rows of a text map from the top, so D adds one to Y and U takes one away.
    /// </summary>
    private static readonly CellCoords R = new(1, 0), D = new(0, 1), L = new(-1, 0), U = new(0, -1), Z = CellCoords.Zero;

    /// <summary>One token per point: type letter (T, N, S, A), x, y, direction letter (R, D, L, U, 0).</summary>
    private static string Show(List<RoutePoint>? route)
    {
        // Null and an empty route must read differently: an empty list falls through the loop and
        // gives "", which the "unreachable" case expects.
        if (route is null) return "null";
        var text = new StringBuilder();
        foreach (var p in route)
        {
            if (text.Length > 0) text.Append(' ');
            // The enum's numeric value picks the letter, so reordering RoutePointType changes the
            // text of every case. X and Y are joined without a separator, which stays unambiguous
            // only while both are single digits.
            text.Append("TNSA"[(int)p.PointType]).Append(p.Point.X).Append(p.Point.Y);
            var d = p.DirectionFromPoint;
            // Anything that is not one of the four unit steps prints 0, so "S200" is a stop at (2,
            // 0) with no direction.
            text.Append(d == R ? 'R' : d == D ? 'D' : d == L ? 'L' : d == U ? 'U' : '0');
        }
        return text.ToString();
    }

    /// <summary>
    /// The columns are name, rows, start, destination, preferred direction, last heading and
    /// expected text. In "turn back first" the car stands at (1, 0) heading left while the goal
    /// lies right: it first gets A10L for its old heading, then N10R from the same cell, and (2, 0)
    /// is an N because a side road leaves it there. This is a property evaluated on access, so
    /// Ring, declared further down, is already set when the cases are built.
    /// </summary>
    public static TheoryData<string, string[], CellCoords, CellCoords, CellCoords, CellCoords, string> Routes => new()
    {
        { "straight", ["#####"], new(0, 0), new(4, 0), Z, Z, "T00R T10R T20R T30R S40R" },
        { "right turn", ["###", "..#", "..#"], new(0, 0), new(2, 2), Z, Z, "T00R T10R T20D T21D S22D" },
        { "left turn", ["..#", "..#", "###"], new(0, 2), new(2, 0), Z, Z, "T02R T12R T22U T21U S20U" },
        { "turn back first", ["#####", "..#.."], new(1, 0), new(4, 0), Z, L, "A10L N10R N20R T30R S40R" },
        { "dead end tried, then the other way", ["####.", "#....", "#####"], new(0, 0), new(4, 2), Z, Z, "N00D T01D T02R T12R T22R T32R S42R" },
        { "under the car", ["#####"], new(2, 0), new(2, 0), Z, R, "S200" },
        { "under the car with no heading", ["#####"], new(2, 0), new(2, 0), Z, Z, "A200 S200" },
        { "unreachable", ["##.##"], new(0, 0), new(4, 0), Z, Z, "" },
        { "destination built over", ["##o##"], new(0, 0), new(2, 0), Z, Z, "null" },
        { "destination off the map", ["#####"], new(0, 0), new(5, 0), Z, Z, "null" },
        { "ring, no preference", Ring, new(0, 2), new(4, 2), Z, Z, "N02D T03D T04R T14R T24R T34R T44U T43U S42U" },
        { "ring, preferring up", Ring, new(0, 2), new(4, 2), U, Z, "N02U T01U T00R T10R T20R T30R T40D T41D S42D" },
        { "ring, heading up", Ring, new(0, 2), new(4, 2), Z, U, "A02U N02D T03D T04R T14R T24R T34R T44U T43U S42U" },
    };

    private static readonly string[] Ring = ["#####", "#ooo#", "#ooo#", "#ooo#", "#####"];

    [Theory]
    [MemberData(nameof(Routes))]
    public void Routes_on_small_maps(string name, string[] rows, CellCoords a, CellCoords b, CellCoords preferable, CellCoords last, string expected)
    {
        _ = name;
        // A new finder for each case keeps one search from influencing the next.
        Assert.Equal(expected, Show(new CityCarPathFinder().GetRoute(RoadMaps.Parse(rows), a, b, preferable, last)));
    }

    [Fact]
    public void Two_districts_to_the_dead_end_corner_take_the_closer_way_at_every_crossing()
    {
        var route = new CityCarPathFinder().GetRoute(DistrictLayout.BuildCellMap(2), new(0, 6), new(8, 0), Z, Z);
        // The expected route has 15 points and so 14 steps, which is 8 across plus 6 up: no route
        // between these cells can be shorter.
        Assert.Equal("N06U T05U N04R T14R T24R T34R N44U T43U T42U T41U N40R T50R T60R T70R S80R", Show(route));
    }

    [Fact]
    public void A_search_that_finds_nothing_on_the_first_way_reaches_the_cell_next_door()
    {
        // every way down from (4, 0) comes back through a crossing already on the path
        var map = DistrictLayout.BuildCellMap(2);
        // The preferred direction D sends the search away from a destination that is one step to
        // the right, so it has to give up its first choice and come back.
        var route = new CityCarPathFinder().GetRoute(map, new(4, 0), new(5, 0), D, Z)!;
        RoadMaps.AssertDrivable(map, route, new(4, 0), new(5, 0));
    }

    public static TheoryData<string, CityCellType[,]> Tangled => new()
    {
        { "touching crossings", RoadMaps.Parse("####", "####", "####") },
        { "a ladder", RoadMaps.Parse("#####", "#####", "#.#.#", "#####") },
        { "nine districts built over", RoadMaps.Game(9, (8, 7), (9, 8), (12, 0), (3, 12)) },
        { "four districts built over", RoadMaps.Game(4, (4, 1), (4, 5), (8, 2)) },
    };

    /// <summary>Every pair: the search ends, and whenever it answers with a route, the route reaches the destination.</summary>
    [Theory]
    [MemberData(nameof(Tangled))]
    public void Tangled_roads_end_every_search_with_a_route_that_arrives_or_none(string name, CityCellType[,] map)
    {
        _ = name;
        // One finder serves all the searches, so anything left over from one trip would show up in
        // a later one. The solid map alone has 12 road cells, giving 12 x 12 x 5 = 720 searches.
        var finder = new CityCarPathFinder();
        var roads = RoadMaps.Roads(map).ToList();
        foreach (var a in roads)
            foreach (var b in roads)
                foreach (var preferable in new[] { Z, R, D, L, U })
                {
                    var route = finder.GetRoute(map, a, b, preferable, Z)!;
                    // An empty route is accepted on these maps, but null is not: both ends are
                    // road cells, and a null would throw here.
                    if (route.Count > 0) RoadMaps.AssertDrivable(map, route, a, b);
                }
    }

    [Fact]
    public void The_named_built_over_trip_arrives()
    {
        var map = RoadMaps.Game(9, (8, 7), (9, 8), (12, 0), (3, 12));
        // The map is the same as in "nine districts built over". There an empty answer would pass,
        // while this trip has to arrive.
        var route = new CityCarPathFinder().GetRoute(map, new(4, 6), new(9, 0), Z, Z)!;
        RoadMaps.AssertDrivable(map, route, new(4, 6), new(9, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(16)]
    public void Every_trip_on_the_games_maps_arrives_in_a_few_hundred_branches(int level)
    {
        var map = DistrictLayout.BuildCellMap(level);
        var finder = new CityCarPathFinder();
        var roads = RoadMaps.Roads(map).ToList();
        int most = 0;
        foreach (var a in roads)
            foreach (var b in roads)
                foreach (var preferable in new[] { Z, R, D, L, U })
                {
                    var route = finder.GetRoute(map, a, b, preferable, Z)!;
                    // Unlike on the tangled maps, an empty route is not let through first: each
                    // pair of road cells must be joined, whatever direction is preferred.
                    RoadMaps.AssertDrivable(map, route, a, b);
                    // LastSearchCalls describes the latest search only, so it is read before the
                    // next GetRoute and the largest value is kept.
                    most = Math.Max(most, finder.LastSearchCalls);
                }
        // The lower bound of 1 also catches a counter that never moves.
        Assert.InRange(most, 1, 200);
    }

    [Fact]
    public void A_hopeless_search_on_open_ground_spends_its_budget_and_answers_no_route()
    {
        // The destination (0, 10) is road, so the answer is not null, but the cells above it and
        // to its right are not. The nine solid rows offer a huge number of paths to try before
        // that becomes certain.
        var rows = Enumerable.Repeat(new string('#', 9), 9).Append("........#").Append("#........").ToArray();
        var finder = new CityCarPathFinder();
        var route = finder.GetRoute(RoadMaps.Parse(rows), new(0, 0), new(0, 10), Z, Z);
        Assert.Empty(route!);
        // The count ends one above the budget because the call that goes over it is counted as
        // well.
        Assert.Equal(CityCarPathFinder.CallBudget + 1, finder.LastSearchCalls);
    }

    [Fact]
    public void A_straight_run_past_the_cut_gives_no_route()
    {
        // a hundred straight cells before the stop are too many
        var map = RoadMaps.Parse(new string('#', 101));
        Assert.Empty(new CityCarPathFinder().GetRoute(map, new(0, 0), new(100, 0), Z, Z)!);
        // Stopping at (99, 0) leaves 99 cells before the stop, which makes 100 points and still
        // passes. One cell further is the first length refused.
        Assert.Equal(100, new CityCarPathFinder().GetRoute(map, new(0, 0), new(99, 0), Z, Z)!.Count);
    }

    /// <summary>
    /// Checks the direction tables against each other by geometry. For R the heading is +X, and up
    /// cross heading gives -Z, which is one row down on the map and so the driver's right. The
    /// shift for R must therefore be RoadShiftBase along -Z.
    /// </summary>
    [Fact]
    public void Direction_tables_face_the_lane_right_of_the_centre_line()
    {
        foreach (var d in CellCoords.Directions)
        {
            var heading = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, CityCarPathFinder.AngleByDirection[d]);
            // cell Y grows towards world -Z
            Assert.Equal(d.X, heading.X, 4);
            Assert.Equal(-d.Y, heading.Z, 4);
            var right = System.Numerics.Vector3.Cross(System.Numerics.Vector3.UnitY, heading) * CityCarPathFinder.RoadShiftBase;
            Assert.Equal(right.X, CityCarPathFinder.ShiftByDirection[d].X, 4);
            Assert.Equal(right.Z, CityCarPathFinder.ShiftByDirection[d].Z, 4);
            byte own = CityCarPathFinder.BitmaskByDirection[d];
            // The check mask holds all four direction bits except that of !d, so oncoming traffic
            // does not block. The next assertion makes sure a car's own lane stays in the mask.
            Assert.Equal(15 & ~CityCarPathFinder.BitmaskByDirection[!d], CityCarPathFinder.CheckBitmaskByDirection[d]);
            Assert.NotEqual(0, own & CityCarPathFinder.CheckBitmaskByDirection[d]);
        }
    }
}

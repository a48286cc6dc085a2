/*
 * Checks the city's cell arithmetic and the maps that DistrictLayout builds from a district count.
 * Districts fill square shells around (0, 0), and each spans 4 cells, with roads on the multiples
 * of 4, so n districts along an edge give 4n + 1 cells. Cells of a shell that has been started but
 * not filled are closed. The remaining tests cover rounding of world offsets, clamping of stored
 * levels and finding the district under a world point.
 */
using System.Numerics;
using Scrapworks.Game.City;
using T = Scrapworks.Game.City.CityCellType;

namespace Scrapworks.Game.Tests.City;

public class CellMapTests
{
    [Fact]
    public void Cell_coordinates_compare_print_and_hash_by_both_parts()
    {
        Assert.Equal("(x: 2 y: -3)", new CellCoords(2, -3).ToString());
        Assert.Equal(new CellCoords(-1, 0), !new CellCoords(1, 0));
        Assert.Equal(new CellCoords(-1, 0), -new CellCoords(1, 0));
        Assert.Equal(5, CellCoords.Distance(CellCoords.Zero, new CellCoords(-2, 3)));
        Assert.Equal([new(1, 0), new(0, 1), new(-1, 0), new(0, -1)], CellCoords.Directions.ToArray());
        var seen = new HashSet<CellCoords> { new(1, 2) };
        Assert.Contains(new CellCoords(1, 2), seen);
        Assert.DoesNotContain(new CellCoords(2, 1), seen);
    }

    /// <summary>
    /// Offsets are divided by the 10 unit cell and exact halves go to the even number: 25 gives 2.5
    /// and so 2, 35 gives 3.5 and so 4. The flag negates Z, so -35 becomes row 4.
    /// </summary>
    [Theory]
    [InlineData(25f, -35f, true, 2, 4)]
    [InlineData(35f, 15f, false, 4, 2)]
    [InlineData(-25f, 35f, true, -2, -4)]
    [InlineData(-35f, -25f, false, -4, -2)]
    [InlineData(24.999f, 0f, true, 2, 0)]
    [InlineData(5.0001f, -14.999f, true, 1, 1)]
    public void World_offsets_round_half_to_even_per_axis(float x, float z, bool inverted, int cx, int cy) =>
        Assert.Equal(new CellCoords(cx, cy), DeployBackgroundLayer.CalculateXZ(new Vector3(x, 0f, z), inverted));

    /// <summary>
    /// Shell s starts at index s * s and adds 2s + 1 districts: first the row y = s for x below s,
    /// then the column x = s up to the corner. Index 4 is (0, 2) and index 9 is (0, 3).
    /// </summary>
    [Fact]
    public void Districts_are_added_in_square_shells()
    {
        var first = Enumerable.Range(0, 10).Select(DistrictLayout.CalculateDistrictPosition).ToArray();
        Assert.Equal([new(0, 0), new(0, 1), new(1, 0), new(1, 1), new(0, 2), new(1, 2), new(2, 0), new(2, 1), new(2, 2), new(0, 3)], first);
    }

    [Fact]
    public void One_district_is_the_factory_block_ringed_by_road()
    {
        var map = DistrictLayout.BuildCellMap(1);
        Assert.Equal(5, map.GetLength(0));
        for (int x = 0; x < 5; x++)
            for (int y = 0; y < 5; y++)
                Assert.Equal(x % 4 == 0 || y % 4 == 0 ? T.Road : T.Occupied, map[x, y]);
    }

    [Fact]
    public void Two_districts_close_the_rest_of_the_shell_including_its_far_roads()
    {
        var map = DistrictLayout.BuildCellMap(2);
        Assert.Equal(9, map.GetLength(0));
        for (int x = 1; x <= 3; x++)
            for (int y = 5; y <= 7; y++) Assert.Equal(T.Free, map[x, y]);
        // Districts (1, 0) and (1, 1) are not built yet, so their lots and outer roads are closed.
        // The road at x = 4 stays open because the built districts border it.
        for (int x = 5; x <= 8; x++)
            for (int y = 1; y <= 8; y++) Assert.Equal(T.Closed, map[x, y]);
        for (int y = 0; y < 9; y++) Assert.Equal(T.Road, map[4, y]);
        Assert.Equal(T.Road, map[8, 0]);
    }

    /// <summary>(L, side, cells that must hold a type): edges, crossings, closed corners.</summary>
    public static TheoryData<int, int, (int X, int Y, T Type)[]> Maps => new()
    {
        { 4, 9, [(8, 8, T.Road), (6, 6, T.Free), (4, 4, T.Road), (2, 2, T.Occupied)] },
        { 5, 13, [(1, 9, T.Free), (5, 9, T.Closed), (12, 12, T.Closed), (9, 1, T.Closed), (12, 0, T.Road), (0, 12, T.Road), (8, 8, T.Road)] },
        { 9, 13, [(12, 12, T.Road), (10, 10, T.Free), (9, 2, T.Free), (12, 6, T.Road)] },
        { 25, 21, [(20, 20, T.Road), (18, 18, T.Free), (16, 16, T.Road), (2, 2, T.Occupied), (17, 3, T.Free)] },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Larger_maps_grow_by_whole_shells(int level, int side, (int X, int Y, T Type)[] cells)
    {
        var map = DistrictLayout.BuildCellMap(level);
        Assert.Equal(side, map.GetLength(0));
        Assert.Equal(side, map.GetLength(1));
        foreach (var (x, y, type) in cells) Assert.True(map[x, y] == type, $"cell ({x}, {y}) is {map[x, y]}, not {type}");
        bool anyClosed = false;
        foreach (var c in map) anyClosed |= c == T.Closed;
        // Levels 4, 9 and 25 are perfect squares and fill their last shell. Level 5 has just
        // opened the shell of 3 by 3, so only it leaves closed cells.
        Assert.Equal(level is 5, anyClosed);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(int.MaxValue, DistrictLayout.MaxDistrictLevel)]
    public void Stored_levels_are_kept_within_the_city(int stored, int level)
    {
        Assert.Equal(level, DistrictLayout.ClampLevel(stored));
        // MapSide gets the raw stored value, so it has to stay bounded without a prior clamp. With
        // sides of 4n + 1, the largest that fits is 125.
        Assert.True(DistrictLayout.MapSide(stored) <= 127);
    }

    /// <summary>
    /// Squares are centred on the point given to MapOrigin, so their edges lie 20 units either side
    /// of it. Z runs against map Y: -20.1 is district row 1 and 20.1 is row -1.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f, 0, 0)]
    [InlineData(1019.9f, -19.9f, 0, 0)]
    [InlineData(1020.1f, 0f, 1, 0)]
    [InlineData(1000f, -20.1f, 0, 1)]
    [InlineData(979.9f, 20.1f, -1, -1)]
    public void A_world_point_lies_in_the_district_of_its_forty_unit_square(float x, float z, int dx, int dy)
    {
        var origin = DistrictLayout.MapOrigin(new Vector3(1000f, 0f, 0f));
        Assert.Equal(new CellCoords(dx, dy), DistrictLayout.DistrictOf(origin, new Vector3(x, 0f, z)));
    }
}

/*
 * Checks the placement rules of BuildingDeploy and the price, income and animation arithmetic
 * around them, without starting the whole game. Placement tests build a cell map of two districts,
 * make a building from a named template and ask whether its footprint fits at a cell and yaw.
 * PutOnCellMap then marks the map, which is how one building comes to block the next. The
 * remaining tests call static functions with fixed numbers.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.City;
using Scrapworks.Game.SceneSetup;
using T = Scrapworks.Game.City.CityCellType;

namespace Scrapworks.Game.Tests.City;

public class BuildingPlacementTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the test rows name a template and this table turns
    /// the name into its builder.
    /// </summary>
    private static readonly Dictionary<string, Func<Scene, GameObject>> Templates = new()
    {
        ["cottage"] = BuildingLooks.Cottage,
        ["terrace"] = BuildingLooks.Terrace,
        ["apartments"] = BuildingLooks.Apartments,
    };

    /// <summary>
    /// Each call makes a scene of its own, so two buildings in a test can affect each other only
    /// through the map passed to both.
    /// </summary>
    private static BuildingDeploy Make(string template) =>
        new Scene(new SceneOptions()).Instantiate(Templates[template]).GetComponent<BuildingDeploy>()!;

    /// <summary>Two districts, origin at zero: lots 1..3 by 5..7 are free, roads on rows 4 and 8 and columns 0 and 4, the rest closed.</summary>
    private static T[,] TwoDistricts() => DistrictLayout.BuildCellMap(2);

    private static Vector3 At(int x, int y) => DistrictLayout.CellCentre(Vector3.Zero, new CellCoords(x, y));

    /// <summary>
    /// At yaw 0 the door looks towards the lower row, so a cottage on (1, 5) opens on road cell (1,
    /// 4). At 90 it looks at (2, 5), a lot, and at 270 at (0, 5), a road. The terrace on (3, 5) at
    /// yaw 0 would also need (4, 5), which is road; turned by 90 it takes (3, 5) and (3, 6)
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("cottage", 1, 5, 0f, true)] // door to the road in front
    [InlineData("cottage", 1, 5, 90f, false)] // door to a lot
    [InlineData("cottage", 1, 5, 270f, true)] // door to the west road
    [InlineData("cottage", 1, 7, 180f, true)] // door to the south road
    [InlineData("cottage", 2, 6, 0f, false)] // middle lot: no road beside it
    [InlineData("cottage", 5, 5, 0f, false)] // a district not built yet
    [InlineData("cottage", 0, 4, 0f, false)] // on the road itself
    [InlineData("terrace", 1, 5, 0f, true)]
    [InlineData("terrace", 2, 5, 0f, true)]
    [InlineData("terrace", 3, 5, 0f, false)] // second cell on the road
    [InlineData("terrace", 3, 5, 90f, true)] // turned: cells down the column, door east
    [InlineData("apartments", 1, 5, 0f, true)]
    [InlineData("apartments", 2, 6, 0f, false)] // door to a lot
    [InlineData("apartments", 3, 7, 180f, true)]
    [InlineData("apartments", 3, 7, 0f, false)] // runs into the road and the closed district
    public void A_footprint_fits_only_on_free_lots_inside_the_open_districts_with_its_door_on_a_road(
        string template, int x, int y, float yaw, bool fits)
    {
        var deploy = Make(template);
        var results = new List<BuildingConditionResult>();
        Assert.Equal(fits, deploy.ConditionsAreSufficient(At(x, y), TwoDistricts(), Vector3.Zero, BuildingDeploy.Yaw(yaw), results));
        // the footprint is coloured, the door is not; one failing point makes it all red
        Assert.Equal(deploy.conditions.Count(static c => c.type == T.Free), results.Count);
        Assert.All(results, r => Assert.Equal(fits, r.passed));
        Assert.Contains(results, r => r.x == x && r.y == y);
    }

    [Fact]
    public void A_placed_building_blocks_its_cells_for_the_next_one_and_leaves_roads_alone()
    {
        var map = TwoDistricts();
        var first = Make("terrace");
        // PutOnCellMap is given no cell and works from the transform, so the building has to be
        // moved before it is stamped.
        first.Transform.SetPositionAndRotation(At(1, 5), Quaternion.Identity);
        first.PutOnCellMap(map, Vector3.Zero);
        Assert.Equal(T.Occupied, map[1, 5]);
        Assert.Equal(T.Occupied, map[2, 5]);
        Assert.Equal(T.Road, map[1, 4]);
        var results = new List<BuildingConditionResult>();
        // Cell (2, 5) has a road in front, so only the terrace's second cell can make this fail;
        // (3, 5) just beyond it is still free.
        Assert.False(Make("cottage").ConditionsAreSufficient(At(2, 5), map, Vector3.Zero, Quaternion.Identity, results));
        Assert.True(Make("cottage").ConditionsAreSufficient(At(3, 5), map, Vector3.Zero, Quaternion.Identity, results));

        // a stamp never turns a road or a closed cell into a building's
        var odd = Make("terrace");
        odd.Transform.SetPositionAndRotation(At(4, 4), Quaternion.Identity);
        odd.PutOnCellMap(map, Vector3.Zero);
        Assert.Equal(T.Road, map[4, 4]);
        Assert.Equal(T.Closed, map[5, 4]);
    }

    [Fact]
    public void The_rotation_search_turns_a_building_to_the_only_side_with_a_road()
    {
        var deploy = Make("cottage");
        var scratch = new List<BuildingConditionResult>();
        // Around (1, 6) only (0, 6) to the west is road, which leaves 270 degrees as the single
        // answer. The middle lot (2, 6) has none, and the search then hands back the identity
        // rotation along with false.
        Assert.True(deploy.TryToGetBetterRotation(At(1, 6), TwoDistricts(), Vector3.Zero, out var r, scratch));
        // Repeat folds the angle into one turn, so -90 and 270 compare as equal.
        Assert.Equal(270f, Engine.Mathematics.GameMath.Repeat(Engine.Mathematics.GameMath.Yaw(Vector3.Transform(Vector3.UnitZ, r)), 360f), 0.01f);
        Assert.False(deploy.TryToGetBetterRotation(At(2, 6), TwoDistricts(), Vector3.Zero, out r, scratch));
        Assert.Equal(Quaternion.Identity, r);
    }

    /// <summary>
    /// The price is the base times the rate to the power of the level: 1000 * 1.5^3 = 3375, and 100
    /// * 1.1^3 = 133.1 gives 133. A rate of 0 keeps the price flat rather than making it zero.
    /// </summary>
    [Theory]
    [InlineData(1000, 1.5f, new[] { 1000, 1500, 2250, 3375 })]
    [InlineData(100, 1.1f, new[] { 100, 110, 121, 133 })]
    [InlineData(100, 2f, new[] { 100, 200, 400, 800 })]
    [InlineData(250, 0f, new[] { 250, 250, 250, 250 })]
    public void Prices_grow_by_the_rate_per_building_of_the_type(int basePrice, float rate, int[] prices)
    {
        for (int level = 0; level < prices.Length; level++) Assert.Equal(prices[level], BuildingDefinition.Price(basePrice, rate, level));
    }

    /// <summary>
    /// 1000 * 1.5^36 is about 2.18 billion, just over the int limit of about 2.15 billion; level 35
    /// would still fit.
    /// </summary>
    [Fact]
    public void A_price_past_32_bits_saturates() => Assert.Equal(int.MaxValue, BuildingDefinition.Price(1000, 1.5f, 36));

    /// <summary>
    /// 10 * 1.25 = 12.5 pays 12 and 10 * 1.75 = 17.5 pays 18, the even neighbour each time, while
    /// the label drops the fraction. Label and payment can therefore differ by one.
    /// </summary>
    [Theory]
    [InlineData(10, 0.25f, 12, 12)]
    [InlineData(10, 0.75f, 17, 18)]
    [InlineData(10, 0f, 10, 10)]
    public void A_visit_pays_the_district_bonus_rounded_half_to_even_and_shows_it_cut_down(int income, float bonus, int label, int paid) =>
        Assert.Equal((label, paid), Building.VisitIncome(income, 1f + bonus));

    [Fact]
    public void The_building_leans_along_the_axis_the_finger_is_further_off()
    {
        var snapped = new Vector3(10f, 0f, 0f);
        // The finger is 4 off in X and 2 in Z, so only X is kept. In the next case it is 1 off in
        // X and 3 in Z, so Z wins.
        Assert.Equal(new Vector3(14f, 0f, 0f), DeployBackgroundLayer.MagnetOffset(new Vector3(14f, 0f, 2f), snapped));
        Assert.Equal(new Vector3(10f, 0f, -3f), DeployBackgroundLayer.MagnetOffset(new Vector3(11f, 0f, -3f), snapped));
        Assert.Equal(3.29f, SmoothShifter.Pull(new Vector3(9f, 0f, 0f), 10f).X, 0.01f);
    }

    [Fact]
    public void The_drop_falls_stretches_squashes_and_settles()
    {
        // The argument runs down from 1 at the start of the fall to 0 at rest, so the narrow shape
        // at 0.6 comes before the wide one at 0.25. At 0 both shift and scale must be neutral, or
        // the building would stay displaced.
        Assert.Equal((BuildingDeploy.DeployPositionShift, Vector3.One), BuildingDeploy.DropFrame(1f));
        Assert.Equal(BuildingDeploy.DeployScaleNarrow, BuildingDeploy.DropFrame(0.6f).Scale);
        Assert.Equal(BuildingDeploy.DeployScaleWide, BuildingDeploy.DropFrame(0.25f).Scale);
        Assert.Equal((Vector3.Zero, Vector3.One), BuildingDeploy.DropFrame(0f));
    }
}

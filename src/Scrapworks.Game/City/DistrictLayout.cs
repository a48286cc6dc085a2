using System.Numerics;

namespace Scrapworks.Game.City;

/// <summary>Which scenery a district gets, by where it lies.</summary>
public enum DistrictScenery
{
    /// <summary>District (0, 0): the factory block.</summary>
    Square,

    /// <summary>The first column, dx = 0.</summary>
    Left,

    /// <summary>The first row, dy = 0.</summary>
    Top,

    Bottom,
}

/// <summary>
/// The geometry that follows from the number of built districts: the spiral order in which
/// districts are added, the cell map, and the square of ground tiles around it.
/// </summary>
public static class DistrictLayout
{
    /// <summary>Cells a district spans along each side (its building lots plus one road line).</summary>
    public const int DistrictCells = 4;

    public const float DistrictSize = DistrictCells * DeployBackgroundLayer.CellStep;

    /// <summary>
    /// The most districts a city holds: 31 shells, a map of 125 cells a side, whose overlay
    /// still fits 16-bit mesh indices.
    /// </summary>
    public const int MaxDistrictLevel = 31 * 31;

    /// <summary>The k-th district's place: square shells, each filled along its bottom row, then its right column, then its corner.</summary>
    public static CellCoords CalculateDistrictPosition(int k)
    {
        int r = SmallestRoot(k + 1) - 1;
        int j = k - r * r;
        if (j < r) return new CellCoords(j, r);
        if (j < 2 * r) return new CellCoords(r, j - r);
        return new CellCoords(r, r);
    }

    public static DistrictScenery SceneryAt(CellCoords district) =>
        district == CellCoords.Zero ? DistrictScenery.Square
        : district.X == 0 ? DistrictScenery.Left
        : district.Y == 0 ? DistrictScenery.Top
        : DistrictScenery.Bottom;

    /// <summary>A stored level is trusted only within 1 … <see cref="MaxDistrictLevel"/>.</summary>
    public static int ClampLevel(int level) => Math.Clamp(level, 1, MaxDistrictLevel);

    /// <summary>The smallest a ≥ 0 with a·a ≥ n.</summary>
    public static int SmallestRoot(int n)
    {
        if (n <= 0) return 0;
        int a = (int)Math.Sqrt(n);
        while (a * a < n) a++;
        while (a > 0 && (a - 1) * (a - 1) >= n) a--;
        return a;
    }

    /// <summary>Cells a side of the map for L built districts.</summary>
    public static int MapSide(int level) => DistrictCells * SmallestRoot(ClampLevel(level)) + 1;

    /// <summary>
    /// The cell map for L built districts: roads on every fourth line, the factory block in
    /// district (0, 0), and every district of the outer shell not built yet closed.
    /// </summary>
    public static CityCellType[,] BuildCellMap(int level)
    {
        level = ClampLevel(level);
        int a = SmallestRoot(level);
        int n = DistrictCells * a + 1;
        var map = new CityCellType[n, n];
        for (int x = 0; x < n; x++)
            for (int y = 0; y < n; y++)
                map[x, y] = x % DistrictCells == 0 || y % DistrictCells == 0 ? CityCellType.Road : CityCellType.Free;
        for (int x = 1; x < DistrictCells; x++)
            for (int y = 1; y < DistrictCells; y++)
                map[x, y] = CityCellType.Occupied;
        for (int k = level; k < a * a; k++)
        {
            var d = CalculateDistrictPosition(k);
            // the block also closes the road lines on the district's far sides
            for (int x = DistrictCells * d.X + 1; x <= DistrictCells * d.X + DistrictCells; x++)
                for (int y = DistrictCells * d.Y + 1; y <= DistrictCells * d.Y + DistrictCells; y++)
                    map[x, y] = CityCellType.Closed;
        }
        return map;
    }

    /// <summary>The origin of the cell map: the centre of cell (0, 0), two cells from the middle of district (0, 0).</summary>
    public static Vector3 MapOrigin(Vector3 cityParent) => new(cityParent.X - 20f, 0f, cityParent.Z + 20f);

    /// <summary>The centre of a cell in the world.</summary>
    public static Vector3 CellCentre(Vector3 origin, CellCoords cell) =>
        origin + new Vector3(DeployBackgroundLayer.CellStep * cell.X, 0f, -DeployBackgroundLayer.CellStep * cell.Y);

    /// <summary>The district a world point lies in.</summary>
    public static CellCoords DistrictOf(Vector3 origin, Vector3 point) =>
        new((int)MathF.Floor((point.X - origin.X) / DistrictSize), (int)MathF.Floor((point.Z - origin.Z) / -DistrictSize));

    /// <summary>Where district (dx, dy) stands relative to the city's parent.</summary>
    public static Vector3 DistrictLocalPosition(CellCoords district) =>
        new(DistrictSize * district.X, 0f, -DistrictSize * district.Y);

    /// <summary>The ground shell i for L districts: the smallest i with i·i ≥ L + 1 (the next district's shell included).</summary>
    public static int ResolveRadius(int level) => SmallestRoot(level + 1);
}

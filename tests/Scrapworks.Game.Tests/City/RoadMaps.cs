using Scrapworks.Game.City;

namespace Scrapworks.Game.Tests.City;

/// <summary>Small maps drawn as text: one line per row Y, '#' a road, '.' a free lot, 'o' built over.</summary>
internal static class RoadMaps
{
    public static CityCellType[,] Parse(params string[] rows)
    {
        var map = new CityCellType[rows[0].Length, rows.Length];
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                map[x, y] = rows[y][x] switch
                {
                    '#' => CityCellType.Road,
                    'o' => CityCellType.Occupied,
                    'x' => CityCellType.Closed,
                    _ => CityCellType.Free,
                };
        return map;
    }

    /// <summary>The game's map of <paramref name="level"/> districts with some road cells built over.</summary>
    public static CityCellType[,] Game(int level, params (int X, int Y)[] builtOver)
    {
        var map = DistrictLayout.BuildCellMap(level);
        foreach (var (x, y) in builtOver) map[x, y] = CityCellType.Occupied;
        return map;
    }

    public static IEnumerable<CellCoords> Roads(CityCellType[,] map)
    {
        for (int x = 0; x < map.GetLength(0); x++)
            for (int y = 0; y < map.GetLength(1); y++)
                if (map[x, y] == CityCellType.Road) yield return new CellCoords(x, y);
    }

    /// <summary>A route a car can drive: each cell leads into the next, no cell twice, all on road, ending with a stop at the destination.</summary>
    public static void AssertDrivable(CityCellType[,] map, List<RoutePoint> route, CellCoords a, CellCoords b)
    {
        var points = route[0].PointType == RoutePointType.TurnAround ? route.Skip(1).ToList() : route;
        Assert.Equal(a, points[0].Point);
        Assert.Equal(RoutePointType.Stop, points[^1].PointType);
        Assert.Equal(b, points[^1].Point);
        Assert.Equal(points.Count, points.Select(static p => p.Point).Distinct().Count());
        for (int i = 0; i < points.Count; i++)
        {
            Assert.Equal(CityCellType.Road, map[points[i].Point.X, points[i].Point.Y]);
            if (i + 1 >= points.Count) continue;
            Assert.Equal(points[i + 1].Point, points[i].Point + points[i].DirectionFromPoint);
            Assert.NotEqual(RoutePointType.Stop, points[i].PointType);
        }
        if (points.Count > 1) Assert.Equal(points[^2].DirectionFromPoint, points[^1].DirectionFromPoint);
    }
}

using System.Numerics;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.City;

/// <summary>
/// Finds a car's route along the roads: depth first, at each crossing the forced direction
/// (first crossing only), then the ways that bring the car closer, then the rest. The cells
/// on the path being explored are never entered again, so the walk cannot run in circles.
/// Also holds the per-direction tables of car motion and lane occupancy.
/// </summary>
public sealed class CityCarPathFinder
{
    /// <summary>Distance of a lane from the road's centre line.</summary>
    public const float RoadShiftBase = 1.5f;

    /// <summary>A straight run of more cells than this is given up.</summary>
    public const int MaxTransitSteps = 100;

    /// <summary>
    /// Branches one search may open before it gives up with no route. The city's own maps
    /// need a few hundred at most; built-over roads can make a blind walk explode.
    /// </summary>
    public const int CallBudget = 100_000;

    /// <summary>Heading per direction: the car model faces +X at yaw 0.</summary>
    public static readonly ByDirection<Quaternion> AngleByDirection = new(
        right: GameMath.Euler(0f, 0f, 0f),
        down: GameMath.Euler(0f, 90f, 0f),
        left: GameMath.Euler(0f, 180f, 0f),
        up: GameMath.Euler(0f, -90f, 0f));

    /// <summary>The right-hand lane: 1.5 units right of the centre line, seen in the direction of travel.</summary>
    public static readonly ByDirection<Vector3> ShiftByDirection = new(
        right: new(0f, 0f, -RoadShiftBase),
        down: new(-RoadShiftBase, 0f, 0f),
        left: new(0f, 0f, RoadShiftBase),
        up: new(RoadShiftBase, 0f, 0f));

    /// <summary>The occupancy bit a car driving in a direction holds.</summary>
    public static readonly ByDirection<byte> BitmaskByDirection = new(right: 1, down: 2, left: 4, up: 8);

    /// <summary>Every bit but the oncoming lane's: own lane and crossing traffic block, oncoming cars never do.</summary>
    public static readonly ByDirection<byte> CheckBitmaskByDirection = new(right: 11, down: 7, left: 14, up: 13);

    private CityCellType[,] _cellMap = new CityCellType[0, 0];
    private int _maxX;
    private int _maxY;

    /// <summary>Cells on the path being explored, in the order they were entered.</summary>
    private readonly List<CellCoords> _snakeValidator = new();
    private bool[,] _onPath = new bool[0, 0];
    private readonly List<RoutePoint> _branch = new();
    private int _calls;

    /// <summary>Branches opened by the last search.</summary>
    public int LastSearchCalls => _calls;

    /// <summary>
    /// The route from <paramref name="pointA"/> to <paramref name="pointB"/>, first point at A,
    /// last a stop at B; an empty list when there is none; null when an end is off the map or
    /// not a road. The route starts with a turn-around when its first way is the reverse of
    /// <paramref name="lastDirection"/>.
    /// </summary>
    public List<RoutePoint>? GetRoute(CityCellType[,] cellMap, CellCoords pointA, CellCoords pointB,
        CellCoords preferableDirection, CellCoords lastDirection)
    {
        var route = new List<RoutePoint>();
        return FindRoute(cellMap, pointA, pointB, preferableDirection, lastDirection, route) ? route : null;
    }

    /// <summary>The same search into a list the caller keeps (emptied first); false when an end is off the map or not a road.</summary>
    public bool FindRoute(CityCellType[,] cellMap, CellCoords pointA, CellCoords pointB,
        CellCoords preferableDirection, CellCoords lastDirection, List<RoutePoint> route)
    {
        route.Clear();
        _cellMap = cellMap;
        _maxX = cellMap.GetLength(0) - 1;
        _maxY = cellMap.GetLength(1) - 1;
        if (_onPath.GetLength(0) != cellMap.GetLength(0) || _onPath.GetLength(1) != cellMap.GetLength(1))
        {
            _onPath = new bool[cellMap.GetLength(0), cellMap.GetLength(1)];
            _snakeValidator.Clear();
        }
        if (!IsRoad(pointA) || !IsRoad(pointB)) return false;
        _branch.Clear();
        _calls = 0;
        if (!ResolveRouteBranch(pointA, pointA, pointB, CellCoords.Zero, preferableDirection)) return true;
        if (lastDirection == !_branch[0].DirectionFromPoint)
            route.Add(new RoutePoint(pointA, RoutePointType.TurnAround, lastDirection));
        route.AddRange(_branch);
        LeavePath(0);
        return true;
    }

    /// <summary>
    /// Follows the road from <paramref name="point"/> and appends the way on to the destination.
    /// A branch that does not get there (dead end, every way failed, the straight-run cut, the
    /// budget spent) appends nothing and leaves the path as it found it. A branching cell stays
    /// on the path while its ways are tried, so no way can come back through it.
    /// </summary>
    private bool ResolveRouteBranch(CellCoords point, CellCoords previousPoint, CellCoords pointB,
        CellCoords lastDirection, CellCoords forceDirection)
    {
        if (++_calls > CallBudget) return false;
        int routeMark = _branch.Count;
        int pathMark = _snakeValidator.Count;
        int steps = MaxTransitSteps;
        Span<CellCoords> directions = stackalloc CellCoords[4];
        while (true)
        {
            if (_onPath[point.X, point.Y]) return Fail(routeMark, pathMark);
            if (point == pointB)
            {
                _branch.Add(new RoutePoint(point, RoutePointType.Stop, lastDirection));
                EnterPath(point);
                return true;
            }
            int count = FindPossibleDirections(point, previousPoint, pointB, forceDirection, directions);
            if (count == 0) return Fail(routeMark, pathMark);
            if (count == 1)
            {
                var d = directions[0];
                lastDirection = d;
                _branch.Add(new RoutePoint(point, RoutePointType.Transit, d));
                EnterPath(point);
                if (--steps == 0) return Fail(routeMark, pathMark);
                previousPoint = point;
                point += d;
                continue;
            }
            EnterPath(point);
            for (int i = 0; i < count && _calls <= CallBudget; i++)
            {
                var d = directions[i];
                _branch.Add(new RoutePoint(point, RoutePointType.Node, d));
                if (ResolveRouteBranch(point + d, point, pointB, d, CellCoords.Zero)) return true;
                _branch.RemoveAt(_branch.Count - 1);
            }
            return Fail(routeMark, pathMark);
        }
    }

    /// <summary>
    /// The ways on from a cell, in trying order: the forced one when possible, then those that
    /// shorten the city-block distance, then the rest, each group in the fixed order +X, +Y,
    /// -X, -Y. The way back is never one, except at the start cell. Returns the count.
    /// </summary>
    private int FindPossibleDirections(CellCoords point, CellCoords previousPoint, CellCoords destinationPoint,
        CellCoords forceDirection, Span<CellCoords> result)
    {
        Span<CellCoords> candidates = stackalloc CellCoords[4];
        int n = 0;
        foreach (var d in CellCoords.Directions)
        {
            var next = point + d;
            if (next == previousPoint || !IsRoad(next)) continue;
            candidates[n++] = d;
        }
        if (n < 2)
        {
            candidates[..n].CopyTo(result);
            return n;
        }
        int count = 0;
        if (forceDirection != CellCoords.Zero && candidates[..n].Contains(forceDirection)) result[count++] = forceDirection;
        int distance = CellCoords.Distance(point, destinationPoint);
        for (int i = 0; i < n; i++)
            if (CellCoords.Distance(point + candidates[i], destinationPoint) < distance && !result[..count].Contains(candidates[i]))
                result[count++] = candidates[i];
        for (int i = 0; i < n; i++)
            if (!result[..count].Contains(candidates[i])) result[count++] = candidates[i];
        return count;
    }

    private bool IsRoad(CellCoords c) =>
        c.X >= 0 && c.Y >= 0 && c.X <= _maxX && c.Y <= _maxY && _cellMap[c.X, c.Y] == CityCellType.Road;

    private bool Fail(int routeMark, int pathMark)
    {
        _branch.RemoveRange(routeMark, _branch.Count - routeMark);
        LeavePath(pathMark);
        return false;
    }

    private void EnterPath(CellCoords c)
    {
        _onPath[c.X, c.Y] = true;
        _snakeValidator.Add(c);
    }

    private void LeavePath(int mark)
    {
        for (int i = mark; i < _snakeValidator.Count; i++) _onPath[_snakeValidator[i].X, _snakeValidator[i].Y] = false;
        _snakeValidator.RemoveRange(mark, _snakeValidator.Count - mark);
    }
}

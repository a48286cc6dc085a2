namespace Scrapworks.Game.City;

/// <summary>
/// One cell of a route. The direction is where the car leaves the cell (transit and node), where
/// it came in from (stop; zero when the route starts on its destination) or its heading before
/// turning back (turn-around).
/// </summary>
public readonly struct RoutePoint
{
    public readonly CellCoords Point;
    public readonly RoutePointType PointType;
    public readonly CellCoords DirectionFromPoint;

    public RoutePoint(CellCoords point, RoutePointType type, CellCoords directionFromPoint)
    {
        Point = point;
        PointType = type;
        DirectionFromPoint = directionFromPoint;
    }

    public override string ToString() => PointType + " " + Point + " " + DirectionFromPoint;
}

using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Player;

internal enum CompassTarget
{
    Garbage,
    Recycle,
    Machine,
    Vehicle,
}

/// <summary>The player's compass arrow, pointed at where the bag's load goes next.</summary>
internal sealed class BagCompass(PlayerBag bag)
{
    public void Point(CompassTarget target)
    {
        var points = bag.CompassPoints;
        var arrow = bag.compassController;
        if (arrow is null || points is null) return;
        var point = target switch
        {
            CompassTarget.Garbage => points.GarbagePoint,
            CompassTarget.Recycle => First(points.RecycleMachinePoint) ?? points.MainRecyclePoint,
            CompassTarget.Machine => First(points.MachineReceivingPoint),
            _ => First(points.VehiclePoint),
        };
        // a scene without that kind of point keeps the arrow where it was
        if (point is not null) arrow.SetTarget(point);
    }

    private static Transform? First(Transform[] points) => points.Length > 0 ? points[0] : null;
}

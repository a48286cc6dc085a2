using System.Numerics;

namespace Scrapworks.Game.City;

/// <summary>The rule that turns a world offset from the map origin into a cell.</summary>
public static class DeployBackgroundLayer
{
    public const float CellStep = 10f;

    /// <summary>
    /// Each axis divided by the cell step and rounded half to even. With
    /// <paramref name="invertedZ"/> the result is a map cell (X, Y); without it, signed steps
    /// along +X and +Z. The cell may lie outside the map: callers check the bounds.
    /// </summary>
    public static CellCoords CalculateXZ(Vector3 point, bool invertedZ)
    {
        float qx = point.X / CellStep;
        float qz = point.Z / CellStep;
        int x = (int)Math.Round((double)qx, MidpointRounding.ToEven);
        int z = (int)Math.Round((double)qz, MidpointRounding.ToEven);
        return new CellCoords(x, invertedZ ? -z : z);
    }
}

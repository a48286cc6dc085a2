namespace Scrapworks.Game.City;

/// <summary>A cell of the city grid: X grows towards world +X, Y towards world -Z.</summary>
public readonly struct CellCoords : IEquatable<CellCoords>
{
    public readonly int X;
    public readonly int Y;

    public CellCoords(int x, int y)
    {
        X = x;
        Y = y;
    }

    public static CellCoords Zero => default;

    /// <summary>The four unit steps, in the order every search walks them: +X, +Y, -X, -Y.</summary>
    public static ReadOnlySpan<CellCoords> Directions => DirectionList;

    private static readonly CellCoords[] DirectionList = [new(1, 0), new(0, 1), new(-1, 0), new(0, -1)];

    public static bool operator ==(CellCoords a, CellCoords b) => a.X == b.X && a.Y == b.Y;
    public static bool operator !=(CellCoords a, CellCoords b) => !(a == b);
    public static CellCoords operator +(CellCoords a) => a;
    public static CellCoords operator -(CellCoords a) => new(unchecked(-a.X), unchecked(-a.Y));

    /// <summary>The opposite direction, read as "not this way".</summary>
    public static CellCoords operator !(CellCoords a) => -a;

    public static CellCoords operator +(CellCoords a, CellCoords b) => new(unchecked(a.X + b.X), unchecked(a.Y + b.Y));
    public static CellCoords operator -(CellCoords a, CellCoords b) => new(unchecked(a.X - b.X), unchecked(a.Y - b.Y));

    /// <summary>City-block distance.</summary>
    public static int Distance(CellCoords a, CellCoords b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    public bool Equals(CellCoords other) => this == other;
    public override bool Equals(object? obj) => obj is CellCoords other && this == other;
    public override int GetHashCode() => HashCode.Combine(X, Y);
    public override string ToString() => "(x: " + X + " y: " + Y + ")";
}

namespace Scrapworks.Game.City;

/// <summary>A value for each of the four unit steps, found without hashing (every car asks each frame).</summary>
public sealed class ByDirection<T>(T right, T down, T left, T up)
{
    private readonly T[] _values = [right, down, left, up];

    /// <summary>The value for a unit step; any other step is not a direction.</summary>
    public T this[CellCoords d] => _values[(d.X, d.Y) switch
    {
        (1, 0) => 0,
        (0, 1) => 1,
        (-1, 0) => 2,
        (0, -1) => 3,
        _ => throw new KeyNotFoundException($"{d} is not a direction"),
    }];
}

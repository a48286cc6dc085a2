namespace Scrapworks.Game.City;

/// <summary>What one cell of the city map holds.</summary>
public enum CityCellType
{
    /// <summary>An empty building lot.</summary>
    Free = 0,
    Road = 1,

    /// <summary>Covered by a building or by the factory block.</summary>
    Occupied = 2,

    /// <summary>Inside a district that is not built yet.</summary>
    Closed = 3,
}

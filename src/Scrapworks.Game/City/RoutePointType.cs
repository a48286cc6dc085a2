namespace Scrapworks.Game.City;

/// <summary>What a car does in one cell of its route.</summary>
public enum RoutePointType
{
    /// <summary>One way on: straight through or along a bend.</summary>
    Transit = 0,

    /// <summary>The road branches here; the route took one of the ways.</summary>
    Node = 1,

    /// <summary>The destination; the route ends here.</summary>
    Stop = 2,

    /// <summary>The start cell, when the car must first turn back.</summary>
    TurnAround = 3,
}

using System.Numerics;

namespace Scrapworks.Game.City;

/// <summary>A place a car drives to: a building's entrance on its road, or a stop of the road itself.</summary>
public sealed class CarDestination
{
    /// <summary>The building's catalogue entry; none for a road stop.</summary>
    public BuildingDefinition? definition;

    /// <summary>World position of the entrance (its road point).</summary>
    public Vector3 position;

    public Building? building;
}

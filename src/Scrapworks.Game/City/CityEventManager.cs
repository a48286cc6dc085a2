using Scrapworks.Engine.Core;

namespace Scrapworks.Game.City;

public delegate void MapUpdateEvent(CityCellType[,] cellMap);

/// <summary>
/// Carries a changed cell map to the traffic, one hub per scene (<see cref="Of"/>): raised when a
/// building is placed or a district is built.
/// </summary>
public sealed class CityEventManager
{
    public static CityEventManager Of(Scene scene) => scene.Managers.Hub<CityEventManager>();

    public event MapUpdateEvent? OnMapUpdate;

    /// <summary>Subscribers keep the map they are given, not a copy.</summary>
    public void RaiseOnMapUpdate(CityCellType[,] cellMap) => OnMapUpdate?.Invoke(cellMap);
}

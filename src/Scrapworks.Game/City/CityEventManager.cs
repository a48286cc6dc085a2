namespace Scrapworks.Game.City;

public delegate void MapUpdateEvent(CityCellType[,] cellMap);

/// <summary>Carries a changed cell map to the traffic: raised when a building is placed or a district is built.</summary>
public static class CityEventManager
{
    public static event MapUpdateEvent? OnMapUpdate;

    /// <summary>Subscribers keep the map they are given, not a copy.</summary>
    public static void RaiseOnMapUpdate(CityCellType[,] cellMap) => OnMapUpdate?.Invoke(cellMap);
}

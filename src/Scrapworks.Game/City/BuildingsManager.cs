using Scrapworks.Engine.Core;

namespace Scrapworks.Game.City;

/// <summary>Placeholder: this manager is not built yet, so the scene holds none.</summary>
public sealed class BuildingsManager : Component
{
    /// <summary>The city's income per minute; nothing until the city is built.</summary>
    public float GetTotalIncome() => 0f;
}

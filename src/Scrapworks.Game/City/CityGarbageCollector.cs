using Scrapworks.Engine.Core;

namespace Scrapworks.Game.City;

/// <summary>Marks a point where citizens take out their trash.</summary>
public sealed class CityGarbageCollector : Component
{
}

namespace Scrapworks.Game.City;

/// <summary>The placement verdict for one footprint cell.</summary>
public readonly record struct BuildingConditionResult(int x, int y, bool passed);

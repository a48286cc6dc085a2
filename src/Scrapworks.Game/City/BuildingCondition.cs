using Scrapworks.Engine.Core;

namespace Scrapworks.Game.City;

/// <summary>A marked point of a building: the kind of cell that must lie under it.</summary>
public sealed class BuildingCondition
{
    /// <summary><see cref="CityCellType.Free"/> for a footprint cell, <see cref="CityCellType.Road"/> for the entrance.</summary>
    public CityCellType type;
    public Transform? point;
}

namespace Scrapworks.Game.City;

/// <summary>A building's shop tab and its role in the city's life.</summary>
public enum BuildingCategory
{
    /// <summary>Houses that send out citizens.</summary>
    Living = 0,

    /// <summary>Shops that citizens visit and trucks supply.</summary>
    Commercial = 1,

    /// <summary>Never a citizen's target.</summary>
    Decorative = 2,
}

namespace Scrapworks.Game.Machines;

/// <summary>The complex products of the advanced shop; there is no value 0.</summary>
public enum AdvancedProductType
{
    TV = 1,
    WashingMachine = 2,
    Chair = 3,
    Car = 4,
    Airplane = 5,
}

/*
 * Tells two kinds of city car apart by fixed numbers.
 */
namespace Scrapworks.Game.City;

public enum CityCarType
{
    Truck = 0,
    SimpleCar = 1,
}

using Scrapworks.Engine.Input;

namespace Scrapworks.Game.Developer;

/// <summary>
/// The keys only a developer's run (`--dev`) passes on from the keyboard, the ones that give
/// something for nothing: K grows the second hall (<see cref="OrvaneHelper"/>), 1 to 3 feed the
/// production chain and buy a line (<see cref="ProductionDevKeys"/>), C sends a car into the city,
/// Shift+S places a treasure. 0 and 9, the views' switch that the controls list offers every
/// player, are not among them. The bot and the tests press keys on the scene's input directly.
/// </summary>
public static class DeveloperKeys
{
    public static bool Contains(Key key) => key is Key.K or Key.C or Key.S or >= Key.Alpha1 and <= Key.Alpha8;
}

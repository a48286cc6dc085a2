using Scrapworks.Engine.Input;

namespace Scrapworks.Game.Developer;

/// <summary>
/// The keys only a developer's run (`--dev`) passes on from the keyboard: K grows the second
/// hall, 0 and 9 switch city and factory (<see cref="OrvaneHelper"/>), 1 to 3 feed the
/// production chain (<see cref="ProductionDevKeys"/>), C sends a car into the city,
/// Shift+S places a treasure. The bot and the tests press them on the scene's input directly.
/// </summary>
public static class DeveloperKeys
{
    public static bool Contains(Key key) => key is Key.K or Key.C or Key.S or >= Key.Alpha0 and <= Key.Alpha9;
}

using Scrapworks.Engine.Storage;
using Scrapworks.Game.Progression;

namespace Scrapworks.Game.Tests;

/// <summary>
/// A store as a player who has finished both tutorials leaves it: a scene built on it runs no
/// tutorial and no new-game reset, so a test sees the factory as its own rules leave it.
/// </summary>
public static class ReturningPlayer
{
    public static MemoryPreferences Preferences() => Finished(new MemoryPreferences());

    public static T Finished<T>(T prefs) where T : IPreferences
    {
        prefs.SetInt(TutorialManager.TutorialKey, 1);
        prefs.SetInt(TutorialManager.TutorialCityKey, 1);
        return prefs;
    }
}

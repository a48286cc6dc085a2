using Scrapworks.Desktop.Commands;
using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Host;

namespace Scrapworks.Desktop;

/// <summary>The one place where the desktop decides what a scene is made with.</summary>
internal static class HostOptions
{
    /// <summary>
    /// A fresh game for one run: data folder (locked for this process), seed, real clock,
    /// console log, preferences, mixer. A data folder the game cannot use is a
    /// <see cref="StoreUnavailableException"/>, with nothing in it changed.
    /// </summary>
    public static HostSession Open(Arguments args, AudioMixer mixer)
    {
        var services = new PlatformServices();
        services.Set(mixer);
        var dataFolder = DataFolder.Resolve(args.DataDir);
        var folderLock = DataFolderLock.Take(dataFolder);
        var clock = new SystemClock();
        var log = new ConsoleLog();
        SqlitePreferences preferences;
        try
        {
            preferences = new SqlitePreferences(dataFolder.Combine(SqlitePreferences.FileName), log, clock);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
        var options = new SceneOptions
        {
            Seed = args.Seed,
            DataFolder = dataFolder,
            Clock = clock,
            Log = log,
            Preferences = preferences,
            Services = services,
        };
        var game = new ScrapworksGame(options, new LaunchOptions { Bot = args.Bot, Scenario = args.Scenario });
        return new HostSession(game, preferences, folderLock);
    }
}

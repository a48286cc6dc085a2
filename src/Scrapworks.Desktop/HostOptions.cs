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
    /// <summary>A fresh game for one run: data folder, seed, real clock, console log, preferences, mixer.</summary>
    public static ScrapworksGame CreateGame(Arguments args, AudioMixer mixer)
    {
        var services = new PlatformServices();
        services.Set(mixer);
        var dataFolder = DataFolder.Resolve(args.DataDir);
        var clock = new SystemClock();
        var log = new ConsoleLog();
        var options = new SceneOptions
        {
            Seed = args.Seed,
            DataFolder = dataFolder,
            Clock = clock,
            Log = log,
            Preferences = new SqlitePreferences(dataFolder.Combine(SqlitePreferences.FileName), log, clock),
            Services = services,
        };
        return new ScrapworksGame(options, new LaunchOptions { Bot = args.Bot, Scenario = args.Scenario });
    }
}

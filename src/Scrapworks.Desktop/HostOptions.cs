using Scrapworks.Desktop.Commands;
using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Host;

namespace Scrapworks.Desktop;

/// <summary>The one place where the desktop decides what a scene is made with.</summary>
internal static class HostOptions
{
    /// <summary>
    /// A fresh game for one run: data folder (locked for this process), seed, real clock,
    /// console log, preferences, mixer. A data folder the game cannot use is a
    /// <see cref="StoreUnavailableException"/>, with nothing in it changed.
    /// <paramref name="storeOpened"/> runs once the settings can be read and before the scene is
    /// built: the window opens there, so the player sees it while the scene builds.
    /// </summary>
    public static HostSession Open(Arguments args, AudioMixer mixer, Action<IPreferences>? storeOpened = null)
    {
        var log = new ConsoleLog();
        var services = new PlatformServices();
        services.Set(mixer);
        services.Set(SoundSet(log));
        services.Set<IWebPages>(new DesktopWebPages(log));
        services.Set<INotifier>(new Window.DesktopNotifier(log));
        var dataFolder = DataFolder.Resolve(args.DataDir);
        var folderLock = DataFolderLock.Take(dataFolder);
        var clock = new SystemClock();
        services.Set<IAnalytics>(new AnalyticsLog(dataFolder.Path, clock, log));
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
        storeOpened?.Invoke(preferences);
        var options = new SceneOptions
        {
            Seed = args.Seed,
            DataFolder = dataFolder,
            Clock = clock,
            Log = log,
            Preferences = preferences,
            Services = services,
        };
        var game = new ScrapworksGame(options, new LaunchOptions { Bot = args.Bot, Scenario = args.Scenario, RemoteConfig = args.RemoteConfig });
        // from here on no frame waits for the disk: saves and settings are written from the writer's thread
        SaveProblems.Of(game.Scene).Writer.Start();
        return new HostSession(game, preferences, folderLock);
    }

    /// <summary>The shipped effects and music; a missing or damaged file only silences that sound.</summary>
    private static AudioClipLibrary SoundSet(ILog log)
    {
        var problems = new List<string>();
        var library = AudioClipLibrary.Load(Path.Combine(AppContext.BaseDirectory, "assets", "audio"), problems);
        if (problems.Count > 0) log.Info($"audio: {problems.Count} sound file(s) left out, first: {problems[0]}");
        return library;
    }

    /// <summary>With --audio-out, everything the mixer renders also goes to that WAV file until disposed.</summary>
    public static AudioRecording? RecordAudio(Arguments args, AudioMixer mixer)
    {
        if (args.AudioOut is not { } path) return null;
        try
        {
            return new AudioRecording(mixer, new WavRecorder(path, mixer.SampleRate), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--audio-out: cannot write '{path}': {e.Message}");
        }
    }
}

/// <summary>Feeds the mixer's output to a recorder, and detaches it before the file is closed.</summary>
internal sealed class AudioRecording : IDisposable
{
    private readonly AudioMixer _mixer;
    private readonly WavRecorder _recorder;
    private readonly string _path;

    public AudioRecording(AudioMixer mixer, WavRecorder recorder, string path)
    {
        _mixer = mixer;
        _recorder = recorder;
        _path = path;
        mixer.Recorder = recorder;
    }

    public void Dispose()
    {
        _mixer.Recorder = null;
        _recorder.Dispose();
    }

    /// <summary>
    /// Closes the recording and says once on <paramref name="stderr"/> if it stopped early.
    /// True when it could not be written (the run then ends with exit code 1).
    /// </summary>
    public static bool End(AudioRecording? recording, TextWriter stderr)
    {
        if (recording is null) return false;
        recording.Dispose();
        if (recording._recorder.Stopped is not { } why) return false;
        stderr.WriteLine($"scrapworks: --audio-out '{recording._path}': {why}");
        return recording._recorder.Failed;
    }
}

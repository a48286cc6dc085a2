using Scrapworks.Desktop.Benchmark;
using Scrapworks.Desktop.Window;
using Scrapworks.Engine.Audio;

namespace Scrapworks.Desktop.Commands;

/// <summary>`scrapworks [play]`: the game in its window.</summary>
internal static class PlayCommand
{
    public static int Run(Arguments args, TextWriter stdout, TextWriter stderr)
    {
        // raylib's X11 window cannot open without a display and crashes the process instead
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            stderr.WriteLine("scrapworks: no display to open the window on (DISPLAY is not set); " +
                             "on a machine without one, run it under 'xvfb-run -a scrapworks ...'");
            return 1;
        }
        if (args.Screenshot is { } shot)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(shot));
            if (folder is not null && !Directory.Exists(folder))
            {
                stderr.WriteLine($"scrapworks: the folder for the screenshot does not exist: {folder}");
                return Program.UsageError;
            }
        }
        var mixer = new AudioMixer();
        using var recording = HostOptions.RecordAudio(args, mixer);
        var window = new GameWindow(args, stdout);
        HostSession session;
        try
        {
            // the window and its loading cover come up first; the scene builds behind the cover
            session = HostOptions.Open(args, mixer, window.Open);
        }
        catch
        {
            window.Close();
            throw;
        }
        var game = session.Game;
        if (args.BenchmarkObjects is { } n) BenchmarkScene.Add(game.Scene, n);
        if (args.OrientationScene) OrientationScene.Add(game.Scene);
        int result = window.Run(game, mixer);
        // every way out of the window (Escape, its close button, the last fixed frame) ends here
        string? unsaved = session.Close();
        if (AudioRecording.End(recording, stderr)) result = 1;
        if (unsaved is null) return result;
        stderr.WriteLine(HostSession.UnsavedLine(unsaved));
        return 1;
    }
}

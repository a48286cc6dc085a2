using System.Diagnostics;
using Scrapworks.Desktop.Benchmark;
using Scrapworks.Engine.Audio;
using Scrapworks.Game.Host;

namespace Scrapworks.Desktop.Commands;

/// <summary>`scrapworks simulate`: the game without a window, at a fixed 1/60 s per frame, as fast as it runs.</summary>
internal static class SimulateCommand
{
    public const float FrameDelta = 1f / 60f;
    public const long FramesPerMinute = 60 * 60;

    public static int Run(Arguments args, TextWriter stdout, TextWriter stderr)
    {
        // without --data-dir a simulation plays in a scratch folder, never on the player's own save
        if (args.DataDir is not null) return Simulate(args, stdout, stderr);
        var scratch = Directory.CreateTempSubdirectory("scrapworks-simulate-");
        try
        {
            return Simulate(args with { DataDir = scratch.FullName }, stdout, stderr);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>A file the run writes as it goes; one that cannot be written is a usage error, not a crash.</summary>
    private static StreamWriter? OpenOutput(string option, string? path)
    {
        if (path is null) return null;
        try
        {
            return new StreamWriter(path, append: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option}: cannot write '{path}': {e.Message}");
        }
    }

    /// <summary>Exit 1 (after the summary) when some progress could not be saved by the end, or the recording written.</summary>
    private static int Simulate(Arguments args, TextWriter stdout, TextWriter stderr)
    {
        var mixer = new AudioMixer();
        using var recording = HostOptions.RecordAudio(args, mixer);
        // the output files first, as the recording: one that cannot be written stops the run before the data folder is touched
        using var timeline = OpenOutput("--timeline", args.Timeline);
        timeline?.AutoFlush = true;
        using var trace = OpenOutput("--trace", args.Trace);
        var session = HostOptions.Open(args, mixer);
        var game = session.Game;
        long frames = (long)Math.Round(args.Seconds!.Value * 60.0);
        int samplesPerFrame = mixer.SampleRate / 60;
        var times = new FrameTimes();
        var rows = new PacingTimeline();
        rows.Begin(game.Scene);
        timeline?.WriteLine(PacingTimeline.Header);
        string? traced = null;
        long run = 0;
        while (run < frames && !game.QuitRequested)
        {
            long start = Stopwatch.GetTimestamp();
            game.Tick(FrameDelta);
            mixer.Advance(samplesPerFrame);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            run++;
            if (timeline is not null && run % FramesPerMinute == 0) timeline.WriteLine(rows.Row(game.Scene, (int)(run / FramesPerMinute)));
            if (trace is null) continue;
            string counters = SimulationReport.CountersJson(game.Scene);
            if (counters != traced) trace.WriteLine(counters);
            traced = counters;
        }
        var cost = new FrameCost(times.MeanMicros, times.PercentileMicros(0.5), times.PercentileMicros(0.99));
        // the counters are read from the running scene: closing the session ends it
        string summary = SimulationReport.ToJson(game.Scene, run / 60.0, run, cost);
        string? unsaved = session.Close();
        stdout.WriteLine(summary);
        bool unrecorded = AudioRecording.End(recording, stderr);
        if (unsaved is null) return unrecorded ? 1 : 0;
        stderr.WriteLine(HostSession.UnsavedLine(unsaved));
        return 1;
    }
}

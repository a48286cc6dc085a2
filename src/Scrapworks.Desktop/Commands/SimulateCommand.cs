using System.Diagnostics;
using Scrapworks.Desktop.Benchmark;
using Scrapworks.Engine.Audio;
using Scrapworks.Game.Host;

namespace Scrapworks.Desktop.Commands;

/// <summary>`scrapworks simulate`: the game without a window, at a fixed 1/60 s per frame, as fast as it runs.</summary>
internal static class SimulateCommand
{
    public const float FrameDelta = 1f / 60f;

    public static int Run(Arguments args, TextWriter stdout)
    {
        // without --data-dir a simulation plays in a scratch folder, never on the player's own save
        if (args.DataDir is not null) return Simulate(args, stdout);
        var scratch = Directory.CreateTempSubdirectory("scrapworks-simulate-");
        try
        {
            return Simulate(args with { DataDir = scratch.FullName }, stdout);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static int Simulate(Arguments args, TextWriter stdout)
    {
        var mixer = new AudioMixer();
        var game = HostOptions.CreateGame(args, mixer);
        using var recording = HostOptions.RecordAudio(args, mixer);
        long frames = (long)Math.Round(args.Seconds!.Value * 60.0);
        int samplesPerFrame = mixer.SampleRate / 60;
        var times = new FrameTimes();
        long run = 0;
        while (run < frames && !game.QuitRequested)
        {
            long start = Stopwatch.GetTimestamp();
            game.Tick(FrameDelta);
            mixer.Advance(samplesPerFrame);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            run++;
        }
        var cost = new FrameCost(times.MeanMicros, times.PercentileMicros(0.5), times.PercentileMicros(0.99));
        stdout.WriteLine(SimulationReport.ToJson(game.Scene, run / 60.0, run, cost));
        return 0;
    }
}

using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Scrapworks.Desktop.Benchmark;

/// <summary>
/// Frame figures of a window run, from the first counted frame on: the whole frame from one
/// start to the next (swap included), the game's and the drawing's share (our code handing the
/// frame over, then the wait at the swap for the renderer to finish it), and the cores the
/// process kept busy meanwhile (the software renderer's threads count too).
/// </summary>
internal sealed class FrameReport
{
    private readonly FrameTimes _frames = new();
    private long _started, _frameStart;
    private TimeSpan _cpuAtStart;
    private long _simTicks, _submitTicks, _waitTicks;
    private int _firstCounted = -1;
    private double _firstFrameSeconds;

    public bool Started => _firstCounted >= 0;

    /// <summary>Counts from this frame (the run's own number of it) on.</summary>
    public void Start(int frame)
    {
        _firstCounted = frame;
        _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        _started = _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>The first frame is on the screen: how long after the process started.</summary>
    public void FirstFrameShown()
    {
        using var self = Process.GetCurrentProcess();
        _firstFrameSeconds = (DateTime.Now - self.StartTime).TotalSeconds;
    }

    /// <summary>
    /// One counted frame is over: its game tick took this long, our drawing code this long, and the
    /// end of the drawing (the swap, where the renderer finishes the frame) this long.
    /// </summary>
    public void FrameEnded(long simTicks, long submitTicks, long waitTicks)
    {
        long now = Stopwatch.GetTimestamp();
        _frames.Add(Stopwatch.GetElapsedTime(_frameStart, now).TotalMicroseconds);
        _frameStart = now;
        _simTicks += simTicks;
        _submitTicks += submitTicks;
        _waitTicks += waitTicks;
    }

    /// <summary>One JSON line; <paramref name="benchmark"/> is the benchmark scene's object count, left out for the game.</summary>
    public string ToJson(int? benchmark, int framesRun, long triangles, int drawCalls)
    {
        double seconds = Started ? Stopwatch.GetElapsedTime(_started).TotalSeconds : 0;
        double cpu = Started ? (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalSeconds : 0;
        long n = Math.Max(1, _frames.Count);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (benchmark is { } objects) json.WriteNumber("benchmark", objects);
            json.WriteNumber("fps", Math.Round(_frames.Count / Math.Max(seconds, 1e-9), 1));
            json.WriteNumber("frameMsP50", Math.Round(_frames.PercentileMicros(0.5) / 1000, 2));
            json.WriteNumber("frameMsP99", Math.Round(_frames.PercentileMicros(0.99) / 1000, 2));
            json.WriteNumber("triangles", triangles);
            json.WriteNumber("drawCalls", drawCalls);
            json.WriteNumber("frames", framesRun);
            json.WriteNumber("firstCountedFrame", _firstCounted);
            json.WriteNumber("countedFrames", _frames.Count);
            json.WriteNumber("simMs", Ms(_simTicks, n));
            json.WriteNumber("drawMs", Ms(_submitTicks + _waitTicks, n));
            json.WriteNumber("submitMs", Ms(_submitTicks, n));
            json.WriteNumber("gpuWaitMs", Ms(_waitTicks, n));
            json.WriteNumber("firstFrameSeconds", Math.Round(_firstFrameSeconds, 3));
            json.WriteNumber("cpuCores", Math.Round(cpu / Math.Max(seconds, 1e-9), 2));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static double Ms(long ticks, long frames) => Math.Round(Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds / frames, 3);
}

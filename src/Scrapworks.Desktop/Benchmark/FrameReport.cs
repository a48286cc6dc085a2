using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Scrapworks.Desktop.Benchmark;

/// <summary>
/// Frame figures of a window run, from the first counted frame on: the whole frame from one
/// start to the next (swap included), the game's and the drawing's share, and the cores the
/// process kept busy meanwhile (the software renderer's threads count too).
/// </summary>
internal sealed class FrameReport
{
    private readonly FrameTimes _frames = new();
    private long _started, _frameStart;
    private TimeSpan _cpuAtStart;
    private long _simTicks, _drawTicks;

    public bool Started { get; private set; }

    public void Start()
    {
        Started = true;
        _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        _started = _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>One counted frame is over: its game tick and its drawing took this long.</summary>
    public void FrameEnded(long simTicks, long drawTicks)
    {
        long now = Stopwatch.GetTimestamp();
        _frames.Add(Stopwatch.GetElapsedTime(_frameStart, now).TotalMicroseconds);
        _frameStart = now;
        _simTicks += simTicks;
        _drawTicks += drawTicks;
    }

    /// <summary>One JSON line; <paramref name="benchmark"/> is the benchmark scene's object count, left out for the game.</summary>
    public string ToJson(int? benchmark, long triangles, int drawCalls)
    {
        double seconds = Stopwatch.GetElapsedTime(_started).TotalSeconds;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalSeconds;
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
            json.WriteNumber("frames", _frames.Count);
            json.WriteNumber("simMs", Math.Round(Stopwatch.GetElapsedTime(0, _simTicks).TotalMilliseconds / n, 3));
            json.WriteNumber("drawMs", Math.Round(Stopwatch.GetElapsedTime(0, _drawTicks).TotalMilliseconds / n, 3));
            json.WriteNumber("cpuCores", Math.Round(cpu / Math.Max(seconds, 1e-9), 2));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

namespace Scrapworks.Desktop.Benchmark;

/// <summary>
/// Durations of many frames on logarithmic buckets 1% wide, for the median and the slow tail
/// without keeping every sample: a simulated year is two billion frames.
/// </summary>
internal sealed class FrameTimes
{
    private const double Smallest = 0.01; // microseconds
    private const double Step = 1.01;
    private const int Buckets = 2600; // 0.01 µs × 1.01^2600 ≈ 1,700 s

    private static readonly double LogStep = Math.Log(Step);

    private readonly long[] _counts = new long[Buckets];
    private double _sum;

    public long Count { get; private set; }

    public double MeanMicros => Count == 0 ? 0 : _sum / Count;

    public void Add(double micros)
    {
        _sum += micros;
        Count++;
        int b = micros <= Smallest ? 0 : (int)(Math.Log(micros / Smallest) / LogStep);
        _counts[Math.Min(b, Buckets - 1)]++;
    }

    /// <summary>The duration that a share <paramref name="p"/> (0 to 1) of the frames stay at or under.</summary>
    public double PercentileMicros(double p)
    {
        if (Count == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(p * Count));
        long seen = 0;
        for (int b = 0; b < Buckets; b++)
        {
            seen += _counts[b];
            // the bucket's middle: at most half a percent off
            if (seen >= rank) return Smallest * Math.Pow(Step, b + 0.5);
        }
        return Smallest * Math.Pow(Step, Buckets);
    }
}

namespace Scrapworks.Engine.Audio;

/// <summary>A sound held in memory: interleaved float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Length in sample frames (one frame holds a sample per channel).</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds: sample count divided by the sample rate.</summary>
    public double Length => Frames / (double)SampleRate;
}

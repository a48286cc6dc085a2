namespace Scrapworks.Engine.Audio;

/// <summary>
/// The software mixer: players add into one stereo float stream, and its sample clock
/// counts the frames it has produced. The host pulls blocks for the sound card (from the
/// audio thread) or, without a device, advances the clock in step with the game.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterVolume = "MasterVolume";

    /// <summary>At or below this level a parameter means silence.</summary>
    public const float SilentDecibels = -80f;

    private readonly List<AudioSource> _sources = new();
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly float[] _scratch = new float[2048];
    private long _clock;
    private WavRecorder? _recorder;

    public AudioMixer(int sampleRate = 48000)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
    }

    internal object Gate { get; } = new();

    public int SampleRate { get; }

    /// <summary>Sample frames produced so far.</summary>
    public long SampleClock
    {
        get { lock (Gate) return _clock; }
    }

    /// <summary>The audio clock in seconds.</summary>
    public double DspTime => SampleClock / (double)SampleRate;

    /// <summary>Receives every block the mixer renders, on the thread that renders it.</summary>
    public WavRecorder? Recorder
    {
        get { lock (Gate) return _recorder; }
        set { lock (Gate) _recorder = value; }
    }

    /// <summary>A player; <paramref name="outputParameter"/> names the exposed level it plays through, if any.</summary>
    public AudioSource CreateSource(string? outputParameter = null)
    {
        var source = new AudioSource(this, outputParameter);
        lock (Gate) _sources.Add(source);
        return source;
    }

    /// <summary>Sets an exposed level in decibels (0 = unchanged, -80 = silent).</summary>
    public void SetFloat(string name, float decibels)
    {
        lock (Gate) _parameters[name] = decibels;
    }

    public bool GetFloat(string name, out float decibels)
    {
        lock (Gate) return _parameters.TryGetValue(name, out decibels);
    }

    internal long ToSample(double seconds) => (long)Math.Round(seconds * SampleRate);

    /// <summary>Mixes the next block into an interleaved stereo buffer and advances the clock.</summary>
    public void Render(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        stereo.Clear();
        lock (Gate)
        {
            for (int i = 0; i < _sources.Count; i++)
            {
                var source = _sources[i];
                float group = source.OutputParameter is { } p ? Gain(p) : 1f;
                source.MixInto(stereo, _clock, frames, SampleRate, group);
            }
            float gain = Gain(MasterVolume);
            for (int i = 0; i < frames * 2; i++) stereo[i] = Math.Clamp(stereo[i] * gain, -1f, 1f);
            _clock += frames;
            _recorder?.Write(stereo);
        }
    }

    /// <summary>
    /// Moves the clock on by <paramref name="frames"/> without a device. Nothing is mixed unless a
    /// recorder listens; players still finish their clips at the same samples as when heard.
    /// </summary>
    public void Advance(int frames)
    {
        if (Recorder is null)
        {
            lock (Gate)
            {
                for (int i = 0; i < _sources.Count; i++) _sources[i].Skip(_clock, frames, SampleRate);
                _clock += frames;
            }
            return;
        }
        while (frames > 0)
        {
            int n = Math.Min(frames, _scratch.Length / 2);
            Render(_scratch.AsSpan(0, n * 2));
            frames -= n;
        }
    }

    private float Gain(string parameter)
    {
        if (!_parameters.TryGetValue(parameter, out float db)) return 1f;
        return db <= SilentDecibels ? 0f : MathF.Pow(10f, db / 20f);
    }
}

namespace Scrapworks.Engine.Audio;

/// <summary>
/// One player of the mixer. Starts and stops can be scheduled on the mixer's sample clock,
/// so clips chained back to back meet on the exact sample.
/// </summary>
public sealed class AudioSource
{
    private readonly AudioMixer _mixer;
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private bool _enabled = true;
    private bool _playing;
    private long _startSample;
    private long _endSample = long.MaxValue;

    internal AudioSource(AudioMixer mixer, string? outputParameter)
    {
        _mixer = mixer;
        OutputParameter = outputParameter;
    }

    /// <summary>The mixer level (in decibels) this player's output goes through, as a sound space's volume.</summary>
    public string? OutputParameter { get; }

    public AudioClip? Clip
    {
        get { lock (_mixer.Gate) return _clip; }
        set { lock (_mixer.Gate) _clip = value; }
    }

    public float Volume
    {
        get { lock (_mixer.Gate) return _volume; }
        set { lock (_mixer.Gate) _volume = Math.Clamp(value, 0f, 1f); }
    }

    public bool Loop
    {
        get { lock (_mixer.Gate) return _loop; }
        set { lock (_mixer.Gate) _loop = value; }
    }

    /// <summary>A disabled player is silent and stops what it plays.</summary>
    public bool Enabled
    {
        get { lock (_mixer.Gate) return _enabled; }
        set
        {
            lock (_mixer.Gate)
            {
                _enabled = value;
                if (!value) _playing = false;
            }
        }
    }

    /// <summary>True from Play or PlayScheduled until the clip ends or is stopped (also while waiting to start).</summary>
    public bool IsPlaying
    {
        get { lock (_mixer.Gate) return _playing; }
    }

    /// <summary>Starts at the next sample the mixer renders.</summary>
    public void Play()
    {
        lock (_mixer.Gate) Start(_mixer.SampleClock);
    }

    /// <summary>Starts exactly at mixer time <paramref name="dspTime"/> (seconds); a time in the past starts at once.</summary>
    public void PlayScheduled(double dspTime)
    {
        lock (_mixer.Gate) Start(Math.Max(_mixer.ToSample(dspTime), _mixer.SampleClock));
    }

    /// <summary>Stops exactly at mixer time <paramref name="dspTime"/> (seconds).</summary>
    public void SetScheduledEndTime(double dspTime)
    {
        lock (_mixer.Gate) _endSample = _mixer.ToSample(dspTime);
    }

    public void Stop()
    {
        lock (_mixer.Gate) _playing = false;
    }

    private void Start(long sample)
    {
        if (!_enabled || _clip is null) return;
        _startSample = sample;
        _endSample = long.MaxValue;
        _playing = true;
    }

    /// <summary>What mixing the block would do to the playing state, without mixing it.</summary>
    internal void Skip(long blockStart, int frames, int mixerRate)
    {
        var clip = _clip;
        if (!_playing || clip is null || clip.Frames == 0) return;
        long blockEnd = blockStart + frames;
        if (_endSample <= blockEnd)
        {
            _playing = false;
            return;
        }
        if (_loop) return;
        // the first sample that would read past the clip's end
        long clipEnd = _startSample + (long)Math.Ceiling(clip.Frames * (double)mixerRate / clip.SampleRate);
        if (clipEnd < blockEnd) _playing = false;
    }

    /// <summary>Adds this player's share of the block [blockStart, blockStart + frames) to a stereo buffer.</summary>
    internal void MixInto(Span<float> stereo, long blockStart, int frames, int mixerRate, float gain)
    {
        var clip = _clip;
        if (!_playing || clip is null || clip.Frames == 0) return;
        long blockEnd = blockStart + frames;
        if (_endSample <= blockStart)
        {
            _playing = false;
            return;
        }
        long from = Math.Max(_startSample, blockStart);
        long to = Math.Min(_endSample, blockEnd);
        double step = clip.SampleRate / (double)mixerRate;
        var data = clip.Samples;
        int channels = clip.Channels;
        int length = clip.Frames;
        float level = _volume * gain;
        for (long t = from; t < to; t++)
        {
            // clips at another rate are read between their samples, linearly
            double position = (t - _startSample) * step;
            long src = (long)position;
            if (src >= length)
            {
                if (!_loop)
                {
                    _playing = false;
                    return;
                }
                src %= length;
            }
            float frac = (float)(position - Math.Floor(position));
            long next = src + 1 < length ? src + 1 : _loop ? 0 : src;
            int i = (int)src * channels, j = (int)next * channels;
            float l = data[i] + (data[j] - data[i]) * frac;
            float r = channels == 2 ? data[i + 1] + (data[j + 1] - data[i + 1]) * frac : l;
            int o = (int)(t - blockStart) * 2;
            stereo[o] += l * level;
            stereo[o + 1] += r * level;
        }
        if (_endSample <= blockEnd) _playing = false;
    }
}

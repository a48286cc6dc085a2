namespace Scrapworks.SoundSet;

/// <summary>A mono sample buffer with the few voices the sound set is made of.</summary>
public sealed class Synth
{
    private uint _noise = 0x9E3779B9u;

    public Synth(int sampleRate, double seconds)
    {
        SampleRate = sampleRate;
        Samples = new float[(int)Math.Round(seconds * sampleRate)];
    }

    public int SampleRate { get; }
    public float[] Samples { get; }

    public static double Note(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>A plucked tone: sine with a touch of its octave and fifth, quick attack, exponential decay.</summary>
    public void Pluck(double start, double length, double frequency, double gain, double decay = 6.0, double brightness = 0.25)
    {
        Voice(start, length, gain, 0.004, decay, t =>
            Math.Sin(Tau * frequency * t) + brightness * Math.Sin(Tau * 2 * frequency * t) * Math.Exp(-t * 12)
            + 0.5 * brightness * Math.Sin(Tau * 3 * frequency * t) * Math.Exp(-t * 20));
    }

    /// <summary>A soft bell: two inharmonic partials that ring longer than a pluck.</summary>
    public void Bell(double start, double length, double frequency, double gain, double decay = 4.0)
    {
        Voice(start, length, gain, 0.003, decay, t =>
            Math.Sin(Tau * frequency * t) + 0.35 * Math.Sin(Tau * 2.76 * frequency * t) * Math.Exp(-t * 8)
            + 0.15 * Math.Sin(Tau * 5.4 * frequency * t) * Math.Exp(-t * 16));
    }

    /// <summary>A mellow square-ish tone (odd harmonics rolled off), for horns and leads.</summary>
    public void Reed(double start, double length, double frequency, double gain, double decay = 2.0)
    {
        Voice(start, length, gain, 0.012, decay, t =>
        {
            double s = 0;
            for (int k = 1; k <= 7; k += 2) s += Math.Sin(Tau * k * frequency * t) / (k * k * 0.6 + 0.4);
            return s;
        });
    }

    /// <summary>A held chord tone with slow attack and release, for pads under the melody.</summary>
    public void Pad(double start, double length, double frequency, double gain, double release = 0.3)
    {
        double attack = Math.Min(0.2, length / 3);
        release = Math.Min(release, length / 3);
        Add(start, length, (t, i) =>
        {
            double env = Math.Min(1, t / attack) * Math.Min(1, (length - t) / release);
            return gain * env * (Math.Sin(Tau * frequency * t) + 0.3 * Math.Sin(Tau * 2.003 * frequency * t));
        });
    }

    /// <summary>A tone whose pitch glides from one frequency to another.</summary>
    public void Sweep(double start, double length, double from, double to, double gain, double decay = 3.0)
    {
        double phase = 0;
        double dt = 1.0 / SampleRate;
        Add(start, length, (t, i) =>
        {
            double f = from * Math.Pow(to / from, t / length);
            phase += Tau * f * dt;
            return gain * Envelope(t, length, 0.004, decay) * Math.Sin(phase);
        });
    }

    /// <summary>Noise through a one-pole low-pass; <paramref name="tone"/> 0..1 is how bright.</summary>
    public void Noise(double start, double length, double gain, double tone, double decay = 20.0)
    {
        double lp = 0, prev = 0;
        Add(start, length, (t, i) =>
        {
            double white = NextNoise();
            lp += tone * (white - lp);
            double high = lp - prev * 0.5;
            prev = lp;
            return gain * Envelope(t, length, 0.001, decay) * high;
        });
    }

    /// <summary>A kick drum: a sine falling fast from 150 Hz.</summary>
    public void Kick(double start, double gain) => Sweep(start, 0.22, 150, 45, gain, 14);

    public void Hat(double start, double gain) => Noise(start, 0.05, gain, 0.9, 70);

    public void Snare(double start, double gain)
    {
        Noise(start, 0.16, gain, 0.6, 24);
        Sweep(start, 0.08, 240, 180, gain * 0.5, 30);
    }

    /// <summary>Scales the whole buffer so its peak is <paramref name="peak"/> and fades its last few ms to zero.</summary>
    public float[] Finish(double peak)
    {
        float max = 0;
        foreach (float s in Samples) max = Math.Max(max, Math.Abs(s));
        float scale = max > 0 ? (float)(peak / max) : 0f;
        int fade = Math.Min(Samples.Length, SampleRate / 200);
        for (int i = 0; i < Samples.Length; i++)
        {
            float f = i >= Samples.Length - fade ? (Samples.Length - 1 - i) / (float)fade : 1f;
            Samples[i] *= scale * f;
        }
        return Samples;
    }

    private const double Tau = Math.PI * 2;

    private void Voice(double start, double length, double gain, double attack, double decay, Func<double, double> wave) =>
        Add(start, length, (t, _) => gain * Envelope(t, length, attack, decay) * wave(t));

    /// <summary>Attack ramp, exponential decay, and a short release so every voice ends at zero.</summary>
    private static double Envelope(double t, double length, double attack, double decay)
    {
        double release = Math.Min(0.03, length / 4);
        double a = attack > 0 ? Math.Min(1, t / attack) : 1;
        double r = Math.Min(1, Math.Max(0, (length - t) / release));
        return a * r * Math.Exp(-t * decay);
    }

    private void Add(double start, double length, Func<double, int, double> sample)
    {
        int from = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(length * SampleRate);
        for (int i = 0; i < count && from + i < Samples.Length; i++)
        {
            if (from + i < 0) continue;
            Samples[from + i] += (float)sample(i / (double)SampleRate, i);
        }
    }

    private double NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (double)uint.MaxValue * 2 - 1;
    }
}

namespace Scrapworks.SoundSet;

/// <summary>
/// The two music tracks. One tempo for all: 120 beats a minute, a groove clip is one bar of four
/// beats (2 s) and a melody phrase is four bars (8 s), so four grooves play under each phrase.
/// The groove is drums only, since it repeats unchanged under every chord of the phrase.
/// </summary>
public static class Music
{
    public const int SampleRate = 24000;
    public const double Bpm = 120;
    public const double Beat = 60 / Bpm;
    public const double Bar = 4 * Beat;
    public const double Phrase = 4 * Bar;
    private const double MelodyPeak = 0.32;
    private const double GroovePeak = 0.22;

    private sealed record Track(string Name, int Key, int[][] Progressions, bool Bright);

    // chords as scale degrees (0 = I, 5 = vi, 3 = IV, 4 = V, 2 = iii, 1 = ii), one a bar
    private static readonly Track[] Tracks =
    [
        new("factory", 60, [[0, 5, 3, 4], [3, 4, 2, 5], [0, 3, 4, 0]], Bright: true),
        new("city", 65, [[0, 3, 5, 4], [1, 4, 0, 5], [3, 0, 4, 0]], Bright: false),
    ];

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    public static IEnumerable<(string Name, float[] Samples)> All()
    {
        foreach (var track in Tracks)
        {
            for (int f = 0; f < track.Progressions.Length; f++)
            {
                yield return ($"{track.Name}-melody-{f + 1}", Melody(track, f));
                yield return ($"{track.Name}-groove-{f + 1}", Groove(track, f));
            }
        }
    }

    private static int Degree(int key, int degree, int octave = 0) =>
        key + Major[((degree % 7) + 7) % 7] + 12 * (octave + (int)Math.Floor(degree / 7.0));

    private static float[] Melody(Track track, int fragment)
    {
        var s = new Synth(SampleRate, Phrase);
        var rng = new Lcg((uint)(track.Key * 31 + fragment * 7 + 1));
        var chords = track.Progressions[fragment];
        for (int bar = 0; bar < 4; bar++)
        {
            double t0 = bar * Bar;
            int root = chords[bar];
            // bass on the beats, pad holding the triad
            for (int beat = 0; beat < 4; beat++)
            {
                int note = Degree(track.Key - 24, root + (beat == 2 ? 4 : 0));
                s.Pluck(t0 + beat * Beat, Beat, Synth.Note(note), 0.55, 4, 0.15);
            }
            // each chord rings on into the next bar's attack, so the harmony never drops out;
            // the phrase's last chord ends with the clip, for the next phrase to start clean
            bool lastChord = bar == 3;
            double padLength = lastChord ? Bar : Bar + 0.25;
            foreach (int third in (int[])[0, 2, 4])
                s.Pad(t0, padLength, Synth.Note(Degree(track.Key - 12, root + third)), track.Bright ? 0.08 : 0.11, lastChord ? 0.12 : 0.3);
            // the tune: eighth notes on chord tones at strong beats, steps between, a rest now and then
            int last = root + 7;
            for (int eighth = 0; eighth < 8; eighth++)
            {
                bool strong = eighth % 2 == 0;
                bool lastBar = bar == 3 && eighth >= 6;
                if (!strong && rng.Next(100) < 35) continue;
                if (lastBar && eighth == 7) break;
                int target = strong ? root + 7 + (new[] { 0, 2, 4 })[rng.Next(3)] : last + (rng.Next(2) == 0 ? 1 : -1);
                if (Math.Abs(target - last) > 4) target = last + Math.Sign(target - last) * 2;
                last = target;
                double start = t0 + eighth * Beat / 2;
                double length = lastBar ? Beat * 1.4 : Beat * 0.7;
                double freq = Synth.Note(Degree(track.Key, target));
                if (track.Bright) s.Pluck(start, length, freq, 0.5, 4.5, 0.3);
                else s.Bell(start, length, freq, 0.45, 4);
            }
        }
        return s.Finish(MelodyPeak);
    }

    private static float[] Groove(Track track, int fragment)
    {
        var s = new Synth(SampleRate, Bar);
        for (int beat = 0; beat < 4; beat++)
        {
            double t = beat * Beat;
            if (track.Bright)
            {
                if (beat % 2 == 0) s.Kick(t, 0.9);
                else s.Snare(t, 0.45);
                if (fragment == 1 && beat == 3) s.Kick(t + Beat / 2, 0.6);
            }
            else
            {
                if (beat == 0 || (fragment == 2 && beat == 2)) s.Kick(t, 0.6);
                if (beat == 2) s.Noise(t, 0.08, 0.3, 0.5, 40);
            }
            s.Hat(t + Beat / 2, track.Bright ? 0.3 : 0.22);
            if (fragment == 2 || track.Bright) s.Hat(t, 0.15);
        }
        return s.Finish(GroovePeak);
    }

    /// <summary>A small seeded generator, so the tunes come out the same on every run.</summary>
    private sealed class Lcg(uint seed)
    {
        private uint _state = seed * 2654435761u + 1;

        public int Next(int bound)
        {
            _state = _state * 1664525u + 1013904223u;
            return (int)((_state >> 8) % (uint)bound);
        }
    }
}

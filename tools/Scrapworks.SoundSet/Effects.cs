/*
 * Synthesizes the game's sound effects as mono float buffers, with no input samples. Each builder
 * creates its own Synth of a fixed length, mixes voices into it at start times and lengths given
 * in seconds, and calls Finish last, which scales and fades that buffer in place and returns it.
 * Pitches go through Synth.Note, where 69 is 440 Hz and each step is a semitone.
 */
namespace Scrapworks.SoundSet;

/// <summary>The fifteen effects, by the names the game plays them under. Short, soft, bright on coins.</summary>
public static class Effects
{
    public const int SampleRate = 48000;
    /// <summary>
    /// Finish scales the loudest sample to this, so voice gains only set the balance inside a clip;
    /// overall loudness comes from the factor on Peak.
    /// </summary>
    private const double Peak = 0.5; // -6 dBFS leaves room for several at once

    /// <summary>
    /// Lazy: each clip is rendered when the loop reaches it, and again on another enumeration.
    /// Program uses the names as file names, so they must stay unique.
    /// </summary>
    public static IEnumerable<(string Name, float[] Samples)> All()
    {
        yield return ("Coins", Coins());
        yield return ("Click1", Click(Synth.Note(84), 0.07));
        yield return ("Click2", Click(Synth.Note(79), 0.08));
        yield return ("Switch", Click(Synth.Note(91), 0.04));
        yield return ("PowerUp1", Arpeggio([72, 76, 79, 84], 0.07, 0.5));
        yield return ("PowerUp2", PowerUp2());
        yield return ("Truck", Truck());
        yield return ("Pop", Pop());
        yield return ("PutBuilding", PutBuilding());
        yield return ("CarStart", CarStart());
        yield return ("CoinReward", Arpeggio([88, 91, 96], 0.05, 0.45, bell: true));
        yield return ("AdProposition", Chime());
        yield return ("BagFull", BagFull());
        yield return ("Gems", Gems());
        yield return ("Notification", Notification());
    }

    private static Synth New(double seconds) => new(SampleRate, seconds);

    private static float[] Coins()
    {
        var s = New(0.4);
        s.Bell(0, 0.12, Synth.Note(95), 0.6, 18);
        s.Bell(0.06, 0.34, Synth.Note(100), 0.8, 9);
        return s.Finish(Peak);
    }

    private static float[] Click(double frequency, double length)
    {
        // The extra 10 ms outlasts the pluck, so the 5 ms fade in Finish falls on silence.
        var s = New(length + 0.01);
        s.Pluck(0, length, frequency, 0.8, 45, 0.4);
        s.Noise(0, 0.01, 0.15, 0.8, 200);
        return s.Finish(Peak * 0.7);
    }

    private static float[] Arpeggio(int[] notes, double step, double tail, bool bell = false)
    {
        var s = New(step * notes.Length + tail);
        for (int i = 0; i < notes.Length; i++)
        {
            // Makes all notes end together at the end of the buffer. For PowerUp1 (0.78 s), the
            // first lasts 0.78 s and the fourth starts at 0.21 s and lasts 0.57 s.
            double length = tail + step * (notes.Length - i);
            if (bell) s.Bell(i * step, length, Synth.Note(notes[i]), 0.7, 6);
            else s.Pluck(i * step, length, Synth.Note(notes[i]), 0.7, 5, 0.35);
        }
        return s.Finish(Peak);
    }

    private static float[] PowerUp2()
    {
        var s = New(1.0);
        int[] run = [67, 72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++) s.Pluck(i * 0.06, 0.9 - i * 0.06, Synth.Note(run[i]), 0.6, 4, 0.3);
        foreach (int n in (int[])[72, 76, 79]) s.Pad(0.3, 0.7, Synth.Note(n), 0.25);
        s.Bell(0.3, 0.7, Synth.Note(96), 0.35, 5);
        return s.Finish(Peak);
    }

    private static float[] Truck()
    {
        var s = New(0.7);
        s.Reed(0, 0.28, Synth.Note(57), 0.7, 1.5);
        s.Reed(0, 0.28, Synth.Note(61), 0.5, 1.5);
        s.Reed(0.32, 0.36, Synth.Note(57), 0.7, 2.5);
        s.Reed(0.32, 0.36, Synth.Note(61), 0.5, 2.5);
        return s.Finish(Peak * 0.8);
    }

    private static float[] Pop()
    {
        var s = New(0.14);
        // The glide is exponential: halfway through, the pitch is about 445 Hz, not 560.
        s.Sweep(0, 0.13, 900, 220, 0.9, 18);
        return s.Finish(Peak * 0.8);
    }

    private static float[] PutBuilding()
    {
        var s = New(0.5);
        s.Sweep(0, 0.3, 140, 55, 0.9, 9);
        s.Noise(0, 0.2, 0.4, 0.25, 18);
        s.Bell(0.08, 0.4, Synth.Note(79), 0.25, 8);
        return s.Finish(Peak);
    }

    private static float[] CarStart()
    {
        var s = New(0.7);
        // Both ends scale with k, so the partials stay exact multiples of the gliding base.
        for (int k = 1; k <= 4; k++) s.Sweep(0, 0.65, 45 * k, 75 * k, 0.5 / k, 1.5);
        s.Noise(0, 0.6, 0.25, 0.15, 3);
        return s.Finish(Peak * 0.7);
    }

    private static float[] Chime()
    {
        var s = New(0.7);
        s.Bell(0, 0.5, Synth.Note(84), 0.6, 5);
        s.Bell(0.15, 0.55, Synth.Note(91), 0.6, 5);
        return s.Finish(Peak * 0.8);
    }

    private static float[] BagFull()
    {
        var s = New(0.4);
        s.Pluck(0, 0.16, Synth.Note(72), 0.7, 10, 0.2);
        s.Pluck(0.15, 0.25, Synth.Note(67), 0.7, 9, 0.2);
        return s.Finish(Peak * 0.8);
    }

    private static float[] Gems()
    {
        var s = New(0.7);
        int[] sparkle = [96, 100, 103, 108, 103];
        // The last note ends at 0.28 + 0.4 = 0.68 s. Synth drops samples past the buffer, so a
        // sixth note would need more than 0.7 s.
        for (int i = 0; i < sparkle.Length; i++) s.Bell(i * 0.07, 0.4, Synth.Note(sparkle[i]), 0.45, 9);
        return s.Finish(Peak * 0.8);
    }

    private static float[] Notification()
    {
        var s = New(0.9);
        s.Bell(0, 0.5, Synth.Note(76), 0.6, 5);
        s.Bell(0.12, 0.5, Synth.Note(79), 0.6, 5);
        s.Bell(0.24, 0.65, Synth.Note(84), 0.7, 4);
        return s.Finish(Peak * 0.8);
    }
}

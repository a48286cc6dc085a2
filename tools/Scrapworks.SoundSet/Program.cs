using Scrapworks.Engine.Audio;

namespace Scrapworks.SoundSet;

/// <summary>
/// Writes the game's sound set: every effect and music clip is made here from oscillators and
/// noise, nothing recorded. Run once after a change and commit assets/audio:
/// dotnet run --project tools/Scrapworks.SoundSet -- assets/audio
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine("assets", "audio");
        Write(Path.Combine(folder, "effects"), Effects.All(), Effects.SampleRate);
        Write(Path.Combine(folder, "music"), Music.All(), Music.SampleRate);
        return 0;
    }

    private static void Write(string folder, IEnumerable<(string Name, float[] Samples)> clips, int rate)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, samples) in clips)
        {
            WavFile.Write(Path.Combine(folder, name + ".wav"), samples, 1, rate);
            float peak = samples.Max(Math.Abs);
            Console.WriteLine($"{name,-20} {samples.Length / (double)rate,6:F3} s  peak {20 * Math.Log10(peak),6:F1} dBFS");
        }
    }
}

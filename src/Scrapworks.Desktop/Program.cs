using System.Diagnostics;
using GAME.Host;
using Scrapworks.Engine.Core;

namespace Scrapworks.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "simulate")
        {
            float seconds = 60f;
            for (int i = 1; i + 1 < args.Length; i += 2)
                if (args[i] == "--seconds") seconds = float.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            var game = new ScrapworksGame(new SceneOptions());
            int frames = (int)MathF.Round(seconds * 60f);
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++) game.Tick(1f / 60f);
            double micros = sw.Elapsed.TotalMicroseconds / Math.Max(1, frames);
            Console.WriteLine($"{{\"seconds\":{seconds},\"frames\":{frames},\"simMicrosPerFrame\":{micros:F2}}}");
            return 0;
        }
        Console.Error.WriteLine("the window is not built yet; try: scrapworks simulate --seconds 60");
        return 2;
    }
}

using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Scrapworks.Desktop.Commands;
using Scrapworks.Desktop.Rendering;
using Scrapworks.Desktop.Ui;
using Scrapworks.Engine.Audio;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Host;
using Camera = Scrapworks.Engine.Rendering.Camera;

namespace Scrapworks.Desktop.Window;

/// <summary>
/// The native window and its frame loop: input in, one game frame, the world, the interface.
/// With a frame count the loop steps a fixed 1/60 s, so a run (and its screenshot) repeats.
/// </summary>
internal sealed class GameWindow
{
    public const string Title = "Scrapworks";
    public const int TargetFps = 60;

    private readonly Arguments _args;
    private readonly TextWriter _stdout;
    private readonly List<Camera> _cameras = new();
    private readonly List<UiCanvas> _canvases = new();

    public GameWindow(Arguments args, TextWriter stdout)
    {
        _args = args;
        _stdout = stdout;
    }

    public int Run(ScrapworksGame game, AudioMixer mixer)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(_args.WindowWidth, _args.WindowHeight, Title);
        Raylib.SetWindowMinSize(CommandLine.MinWindowWidth, CommandLine.MinWindowHeight);
        // Escape is the game's back key: it quits through the game, not through raylib
        Raylib.SetExitKey(KeyboardKey.Null);
        bool benchmark = _args.BenchmarkObjects is not null;
        Raylib.SetTargetFPS(benchmark ? 0 : TargetFps);
        int result;
        using (var sound = new SoundOutput(mixer, game.Scene.Log))
        {
            var renderer = new SceneRenderer();
            using var pictures = new IconTextures();
            var painter = new UiPainter(new Fonts(Path.Combine(AppContext.BaseDirectory, "assets", "fonts")), pictures);
            result = Loop(game, sound, renderer, painter, pictures);
        }
        Raylib.CloseWindow();
        return result;
    }

    private int Loop(ScrapworksGame game, SoundOutput sound, SceneRenderer renderer, UiPainter painter, IconTextures pictures)
    {
        using var input = new DesktopInput();
        int? frames = _args.Frames;
        Screenshot? shot = _args.Screenshot is null ? null : new Screenshot(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var measured = Stopwatch.StartNew();
        int frame = 0, measuredFrom = Math.Min(30, (frames ?? 0) / 4);
        long simTicks = 0, drawTicks = 0;
        bool focused = true;
        while (!Raylib.WindowShouldClose() && !game.QuitRequested && (frames is null || frame < frames))
        {
            // losing the window's focus is the desktop's pause; fixed-length runs never pause
            if (frames is null && Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                game.Scene.SetPaused(!focused);
            }
            if (frame == measuredFrom) measured.Restart();
            float dt = frames is null ? Raylib.GetFrameTime() : 1f / TargetFps;
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            SetScreenSize(game, screen);
            input.Read(game.Scene);
            _args.Script?.Apply(game.Scene);
            long t0 = Stopwatch.GetTimestamp();
            game.Tick(dt);
            long t1 = Stopwatch.GetTimestamp();
            sound.AfterFrame(dt);

            bool last = frames is not null && frame == frames - 1;
            pictures.Update(game.Scene, renderer);
            Raylib.BeginDrawing();
            if (last && shot is not null) shot.Begin((int)screen.X, (int)screen.Y);
            renderer.Draw(game.Scene);
            painter.Draw(game.Scene, screen);
            if (last && shot is not null) shot.End();
            long t2 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            if (frame >= measuredFrom)
            {
                simTicks += t1 - t0;
                drawTicks += t2 - t1;
            }
            frame++;
        }
        // closing the window (its × or Quit) is the game's last pause: what saves on pause saves now
        if (frames is null) game.Scene.SetPaused(true);
        double seconds = measured.Elapsed.TotalSeconds;
        int counted = frame - measuredFrom;
        if (_args.BenchmarkObjects is { } n && counted > 0)
            _stdout.WriteLine($"benchmark: {n} objects, {counted / seconds:F1} fps over {counted} frames, " +
                              $"simulation {Ms(simTicks, counted):F2} ms, drawing {Ms(drawTicks, counted):F2} ms a frame, " +
                              $"{renderer.DrawCalls} draw calls, audio clock {sound.Clock:F2} s ({(sound.HasDevice ? "sound card" : "silent")})");
        if (shot is null) return 0;
        if (frame < frames)
        {
            // closed (or quit) before the last frame: there is nothing to save
            shot.Dispose();
            Console.Error.WriteLine($"scrapworks: the game closed after {frame} of {frames} frames; no screenshot written");
            return 1;
        }
        bool saved = shot.Save(Path.GetFullPath(_args.Screenshot!));
        shot.Dispose();
        if (saved) return 0;
        Console.Error.WriteLine($"scrapworks: could not write the screenshot '{_args.Screenshot}'");
        return 1;
    }

    private static double Ms(long ticks, int frames) => ticks * 1000.0 / Stopwatch.Frequency / frames;

    /// <summary>Cameras and canvases learn the window size before input and the frame use it.</summary>
    private void SetScreenSize(ScrapworksGame game, Vector2 screen)
    {
        _cameras.Clear();
        game.Scene.FindAllActive(_cameras);
        foreach (var c in _cameras) c.ScreenSize = screen;
        _canvases.Clear();
        game.Scene.FindAllActive(_canvases);
        foreach (var c in _canvases) c.ScreenSize = screen;
    }
}

using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Scrapworks.Desktop.Benchmark;
using Scrapworks.Desktop.Commands;
using Scrapworks.Desktop.Rendering;
using Scrapworks.Desktop.Ui;
using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Storage;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Host;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.UI;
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
    private readonly FrameReport _report = new();
    private UiPainter? _painter;
    private bool _softwareRenderer;

    /// <summary>
    /// How much of the world a software renderer is handed at a time (measured: 1,500 to 10,000 all
    /// gain about a quarter of the frame rate in the busy views; 3,000 is the middle).
    /// </summary>
    private const int SoftwareHandOverTriangles = 3000;
    private IconTextures? _pictures;
    private UiAtlas? _atlas;

    public GameWindow(Arguments args, TextWriter stdout)
    {
        _args = args;
        _stdout = stdout;
    }

    /// <summary>
    /// Opens the window and shows the loading cover at once, before the scene is built: the
    /// settings it needs (anti-aliasing) are read first, and the game's own cover takes over
    /// from this one on its first frame.
    /// </summary>
    public void Open(IPreferences preferences)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        OpenMultisampled(preferences);
        Raylib.SetWindowMinSize(CommandLine.MinWindowWidth, CommandLine.MinWindowHeight);
        // Escape is the game's back key: it quits through the game, not through raylib
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_args.Uncapped || _args.BenchmarkObjects is not null ? 0 : TargetFps);
        _atlas = new UiAtlas();
        var fonts = new Fonts(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), _atlas);
        _pictures = new IconTextures(_atlas);
        var symbols = new Symbols(_atlas, _pictures);
        _painter = new UiPainter(_atlas, fonts, symbols, new RoundedRects(_atlas));
        _atlas.Upload();
        var cover = HudSetup.NewCanvas(0);
        HudSetup.Splash(cover.Root);
        Raylib.BeginDrawing();
        _painter.Draw(cover, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Raylib.EndDrawing();
        _report.FirstFrameShown();
        // the cover shows no symbol: they are drawn once it is up
        symbols.Bake();
    }

    /// <summary>Closes the window if it is open (a start that failed after opening it).</summary>
    public void Close()
    {
        if (_painter is null) return;
        _atlas?.Dispose();
        _painter = null;
        Raylib.CloseWindow();
    }

    public int Run(ScrapworksGame game, AudioMixer mixer)
    {
        if (_painter is null) Open(game.Scene.Preferences);
        int result;
        using (var sound = new SoundOutput(mixer, game.Scene.Log))
            result = Loop(game, sound, new SceneRenderer { HandOverTriangles = _softwareRenderer ? SoftwareHandOverTriangles : 0 }, _painter!, _pictures!);
        Close();
        return result;
    }

    /// <summary>
    /// Opens the window multisampled or not as the player chose; on auto, as the renderer found at
    /// the last start says (none known yet: not), and remembers what this start finds.
    /// </summary>
    private void OpenMultisampled(IPreferences preferences)
    {
        bool card = preferences.GetInt(AntiAliasingSetting.GraphicsCardKey, 0) == 1;
        InitWindow(AntiAliasing.Multisample(AntiAliasingSetting.Stored(preferences), card));
        bool found = !AntiAliasing.IsSoftware(AntiAliasing.CurrentRenderer());
        _softwareRenderer = !found;
        if (found != card) preferences.SetInt(AntiAliasingSetting.GraphicsCardKey, found ? 1 : 0);
    }

    private void InitWindow(bool multisample)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(_args.WindowWidth, _args.WindowHeight, Title);
    }

    private int Loop(ScrapworksGame game, SoundOutput sound, SceneRenderer renderer, UiPainter painter, IconTextures pictures)
    {
        using var input = new DesktopInput(_args.Dev);
        // the benchmark's empty frame: clear, interface and swap, the floor under every other figure
        bool drawWorld = _args.BenchmarkObjects != 0;
        int? frames = _args.Frames;
        Screenshot? shot = _args.Screenshot is null ? null : new Screenshot(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var report = _report;
        // figures start once the first frames (loading, compiling) are over and the loading cover
        // is gone: frames under it draw the cover, not the game
        int frame = 0, earliestCounted = Math.Min(30, (frames ?? 0) / 4);
        bool focused = true;
        while (!Raylib.WindowShouldClose() && !game.QuitRequested && (frames is null || frame < frames))
        {
            // losing the window's focus is the desktop's pause; fixed-length runs never pause
            if (frames is null && Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                game.Scene.SetPaused(!focused);
                // what the pause saved goes to disk now, not at the writer's next round
                if (!focused) SaveProblems.Of(game.Scene).Writer.Retry();
            }
            if (!report.Started && frame >= earliestCounted && !SplashShowing(game)) report.Start(frame);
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
            renderer.Draw(game.Scene, drawWorld);
            painter.Draw(game.Scene, screen);
            if (last && shot is not null) shot.End();
            long t2 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long t3 = Stopwatch.GetTimestamp();
            if (report.Started) report.FrameEnded(t1 - t0, t2 - t1, t3 - t2);
            frame++;
        }
        // closing the window (its × or Quit) is the game's last pause: what saves on pause saves now
        if (frames is null) game.Scene.SetPaused(true);
        if (_args.BenchmarkObjects is not null || _args.Uncapped)
            _stdout.WriteLine(report.ToJson(_args.BenchmarkObjects, frame, renderer.Triangles, renderer.DrawCalls));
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

    private static bool SplashShowing(ScrapworksGame game) => game.Scene.FindFirstActive<GameUI>()?.SplashShowing == true;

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

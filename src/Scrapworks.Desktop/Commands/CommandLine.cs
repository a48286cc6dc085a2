/*
 * Turns the raw argument list into one checked Arguments record, or throws a UsageException whose
 * message is a single line. Parse picks the verb and with it an option table; ParseOptions then
 * folds each option's delegate over an immutable record, and Validate checks the rules that need
 * the finished set. Help, save and an empty command line return from Parse before any table is
 * used. The tables and helpers keep nothing between calls, so the result depends on the arguments,
 * the scenario list and which folders exist on disk.
 */
using System.Globalization;

namespace Scrapworks.Desktop.Commands;

/// <summary>
/// VerbName lowercases these member names for error messages, so renaming one changes what the user
/// reads. The words accepted on the command line are spelled separately in Parse.
/// </summary>
internal enum Verb
{
    Play,
    Simulate,
    Save,
    Help,
}

/// <summary>What the command line asked for, checked and typed.</summary>
internal sealed record Arguments
{
    public Verb Verb { get; init; } = Verb.Play;
    public string? DataDir { get; init; }
    public int Seed { get; init; } = 1;
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public Window.InputScript? Script { get; init; }
    public bool Bot { get; init; }
    /// <summary>
    /// Stays null unless --seconds is given. Validate refuses a simulate without it, so a parsed
    /// simulate run has a finite value above 0.
    /// </summary>
    public double? Seconds { get; init; }
    /// <summary>
    /// Validate looks this up in the game's scenario list even when --scenario was not given, so
    /// the default has to be an entry of that list too.
    /// </summary>
    public string Scenario { get; init; } = "";

    /// <summary>No 60 fps cap; the frame figures are printed at the end.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Objects of the benchmark scene (0: no world drawn); null plays the game.</summary>
    public int? BenchmarkObjects { get; init; }

    /// <summary>Replaces the view with the mirror check's markers.</summary>
    public bool OrientationScene { get; init; }

    /// <summary>The remote configuration server for this run.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>A CSV file that receives one row of the run's progress a game minute.</summary>
    public string? Timeline { get; init; }

    /// <summary>A WAV file that receives the run's whole mix.</summary>
    public string? AudioOut { get; init; }

    /// <summary>A file that receives the summary's counters after every simulated frame that changed one.</summary>
    public string? Trace { get; init; }

    /// <summary>The developer keys (K, C, 1-8, Shift+S) reach the game.</summary>
    public bool Dev { get; init; }

    /// <summary>Everything after `save`, for the save command to parse.</summary>
    public string[] Rest { get; init; } = [];
}

/// <summary>A bad command line; the message is one line for standard error.</summary>
internal sealed class UsageException(string message) : Exception(message);

/// <summary>
/// The small hand-written parser: a verb (play when omitted), then options as `--name value`
/// or `--name=value`. Anything unknown, missing or malformed is a UsageException.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// Written by hand rather than built from the option tables, so an option added to a table
    /// needs its text added here as well. The indentation of the closing quotes is stripped from
    /// each line, and a line indented less than that does not compile.
    /// </summary>
    public const string Help = """
        Usage:
          scrapworks [play] [--data-dir DIR] [--seed N] [--window WxH] [--frames N [--screenshot FILE.png]] [--bot] [--scenario NAME] [--audio-out FILE.wav] [--remote-config URL]
                            [--uncapped] [--benchmark-scene N] [--dev]
          scrapworks simulate --seconds S [--bot] [--scenario NAME] [--seed N] [--data-dir DIR] [--audio-out FILE.wav] [--remote-config URL]
                              [--timeline FILE.csv] [--trace FILE]
          scrapworks save ...
          scrapworks --help

        play       opens the game window (the default). With --frames, plays exactly N frames at a
                   fixed 1/60 s step and exits; --screenshot saves the last frame as a PNG.
        simulate   runs the game without a window at 1/60 s per frame for S simulated seconds and
                   prints a one-line JSON summary last; its "milestones" give the game second at
                   which each step of the game was first reached.
        save       save-file tools.

        Options:
          --data-dir DIR     where saves and settings live (default $XDG_DATA_HOME/scrapworks)
          --seed N           seed of the game's random numbers (default 1)
          --window WxH       window size in pixels (default 1280x720, at least 800x600)
          --bot              let the automatic player play
          --script STEPS     hold the joystick as told, e.g. right:0.4,up:3 (seconds of game time);
                             tap:NAME taps the drawn button of that name, e.g. wait:5,tap:SettingsButton
          --scenario NAME    starting situation of a game or a simulation (late-factory: a developed factory)
          --audio-out FILE   also write the game's sound (effects and music) to a 16-bit WAV file
          --timeline FILE    (simulate) write one CSV row a game minute: money, gems, orders, lines,
                             districts, buildings, advanced products, income per minute
          --remote-config URL  ask this server (http or https) whether interstitial breaks are on
          --trace FILE       (simulate) after every frame that changed a counter, append the summary's
                             counters to FILE as one JSON line: every state the run passed through
          --uncapped         draw as fast as the machine can instead of at most 60 frames a second, and
                             print the frame figures as one JSON line at the end
          --dev              the developer keys work: K grows the second hall, 1-3 feed the production
                             chain and buy a line, C sends a car into the city, Shift+S places a treasure
          --benchmark-scene N  add N moving objects in front of the factory camera and print one JSON
                             line: {"benchmark": N, "fps": .., "frameMsP50": .., "frameMsP99": ..,
                             "triangles": .., "drawCalls": .., ...}; always uncapped. N = 0 draws no
                             world at all (clear, interface, swap): the floor to read other figures against.
                             Both count only the frames after the loading cover is gone
                             ("firstCountedFrame", "countedFrames"); N is at most 20000
        """;

    /// <summary>The smallest window the HUD is laid out for; the window cannot be dragged smaller either.</summary>
    public const int MinWindowWidth = 800;
    public const int MinWindowHeight = 600;

    /// <summary>
    /// Takes the record built so far and returns a changed copy; a malformed value is reported by
    /// throwing UsageException. Flags receive an empty value and ignore it.
    /// </summary>
    private delegate Arguments Apply(Arguments a, string value);

    /// <summary>
    /// TakesValue decides whether ParseOptions consumes the following argument, so a wrong setting
    /// here would also misread whatever comes next on the command line.
    /// </summary>
    private sealed record Option(bool TakesValue, Apply Apply);

    /// <summary>
    /// Used both for an explicit play and when the verb is omitted. Names match by exact case. An
    /// option found only in the other table is unknown here: "play --seconds 5" fails with "unknown
    /// option '--seconds' for 'play'".
    /// </summary>
    private static readonly Dictionary<string, Option> PlayOptions = new(StringComparer.Ordinal)
    {
        ["--data-dir"] = new(true, static (a, v) => a with { DataDir = v }),
        ["--seed"] = new(true, static (a, v) => a with { Seed = Int("--seed", v, int.MinValue) }),
        ["--window"] = new(true, ParseWindow),
        ["--frames"] = new(true, static (a, v) => a with { Frames = Int("--frames", v, 1) }),
        ["--screenshot"] = new(true, static (a, v) => a with { Screenshot = v }),
        ["--script"] = new(true, static (a, v) => a with { Script = Window.InputScript.Parse(v) }),
        ["--bot"] = new(false, static (a, _) => a with { Bot = true }),
        ["--scenario"] = new(true, static (a, v) => a with { Scenario = v }),
        ["--audio-out"] = new(true, static (a, v) => a with { AudioOut = v }),
        ["--remote-config"] = new(true, static (a, v) => a with { RemoteConfig = WebAddress("--remote-config", v) }),
        ["--uncapped"] = new(false, static (a, _) => a with { Uncapped = true }),
        ["--dev"] = new(false, static (a, _) => a with { Dev = true }),
        ["--benchmark-scene"] = new(true, static (a, v) => a with { BenchmarkObjects = Int("--benchmark-scene", v, 0, MostBenchmarkObjects) }),
        // not in the help: the renderer's mirror-check scene
        ["--orientation-scene"] = new(false, static (a, _) => a with { OrientationScene = true }),
    };

    /// <summary>
    /// Options shared with play are listed again with their own delegates, so a change to the
    /// checks of --seed, for example, has to be made in both tables.
    /// </summary>
    private static readonly Dictionary<string, Option> SimulateOptions = new(StringComparer.Ordinal)
    {
        ["--seconds"] = new(true, static (a, v) => a with { Seconds = Seconds(v) }),
        ["--bot"] = new(false, static (a, _) => a with { Bot = true }),
        ["--scenario"] = new(true, static (a, v) => a with { Scenario = v }),
        ["--seed"] = new(true, static (a, v) => a with { Seed = Int("--seed", v, int.MinValue) }),
        ["--data-dir"] = new(true, static (a, v) => a with { DataDir = v }),
        ["--audio-out"] = new(true, static (a, v) => a with { AudioOut = v }),
        ["--remote-config"] = new(true, static (a, v) => a with { RemoteConfig = WebAddress("--remote-config", v) }),
        ["--timeline"] = new(true, static (a, v) => a with { Timeline = v }),
        ["--trace"] = new(true, static (a, v) => a with { Trace = v }),
    };

    public static Arguments Parse(IReadOnlyList<string> args)
    {
        if (args.Count == 0) return new Arguments();
        string first = args[0];
        if (first is "--help" or "-h" or "help") return new Arguments { Verb = Verb.Help };
        // The rest is handed over untouched: neither the option tables nor Validate see it, so
        // even "save --help" arrives with "--help" in Rest.
        if (first == "save") return new Arguments { Verb = Verb.Save, Rest = args.Skip(1).ToArray() };

        // The last item is the index of the first option: 1 steps over a written verb, while 0
        // keeps the first argument because it is already an option, as in "--seed 5". A single
        // dash also lands in play, so "-x" is reported as an unknown option and not as an unknown
        // command.
        var (verb, options, from) = first switch
        {
            "play" => (Verb.Play, PlayOptions, 1),
            "simulate" => (Verb.Simulate, SimulateOptions, 1),
            _ when first.StartsWith('-') => (Verb.Play, PlayOptions, 0),
            _ => throw new UsageException($"unknown command '{first}'"),
        };
        var result = ParseOptions(new Arguments { Verb = verb }, args, from, options, verb);
        return Validate(result);
    }

    /// <summary>
    /// Applies options from left to right, so a repeated one overwrites the earlier: "--seed 1
    /// --seed 2" gives 2. Each value is still checked, and a bad first value fails even if a good
    /// one follows.
    /// </summary>
    private static Arguments ParseOptions(Arguments result, IReadOnlyList<string> args, int from,
        Dictionary<string, Option> options, Verb verb)
    {
        for (int i = from; i < args.Count; i++)
        {
            string arg = args[i];
            // Throws away everything gathered so far and asks for help only. A mistake further
            // left has already thrown by then, so help wins only over what comes after it.
            if (arg is "--help" or "-h") return new Arguments { Verb = Verb.Help };
            string name = arg, value = "";
            bool inline = false;
            // Splits at the first equals sign only, so "--data-dir=a=b" gives the value "a=b".
            // Requiring eq above 2 means at least one character of name after the dashes; "--=x"
            // stays whole and is rejected as unknown.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
                inline = true;
            }
            if (!options.TryGetValue(name, out var option))
                throw new UsageException(arg.StartsWith('-')
                    ? $"unknown option '{name}' for '{VerbName(verb)}'"
                    : $"unexpected argument '{arg}'");
            if (!option.TakesValue)
            {
                if (inline) throw new UsageException($"option '{name}' takes no value");
            }
            else if (!inline)
            {
                // A following argument that starts with two dashes counts as the next option, so
                // "--screenshot --bot" reports a missing value. One dash is let through, which is
                // what makes "--seed -5" work. A value that really starts with two dashes can be
                // given in the inline form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"option '{name}' needs a value");
                // Moves the loop past the value, which would otherwise be read as an option on the
                // next round.
                value = args[++i];
            }
            // Catches both "--seed=" and a quoted empty argument, so the delegates of options that
            // take a value never see an empty one.
            if (option.TakesValue && value.Length == 0) throw new UsageException($"option '{name}' needs a value");
            result = option.Apply(result, value);
        }
        return result;
    }

    /// <summary>
    /// Runs after all options are applied, so their order does not matter: --screenshot may come
    /// before --frames.
    /// </summary>
    private static Arguments Validate(Arguments a)
    {
        if (a.Verb == Verb.Simulate && a.Seconds is null) throw new UsageException("simulate needs --seconds S");
        if (!Scrapworks.Game.Host.ScrapworksGame.Scenarios.Contains(a.Scenario)) throw new UsageException($"unknown scenario '{a.Scenario}'");
        if (a.Screenshot is { } shot)
        {
            if (a.Frames is null) throw new UsageException("--screenshot needs --frames N");
            // Only the file name is judged here; PlayCommand checks that the screenshot's folder
            // exists before it opens the window.
            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                throw new UsageException($"--screenshot needs a .png file name, got '{shot}'");
        }
        if (a.AudioOut is { } wav) OutputFile("--audio-out", wav, ".wav");
        if (a.Timeline is { } csv) OutputFile("--timeline", csv, ".csv");
        return a;
    }

    /// <summary>A file the run writes: the right kind of name, in a folder that exists.</summary>
    private static void OutputFile(string option, string path, string extension)
    {
        if (!path.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"{option} needs a {extension} file name, got '{path}'");
        // The path is made absolute first, so a bare "out.wav" is checked against the current
        // directory. GetDirectoryName gives null for a root path, which has no parent to test.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder))
            throw new UsageException($"{option}: the folder does not exist: {folder}");
    }

    private static string VerbName(Verb verb) => verb.ToString().ToLowerInvariant();

    /// <summary>Ten times the documented benchmark: more builds for minutes and draws nothing meanwhile.</summary>
    public const int MostBenchmarkObjects = 20_000;

    /// <summary>
    /// Both bounds are inclusive. Only digits with an optional leading sign parse, so "1.5" and
    /// "1,000" are refused in any locale. A number too large for an int fails the parse and gets
    /// the "whole number" message, not the range one.
    /// </summary>
    private static int Int(string name, string value, int min, int max = int.MaxValue)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new UsageException($"option '{name}' needs a whole number, got '{value}'");
        if (n < min) throw new UsageException($"option '{name}' must be at least {min}, got {n}");
        if (n > max) throw new UsageException($"option '{name}' must be at most {max}, got {n}");
        return n;
    }

    private static string WebAddress(string name, string value) =>
        Scrapworks.Engine.Services.HttpFetch.IsWebAddress(value) ? value
            : throw new UsageException($"option '{name}' needs an http:// or https:// address, got '{value}'");

    private static double Seconds(string value)
    {
        // 365 days, or 31,536,000 simulated seconds.
        const double max = 24 * 3600 * 365;
        // Exponents are accepted, so "1e3" is 1000. The finite check is needed because "NaN"
        // parses, and both range comparisons below are false for it, so it would slip through as a
        // valid length.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s))
            throw new UsageException($"option '--seconds' needs a number, got '{value}'");
        if (s <= 0 || s > max) throw new UsageException($"option '--seconds' must be above 0 and at most {max}, got {value}");
        return s;
    }

    private static Arguments ParseWindow(Arguments a, string value)
    {
        var parts = value.Split('x', 'X');
        // Exactly two parts of plain digits: "1280x720x2" splits into three, and "-800x600" fails
        // because no sign is allowed. The count is tested first so that parts[1] is never read
        // when there is no x.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new UsageException($"option '--window' needs WIDTHxHEIGHT such as 1280x720, got '{value}'");
        // Width and height are limited separately and the limits themselves are allowed, so
        // 800x4320 passes while 799x600 does not.
        if (w < MinWindowWidth || h < MinWindowHeight || w > 7680 || h > 4320)
            throw new UsageException(
                $"option '--window' must be between {MinWindowWidth}x{MinWindowHeight} and 7680x4320, got '{value}'");
        return a with { WindowWidth = w, WindowHeight = h };
    }
}

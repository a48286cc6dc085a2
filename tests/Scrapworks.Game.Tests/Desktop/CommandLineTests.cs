/*
 * Drives the desktop program's command line in-process and checks what a user or script would see:
 * exit code, standard output and standard error. Most tests go through Run, which calls
 * Program.Run with string writers. The others call CommandLine.Parse directly to inspect the
 * parsed options, and one carries them on into HostOptions.Open. Failing runs must also leave the
 * data folder uncreated, so each of those tests names a folder that does not exist beforehand.
 */
using System.Text.Json;
using Scrapworks.Desktop;
using Scrapworks.Desktop.Commands;
using Scrapworks.Game.Host;
using Scrapworks.Game.Tests.Core;

namespace Scrapworks.Game.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Gives each call its own pair of writers, so tests do not share the process-wide console and
    /// can tell the two streams apart.
    /// </summary>
    internal static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Each row is a fragment of the expected message, then the arguments. The test appends
    /// --data-dir, so a lone "--seed" is really followed by another option, which must not be
    /// swallowed as its value; "--data-dir --bot" checks the same. A leading minus alone does not
    /// make an option: "--seconds -1" is read as a number and refused for its range.
    /// </summary>
    [Theory]
    [InlineData("unknown command 'fly'", "fly")]
    [InlineData("unknown option '--fast' for 'play'", "--fast")]
    [InlineData("unknown option '--seconds' for 'play'", "play", "--seconds", "3")]
    [InlineData("unknown option '--window' for 'simulate'", "simulate", "--seconds", "1", "--window", "800x600")]
    [InlineData("option '--seed' needs a value", "--seed")]
    [InlineData("option '--data-dir' needs a value", "--data-dir", "--bot")]
    [InlineData("option '--seed' needs a whole number, got 'abc'", "--seed", "abc")]
    [InlineData("option '--frames' must be at least 1, got 0", "--frames", "0")]
    [InlineData("option '--benchmark-scene' must be at most 20000, got 1000000", "--benchmark-scene", "1000000")]
    [InlineData("option '--seconds' needs a number, got 'ten'", "simulate", "--seconds", "ten")]
    [InlineData("option '--seconds' needs a number, got 'NaN'", "simulate", "--seconds", "NaN")]
    [InlineData("option '--seconds' must be above 0", "simulate", "--seconds", "-1")]
    [InlineData("option '--window' needs WIDTHxHEIGHT", "--window", "big")]
    [InlineData("option '--window' must be between", "--window", "10x10")]
    [InlineData("option '--window' must be between 800x600", "--window", "480x700")]
    [InlineData("option '--bot' takes no value", "--bot=yes")]
    [InlineData("simulate needs --seconds S", "simulate")]
    [InlineData("unknown scenario 'late-game'", "simulate", "--seconds", "1", "--scenario", "late-game")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "a.png")]
    [InlineData("--screenshot needs a .png file name", "--frames", "2", "--screenshot", "a.jpg")]
    [InlineData("unexpected argument 'extra'", "play", "extra")]
    [InlineData("--timeline needs a .csv file name", "simulate", "--seconds", "1", "--timeline", "a.txt")]
    [InlineData("unknown option '--timeline' for 'play'", "--timeline", "a.csv")]
    public void Bad_arguments_give_one_line_and_exit_code_2_and_touch_nothing(string message, params string[] args)
    {
        // The fresh name is only built, not created, so finding the folder afterwards would mean
        // the run made it.
        var dataDir = Path.Combine(Path.GetTempPath(), "scrapworks-cli-" + Guid.NewGuid().ToString("N"));
        var (code, stdout, stderr) = Run([.. args, "--data-dir", dataDir]);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Dropping empty entries removes the piece after the final newline, which would otherwise
        // count as a second line.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(message, lines[0]);
        Assert.False(Directory.Exists(dataDir));
    }

    /// <summary>
    /// The arguments here are valid, so the failure comes from opening the output. It must still be
    /// reported before the data folder is created or anything is printed.
    /// </summary>
    [Theory]
    [InlineData("--timeline", "run.csv")]
    [InlineData("--trace", "run.log")]
    public void An_output_file_that_cannot_be_written_is_one_line_and_touches_nothing(string option, string name)
    {
        var folder = Directory.CreateTempSubdirectory("scrapworks-out-");
        try
        {
            // a folder stands where the file would go
            var path = Directory.CreateDirectory(Path.Combine(folder.FullName, name)).FullName;
            var dataDir = Path.Combine(folder.FullName, "data");
            var (code, stdout, stderr) = Run("simulate", "--seconds", "1", option, path, "--data-dir", dataDir);

            Assert.Equal(2, code);
            Assert.Equal("", stdout);
            Assert.StartsWith($"scrapworks: {option}: cannot write", stderr);
            Assert.False(Directory.Exists(dataDir));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Simulate_prints_one_json_summary_as_its_last_line()
    {
        // At 60 frames per simulated second, 1.5 seconds gives the 90 frames expected below.
        var (code, stdout, _) = Run("simulate", "--seconds", "1.5", "--seed", "7", "--bot");

        Assert.Equal(0, code);
        // TrimEnd drops the closing newline; without it the last piece of the split would be empty
        // and fail to parse.
        var last = stdout.TrimEnd().Split('\n')[^1];
        using var json = JsonDocument.Parse(last);
        var root = json.RootElement;
        Assert.Equal(90, root.GetProperty("frames").GetInt64());
        Assert.Equal(1.5, root.GetProperty("seconds").GetDouble(), 6);
        double p50 = root.GetProperty("simMicrosPerFrameP50").GetDouble(), p99 = root.GetProperty("simMicrosPerFrameP99").GetDouble();
        Assert.True(root.GetProperty("simMicrosPerFrame").GetDouble() > 0);
        Assert.True(p50 > 0 && p99 >= p50, $"P50 {p50}, P99 {p99}");
        // The names come from the report itself, so a counter added there is checked here too.
        // GetProperty throws if one is missing from the JSON, and zero is accepted because a short
        // run may not touch every counter.
        foreach (var counter in SimulationReport.CounterNames) Assert.True(root.GetProperty(counter).GetDouble() >= 0, counter);
        // counted from the running scene, not from one already closed
        Assert.Equal(1, root.GetProperty("districtLevel").GetInt32());
        Assert.Equal(5, root.GetProperty("cityCells").GetInt32());
        // read from the running scene: a field full of garbage and the first coin pile, waiting or collected
        Assert.True(root.GetProperty("freeGarbage").GetDouble() > 0);
        Assert.Equal(10, root.GetProperty("pendingCoins").GetDouble() + root.GetProperty("money").GetDouble());
    }

    [Fact]
    public void Options_parse_in_both_spellings_and_reach_the_game()
    {
        // With no verb given, Play is the result. The value "-3" must survive as a seed, and the
        // upper-case extension must pass the .png check with its spelling kept.
        var a = CommandLine.Parse(["--window=1600x900", "--seed", "-3", "--frames", "5", "--screenshot", "shot.PNG", "--bot"]);
        Assert.Equal((Verb.Play, 1600, 900, -3, 5, "shot.PNG", true),
            (a.Verb, a.WindowWidth, a.WindowHeight, a.Seed, a.Frames, a.Screenshot, a.Bot));

        var s = CommandLine.Parse(["simulate", "--seconds=60", "--scenario", "late-factory"]);
        Assert.Equal((Verb.Simulate, 60.0, "late-factory", false), (s.Verb, s.Seconds, s.Scenario, s.Bot));

        // Declared before the session is opened, so the folder is disposed only when the method
        // ends, after session.Close() has run.
        using var data = new TempDataFolder();
        var session = HostOptions.Open(s with { Bot = true, DataDir = data.Path }, new Scrapworks.Engine.Audio.AudioMixer());
        Assert.True(session.Game.Bot);
        Assert.Equal("late-factory", session.Game.Launch.Scenario);
        Assert.Null(session.Close());
    }

    /// <summary>
    /// "simulate -h" omits the required --seconds and still exits with 0, so a help request has to
    /// win over the check for missing options.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("play", "--help")]
    [InlineData("simulate", "-h")]
    public void Help_goes_to_stdout(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(0, code);
        Assert.Contains("scrapworks simulate --seconds S", stdout);
        Assert.Equal("", stderr);
    }

    [Fact]
    public void Save_is_dispatched_with_the_rest_of_the_line()
    {
        // "--anything" is not a known option, yet parsing must not reject it: everything after
        // "save" is passed on unread, in order, in Rest.
        var a = CommandLine.Parse(["save", "dump", "--anything"]);
        Assert.Equal(Verb.Save, a.Verb);
        Assert.Equal(["dump", "--anything"], a.Rest);
    }
}

/*
 * Runs simulate on data folders that are unusable, already in use or unable to take a save, and
 * checks the exit code and the messages. Code 2 means the run was refused at the start, and 1 that
 * it finished but progress was not saved. The obstacles are real files and folders inside a
 * temporary folder.
 */
using Scrapworks.Desktop;
using Scrapworks.Desktop.Commands;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Tests.Core;

namespace Scrapworks.Game.Tests.Desktop;

/// <summary>What the command line says about data folders it cannot use, and about progress it could not save.</summary>
public class DataFolderTests
{
    private static (int Code, string Out, string Err) Run(params string[] args) => CommandLineTests.Run(args);

    /// <summary>
    /// Each row holds a label, a function and the expected message. The temporary path is known
    /// only when the test runs, so the function sets up the obstacle then and returns the path to
    /// pass as --data-dir. The last row makes a folder under the store's file name and returns its
    /// parent, the data folder itself.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> UnusableFolders() => new()
    {
        { "a file", static d => Touch(Path.Combine(d, "file")), "is a file, not a folder" },
        { "a folder under a file", static d => Path.Combine(Touch(Path.Combine(d, "file")), "x"), "cannot be created" },
        { "a folder in the store's place", static d => Directory.CreateDirectory(Path.Combine(d, SqlitePreferences.FileName)).Parent!.FullName, "is a folder, not a file" },
    };

    private static string Touch(string path)
    {
        // Returning the path lets a row make the file and use it in one expression, even as the
        // parent of another path.
        File.WriteAllText(path, "");
        return path;
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_is_one_line_and_exit_2(string why, Func<string, string> make, string message)
    {
        // The label is there to tell the cases apart in test results; the discard marks it as
        // used.
        _ = why;
        using var data = new TempDataFolder();
        var (code, stdout, stderr) = Run("simulate", "--seconds", "0.1", "--data-dir", make(data.Path));
        Assert.Equal((2, ""), (code, stdout));
        Assert.Contains(message, stderr);
        Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.DoesNotContain("moved to", stderr);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_exits_at_once_and_the_first_plays_on()
    {
        using var data = new TempDataFolder();
        var first = HostOptions.Open(CommandLine.Parse(["simulate", "--seconds", "1", "--data-dir", data.Path]),
            new Scrapworks.Engine.Audio.AudioMixer());
        // flock is per open file, so a second open in this process is refused as another process would be
        var (code, _, stderr) = Run("simulate", "--seconds", "0.1", "--data-dir", data.Path);
        Assert.Equal(2, code);
        Assert.Contains("another copy of the game is already using the data folder " + data.Path, stderr);

        // The refused copy must not have disturbed the first one, which still ticks and closes
        // without a problem. Closing gives up the lock, so the next run on the folder exits with
        // 0.
        first.Game.Tick(1f / 60f);
        Assert.Null(first.Close());
        Assert.Equal(0, Run("simulate", "--seconds", "0.1", "--data-dir", data.Path).Code);
    }

    [Fact]
    public void Progress_that_could_not_be_saved_makes_simulate_exit_1_after_the_summary()
    {
        using var data = new TempDataFolder();
        Directory.CreateDirectory(Path.Combine(data.Path, "Saves"));
        // Blocks the place of the save folder alone, so the data folder still opens and the run
        // gets as far as its summary.
        File.WriteAllText(Path.Combine(data.Path, "Saves", "General"), "a file where the save folder should be");

        var (code, stdout, stderr) = Run("simulate", "--seconds", "1", "--data-dir", data.Path);

        Assert.Equal(1, code);
        Assert.Contains("\"saveWritesFailed\":1", stdout);
        Assert.StartsWith("scrapworks: " + SaveProblems.CannotSavePrefix, stderr.TrimEnd().Split('\n')[^1]);
    }
}

/*
 * Runs the save command in the test process with string writers in place of the console, and
 * checks its exit code, output and error text together. Dump turns a save file into JSON, and
 * write turns JSON into a save file. Exit code 0 is success, 1 means that the input could not be
 * read or used, and 2 means bad arguments or records outside the game's limits. Files made by a
 * test live in a folder of its own.
 */
using Scrapworks.Desktop.Commands;

namespace Scrapworks.Game.Tests.Core;

public sealed class SaveCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a fresh folder
    /// and Dispose removes it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("scrapworks-savecmd-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = SaveCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private string Temp(string name) => Path.Combine(_dir, name);

    [Theory]
    [InlineData("basic/emkcah")]
    [InlineData("basic/achievements")]
    [InlineData("basic/buildings")]
    [InlineData("empty/buildings")]
    public void Dump_prints_a_sample_as_its_expected_json(string name)
    {
        var (code, stdout, stderr) = Run("dump", SaveFixtures.File(name + ".bsf"));
        Assert.Equal((0, ""), (code, stderr));
        // The comparison is exact, so spacing and the final newline are part of the expected
        // output.
        Assert.Equal(File.ReadAllText(SaveFixtures.File(name + ".json")), stdout);
    }

    [Fact]
    public void Dump_takes_the_kind_from_the_option_before_the_file_name()
    {
        // The new name gives no hint of the kind of records, so dump without the option must fail
        // as a usage error.
        File.Copy(SaveFixtures.File("basic/achievements.bsf"), Temp("backup.bin"));
        Assert.Equal(2, Run("dump", Temp("backup.bin")).code);
        Assert.Equal(0, Run("dump", Temp("backup.bin"), "--kind", "treasures").code);
        Assert.Equal(0, Run("dump", "--kind", "treasures", Temp("backup.bin")).code);
        // the option wins over the name, and the game would not read a wallet from these records
        var (code, stdout, stderr) = Run("dump", SaveFixtures.File("basic/achievements.bsf"), "--kind", "wallet");
        Assert.Equal((1, ""), (code, stdout));
        Assert.Contains("TreasureSaveData[]", stderr);
    }

    [Theory]
    [InlineData("corrupt-empty/emkcah.bsf")]
    [InlineData("corrupt-truncated/emkcah.bsf")]
    [InlineData("missing/emkcah.bsf")]
    public void An_unreadable_file_gives_one_line_naming_it_and_exit_1(string name)
    {
        var (code, stdout, stderr) = Run("dump", SaveFixtures.File(name));
        Assert.Equal((1, ""), (code, stdout));
        Assert.Contains(SaveFixtures.File(name), stderr);
        // The closing newline is trimmed first; otherwise the split would give an empty second
        // entry.
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
    }

    /// <summary>
    /// The values test the edges of single precision. 16777217 is 2^24 + 1, which a float cannot
    /// hold, so it comes back as 16777216.0; 1e-45 and 3.4028235e38 are the smallest and largest
    /// positive values. Negative zero keeps its sign, and NaN is written as a string because JSON
    /// has no number for it.
    /// </summary>
    [Fact]
    public void Write_then_dump_gives_back_the_canonical_json()
    {
        File.WriteAllText(Temp("in.json"),
            """[{"x": -3, "y": 7, "typeId": 2, "ang": "NaN"}, {"x": 0, "y": 0, "typeId": 0, "ang": -0},""" +
            """ {"x": 1, "y": 1, "typeId": 1, "ang": 1e-45}, {"x": 2, "y": 2, "typeId": 2, "ang": 3.4028235e38},""" +
            """ {"x": 3, "y": 3, "typeId": 3, "ang": 16777217}, {"x": 4, "y": 4, "typeId": 4, "ang": 0.1}]""");
        Assert.Equal(0, Run("write", "buildings", Temp("in.json"), Temp("buildings.bsf")).code);
        var (code, stdout, _) = Run("dump", Temp("buildings.bsf"));
        Assert.Equal(0, code);
        // The empty line before the closing quotes stands for the newline that ends the output.
        Assert.Equal("""
            [
              {"x": -3, "y": 7, "typeId": 2, "ang": "NaN"},
              {"x": 0, "y": 0, "typeId": 0, "ang": -0.0},
              {"x": 1, "y": 1, "typeId": 1, "ang": 1E-45},
              {"x": 2, "y": 2, "typeId": 2, "ang": 3.4028235E+38},
              {"x": 3, "y": 3, "typeId": 3, "ang": 16777216.0},
              {"x": 4, "y": 4, "typeId": 4, "ang": 0.1}
            ]

            """, stdout);
    }

    /// <summary>
    /// Each case pairs the input with a piece of the error text, so a refusal for the wrong reason
    /// fails too. 1e39 is valid JSON but above the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("""{"playerMoney": 1}""", "array")]
    [InlineData("""[{"playerMoney": 1, "playerForLevelMoney": 2}]""", "missing field 'playerHardMoney'")]
    [InlineData("""[{"playerMoney": 1, "playerForLevelMoney": 2, "playerHardMoney": 3, "gems": 4}]""", "unknown field 'gems'")]
    [InlineData("""[{"playerMoney": 1, "playerForLevelMoney": 2, "playerHardMoney": 3.5}]""", "int32")]
    [InlineData("""[{"playerMoney": 1e39, "playerForLevelMoney": 2, "playerHardMoney": 3}]""", "float32 range")]
    [InlineData("""[{"playerMoney": true, "playerForLevelMoney": 2, "playerHardMoney": 3}]""", "playerMoney")]
    [InlineData("""[null]""", "element 0")]
    [InlineData("""[{"playerMoney": 1,""", "invalid JSON")]
    public void Write_refuses_json_it_cannot_use_and_touches_nothing(string json, string reason)
    {
        File.WriteAllText(Temp("in.json"), json);
        var (code, _, stderr) = Run("write", "wallet", Temp("in.json"), Temp("emkcah.bsf"));
        Assert.Equal(1, code);
        Assert.Contains(reason, stderr);
        Assert.False(File.Exists(Temp("emkcah.bsf")));
    }

    /// <summary>
    /// These parse as proper wallets but break the limits for their contents: between 1 and 16
    /// records, no NaN and no negative amount. Seventeen copies are one more than allowed.
    /// </summary>
    public static TheoryData<string, string> WalletsNoGameHolds()
    {
        const string record = """{"playerMoney": 1, "playerForLevelMoney": 2, "playerHardMoney": 3}""";
        return new()
        {
            { "[]", "fewer than the 1" },
            { "[" + string.Join(", ", Enumerable.Repeat(record, 17)) + "]", "more than the 16" },
            { """[{"playerMoney": "NaN", "playerForLevelMoney": 2, "playerHardMoney": 3}]""", "playerMoney is NaN" },
            { """[{"playerMoney": 1, "playerForLevelMoney": 2, "playerHardMoney": -3}]""", "playerHardMoney is -3" },
        };
    }

    [Theory]
    [MemberData(nameof(WalletsNoGameHolds))]
    public void Write_refuses_records_the_game_would_take_as_damaged(string json, string reason)
    {
        File.WriteAllText(Temp("in.json"), json);
        var (code, _, stderr) = Run("write", "wallet", Temp("in.json"), Temp("emkcah.bsf"));
        // The code is 2 here, unlike the 1 for JSON that cannot be used, so a caller can tell the
        // two refusals apart.
        Assert.Equal(2, code);
        Assert.Contains(reason, stderr);
        Assert.False(File.Exists(Temp("emkcah.bsf")));
    }

    /// <summary>
    /// The first case passes no arguments at all. The others lack a file, name an unknown kind or
    /// use an unknown command.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("dump")]
    [InlineData("write", "wallet", "in.json")]
    [InlineData("write", "gems", "in.json", "out.bsf")]
    [InlineData("dump", "x.bsf", "--kind", "gems")]
    [InlineData("load", "x.bsf")]
    public void Bad_arguments_exit_2_with_one_message(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal((2, ""), (code, stdout));
        Assert.StartsWith("scrapworks save: ", stderr);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
    }
}

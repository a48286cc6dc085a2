/*
 * Checks when a launch wipes progress and when it leaves the player's game alone, using real files
 * in a temporary folder. A test fills the preferences and the save files, builds a scene on both
 * and calls RunIfNewGame, then looks at which keys and files are left. NewGameDecision.Decide
 * names the kind of launch, and RunIfNewGame acts on it. Its result is false when an existing game
 * was kept against the usual course and the player is told so, and true for an ordinary launch,
 * whether or not anything was deleted.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Progression;

namespace Scrapworks.Game.Tests.Progression;

public sealed class NewGameResetTests : IDisposable
{
    /// <summary>
    /// A real folder, because the reset moves between files on disk and not only keys. Every test
    /// gets its own.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("scrapworks-newgame-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>Keys of a game's progress, and settings that a new game keeps.</summary>
    private static readonly string[] Progress =
    [
        "Tutorial", "Machine_Manager_Level", "_playerMoney", "PlayDate", "Mission_4_Progress", "Machines19", "Machines_Level0",
        "WarehousePlaceValue_100", "WarehousePlaceValue_2000", "DelayToStartMachineTime3", "_indexValue", "VehicleWarehouse_amount_1_2",
        "_playerLevel", "TreasureFoundTime", "_currentStep", "AdvancedWarehouse_amount_0_3", "AdvReceiver_7", "Machine_Manager_AdvLevel",
        "Machine_Manager_AdvLine_Opened", "_currentWatchedAdToUnlock_5", "Recycle_Machine_level", "FirstStart", "District_Level",
        "_currentTimer", "vehicle_place_order_amount_2",
    ];

    /// <summary>
    /// Machines20 is here on purpose: Machines19 is progress and goes, while this near neighbour
    /// must stay. A reset that matched by the prefix alone would delete it.
    /// </summary>
    private static readonly string[] Settings = ["musicSourceSaves", "UiScale", "CameraDistance", "ShareStatistics", "Machines20"];

    /// <summary>
    /// Spells out the folder layout independently of the game's own path code, so a save written to
    /// another place would be noticed.
    /// </summary>
    private string SavePath(SaveFileKind kind) =>
        Path.Combine(_folder.FullName, "Saves", kind.Folder == FileSystemIO.SaveFolder.City ? "City" : "General", kind.FileName);

    /// <summary>
    /// The content does not matter, as these tests look only at whether the files are there.
    /// </summary>
    private void WriteSaves()
    {
        foreach (var kind in SaveFileKind.All)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(SavePath(kind))!);
            File.WriteAllBytes(SavePath(kind), [1, 2, 3]);
        }
    }

    /// <summary>
    /// The fixed time gives the backup folder a name the tests can foresee: 1 May 2026, 09:30:00
    /// becomes 20260501-093000.
    /// </summary>
    private Scene NewScene(IPreferences prefs) =>
        new(new SceneOptions { Preferences = prefs, DataFolder = new DataFolder(_folder.FullName), Clock = new ManualClock(new DateTime(2026, 5, 1, 9, 30, 0)) });

    [Fact]
    public void A_new_game_removes_exactly_the_progress_keys_and_the_three_saves_and_keeps_a_copy_of_both()
    {
        var prefs = new MemoryPreferences();
        foreach (var key in Progress) prefs.SetInt(key, 7);
        foreach (var key in Settings) prefs.SetInt(key, 7);
        // The tutorial flag was just set to 7, so it is this request that makes the launch a new
        // game.
        prefs.SetInt(NewGameReset.RequestedKey, 1);
        WriteSaves();

        Assert.True(NewGameReset.RunIfNewGame(NewScene(prefs)));

        // the tutorial starts, and this store now says so
        Assert.Equal(((string[])[.. Settings, "Tutorial"]).Order(), prefs.Keys.Order());
        // The default of 5 tells a stored 0 from a missing key.
        Assert.Equal(0, prefs.GetInt("Tutorial", 5));
        foreach (var kind in SaveFileKind.All) Assert.False(File.Exists(SavePath(kind)), kind.FileName);
        var copy = Path.Combine(_folder.FullName, "Saves", NewGameReset.BackupFolder, "20260501-093000");
        Assert.True(File.Exists(Path.Combine(copy, "General", "emkcah.bsf")));
        Assert.True(File.Exists(Path.Combine(copy, "City", "buildings.bsf")));
        var lines = File.ReadAllLines(Path.Combine(copy, NewGameReset.KeysFile));
        // One line for each removed key and none besides, so neither the settings nor the request
        // itself ends up in the copy.
        Assert.Equal(Progress.Length, lines.Length);
        // Name, type and value are separated by tabs, which is enough to put a key back with its
        // right type.
        Assert.Contains("Machine_Manager_Level\tint\t7", lines);
    }

    [Fact]
    public void A_finished_tutorial_is_no_new_game_and_nothing_is_touched()
    {
        var prefs = ReturningPlayer.Preferences();
        prefs.SetInt("Machine_Manager_Level", 4);
        WriteSaves();
        // True although nothing is deleted: the result does not say that a wipe took place.
        Assert.True(NewGameReset.RunIfNewGame(NewScene(prefs)));
        Assert.Equal(4, prefs.GetInt("Machine_Manager_Level"));
        foreach (var kind in SaveFileKind.All) Assert.True(File.Exists(SavePath(kind)));
        Assert.False(Directory.Exists(Path.Combine(_folder.FullName, "Saves", NewGameReset.BackupFolder)));
    }

    [Fact]
    public void A_damaged_settings_store_never_deletes_the_saves()
    {
        string store = Path.Combine(_folder.FullName, SqlitePreferences.FileName);
        // Three pages of one repeated byte lack the header every SQLite database starts with, so
        // the store cannot be opened and a fresh, empty one takes its place.
        File.WriteAllBytes(store, Enumerable.Repeat((byte)0x5A, 3 * 4096).ToArray());
        var log = new MemoryLog();
        using var prefs = new SqlitePreferences(store, log, new ManualClock(new DateTime(2026, 5, 1)));
        Assert.True(prefs.StartedAfresh);
        WriteSaves();
        var scene = NewScene(prefs);

        // The fresh store has no tutorial flag and so resembles a first run. Treating it as one
        // would cost the player the saves, which are still intact.
        Assert.False(NewGameReset.RunIfNewGame(scene));

        foreach (var kind in SaveFileKind.All) Assert.True(File.Exists(SavePath(kind)), kind.FileName);
        // later starts find the tutorial done and leave the saves alone too
        Assert.Equal(1, prefs.GetInt(TutorialManager.TutorialKey));
        Assert.Contains(NewGameReset.KeptNotice, SaveProblems.Of(scene).Recoveries);
    }

    /// <summary>
    /// The state of the preferences at launch. Building differs from TutorialStarted only on disk,
    /// by the buildings file.
    /// </summary>
    public enum Store { Missing, Empty, GarbageFlag, NegativeFlag, TextFlag, TutorialStarted, DistrictCleaned, ThirdLine, Building, Requested, Finished }

    // what each start is, and whether the saves on disk survive it
    [Theory]
    [InlineData(Store.Missing, true, NewGameDecision.Start.KeepSaves)]
    [InlineData(Store.Empty, false, NewGameDecision.Start.FirstRun)]
    [InlineData(Store.GarbageFlag, true, NewGameDecision.Start.KeepSaves)]
    [InlineData(Store.NegativeFlag, true, NewGameDecision.Start.KeepSaves)]
    [InlineData(Store.TextFlag, true, NewGameDecision.Start.KeepSaves)]
    [InlineData(Store.TutorialStarted, true, NewGameDecision.Start.TutorialRestart)]
    [InlineData(Store.DistrictCleaned, true, NewGameDecision.Start.BeyondTutorial)]
    [InlineData(Store.ThirdLine, true, NewGameDecision.Start.BeyondTutorial)]
    [InlineData(Store.Building, true, NewGameDecision.Start.BeyondTutorial)]
    [InlineData(Store.Requested, true, NewGameDecision.Start.Requested)]
    [InlineData(Store.Finished, true, NewGameDecision.Start.Continue)]
    public void A_start_deletes_progress_only_when_asked_or_when_its_own_tutorial_is_unfinished(Store store, bool saves, NewGameDecision.Start expected)
    {
        var prefs = new MemoryPreferences();
        // Set to 0 and read back later with a default of 1, so a deleted setting would show.
        prefs.SetInt("musicSourceSaves", 0);
        // Missing and Empty both hold no progress keys. They differ only in whether save files
        // exist, which decides between KeepSaves and FirstRun.
        if (store != Store.Missing && store != Store.Empty)
        {
            prefs.SetInt("Machine_Manager_Level", 2);
            prefs.SetInt("Machines0", 1);
        }
        switch (store)
        {
            case Store.GarbageFlag: prefs.SetInt("Tutorial", 99); break;
            case Store.NegativeFlag: prefs.SetInt("Tutorial", -5); break;
            // The value would mean a finished tutorial, but it is stored as text. Such a flag
            // counts as damaged, so the saves are kept.
            case Store.TextFlag: prefs.SetString("Tutorial", "1"); break;
            case Store.TutorialStarted or Store.Building: prefs.SetInt("Tutorial", 0); break;
            case Store.DistrictCleaned:
                prefs.SetInt("Tutorial", 0);
                prefs.SetInt("District_Level", 2);
                break;
            case Store.ThirdLine:
                prefs.SetInt("Tutorial", 0);
                // The first line, Machines0, is set in every store with progress and still allows
                // a restart. The third is taken as proof of play beyond the tutorial.
                prefs.SetInt("Machines2", 1);
                break;
            case Store.Requested:
                prefs.SetInt("Tutorial", 1);
                prefs.SetInt(NewGameReset.RequestedKey, 1);
                break;
            case Store.Finished: prefs.SetInt("Tutorial", 1); break;
        }
        if (saves) WriteSaves();
        else Directory.CreateDirectory(Path.Combine(_folder.FullName, "Saves"));
        var scene = NewScene(prefs);
        // The buildings file alone marks a game as beyond the tutorial, so it is removed wherever
        // another reason is being tested. Left in place, it would turn TutorialStarted into
        // BeyondTutorial.
        if (store != Store.Building && saves) File.Delete(SavePath(SaveFileKind.Buildings));

        // Asked before the run, because RunIfNewGame changes the very keys this answer depends on,
        // such as the tutorial flag and the request.
        Assert.Equal(expected, NewGameDecision.Decide(scene, prefs, storeDamaged: false, NewGameReset.AnySaveFile(scene)));
        bool kept = NewGameReset.RunIfNewGame(scene);

        // Only these two kinds of launch may delete anything. The checks below follow from this
        // and from what was there to begin with.
        bool wiped = expected is NewGameDecision.Start.Requested or NewGameDecision.Start.TutorialRestart;
        Assert.Equal(!wiped && saves, File.Exists(SavePath(SaveFileKind.Wallet)));
        Assert.Equal(!wiped && store is not (Store.Missing or Store.Empty), prefs.HasKey("Machine_Manager_Level"));
        Assert.Equal(0, prefs.GetInt("musicSourceSaves", 1));
        // The request is used up by the launch, or every later one would wipe the game again.
        Assert.False(prefs.HasKey(NewGameReset.RequestedKey));
        // a kept game is a returning player's: the tutorial is done, and the player is told once
        bool returning = expected is NewGameDecision.Start.KeepSaves or NewGameDecision.Start.BeyondTutorial;
        Assert.Equal(!returning, kept);
        // The default of -1 exposes a missing flag, so each launch must leave a definite 0 or 1
        // behind.
        Assert.Equal(returning || expected == NewGameDecision.Start.Continue ? 1 : 0, prefs.GetInt("Tutorial", -1));
        Assert.Equal(returning ? 1 : 0, SaveProblems.Of(scene).Recoveries.Count);
        if (expected == NewGameDecision.Start.TutorialRestart) Assert.Equal(2, prefs.GetInt("District_Level", 2));
        if (expected != NewGameDecision.Start.FirstRun) return;
        // left at once and started again: the tutorial restarts, with no copy folder for its flag alone
        Assert.Equal(NewGameDecision.Start.TutorialRestart, NewGameDecision.Decide(scene, prefs, false, NewGameReset.AnySaveFile(scene)));
        Assert.True(NewGameReset.RunIfNewGame(scene));
        Assert.False(Directory.Exists(Path.Combine(_folder.FullName, "Saves", NewGameReset.BackupFolder)));
    }

    [Fact]
    public void A_tutorial_restart_keeps_the_city()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Tutorial", 0);
        prefs.SetInt("_playerMoney", 40);
        prefs.SetInt("TutorialCity", 0);
        WriteSaves();
        var scene = NewScene(prefs);
        // what the tutorial alone makes goes; a city made before this store's tutorial stays
        Assert.Equal(NewGameDecision.Start.BeyondTutorial, NewGameDecision.Decide(scene, prefs, false, true));
        prefs.DeleteKey("TutorialCity");
        // With the key and the file both gone, nothing points beyond the tutorial any more and the
        // launch may restart it.
        File.Delete(SavePath(SaveFileKind.Buildings));
        // Level 1 does not count as play beyond the tutorial, whereas level 2 does in the theory
        // above.
        prefs.SetInt("District_Level", 1);

        Assert.True(NewGameReset.RunIfNewGame(scene));

        // A restart takes the money but spares the district level, which a requested new game
        // removes.
        Assert.Equal((false, true), (prefs.HasKey("_playerMoney"), prefs.HasKey("District_Level")));
        Assert.False(File.Exists(SavePath(SaveFileKind.Wallet)));
    }

    /// <summary>
    /// Two ways to make the copy fail: one blocks the place it is written to, the other spoils a
    /// file it has to read.
    /// </summary>
    public enum CopyFault { FileInPlaceOfTheCopyFolder, FolderInPlaceOfTheWallet }

    [Theory]
    [InlineData(CopyFault.FileInPlaceOfTheCopyFolder)]
    [InlineData(CopyFault.FolderInPlaceOfTheWallet)]
    public void A_new_game_whose_copy_cannot_be_made_deletes_nothing_and_says_why(CopyFault fault)
    {
        var prefs = ReturningPlayer.Preferences();
        prefs.SetInt("Machine_Manager_Level", 3);
        prefs.SetInt(NewGameReset.RequestedKey, 1);
        WriteSaves();
        // A plain file already holds the name of the backup folder, so no directory can be created
        // there.
        if (fault == CopyFault.FileInPlaceOfTheCopyFolder) File.WriteAllText(Path.Combine(_folder.FullName, "Saves", NewGameReset.BackupFolder), "x");
        else
        {
            File.Delete(SavePath(SaveFileKind.Wallet));
            // Something exists at the wallet's path, but it cannot be read as a file.
            Directory.CreateDirectory(SavePath(SaveFileKind.Wallet));
        }
        var log = new MemoryLog();
        var scene = new Scene(new SceneOptions { Preferences = prefs, DataFolder = new DataFolder(_folder.FullName), Log = log });

        Assert.False(NewGameReset.RunIfNewGame(scene));

        Assert.Equal((3, 1), (prefs.GetInt("Machine_Manager_Level"), prefs.GetInt("Tutorial")));
        // The wallet is left out of this check because one of the two faults has replaced it with
        // a folder.
        Assert.True(File.Exists(SavePath(SaveFileKind.Treasures)) && File.Exists(SavePath(SaveFileKind.Buildings)));
        // The request is dropped even though it failed, so the next launch continues the game and
        // does not try again unasked.
        Assert.False(prefs.HasKey(NewGameReset.RequestedKey));
        Assert.Contains(NewGameReset.CopyFailedNotice, SaveProblems.Of(scene).Recoveries);
        Assert.Contains(log.Lines, l => l.Contains("nothing was deleted"));
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_wallet_is_not_opened_by_the_copy()
    {
        var prefs = ReturningPlayer.Preferences();
        prefs.SetInt(NewGameReset.RequestedKey, 1);
        WriteSaves();
        File.Delete(SavePath(SaveFileKind.Wallet));
        // Needs the Unix mkfifo command. Opening a named pipe for reading blocks until someone
        // opens it for writing, and nobody does here.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", SavePath(SaveFileKind.Wallet))) mkfifo.WaitForExit();
        // The wallet's backup name points at a device that yields bytes without end, so a copy
        // that followed the link would never finish.
        File.CreateSymbolicLink(SavePath(SaveFileKind.Wallet) + ".bak", "/dev/zero");

        var scene = NewScene(prefs);

        // a copy that opened the pipe would wait for a writer for ever
        Assert.True(await Task.Run(() => NewGameReset.RunIfNewGame(scene)).WaitAsync(TimeSpan.FromSeconds(10)));
        // The odd wallet must not stop the reset either: the ordinary saves are still deleted.
        Assert.False(File.Exists(SavePath(SaveFileKind.Treasures)));
    }
}

/*
 * Tests the reset that clears an earlier game's leftovers when a new game begins. Each test puts
 * save files in a temporary folder, prepares a preferences store, builds a scene on both and calls
 * RunIfNewGame. The stored tutorial state decides whether progress is removed, and removed data is
 * kept in a dated backup folder. The call returns true both after a reset and when a returning
 * player needs none; it returns false for a damaged store, where the saves must stay.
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
    /// Machines20 stays although Machines19 is removed, so the reset cannot go by the key's prefix
    /// alone.
    /// </summary>
    private static readonly string[] Settings = ["musicSourceSaves", "UiScale", "CameraDistance", "ShareStatistics", "Machines20"];

    private string SavePath(SaveFileKind kind) =>
        Path.Combine(_folder.FullName, "Saves", kind.Folder == FileSystemIO.SaveFolder.City ? "City" : "General", kind.FileName);

    private void WriteSaves()
    {
        foreach (var kind in SaveFileKind.All)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(SavePath(kind))!);
            File.WriteAllBytes(SavePath(kind), [1, 2, 3]);
        }
    }

    private Scene NewScene(IPreferences prefs) =>
        new(new SceneOptions { Preferences = prefs, DataFolder = new DataFolder(_folder.FullName), Clock = new ManualClock(new DateTime(2026, 5, 1, 9, 30, 0)) });

    [Fact]
    public void A_new_game_removes_exactly_the_progress_keys_and_the_three_saves_and_keeps_a_copy_of_both()
    {
        var prefs = new MemoryPreferences();
        foreach (var key in Progress) prefs.SetInt(key, 7);
        foreach (var key in Settings) prefs.SetInt(key, 7);
        // Replaces the 7 written by the loop above: an unfinished tutorial makes this a new game,
        // while the key itself still has to be removed and backed up.
        prefs.SetInt("Tutorial", 0);
        WriteSaves();

        Assert.True(NewGameReset.RunIfNewGame(NewScene(prefs)));

        // Comparing the whole sorted lists catches a progress key left behind, a setting lost and
        // a key added by the reset.
        Assert.Equal(Settings.Order(), prefs.Keys.Order());
        foreach (var kind in SaveFileKind.All) Assert.False(File.Exists(SavePath(kind)), kind.FileName);
        // The folder name comes from the scene's clock, 1 May 2026 at 09:30:00.
        var copy = Path.Combine(_folder.FullName, "Saves", NewGameReset.BackupFolder, "20260501-093000");
        Assert.True(File.Exists(Path.Combine(copy, "General", "emkcah.bsf")));
        Assert.True(File.Exists(Path.Combine(copy, "City", "buildings.bsf")));
        var lines = File.ReadAllLines(Path.Combine(copy, NewGameReset.KeysFile));
        // One line per removed key, holding name, type and value separated by tabs.
        Assert.Equal(Progress.Length, lines.Length);
        Assert.Contains("Machine_Manager_Level\tint\t7", lines);
    }

    [Fact]
    public void A_finished_tutorial_is_no_new_game_and_nothing_is_touched()
    {
        var prefs = ReturningPlayer.Preferences();
        prefs.SetInt("Machine_Manager_Level", 4);
        WriteSaves();
        Assert.True(NewGameReset.RunIfNewGame(NewScene(prefs)));
        Assert.Equal(4, prefs.GetInt("Machine_Manager_Level"));
        foreach (var kind in SaveFileKind.All) Assert.True(File.Exists(SavePath(kind)));
        Assert.False(Directory.Exists(Path.Combine(_folder.FullName, "Saves", NewGameReset.BackupFolder)));
    }

    [Fact]
    public void A_damaged_settings_store_never_deletes_the_saves()
    {
        string store = Path.Combine(_folder.FullName, SqlitePreferences.FileName);
        // These bytes have no SQLite header, so the store starts afresh and empty. An empty store
        // has no finished tutorial and would otherwise pass for a new game.
        File.WriteAllBytes(store, Enumerable.Repeat((byte)0x5A, 3 * 4096).ToArray());
        var log = new MemoryLog();
        // The using declaration closes the database before Dispose deletes the folder that holds
        // it; on Windows an open file could block the deletion.
        using var prefs = new SqlitePreferences(store, log, new ManualClock(new DateTime(2026, 5, 1)));
        Assert.True(prefs.StartedAfresh);
        WriteSaves();
        var scene = NewScene(prefs);

        Assert.False(NewGameReset.RunIfNewGame(scene));

        foreach (var kind in SaveFileKind.All) Assert.True(File.Exists(SavePath(kind)), kind.FileName);
        // later starts find the tutorial done and leave the saves alone too
        Assert.Equal(1, prefs.GetInt(TutorialManager.TutorialKey));
        Assert.Contains(NewGameReset.RefusedNotice, SaveProblems.Of(scene).Recoveries);
    }
}

/*
 * Checks that save files survive missing folders, damaged contents and interrupted writes. Each
 * test that touches the disk has its own TempDataFolder, which supplies a scene, its data path and
 * a log, and goes through FileSystemIO to save and load. Failures are staged by putting files in
 * place by hand or by throwing inside AtomicFile.Write. The common rule is that loading gives null
 * or the default instead of throwing, and that a save either replaces the file completely or
 * leaves the old one.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Game.Core;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Tests.Core;

public class FileSystemIOTests
{
    /// <summary>
    /// The second entry leaves its flag to the default, so both ways of making a record take part
    /// in the round trip.
    /// </summary>
    private static readonly TreasureSaveData[] Treasures = [new(1, true), new(4)];

    [Fact]
    public void Loading_from_a_folder_never_created_finds_nothing_and_creates_nothing()
    {
        using var data = new TempDataFolder();
        Assert.Null(FileSystemIO.Load<TreasureSaveData>(data.Scene, FileSystemIO.SaveFolder.General, "achievements.bsf"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(data.Path));
        Assert.Empty(data.Log.Lines);
        Assert.Equal("", FileSystemIO.FolderPath(data.Scene, (FileSystemIO.SaveFolder)7));
    }

    [Theory]
    [InlineData(FileSystemIO.SaveFolder.General, "Saves/General")]
    [InlineData(FileSystemIO.SaveFolder.City, "Saves/City")]
    [InlineData(FileSystemIO.SaveFolder.CreativeTracker, "Saves/CreativeTrackerFiles")]
    public void Saving_creates_the_folder_and_the_file_reads_back(FileSystemIO.SaveFolder folder, string relative)
    {
        using var data = new TempDataFolder();
        Assert.True(FileSystemIO.Save(data.Scene, Treasures, folder, "t.bsf"));
        Assert.True(File.Exists(Path.Combine(data.Path, relative, "t.bsf")));
        Assert.Equal(Treasures, FileSystemIO.Load<TreasureSaveData>(data.Scene, folder, "t.bsf"));
        // A finished save must leave no temporary file beside the real one.
        Assert.Empty(Directory.GetFiles(Path.Combine(data.Path, relative), "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_single_record_saves_and_loads()
    {
        using var data = new TempDataFolder();
        Assert.True(FileSystemIO.SaveSingle(data.Scene, new TreasureSaveData(9, true), FileSystemIO.SaveFolder.General, "one.bsf"));
        Assert.Equal(new TreasureSaveData(9, true), FileSystemIO.LoadSingle<TreasureSaveData>(data.Scene, FileSystemIO.SaveFolder.General, "one.bsf"));
        // A file written with SaveSingle holds one record and not an array, so the array Load
        // finds nothing usable in it.
        Assert.Null(FileSystemIO.Load<TreasureSaveData>(data.Scene, FileSystemIO.SaveFolder.General, "one.bsf"));
    }

    /// <summary>
    /// The cases fail at different depths: no bytes at all, bytes that are no save, a sound save of
    /// other records, and a save that ends too early.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles() => new()
    {
        { "zero-length", [] },
        { "random bytes", [0x13, 0x37, 0x00, 0xFF, 0x42] },
        { "another record type", SaveFixtures.Bytes("basic/emkcah.bsf") },
        { "cut short", SaveFixtures.Bytes("corrupt-truncated/emkcah.bsf") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_loads_as_empty_with_one_log_line(string why, byte[] contents)
    {
        // The label only names the case in the test results.
        _ = why;
        using var data = new TempDataFolder();
        // Nothing has been saved yet, so the folder must be made by hand before the bad file can
        // be written.
        Directory.CreateDirectory(Path.GetDirectoryName(data.General("achievements.bsf"))!);
        File.WriteAllBytes(data.General("achievements.bsf"), contents);

        Assert.Null(FileSystemIO.Load<TreasureSaveData>(data.Scene, FileSystemIO.SaveFolder.General, "achievements.bsf"));
        // The log is checked before LoadSingle reads the same file, so the one line counted here
        // belongs to the one Load above.
        var line = Assert.Single(data.Log.Lines);
        Assert.Contains("achievements.bsf", line);
        Assert.DoesNotContain('\n', line);
        Assert.Equal(default, FileSystemIO.LoadSingle<TreasureSaveData>(data.Scene, FileSystemIO.SaveFolder.General, "achievements.bsf"));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_reaches_the_caller()
    {
        using var data = new TempDataFolder();
        FileSystemIO.Save(data.Scene, Treasures, FileSystemIO.SaveFolder.General, "achievements.bsf");
        var before = File.ReadAllBytes(data.General("achievements.bsf"));

        // a disk that fills up halfway through the new contents
        Assert.Throws<IOException>(() => AtomicFile.Write(data.General("achievements.bsf"), stream =>
        {
            stream.Write([1, 2, 3]);
            throw new IOException("No space left on device");
        }));

        Assert.Equal(before, File.ReadAllBytes(data.General("achievements.bsf")));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(data.General("achievements.bsf"))!, "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_crash_between_writing_and_replacing_leaves_the_old_save_readable()
    {
        using var data = new TempDataFolder();
        FileSystemIO.Save(data.Scene, Treasures, FileSystemIO.SaveFolder.General, "achievements.bsf");
        // what a crash after writing the temporary file leaves behind
        string stale = data.General("achievements.bsf") + ".0123abcd" + AtomicFile.TempSuffix;
        // The name follows the pattern of the save's own temporary files: the file name, a random
        // part and the suffix.
        File.WriteAllBytes(stale, [0x00, 0x01]);

        Assert.Equal(Treasures, FileSystemIO.Load<TreasureSaveData>(data.Scene, FileSystemIO.SaveFolder.General, "achievements.bsf"));
        // Checked before the next save, which shows that loading alone clears the leftover away.
        Assert.False(File.Exists(stale));
        TreasureSaveData[] next = [new(2, true)];
        Assert.True(FileSystemIO.Save(data.Scene, next, FileSystemIO.SaveFolder.General, "achievements.bsf"));
        Assert.Equal(next, FileSystemIO.Load<TreasureSaveData>(data.Scene, FileSystemIO.SaveFolder.General, "achievements.bsf"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_fails_the_save_and_says_why()
    {
        using var data = new TempDataFolder();
        // A plain file already has the name Saves, so no folder can be created there. Save answers
        // false instead of throwing, and the reason is kept in SaveProblems for the scene.
        File.WriteAllText(Path.Combine(data.Path, "Saves"), "a file where the folder should be");
        Assert.False(FileSystemIO.Save(data.Scene, Treasures, FileSystemIO.SaveFolder.City, "buildings.bsf"));
        Assert.NotNull(SaveProblems.Of(data.Scene).CannotSave);
    }

    [Fact]
    public void Delete_removes_the_file_and_a_missing_one_is_no_error()
    {
        using var data = new TempDataFolder();
        // At this point not even the folder exists, and the call must still return normally.
        FileSystemIO.Delete(data.Scene, FileSystemIO.SaveFolder.City, "buildings.bsf");
        FileSystemIO.Save(data.Scene, Treasures, FileSystemIO.SaveFolder.General, "achievements.bsf");
        FileSystemIO.Delete(data.Scene, FileSystemIO.SaveFolder.General, "achievements.bsf");
        Assert.False(File.Exists(data.General("achievements.bsf")));
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written_or_found()
    {
        // A scene made without options has no data folder, so Save reports false and Load gives
        // null, with no exception from either.
        var scene = new Scene();
        Assert.False(FileSystemIO.Save(scene, Treasures, FileSystemIO.SaveFolder.General, "achievements.bsf"));
        Assert.Null(FileSystemIO.Load<TreasureSaveData>(scene, FileSystemIO.SaveFolder.General, "achievements.bsf"));
    }
}

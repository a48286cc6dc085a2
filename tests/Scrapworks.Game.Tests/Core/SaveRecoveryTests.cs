/*
 * Checks what the next start of the game makes of a save that is damaged, missing, replaced by a
 * folder or built to exhaust the reader. Most wallet tests call EarnTwice to leave 15 in the main
 * file and 10 in the backup, overwrite files on disk, then call Restart and look at the balance,
 * the files put aside, the log and that scene's SaveProblems. The damage has to be in place before
 * Restart, since that is when the wallet loads. The hostile files skip the wallet and go straight
 * to SaveFile.ReadArray under limits on time and memory.
 */
using System.Diagnostics;
using System.Text;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Tests.Core;

/// <summary>Damaged, hostile and misplaced save files never cost the player what the last good copy holds.</summary>
[Collection(WallClockCollection.Name)]
public sealed class SaveRecoveryTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string WalletPath => _data.General("emkcah.bsf");

    /// <summary>A second run of the game on the same folder: a new scene, a wallet that has started.</summary>
    private (Wallet wallet, Scene scene) Restart()
    {
        var scene = new Scene(new SceneOptions { DataFolder = new DataFolder(_data.Path), Log = _data.Log });
        var wallet = new GameObject(scene, "wallet").Add(new Wallet());
        // The wallet loads its file during this first tick, so callers receive it with balances
        // restored and damage already dealt with.
        scene.Tick(0.02f);
        return (wallet, scene);
    }

    /// <summary>Plays until the file holds 15 and its backup the good 10 before it.</summary>
    private void EarnTwice()
    {
        // The first AddMoney creates the file with 10; the second writes 15 and keeps the 10 as
        // backup. The balance after a restart therefore tells its source: 15 is the main file, 10
        // the backup and 0 neither.
        var (wallet, _) = Restart();
        wallet.AddMoney(10f);
        wallet.AddMoney(5f);
        Assert.Equal(15f, ((Wallet.WalletSave[])SaveFile.ReadArray(WalletPath, SaveFileKind.Wallet))[0].playerMoney);
    }

    private static byte[] Good => SaveFixtures.Bytes("basic/emkcah.bsf");

    private static byte[] Flipped(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x01;
        return copy;
    }

    /// <summary>
    /// Counts back from the end of the one-record sample: three values of four bytes take 12 and
    /// the end record takes 1, so playerMoney begins 13 bytes before the end.
    /// </summary>
    private static byte[] WithMoney(float money)
    {
        var copy = (byte[])Good.Clone();
        // the first float after the member types is playerMoney
        BitConverter.GetBytes(money).CopyTo(copy, copy.Length - 13);
        return copy;
    }

    /// <summary>
    /// The rows with NaN, infinite or negative money and the one with no record are well-formed
    /// files that NrbfSaveReader alone would read, so they exercise the wallet's own checks on
    /// values and record count. The other rows break the format or hold another record type.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedWallets() => new()
    {
        { "a flipped bit in a member name", Flipped(Good, 0xB8) },
        { "a flipped bit in the library name's length", Flipped(Good, 0x16) },
        { "cut short", Good[..124] },
        { "zero length", [] },
        { "another kind of save", SaveFixtures.Bytes("basic/achievements.bsf") },
        { "data after the end record", [.. Good, 0x00] },
        { "NaN money", WithMoney(float.NaN) },
        { "infinite money", WithMoney(float.PositiveInfinity) },
        { "negative money", WithMoney(-1f) },
        { "the array's length flipped from 1 to 0", Flipped(Good, 0x60) },
        { "no record at all", NoRecord() },
    };

    private static byte[] NoRecord()
    {
        var buffer = new MemoryStream();
        NrbfSaveWriter.WriteArray(buffer, SaveFileKind.Wallet.Shape, Array.Empty<Wallet.WalletSave>());
        return buffer.ToArray();
    }

    [Theory]
    [MemberData(nameof(DamagedWallets))]
    public void A_damaged_wallet_loads_the_last_good_copy_and_keeps_the_damaged_bytes(string why, byte[] damaged)
    {
        _ = why;
        EarnTwice();
        File.WriteAllBytes(WalletPath, damaged);
        // Both runs share one log, so it is emptied here to let the Assert.Single below count just
        // the lines of the restart.
        _data.Log.Lines.Clear();

        var (wallet, scene) = Restart();
        // Adding zero still saves, which puts the recovered 10 back in the main file for the last
        // assertion.
        wallet.AddMoney(0f); // what the HUD does on its first frame

        Assert.Equal(10f, wallet.GetMoney);
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(WalletPath)!, "emkcah.bsf" + SaveStore.DamagedInfix + "*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(aside, Assert.Single(_data.Log.Lines));
        Assert.Contains("last good copy", Assert.Single(SaveProblems.Of(scene).Recoveries));
        Assert.Equal(10f, ((Wallet.WalletSave[])SaveFile.ReadArray(WalletPath, SaveFileKind.Wallet))[0].playerMoney);
    }

    /// <summary>
    /// The second Restart finds no main file, only a backup. Taking that for a new game would give
    /// 0, so a missing file has to lead to the backup as well.
    /// </summary>
    [Fact]
    public void A_game_stopped_right_after_finding_damage_still_finds_the_good_copy()
    {
        EarnTwice();
        File.WriteAllBytes(WalletPath, [1, 2, 3]);
        Restart(); // ends before any money changes: the damaged file is aside, nothing written yet
        Assert.False(File.Exists(WalletPath));

        Assert.Equal(10f, Restart().wallet.GetMoney);
    }

    /// <summary>
    /// Main file and backup are both unreadable, so both are put aside, which is why two damaged
    /// files are counted.
    /// </summary>
    [Fact]
    public void Damage_with_no_good_copy_left_starts_from_zero_and_says_so()
    {
        EarnTwice();
        File.WriteAllBytes(WalletPath, [1, 2, 3]);
        File.WriteAllBytes(WalletPath + SaveStore.BackupSuffix, [4, 5, 6]);

        var (wallet, scene) = Restart();

        Assert.Equal(0f, wallet.GetMoney);
        Assert.Contains("no good copy", SaveProblems.Of(scene).Recoveries.Single());
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(WalletPath)!, "*" + SaveStore.DamagedInfix + "*").Length);
    }

    /// <summary>
    /// The folder bears the save's own name, so it has to be moved away before the wallet can write
    /// there. The last Restart reads 3, which proves that the write after the move reached the
    /// disk.
    /// </summary>
    [Fact]
    public void A_folder_in_place_of_a_save_is_put_aside_and_never_read()
    {
        Directory.CreateDirectory(WalletPath);
        var (wallet, scene) = Restart();
        wallet.AddMoney(3f);

        Assert.Contains("folder", _data.Log.Lines[0]);
        Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(WalletPath)!, "emkcah.bsf" + SaveStore.DamagedInfix + "*"));
        Assert.Null(SaveProblems.Of(scene).CannotSave);
        Assert.Equal(3f, Restart().wallet.GetMoney);
    }

    /// <summary>
    /// The second save turns the first into the backup. Since a missing main file leads loading to
    /// the backup, a delete that left it behind would bring record 1 back into the new game.
    /// </summary>
    [Fact]
    public void A_new_game_deletes_the_backup_too()
    {
        FileSystemIO.Save(_data.Scene, [new TreasureSaveData(1, true)], FileSystemIO.SaveFolder.General, "achievements.bsf");
        FileSystemIO.Save(_data.Scene, [new TreasureSaveData(2, true)], FileSystemIO.SaveFolder.General, "achievements.bsf");
        Assert.True(File.Exists(_data.General("achievements.bsf") + SaveStore.BackupSuffix));
        FileSystemIO.Delete(_data.Scene, FileSystemIO.SaveFolder.General, "achievements.bsf");
        Assert.Null(FileSystemIO.Load<TreasureSaveData>(_data.Scene, FileSystemIO.SaveFolder.General, "achievements.bsf"));
    }

    // -- hostile files: each claims far more than it holds, and is refused small and fast

    /// <summary>The sample wallet with its array's length and first element replaced by a run of nulls.</summary>
    private static byte[] NullRun(int count)
    {
        // The first 0x86 bytes end just before the first element, and the array's length sits at
        // 0x60. A run of nulls is one record, type 0x0E and a four-byte count, so the file is 134
        // + 1 + 4 + 1 = 140 bytes whatever the count. Allocating Array.MaxLength references of
        // eight bytes each would take about 16 GiB.
        var prefix = Good[..0x86];
        BitConverter.GetBytes(count).CopyTo(prefix, 0x60);
        return [.. prefix, 0x0E, .. BitConverter.GetBytes(count), 0x0B];
    }

    /// <summary>A root class whose type name nests generic arguments <paramref name="depth"/> deep.</summary>
    private static byte[] DeepTypeName(int depth)
    {
        // Depth 2 gives A`1[[A`1[[A]]]]: each level opens before the inner name and closes after
        // it. A parser that recurses once per level would go a thousand calls deep on the row
        // below.
        var name = new StringBuilder("A");
        for (int i = 0; i < depth; i++) name.Append("`1[[A");
        for (int i = 0; i < depth; i++) name.Append("]]");
        var bytes = new MemoryStream();
        var w = new BinaryWriter(bytes);
        w.Write(Good[..0x17]); // header
        w.Write(Good.AsSpan(0x11, 6)); // library record, id 2
        w.Write((byte)0x05);
        w.Write(1);
        w.Write(name.ToString());
        w.Write(0);
        w.Write(2);
        w.Write((byte)0x0B);
        return bytes.ToArray();
    }

    /// <summary>
    /// Two rows are built from the limits plus one, so they follow when a limit is changed. The
    /// empty reason matches any message, which leaves the nested name to be judged by exception
    /// type alone.
    /// </summary>
    public static TheoryData<string, string, byte[], string> HostileFiles() => new()
    {
        { "an array of as many nulls as an array can hold", "wallet", NullRun(Array.MaxLength), "claims" },
        { "an array just over the wallet's record limit", "wallet", NullRun(SaveFileKind.WalletMaxRecords + 1), "claims" },
        { "a type name nested a thousand deep", "buildings", DeepTypeName(1000), "" },
        { "a file over the size limit", "wallet", new byte[SaveFileKind.WalletMaxBytes + 1], "bytes" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_is_refused_in_a_few_milliseconds_and_megabytes(string why, string kindName, byte[] hostile, string reason)
    {
        _ = why;
        var kind = SaveFileKind.Named(kindName)!;
        string path = Path.Combine(_data.Path, kind.FileName);
        File.WriteAllBytes(path, hostile);
        // Counts allocations of the current thread only, so the figure is meaningful as long as
        // ReadArray works on its caller's thread. The upper bounds are 500 ms and 8 << 20 bytes,
        // which is 8 MiB.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();

        var e = Assert.Throws<UnreadableSaveException>(() => SaveFile.ReadArray(path, kind));

        Assert.Contains(reason, e.Message);

        Assert.InRange(clock.ElapsedMilliseconds, 0, 500);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 8 << 20);
    }
}

/*
 * Drives the Writer of a SaveProblems together with FakeStore, which plays the settings store.
 * After Start, Stage leaves contents for another thread, which keeps the newest for a path, and
 * Stop finishes what is still waiting; without Start, the write has succeeded or failed by the
 * time Stage returns. Files and store advance together: when either cannot write, the other is
 * held back until Retry.
 */
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Tests.Core;

/// <summary>The writer puts the newest state of each file on disk off the caller's thread, in step with the settings store.</summary>
public sealed class SaveWriterTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly FakeStore _store = new();

    public void Dispose() => _data.Dispose();

    private string WalletPath => _data.General("emkcah.bsf");

    private static byte[] Wallet(float money) =>
        SaveFile.Serialise(SaveFileKind.Wallet, new[] { new Wallet.WalletSave { playerMoney = money } });

    private float MoneyOnDisk() => ((Wallet.WalletSave[])SaveFile.ReadArray(WalletPath, SaveFileKind.Wallet))[0].playerMoney;

    /// <summary>A settings store whose commits can be made to fail.</summary>
    private sealed class FakeStore : IWriteHealth
    {
        public bool Full;
        public bool Changed;
        public int Commits;
        public string? WriteFailure { get; private set; }
        public bool StartedAfresh => false;
        public bool HasUnwritten => Changed;
        public void DeferWrites() { }
        public void SealBatch() { }

        /// <summary>
        /// Counts failed attempts too, so Commits at 0 proves that the store was not asked. A
        /// failure leaves Changed set, and HasUnwritten with it.
        /// </summary>
        public bool RetryWrites()
        {
            Commits++;
            WriteFailure = Full ? "settings: the disk is full" : null;
            if (!Full) Changed = false;
            return !Full;
        }
    }

    /// <summary>
    /// Writing each state in a round of its own would take 2000 rounds; the bound of 100 shows that
    /// newer contents replace those still waiting.
    /// </summary>
    [Fact]
    public void A_started_writer_writes_only_the_newest_contents_and_finishes_them_at_stop()
    {
        var writer = new SaveProblems(_data.Log, _store).Writer;
        writer.Start();
        for (int i = 1; i <= 2000; i++) writer.Stage(WalletPath, SaveFileKind.Wallet, Wallet(i));
        writer.Stop();

        Assert.Equal(2000f, MoneyOnDisk());
        Assert.InRange(writer.Rounds, 1, 100);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(WalletPath)!, "*" + AtomicFile.TempSuffix));
    }

    /// <summary>
    /// Saving the payment without the purchase would charge the player for nothing, so the file
    /// stays at 10 while the store fails, and one Retry then brings it to 3.
    /// </summary>
    [Fact]
    public void A_store_that_cannot_write_holds_the_files_back_until_it_can()
    {
        var problems = new SaveProblems(_data.Log, _store);
        problems.Writer.Stage(WalletPath, SaveFileKind.Wallet, Wallet(10f));
        _store.Full = _store.Changed = true; // a purchase the store cannot write

        problems.Writer.Stage(WalletPath, SaveFileKind.Wallet, Wallet(3f)); // and its payment
        Assert.Equal(10f, MoneyOnDisk());
        Assert.Equal("settings: the disk is full", problems.CannotSave);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(WalletPath)!, "*" + AtomicFile.TempSuffix));

        _store.Full = false;
        Assert.True(problems.Retry());
        Assert.Equal(3f, MoneyOnDisk());
    }

    /// <summary>
    /// A plain file named Saves blocks the folder. Zero commits show that this failure is found
    /// before the store is asked to write.
    /// </summary>
    [Fact]
    public void A_file_that_cannot_be_written_holds_the_store_back()
    {
        var problems = new SaveProblems(_data.Log, _store);
        File.WriteAllText(Path.Combine(_data.Path, "Saves"), "a file where the folder should be");
        _store.Changed = true;

        problems.Writer.Stage(WalletPath, SaveFileKind.Wallet, Wallet(3f));

        Assert.Equal((0, true), (_store.Commits, _store.Changed));
        Assert.Equal(1, problems.FailedWrites);
        Assert.NotNull(problems.CannotSave);
    }

    /// <summary>
    /// The 5 may or may not be on disk when Delete runs, so Delete has to cover both cases, or Stop
    /// could bring the file back.
    /// </summary>
    [Fact]
    public void A_delete_forgets_contents_still_waiting_for_the_file()
    {
        var writer = new SaveProblems(_data.Log, _store).Writer;
        writer.Start();
        writer.Stage(WalletPath, SaveFileKind.Wallet, Wallet(5f));
        writer.Delete(WalletPath);
        writer.Stop();

        Assert.False(File.Exists(WalletPath));
    }
}

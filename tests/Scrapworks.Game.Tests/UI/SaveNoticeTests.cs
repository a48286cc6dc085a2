/*
 * Ticks a scene over a temporary data folder and checks what text the save notice shows. A
 * damaged-save message disappears after its time, while a cannot-save message stays until a retry
 * gets the file written.
 */
using Scrapworks.Game.Core;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.Tests.Core;

namespace Scrapworks.Game.Tests.UI;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Steps the scene in tenths of a second, so timers advance over several ticks; 0.2 gives two
    /// ticks.
    /// </summary>
    private void Play(float seconds)
    {
        for (float t = 0; t < seconds; t += 0.1f) _data.Scene.Tick(0.1f);
    }

    [Fact]
    public void A_recovered_save_is_told_for_a_while_and_unsaved_progress_until_a_retry_writes_it()
    {
        var notice = SaveNoticeSetup.Build(_data.Scene);
        var problems = SaveProblems.Of(_data.Scene);
        Play(0.2f);
        Assert.Null(notice.Shown);

        problems.Damaged("log line", "The wallet save was damaged; the last good copy was loaded.");
        Play(0.2f);
        Assert.Equal("The wallet save was damaged; the last good copy was loaded.", notice.Shown);
        Play(SaveNoticeSetup.RecoveryShowSeconds);
        Assert.Null(notice.Shown);

        // a file where the save folder should be
        Directory.CreateDirectory(Path.Combine(_data.Path, "Saves"));
        // An empty file takes the folder's name, so the save below fails.
        File.WriteAllText(Path.Combine(_data.Path, "Saves", "General"), "");
        Assert.False(FileSystemIO.Save(_data.Scene, [new TreasureSaveData(1, true)], FileSystemIO.SaveFolder.General, "achievements.bsf"));
        // Three retry intervals pass with the file still in the way, so failed retries must not
        // clear the message.
        Play(SaveNoticeSetup.RetrySeconds * 3);
        Assert.StartsWith(SaveProblems.CannotSavePrefix, notice.Shown);

        File.Delete(Path.Combine(_data.Path, "Saves", "General"));
        Play(SaveNoticeSetup.RetrySeconds + 0.5f);
        Assert.Null(notice.Shown);
        // The test calls Save only once, and that call failed, so these records come from the
        // retry.
        Assert.Equal([new TreasureSaveData(1, true)], FileSystemIO.Load<TreasureSaveData>(_data.Scene, FileSystemIO.SaveFolder.General, "achievements.bsf"));
    }
}

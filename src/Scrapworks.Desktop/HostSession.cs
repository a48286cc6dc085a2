using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Host;

namespace Scrapworks.Desktop;

/// <summary>
/// One run of the game on its data folder: the game, its settings store and the folder's
/// lock. Closing it ends the scene, stops the save writer after its last round (what the
/// components did on closing included), closes the store (its journal checkpointed) and
/// releases the folder.
/// </summary>
internal sealed class HostSession(ScrapworksGame game, SqlitePreferences preferences, DataFolderLock folderLock)
{
    public ScrapworksGame Game { get; } = game;

    /// <summary>Why some progress could not be saved after all, or null when everything is on disk.</summary>
    public string? Close()
    {
        var problems = SaveProblems.Of(Game.Scene);
        // the scene closes before its store, so what the components do on closing is still kept
        Game.Close();
        problems.Writer.Stop();
        preferences.Dispose();
        string? unsaved = problems.CannotSave;
        folderLock.Dispose();
        return unsaved;
    }

    /// <summary>The last line a run prints when its progress was not all saved.</summary>
    public static string UnsavedLine(string reason) => "scrapworks: " + SaveProblems.CannotSavePrefix + reason;
}

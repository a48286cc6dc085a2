using Scrapworks.Engine.Core;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Core;

/// <summary>
/// Save files in three folders under the persistent data folder of the scene they belong to.
/// Without a data folder (headless tests) nothing is written and every load finds nothing.
/// Each file keeps a backup of its last good contents; a damaged file is put aside and the
/// backup read instead; writes go through the scene's <see cref="SaveWriter"/> (off the frame
/// once the host starts it), and one that fails is reported and retried, never thrown
/// (<see cref="SaveStore"/>, <see cref="SaveProblems"/>).
/// </summary>
public static class FileSystemIO
{
    public enum SaveFolder
    {
        CreativeTracker = 0,
        City = 1,
        General = 2,
    }

    /// <summary>Writes the array as the file's root; false when there is no data folder or the write failed (reported and retried).
    /// Once the writer runs on its own thread, true means the newest contents are queued.</summary>
    public static bool Save<T>(Scene scene, T[] obj, SaveFolder folder, string filename)
    {
        var kind = SaveFileKind.For(folder, filename, SaveRecordShape.Of<T>());
        return Write(scene, folder, filename, kind, () => SaveFile.Serialise(kind, obj));
    }

    public static bool SaveSingle<T>(Scene scene, T obj, SaveFolder folder, string filename) where T : notnull
    {
        var kind = SaveFileKind.For(folder, filename, SaveRecordShape.Of<T>());
        return Write(scene, folder, filename, kind, () =>
        {
            var buffer = new MemoryStream();
            NrbfSaveWriter.WriteSingle(buffer, kind.Shape, obj);
            return buffer.ToArray();
        });
    }

    /// <summary>The stored array (or its backup's), or empty when there is none or nothing good is left (which is reported).</summary>
    public static T[]? Load<T>(Scene scene, SaveFolder folder, string filename)
    {
        var kind = SaveFileKind.For(folder, filename, SaveRecordShape.Of<T>());
        return (T[]?)Read(scene, folder, filename, path => SaveFile.ReadArray(path, kind), kind);
    }

    /// <summary>The stored record, or the default when the file is missing or cannot be read (which is reported).</summary>
    public static T? LoadSingle<T>(Scene scene, SaveFolder folder, string filename)
    {
        var kind = SaveFileKind.For(folder, filename, SaveRecordShape.Of<T>());
        return Read(scene, folder, filename, path => SaveFile.ReadSingle(path, kind), kind) is T value ? value : default;
    }

    /// <summary>Removes the file and its backup if they exist; a missing file or folder is no error.</summary>
    public static void Delete(Scene scene, SaveFolder folder, string filename)
    {
        string folderPath = FolderPath(scene, folder);
        if (folderPath.Length == 0) return;
        SaveProblems.Of(scene).Writer.Delete(FilePath(folderPath, filename));
    }

    /// <summary>Puts every waiting save on disk before returning (before copying or reading the files directly).</summary>
    public static void Flush(Scene scene) => SaveProblems.Of(scene).Writer.Flush();

    /// <summary>The folder's path under the data folder, or the empty text without one or for an unknown folder.</summary>
    public static string FolderPath(Scene scene, SaveFolder folder)
    {
        string? root = scene.DataFolder?.Path;
        if (root is null) return "";
        return folder switch
        {
            SaveFolder.CreativeTracker => root + "/Saves/CreativeTrackerFiles",
            SaveFolder.City => root + "/Saves/City",
            SaveFolder.General => root + "/Saves/General",
            _ => "",
        };
    }

    private static string FilePath(string folderPath, string filename) => folderPath + "/" + filename;

    private static bool Write(Scene scene, SaveFolder folder, string filename, SaveFileKind kind, Func<byte[]> contents)
    {
        string folderPath = FolderPath(scene, folder);
        if (folderPath.Length == 0) return false;
        var problems = SaveProblems.Of(scene);
        string path = FilePath(folderPath, filename);
        problems.Writer.Stage(path, kind, contents());
        return problems.Writer.Started || !problems.Writer.IsWaiting(path);
    }

    private static object? Read(Scene scene, SaveFolder folder, string filename, Func<string, object> read, SaveFileKind kind)
    {
        string folderPath = FolderPath(scene, folder);
        if (folderPath.Length == 0) return null;
        string path = FilePath(folderPath, filename);
        var writer = SaveProblems.Of(scene).Writer;
        if (writer.IsWaiting(path)) writer.Flush();
        return SaveStore.Read(path, kind, read, SaveProblems.Of(scene), scene.Clock.Now);
    }
}

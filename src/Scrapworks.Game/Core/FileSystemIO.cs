using System.Collections;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Core;

/// <summary>
/// Save files in three folders under the persistent data folder of the active scene.
/// Without a data folder (headless tests) nothing is written and every load finds nothing.
/// </summary>
public static class FileSystemIO
{
    public enum SaveFolder
    {
        CreativeTracker = 0,
        City = 1,
        General = 2,
    }

    /// <summary>Writes the array as the file's root; false when there is no data folder. Write errors reach the caller.</summary>
    public static bool Save<T>(T[] obj, SaveFolder folder, string filename) =>
        Write(folder, filename, path => SaveFile.WriteArray(path, SaveRecordShape.Of<T>(), (IList)obj));

    public static bool SaveSingle<T>(T obj, SaveFolder folder, string filename) where T : notnull =>
        Write(folder, filename, path => SaveFile.WriteSingle(path, SaveRecordShape.Of<T>(), obj));

    /// <summary>The stored array, or empty when the file is missing or cannot be read (which is logged).</summary>
    public static T[]? Load<T>(SaveFolder folder, string filename) =>
        (T[]?)Read(folder, filename, path => SaveFile.ReadArray(path, SaveRecordShape.Of<T>()));

    /// <summary>The stored record, or the default when the file is missing or cannot be read (which is logged).</summary>
    public static T? LoadSingle<T>(SaveFolder folder, string filename) =>
        Read(folder, filename, path => SaveFile.ReadSingle(path, SaveRecordShape.Of<T>())) is T value ? value : default;

    /// <summary>Removes the file if it exists; a missing file or folder is no error.</summary>
    public static void Delete(SaveFolder folder, string filename)
    {
        string folderPath = FolderPath(folder);
        if (folderPath.Length == 0) return;
        string path = FilePath(folderPath, filename);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>The folder's path under the data folder, or the empty text without one or for an unknown folder.</summary>
    public static string FolderPath(SaveFolder folder)
    {
        string? root = Scene.Active?.DataFolder?.Path;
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

    private static bool Write(SaveFolder folder, string filename, Action<string> write)
    {
        string folderPath = FolderPath(folder);
        if (folderPath.Length == 0) return false;
        Directory.CreateDirectory(folderPath);
        write(FilePath(folderPath, filename));
        return true;
    }

    private static object? Read(SaveFolder folder, string filename, Func<string, object> read)
    {
        string folderPath = FolderPath(folder);
        if (folderPath.Length == 0) return null;
        string path = FilePath(folderPath, filename);
        if (!File.Exists(path)) return null;
        try
        {
            return read(path);
        }
        catch (UnreadableSaveException e)
        {
            Scene.Active?.Log.Error($"Save file {path} cannot be read: {e.Message}");
            return null;
        }
    }
}

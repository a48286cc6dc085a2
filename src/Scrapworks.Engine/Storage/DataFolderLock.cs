namespace Scrapworks.Engine.Storage;

/// <summary>
/// One running game per data folder: an exclusive OS lock on a file in the folder, which the
/// system drops when the process ends however it ends, so a crash never leaves a stale lock.
/// Taking it also proves the folder can be written.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "scrapworks.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Creates the folder if needed and locks it; refuses a folder that is unusable or already in use.</summary>
    public static DataFolderLock Take(DataFolder folder)
    {
        string path = folder.Combine(FileName);
        if (File.Exists(folder.Path)) throw new StoreUnavailableException($"the data folder {folder.Path} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(folder.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"the data folder {folder.Path} cannot be created: {e.Message}", e);
        }
        if (!CanWrite(folder.Path))
            throw new StoreUnavailableException($"the data folder {folder.Path} cannot be written to");
        try
        {
            // FileShare.None is an exclusive flock on Unix, and a sharing lock on Windows
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e)
        {
            throw new StoreUnavailableException($"another copy of the game is already using the data folder {folder.Path}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new StoreUnavailableException($"the data folder {folder.Path} cannot be written to: {e.Message}", e);
        }
    }

    public void Dispose() => _file.Dispose();

    private static bool CanWrite(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".write-test-{Environment.ProcessId}"),
                FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

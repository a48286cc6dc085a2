namespace Scrapworks.Game.Core.Saves;

/// <summary>
/// Replaces a file so that a crash or a full disk never leaves it half written: the new
/// contents go to a temporary file in the same folder, are flushed to the system, and are
/// then renamed over the old file, which a reader sees whole until that moment. Each write has
/// a temporary name of its own, so two writers never write into one another's file.
/// </summary>
/// <remarks>
/// No fsync: it costs milliseconds here and the wallet saves on every money change. A crash
/// of the game loses nothing without it; only a power cut could, and ext4 already orders
/// the data of a file renamed over another before the rename.
/// </remarks>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes through <paramref name="write"/>; on any failure the old file is untouched and the error is rethrown.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        string temp = $"{path}.{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Makes <paramref name="copy"/> hold what <paramref name="path"/> holds now, replacing it
    /// atomically. A hard link where the system has them: no data is written twice, which on
    /// ext4 (it flushes a file renamed over another) halves the cost of a save.
    /// </summary>
    public static void Keep(string path, string copy)
    {
        string temp = $"{copy}.{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            if (!HardLink(path, temp)) File.Copy(path, temp);
            File.Move(temp, copy, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static bool HardLink(string existing, string link)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return false;
        try
        {
            return Native.link(existing, link) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static class Native
    {
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int link(string oldpath, string newpath);
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a stray temporary file is harmless: nothing reads it
        }
    }
}

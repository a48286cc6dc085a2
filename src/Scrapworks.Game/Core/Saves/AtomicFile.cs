namespace Scrapworks.Game.Core.Saves;

/// <summary>
/// Replaces a file so that a crash or a full disk never leaves it half written: the new
/// contents go to a temporary file in the same folder and are then renamed over the old file,
/// which a reader sees whole until that moment. Each write has a temporary name of its own, so
/// two writers never write into one another's file. A durable write also syncs the temporary
/// file before the rename and the folder after it, so a power cut cannot leave a renamed but
/// empty file; the save writer does that off the frame, where its milliseconds cost nothing.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes through <paramref name="write"/>; on any failure the old file is untouched and the error is rethrown.</summary>
    public static void Write(string path, Action<Stream> write, bool durable = false) =>
        Publish(WriteTemporary(path, write, durable), path, durable);

    /// <summary>The new contents in a temporary file beside <paramref name="path"/>, not yet in its place; removed again on failure.</summary>
    public static string WriteTemporary(string path, Action<Stream> write, bool durable)
    {
        string temp = $"{path}.{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
            write(stream);
            stream.Flush(flushToDisk: durable);
            return temp;
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Renames a temporary file from <see cref="WriteTemporary"/> over <paramref name="path"/>.</summary>
    public static void Publish(string temp, string path, bool durable)
    {
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (durable) SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Drops a temporary file that will not be published.</summary>
    public static void Discard(string temp) => TryDelete(temp);

    /// <summary>Makes a rename in the folder survive a power cut; where the system cannot, the rename stands as it is.</summary>
    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            int fd = Native.open(folder, 0); // O_RDONLY
            if (fd < 0) return;
            Native.fsync(fd);
            Native.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // nothing to do without libc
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
            // a copy that already is a link to the file makes the rename do nothing and leaves the temporary name
            TryDelete(temp);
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

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int open(string path, int flags);

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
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

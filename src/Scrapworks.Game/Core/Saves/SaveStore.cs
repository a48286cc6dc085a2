using System.Globalization;

namespace Scrapworks.Game.Core.Saves;

/// <summary>
/// One save file and its backup, so that no damaged or failed file costs the player anything.
/// Every write first keeps the file it replaces as "NAME.bak", when that file still reads as
/// good. A file that does not read is renamed "NAME.damaged-yyyyMMdd-HHmmss" with its bytes
/// untouched, and the backup is read instead; only then may the game write again.
/// </summary>
public static class SaveStore
{
    public const string BackupSuffix = ".bak";
    public const string DamagedInfix = ".damaged-";

    /// <summary>
    /// The records of the file, else of its backup, else null (first run, or nothing good
    /// left). Damage is put aside and reported once; a missing file is no damage.
    /// </summary>
    public static T? Read<T>(string path, SaveFileKind kind, Func<string, T> read, SaveProblems problems, DateTime now)
        where T : class
    {
        RemoveStaleTemporaries(path);
        string backup = path + BackupSuffix;
        string? reason = null;
        string? aside = null;
        if (Exists(path))
        {
            try
            {
                return read(path);
            }
            catch (UnreadableSaveException e)
            {
                reason = e.Message;
                aside = TryMoveAside(path, now);
            }
        }
        if (!Exists(backup))
        {
            if (reason is not null) Lost(path, kind, reason, aside, problems);
            return null;
        }
        try
        {
            var records = read(backup);
            // a missing file beside a backup: the run that found it damaged ended before it wrote again
            string what = reason is null ? "was missing" : $"was damaged ({reason}); {Kept(aside)}";
            problems.Damaged($"Save file {path} {what}; loaded the last good copy from {backup}",
                $"The {kind.Name} save was damaged; the last good copy was loaded.");
            return records;
        }
        catch (UnreadableSaveException e)
        {
            string backupAside = TryMoveAside(backup, now) ?? backup;
            Lost(path, kind, reason ?? e.Message, aside ?? backupAside, problems);
            return null;
        }
    }

    /// <summary>
    /// The first half of replacing the file: keeps the good file it replaces as the backup and
    /// writes <paramref name="contents"/> to a temporary file beside it. False with the reason
    /// (a full disk, no permission) when that fails; nothing is in place yet either way.
    /// </summary>
    public static bool TryPrepare(string path, SaveFileKind kind, byte[] contents, bool durable,
        out string? temp, out string? reason)
    {
        temp = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            KeepBackup(path, kind);
            temp = AtomicFile.WriteTemporary(path, stream => stream.Write(contents), durable);
            reason = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = Describe(e, path);
            return false;
        }
    }

    /// <summary>The second half: the prepared file takes the place of the old one.</summary>
    public static bool TryPublish(string path, string temp, bool durable, out string? reason)
    {
        try
        {
            AtomicFile.Publish(temp, path, durable);
            reason = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = Describe(e, path);
            return false;
        }
    }

    /// <summary>Removes the file and its backup (a new game); damaged copies stay.</summary>
    public static void Delete(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        if (File.Exists(path + BackupSuffix)) File.Delete(path + BackupSuffix);
    }

    // short enough for the notice; the errno of an IOException is its HResult on Unix
    private static string Describe(Exception e, string path) => e switch
    {
        UnauthorizedAccessException => $"no permission to write in {Path.GetDirectoryName(path)}",
        IOException { HResult: 28 } => "the disk is full",
        IOException { HResult: 30 } => "the disk is read-only",
        IOException { HResult: 17 } => $"a file stands where the folder {Path.GetDirectoryName(path)} should be",
        _ => e.Message,
    };

    private static void KeepBackup(string path, SaveFileKind kind)
    {
        if (!File.Exists(path)) return;
        try
        {
            SaveFile.Decode(new MemoryStream(File.ReadAllBytes(path), writable: false), kind);
        }
        catch (UnreadableSaveException)
        {
            return; // never let a bad file push out the good backup
        }
        AtomicFile.Keep(path, path + BackupSuffix);
    }

    /// <summary>A game killed while it wrote leaves its temporary file; the folder's lock says no one else is writing.</summary>
    private static void RemoveStaleTemporaries(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (folder is null || !Directory.Exists(folder)) return;
        foreach (var stale in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + AtomicFile.TempSuffix))
        {
            try
            {
                File.Delete(stale);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // harmless where it is: nothing reads it
            }
        }
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void Lost(string path, SaveFileKind kind, string reason, string? aside, SaveProblems problems) =>
        problems.Damaged($"Save file {path} was damaged ({reason}) and there is no good copy; {Kept(aside)}; starting from nothing",
            $"The {kind.Name} save was damaged and no good copy was left; it starts afresh.");

    private static string Kept(string? aside) => aside is null ? "it could not be moved aside" : $"kept it as {aside}";

    /// <summary>Renames a damaged file (or whatever stands in its place) beside itself; null when that fails.</summary>
    private static string? TryMoveAside(string path, DateTime now)
    {
        string stamp = path + DamagedInfix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 2; Exists(aside); n++) aside = stamp + "-" + n;
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

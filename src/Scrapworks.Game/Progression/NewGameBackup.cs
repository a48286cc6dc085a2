using System.Globalization;
using System.Text;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Progression;

/// <summary>
/// The copy a new game keeps of everything it is about to delete, in "Saves/NewGame/yyyyMMdd-HHmmss":
/// the save files with their backups, and the keys with their values. Each copy is flushed and
/// read back before the reset may delete its original. Only regular files are opened: a pipe or
/// a device in a save's place holds nothing to keep, and reading one could wait for ever.
/// </summary>
public static class NewGameBackup
{
    /// <summary>Writes the copy; null when it is complete (or there was nothing to keep), else why it is not.</summary>
    public static string? Write(Scene scene, IPreferences prefs, List<string> keys, IReadOnlyList<SaveFileKind> files)
    {
        var sources = new List<(string From, string Folder, string Name)>();
        foreach (var kind in files)
        {
            string folder = FileSystemIO.FolderPath(scene, kind.Folder);
            if (folder.Length == 0) continue;
            foreach (var name in (string[])[kind.FileName, kind.FileName + SaveStore.BackupSuffix])
            {
                string from = Path.Combine(folder, name);
                if (!Path.Exists(from)) continue;
                if (Directory.Exists(from)) return $"{from} is a folder, not a save file";
                if (IsRegular(from)) sources.Add((from, kind.Folder.ToString(), name));
                else scene.Log.Info($"New game: {from} is not a regular file (a pipe or a device); nothing in it to keep");
            }
        }
        string? root = scene.DataFolder?.Path;
        // a tutorial left at once has only its own flag to keep: no folder for that
        bool nothing = sources.Count == 0 && keys.TrueForAll(static k => k == TutorialManager.TutorialKey);
        if (root is null || nothing) return null;
        string stamp = scene.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = Path.Combine(root, "Saves", NewGameReset.BackupFolder, stamp);
        for (int n = 2; Path.Exists(target); n++) target = Path.Combine(root, "Saves", NewGameReset.BackupFolder, stamp + "-" + n);
        try
        {
            Directory.CreateDirectory(target);
            foreach (var (from, folder, name) in sources)
            {
                string to = Path.Combine(target, folder, name);
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                CopyVerified(from, to);
            }
            byte[] text = Encoding.UTF8.GetBytes(NewGameReset.Describe(prefs, keys));
            string keysFile = Path.Combine(target, NewGameReset.KeysFile);
            AtomicFile.Write(keysFile, stream => stream.Write(text));
            if (!File.ReadAllBytes(keysFile).AsSpan().SequenceEqual(text)) return $"{keysFile} does not read back as written";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{target}: {e.Message}";
        }
    }

    /// <summary>A regular file, following a link: a pipe, a device or a link to one is not.</summary>
    public static bool IsRegular(string path)
    {
        var info = new FileInfo(path);
        var real = info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
        // a pipe or a device reports no length; nor does an empty file, which holds nothing to keep
        return real is { Exists: true } && !real.Attributes.HasFlag(FileAttributes.Device) && real.Length > 0;
    }

    private static void CopyVerified(string from, string to)
    {
        using (var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read))
        using (var copy = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            source.CopyTo(copy);
            copy.Flush(flushToDisk: true);
        }
        if (!SameBytes(from, to)) throw new IOException($"the copy of {from} does not read back the same");
    }

    private static bool SameBytes(string a, string b)
    {
        using var first = new FileStream(a, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var second = new FileStream(b, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (first.Length != second.Length) return false;
        var x = new byte[16 * 1024];
        var y = new byte[16 * 1024];
        int n;
        while ((n = first.Read(x)) > 0)
        {
            second.ReadExactly(y.AsSpan(0, n));
            if (!x.AsSpan(0, n).SequenceEqual(y.AsSpan(0, n))) return false;
        }
        return true;
    }
}

using System.Collections;

namespace Scrapworks.Game.Core.Saves;

/// <summary>
/// Save files on disk: read whole through the NRBF reader within their kind's limits, written
/// whole and atomically. Only a regular file of a plausible size is ever opened, so a folder,
/// a pipe or a device in a save's place is refused without reading from it.
/// </summary>
public static class SaveFile
{
    public static Array ReadArray(string path, SaveFileKind kind) => Decode(Open(path, kind.MaxBytes), kind);

    /// <summary>The records of a whole file's contents, refused when the game could not have written them.</summary>
    public static Array Decode(Stream contents, SaveFileKind kind)
    {
        var records = NrbfSaveReader.ReadArray(contents, kind.Shape, kind.MaxRecords);
        if (kind.Impossible(records) is { } why) throw new UnreadableSaveException(why);
        return records;
    }

    public static object ReadSingle(string path, SaveFileKind kind) =>
        NrbfSaveReader.ReadSingle(Open(path, kind.MaxBytes), kind.Shape);

    /// <summary>The file's contents for these records, checked as a reader would check them.</summary>
    public static byte[] Serialise(SaveFileKind kind, IList records)
    {
        var array = records as Array ?? records.Cast<object>().ToArray();
        if (kind.Impossible(array) is { } why) throw new ArgumentException(why, nameof(records));
        var buffer = new MemoryStream();
        NrbfSaveWriter.WriteArray(buffer, kind.Shape, records);
        return buffer.ToArray();
    }

    /// <summary>The save tool's write: whole, atomic and synced, like the game's own.</summary>
    public static void WriteArray(string path, SaveFileKind kind, IList records)
    {
        byte[] bytes = Serialise(kind, records);
        AtomicFile.Write(path, stream => stream.Write(bytes), durable: true);
    }

    public static void WriteSingle(string path, SaveFileKind kind, object record) =>
        AtomicFile.Write(path, stream => NrbfSaveWriter.WriteSingle(stream, kind.Shape, record));

    /// <summary>
    /// The whole file in memory, so a failing disk shows up here and not halfway through
    /// decoding. At most one byte more than the limit is read, whatever the size claims.
    /// </summary>
    private static MemoryStream Open(string path, int maxBytes)
    {
        if (Directory.Exists(path)) throw new UnreadableSaveException("it is a folder, not a save file");
        try
        {
            long length = new FileInfo(path).Length;
            // a pipe or a device reports no length: reading one could wait for ever
            if (length == 0) throw new UnreadableSaveException("it is empty, or not a regular file (a pipe or a device)");
            if (length > maxBytes) throw new UnreadableSaveException($"it is {length} bytes, more than the {maxBytes} allowed");
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var bytes = new byte[length];
            file.ReadExactly(bytes);
            if (file.ReadByte() != -1) throw new UnreadableSaveException("it grew while it was read");
            return new MemoryStream(bytes, writable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnreadableSaveException(e.Message, e);
        }
    }
}

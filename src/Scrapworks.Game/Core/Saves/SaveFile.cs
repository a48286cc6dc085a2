namespace Scrapworks.Game.Core.Saves;

/// <summary>Save files on disk: read whole through the NRBF reader, written whole and atomically.</summary>
public static class SaveFile
{
    public static Array ReadArray(string path, SaveRecordShape shape) =>
        NrbfSaveReader.ReadArray(Open(path), shape);

    public static object ReadSingle(string path, SaveRecordShape shape) =>
        NrbfSaveReader.ReadSingle(Open(path), shape);

    public static void WriteArray(string path, SaveRecordShape shape, System.Collections.IList records) =>
        AtomicFile.Write(path, stream => NrbfSaveWriter.WriteArray(stream, shape, records));

    public static void WriteSingle(string path, SaveRecordShape shape, object record) =>
        AtomicFile.Write(path, stream => NrbfSaveWriter.WriteSingle(stream, shape, record));

    /// <summary>The whole file in memory, so a failing disk shows up here and not halfway through decoding.</summary>
    private static MemoryStream Open(string path)
    {
        try
        {
            return new MemoryStream(File.ReadAllBytes(path), writable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnreadableSaveException(e.Message, e);
        }
    }
}

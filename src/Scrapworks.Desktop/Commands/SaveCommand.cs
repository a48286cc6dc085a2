/*
 * Runs the save-file tools and returns the process exit code. Run matches the words after `save`
 * against fixed patterns and hands over to Dump, which turns a save file into JSON on stdout, or
 * Write, which turns JSON into a save file. Both settle the record kind first, because its shape
 * guides the conversion in either direction. Failures end in Fail, which prints one line on stderr
 * and passes the exit code back.
 */
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Desktop.Commands;

/// <summary>
/// `scrapworks save dump FILE [--kind KIND]` prints a save file's records as JSON;
/// `scrapworks save write KIND JSON OUT` writes a save file from such JSON. A file is read
/// exactly as the game reads it, so what the game cannot read is unreadable here too.
/// </summary>
public static class SaveCommand
{
    /// <summary>
    /// 0 is success, 1 a file that cannot be read, parsed or written, and 2 a wrong command line,
    /// an unknown kind or records the kind cannot hold.
    /// </summary>
    private const int Ok = 0;
    private const int Unusable = 1;
    private const int UsageError = 2;

    private const string Usage =
        "usage: scrapworks save dump FILE [--kind wallet|treasures|buildings]\n" +
        "       scrapworks save write wallet|treasures|buildings JSON OUT";

    /// <param name="args">what follows the word `save` on the command line</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // List patterns match on exact length, so a missing or extra word falls through to the
        // usage error. The two --kind patterns let the option stand on either side of the file
        // name.
        if (args is ["dump", var file]) return Dump(file, null, stdout, stderr);
        if (args is ["dump", var f, "--kind", var k]) return Dump(f, k, stdout, stderr);
        if (args is ["dump", "--kind", var k2, var f2]) return Dump(f2, k2, stdout, stderr);
        if (args is ["write", var kind, var json, var output]) return Write(kind, json, output, stderr);
        if (args is ["--help"] or ["-h"])
        {
            stdout.WriteLine(Usage);
            return Ok;
        }
        return Fail(stderr, UsageError, "bad arguments (see 'scrapworks save --help')");
    }

    private static int Dump(string file, string? kindName, TextWriter stdout, TextWriter stderr)
    {
        SaveFileKind? kind;
        if (kindName is not null)
        {
            kind = SaveFileKind.Named(kindName);
            if (kind is null) return UnknownKind(kindName, stderr);
        }
        else
        {
            // The name alone decides here, before the disk is looked at, so an unrecognised name
            // returns 2 even when no such file exists.
            kind = SaveFileKind.ForFile(file);
            if (kind is null)
                return Fail(stderr, UsageError,
                    $"{file}: cannot tell the record kind from the file name; pass --kind wallet|treasures|buildings");
        }

        if (!File.Exists(file) && !Directory.Exists(file)) return Fail(stderr, Unusable, $"{file}: cannot be read: no such file");
        try
        {
            // The whole file is read and formatted before anything is written, so an unreadable
            // save leaves stdout empty.
            stdout.Write(SaveJson.Format(SaveFile.ReadArray(file, kind), kind.Shape));
            return Ok;
        }
        catch (UnreadableSaveException e)
        {
            return Fail(stderr, Unusable, $"{file}: cannot be read as {kind.Name}: {e.Message}");
        }
    }

    /// <summary>
    /// Kind, JSON and record limits are all checked before the output path is touched, so rejected
    /// input leaves an existing file there as it was.
    /// </summary>
    private static int Write(string kindName, string json, string output, TextWriter stderr)
    {
        var kind = SaveFileKind.Named(kindName);
        if (kind is null) return UnknownKind(kindName, stderr);

        Array records;
        try
        {
            records = SaveJson.Parse(File.ReadAllText(json), kind.Shape);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(stderr, Unusable, $"{json}: cannot be read: {e.Message}");
        }
        catch (FormatException e)
        {
            return Fail(stderr, Unusable, $"{json}: {e.Message}");
        }

        // the game would take such a file as damaged: refuse to write it
        if (kind.Impossible(records) is { } why) return Fail(stderr, UsageError, $"{json}: no {kind.Name} can hold this: {why}");
        try
        {
            SaveFile.WriteArray(output, kind, records);
            return Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(stderr, Unusable, $"{output}: cannot be written: {e.Message}");
        }
    }

    private static int UnknownKind(string name, TextWriter stderr) =>
        Fail(stderr, UsageError, $"unknown record kind '{name}' (expected wallet, treasures or buildings)");

    private static int Fail(TextWriter stderr, int code, string message)
    {
        stderr.WriteLine("scrapworks save: " + message);
        return code;
    }
}

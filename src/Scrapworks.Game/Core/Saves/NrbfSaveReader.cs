using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Scrapworks.Game.Core.Saves;

/// <summary>
/// Reads save records through the safe MS-NRBF decoder. No type named in a file is ever
/// loaded: a record is taken only when its full type name, member names and member types
/// are exactly those of the expected record; anything else is unreadable. A file that claims
/// more records than its kind allows, or holds anything after its end record, is unreadable
/// too, and is refused before the records are materialised.
/// </summary>
public static class NrbfSaveReader
{
    // our type names are a namespace, an outer class and a class: a few nodes, never hundreds
    private static readonly PayloadOptions Options = new()
    {
        TypeNameParseOptions = new System.Reflection.Metadata.TypeNameParseOptions { MaxNodes = 16 },
    };

    /// <summary>The records of a file whose root is an array of the shape's type, as a typed array.</summary>
    public static Array ReadArray(Stream stream, SaveRecordShape shape, int maxRecords = SaveFileKind.DefaultMaxRecords)
    {
        var root = Decode(stream, out var recordMap);
        string expected = shape.TypeName + "[]";
        if (root is not SZArrayRecord<SerializationRecord> array || root.TypeName.FullName != expected)
            throw new UnreadableSaveException($"root object is {root.TypeName.FullName}, expected {expected}");
        if (array.Length > maxRecords)
            throw new UnreadableSaveException($"the array claims {array.Length} records, more than the {maxRecords} allowed");

        var items = Guard(() => array.GetArray(allowNulls: true));
        var result = Array.CreateInstance(shape.Type, items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is not ClassRecord record)
                throw new UnreadableSaveException(
                    $"element {i} is {(items[i] is null ? "null" : items[i]!.TypeName.FullName)}, expected {shape.TypeName}");
            result.SetValue(ToRecord(record, shape, $"element {i}"), i);
        }
        // a damaged length reads as a shorter array and leaves records behind that nothing points at
        int held = recordMap.Values.Count(r => r is ClassRecord);
        if (held != items.Length || items.Distinct().Count() != items.Length)
            throw new UnreadableSaveException($"the array claims {array.Length} records but the file holds {held}");
        return result;
    }

    /// <summary>The record of a file whose root is one record of the shape's type.</summary>
    public static object ReadSingle(Stream stream, SaveRecordShape shape)
    {
        var root = Decode(stream, out _);
        if (root is not ClassRecord record)
            throw new UnreadableSaveException($"root object is {root.TypeName.FullName}, expected {shape.TypeName}");
        return ToRecord(record, shape, "root object");
    }

    private static object ToRecord(ClassRecord record, SaveRecordShape shape, string what)
    {
        string name = record.TypeName.FullName;
        if (name != shape.TypeName)
            throw new UnreadableSaveException($"{what} is {name}, expected {shape.TypeName}");
        var names = record.MemberNames.ToArray();
        if (!names.SequenceEqual(shape.Members.Select(m => m.Name)))
            throw new UnreadableSaveException(
                $"{what} has members ({string.Join(", ", names)}), expected ({string.Join(", ", shape.Members.Select(m => m.Name))})");

        object result = shape.Create();
        foreach (var member in shape.Members)
        {
            object? value = Guard(() => record.GetRawValue(member.Name));
            if (!member.Accepts(value))
                throw new UnreadableSaveException(
                    $"{what}: member {member.Name} is {value?.GetType().Name ?? "null"}, expected {member.Kind}");
            shape.SetValue(result, member, value!);
        }
        return result;
    }

    private static SerializationRecord Decode(Stream stream, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> recordMap)
    {
        IReadOnlyDictionary<SerializationRecordId, SerializationRecord>? map = null;
        var root = Guard(() => NrbfDecoder.Decode(stream, out map, Options, leaveOpen: true));
        recordMap = map!;
        if (stream.CanSeek && stream.Position != stream.Length)
            throw new UnreadableSaveException($"{stream.Length - stream.Position} bytes after the end record");
        return root;
    }

    /// <summary>Turns the decoder's ways of saying "bad input" into one exception.</summary>
    private static T Guard<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or IOException
                                      or DecoderFallbackException or InvalidOperationException or OverflowException)
        {
            throw new UnreadableSaveException($"{e.GetType().Name}: {e.Message}", e);
        }
    }
}

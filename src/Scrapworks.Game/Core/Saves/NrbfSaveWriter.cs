using System.Collections;
using System.Text;

namespace Scrapworks.Game.Core.Saves;

/// <summary>
/// Writes a save record graph in MS-NRBF, byte for byte as the standard binary serializer
/// lays it out: header, library, the root (array or single record), end record.
/// </summary>
public static class NrbfSaveWriter
{
    /// <summary>The library the files name for our record classes; fixed so files never depend on the build.</summary>
    public const string GameLibrary = "Scrapworks.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int FirstElementId = 3;

    private const byte SerializedStreamHeader = 0x00;
    private const byte ClassWithId = 0x01;
    private const byte ClassWithMembersAndTypes = 0x05;
    private const byte BinaryArray = 0x07;
    private const byte MemberReference = 0x09;
    private const byte MessageEnd = 0x0B;
    private const byte BinaryLibrary = 0x0C;
    private const byte ArrayKindSingle = 0x00;
    private const byte BinaryTypePrimitive = 0x00;
    private const byte BinaryTypeClass = 0x04;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Writes an array of records as the root. Elements must not be null.</summary>
    public static void WriteArray(Stream stream, SaveRecordShape shape, IList records, string library = GameLibrary)
    {
        using var w = new BinaryWriter(stream, Utf8, leaveOpen: true);
        WritePrelude(w, library);

        w.Write(BinaryArray);
        w.Write(RootId);
        w.Write(ArrayKindSingle);
        w.Write(1); // rank
        w.Write(records.Count);
        w.Write(BinaryTypeClass);
        w.Write(shape.TypeName);
        w.Write(LibraryId);

        // Objects of a class sit after the array, which points at them; values of a struct sit
        // inside it, under negative ids.
        if (!shape.IsValueType)
            for (int i = 0; i < records.Count; i++)
            {
                w.Write(MemberReference);
                w.Write(FirstElementId + i);
            }
        int sign = shape.IsValueType ? -1 : 1;
        for (int i = 0; i < records.Count; i++)
        {
            object record = records[i] ?? throw new ArgumentException($"element {i} is null", nameof(records));
            int id = sign * (FirstElementId + i);
            if (i == 0) WriteClassHeader(w, shape, id);
            else
            {
                w.Write(ClassWithId);
                w.Write(id);
                w.Write(sign * FirstElementId);
            }
            WriteValues(w, shape, record);
        }
        w.Write(MessageEnd);
    }

    /// <summary>Writes one record as the root.</summary>
    public static void WriteSingle(Stream stream, SaveRecordShape shape, object record, string library = GameLibrary)
    {
        using var w = new BinaryWriter(stream, Utf8, leaveOpen: true);
        WritePrelude(w, library);
        WriteClassHeader(w, shape, RootId);
        WriteValues(w, shape, record);
        w.Write(MessageEnd);
    }

    private static void WritePrelude(BinaryWriter w, string library)
    {
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1); // header id
        w.Write(1); // major version
        w.Write(0); // minor version
        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(library);
    }

    private static void WriteClassHeader(BinaryWriter w, SaveRecordShape shape, int id)
    {
        w.Write(ClassWithMembersAndTypes);
        w.Write(id);
        w.Write(shape.TypeName);
        w.Write(shape.Members.Count);
        foreach (var m in shape.Members) w.Write(m.Name);
        foreach (var _ in shape.Members) w.Write(BinaryTypePrimitive);
        foreach (var m in shape.Members) w.Write((byte)m.Kind);
        w.Write(LibraryId);
    }

    private static void WriteValues(BinaryWriter w, SaveRecordShape shape, object record)
    {
        foreach (var m in shape.Members)
        {
            object? value = shape.GetValue(record, m);
            switch (m.Kind)
            {
                case SaveMemberKind.Boolean: w.Write((bool)value!); break;
                case SaveMemberKind.Int32: w.Write((int)value!); break;
                default: w.Write((float)value!); break;
            }
        }
    }
}

using System.Reflection;

namespace Scrapworks.Game.Core.Saves;

/// <summary>The member types a save record may hold, by their MS-NRBF primitive type codes.</summary>
public enum SaveMemberKind : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}

/// <summary>One field of a save record, as the file names and types it.</summary>
public sealed class SaveMember
{
    internal SaveMember(FieldInfo field, SaveMemberKind kind)
    {
        Field = field;
        Kind = kind;
    }

    public string Name => Field.Name;
    public SaveMemberKind Kind { get; }
    internal FieldInfo Field { get; }

    /// <summary>Whether a decoded value has this member's type exactly.</summary>
    public bool Accepts(object? value) => Kind switch
    {
        SaveMemberKind.Boolean => value is bool,
        SaveMemberKind.Int32 => value is int,
        _ => value is float,
    };
}

/// <summary>
/// What a save file records about a record type: the name the file knows it by, whether it is a value type,
/// and its fields in declaration order, the order the file lists them in.
/// </summary>
public sealed class SaveRecordShape
{
    private SaveRecordShape(Type type)
    {
        Type = type;
        TypeName = type.GetCustomAttribute<SaveRecordNameAttribute>()?.TypeName
            ?? throw new NotSupportedException($"{type} carries no save record name");
        IsValueType = type.IsValueType;
        // metadata order is declaration order
        Members = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .OrderBy(f => f.MetadataToken)
            .Select(f => new SaveMember(f, KindOf(f)))
            .ToArray();
    }

    public Type Type { get; }
    public string TypeName { get; }
    public bool IsValueType { get; }
    public IReadOnlyList<SaveMember> Members { get; }

    public static SaveRecordShape Of<T>() => Cache<T>.Shape;

    /// <summary>A record with every field at its default, ready to be filled in.</summary>
    public object Create() => Activator.CreateInstance(Type)!;

    public object? GetValue(object record, SaveMember member) => member.Field.GetValue(record);

    /// <summary>Sets a field; on a boxed value type this changes the box.</summary>
    public void SetValue(object record, SaveMember member, object value) => member.Field.SetValue(record, value);

    private static SaveMemberKind KindOf(FieldInfo f) =>
        f.FieldType == typeof(bool) ? SaveMemberKind.Boolean
        : f.FieldType == typeof(int) ? SaveMemberKind.Int32
        : f.FieldType == typeof(float) ? SaveMemberKind.Single
        : throw new NotSupportedException($"{f.DeclaringType}.{f.Name}: save records hold only int, float and bool");

    private static class Cache<T>
    {
        public static readonly SaveRecordShape Shape = new(typeof(T));
    }
}

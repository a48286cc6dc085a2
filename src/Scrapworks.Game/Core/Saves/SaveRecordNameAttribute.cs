namespace Scrapworks.Game.Core.Saves;

/// <summary>
/// The type name a save file carries for a record. It is part of the file format, so it stays
/// fixed whatever the record's C# namespace becomes.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class SaveRecordNameAttribute(string typeName) : Attribute
{
    public string TypeName { get; } = typeName;
}

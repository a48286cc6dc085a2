namespace Scrapworks.Game.Core.Saves;

/// <summary>
/// The game's save files: what each is called, where it lives, what it holds, and how much a
/// file may claim before it is taken as damaged. The limits are far above anything the game
/// writes and far below anything that could hurt: a hostile file is refused before the
/// reader allocates for it.
/// </summary>
public sealed class SaveFileKind
{
    /// <summary>Limits of a file the game does not know by name (tools and tests).</summary>
    public const int DefaultMaxBytes = 1 << 20;
    public const int DefaultMaxRecords = 40_000;

    // one record of three numbers is under 300 bytes; a wallet without its record is damage, never a fresh start
    public const int WalletMaxBytes = 4 << 10;
    public const int WalletMinRecords = 1;
    public const int WalletMaxRecords = 16;

    // a treasure is an id and a flag, 14 bytes; the field places a handful
    public const int TreasuresMaxBytes = 256 << 10;
    public const int TreasuresMaxRecords = 10_000;

    // a building is 25 bytes; a city of thousands stays well under a megabyte. The decoder
    // holds every record of a file before it can be refused, so these bound its memory too
    public const int BuildingsMaxBytes = 1 << 20;
    public const int BuildingsMaxRecords = 40_000;

    public static readonly SaveFileKind Wallet =
        new("wallet", FileSystemIO.SaveFolder.General, "emkcah.bsf", SaveRecordShape.Of<Wallet.WalletSave>(),
            WalletMaxBytes, WalletMaxRecords, Core.Wallet.Impossible, WalletMinRecords);

    public static readonly SaveFileKind Treasures =
        new("treasures", FileSystemIO.SaveFolder.General, "achievements.bsf", SaveRecordShape.Of<TreasureSaveData>(),
            TreasuresMaxBytes, TreasuresMaxRecords);

    public static readonly SaveFileKind Buildings =
        new("buildings", FileSystemIO.SaveFolder.City, "buildings.bsf", SaveRecordShape.Of<BuildingSaveData>(),
            BuildingsMaxBytes, BuildingsMaxRecords);

    public static readonly IReadOnlyList<SaveFileKind> All = [Wallet, Treasures, Buildings];

    private readonly Func<object, string?>? _impossible;

    private SaveFileKind(string name, FileSystemIO.SaveFolder folder, string fileName, SaveRecordShape shape,
        int maxBytes, int maxRecords, Func<object, string?>? impossible = null, int minRecords = 0)
    {
        MinRecords = minRecords;
        Name = name;
        Folder = folder;
        FileName = fileName;
        Shape = shape;
        MaxBytes = maxBytes;
        MaxRecords = maxRecords;
        _impossible = impossible;
    }

    /// <summary>The short name the save tools use: wallet, treasures, buildings.</summary>
    public string Name { get; }
    public FileSystemIO.SaveFolder Folder { get; }
    public string FileName { get; }
    public SaveRecordShape Shape { get; }

    /// <summary>The largest file of this kind that is read at all.</summary>
    public int MaxBytes { get; }

    /// <summary>The most records the root array may claim.</summary>
    public int MaxRecords { get; }

    /// <summary>The fewest records a file of this kind holds.</summary>
    public int MinRecords { get; }

    public static SaveFileKind? Named(string name) => All.FirstOrDefault(k => k.Name == name);

    /// <summary>The kind of a file by its name as the game writes it (or its backup or a damaged copy of it), or empty.</summary>
    public static SaveFileKind? ForFile(string path)
    {
        string name = Path.GetFileName(path);
        return All.FirstOrDefault(k => name == k.FileName || name == k.FileName + SaveStore.BackupSuffix
                                       || name.StartsWith(k.FileName + SaveStore.DamagedInfix, StringComparison.Ordinal));
    }

    /// <summary>The game's kind for this file and record type, else one with the default limits and no value checks.</summary>
    public static SaveFileKind For(FileSystemIO.SaveFolder folder, string fileName, SaveRecordShape shape) =>
        All.FirstOrDefault(k => k.Folder == folder && k.FileName == fileName && k.Shape == shape)
        ?? new SaveFileKind(Path.GetFileNameWithoutExtension(fileName), folder, fileName, shape, DefaultMaxBytes, DefaultMaxRecords);

    /// <summary>Why these records cannot have been written by the game (NaN money, say), or null when they can.</summary>
    public string? Impossible(Array records)
    {
        if (records.Length < MinRecords) return $"it holds {records.Length} records, fewer than the {MinRecords} every {Name} file has";
        if (records.Length > MaxRecords) return $"it holds {records.Length} records, more than the {MaxRecords} allowed";
        if (_impossible is null) return null;
        for (int i = 0; i < records.Length; i++)
            if (_impossible(records.GetValue(i)!) is { } why) return $"element {i}: {why}";
        return null;
    }
}

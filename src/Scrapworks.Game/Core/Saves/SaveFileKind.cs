namespace Scrapworks.Game.Core.Saves;

/// <summary>The game's save files: what each is called, where it lives and what it holds.</summary>
public sealed class SaveFileKind
{
    public static readonly SaveFileKind Wallet =
        new("wallet", FileSystemIO.SaveFolder.General, "emkcah.bsf", SaveRecordShape.Of<Wallet.WalletSave>());

    public static readonly SaveFileKind Treasures =
        new("treasures", FileSystemIO.SaveFolder.General, "achievements.bsf", SaveRecordShape.Of<TreasureSaveData>());

    public static readonly SaveFileKind Buildings =
        new("buildings", FileSystemIO.SaveFolder.City, "buildings.bsf", SaveRecordShape.Of<BuildingSaveData>());

    public static readonly IReadOnlyList<SaveFileKind> All = [Wallet, Treasures, Buildings];

    private SaveFileKind(string name, FileSystemIO.SaveFolder folder, string fileName, SaveRecordShape shape)
    {
        Name = name;
        Folder = folder;
        FileName = fileName;
        Shape = shape;
    }

    /// <summary>The short name the save tools use: wallet, treasures, buildings.</summary>
    public string Name { get; }
    public FileSystemIO.SaveFolder Folder { get; }
    public string FileName { get; }
    public SaveRecordShape Shape { get; }

    public static SaveFileKind? Named(string name) => All.FirstOrDefault(k => k.Name == name);

    /// <summary>The kind of a file by its name as the game writes it, or empty.</summary>
    public static SaveFileKind? ForFile(string path)
    {
        string name = Path.GetFileName(path);
        return All.FirstOrDefault(k => k.FileName == name);
    }
}

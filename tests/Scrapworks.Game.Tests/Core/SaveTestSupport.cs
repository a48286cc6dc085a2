using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Tests.Core;

/// <summary>A data folder of its own for one test, removed afterwards, with a scene that uses it.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        // The directory has to exist before the scene is built on it. Its name is unique, so tests
        // running side by side don't see each other's saves.
        Path = Directory.CreateTempSubdirectory("scrapworks-test-").FullName;
        Log = new MemoryLog();
        Scene = new Scene(new SceneOptions { DataFolder = new DataFolder(Path), Log = Log });
    }

    public string Path { get; }
    public MemoryLog Log { get; }
    public Scene Scene { get; }

    public string General(string file) => System.IO.Path.Combine(Path, "Saves", "General", file);

    public string City(string file) => System.IO.Path.Combine(Path, "Saves", "City", file);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}

public static class SaveFixtures
{
    /// <summary>The sample files kept beside these tests in the source tree.</summary>
    public static string Root { get; } = FindRoot();

    public static string File(string relative) => Path.Combine(Root, relative);

    public static byte[] Bytes(string relative) => System.IO.File.ReadAllBytes(File(relative));

    public static Array Read(string relative, SaveFileKind kind) =>
        NrbfSaveReader.ReadArray(new MemoryStream(Bytes(relative)), kind.Shape);

    /// <summary>Reads a file's contents as the game does, its kind's checks included.</summary>
    public static Array ReadBytes(byte[] contents, SaveFileKind kind) => SaveFile.Decode(new MemoryStream(contents), kind);

    private static string FindRoot()
    {
        // Climbs from the build output towards the drive root until the fixtures path exists below
        // some ancestor. The root's Parent is null, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "Scrapworks.Game.Tests", "Core", "Fixtures", "nrbf");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("save fixtures not found above " + AppContext.BaseDirectory);
    }
}

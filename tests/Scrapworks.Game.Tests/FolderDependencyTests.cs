using System.Text.RegularExpressions;

namespace Scrapworks.Game.Tests;

/// <summary>
/// Two game folders that use each other can only be read and changed together. The folders'
/// dependencies are read from the source (using lines and qualified names, comments left out);
/// a pair that uses each other fails here unless it is in <see cref="KnownPairs"/>, which only shrinks.
/// </summary>
public sealed partial class FolderDependencyTests
{
    private static readonly string[] KnownPairs =
    {
    };

    [Fact]
    public void NoTwoFoldersUseEachOther()
    {
        var uses = FolderUses(GameSourceFolder());
        var pairs = new List<string>();
        foreach (var (folder, used) in uses)
            foreach (string other in used)
                if (string.CompareOrdinal(folder, other) < 0 && uses.TryGetValue(other, out var back) && back.Contains(folder))
                    pairs.Add($"{folder}<->{other}");

        Assert.Empty(pairs.Except(KnownPairs));
        // a pair that is gone comes off the list, so it cannot come back unnoticed
        Assert.Empty(KnownPairs.Except(pairs));
    }

    /// <summary>Each folder of the game and the other game folders its files name.</summary>
    internal static Dictionary<string, HashSet<string>> FolderUses(string gameFolder)
    {
        var folders = Directory.GetDirectories(gameFolder).Select(dir => Path.GetFileName(dir))
            .Where(name => name is not ("bin" or "obj")).ToHashSet();
        var uses = new Dictionary<string, HashSet<string>>();
        foreach (string folder in folders)
        {
            var used = new HashSet<string>();
            foreach (string file in Directory.EnumerateFiles(Path.Combine(gameFolder, folder), "*.cs", SearchOption.AllDirectories))
            {
                string code = LineComment().Replace(File.ReadAllText(file), "");
                foreach (Match m in GameNamespace().Matches(code))
                    if (folders.Contains(m.Groups[1].Value) && m.Groups[1].Value != folder) used.Add(m.Groups[1].Value);
            }
            uses[folder] = used;
        }
        return uses;
    }

    private static string GameSourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Scrapworks.Game");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/Scrapworks.Game not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"//.*")]
    private static partial Regex LineComment();

    [GeneratedRegex(@"Scrapworks\.Game\.(\w+)")]
    private static partial Regex GameNamespace();
}

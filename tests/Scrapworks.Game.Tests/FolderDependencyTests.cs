using System.Text.RegularExpressions;

namespace Scrapworks.Game.Tests;

/// <summary>
/// Folders that use each other, directly or around a ring (Machines uses UI, UI uses Player, Player
/// uses Machines), can only be read and changed together. The folders' dependencies are read from
/// the source, comments left out: using lines, full names, and names qualified from inside the game
/// (<c>Logistics.CarTask</c>) that name a type the folder declares.
/// </summary>
public sealed partial class FolderDependencyTests
{
    [Fact]
    public void No_folder_uses_itself_through_the_others()
    {
        Assert.Null(Cycle(FolderUses(GameSourceFolder())));
    }

    [Theory]
    [InlineData("A:B B:C C:A D:A", "A -> B -> C -> A")]
    [InlineData("A:B B:A", "A -> B -> A")]
    [InlineData("A:B B:C C:B", "B -> C -> B")]
    [InlineData("A:B,C B:C D:A", null)] // two ways down to C are no ring
    public void A_ring_of_folders_is_found_and_named(string graph, string? ring)
    {
        var uses = graph.Split(' ').Select(static entry => entry.Split(':'))
            .ToDictionary(static e => e[0], static e => e[1].Split(',').ToHashSet());
        Assert.Equal(ring, Cycle(uses));
    }

    [Fact]
    public void A_name_qualified_from_inside_the_game_counts_as_a_use()
    {
        string game = Directory.CreateTempSubdirectory("folder-deps-").FullName;
        try
        {
            Write(game, "Low/Pad.cs", "namespace Scrapworks.Game.Low; public class Pad { High.Tutorial? t; }");
            Write(game, "High/Tutorial.cs", "using Scrapworks.Game.Low;\nnamespace Scrapworks.Game.High; public class Tutorial { Pad? p; }");
            // a member named like a folder is not a use
            Write(game, "Other/Thing.cs", "namespace Scrapworks.Game.Other; public class Thing { object? Low; int N => Low.GetHashCode(); }");

            var uses = FolderUses(game);
            Assert.Equal(["High"], uses["Low"]);
            Assert.Equal(["Low"], uses["High"]);
            Assert.Empty(uses["Other"]);
        }
        finally
        {
            Directory.Delete(game, recursive: true);
        }
    }

    /// <summary>Each folder of the game and the other game folders its files name.</summary>
    internal static Dictionary<string, HashSet<string>> FolderUses(string gameFolder)
    {
        var code = new Dictionary<string, List<string>>();
        foreach (string dir in Directory.GetDirectories(gameFolder))
        {
            string name = Path.GetFileName(dir);
            if (name is "bin" or "obj") continue;
            code[name] = Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
                .Select(file => LineComment().Replace(File.ReadAllText(file), "")).ToList();
        }
        var declared = code.ToDictionary(pair => pair.Key,
            pair => pair.Value.SelectMany(text => Declaration().Matches(text).Select(m => m.Groups[1].Value)).ToHashSet());

        var uses = new Dictionary<string, HashSet<string>>();
        foreach (var (folder, texts) in code)
        {
            var used = new HashSet<string>();
            foreach (string text in texts)
            {
                foreach (Match m in GameNamespace().Matches(text))
                    used.Add(m.Groups[1].Value);
                foreach (Match m in QualifiedName().Matches(text))
                    if (declared.TryGetValue(m.Groups[1].Value, out var types) && types.Contains(m.Groups[2].Value))
                        used.Add(m.Groups[1].Value);
            }
            used.IntersectWith(code.Keys);
            used.Remove(folder);
            uses[folder] = used;
        }
        return uses;
    }

    /// <summary>One ring of folders, as "A -> B -> A", or null when the folders can be put in an order.</summary>
    internal static string? Cycle(IReadOnlyDictionary<string, HashSet<string>> uses)
    {
        var finished = new HashSet<string>();
        var path = new List<string>();
        string? Visit(string folder)
        {
            int at = path.IndexOf(folder);
            if (at >= 0) return string.Join(" -> ", path.Skip(at).Append(folder));
            if (!finished.Add(folder)) return null;
            path.Add(folder);
            foreach (string next in uses.GetValueOrDefault(folder, []).Order(StringComparer.Ordinal))
                if (Visit(next) is { } ring) return ring;
            path.RemoveAt(path.Count - 1);
            return null;
        }
        return uses.Keys.Order(StringComparer.Ordinal).Select(Visit).FirstOrDefault(static ring => ring is not null);
    }

    private static void Write(string root, string path, string text)
    {
        string file = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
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

    [GeneratedRegex(@"(?<![\w.])(\w+)\.(\w+)")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"\b(?:class|struct|record|enum|interface)\s+(\w+)")]
    private static partial Regex Declaration();
}

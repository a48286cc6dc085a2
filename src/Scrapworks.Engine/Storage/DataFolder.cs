/*
 * Settles on one absolute root path, from an override or the environment, which Combine then
 * extends; it does not create the folder.
 */
namespace Scrapworks.Engine.Storage;

/// <summary>The application's persistent data folder.</summary>
public sealed class DataFolder
{
    /// <summary>
    /// A relative path is resolved against the current directory here, once, so a later directory
    /// change does not move the folder.
    /// </summary>
    public DataFolder(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    /// <summary>
    /// $XDG_DATA_HOME/scrapworks, else ~/.local/share/scrapworks; an explicit override wins.
    /// </summary>
    public static DataFolder Resolve(string? overridePath = null)
    {
        if (!string.IsNullOrEmpty(overridePath)) return new DataFolder(overridePath);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return new DataFolder(System.IO.Path.Combine(root, "scrapworks"));
    }

    public string Combine(string relative) => System.IO.Path.Combine(Path, relative);
}

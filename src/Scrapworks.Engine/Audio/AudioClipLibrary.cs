namespace Scrapworks.Engine.Audio;

/// <summary>The game's sounds by name ("effects/Coins", "music/factory-melody-1"), loaded once at start.</summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public int Count => _clips.Count;

    public void Add(string name, AudioClip clip) => _clips[name] = clip;

    public AudioClip? Get(string name) => _clips.GetValueOrDefault(name);

    /// <summary>
    /// Every WAV file under <paramref name="folder"/>, named by its path below it without the extension.
    /// A file that does not read is left out and named in <paramref name="problems"/>; the game plays without it.
    /// </summary>
    public static AudioClipLibrary Load(string folder, ICollection<string> problems)
    {
        var library = new AudioClipLibrary();
        if (!Directory.Exists(folder))
        {
            problems.Add($"no sound folder at {folder}");
            return library;
        }
        foreach (var path in Directory.EnumerateFiles(folder, "*.wav", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.ChangeExtension(Path.GetRelativePath(folder, path), null).Replace('\\', '/');
            try
            {
                library.Add(name, WavFile.Read(path));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                problems.Add(e.Message);
            }
        }
        return library;
    }
}

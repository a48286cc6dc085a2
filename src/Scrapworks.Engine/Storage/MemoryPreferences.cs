namespace Scrapworks.Engine.Storage;

/// <summary>
/// Preferences kept in memory only: for tests and headless runs without a data folder, and the
/// read copy of the stores that keep a file.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    private enum Kind : byte
    {
        Int = PreferenceKind.Int,
        Float = PreferenceKind.Float,
        String = PreferenceKind.String,
    }

    // values kept unboxed, so a write (several a second while items move) allocates nothing
    private readonly record struct Entry(Kind Kind, int Bits, string? Text);

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? BitConverter.Int32BitsToSingle(e.Bits) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => _values[key] = new Entry(Kind.Int, value, null);
    public void SetFloat(string key, float value) => _values[key] = new Entry(Kind.Float, BitConverter.SingleToInt32Bits(value), null);
    public void SetString(string key, string value) => _values[key] = new Entry(Kind.String, 0, value);
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public IReadOnlyList<string> Keys => [.. _values.Keys];
    public PreferenceKind? KindOf(string key) => _values.TryGetValue(key, out var e) ? (PreferenceKind)e.Kind : null;
}

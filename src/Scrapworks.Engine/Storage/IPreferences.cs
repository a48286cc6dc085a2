namespace Scrapworks.Engine.Storage;

/// <summary>
/// String-keyed store of small values. Every write is visible at once and durable
/// without a flush; keys are case-sensitive.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Every stored key, in no particular order (a copy: deleting while looping is fine).</summary>
    IReadOnlyList<string> Keys { get; }

    /// <summary>What kind of value the key holds; null when it is not stored.</summary>
    PreferenceKind? KindOf(string key);
}

public enum PreferenceKind
{
    Int,
    Float,
    String,
}

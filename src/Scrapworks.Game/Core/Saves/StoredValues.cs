using System.Globalization;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Core.Saves;

/// <summary>
/// Reads the settings the game restores things from, within what they can be: a count beyond
/// what its stack, warehouse or list can hold would make that many objects at every start, so
/// it is clamped and said as a damaged setting.
/// </summary>
public static class StoredValues
{
    /// <summary>The count kept under <paramref name="key"/>, within 0 … <paramref name="most"/>; <paramref name="missing"/> when absent.</summary>
    public static int Count(Scene scene, string key, int most, int missing = 0) =>
        Within(scene, key, 0, most, missing);

    /// <summary>The whole number kept under <paramref name="key"/>, within <paramref name="least"/> … <paramref name="most"/>.</summary>
    public static int Within(Scene scene, string key, int least, int most, int missing = 0)
    {
        var prefs = scene.Preferences;
        if (!prefs.HasKey(key)) return missing;
        int value = prefs.GetInt(key, missing);
        if (value >= least && value <= most) return value;
        int kept = Math.Clamp(value, least, most);
        SaveProblems.Of(scene).DamagedValue(key,
            string.Create(CultureInfo.InvariantCulture, $"{value}, beyond {least} … {most}; read as {kept}"));
        return kept;
    }
}

using System.Globalization;
using Scrapworks.Engine.Storage;

namespace Scrapworks.Game.Core;

/// <summary>
/// Dates kept in the preferences store. They are written as culture-independent round-trip
/// text, because the desktop's regional format follows the session's language and may differ
/// at the next start; older text in the current culture's format is still read.
/// </summary>
public static class SavedDate
{
    public static void Write(IPreferences prefs, string key, DateTime when) =>
        prefs.SetString(key, when.ToString("O", CultureInfo.InvariantCulture));

    /// <summary>The stored date; false when the key is missing or its text is no date (the same as missing).</summary>
    public static bool TryRead(IPreferences prefs, string key, out DateTime when)
    {
        when = default;
        if (!prefs.HasKey(key)) return false;
        string text = prefs.GetString(key);
        return DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out when)
               || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out when);
    }
}

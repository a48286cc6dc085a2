using System.Globalization;

namespace Scrapworks.Game.Services;

/// <summary>What time away pays: the city's income per minute for the minutes away, at most two hours' worth.</summary>
public static class OfflineEarnings
{
    public const double CapMinutes = 120;

    /// <summary>
    /// The amount for an absence; a clock moved backwards gives a negative amount, which the
    /// window never offers.
    /// </summary>
    public static int Amount(TimeSpan away, float incomePerMinute)
    {
        if (away.TotalHours > 2) return (int)(incomePerMinute * CapMinutes);
        return (int)(away.TotalMinutes * incomePerMinute);
    }

    /// <summary>The stamp is written round-trip and culture-free, so a change of regional settings cannot lose it.</summary>
    public static string FormatDate(DateTime at) => at.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>Reads a stamp back; stamps in the regional form are still understood.</summary>
    public static bool TryParseDate(string text, out DateTime at) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out at) ||
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out at);
}

using System.Globalization;

namespace Scrapworks.Game.Core;

/// <summary>The short money text of every price and balance label: 1500 as 1.5K.</summary>
public static class FormatMoneys
{
    /// <summary>Index n stands for a factor of 1000 to the power n.</summary>
    private static readonly string[] names =
        ["", "K", "M", "B", "T", "aa", "ab", "ac", "ad", "ae", "af", "ag", "ah", "ai", "aj", "ak", "al"];

    /// <summary>
    /// Balances pass <paramref name="toMinimum"/> = true (tenths cut off); prices and rewards
    /// false (tenths rounded, halves to even). Tenths that round up to 10 carry into the whole
    /// part, and 1000 of a suffix into the next one: 1960 is 2.0K, 999999 is 1.0M.
    /// </summary>
    public static string FormatMoney(float digit, bool toMinimum)
    {
        if (digit <= 0f) return "0";
        if (digit < 1000f)
        {
            float rounded = MathF.Round(digit, MidpointRounding.AwayFromZero);
            return rounded == 0f ? "" : rounded.ToString("0", CultureInfo.InvariantCulture);
        }

        int i = 0;
        while (i + 1 < names.Length && digit >= 1000f)
        {
            digit /= 1000f;
            i++;
        }

        float whole = MathF.Floor(digit);
        float tenths = (digit - whole) * 10f;
        tenths = toMinimum ? MathF.Floor(tenths) : MathF.Round(tenths, MidpointRounding.ToEven);
        if (tenths >= 10f)
        {
            tenths = 0f;
            whole += 1f;
            if (whole >= 1000f && i + 1 < names.Length)
            {
                whole = 1f;
                i++;
            }
        }
        return whole.ToString("0", CultureInfo.InvariantCulture) + "." +
               tenths.ToString("0", CultureInfo.InvariantCulture) + names[i];
    }
}

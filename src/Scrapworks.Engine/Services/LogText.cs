using System.Globalization;
using System.Text;

namespace Scrapworks.Engine.Services;

/// <summary>Text from outside the game (a server's reply) as a log line may carry it: short, one line, no control bytes.</summary>
public static class LogText
{
    public const int MaxChars = 200;

    /// <summary>
    /// At most <paramref name="max"/> characters of <paramref name="text"/>, control characters
    /// written as \n, \r, \t or \uXXXX, and how long the whole was when it is cut.
    /// </summary>
    public static string Excerpt(string text, int max = MaxChars)
    {
        var line = new StringBuilder(Math.Min(text.Length, max) + 24);
        int i = 0;
        for (; i < text.Length && line.Length < max; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': line.Append("\\n"); break;
                case '\r': line.Append("\\r"); break;
                case '\t': line.Append("\\t"); break;
                case '\\': line.Append("\\\\"); break;
                default:
                    // C0, DEL and C1: what a terminal would act on
                    if (char.IsControl(c)) line.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else line.Append(c);
                    break;
            }
        }
        if (i < text.Length) line.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
        return line.ToString();
    }
}

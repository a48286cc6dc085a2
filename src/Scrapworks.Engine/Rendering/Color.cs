/*
 * An immutable 8-bit colour value; Hex parses it from text, while Scaled and Lerp compute in float
 * and pass each channel through Ch to get back to a byte.
 */
namespace Scrapworks.Engine.Rendering;

/// <summary>An sRGB colour with alpha, each channel 0..255.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        // The leading '#' is optional; a non-hex digit throws FormatException from byte.Parse,
        // just as a wrong length does.
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8) throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA.");
        byte P(int i) => byte.Parse(h.AsSpan(i, 2), System.Globalization.NumberStyles.HexNumber);
        return new Color(P(0), P(2), P(4), h.Length == 8 ? P(6) : (byte)255);
    }

    public Color WithAlpha(byte a) => this with { A = a };

    /// <summary>Multiplies the colour channels by f (clamped), keeping alpha.</summary>
    public Color Scaled(float f) => new(Ch(R * f), Ch(G * f), Ch(B * f), A);

    /// <summary>
    /// t is not clamped: from 0 to 200 at t = 1.5 gives 300, which Ch stores as 255.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(Ch(a.R + (b.R - a.R) * t), Ch(a.G + (b.G - a.G) * t), Ch(a.B + (b.B - a.B) * t), Ch(a.A + (b.A - a.A) * t));

    private static byte Ch(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}

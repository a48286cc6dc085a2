namespace Scrapworks.Game.Progression;

/// <summary>The level formulas of the missions: powers rounded half to even, kept within 32 bits.</summary>
public static class MissionMath
{
    /// <summary>R(b^level) × factor; the power in single precision, rounded in double, capped at the largest int.</summary>
    public static int Scaled(float b, int level, int factor)
    {
        double rounded = Math.Round((double)MathF.Pow(b, level), MidpointRounding.ToEven);
        return Cap(rounded * factor);
    }

    /// <summary>Rounds a money change half to even, in 64 bits so a huge change cannot wrap.</summary>
    public static long Round(float value) =>
        (long)Math.Clamp(Math.Round((double)value, MidpointRounding.ToEven), long.MinValue, long.MaxValue);

    public static int Cap(double value) => value >= int.MaxValue ? int.MaxValue : (int)value;
}

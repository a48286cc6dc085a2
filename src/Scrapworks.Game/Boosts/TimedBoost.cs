using System.Globalization;

namespace Scrapworks.Game.Boosts;

/// <summary>
/// One timed boost: idle or running. A running boost counts down by the frame time and ends on
/// the first frame after its timer reached zero; taking it again restarts the full duration.
/// </summary>
public sealed class TimedBoost(float duration)
{
    private int _shownSeconds = -1;

    public float Duration { get; } = duration;
    public float Remaining { get; private set; }
    public bool IsActive { get; private set; }

    /// <summary>The clock of the remaining time, "m:ss"; rebuilt only when the whole second changes.</summary>
    public string ClockText { get; private set; } = "";

    /// <summary>Remaining share of the full duration, 0..1 (the timer items' fill).</summary>
    public float Share => Duration > 0f ? Math.Clamp(Remaining / Duration, 0f, 1f) : 0f;

    public void Start()
    {
        IsActive = true;
        Remaining = Duration;
        UpdateClock();
    }

    /// <summary>Advances a running boost; true on the frame it ends.</summary>
    public bool Tick(float dt)
    {
        if (!IsActive) return false;
        if (Remaining <= 0f)
        {
            Remaining = 0f;
            IsActive = false;
            return true;
        }
        Remaining -= dt;
        UpdateClock();
        return false;
    }

    private void UpdateClock()
    {
        int whole = Math.Max(0, (int)Remaining);
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        ClockText = Clock(Remaining);
    }

    /// <summary>Minutes and seconds of <paramref name="seconds"/>; a clock below zero reads "0:00".</summary>
    public static string Clock(float seconds)
    {
        int whole = Math.Max(0, (int)seconds);
        int minutes = whole / 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, whole - minutes * 60);
    }
}

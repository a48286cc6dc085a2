namespace Scrapworks.Game.Services;

/// <summary>
/// The short breaks' clock, which a test can step without a scene: the first break is due
/// <c>first</c> seconds after the count starts, each next one <c>next</c> seconds after a break, a
/// watched offer puts the next one <c>afterReward</c> seconds away, and the warning comes up once
/// fewer than <c>warning</c> seconds are left. Whether the breaks count at all is the caller's rule.
/// </summary>
public sealed class BreakPacer
{
    private readonly float _first;
    private readonly float _next;
    private readonly float _afterReward;
    private readonly float _warning;

    public BreakPacer(float first, float next, float afterReward, float warning)
    {
        (_first, _next, _afterReward, _warning) = (first, next, afterReward, warning);
        Timer = first;
    }

    /// <summary>Seconds until the next break is due (0 or less: due now).</summary>
    public float Timer { get; private set; }

    public bool WarningShown { get; private set; }

    public bool Due => Timer <= 0f;

    /// <summary>Counts one frame down; true when the warning comes up in it.</summary>
    public bool Count(float dt)
    {
        Timer -= dt;
        if (Timer >= _warning || WarningShown) return false;
        WarningShown = true;
        return true;
    }

    /// <summary>A break was shown (or tried): the next one is a full interval away.</summary>
    public void BreakShown() => Timer = _next;

    /// <summary>A watched offer: no warning, and the next break later.</summary>
    public void AfterReward()
    {
        WarningShown = false;
        Timer = _afterReward;
    }

    public void Restart() => Timer = _first;

    public void HideWarning() => WarningShown = false;
}

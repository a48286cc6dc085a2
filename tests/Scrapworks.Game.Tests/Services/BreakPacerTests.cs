using Scrapworks.Game.Services;

namespace Scrapworks.Game.Tests.Services;

public class BreakPacerTests
{
    private const float Step = 0.5f; // exact in binary, so the times below are exact too

    /// <summary>
    /// Counts as the offers' manager does, frame by frame: a due break is shown (and closed) in the
    /// frame it is found, which counts no time; a watched offer at <paramref name="rewardAt"/>.
    /// </summary>
    private static (List<float> Breaks, List<float> Warnings) Run(float seconds, float? rewardAt = null)
    {
        var pacer = new BreakPacer(ShortBreaks.FirstInterstitialSeconds, ShortBreaks.NextInterstitialSeconds,
            ShortBreaks.AfterRewardSeconds, ShortBreaks.InterstitialWarningSeconds);
        var breaks = new List<float>();
        var warnings = new List<float>();
        for (float t = 0f; t < seconds; t += Step)
        {
            if (rewardAt == t) pacer.AfterReward();
            if (pacer.Due)
            {
                breaks.Add(t);
                pacer.BreakShown();
                pacer.HideWarning();
            }
            else if (pacer.Count(Step)) warnings.Add(t + Step);
        }
        return (breaks, warnings);
    }

    [Theory]
    // the first break 150 s in, the next ones 110 s apart, each warned 5 s before
    [InlineData(400f, null, new[] { 150f, 260.5f, 371f }, new[] { 145.5f, 256f, 366.5f })]
    // a watched offer puts the next break 100 s away and takes a shown warning down
    [InlineData(300f, 30f, new[] { 130f, 240.5f }, new[] { 125.5f, 236f })]
    [InlineData(300f, 147f, new[] { 247f }, new[] { 145.5f, 242.5f })]
    public void Breaks_and_their_warnings_come_on_time(float seconds, float? rewardAt, float[] breaks, float[] warnings)
    {
        var (gotBreaks, gotWarnings) = Run(seconds, rewardAt);
        Assert.Equal(breaks, gotBreaks);
        Assert.Equal(warnings, gotWarnings);
    }

    [Fact]
    public void A_warning_comes_up_once_until_it_is_taken_down()
    {
        var pacer = new BreakPacer(first: 10f, next: 10f, afterReward: 10f, warning: 5f);
        Assert.False(pacer.Count(4f));
        Assert.True(pacer.Count(2f));
        Assert.False(pacer.Count(1f));
        Assert.True(pacer.WarningShown);
        pacer.HideWarning();
        Assert.True(pacer.Count(1f));
    }
}

/*
 * Checks TimedBoost's countdown and its clock text. Start fills the timer, Tick takes time off it
 * and returns true on the frame that ends the boost, and the clock text drops fractions of a
 * second and shows negative time as zero.
 */
using Scrapworks.Game.Boosts;

namespace Scrapworks.Game.Tests.Boosts;

public class TimedBoostTests
{
    [Theory]
    [InlineData(179.7f, "2:59")]
    [InlineData(125.2f, "2:05")]
    [InlineData(600f, "10:00")]
    [InlineData(0.4f, "0:00")]
    [InlineData(-3f, "0:00")]
    public void Clock_shows_whole_minutes_and_seconds_and_never_runs_below_zero(float seconds, string expected) =>
        Assert.Equal(expected, TimedBoost.Clock(seconds));

    [Fact]
    public void A_boost_ends_on_the_first_frame_after_its_timer_reached_zero_and_a_restart_gives_the_full_time()
    {
        var boost = new TimedBoost(1f);
        boost.Start();
        int frames = 0;
        while (!boost.Tick(0.25f)) frames++;
        // four frames bring it to zero, the fifth ends it
        Assert.Equal(4, frames);
        Assert.False(boost.IsActive);
        Assert.Equal(0f, boost.Remaining);

        boost.Start();
        boost.Tick(0.5f);
        // Started again with half a second left: the timer is refilled to 1, not extended to 1.5.
        boost.Start();
        Assert.Equal(1f, boost.Remaining);
        Assert.Equal("0:01", boost.ClockText);
    }
}

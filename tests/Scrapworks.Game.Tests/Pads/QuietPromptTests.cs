using Scrapworks.Game.Pads;

namespace Scrapworks.Game.Tests.Pads;

public class QuietPromptTests
{
    private const float Tick = 0.125f; // six ticks make the quiet moment

    /// <summary>
    /// One character a tick from the request on: 'B' the player drags or stands on a pad, '.' idle.
    /// The prompt opens on the tick the player has been idle for the quiet moment; -1 when it never does.
    /// </summary>
    [Theory]
    [InlineData("........", 6)]
    [InlineData("BB........", 8)] // a drag in progress: after its end
    [InlineData("..BB........", 10)] // idle before the drag does not count
    [InlineData(".....B.......", 12)] // a step onto a pad at the last moment starts the wait again
    [InlineData("BBBBBBBBBBBB", -1)] // never idle: never opens
    [InlineData(".....B", -1)]
    public void A_prompt_opens_only_after_a_quiet_moment(string timeline, int opensAt)
    {
        var prompt = new QuietPrompt();
        Assert.False(prompt.Tick(Tick, busy: false)); // nothing asked for, nothing opens
        prompt.Request();
        int opened = -1;
        for (int i = 0; i < timeline.Length; i++)
            if (prompt.Tick(Tick, timeline[i] == 'B'))
            {
                Assert.Equal(-1, opened); // once only
                opened = i + 1;
            }
        Assert.Equal(opensAt, opened);
        Assert.Equal(opensAt < 0, prompt.Pending);
    }
}

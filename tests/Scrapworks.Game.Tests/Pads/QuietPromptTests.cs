using Scrapworks.Engine.Core;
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

    private sealed class Pad : HoldPad
    {
        protected override float HoldSeconds => 1f;
        protected override void OnHoldComplete() { }
        protected override void OnLeave() { }
        public void Hold() => _isPlayer = true;
    }

    private sealed class Walker : Component, IPadPlayer
    {
        public int PadsUnderfoot { get; set; }
        public void ShowRing(float fill, bool shown) { }
    }

    private sealed class Switcher : Component, IPadPlayerSource
    {
        public Walker? Walker;
        public IPadPlayer? PadPlayer => Walker;
    }

    [Fact]
    public void The_player_is_busy_while_a_shown_pad_holds_or_the_walker_stands_on_a_pay_pad()
    {
        var scene = new Scene(new SceneOptions());
        var prompt = new QuietPrompt();
        Assert.False(prompt.IsBusy(scene));
        // a pad made after the first look is seen; a hidden or destroyed one no longer counts
        var pad = new GameObject(scene, "pad").Add(new Pad());
        pad.Hold();
        Assert.True(prompt.IsBusy(scene));
        pad.GameObject.SetActive(false);
        Assert.False(prompt.IsBusy(scene));
        pad.GameObject.SetActive(true);
        Assert.True(prompt.IsBusy(scene));
        scene.DestroyImmediate(pad.GameObject);
        Assert.False(prompt.IsBusy(scene));
        // the walker counts while the player drives and it is hidden, through whatever knows it
        var walker = new GameObject(scene, "walker").Add(new Walker { PadsUnderfoot = 1 });
        Assert.True(prompt.IsBusy(scene));
        walker.GameObject.SetActive(false);
        Assert.False(prompt.IsBusy(scene));
        new GameObject(scene, "switcher").Add(new Switcher { Walker = walker });
        Assert.True(prompt.IsBusy(scene));
    }
}

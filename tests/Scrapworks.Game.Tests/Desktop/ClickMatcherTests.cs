using Scrapworks.Desktop.Window;

namespace Scrapworks.Game.Tests.Desktop;

/// <summary>Every click is played once: by raylib's own press, or as a tap when raylib never saw it.</summary>
public class ClickMatcherTests
{
    // per frame: raw presses from the X server, raylib's press ("r" pressed, "." not); the taps expected each frame
    [Theory]
    [InlineData("1r 0. 0. 0.", "0 0 0 0")] // both in one frame
    [InlineData("1. 0r 0. 0.", "0 0 0 0")] // raylib a frame late
    [InlineData("0r 1. 0. 0.", "0 0 0 0")] // raylib a frame early: the raw twin is the same click
    [InlineData("0r 0. 1. 0.", "0 0 0 0")] // two frames early
    [InlineData("1. 0. 0. 0.", "0 1 0 0")] // raylib never saw it: one tap, next frame
    [InlineData("2r 0. 0. 0.", "0 1 0 0")] // two clicks in a frame, raylib saw one
    [InlineData("0r 0. 0. 0. 0. 0. 0. 1. 0.", "0 0 0 0 0 0 0 0 1")] // a later click on its own is still played
    public void A_click_is_played_once(string frames, string taps)
    {
        var matcher = new ClickMatcher();
        var got = frames.Split(' ').Select(f => matcher.Next(f[0] - '0', f[1] == 'r'));
        Assert.Equal(taps, string.Join(' ', got));
    }
}

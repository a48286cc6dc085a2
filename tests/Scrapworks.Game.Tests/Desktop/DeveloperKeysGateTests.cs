using Scrapworks.Desktop.Commands;
using Scrapworks.Desktop.Window;
using Scrapworks.Engine.Input;

namespace Scrapworks.Game.Tests.Desktop;

public class DeveloperKeysGateTests
{
    [Theory]
    // a player's run: the developer keys never reach the game, the playing keys always do
    [InlineData(Key.K, false, false, false)]
    [InlineData(Key.C, false, false, false)]
    [InlineData(Key.Alpha1, false, false, false)]
    [InlineData(Key.Alpha3, false, false, false)]
    [InlineData(Key.S, false, true, false)]
    [InlineData(Key.Escape, false, false, true)]
    // 0 and 9 switch the views for every player, as the controls list says
    [InlineData(Key.Alpha0, false, false, true)]
    [InlineData(Key.Alpha9, false, false, true)]
    [InlineData(Key.Enter, false, false, true)]
    // --dev: all of them, S only with Shift since S also steers backwards
    [InlineData(Key.K, true, false, true)]
    [InlineData(Key.Alpha3, true, false, true)]
    [InlineData(Key.S, true, false, false)]
    [InlineData(Key.S, true, true, true)]
    [InlineData(Key.None, true, true, false)]
    public void Developer_keys_reach_the_game_only_with_dev(Key key, bool dev, bool shift, bool passes) =>
        Assert.Equal(passes, DesktopInput.Passes(key, dev, shift));

    [Fact]
    public void Dev_is_a_play_option_only()
    {
        Assert.True(CommandLine.Parse(["--dev"]).Dev);
        Assert.False(CommandLine.Parse(["play"]).Dev);
        Assert.Throws<UsageException>(() => CommandLine.Parse(["simulate", "--seconds", "1", "--dev"]));
    }
}

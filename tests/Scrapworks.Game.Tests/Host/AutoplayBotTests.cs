/*
 * Plays whole games with the autoplay bot on and a fixed seed, then checks what the bot achieved.
 * One test plays three minutes from a returning player's preferences, reads the progression
 * counters, and replays the first minute to compare reports. The other puts a pointer-blocking
 * canvas above the rest, so the bot can walk but its taps reach no button. Both start from NewGame
 * and advance only through Tick.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Host;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Tests.Host;

public class AutoplayBotTests
{
    private const float Frame = 1f / 60f;

    private static ScrapworksGame NewGame() => new(new SceneOptions { Preferences = ReturningPlayer.Preferences(), Seed = 1 }, new LaunchOptions { Bot = true });

    private static void Run(ScrapworksGame game, float seconds)
    {
        // Counting whole frames avoids summing a rounded frame time: 60 seconds gives exactly 3600
        // ticks.
        for (int f = 0; f < seconds * 60f; f++) game.Tick(Frame);
    }

    private static string Report(ScrapworksGame game) => SimulationReport.ToJson(game.Scene, 0, 0, default);

    [Fact]
    public void From_a_new_game_the_bot_grows_the_factory_through_pads_and_windows_and_repeats_itself()
    {
        var game = NewGame();
        Run(game, RepeatSeconds);
        string early = Report(game);
        // Continues the same game, so 60 + 120 seconds make three minutes. The early report has to
        // be taken before this, while the state is still comparable with a one-minute replay.
        Run(game, 180f - RepeatSeconds);
        var scene = game.Scene;

        Assert.True(ProgressionCounters.LinesBought(scene) >= 2);
        Assert.True(ProgressionCounters.SortingLevel(scene) >= 1);
        Assert.True(ProgressionCounters.PlayerUpgrade(scene) >= 1);
        Assert.True(ProgressionCounters.MachineUpgrades(scene) >= 1);
        Assert.True(ProgressionCounters.SortingUpgrade(scene) >= 1);
        Assert.True(ProgressionCounters.StuckSeconds(scene) <= 2);
        Assert.True(game.Scene.Managers.Get<Wallet>()!.GetMoney >= 0f);
        Assert.True(scene.FindFirstActive<AutoplayBot>()!.Pointer.Taps > 0);

        var again = NewGame();
        Run(again, RepeatSeconds);
        Assert.Equal(early, Report(again));
    }

    /// <summary>Long enough for the first purchases through windows, short enough to play twice.</summary>
    private const float RepeatSeconds = 60f;

    [Fact]
    public void Behind_a_pane_that_takes_every_tap_the_bot_opens_the_first_line_window_but_buys_nothing()
    {
        var game = NewGame();
        var glass = new GameObject(game.Scene, "Glass").Add(new UiCanvas { SortOrder = int.MaxValue });
        glass.Root.BlocksPointer = true;
        var lines = game.Scene.Managers.Get<ConveyorsManager>()!;
        float spent = 0f;
        // Only falls in the balance count: a change of -5 adds 5 and a change of +5 adds 0, so
        // coins picked up cannot hide a purchase.
        void Watch(float balance, float change) => spent += MathF.Max(0f, -change);
        bool offered = false;
        var wallet = game.Scene.Managers.Get<Wallet>()!;
        wallet.PlayerMoneyEvent += Watch;
        try
        {
            for (int f = 0; f < 45 * 60; f++)
            {
                game.Tick(Frame);
                // The flag latches, because the window may have closed again by the last frame.
                offered |= lines.popupOpenProductionLine!.GetBool(ConveyorsManagerShow);
            }
        }
        finally
        {
            wallet.PlayerMoneyEvent -= Watch;
        }

        // the walker reached the pad (an input), but the popup's button is under the pane
        Assert.True(offered);
        Assert.Equal(0, lines.GetLevel);
        // coins lying on the floor may be walked over, but nothing was spent
        Assert.Equal(0f, spent);
        // The counters are matched as one unbroken piece of JSON, so their order in the report
        // matters here as well as their zeros.
        Assert.Contains("\"linesBought\":0,\"sortingLevel\":0,\"sortingUpgrade\":0,\"placesBought\":0,\"playerUpgrade\":0," +
                        "\"machineUpgrades\":0,\"workersHired\":0", Report(game));
    }

    private const string ConveyorsManagerShow = Scrapworks.Game.Machines.ConveyorsManager.ShowParameter;
}

/*
 * Runs the whole game with its bot until the statistics window has opened and closed again, then
 * compares the window's texts with the JSON report made from the same scene. The settings window
 * is watched on each tick, because the two must not show together.
 */
using System.Text.Json;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Host;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Tests.UI;

public class StatisticsWindowTests
{
    [Fact]
    public void The_bot_opens_the_statistics_from_the_settings_reads_and_closes_them_and_the_window_shows_the_reports_counts()
    {
        var game = new ScrapworksGame(new SceneOptions { Preferences = ReturningPlayer.Preferences(), Seed = 1 }, new LaunchOptions { Bot = true });
        game.Tick(1f / 60f);
        var window = game.Scene.FindFirstActive<StatisticsUI>()!;
        var settings = game.Scene.FindFirstActive<SettingsUI>()!;
        bool bothOpen = false, seenOpen = false;
        double deadline = Scrapworks.Game.Host.Bot.StatisticsVisitGoal.AfterSeconds + 30;
        // Ends once the window has been seen open and is closed again. The deadline counts game
        // time, so a bot that never opens it fails the assertions below instead of looping on.
        while (game.Scene.Time.GameTime < deadline && !(seenOpen && !window.IsOpen))
        {
            game.Tick(1f / 60f);
            // Both flags latch, so a state that lasts a single tick is still caught after the
            // loop.
            seenOpen |= window.IsOpen;
            bothOpen |= window.IsOpen && settings.animator!.GetBool(UiWindow.ShowParameter);
        }

        Assert.True(seenOpen);
        Assert.False(window.IsOpen);
        Assert.False(bothOpen);
        Assert.Equal(1, window.OpenedCount);

        // the window and the summary read one tally
        window.Refresh();
        using var report = JsonDocument.Parse(SimulationReport.ToJson(game.Scene, 0, 0, default));
        var root = report.RootElement;
        Assert.Equal(1, root.GetProperty("statisticsOpened").GetInt32());
        double garbage = root.GetProperty("garbageCollected").GetDouble();
        Assert.True(garbage > 0);
        // The report's number goes through the same float cast and formatter as displayed text, so
        // rounding cannot make the two differ.
        Assert.Equal(FormatMoneys.FormatMoney((float)garbage, true), window.totals[(int)StatisticsUI.Row.Garbage]!.Text);
        Assert.Equal(FormatMoneys.FormatMoney((float)root.GetProperty("ordersCompleted").GetDouble(), true),
            window.totals[(int)StatisticsUI.Row.Orders]!.Text);
        // Districts are compared as a plain number, without the money formatter.
        Assert.Equal(root.GetProperty("districtLevel").GetDouble().ToString(), window.totals[(int)StatisticsUI.Row.Districts]!.Text);
        Assert.True(window.incomeChart!.Count >= 2);
    }
}

/*
 * Checks the play counters, their minute-by-minute history and the rounding of a chart's top
 * value. The counter test drives PlayStatistics through a shared fixture, whose second Start reads
 * back what the first run stored. The history test needs no scene and works on a bare
 * MinuteHistory. Both compare through Values, which lists minutes oldest first with the one under
 * way last.
 */
using System.Text;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Statistics;
using Scrapworks.Game.Tests.Progression;

namespace Scrapworks.Game.Tests.Statistics;

public sealed class PlayStatisticsTests : IDisposable
{
    private readonly ProgressionFixture _device = new();

    public void Dispose() => _device.Dispose();

    private PlayStatistics Start()
    {
        PlayStatistics stats = null!;
        _device.Start(s => stats = new GameObject(s, "stats").Add(new PlayStatistics()));
        return stats;
    }

    [Fact]
    public void Minutes_hold_the_money_earned_and_orders_paid_and_survive_a_restart_with_the_totals()
    {
        var stats = Start();
        _device.Wallet.AddMoney(100f);
        Assert.True(_device.Wallet.TrySpend(40f));
        stats.Add(PlayCount.Orders);
        stats.Add(PlayCount.Orders);
        stats.Add(PlayCount.Garbage);
        // One full minute passes, so the 30 coins and the third order below land in a second
        // entry. Income counts only what came in: the 40 spent leaves the first entry at 100.
        _device.Run(PlayStatistics.MinuteSeconds);
        _device.Wallet.AddMoney(30f);
        stats.Add(PlayCount.Orders);
        _device.Run(0.1f);

        Assert.Equal([100f, 30f], Values(stats.Income));
        Assert.Equal([2f, 1f], Values(stats.Orders));
        Assert.Equal((3, 130f), (stats.Run(PlayCount.Orders), stats.RunIncome));

        // a quit is a pause; the minute under way is not kept
        _device.Scene.SetPaused(true);
        // The third order fell in the unfinished minute, so it is in the restored total of 3 but
        // not in the restored history.
        var again = Start();
        Assert.Equal((3L, 1L, 0), (again.Total(PlayCount.Orders), again.Total(PlayCount.Garbage), again.Run(PlayCount.Orders)));
        Assert.Equal([100f, 0f], Values(again.Income));
        Assert.Equal([2f, 0f], Values(again.Orders));
    }

    [Fact]
    public void The_history_keeps_the_last_hour_and_reads_damaged_text_as_zeros()
    {
        var history = new MinuteHistory(PlayStatistics.HistoryMinutes);
        // 75 finished minutes plus the empty one under way make 76 entries; keeping 60 drops the
        // values 0 to 15, so index 0 holds 16.
        for (int m = 0; m < 75; m++)
        {
            history.AddToCurrent(m);
            history.NextMinute();
        }
        Assert.Equal(PlayStatistics.HistoryMinutes, history.Count);
        Assert.Equal(16f, history[0]);
        Assert.Equal((74f, 0f), (history[history.Count - 2], history.Current));
        Assert.Equal(74f, history.Peak());

        // Unreadable, negative and NaN fields become 0 but keep their place, so later minutes do
        // not shift. Read adds a fresh current minute, which Write leaves out.
        history.Read("5;x;-3;NaN;7");
        Assert.Equal([5f, 0f, 0f, 0f, 7f, 0f], Values(history));
        Assert.Equal("5;0;0;0;7", history.Write(new StringBuilder()));
        history.Read("");
        Assert.Equal([0f], Values(history));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.4f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.2f, 2f)]
    [InlineData(340f, 500f)]
    [InlineData(1000f, 1000f)]
    [InlineData(1001f, 2000f)]
    [InlineData(float.NaN, 1f)]
    public void A_chart_tops_out_at_a_round_value(float peak, float top) => Assert.Equal(top, UiLineChart.NiceMax(peak), 3);

    private static float[] Values(MinuteHistory h) => Enumerable.Range(0, h.Count).Select(i => h[i]).ToArray();
}

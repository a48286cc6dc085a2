using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Game.City;
using Scrapworks.Game.Core;
using Scrapworks.Game.Statistics;

namespace Scrapworks.Game.Host;

/// <summary>
/// One CSV row a game minute of how a run grows: money, gems, orders, lines, districts,
/// buildings, advanced products, and the money earned in that minute.
/// </summary>
public sealed class PacingTimeline
{
    public const string Header = "minute,money,gems,orders,lines,districts,buildings,advancedProducts,incomePerMinute";

    private float _earnedBefore = float.NaN;

    /// <summary>The row for the minute that has just ended.</summary>
    public string Row(Scene scene, int minute)
    {
        var wallet = scene.Managers.Get<Wallet>();
        float earned = wallet?.GetMoneyForLevel ?? 0f;
        // the first row counts from the start of the run, whatever a saved game had earned before it
        float income = float.IsNaN(_earnedBefore) ? 0f : earned - _earnedBefore;
        _earnedBefore = earned;
        return string.Join(',',
            minute.ToString(CultureInfo.InvariantCulture),
            Whole(wallet?.GetMoney ?? 0f),
            Whole(wallet?.GetHardMoney ?? 0f),
            Whole(LoopCounters.OrdersCompleted(scene)),
            Whole(ProgressionCounters.LinesBought(scene)),
            Whole(scene.Managers.Get<DistrictManager>()?.DistrictLevel ?? 0),
            Whole(scene.Managers.Get<BuildingsManager>()?.Buildings.Count ?? 0),
            Whole(LoopCounters.Counted(scene, PlayCount.AdvancedProducts)),
            Whole(MathF.Max(0f, income)));
    }

    /// <summary>Starts the count of earnings at the run's first frame.</summary>
    public void Begin(Scene scene) => _earnedBefore = scene.Managers.Get<Wallet>()?.GetMoneyForLevel ?? 0f;

    private static string Whole(double value) => Math.Round(value).ToString(CultureInfo.InvariantCulture);
}

using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.City;
using Scrapworks.Game.Core;
using Scrapworks.Game.Statistics;

namespace Scrapworks.Game.UI;

/// <summary>
/// The statistics window: money earned and orders paid per minute over the last hour of play as
/// two line charts, and the game's totals. It reads <see cref="PlayStatistics"/> and the city's
/// managers, the same counts the simulation's summary prints, when it opens and once a second
/// while it is open.
/// </summary>
public sealed class StatisticsUI : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private PlayStatistics? _statistics;
    private DistrictManager? _districts;
    private BuildingsManager? _buildings;

    public const string ShowParameter = UiWindow.ShowParameter;
    public const float RefreshSeconds = 1f;

    /// <summary>The rows of <see cref="totals"/>, in order.</summary>
    public enum Row
    {
        Garbage,
        Products,
        AdvancedProducts,
        Orders,
        Districts,
        Buildings,
    }

    public Animator? animator;
    public UiLineChart? incomeChart;
    public UiLineChart? ordersChart;
    public UiLabel? incomeTop;
    public UiLabel? ordersTop;
    public UiLabel? incomeNow;
    public UiLabel? ordersNow;
    public UiLabel?[] totals = [];

    private float _refreshTimer;

    public bool IsOpen => animator?.GetBool(ShowParameter) == true;

    /// <summary>Times the window was opened in this run.</summary>
    public int OpenedCount { get; private set; }

    public void Show()
    {
        if (IsOpen) return;
        OpenedCount++;
        animator?.SetBool(ShowParameter, true);
        Refresh();
    }

    public void Hide() => animator?.SetBool(ShowParameter, false);

    protected override void Awake()
    {
        _statistics = Scene.Managers.Get<PlayStatistics>();
        _districts = Scene.Managers.Get<DistrictManager>();
        _buildings = Scene.Managers.Get<BuildingsManager>();
    }

    protected override void Update()
    {
        if (!IsOpen || (_refreshTimer -= Scene.Time.UnscaledDeltaTime) > 0f) return;
        Refresh();
    }

    /// <summary>Charts and totals as they stand.</summary>
    public void Refresh()
    {
        _refreshTimer = RefreshSeconds;
        if (_statistics is not { } stats) return;
        Chart(incomeChart, stats.Income, incomeTop, incomeNow);
        Chart(ordersChart, stats.Orders, ordersTop, ordersNow);
        Total(Row.Garbage, stats.Total(PlayCount.Garbage));
        Total(Row.Products, stats.Total(PlayCount.Products));
        Total(Row.AdvancedProducts, stats.Total(PlayCount.AdvancedProducts));
        Total(Row.Orders, stats.Total(PlayCount.Orders));
        Total(Row.Districts, _districts?.DistrictLevel ?? 0);
        Total(Row.Buildings, _buildings?.Buildings.Count ?? 0);
    }

    private static void Chart(UiLineChart? chart, MinuteHistory history, UiLabel? top, UiLabel? now)
    {
        if (chart is null) return;
        chart.Count = history.CopyTo(chart.Values);
        chart.Span = history.Capacity;
        chart.MaxValue = UiLineChart.NiceMax(history.Peak());
        SetText(top, FormatMoneys.FormatMoney(chart.MaxValue, true));
        SetText(now, FormatMoneys.FormatMoney(history.Current, true));
    }

    private void Total(Row row, long value)
    {
        if ((int)row < totals.Length) SetText(totals[(int)row], FormatMoneys.FormatMoney(value, true));
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}

/*
 * Builds the play tally, the window that displays it and the settings button that opens that
 * window. Build puts PlayStatistics and StatisticsUI on one object, then fills the StatisticsUI
 * fields with the charts, labels and totals that the helpers create; nothing here writes live
 * figures into them. Chart is called once for income and once for orders, with one time axis under
 * the lower chart. Positions are measured from the window's centre with y growing downwards, and
 * the constants depend on one another, so a change of size has to be checked against its
 * neighbours.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Statistics;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The tally of play and its window: the last hour's income and orders per minute as line charts
/// on the left, the game's totals on the right. The settings open it with their "Statistics" button.
/// </summary>
public static class StatisticsSetup
{
    public const string WindowName = "StatisticsWindow";
    public const string Title = "Statistics";
    public const string OpenButtonName = "StatisticsButton";
    public const string OpenButtonText = "Statistics";
    public static readonly Vector2 OpenButtonSize = new(200f, 48f);

    public static readonly Vector2 WindowSize = new(960f, 600f);
    /// <summary>
    /// The charts span -180 ± 270, from -450 to 90, and the totals panel runs from 160 to 460,
    /// which leaves 70 between them and stays inside the window's half width of 480.
    /// </summary>
    public const float ChartsX = -180f;
    public const float ChartWidth = 540f;
    public const float IncomeChartY = -70f;
    public const float IncomeChartHeight = 200f;
    public const float OrdersChartY = 150f;
    public const float OrdersChartHeight = 130f;
    public const float CaptionHeight = 34f;
    public const float CaptionFontSize = 24f;
    public const float AxisFontSize = 17f;
    public const string IncomeCaption = "Income per minute";
    public const string OrdersCaption = "Orders per minute";
    public const string NowCaption = "this minute";
    /// <summary>
    /// Fixed text that does not follow PlayStatistics.HistoryMinutes, the length given to the
    /// charts; a change to one needs a change to the other.
    /// </summary>
    public const string HourAgoText = "an hour ago";
    public const string NowText = "now";

    public const float TotalsX = 310f;
    public const float TotalsWidth = 280f;
    public const float TotalsTop = -196f;
    public const float TotalsRowStep = 60f;
    public const string TotalsCaption = "Since the game began";

    /// <summary>By <see cref="StatisticsUI.Row"/>.</summary>
    public static readonly string[] TotalNames =
        ["Garbage collected", "Products made", "Advanced products", "Orders delivered", "Districts", "Buildings"];

    public static class Look
    {
        public static readonly Color Income = Color.Hex("#3DBE6B");
        public static readonly Color IncomeFill = new(61, 190, 107, 70);
        public static readonly Color Orders = Color.Hex("#3E6FB0");
        public static readonly Color OrdersFill = new(62, 111, 176, 60);
        public static readonly Color ChartBack = new(0, 0, 0, 14);
        public static readonly Color Levels = new(0, 0, 0, 28);
        public static readonly Color Axis = Color.Hex("#7A8794");
        public static readonly Color TotalsBack = new(0, 0, 0, 10);
    }

    /// <summary>Builds the tally and the window, and the button in the settings window that opens it.</summary>
    public static StatisticsUI Build(Scene scene, UiElement settingsWindow, UiElement windows, SettingsUI settings, float buttonY)
    {
        var go = new GameObject(scene, "Statistics");
        // SceneManagerList names this type, so RegisterAll finds this instance if it runs after
        // the build.
        go.Add(new PlayStatistics());
        var animator = go.Add(new Animator());
        var window = HudKit.Window(windows, animator, WindowName, WindowSize, Title, out var close);
        ((UiWindow)window.Parent!).HoldsPlayer = true;

        // Created before the charts because their labels are written straight into its fields
        // through out arguments.
        var ui = go.Add(new StatisticsUI { animator = animator });
        ui.incomeChart = Chart(window, "IncomeChart", IncomeCaption, IncomeChartY, IncomeChartHeight, Look.Income, Look.IncomeFill,
            out ui.incomeTop, out ui.incomeNow);
        ui.ordersChart = Chart(window, "OrdersChart", OrdersCaption, OrdersChartY, OrdersChartHeight, Look.Orders, Look.OrdersFill,
            out ui.ordersTop, out ui.ordersNow);
        // 14 below the lower edge of the orders chart: 150 + 65 + 14 = 229. Both charts share
        // their left and right edges, so one axis serves the two.
        Axis(window, OrdersChartY + OrdersChartHeight * 0.5f + 14f);
        ui.totals = Totals(window);

        var open = settingsWindow.Add(new UiButton(OpenButtonName) { Color = HudSetup.PadLook.Upgrade, CornerRadius = 16f });
        // Keeps the button's right edge 40 inside the settings window: 300 - 40 - 100 puts its
        // centre at x = 160.
        open.Place(new Vector2(0.5f, 0.5f), new Vector2(SettingsWindowSetup.SettingsWindowSize.X * 0.5f - 40f - OpenButtonSize.X * 0.5f, buttonY), OpenButtonSize);
        open.Add(new UiLabel("Text", OpenButtonText) { FontSize = HudSetup.RowFontSize * 0.75f, Bold = true }).Stretch();
        // one window at a time: the statistics take the settings' place
        open.Clicked += () =>
        {
            settings.TogglePopUp(false);
            ui.Show();
        };
        // Closing hides only the statistics; the settings window that was closed on the way in is
        // not opened again.
        close.Clicked += ui.Hide;
        return ui;
    }

    /// <summary>
    /// Builds one chart with its caption row above it and hands back two labels for StatisticsUI to
    /// fill: the scale text inside the chart and the current figure in the line's colour.
    /// </summary>
    private static UiLineChart Chart(UiElement window, string name, string caption, float y, float height, Color line, Color fill,
        out UiLabel top, out UiLabel now)
    {
        // The row's centre is half the chart, half the caption and a gap of 4 above the chart's
        // centre. For income that is -70 - 100 - 17 - 4 = -191.
        float captionY = y - height * 0.5f - CaptionHeight * 0.5f - 4f;
        var title = window.Add(new UiLabel(name + "Caption", caption)
        {
            FontSize = CaptionFontSize, Bold = true, Color = HudSetup.Look.RowText, Align = TextAlign.Left,
        });
        title.Place(new Vector2(0.5f, 0.5f), new Vector2(ChartsX - ChartWidth * 0.25f, captionY), new Vector2(ChartWidth * 0.5f, CaptionHeight));
        now = window.Add(new UiLabel(name + "Now") { FontSize = CaptionFontSize, Bold = true, Color = line, Align = TextAlign.Right });
        // The row is shared out by the chart's width: the caption takes the left half and the
        // figure the last quarter, from -45 to 90, ending flush with the chart.
        now.Place(new Vector2(0.5f, 0.5f), new Vector2(ChartsX + ChartWidth * 0.375f, captionY), new Vector2(ChartWidth * 0.25f, CaptionHeight));
        var nowCaption = window.Add(new UiLabel(name + "NowCaption", NowCaption)
        {
            FontSize = AxisFontSize, Color = Look.Axis, Align = TextAlign.Right,
        });
        // Stands in the third quarter, moved 8 to the left so that its right-aligned text keeps a
        // small gap before the figure.
        nowCaption.Place(new Vector2(0.5f, 0.5f), new Vector2(ChartsX + ChartWidth * 0.125f - 8f, captionY), new Vector2(ChartWidth * 0.25f, CaptionHeight));

        var chart = window.Add(new UiLineChart(name, PlayStatistics.HistoryMinutes)
        {
            LineColor = line, FillColor = fill, LevelColor = Look.Levels, BackgroundColor = Look.ChartBack, BlocksPointer = false,
        });
        chart.Place(new Vector2(0.5f, 0.5f), new Vector2(ChartsX, y), new Vector2(ChartWidth, height));
        top = chart.Add(new UiLabel("Top") { FontSize = AxisFontSize, Color = Look.Axis, Align = TextAlign.Left });
        // Placed in the chart's own top left corner, being a child of the chart, so it moves along
        // with it.
        top.Place(new Vector2(0f, 0f), new Vector2(6f, 2f), new Vector2(120f, 22f), new Vector2(0f, 0f));
        return chart;
    }

    private static void Axis(UiElement window, float y)
    {
        var left = window.Add(new UiLabel("HourAgo", HourAgoText) { FontSize = AxisFontSize, Color = Look.Axis, Align = TextAlign.Left });
        // The 100 is half the label's width of 200, so the text begins at the chart's left edge,
        // -450; the other label ends at the right edge, 90, in the same way.
        left.Place(new Vector2(0.5f, 0.5f), new Vector2(ChartsX - ChartWidth * 0.5f + 100f, y), new Vector2(200f, 24f));
        var right = window.Add(new UiLabel("Now", NowText) { FontSize = AxisFontSize, Color = Look.Axis, Align = TextAlign.Right });
        right.Place(new Vector2(0.5f, 0.5f), new Vector2(ChartsX + ChartWidth * 0.5f - 100f, y), new Vector2(200f, 24f));
    }

    /// <summary>
    /// Returns the value labels in the order of TotalNames. StatisticsUI.Row numbers the same
    /// entries, so a name added or moved here needs the same change there.
    /// </summary>
    private static UiLabel?[] Totals(UiElement window)
    {
        var back = window.Add(new UiImage("Totals") { Color = Look.TotalsBack, CornerRadius = 18f, BlocksPointer = false });
        // One row for the caption and one for each name, plus 10 spare: 7 * 60 + 10 = 430. The
        // panel begins half a row above the caption, at -226, and so ends at 204, below the last
        // row at 164.
        float height = (TotalNames.Length + 1) * TotalsRowStep + 10f;
        back.Place(new Vector2(0.5f, 0.5f), new Vector2(TotalsX, TotalsTop - TotalsRowStep * 0.5f + height * 0.5f), new Vector2(TotalsWidth + 20f, height));
        var caption = window.Add(new UiLabel("TotalsCaption", TotalsCaption)
        {
            FontSize = CaptionFontSize * 0.85f, Bold = true, Color = HudSetup.Look.RowText,
        });
        caption.Place(new Vector2(0.5f, 0.5f), new Vector2(TotalsX, TotalsTop), new Vector2(TotalsWidth, CaptionHeight));
        var values = new UiLabel?[TotalNames.Length];
        for (int i = 0; i < TotalNames.Length; i++)
        {
            float y = TotalsTop + (i + 1) * TotalsRowStep;
            var name = window.Add(new UiLabel("Total." + TotalNames[i], TotalNames[i])
            {
                FontSize = AxisFontSize * 1.15f, Color = HudSetup.Look.RowText, Align = TextAlign.Left,
            });
            // The name's box runs from 170 to 390 and the value's from 340 to 450. They share 50,
            // so the opposite alignments are what keeps the texts apart; a longer name needs a
            // look at this.
            name.Place(new Vector2(0.5f, 0.5f), new Vector2(TotalsX - 30f, y), new Vector2(TotalsWidth - 60f, CaptionHeight));
            values[i] = window.Add(new UiLabel("Value." + TotalNames[i], "0")
            {
                FontSize = CaptionFontSize * 1.15f, Bold = true, Color = HudSetup.Look.WindowTitle, Align = TextAlign.Right,
            });
            values[i]!.Place(new Vector2(0.5f, 0.5f), new Vector2(TotalsX + TotalsWidth * 0.5f - 55f, y), new Vector2(110f, CaptionHeight));
        }
        return values;
    }
}

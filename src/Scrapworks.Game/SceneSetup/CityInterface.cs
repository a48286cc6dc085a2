/*
 * Builds the city view's interface in code and hands back references to the parts that change
 * while the game runs. Build makes one canvas for the factory button, build button and cleaning
 * timer, puts the cleaning offer on the shared windows canvas, and gives the loading cover a
 * canvas of its own. The private helpers keep canvas scaling, stretched captions and the two price
 * buttons uniform. Build itself subscribes to no button and leaves the timer and price texts
 * blank, so the holder of the result drives them through its properties.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using L = Scrapworks.Game.SceneSetup.CityLayout.Look;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The city's interface: the way back to the factory, the build button and cleaning timer
/// that stand over the city, the cleaning offer window and the loading cover of the view switch.
/// </summary>
public sealed class CityInterface
{
    /// <summary>
    /// Carries the canvas with the factory button, build button and timer. The offer window and
    /// loading cover hang from other canvases, so switching this object off does not by itself hide
    /// them.
    /// </summary>
    public required GameObject CanvasObject { get; init; }
    public required UiCanvas Canvas { get; init; }
    public required UiButton FactoryButton { get; init; }
    public required UiButton BuildButton { get; init; }
    public required UiElement TimerPanel { get; init; }
    public required UiLabel TimerText { get; init; }
    /// <summary>
    /// Lies stretched inside the timer's bar and starts at 0, so progress is shown through
    /// FillAmount and not by resizing: at 0.5 it covers 115 of the bar's 230 units.
    /// </summary>
    public required UiImage TimerFill { get; init; }
    public required UiButton FinishButton { get; init; }
    public required UiLabel FinishPrice { get; init; }
    /// <summary>
    /// Sits on an object of its own, apart from the window's elements; HudKit.Window receives it
    /// when the window is made.
    /// </summary>
    public required Animator PopupAnimator { get; init; }
    public required UiButton PopupClose { get; init; }
    public required UiButton PopupMoneyButton { get; init; }
    public required UiLabel PopupMoneyPrice { get; init; }
    public required UiButton PopupHardMoneyButton { get; init; }
    public required UiLabel PopupHardMoneyPrice { get; init; }
    public required Animator LoadingAnimator { get; init; }
    /// <summary>
    /// Starts both inactive and at zero alpha, so showing it takes a change to each.
    /// </summary>
    public required UiElement LoadingCover { get; init; }

    public static CityInterface Build(Scene scene)
    {
        var hud = new GameObject(scene, "CityHUD");
        var canvas = hud.Add(NewCanvas(CityLayout.CityHudOrder));
        var back = canvas.Root.Add(new UiButton("FactoryButton") { Color = L.FactoryButton, CornerRadius = 20f });
        // under the money counter, clear of the gem counter and the settings button
        // bottom left: the top-left column under the money belongs to the order chips
        back.Place(new Vector2(0f, 1f), new Vector2(HudSetup.Margin, -HudSetup.Margin), CityLayout.FactoryButtonSize, new Vector2(0f, 1f));
        Text(back, CityLayout.FactoryButtonText, HudSetup.RowFontSize);

        // both stand over the city and show while their anchor is active
        var build = canvas.Root.Add(new UiButton("BuildNewArea") { Color = L.BuildButton, CornerRadius = 22f, Active = false });
        // The zero position is only a starting value. The centred pivot makes the button's middle
        // land on whatever point it is later moved to.
        build.Place(Vector2.Zero, Vector2.Zero, CityLayout.BuildButtonSize, new Vector2(0.5f, 0.5f));
        Text(build, CityLayout.BuildButtonText, HudSetup.RowFontSize);

        var timer = canvas.Root.Add(new UiImage("ClearDistrict") { Color = HudSetup.Look.Panel, CornerRadius = 20f, Active = false });
        // The pivot is the middle of the top edge, so the panel hangs down from its point, where
        // the build button is centred on its own.
        timer.Place(Vector2.Zero, Vector2.Zero, CityLayout.TimerPanelSize, new Vector2(0.5f, 0f));
        var time = timer.Add(new UiLabel("Timer", "") { FontSize = HudSetup.RowFontSize, Bold = true });
        time.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(CityLayout.TimerPanelSize.X - 20f, 36f));
        var bar = timer.Add(new UiImage("Bar") { Color = HudSetup.Look.MapBack, CornerRadius = 6f });
        // Widths derive from the panel, so a new TimerPanelSize carries through: 260 - 30 gives
        // 230 for this bar and for the finish button, which keeps their edges in line.
        bar.Place(new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(CityLayout.TimerPanelSize.X - 30f, 14f));
        var fill = bar.Add(new UiImage("Fill") { Color = L.TimerFill, CornerRadius = 6f, Fill = FillMethod.Horizontal, FillAmount = 0f });
        fill.Stretch();
        var finish = timer.Add(new UiButton("Finish") { Color = L.BuildButton, CornerRadius = 16f });
        finish.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(CityLayout.TimerPanelSize.X - 30f, 48f));
        var finishLabel = finish.Add(new UiLabel("Text", CityLayout.FinishNowText) { FontSize = 24f, Bold = true, Align = TextAlign.Left });
        finishLabel.Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(100f, 40f));
        // the gem goes with the price it stands for: a free finish shows the word alone
        var finishPrice = finish.Add(new UiLabel("Price", "") { FontSize = 24f, Bold = true, Align = TextAlign.Right, Icon = "gem" });
        finishPrice.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(110f, 40f), new Vector2(1f, 0.5f));

        var popupObject = new GameObject(scene, "CleanDistrictPopup");
        var popup = popupObject.Add(new Animator());
        var window = HudKit.Window(HudSetup.WindowsCanvas(scene).Root, popup, "CleanDistrict", CityLayout.PopupSize, CityLayout.PopupTitle, out var close);
        var hint = window.Add(new UiLabel("Hint", CityLayout.PopupHint) { FontSize = 24f, Color = HudSetup.Look.RowText });
        hint.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(CityLayout.PopupSize.X - 60f, 40f));
        var money = PriceButton(window, -1f, HudSetup.PadLook.Pay, "coin", out var moneyPrice);
        var gems = PriceButton(window, 1f, HudSetup.PadLook.Hire, "gem", out var gemPrice);

        var loadingObject = new GameObject(scene, "LoadingScreen");
        // Order 40 against the city HUD's 12 sorts the cover above the buttons and timer.
        var loadingCanvas = loadingObject.Add(NewCanvas(CityLayout.LoadingOrder));
        var cover = loadingCanvas.Root.Add(new UiImage("Cover") { Color = L.Loading, BlocksPointer = false, Active = false, Alpha = 0f });
        cover.Stretch();
        Text(cover, HudSetup.SplashHint, 40f);

        // Each property is required, so a new one must also be set here or the code won't compile.
        return new CityInterface
        {
            CanvasObject = hud, Canvas = canvas, FactoryButton = back, BuildButton = build, TimerPanel = timer,
            TimerText = time, TimerFill = fill, FinishButton = finish, FinishPrice = finishPrice, PopupAnimator = popup,
            PopupClose = close, PopupMoneyButton = money, PopupMoneyPrice = moneyPrice, PopupHardMoneyButton = gems,
            PopupHardMoneyPrice = gemPrice, LoadingAnimator = loadingObject.Add(new Animator()), LoadingCover = cover,
        };
    }

    /// <summary>
    /// Both canvases share one reference resolution, so sizes in CityLayout mean the same on each.
    /// </summary>
    private static UiCanvas NewCanvas(int order) =>
        new() { ReferenceResolution = HudSetup.ReferenceResolution, MatchWidthOrHeight = 0.5f, SortOrder = order };

    private static void Text(UiElement on, string text, float size)
    {
        var label = on.Add(new UiLabel("Text", text) { FontSize = size, Bold = true });
        label.Stretch();
    }

    /// <summary>A buy button on the window's bottom edge, left (-1) or right (+1) of the middle.</summary>
    private static UiButton PriceButton(UiElement window, float side, Color color, string icon, out UiLabel price)
    {
        // Only "coin" selects the money name; any other icon yields "BuyWithGems", so a third
        // currency would need its own case here.
        var button = window.Add(new UiButton(icon == "coin" ? "BuyWithMoney" : "BuyWithGems") { Color = color, CornerRadius = 20f });
        // The offset is half a button plus 14: 240 * 0.5 + 14 = 134 either side of the middle.
        // With the pivot centred, the pair keeps a gap of 28 and leaves 66 to each edge of the
        // 640-wide window.
        button.Place(new Vector2(0.5f, 1f), new Vector2(side * (CityLayout.PopupBuyButtonSize.X * 0.5f + 14f), -32f),
            CityLayout.PopupBuyButtonSize, new Vector2(0.5f, 1f));
        // the currency's picture goes with the price: a free clean-up shows the word alone
        price = button.Add(new UiLabel("Price") { FontSize = HudSetup.BalanceFontSize, Bold = true, Color = HudSetup.Look.WindowTitle, Icon = icon });
        price.Stretch();
        return button;
    }
}

using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The production chain's windows: the sorting-machine upgrade, the line upgrade, the line
/// purchase popup, the ad-unlock popup and the new-line window. Each opens on its animator's
/// "show"; the managers write the labels.
/// </summary>
public static class ProductionWindows
{
    public static readonly Vector2 WindowSize = new(560f, 380f);
    public static readonly Vector2 ButtonSize = new(240f, 72f);
    public const float LabelFontSize = 30f;
    public const float ButtonFontSize = 28f;
    public static readonly Color MoneyButton = Color.Hex("#3DBE6B");
    public static readonly Color GemButton = Color.Hex("#8E6BBF");
    public static readonly Color AdButton = Color.Hex("#F28C38");

    public const string SortingTitle = "Shredder";
    public const string SortingSpeedCaption = "Sorting cycle";
    public const string LineUpgradeTitle = "Production line";
    public const string CapacityCaption = "Capacity";
    public const string BuyLineTitle = "New production line";
    public const string AdUnlockTitle = "Free production line";
    public const string NewLineTitle = "New line open!";
    public const string NewLineHint = "Carry raw material to its machine";
    public const string UpgradeCaption = "Upgrade";

    // window and button names, by which the automatic player finds them on screen
    public const string SortingWindowName = "SortingUpgrade";
    public const string LineUpgradeWindowName = "LineUpgrade";
    public const string BuyLineWindowName = "BuyLine";
    public const string AdUnlockWindowName = "AdUnlock";
    public const string NewLineWindowName = "NewLine";
    public const string BuyButtonName = HudSetup.BuyButtonName;
    public const string GemBuyButtonName = "BuyWithGems";
    public const string UpgradeButtonName = "Upgrade";
    public const string AdButtonName = "WatchAd";

    /// <summary>Builds the windows and hooks their buttons to the managers.</summary>
    public static void Build(Scene scene, SortingManager sorting, ConveyorsManager lines)
    {
        var canvas = new GameObject(scene, "ProductionWindows").Add(new UiCanvas
        {
            ReferenceResolution = HudSetup.ReferenceResolution,
            SortOrder = HudSetup.WindowsOrder,
        });
        var root = canvas.Root;

        var sortingWindow = Window(root, sorting.windowWrapperAnim!, SortingWindowName, SortingTitle, sorting.CloseWindow);
        Caption(sortingWindow, SortingSpeedCaption, -70f);
        Row(sortingWindow, sorting.sortingSpeedDisplayText, -20f);
        Button(sortingWindow, UpgradeButtonName, MoneyButton, sorting.priceInUIDisplayText, new Vector2(0f, 100f), sorting.Upgrade);

        var upgrade = Window(root, lines.windowWrapperAnim!, LineUpgradeWindowName, LineUpgradeTitle, lines.CloseWindow);
        Row(upgrade, lines.machineLevelDisplayText, -80f);
        Caption(upgrade, CapacityCaption, -30f);
        Row(upgrade, lines.machineCapacityDisplayText, 10f);
        Button(upgrade, UpgradeButtonName, MoneyButton, lines.upgradePriceDisplayText, new Vector2(-130f, 100f), lines.MoneyUpgrade);
        // the rewarded ad grants these levels once ads exist; until then the button only shows the offer
        Button(upgrade, AdButtonName, AdButton, lines.plusLevelsText, new Vector2(130f, 100f), null);

        var buy = Window(root, lines.popupOpenProductionLine!, BuyLineWindowName, BuyLineTitle, lines.CloseOpenLinePopup);
        Button(buy, BuyButtonName, MoneyButton, lines.priceDisplayText, new Vector2(-130f, 60f), lines.MoneyBuy);
        Button(buy, GemBuyButtonName, GemButton, lines.hardMoneyPriceDisplayText, new Vector2(130f, 60f), lines.HardMoneyBuy);

        var ad = Window(root, lines.adUnlockWindowAnim!, AdUnlockWindowName, AdUnlockTitle, lines.CloseAdUnlockShowPopup);
        Row(ad, lines.popup_adButtonCounterWatchedText, -20f);
        Button(ad, AdButtonName, AdButton, lines.pupop_adButtonText, new Vector2(0f, 90f), null);

        var newLine = Window(root, lines.unlockNewLineWrapper!, NewLineWindowName, NewLineTitle, lines.CloseUnlockWrapper);
        Caption(newLine, NewLineHint, 0f);
    }

    private static UiImage Window(UiElement root, Animator animator, string name, string title, Action close)
    {
        var body = HudSetup.Window(root, animator, name, WindowSize, title, out var closeButton);
        closeButton.Clicked += close;
        return body;
    }

    private static void Caption(UiElement window, string text, float y)
    {
        var label = window.Add(new UiLabel("Caption", text) { FontSize = LabelFontSize * 0.8f, Color = HudSetup.Look.RowText });
        label.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(WindowSize.X - 60f, 40f));
    }

    private static void Row(UiElement window, UiLabel label, float y)
    {
        label.FontSize = LabelFontSize;
        label.Bold = true;
        label.Color = HudSetup.Look.WindowTitle;
        window.Add(label).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(WindowSize.X - 60f, 44f));
    }

    private static void Button(UiElement window, string name, Color color, UiLabel text, Vector2 at, Action? clicked)
    {
        var button = window.Add(new UiButton(name) { Color = color, CornerRadius = 20f, Interactable = clicked is not null });
        button.Place(new Vector2(0.5f, 0.5f), at, ButtonSize);
        text.FontSize = ButtonFontSize;
        text.Bold = true;
        button.Add(text).Stretch();
        if (clicked is not null) button.Clicked += clicked;
    }
}

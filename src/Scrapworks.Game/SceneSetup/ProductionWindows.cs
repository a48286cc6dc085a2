/*
 * Lays out five popup windows on one canvas and ties each to SortingManager or ConveyorsManager.
 * Build expects both managers to have their animators, labels and machine list in place already,
 * because it reads them straight away. Each window takes its animator from a manager, pulls the
 * manager's own labels into its layout and sends button clicks back to that manager's methods.
 * Names, icons and prices are passed as lambdas, so they follow the selected or newly unlocked
 * machine without a window being rebuilt. The private helpers only place and style elements; the
 * class itself keeps nothing but constants.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Services;
using Scrapworks.Game.UI;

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
    public const string NewLineButtonText = "Let's go";
    public const string BuyLineHint = "Pay with coins or with gems";
    public const string FreeLineHint = "Your first line is on the house";
    public const string UpgradeCaption = "Upgrade";

    // window and button names, by which the automatic player finds them on screen
    public const string SortingWindowName = "SortingUpgrade";
    public const string LineUpgradeWindowName = "LineUpgrade";
    public const string BuyLineWindowName = "BuyLine";
    public const string AdUnlockWindowName = "AdUnlock";
    public const string NewLineWindowName = "NewLine";
    /// <summary>
    /// Tied to the HUD's constant, so renaming it in HudSetup renames the coin button of the
    /// purchase popup as well.
    /// </summary>
    public const string BuyButtonName = HudSetup.BuyButtonName;
    public const string GemBuyButtonName = "BuyWithGems";
    public const string UpgradeButtonName = "Upgrade";
    public const string AdButtonName = "WatchAd";
    public const string NewLineOkName = "Ok";
    public const string AdSortingLevels = "+3 lvl";

    /// <summary>Builds the windows and hooks their buttons to the managers.</summary>
    public static void Build(Scene scene, SortingManager sorting, ConveyorsManager lines)
    {
        // One object owns the canvas and is also handed to each Sell and LiveText, so destroying
        // it would take the windows' updating parts along with the canvas.
        var go = new GameObject(scene, "ProductionWindows");
        var canvas = go.Add(new UiCanvas
        {
            ReferenceResolution = HudSetup.ReferenceResolution,
            SortOrder = HudSetup.WindowsOrder,
            MinimumSize = HudSetup.MinimumCanvasSize,
        });
        var root = canvas.Root;
        // An id with no machine data, or a machine without a name, gives an empty string rather
        // than null.
        string LineName(int id) => lines.GetMachineData(id)?.machineName ?? "";
        // the icon names are made once, so the windows ask for the same strings every frame
        var productIcons = new string[lines.machinesItem.Length];
        // Slots without a crafting component get an empty name instead of being skipped, so an
        // index here always equals the machine's index. The table is filled once: a machine added
        // or given another product after Build would not show up in it.
        for (int i = 0; i < productIcons.Length; i++)
            productIcons[i] = lines.machinesItem[i].MachineCraftingComponent is { } m ? ItemIcons.Product(m.ProductID) : "";
        // The cast to uint folds two checks into one: an id of -1 becomes 4294967295, which fails
        // the comparison just as an id past the end does, and both give an empty icon name.
        string LineIcon(int id) => (uint)id < (uint)productIcons.Length ? productIcons[id] : "";

        // The animator must be assigned before Build runs; the exclamation mark only quiets the
        // compiler and checks nothing.
        var sortingWindow = Window(root, sorting.windowWrapperAnim!, SortingWindowName, SortingTitle, sorting.CloseWindow);
        Caption(sortingWindow, SortingSpeedCaption, -70f);
        Row(sortingWindow, sorting.sortingSpeedDisplayText, -20f);
        var sortingBuy = Button(sortingWindow, UpgradeButtonName, MoneyButton, sorting.priceInUIDisplayText, new Vector2(-130f, 100f));
        // Sell gets the very label that Button has just put on the button, so the price it handles
        // is the one the player sees. The price is a lambda because it changes with the upgrade
        // level.
        HudKit.Sell(go, sortingBuy, sorting.priceInUIDisplayText, false, () => sorting.UpgradePriceNow, sorting.Upgrade);
        // The ad manager is looked up at the click, not here, so it may be registered after this
        // window is built. Without one the click does nothing.
        Button(sortingWindow, AdButtonName, AdButton, new UiLabel("AdLevels", AdSortingLevels), new Vector2(130f, 100f)).Clicked +=
            () => scene.Managers.Get<ADSManager>()?.ShowReward(3);

        var upgrade = Window(root, lines.windowWrapperAnim!, LineUpgradeWindowName, LineUpgradeTitle, lines.CloseWindow);
        // Both lambdas read SelectedMachine each time they are called, so this one window serves
        // whichever line was chosen last.
        Live(go, upgrade, -100f, () => LineName(lines.SelectedMachine), () => LineIcon(lines.SelectedMachine));
        Row(upgrade, lines.machineLevelDisplayText, -55f);
        Caption(upgrade, CapacityCaption, -15f);
        Row(upgrade, lines.machineCapacityDisplayText, 20f);
        var upgradeBuy = Button(upgrade, UpgradeButtonName, MoneyButton, lines.upgradePriceDisplayText, new Vector2(-130f, 115f));
        // The price is asked for the selected machine at call time; storing the id here would
        // freeze the button on the line selected during Build.
        HudKit.Sell(go, upgradeBuy, lines.upgradePriceDisplayText, false, () => lines.UpgradePrice(lines.SelectedMachine),
            lines.MoneyUpgrade);
        Button(upgrade, AdButtonName, AdButton, lines.plusLevelsText, new Vector2(130f, 115f)).Clicked +=
            () => scene.Managers.Get<ADSManager>()?.ShowReward(8);

        var buy = Window(root, lines.popupOpenProductionLine!, BuyLineWindowName, BuyLineTitle, lines.CloseOpenLinePopup);
        Live(go, buy, -70f, () => LineName(lines.SelectedMachine), () => LineIcon(lines.SelectedMachine));
        var hint = Caption(buy, BuyLineHint, -25f);
        // A price above zero picks the paying hint. A price of zero picks the free one, and so
        // does missing machine data, since the pattern fails on null too.
        go.Add(new LiveText { label = hint, text = () => lines.GetMachineData(lines.SelectedMachine) is { Price: > 0 } ? BuyLineHint : FreeLineHint });
        var moneyBuy = Button(buy, BuyButtonName, MoneyButton, lines.priceDisplayText, new Vector2(-130f, 100f));
        // The result is kept only to link it with the gem button below. With no machine data the
        // price falls back to 0, the same value a free line has.
        var money = HudKit.Sell(go, moneyBuy, lines.priceDisplayText, false, () => lines.GetMachineData(lines.SelectedMachine)?.Price ?? 0f,
            lines.MoneyBuy);
        // Its centre is 260 units from the coin button's, and both are 240 wide, which leaves 20
        // units between them.
        var gemBuy = Button(buy, GemBuyButtonName, GemButton, lines.hardMoneyPriceDisplayText, new Vector2(130f, 100f));
        // a line given away for nothing is not sold for gems
        money.partner = HudKit.Sell(go, gemBuy, lines.hardMoneyPriceDisplayText, true,
            () => lines.GetMachineData(lines.SelectedMachine) is { Price: > 0 } m ? m.HardMoneyPrice : 0f, lines.HardMoneyBuy,
            hideWhenFree: true);

        var ad = Window(root, lines.adUnlockWindowAnim!, AdUnlockWindowName, AdUnlockTitle, lines.CloseAdUnlockShowPopup);
        // No icon function is passed here, so this window shows the line's name alone.
        Live(go, ad, -70f, () => LineName(lines.SelectedMachine));
        Row(ad, lines.popup_adButtonCounterWatchedText, -20f);
        Button(ad, AdButtonName, AdButton, lines.pupop_adButtonText, new Vector2(0f, 90f)).Clicked +=
            () => scene.Managers.Get<ADSManager>()?.ShowReward(11);

        var newLine = Window(root, lines.unlockNewLineWrapper!, NewLineWindowName, NewLineTitle, lines.CloseUnlockWrapper);
        // Follows UnlockCurrentID, not SelectedMachine, since the line just unlocked need not be
        // the one selected in the other windows.
        Live(go, newLine, -100f, () => LineName(lines.UnlockCurrentID), () => LineIcon(lines.UnlockCurrentID));
        Caption(newLine, NewLineHint, 45f);
        var ok = Button(newLine, NewLineOkName, MoneyButton, new UiLabel("Text", NewLineButtonText), new Vector2(130f, 100f));
        // The same handler is already on the window's close button through the Window helper, so
        // both ways out do the same thing.
        ok.Clicked += lines.CloseUnlockWrapper;
        ((UiWindow)newLine.Parent!).DefaultButton = ok;
        // the wheel shares the window: its stop button beside "Let's go", its result above the hint
        SpinWheelSetup.Build(scene, newLine, ok, lines.CloseUnlockWrapper);
    }

    /// <summary>The name of what the window is about, kept current while it is open.</summary>
    private static void Live(GameObject owner, UiElement window, float y, Func<string> text, Func<string>? icon = null)
    {
        var label = window.Add(new UiLabel("Name") { FontSize = LabelFontSize * 1.1f, Bold = true, Color = HudSetup.Look.WindowTitle });
        label.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(WindowSize.X - 60f, 44f));
        // The label is created without text; LiveText fills it from the function, with the icon
        // left null when the caller gives none.
        owner.Add(new LiveText { label = label, text = text, icon = icon });
    }

    /// <summary>
    /// Returns the body, not the window itself. Code that needs the UiWindow, such as the default
    /// button of the new-line window, has to go through Parent.
    /// </summary>
    private static UiImage Window(UiElement root, Animator animator, string name, string title, Action close)
    {
        var body = HudKit.Window(root, animator, name, WindowSize, title, out var closeButton);
        closeButton.Clicked += close;
        return body;
    }

    private static UiLabel Caption(UiElement window, string text, float y)
    {
        var label = window.Add(new UiLabel("Caption", text) { FontSize = LabelFontSize * 0.8f, Color = HudSetup.Look.RowText });
        label.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(WindowSize.X - 60f, 40f));
        return label;
    }

    /// <summary>
    /// Takes a label that a manager already holds, restyles it and adds it to the window. The
    /// manager keeps writing to the same object, so size, weight and colour set on it earlier are
    /// lost here while its text stays.
    /// </summary>
    private static void Row(UiElement window, UiLabel label, float y)
    {
        label.FontSize = LabelFontSize;
        label.Bold = true;
        label.Color = HudSetup.Look.WindowTitle;
        window.Add(label).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(WindowSize.X - 60f, 44f));
    }

    /// <summary>
    /// The caller's label becomes the button's caption: its size and weight are overwritten, its
    /// colour is left alone, and it is stretched over the button.
    /// </summary>
    private static UiButton Button(UiElement window, string name, Color color, UiLabel text, Vector2 at)
    {
        var button = window.Add(new UiButton(name) { Color = color, CornerRadius = 20f });
        button.Place(new Vector2(0.5f, 0.5f), at, ButtonSize);
        text.FontSize = ButtonFontSize;
        text.Bold = true;
        button.Add(text).Stretch();
        return button;
    }
}

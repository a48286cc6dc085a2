/*
 * Builds the interface for buying and placing city buildings, and leaves most of its behaviour to
 * the components it fills in. BuildShop lays out the window and hands its labels, lists and icons
 * to a PopupBuildings, along with Item, which that component can call to make each row.
 * BuildPlacement makes a separate canvas, inactive at first, for positioning a building. Both
 * return records of the parts the caller still has to connect: apart from the category tabs, no
 * button gets a click handler here. Categories are numbered 0 to 2, and that number links titles,
 * icons, tabs and lists.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.City;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The building shop window (tabs, a scrolling list of items with their prices and locks),
/// the city's shop button and the placement screen (touch background, hint, confirm, rotate, cancel).
/// </summary>
public static class BuildingShopInterface
{
    public const int DeployOrder = 11;
    public const string ShopButtonName = "BuildingsShop";
    public const string ShopButtonText = "Build";
    public const string CloseName = "CloseBuildingShop";
    public const string ConfirmName = "ConfirmBuild";
    public const string RotateName = "RotateBuild";
    public const string CancelName = "CancelBuild";
    public const string PlacementHint = "Drag the building onto a green lot; its door must face a road";
    /// <summary>
    /// The index is the category number, shared with CategoryIcons, PopupBuildings.UnderlineX and
    /// the lists. BuildShop counts to a fixed 3, so a fourth category needs its loops and arrays
    /// enlarged as well.
    /// </summary>
    public static readonly string[] CategoryTitles = ["Homes", "Shops", "Decorations"];
    public static readonly string[] CategoryIcons = ["house", "shop", "tree"];
    public static readonly Vector2 WindowSize = new(940f, 600f);
    public static readonly Vector2 TabSize = new(170f, 64f);
    public const float TabsTop = 84f;
    /// <summary>
    /// Leaves room for the tabs, which end at 84 + 64 = 148, and for the underline that starts at
    /// 150.
    /// </summary>
    public const float ListTop = 170f;
    /// <summary>
    /// The step from one row to the next; the panel itself is 12 lower, 116, which makes the gap
    /// between rows.
    /// </summary>
    public const float RowHeight = 128f;
    public static readonly Vector2 PictureSize = new(100f, 100f);
    public static readonly Vector2 MoneyButtonSize = new(180f, 60f);
    public static readonly Vector2 GemButtonSize = new(130f, 60f);
    public static readonly Vector2 ShopButtonSize = new(200f, 72f);
    public static readonly Vector2 PlacementButtonSize = new(96f, 96f);

    public static class Look
    {
        public static readonly Color Row = Color.Hex("#FFFFFF");
        public static readonly Color Picture = Color.Hex("#BFD7EA");
        public static readonly Color Locked = Color.Hex("#9AA3AE");
        public static readonly Color TabOn = Color.Hex("#3E6FB0");
        public static readonly Color TabOff = Color.Hex("#9AA3AE");
        public static readonly Color Underline = Color.Hex("#F4C430");
        public static readonly Color Confirm = Color.Hex("#3DBE6B");
        public static readonly Color Rotate = Color.Hex("#3E6FB0");
        public static readonly Color Cancel = Color.Hex("#E5484D");
        public static readonly Color Hint = new(20, 28, 40, 170);
        public static readonly Color IncomeText = Color.Hex("#FFE08A");
    }

    /// <summary>
    /// What the caller needs to run the window: the animator it was built with, the component that
    /// fills it, and the close button, whose click is not handled here.
    /// </summary>
    public sealed record Shop(Animator Animator, PopupBuildings Popup, UiButton Close);

    /// <summary>The city HUD's button that opens the shop, bottom middle.</summary>
    public static UiButton ShopButton(UiCanvas cityHud)
    {
        var button = cityHud.Root.Add(new UiButton(ShopButtonName) { Color = CityLayout.Look.BuildButton, CornerRadius = 24f, Icon = "" });
        // Anchor and pivot are both the bottom middle, so the negative margin lifts the button's
        // lower edge off the screen's edge.
        button.Place(new Vector2(0.5f, 1f), new Vector2(0f, -HudSetup.Margin), ShopButtonSize, new Vector2(0.5f, 1f));
        var label = button.Add(new UiLabel("Text", ShopButtonText) { FontSize = HudSetup.RowFontSize, Bold = true });
        label.Stretch();
        return button;
    }

    /// <summary>
    /// The window goes on the shared windows canvas, while the PopupBuildings component is added to
    /// owner, so the two live on different objects.
    /// </summary>
    public static Shop BuildShop(Scene scene, GameObject owner)
    {
        var animator = new GameObject(scene, "BuildingShopWindow").Add(new Animator());
        var body = HudKit.Window(HudSetup.WindowsCanvas(scene).Root, animator, "BuildingShop", WindowSize, CategoryTitles[1], out var close);
        close.Name = CloseName;
        // Relies on HudKit.Window putting a label named Title directly under the body. Without
        // one, First throws while the scene is being built. The popup gets this label, so the
        // title passed above is only the starting text.
        var title = (UiLabel)body.Children.First(static c => c.Name == "Title");
        var icons = new UiImage[3];
        var tabs = new UiButton[3];
        for (int i = 0; i < 3; i++)
        {
            var tab = body.Add(new UiButton("Tab" + i) { Color = Look.Row, CornerRadius = 16f });
            tab.Place(new Vector2(0.5f, 0f), new Vector2(PopupBuildings.UnderlineX[i], TabsTop), TabSize, new Vector2(0.5f, 0f));
            icons[i] = tab.Add(new UiImage("Icon") { Color = Look.TabOff, Icon = CategoryIcons[i], BlocksPointer = false });
            icons[i].Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48f));
            tabs[i] = tab;
        }
        var underline = body.Add(new UiImage("Underline") { Color = Look.Underline, CornerRadius = 3f, BlocksPointer = false });
        underline.Place(new Vector2(0.5f, 0f), new Vector2(0f, PopupBuildings.UnderlineY), new Vector2(TabSize.X - 30f, 6f), new Vector2(0.5f, 0f));
        // the underline's y is counted from the tabs' bottom edge
        var underlineRow = body.Add(new UiElement("UnderlineRow"));
        // The underline is moved from the body into this row, so its y counts from here.
        // UnderlineY is taken off the row's position and comes back as the underline's own, which
        // puts it at 84 + 64 + 2 = 150, just under the tabs. The row is centred like the tabs, so
        // an x from UnderlineX means the same for both.
        underlineRow.Place(new Vector2(0.5f, 0f), new Vector2(0f, TabsTop + TabSize.Y - PopupBuildings.UnderlineY + 2f), new Vector2(WindowSize.X, 30f),
            new Vector2(0.5f, 0f));
        underlineRow.Add(underline);
        var scroll = body.Add(new UiScrollView("List"));
        scroll.AnchorMin = Vector2.Zero;
        scroll.AnchorMax = Vector2.One;
        scroll.Pivot = new Vector2(0.5f, 0f);
        scroll.AnchoredPosition = new Vector2(0f, ListTop);
        // Sizes are relative to the stretched anchors: the list is 40 narrower than the body and
        // 190 shorter, which leaves 170 above it and 20 below.
        scroll.SizeDelta = new Vector2(-40f, -ListTop - 20f);
        var lists = new UiElement[3];
        for (int i = 0; i < 3; i++)
        {
            // The three lists lie on top of each other at the top of the scroll content, so just
            // one should be visible at a time. Each begins with no height and grows as Item adds
            // rows.
            var list = scroll.Content.Add(new UiElement("Category" + i));
            list.AnchorMin = Vector2.Zero;
            list.AnchorMax = new Vector2(1f, 0f);
            list.Pivot = new Vector2(0.5f, 0f);
            list.SizeDelta = Vector2.Zero;
            lists[i] = list;
        }
        var wallet = body.Add(new UiImage("Money") { Color = HudSetup.Look.Panel, CornerRadius = 18f });
        wallet.Place(new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(190f, 52f));
        var coin = wallet.Add(new UiImage("Icon") { Color = Color.Clear, Icon = "coin", BlocksPointer = false });
        coin.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(38f));
        var money = wallet.Add(new UiLabel("Amount") { FontSize = 28f, Bold = true, Align = TextAlign.Left });
        money.Place(new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(130f, 40f));
        var popup = owner.Add(new PopupBuildings
        {
            moneyDisplayText = money,
            popupTitleDisplayText = title,
            tabUnderline = underline,
            categoryTitle = CategoryTitles,
            categoryIcons = icons,
            categoryIconEnable = Look.TabOn,
            categoryIconDisable = Look.TabOff,
            categoryParentTransform = lists,
            buildItem = Item,
            scrollWrapper = scroll,
        });
        for (int i = 0; i < 3; i++)
        {
            // The handler needs its own copy of the number. The loop variable is shared by the
            // three handlers and is 3 once the loop ends, so without the copy each tab would ask
            // for category 3.
            int category = i;
            tabs[i].Clicked += () => popup.TabButton(category);
        }
        return new Shop(animator, popup, close);
    }

    /// <summary>One row of the list: picture, name and text, and the two buy buttons on the right.</summary>
    private static PopupBuildingsItem Item(UiElement list, int row)
    {
        var panel = list.Add(new UiImage("Item" + row) { Color = Look.Row, CornerRadius = 18f });
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = new Vector2(1f, 0f);
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.AnchoredPosition = new Vector2(0f, row * RowHeight);
        panel.SizeDelta = new Vector2(-8f, RowHeight - 12f);
        // The list's height is set from the newest row, so rows must be added in rising order. Row
        // 2 sits at 256 and makes the list 384 high; adding row 0 after it would shrink the list
        // to 128.
        list.SizeDelta = new Vector2(0f, (row + 1) * RowHeight);
        var picture = panel.Add(new UiImage("Picture") { Color = Look.Picture, CornerRadius = 14f, BlocksPointer = false });
        picture.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), PictureSize);
        // Covers the picture exactly, with the same place and size, and starts inactive, as does
        // the lock text. An item therefore looks unlocked until the popup decides otherwise.
        var locked = panel.Add(new UiImage("Locked") { Color = Look.Locked, CornerRadius = 14f, BlocksPointer = false, Active = false });
        locked.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), PictureSize);
        var lockIcon = locked.Add(new UiImage("Lock") { Color = Color.Clear, Icon = "lock", BlocksPointer = false });
        lockIcon.Place(new Vector2(1f, 0f), new Vector2(-4f, 4f), new Vector2(36f));
        var name = panel.Add(new UiLabel("Name") { FontSize = HudSetup.RowFontSize, Bold = true, Color = HudSetup.Look.WindowTitle, Align = TextAlign.Left });
        name.Place(new Vector2(0f, 0f), new Vector2(130f, 14f), new Vector2(330f, 38f));
        var text = panel.Add(new UiLabel("Description") { FontSize = 20f, Color = HudSetup.Look.RowText, Align = TextAlign.Left });
        text.Place(new Vector2(0f, 0f), new Vector2(130f, 56f), new Vector2(400f, 30f));
        // Takes the same right-hand space as the buy buttons, so it is meant to be shown in their
        // place and not beside them.
        var lockText = panel.Add(new UiLabel("LockText") { FontSize = 22f, Bold = true, Color = Look.Cancel, Align = TextAlign.Left, Active = false });
        lockText.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(300f, 36f));
        // The money button stands left of the gem button. Its offset is the gem button's width of
        // 130 plus two spaces of 14, one at the panel's edge and one between the buttons, which
        // gives -158.
        var money = BuyButton(panel, "BuyMoney", HudSetup.PadLook.Pay, "coin", new Vector2(-GemButtonSize.X - 28f, 0f), MoneyButtonSize,
            out var moneyIcon, out var moneyPrice);
        var gems = BuyButton(panel, "BuyGems", HudSetup.PadLook.Hire, "gem", new Vector2(-14f, 0f), GemButtonSize,
            out var gemIcon, out var gemPrice);
        return new PopupBuildingsItem
        {
            buildingItem = picture, lockedItem = locked, nameText = name, descriptionText = text, moneyPriceDisplayText = moneyPrice,
            hardMoneyPriceDisplayText = gemPrice, buttonMoney = money, buttonHardMoney = gems, imageMoney = moneyIcon,
            imageHardMoney = gemIcon, lockIcon = lockIcon, lockText = lockText,
        };
    }

    private static UiButton BuyButton(UiElement panel, string name, Color color, string icon, Vector2 at, Vector2 size,
        out UiImage badge, out UiLabel price)
    {
        var button = panel.Add(new UiButton(name) { Color = color, CornerRadius = 16f });
        button.Place(new Vector2(1f, 0.5f), at, size);
        badge = button.Add(new UiImage("Icon") { Color = Color.Clear, Icon = icon, BlocksPointer = false });
        badge.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(36f));
        price = button.Add(new UiLabel("Price") { FontSize = 28f, Bold = true, Color = HudSetup.Look.WindowTitle });
        // The 56 is the room the icon and margins take: 10 before the icon, 36 for it and 10 at
        // the right. That leaves 124 for a money price and 74 for a gem price.
        price.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(size.X - 56f, 40f));
        return button;
    }

    /// <summary>
    /// Hands out the canvas object along with the elements, because Buttons and Hint have active
    /// flags of their own: switching on the canvas alone shows neither.
    /// </summary>
    public sealed record Placement(GameObject CanvasObject, DeployBackgroundLayer Layer, UiElement Buttons, UiButton Confirm,
        UiButton Rotate, UiButton Cancel, UiElement Hint);

    /// <summary>The placement screen: a full-screen touch layer, the hint on top and the three buttons at the bottom.</summary>
    public static Placement BuildPlacement(Scene scene, Camera? cityCamera)
    {
        var go = new GameObject(scene, "BuildingDeployCanvas");
        var canvas = go.Add(new UiCanvas { ReferenceResolution = HudSetup.ReferenceResolution, MatchWidthOrHeight = 0.5f, SortOrder = DeployOrder });
        // Added first, so that the hint and buttons come after it and lie over the full-screen
        // layer. The camera is passed on as it comes, even when it is null.
        var layer = canvas.Root.Add(new DeployBackgroundLayer { camera = cityCamera, cityOrigin = CityLayout.CityPosition });
        layer.Stretch();
        var hint = canvas.Root.Add(new UiImage("PlacementHint") { Color = Look.Hint, CornerRadius = 18f, BlocksPointer = false, Active = false });
        hint.Place(new Vector2(0.5f, 0f), new Vector2(0f, HudSetup.Margin * 2f + HudSetup.BalancePanelSize.Y), new Vector2(760f, 56f));
        var hintText = hint.Add(new UiLabel("Text", PlacementHint) { FontSize = 24f, Bold = true });
        hintText.Stretch();
        var buttons = canvas.Root.Add(new UiElement("DeployUI") { Active = false });
        // Three buttons of 96 plus 80 make the row 368 wide, which leaves a gap of 40 on each side
        // of the middle button.
        buttons.Place(new Vector2(0.5f, 1f), new Vector2(0f, -HudSetup.Margin), new Vector2(3f * PlacementButtonSize.X + 80f, PlacementButtonSize.Y),
            new Vector2(0.5f, 1f));
        var cancel = PlacementButton(buttons, CancelName, Look.Cancel, "close", 0f);
        var rotate = PlacementButton(buttons, RotateName, Look.Rotate, "rotate", 0.5f);
        var confirm = PlacementButton(buttons, ConfirmName, Look.Confirm, "check", 1f);
        go.SetActive(false);
        return new Placement(go, layer, buttons, confirm, rotate, cancel, hint);
    }

    /// <summary>
    /// The x is a fraction of the row's width: 0 is the left end, 0.5 the middle and 1 the right
    /// end. A radius of half the square's side, 48, makes the button round.
    /// </summary>
    private static UiButton PlacementButton(UiElement row, string name, Color color, string icon, float x)
    {
        var button = row.Add(new UiButton(name) { Color = color, CornerRadius = PlacementButtonSize.X * 0.5f, Icon = icon });
        button.Place(new Vector2(x, 0.5f), Vector2.Zero, PlacementButtonSize);
        return button;
    }
}

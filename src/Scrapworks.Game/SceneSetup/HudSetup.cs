using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Player;
using Scrapworks.Game.UI;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The factory's screen interface: balances and the map-progress bar along the top, the layer of
/// labels that stand over the world, and the windows the set-ups beside this one build on it
/// (<see cref="SettingsWindowSetup"/>, <see cref="WorldMapWindowSetup"/>,
/// <see cref="UpgradeWindowSetup"/>, <see cref="QuitPromptSetup"/>).
/// Everything sits in the top band or in the middle; the bottom third belongs to the joystick.
/// </summary>
public static class HudSetup
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);
    /// <summary>
    /// The gaps between the three orders matter: Build tells the label layer that canvases from 1
    /// to 19 cover it, which takes in the HUD at 10 and leaves out the windows at 20. A new canvas
    /// between them falls into that range by its number alone.
    /// </summary>
    public const int WorldLabelsOrder = 0;
    public const int HudOrder = 10;
    /// <summary>
    /// WindowsCanvas finds its canvas by this exact number, so no other canvas in the scene may use
    /// it.
    /// </summary>
    public const int WindowsOrder = 20;

    public const float Margin = 16f;
    public static readonly Vector2 BalancePanelSize = new(240f, 64f);
    /// <summary>A balance panel is named after its icon under this prefix ("Balance.gem").</summary>
    public const string BalancePanelPrefix = "Balance.";
    public const float BalanceIconSize = 46f;
    public const float BalanceFontSize = 40f;
    public static readonly Vector2 MapBarSize = new(360f, 18f);
    public const float MapCaptionFontSize = 20f;
    public const float MapPanelPadding = 20f;
    public const float MapPanelRadius = 18f;
    public const float RoundButtonSize = 60f;
    /// <summary>Canvas units every screen canvas needs: the scale never grows past what shows all of them.</summary>
    public static readonly Vector2 MinimumCanvasSize = new(1000f, 640f);
    public const float TitleFontSize = 38f;
    public const float RowFontSize = 30f;
    public const float CloseButtonSize = 56f;
    public const string RefusedHintName = "NotEnough";

    public const string MapCaption = "City rebuild";
    public static readonly Vector2 ToastSize = new(520f, 52f);
    public const float ToastTop = 84f;
    public const float ToastFontSize = 24f;
    public static readonly Vector3 TruckFillOffset = new(0f, 3.0f, 0f);
    public const float TruckFillFontSize = 26f;
    public const string SplashTitle = "Scrapworks";
    public const string SplashHint = "Loading…";
    public static class Look
    {
        public static readonly Color Panel = new(20, 28, 40, 170);
        public static readonly Color Window = Color.Hex("#F4F1E8");
        public static readonly Color WindowTitle = Color.Hex("#2B3A4A");
        public static readonly Color RowText = Color.Hex("#34495E");
        public static readonly Color SwitchOn = Color.Hex("#3DBE6B");
        public static readonly Color SwitchOff = Color.Hex("#9AA3AE");
        public static readonly Color CloseButton = Color.Hex("#E5484D");
        public static readonly Color MenuButton = new(20, 28, 40, 170);
        public static readonly Color MapFill = Color.Hex("#F4C430");
        public static readonly Color MapBack = new(255, 255, 255, 60);
        public static readonly Color Splash = Color.Hex("#3E6FB0");
        public static readonly Color SplashAccent = Color.Hex("#F4C430");
    }

    /// <summary>What other set-ups hang their windows and labels on.</summary>
    public sealed record Hud(UiCanvas Windows, UiCanvas WorldLabels);

    public static readonly Vector2 BuyButtonSize = new(260f, 72f);

    // Pads on the floor, in the corner west of the first-line hall
    public static readonly Vector3 PadSize = new(1.8f, 0.06f, 1.8f);
    /// <summary>
    /// The walker's capsule touches this box once its centre is over the pad's face (or a hand's
    /// breadth short of it, where its body already covers the pad on screen): the pad answers when
    /// the player stands on it, and never while they stand on a neighbour. A wider box made
    /// neighbouring pads overlap, and the one entered last took the player while they stood on
    /// the other.
    /// </summary>
    public const float PadReachSlack = 0.08f;
    public static readonly Vector3 PadTriggerSize = new(PadSize.X - 2f * (PlayerSetup.WalkerRadius - PadReachSlack), 1.2f,
        PadSize.Z - 2f * (PlayerSetup.WalkerRadius - PadReachSlack));
    public const float PadPriceFontSize = 30f;
    public const string CoinIcon = "coin";
    public const string GemIcon = "gem";

    public static class PadLook
    {
        public static readonly Color Upgrade = Color.Hex("#3E6FB0");
        public static readonly Color WorldMap = Color.Hex("#3DBE6B");
        public static readonly Color Pay = Color.Hex("#F4C430");
        public static readonly Color Hire = Color.Hex("#8E6BBF");
        public static readonly Color Rim = Color.Hex("#F4F1E8");
    }

    public static Hud Build(Scene scene)
    {
        var labels = new GameObject(scene, "WorldLabels");
        var labelCanvas = labels.Add(NewCanvas(WorldLabelsOrder));
        labels.Add(new WorldLabelLayer { canvas = labelCanvas, coverFromOrder = WorldLabelsOrder + 1, coverToOrder = WindowsOrder - 1 });

        var hud = new GameObject(scene, "HUD");
        var canvas = hud.Add(NewCanvas(HudOrder));
        hud.Add(new MenuUI());
        var windows = new GameObject(scene, "Windows");
        var windowCanvas = windows.Add(NewCanvas(WindowsOrder));

        var money = BalancePanel(canvas.Root, new Vector2(0f, 0f), new Vector2(Margin, Margin), "coin");
        var gems = BalancePanel(canvas.Root, new Vector2(1f, 0f), new Vector2(-Margin, Margin), "gem");
        var mapBar = MapProgress(canvas.Root);
        SettingsWindowSetup.Build(scene, canvas.Root, windowCanvas.Root);
        WorldMapWindowSetup.Build(scene, windowCanvas.Root);
        UpgradeWindowSetup.Build(scene, windowCanvas.Root);
        QuitPromptSetup.Build(scene, windowCanvas.Root);
        LogisticsSetup.BuildDropAllPrompt(scene, windowCanvas.Root);
        ArmProductionPads(scene);
        var toast = Toast(hud, canvas.Root);
        hud.Add(new GateWarning { toast = toast });
        TruckFill(scene);
        // last, so the cover lies over everything on the HUD
        var splash = Splash(canvas.Root);
        hud.Add(new GameUI
        {
            _moneyDisplayText = money,
            _hardMoneyDisplayText = gems,
            mapMoneyProgressSlider = mapBar,
            splashScreenLoading = splash,
        });
        return new Hud(windowCanvas, labelCanvas);
    }

    /// <summary>A canvas laid out as the HUD's; the window shows the loading cover on one before the scene exists.</summary>
    public static UiCanvas NewCanvas(int order) =>
        new() { ReferenceResolution = ReferenceResolution, MatchWidthOrHeight = 0.5f, SortOrder = order, MinimumSize = MinimumCanvasSize };

    /// <summary>
    /// Returns the amount label, not the panel, because the label is what GameUI writes to. The
    /// corner radius is half the height, which rounds the ends fully.
    /// </summary>
    private static UiLabel BalancePanel(UiElement parent, Vector2 corner, Vector2 offset, string icon)
    {
        var panel = parent.Add(new UiImage(BalancePanelPrefix + icon) { Color = Look.Panel, CornerRadius = BalancePanelSize.Y * 0.5f });
        panel.Place(corner, offset, BalancePanelSize);
        // The badge has a clear background and shows only its icon. It ignores the pointer, so it
        // never catches a press of its own.
        var badge = panel.Add(new UiImage("Icon") { Color = Color.Clear, Icon = icon, BlocksPointer = false });
        badge.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(BalanceIconSize));
        var label = panel.Add(new UiLabel("Amount", "0") { FontSize = BalanceFontSize, Bold = true, Align = TextAlign.Left });
        label.Stretch();
        label.AnchorMin = new Vector2(0f, 0f);
        // Insets only the left side: the label is made 46 + 24 = 70 narrower and then moved right
        // by half of that, 35, so its right edge stays at the panel's edge. The icon ends at 10 +
        // 46 = 56, which leaves a gap of 14.
        label.SizeDelta = new Vector2(-(BalanceIconSize + 24f), 0f);
        label.AnchoredPosition = new Vector2((BalanceIconSize + 24f) * 0.5f, 0f);
        return label;
    }

    private static UiSlider MapProgress(UiElement parent)
    {
        // a backing like the balances': the caption stays readable over the city's white clouds
        var panel = parent.Add(new UiImage("MapPanel") { Color = Look.Panel, CornerRadius = MapPanelRadius, BlocksPointer = false });
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0f, Margin), new Vector2(MapBarSize.X + 2f * MapPanelPadding, BalancePanelSize.Y));
        var caption = panel.Add(new UiLabel("MapCaption", MapCaption) { FontSize = MapCaptionFontSize, Bold = true, Shadow = true });
        caption.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(MapBarSize.X, 26f));
        var bar = panel.Add(new UiSlider("MapProgress")
        {
            Interactable = false,
            ShowHandle = false,
            FillColor = Look.MapFill,
            BackgroundColor = Look.MapBack,
        });
        bar.Place(new Vector2(0.5f, 0f), new Vector2(0f, 38f), MapBarSize);
        return bar;
    }

    /// <summary>
    /// The banner starts inactive and the HudToast component lives on the HUD object, which stays
    /// active while the banner is hidden.
    /// </summary>
    private static HudToast Toast(GameObject hud, UiElement parent)
    {
        var banner = parent.Add(new UiImage("Toast") { Color = Look.Panel, CornerRadius = ToastSize.Y * 0.5f, BlocksPointer = false, Active = false });
        banner.Place(new Vector2(0.5f, 0f), new Vector2(0f, ToastTop), ToastSize);
        var text = banner.Add(new UiLabel("Text") { FontSize = ToastFontSize, Bold = true });
        text.Stretch();
        return hud.Add(new HudToast { banner = banner, text = text });
    }

    /// <summary>The truck's load over its roof, so a newcomer sees when it is full.</summary>
    private static void TruckFill(Scene scene)
    {
        // Without a character switcher or a vehicle there is nothing to label, so the method
        // leaves quietly and the rest of the HUD is still built.
        if (FindInScene<CharacterSwitcher>(scene)?.vehicle is not { } truck) return;
        // Created at the truck's position and parented to it, so the label travels along; the
        // offset then lifts it 3 units.
        var go = GameObject.Create(scene, "FillLabel", truck.Transform.Position, truck.Transform);
        var label = go.Add(new WorldLabel { offset = TruckFillOffset, fontSize = TruckFillFontSize });
        go.Add(new BagFillLabel { bag = truck.GetComponent<PlayerBag>(), label = label });
    }

    public static UiElement Splash(UiElement parent)
    {
        var cover = parent.Add(new UiImage("SplashScreen") { Color = Look.Splash, BlocksPointer = false });
        cover.Stretch();
        var title = cover.Add(new UiLabel("Title", SplashTitle) { FontSize = 72f, Bold = true, Shadow = true });
        title.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(800f, 90f));
        var hint = cover.Add(new UiLabel("Hint", SplashHint) { FontSize = 28f, Color = Look.SplashAccent });
        hint.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(600f, 40f));
        return cover;
    }

    /// <summary>Names the automatic player finds every buy button and close button by.</summary>
    public const string BuyButtonName = "Buy";
    public const string CloseButtonName = "Close";

    /// <summary>
    /// Makes the production chain's floor markers into pay pads: a line's buy pad opens its
    /// purchase window, its upgrade pad its upgrade window, a sorting module's pad is paid in.
    /// </summary>
    private static void ArmProductionPads(Scene scene)
    {
        // Each manager is looked up on its own, so a scene with only conveyors or only sorting
        // still gets the pads it has markers for.
        if (FindInScene<ConveyorsManager>(scene) is { } lines)
            foreach (var m in lines.machinesItem)
            {
                // Every line has two separate markers, and the type given here is what tells
                // buying from upgrading once they are pads.
                Arm(m.UIButtonObject, InteractiveObjectType.Machine);
                Arm(m._UIUpgradeComponent, InteractiveObjectType.MachineUpgrade);
            }
        if (FindInScene<SortingManager>(scene) is { } sorting)
            foreach (var item in sorting._recycleMachineItems) Arm(item.UIButtonObject, InteractiveObjectType.Recycle);
    }

    private static void Arm(GameObject? marker, InteractiveObjectType type)
    {
        // a marker its own set-up already made a pad keeps its kind (an ad-unlock line stays one)
        if (marker is null || marker.GetComponent<UI_Button_Interactable>() is not null) return;
        HudKit.MakePadTrigger(marker);
        var label = marker.Add(new WorldLabel());
        marker.Add(new UI_Button_Interactable { _objectType = type, priceDisplayText = label });
    }

    /// <summary>The canvas the windows open on, built with the HUD.</summary>
    public static UiCanvas WindowsCanvas(Scene scene)
    {
        // Recognises the canvas by its sort order, skipping destroyed objects. Calling this before
        // Build has made the windows canvas ends in the exception below, not in null.
        foreach (var go in scene.Objects)
            if (!go.IsDestroyed && go.GetComponent<UiCanvas>() is { SortOrder: WindowsOrder } canvas) return canvas;
        throw new InvalidOperationException("The HUD's windows canvas is not built");
    }

    /// <summary>A component built earlier in this same build (the registry cannot see objects that have not woken).</summary>
    public static T? FindInScene<T>(Scene scene) where T : class
    {
        // Walks the scene's objects in order and returns the first match, so with several
        // components of a type the earliest object wins. Null means none exists yet, and callers
        // must handle that. It scans the whole list on each call, which suits set-up better than
        // per-frame use.
        foreach (var go in scene.Objects)
            if (!go.IsDestroyed && go.GetComponent<T>() is { } found) return found;
        return null;
    }
}

/*
 * Assembles the upgrade window from labels, a slider and buttons, then hands those same objects to
 * a PlayerUpgradeManager, which sells the upgrade and closes the window. Build runs in dependency
 * order: the animator comes before the window that takes it, the widgets before the manager that
 * holds them, and the manager before the buttons that call it. The character switcher is looked up
 * in the scene, so it has to be there before Build runs. Two floor pads are added last, under an
 * object of their own.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Player;
using Scrapworks.Game.UI;
using static Scrapworks.Game.SceneSetup.HudKit;
using static Scrapworks.Game.SceneSetup.HudSetup;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The player's upgrade window (one level carries more, hands over faster and walks faster) and
/// the two floor pads beside the first line's hall: the one that opens it and the world map's.
/// </summary>
public static class UpgradeWindowSetup
{
    public static readonly Vector2 UpgradeWindowSize = new(560f, 400f);
    public const string UpgradeTitle = "Strong hands";
    public const string UpgradeHint = "Carry more, hand over faster, walk faster";
    public const string LevelCaption = "Level";
    public const string UpgradePadCaption = "Upgrade";

    /// <summary>The name the automatic player finds the player's upgrade window by.</summary>
    public const string UpgradeWindowName = "UpgradeWindow";

    public static void Build(Scene scene, UiElement windows)
    {
        var go = new GameObject(scene, "PlayerUpgrades");
        var animator = go.Add(new Animator());
        var window = Window(windows, animator, UpgradeWindowName, UpgradeWindowSize, UpgradeTitle, out var close);
        var hint = window.Add(new UiLabel("Hint", UpgradeHint) { FontSize = RowFontSize * 0.75f, Color = Look.RowText });
        hint.Place(new Vector2(0.5f, 0f), new Vector2(0f, 86f), new Vector2(UpgradeWindowSize.X - 60f, 36f));
        var caption = window.Add(new UiLabel("LevelCaption", LevelCaption)
        {
            FontSize = RowFontSize, Color = Look.RowText, Align = TextAlign.Left, Bold = true,
        });
        caption.Place(new Vector2(0.5f, 0.5f), new Vector2(-120f, -20f), new Vector2(200f, 50f));
        var level = window.Add(new UiLabel("Level", "3") { FontSize = TitleFontSize, Color = Look.WindowTitle, Bold = true });
        level.Place(new Vector2(0.5f, 0.5f), new Vector2(150f, -20f), new Vector2(120f, 50f));
        // Display only: with no handle and no interaction the slider serves as a progress bar,
        // which the manager receives through its sliders array.
        var bar = window.Add(new UiSlider("LevelBar")
        {
            Interactable = false, ShowHandle = false, FillColor = Look.SwitchOn, BackgroundColor = new Color(0, 0, 0, 40),
        });
        bar.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 36f), new Vector2(UpgradeWindowSize.X - 100f, 22f));

        var buy = BuyButton(window, PadLook.Pay, out var price);
        price.Color = Look.WindowTitle;

        // Without a switcher the lookups below give null instead of throwing, so the window is
        // still built but the manager gets no bags and no character animator.
        var switcher = FindInScene<CharacterSwitcher>(scene);
        var walker = switcher?.characterObject;
        // Bag 0 belongs to the walking character and bag 1 to the vehicle; either entry can be
        // null. The single-element arrays hold this window's one upgrade, which the calls below
        // address as index 0.
        var upgrades = go.Add(new PlayerUpgradeManager
        {
            windowWrapper = animator,
            levelDisplayText = [level],
            priceDisplayText = [price],
            sliders = [bar],
            _playerBag = [walker?.GetComponent<PlayerBag>(), switcher?.vehicle?.GetComponent<PlayerBag>()],
            _characterAnimator = walker?.GetComponent<CharacterAnimator>(),
            upgradePrices = BalanceTables.UserUpgrade,
        });
        // The price is passed as a function, so each call works it out from the level reached by
        // then; a plain number would stay at the first level's price.
        Sell(go, buy, price, false, () => upgrades.Price(0, upgrades.GetLevel(0)), () => upgrades.Upgrade(0));
        // Moves the button 130 units left of where BuyButton put it, making room for the offer
        // button at +130.
        buy.AnchoredPosition += new Vector2(-130f, 0f);
        AdsSetup.WatchButton(scene, window, new Vector2(0.5f, 1f), new Vector2(130f, -28f), "+2 lvl", 0);
        close.Clicked += upgrades.CloseWindow;

        var pads = new GameObject(scene, "PlayerPads");
        var upgradePad = Pad(scene, pads.Transform, "UpgradePad", FactoryLayout.UpgradePad, PadLook.Upgrade, UpgradePadCaption);
        upgradePad.Add(new UIButton_OpenWrapper());
        var mapPad = Pad(scene, pads.Transform, "WorldMapPad", FactoryLayout.WorldMapPad, PadLook.WorldMap, WorldMapWindowSetup.WorldMapPadCaption);
        // Both pads carry the same component; this flag alone tells the map's pad from the upgrade
        // pad.
        mapPad.Add(new UIButton_OpenWrapper { worldMapButton = true });
    }
}

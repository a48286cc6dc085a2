/*
 * Builds the offers' HUD widgets and stores them on ADSView and ADSManager, which AdsSetup.Build
 * creates first and passes in. BuildHudOffers makes three sliding buttons whose loop index is
 * shared by OfferCaptions, the view's button arrays and ClickOffer, so a change of order has to
 * reach them together. TimerItem makes the boost timer panels, which start hidden. Nothing here
 * updates a clock or a ring; the code only creates the elements and hands over the references.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Services;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The offers' part of the HUD: the three offers that slide in on the right under the settings
/// button, the boost timer items under the map bar, and the warning before a short break.
/// </summary>
public static class AdsHudSetup
{
    public static readonly Vector2 OfferButtonSize = new(210f, 78f);
    public const float OfferButtonTop = 176f;
    /// <summary>
    /// Offer b sits at OfferButtonTop + b * 90, which gives 176, 266 and 356. With a button height
    /// of 78 that leaves a gap of 12, so a taller button needs a larger step.
    /// </summary>
    public const float OfferButtonStep = 90f;
    // the money offer says what it pays: double (an X3 caption over a doubling would promise more than it gives)
    public static readonly string[] OfferCaptions = ["Speed X2", "Money X2", "Free money"];
    public static readonly Vector2 TimerItemSize = new(170f, 44f);
    public const string WarningText = "A short break is coming…";

    public static void Build(Scene scene, UiElement hud, ADSView view, ADSManager ads)
    {
        BuildHudOffers(scene, hud, view, ads);
        // The empty item keeps index 1 filled without a panel, so the scooter stays at index 2. At
        // x −95 and 95 the two 170 wide panels leave 20 units between them.
        ads.boostDisplays.adTimerItems = [TimerItem(hud, "Trailer x10", -95f), new AdTimerItem(), TimerItem(hud, "Scooter", 95f)];
        var warning = hud.Add(new UiLabel("BreakWarning", WarningText) { FontSize = 26f, Bold = true, Shadow = true });
        warning.Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(520f, 36f));
        ads.breaks.interstitialTimerUI = warning;
    }

    private static void BuildHudOffers(Scene scene, UiElement hud, ADSView view, ADSManager ads)
    {
        var captions = new UiLabel[3];
        for (int b = 0; b < 3; b++)
        {
            var animator = new GameObject(scene, "AdButton" + b).Add(new Animator());
            float y = OfferButtonTop + b * OfferButtonStep;
            // The two positions differ only in x. With the pivot on the right edge, −Margin lies
            // inside the screen, while 210 + 40 = 250 puts even the button's left edge 40 units
            // beyond it.
            var slide = hud.Add(new OfferSlide(animator, new Vector2(-HudSetup.Margin, y), new Vector2(OfferButtonSize.X + 40f, y),
                "AdOffer" + b));
            slide.AnchorMin = slide.AnchorMax = slide.Pivot = new Vector2(1f, 0f);
            slide.SizeDelta = OfferButtonSize;
            var button = slide.Add(new UiButton("Offer") { Color = AdsSetup.Look.Offer, CornerRadius = 22f });
            button.Stretch();
            // The decorations on the button don't block the pointer, so a press on the ring or the
            // icon still counts for the button.
            var ringBack = button.Add(new UiImage("Ring") { Color = new Color(0, 0, 0, 70), CornerRadius = 30f, BlocksPointer = false });
            ringBack.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(56f));
            var ring = ringBack.Add(new UiImage("Fill") { Color = AdsSetup.Look.Ring, CornerRadius = 30f, Fill = FillMethod.Radial360, BlocksPointer = false });
            ring.Stretch();
            var play = button.Add(new UiImage("Play") { Color = Color.Clear, Icon = "play", BlocksPointer = false });
            play.Place(new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(32f));
            var caption = button.Add(new UiLabel("Caption", OfferCaptions[b]) { FontSize = 26f, Bold = true });
            caption.Place(new Vector2(1f, 0f), new Vector2(-10f, 8f), new Vector2(140f, 32f));
            var value = button.Add(new UiLabel("Value") { FontSize = 24f, Color = Color.Hex("#FFF3D6") });
            value.Place(new Vector2(1f, 1f), new Vector2(-10f, -8f), new Vector2(140f, 30f));
            captions[b] = value;
            view.adsButtons[b] = animator;
            view.adsButtonProgressWrapper[b] = ringBack;
            view.adsButtonProgress[b] = ring;
            // The handler needs its own copy: a for loop has one b for all its lambdas, and it
            // would be 3 by the time of a click.
            int which = b;
            button.Clicked += () => ClickOffer(ads, which);
        }
        // The value labels have different owners: the two boosts' labels go to the manager's boost
        // displays, the free money's to the view.
        ads.boostDisplays.timerMultipleSpeedDisplayText = captions[0];
        ads.boostDisplays.timerMultipleMoneyDisplayText = captions[1];
        view.rewardFreeMoneyDisplayText = captions[2];
    }

    /// <summary>
    /// The free money offer has no case of its own: an index that is neither speed nor money asks
    /// for reward 6.
    /// </summary>
    private static void ClickOffer(ADSManager? ads, int button)
    {
        switch (button)
        {
            case ADSView.SpeedButton:
                ads?.ShowAdsMachineSpeed();
                break;
            case ADSView.MoneyButton:
                ads?.ShowAdsMultipleMoney();
                break;
            default:
                ads?.ShowReward(6);
                break;
        }
    }

    private static AdTimerItem TimerItem(UiElement hud, string title, float x)
    {
        var panel = hud.Add(new UiImage("BoostTimer." + title) { Color = HudSetup.Look.Panel, CornerRadius = TimerItemSize.Y * 0.5f });
        panel.Place(new Vector2(0.5f, 0f), new Vector2(x, 82f), TimerItemSize, new Vector2(0.5f, 0f));
        var back = panel.Add(new UiImage("Ring") { Color = new Color(255, 255, 255, 50), CornerRadius = 18f, BlocksPointer = false });
        back.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(34f));
        var fill = back.Add(new UiImage("Fill") { Color = AdsSetup.Look.Ring, CornerRadius = 18f, Fill = FillMethod.Radial360, BlocksPointer = false });
        fill.Stretch();
        var label = panel.Add(new UiLabel("Title", title) { FontSize = 22f, Bold = true });
        // The ring covers x 6 to 40, and the title's 120 units, ending 8 short of the right edge,
        // begin at 42, so a wider ring would run into the title.
        label.Place(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(TimerItemSize.X - 50f, 36f));
        panel.Active = false;
        return new AdTimerItem { titleItem = title, adItemWrapper = panel, adItemProgress = fill };
    }
}

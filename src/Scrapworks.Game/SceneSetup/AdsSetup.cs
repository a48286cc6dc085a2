/*
 * Assembles the sponsor-break and offer objects of a scene and connects them by reference. Build
 * creates the break card, ADSView and ADSManager, then has AdsHudSetup fill the HUD and the
 * helpers below add the windows, pads and speed icons. A window id ties an offer together: it
 * indexes the popups, labels and pads arrays and is stored on the pad's button. A reward id is
 * separate and says what a watch button asks ADSManager for. Machines, vehicle places, the
 * character switcher and the scooter manager are looked up in the scene, so they have to exist
 * before Build runs.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Player;
using Scrapworks.Game.Services;
using Scrapworks.Game.UI;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// Rewarded offers: the offer manager and its views, the sponsor-break card, the HUD offers
/// that slide in on the right, the boost timer items under the map bar, the offer windows, and
/// the offer pads in the hall's pad corner.
/// </summary>
public static class AdsSetup
{
    // ---- designer values ----

    public const float RewardedBreakSeconds = 5f;
    public const float ShortBreakSeconds = 3f;
    public const int BreakOrder = 30;

    /// <summary>
    /// The sponsor-break card receives this list as it is; each entry pairs an icon name with one
    /// line of text, which has to fit the card's 1100 wide tip label.
    /// </summary>
    public static readonly SponsorTip[] Tips =
    [
        new("coin", "Walk over the coins an order leaves behind: the money is yours the moment you touch them."),
        new("gem", "Every new production line brings gems. Spend them on shortcuts when a line costs too much."),
        new("lock", "A full truck unloads by itself at the shredder's mouth. Drive in and wait a moment."),
        new("coin", "Upgrade the shredder: a shorter sorting cycle means more boxes for every line."),
        new("gem", "The city grows with what the factory earns. Houses bring citizens, shops bring money."),
        new("coin", "Workers carry one job each, all day long. Hire them at the purple pads."),
    ];

    /// <summary>An offer in a window or on a pad: what it is called, what it promises, which reward it asks for.</summary>
    public sealed record Offer(int Window, string Title, string Hint, int RewardId, string PadCaption, Vector3 Pad);

    /// <summary>The offer pads stand in a column west of the player's pads.</summary>
    public static readonly Offer[] PadOffers =
    [
        new(5, "Gyro scooter", "Ride through the hall twice as fast for 5 minutes", 12, "Scooter", new Vector3(-1.5f, 0f, -6f)),
        new(6, "Hire a driver", "A self-driving truck collects garbage for 3 minutes", 13, "Driver", new Vector3(-1.5f, 0f, -9f)),
        new(4, "Trailer x10", "Your truck carries ten times more garbage for 5 minutes", 10, "Trailer", new Vector3(-1.5f, 0f, -12f)),
        new(7, "New truck", "Drive a faster truck for 10 minutes", 15, "New truck", new Vector3(-1.5f, 0f, -15f)),
    ];

    /// <summary>Free-offer badges follow the order of the first-use keys: trailer, driver, scooter, new truck.</summary>
    public static readonly int[] BadgeWindows = [4, 6, 5, 7];

    /// <summary>
    /// Length of the arrays indexed by window id, so an id must stay below 8. The pad offers take 4
    /// to 7 and the offline window has its own id; slots without a window stay null.
    /// </summary>
    public const int WindowCount = 8;
    public const string OfflineTitle = "Welcome back!";
    public const string OfflineHint = "Your city earned money while you were away";
    public const string CollectCaption = "Collect";
    public const string TripleCaption = "x3";
    public const string WatchCaption = "Watch";
    /// <summary>While an offer's first use is free its pad says so in its name ("Scooter — free").</summary>
    public const string FreeSuffix = " — free";

    /// <summary>An offer pad names what it grants and that it plays a sponsor break ("Driver — watch").</summary>
    public const string WatchSuffix = " — watch";

    /// <summary>
    /// The offline window places two 240 wide buttons side by side at −130 and 130. They span −250
    /// to 250, which leaves 30 units at each side of the 560.
    /// </summary>
    public static readonly Vector2 OfferWindowSize = new(560f, 340f);
    public static readonly Vector2 WatchButtonSize = new(240f, 72f);
    /// <summary>
    /// Added to the machine's world position, so the icon floats 3.2 units above the machine's
    /// origin.
    /// </summary>
    public static readonly Vector3 SpeedIconOffset = new(0f, 3.2f, 0f);
    public const string SpeedIconText = "x2 speed";

    /// <summary>
    /// Watch buttons and HUD offers share the Offer colour, while Collect marks the buttons that
    /// take money without a break. AdsHudSetup reads Offer and Ring from here too, so a change
    /// shows in both places.
    /// </summary>
    public static class Look
    {
        public static readonly Color Offer = Color.Hex("#F28C38");
        public static readonly Color OfferPad = Color.Hex("#F28C38");
        public static readonly Color Ring = Color.Hex("#F4C430");
        public static readonly Color Card = Color.Hex("#2B3A4A");
        public static readonly Color CardAccent = Color.Hex("#F4C430");
        public static readonly Color Black = new(0, 0, 0, 255);
        public static readonly Color Skip = new(255, 255, 255, 60);
        public static readonly Color Collect = Color.Hex("#3DBE6B");
        public static readonly Color Locked = new(60, 66, 76, 235);
    }

    /// <summary>
    /// The order matters: the card comes before the manager that holds it, and the view and manager
    /// come before the HUD, windows and pads that are wired to them. Run it after the machines,
    /// vehicle places and player are in the scene, since what is created later isn't picked up
    /// here.
    /// </summary>
    public static void Build(Scene scene)
    {
        var go = new GameObject(scene, "ADS");
        var hud = new GameObject(scene, "AdsHud").Add(new UiCanvas
        {
            ReferenceResolution = HudSetup.ReferenceResolution, SortOrder = HudSetup.HudOrder,
        });
        var breakCanvas = new GameObject(scene, "SponsorBreak").Add(new UiCanvas
        {
            ReferenceResolution = HudSetup.ReferenceResolution, SortOrder = BreakOrder,
        });
        var windows = HudSetup.WindowsCanvas(scene).Root;

        var blackScreen = breakCanvas.Root.Add(new UiImage("BlackScreen") { Color = Look.Black, Active = false });
        blackScreen.Stretch();
        var card = BuildBreakCard(scene, go, breakCanvas.Root);

        var view = go.Add(new ADSView());
        // The initializer sets these fields before Add receives the manager. The inner braces of
        // breaks assign to members of the object the manager already holds; they don't replace it,
        // so its other settings stay.
        var ads = go.Add(new ADSManager
        {
            sponsorBreak = card,
            breaks = { blackScreenInterstitial = blackScreen, remoteSwitch = HudSetup.FindInScene<RemoteConfigSwitch>(scene) },
        });
        AdsHudSetup.Build(scene, hud.Root, view, ads);

        // One array passes through both builders, and OfferWindow writes each window's animator at
        // the window's id. The view gets it once both are done.
        var popups = new Animator?[WindowCount];
        BuildOfflineWindow(scene, windows, view, popups);
        BuildPadOffers(scene, windows, view, ads, popups);
        view.adsPopupsWrapper = popups;
        // This window stays out of the popups array, because InterstitialBonus holds its animator
        // and closes it itself.
        BuildInterstitialBonus(scene, windows);

        ads.boostDisplays.speedMachineIcon = SpeedIcons(scene);
        // a vehicle place's ad pad is an offer
        foreach (var place in FleetSetup.PlacesById(scene))
            place.unlockUIAdsObject?.GetComponent<UI_Button_Interactable>()?.OwnedBy(ads);
        // A scene without a switcher or a character object leaves characterMechanics null instead
        // of stopping the build.
        var switcher = HudSetup.FindInScene<CharacterSwitcher>(scene);
        ads.characterMechanics = switcher?.characterObject?.GetComponent<CharacterMechanics>();
    }

    /// <summary>An "x2" over every line's machine, shown while the production-speed boost runs.</summary>
    private static GameObject[] SpeedIcons(Scene scene)
    {
        // The machines are gathered before any icon is made, because each icon is itself a new
        // scene object and creating it during the loop could change the collection being read.
        var machines = new List<MachineCrafting>();
        foreach (var go in scene.Objects)
            if (!go.IsDestroyed && go.GetComponent<MachineCrafting>() is { } machine) machines.Add(machine);
        var icons = new List<GameObject>();
        foreach (var machine in machines)
        {
            var icon = GameObject.Create(scene, "SpeedIcon", machine.Transform.Position + SpeedIconOffset, machine.Transform);
            icon.Add(new WorldLabel { Text = SpeedIconText, fontSize = 30f });
            // Icons start hidden, and the returned array is the manager's handle for showing them.
            // A machine added after this call has no icon.
            icon.SetActive(false);
            icons.Add(icon);
        }
        return icons.ToArray();
    }

    /// <summary>
    /// Builds the card's elements and returns the SponsorBreak that drives them. Title, tip and
    /// countdown have no text yet, so the component has to fill them through the references set at
    /// the end. The animator and the component sit on the ADS object beside the view and the
    /// manager, while the visuals hang under the break canvas.
    /// </summary>
    private static SponsorBreak BuildBreakCard(Scene scene, GameObject go, UiElement root)
    {
        var animator = go.Add(new Animator());
        var window = root.Add(new UiWindow(animator, "SponsorBreakCard") { DimColor = new Color(10, 16, 28, 220) });
        window.Stretch();
        var card = window.Add(new UiImage("Card") { Color = Look.Card, CornerRadius = 36f });
        card.Stretch(48f);
        var title = card.Add(new UiLabel("Title") { FontSize = 44f, Bold = true, Color = Look.CardAccent });
        title.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 60f));
        var icon = card.Add(new UiImage("TipIcon") { Color = Color.Clear, BlocksPointer = false });
        icon.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(120f));
        var tip = card.Add(new UiLabel("Tip") { FontSize = 30f, Color = Color.White });
        tip.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(1100f, 48f));
        var count = card.Add(new UiLabel("Countdown") { FontSize = 64f, Bold = true, Color = Color.White });
        count.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(200f, 80f));
        // The bar has a horizontal fill, so progress is shown through the fill and its 700 wide
        // rectangle needn't be resized.
        var bar = card.Add(new UiImage("Progress") { Color = Look.CardAccent, CornerRadius = 8f, Fill = FillMethod.Horizontal });
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(700f, 16f));
        var skip = card.Add(new UiButton("Skip") { Color = Look.Skip, CornerRadius = 20f });
        skip.Place(new Vector2(1f, 0f), new Vector2(-28f, 28f), new Vector2(150f, 56f));
        skip.Add(new UiLabel("Caption", "Skip") { FontSize = 26f, Bold = true }).Stretch();
        return go.Add(new SponsorBreak
        {
            rewardedSeconds = RewardedBreakSeconds,
            interstitialSeconds = ShortBreakSeconds,
            tips = Tips,
            animator = animator,
            titleText = title,
            tipText = tip,
            tipIcon = icon,
            countdownText = count,
            progress = bar,
            skipButton = skip,
        });
    }

    /// <summary>A watch button: asks the offer manager for reward <paramref name="rewardId"/>.</summary>
    public static UiButton WatchButton(Scene scene, UiElement window, Vector2 anchor, Vector2 at, string caption, int rewardId)
    {
        // The other overload gives the look, and this one adds the click. The manager is looked up
        // at each click rather than captured, so the window can be built without passing it in; if
        // none is found, the click does nothing.
        var watch = WatchButton(window, anchor, at, caption);
        watch.Clicked += () => scene.Managers.Get<ADSManager>()?.ShowReward(rewardId);
        return watch;
    }

    /// <summary>The look of every button that plays a sponsor break; the caller says what it grants.</summary>
    public static UiButton WatchButton(UiElement window, Vector2 anchor, Vector2 at, string caption)
    {
        var watch = window.Add(new UiButton("Watch") { Color = Look.Offer, CornerRadius = 20f });
        watch.Place(anchor, at, WatchButtonSize);
        var play = watch.Add(new UiImage("Play") { Color = Color.Clear, Icon = "play", BlocksPointer = false });
        play.Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(36f));
        var label = watch.Add(new UiLabel("Caption", caption) { FontSize = 30f, Bold = true });
        label.Stretch();
        // The play icon covers x 16 to 52, so the caption is shifted 18 units to the right to make
        // room for it.
        label.AnchoredPosition = new Vector2(18f, 0f);
        return watch;
    }

    /// <summary>
    /// Makes the frame shared by the offer windows and the offline window: an animator on its own
    /// object, the title, the hint and a close button wired to the view. It returns the body, to
    /// which the caller adds the buttons. The id must be a free index of popups, as a second window
    /// with the same id would replace the first one's animator.
    /// </summary>
    private static UiImage OfferWindow(Scene scene, UiElement windows, ADSView view, Animator?[] popups, int id, string title, string hint)
    {
        var animator = new GameObject(scene, "AdWindow" + id).Add(new Animator());
        var body = HudKit.Window(windows, animator, "AdWindow" + id, OfferWindowSize, title, out var close);
        close.Clicked += view.CloseWindow;
        var text = body.Add(new UiLabel("Hint", hint) { FontSize = HudSetup.RowFontSize * 0.8f, Color = HudSetup.Look.RowText });
        text.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(OfferWindowSize.X - 60f, 48f));
        popups[id] = animator;
        return body;
    }

    /// <summary>
    /// Collect pays through the view, while the x3 button goes through the manager as reward 7 and
    /// so belongs to the watch buttons. The amount label starts empty and is handed to the view.
    /// </summary>
    private static void BuildOfflineWindow(Scene scene, UiElement windows, ADSView view, Animator?[] popups)
    {
        var body = OfferWindow(scene, windows, view, popups, ADSView.OfflineWindow, OfflineTitle, OfflineHint);
        var amount = body.Add(new UiLabel("Amount") { FontSize = HudSetup.TitleFontSize, Bold = true, Color = HudSetup.Look.WindowTitle });
        amount.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 24f), new Vector2(300f, 52f));
        view.offlineEarningMoneyDisplayText = amount;
        var collect = body.Add(new UiButton("Collect") { Color = Look.Collect, CornerRadius = 20f });
        collect.Place(new Vector2(0.5f, 1f), new Vector2(-130f, -28f), WatchButtonSize);
        collect.Add(new UiLabel("Caption", CollectCaption) { FontSize = 30f, Bold = true }).Stretch();
        collect.Clicked += view.CollectOfflineEarning;
        WatchButton(scene, body, new Vector2(0.5f, 1f), new Vector2(130f, -28f), TripleCaption, 7);
    }

    /// <summary>
    /// Makes a window and a pad for each entry of PadOffers, then wires labels and pads by window
    /// id. A new offer needs an id below WindowCount, and a further assignment at the end if a
    /// boost has to show its clock on the pad.
    /// </summary>
    private static void BuildPadOffers(Scene scene, UiElement windows, ADSView view, ADSManager ads, Animator?[] popups)
    {
        var pads = new GameObject(scene, "AdPads");
        var labels = new WorldLabel?[WindowCount];
        var padsByWindow = new GameObject?[WindowCount];
        foreach (var offer in PadOffers)
        {
            var body = OfferWindow(scene, windows, view, popups, offer.Window, offer.Title, offer.Hint);
            var watch = WatchButton(scene, body, new Vector2(0.5f, 1f), new Vector2(0f, -28f), WatchCaption, offer.RewardId);
            // Of the pad offers, only the new truck's watch button gets a lock cover.
            if (offer.Window == ADSView.NewVehicleWindow) LockNewTruck(scene, watch);

            var pad = HudKit.Pad(scene, pads.Transform, "AdPad" + offer.Window, offer.Pad, Look.OfferPad, offer.PadCaption);
            // The pad's button carries the window id, the same number under which OfferWindow
            // stored the popup's animator.
            pad.Add(new UIButton_Ads { id = offer.Window, isTimerOpen = true });
            labels[offer.Window] = OfferCaption(pad, offer.PadCaption);
            padsByWindow[offer.Window] = pad;
        }
        // Badges are indexed by their place in BadgeWindows, not by window id: index 1 holds
        // window 6, the driver, and index 2 holds window 5, the scooter. Reordering BadgeWindows
        // would give a first-use key another offer's badge.
        var badges = new GameObject?[BadgeWindows.Length];
        for (int i = 0; i < BadgeWindows.Length; i++)
        {
            // A badge window without a pad is skipped and its slot stays null, so the later badges
            // keep their index.
            if (padsByWindow[BadgeWindows[i]] is not { } pad) continue;
            var badge = new GameObject(scene, "FreeBadge", pad.Transform);
            // The badge has no picture of its own here. It works on the pad's label and gets the
            // plain name and both suffixes, enough to form "Scooter — free" or "Scooter — watch".
            badge.Add(new OfferFreeMark
            {
                label = labels[BadgeWindows[i]], name = PadName(BadgeWindows[i]), watchSuffix = WatchSuffix, freeSuffix = FreeSuffix,
            });
            badge.SetActive(false);
            badges[i] = badge;
        }
        view._freeAdButtons = badges;
        ads.boostDisplays.timerTrailerDisplayText = labels[ADSView.TrailerWindow];
        // The literal 6 here and the 5 used for the scooter below are window ids from PadOffers
        // and must change along with it.
        ads.boostDisplays.timerDriverDisplayText = labels[6];
        ads.boostDisplays.timerNewPlayerVehicleDisplayText = labels[ADSView.NewVehicleWindow];
        ads.offerPads.buttonTrailer = padsByWindow[ADSView.TrailerWindow];
        ads.offerPads.trailer = padsByWindow[ADSView.TrailerWindow];
        // The trailer's pad starts hidden, and it is the one pad this method switches off. Both
        // trailer fields refer to this same object.
        ads.offerPads.buttonTrailer?.SetActive(false);
        ads.offerPads.buttonNewVehicle = padsByWindow[ADSView.NewVehicleWindow];
        if (HudSetup.FindInScene<GyroScooterManager>(scene) is { } scooter) scooter.targetTransform = padsByWindow[5];
    }

    /// <summary>
    /// Looks the caption up by window id: 6 gives "Driver", and an id that no offer has gives an
    /// empty string.
    /// </summary>
    private static string PadName(int window) => Array.Find(PadOffers, o => o.Window == window)?.PadCaption ?? "";

    /// <summary>
    /// An offer pad's label: its name and "— watch" on the first line; the second line says what
    /// the boost gives, or its clock while it runs, and is never the whole caption.
    /// </summary>
    public static WorldLabel OfferCaption(GameObject pad, string name)
    {
        // The pad must already carry a WorldLabel; without one the next line would throw.
        var label = pad.GetComponent<WorldLabel>()!;
        label.fontSize = HudSetup.PadPriceFontSize;
        label.SetCaption(name + WatchSuffix);
        // The second line starts empty and is left to the boost's hint or clock, so the offer's
        // name on the first line stays readable meanwhile.
        label.Text = "";
        return label;
    }

    /// <summary>Once taken, the new truck's offer is covered by a lock until the daily bonus lifts it.</summary>
    private static void LockNewTruck(Scene scene, UiButton watch)
    {
        // The cover is the button's child and is stretched over its whole face. Unlike the play
        // icon, it doesn't turn pointer blocking off.
        var cover = watch.Add(new UiImage("Lock") { Color = Look.Locked, CornerRadius = 20f, Icon = "lock" });
        cover.Stretch();
        cover.Active = false;
        // The component sits on an object of its own, apart from the window, and reaches the lock
        // through blockButton.
        new GameObject(scene, "NewPlayerVehiclePopup").Add(new NewPlayerVehiclePopup { blockButton = cover });
    }

    /// <summary>
    /// Builds the thank-you window shown for a short break's bonus. The reward label starts empty
    /// and is handed to InterstitialBonus as its description.
    /// </summary>
    private static void BuildInterstitialBonus(Scene scene, UiElement windows)
    {
        var go = new GameObject(scene, "InterstitialBonus");
        var animator = go.Add(new Animator());
        var body = HudKit.Window(windows, animator, "InterstitialBonus", OfferWindowSize, "Thanks for waiting!", out var close);
        var text = body.Add(new UiLabel("Reward") { FontSize = HudSetup.TitleFontSize, Bold = true, Color = Look.Collect });
        text.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(OfferWindowSize.X - 60f, 56f));
        var take = body.Add(new UiButton("Take") { Color = Look.Collect, CornerRadius = 20f });
        take.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), WatchButtonSize);
        take.Add(new UiLabel("Caption", CollectCaption) { FontSize = 30f, Bold = true }).Stretch();
        var bonus = go.Add(new InterstitialBonus { popupAnimator = animator, descriptionDisplayText = text });
        // Both buttons call the same method, so closing the window has the same effect as pressing
        // Collect.
        take.Clicked += bonus.CloseButton;
        close.Clicked += bonus.CloseButton;
    }
}

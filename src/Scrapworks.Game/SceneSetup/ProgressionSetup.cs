/*
 * Builds the missions, treasures and daily bonus interfaces on canvases that already exist, and
 * creates the components that run them. Build makes the missions first, because the treasure
 * manager needs the TreasureMission created there, and the button leading from one window to the
 * other can be hooked up only when both managers exist. Each feature gets its own object with an
 * Animator shared by its window and its component. Rows, cards and field chests are not made here
 * but handed over as factory functions, which the managers call when they need one. The static
 * sizes, captions and colours feed these builders.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Progression;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// Goals and rewards: the missions with their window and the button that opens it, the
/// treasures with the found popup and the collection window, and the daily bonus popup.
/// </summary>
public static class ProgressionSetup
{
    // The missions button sits under the gem counter, beside the settings button (the order list has the left side)
    public static readonly Vector2 MissionButtonSize = new(170f, 60f);
    public const string MissionButtonCaption = "Missions";
    /// <summary>
    /// Serves as both the side of the square badge and its corner radius.
    /// </summary>
    public const float BadgeSize = 24f;

    public static readonly Vector2 MissionWindowSize = new(840f, 600f);
    public const string MissionWindowTitle = "Missions";
    public static readonly Vector2 MissionRowSize = new(780f, 92f);
    /// <summary>
    /// Added to the row height it gives the step from one row to the next: 92 + 10 = 102 units.
    /// </summary>
    public const float MissionRowGap = 10f;
    public const float MissionListTop = 90f;
    public const float DescriptionFontSize = 26f;
    public const float ValueFontSize = 20f;
    public const string ClaimCaption = "Claim";
    public static readonly Vector2 ClaimButtonSize = new(130f, 56f);
    public static readonly Vector2 TreasuresButtonSize = new(220f, 56f);
    public const string TreasuresCaption = "Treasures";

    /// <summary>Save numbers 0-4 are the ones a new game clears; the order is the order of the rows.</summary>
    public const int EarnSaveId = 0;
    /// <summary>
    /// These four numbers go into the saveId of the four missions and must stay different from one
    /// another and inside the range a new game clears.
    /// </summary>
    public const int GarbageSaveId = 1;
    public const int SellSaveId = 2;
    public const int TreasureSaveId = 3;

    public static readonly Vector2 AchievementsWindowSize = new(900f, 520f);
    public const string AchievementsTitle = "Treasures";
    public static readonly Vector2 CardSize = new(150f, 180f);
    /// <summary>
    /// Sets the grid's width as well as the wrapping. Five cards of 150 with four gaps of 14 take
    /// 806 units of the 900-unit window, and a sixth column would need 970.
    /// </summary>
    public const int CardColumns = 5;
    public const float CardGap = 14f;

    public static readonly Vector2 FoundWindowSize = new(480f, 480f);
    public const string FoundTitle = "Treasure found!";
    public const string CollectCaption = "Collect";

    public static readonly Vector2 BonusWindowSize = new(600f, 380f);
    public const string BonusDoubleCaption = "Watch ×2";
    public const string BonusDoubleButtonName = "Watch";
    /// <summary>The claim and the doubled claim side by side along the popup's bottom edge.</summary>
    public const float BonusButtonsSpread = 140f;
    public const string BonusTitle = "Daily bonus";
    public const string BonusHint = "A new day, a new gift";
    /// <summary>
    /// Only the gem part of the bonus is fixed here; no coin amount is passed to DailyBonus.
    /// </summary>
    public const int BonusHardMoney = 5;

    /// <summary>While the game runs, the bonus looks at the date this often, to offer itself when a new day begins.</summary>
    public const float BonusDateCheckSeconds = 1f;

    /// <summary>Treasures land around the middle of the garbage field.</summary>
    public static readonly Vector3 TreasurePoint = FactoryLayout.FieldCenter;
    /// <summary>
    /// The sphere's centre is 0.5 above the chest's base, so at ground level its reach is the
    /// square root of 1.3² - 0.5², or 1.2 units.
    /// </summary>
    public const float TreasureTriggerRadius = 1.3f;

    /// <summary>
    /// A try of the treasure chances every three minutes of play: with the collection below about one
    /// try in three places a treasure, so one turns up every nine minutes or so.
    /// </summary>
    public const float TreasureTrySeconds = 180f;

    /// <summary>The collection: four common, three rare, two legendary, one epic.</summary>
    public static readonly Treasure[] Treasures =
    [
        new("Tin Robot", 0, TreasureRarity.Common, "chest", 1),
        new("Old Radio", 1, TreasureRarity.Common, "chest", 1),
        new("Rubber Duck", 2, TreasureRarity.Common, "chest", 1),
        new("Lucky Horseshoe", 3, TreasureRarity.Common, "chest", 2),
        new("Silver Spoon", 4, TreasureRarity.Rare, "chest", 3),
        new("Pocket Watch", 5, TreasureRarity.Rare, "chest", 3),
        new("Vinyl Record", 6, TreasureRarity.Rare, "chest", 4),
        new("Golden Camera", 7, TreasureRarity.Legendary, "chest", 6),
        new("Jade Statue", 8, TreasureRarity.Legendary, "chest", 8),
        new("Crystal Crown", 9, TreasureRarity.Epic, "chest", 12),
    ];

    public static class Look
    {
        /// <summary>Border and badge colour, then background colour, by rarity.</summary>
        public static readonly Color[] Rarity =
            [Color.Hex("#9AA3AE"), Color.Hex("#4C8DF6"), Color.Hex("#F4A020"), Color.Hex("#8E6BBF")];
        /// <summary>
        /// Runs parallel to Rarity: entry n of both arrays belongs to the same rarity, so a new
        /// rarity needs a colour added at the same place in each.
        /// </summary>
        public static readonly Color[] RarityBackground =
            [Color.Hex("#EEF0F3"), Color.Hex("#E3EEFF"), Color.Hex("#FFF3DC"), Color.Hex("#F1E9FB")];
        public static readonly Color CommonRarityText = Color.Hex("#2B3A4A");
        public static readonly Color UncollectedIcon = new(40, 48, 60, 90);
        public const float UncollectedIconAlpha = 0.3f;
        public static readonly Color Badge = Color.Hex("#E5484D");
        public static readonly Color Claim = Color.Hex("#3DBE6B");
        public static readonly Color ClaimWaiting = Color.Hex("#B8BDC6");
        public static readonly Color Treasures = Color.Hex("#8E6BBF");
        public static readonly Color Bar = Color.Hex("#3DBE6B");
        public static readonly Color BarBack = new(0, 0, 0, 40);
        public static readonly Color IconBack = Color.Hex("#3E6FB0");
        public static readonly Color ChestBody = Color.Hex("#A0663A");
        public static readonly Color ChestBand = Color.Hex("#F4C430");
        public static readonly Color Sparkle = Color.Hex("#FFE680");
    }

    public static void Build(Scene scene)
    {
        // Both canvases have to be in the scene before this point, since the builders below only
        // add elements to them.
        var windows = HudSetup.WindowsCanvas(scene).Root;
        var hud = CanvasOfOrder(scene, HudSetup.HudOrder).Root;
        var missions = BuildMissions(scene, hud, windows, out var treasureMission, out var treasuresButton);
        var achievements = BuildTreasures(scene, windows, treasureMission);
        // Hooked up here because the button comes from the missions builder while its target comes
        // from the treasures builder. The missions window is told to hide before the treasures
        // window is shown, so the second replaces the first.
        treasuresButton.Clicked += () =>
        {
            missions.HidePopup();
            achievements.ShowPopup();
        };
        BuildDailyBonus(scene, windows);
        // The garbage field needs the mission to report to, so the TrashManager has to be in the
        // scene already. If none is found the link is simply left out, with no error. GetComponent
        // finds the mission because it sits on the same object as the manager.
        if (HudSetup.FindInScene<TrashManager>(scene) is { } field) field.garbageMission = missions.GetComponent<GarbageMission>();
    }

    /// <summary>
    /// Finds a canvas by its sort order, passing over destroyed objects and returning the first
    /// match. A missing canvas throws at once, which points to a wrong setup order instead of a
    /// null reference later on.
    /// </summary>
    private static UiCanvas CanvasOfOrder(Scene scene, int order)
    {
        foreach (var go in scene.Objects)
            if (!go.IsDestroyed && go.GetComponent<UiCanvas>() is { } canvas && canvas.SortOrder == order) return canvas;
        throw new InvalidOperationException("The HUD canvas is not built");
    }

    // ---- missions ----

    private static MissionManager BuildMissions(Scene scene, UiElement hud, UiElement windows,
        out TreasureMission treasureMission, out UiButton treasuresButton)
    {
        var go = new GameObject(scene, "Missions");
        var animator = go.Add(new Animator());
        var window = HudKit.Window(windows, animator, "MissionsWindow", MissionWindowSize, MissionWindowTitle, out var close);
        // HoldPlayer casts the body's parent to UiWindow, so it works only on a body placed
        // directly inside its window, as HudKit.Window returns it. The found popup and the daily
        // bonus do not call it.
        HoldPlayer(window);
        var list = window.Add(new UiElement("MissionList"));
        // Room for four rows, matching the four missions added below: 4 × 102 = 408 units, from 90
        // down to 498 in a window 600 high. A fifth mission would run on towards the Treasures
        // button, so the height has to grow with the list.
        list.Place(new Vector2(0.5f, 0f), new Vector2(0f, MissionListTop), new Vector2(MissionRowSize.X, 4f * (MissionRowSize.Y + MissionRowGap)));
        treasuresButton = window.Add(new UiButton("TreasuresButton") { Color = Look.Treasures, CornerRadius = 20f });
        treasuresButton.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), TreasuresButtonSize);
        Caption(treasuresButton, TreasuresCaption, HudSetup.RowFontSize);

        var button = hud.Add(new UiButton("MissionsButton") { Color = HudSetup.Look.MenuButton, CornerRadius = 16f });
        // Measured from the top right corner: far enough left to clear the round settings button,
        // and far enough down to clear one balance panel, each with two margins added.
        button.Place(new Vector2(1f, 0f),
            new Vector2(-(HudSetup.Margin * 2f + HudSetup.RoundButtonSize), HudSetup.Margin * 2f + HudSetup.BalancePanelSize.Y), MissionButtonSize);
        Caption(button, MissionButtonCaption, HudSetup.RowFontSize);
        // Hidden at first and handed to the manager as its notifyWrapper. It does not block the
        // pointer, so a click on the badge still reaches the button under it.
        var badge = button.Add(new UiImage("Badge") { Color = Look.Badge, CornerRadius = BadgeSize, BlocksPointer = false, Active = false });
        badge.Place(new Vector2(1f, 0f), new Vector2(6f, -6f), new Vector2(BadgeSize));

        // The four missions live on the manager's own object, which is also what lets Build fetch
        // one of them through the manager.
        go.Add(new EarnMission { saveId = EarnSaveId, sprite = "coin" });
        go.Add(new GarbageMission { saveId = GarbageSaveId, sprite = "trash" });
        go.Add(new SellProductMission { saveId = SellSaveId, sprite = "crate" });
        treasureMission = go.Add(new TreasureMission { saveId = TreasureSaveId, sprite = "chest" });
        // Captured by the template lambda below, so it outlives this method and counts the rows
        // made so far. The first call gets index 0, the next 1, and it never goes back: rows made
        // again later would land below the old ones.
        int rows = 0;
        var manager = go.Add(new MissionManager
        {
            popupAnimator = animator,
            notifyWrapper = badge,
            missionUIWrapper = list,
            missionItemTemplate = parent => MissionRow(scene, parent, rows++),
        });
        // The handlers are attached last because they are methods of the manager, which did not
        // exist when the two buttons were made.
        button.Clicked += manager.ShowPopup;
        close.Clicked += manager.HidePopup;
        return manager;
    }

    private static MissionUIItem MissionRow(Scene scene, UiElement list, int index)
    {
        var row = list.Add(new UiImage("Mission" + index) { Color = MissionUIItem.InProgressBackground, CornerRadius = 18f });
        // Rows are stacked by index alone: index 2 starts at 2 × 102 = 204 units below the top of
        // the list.
        row.Place(new Vector2(0.5f, 0f), new Vector2(0f, index * (MissionRowSize.Y + MissionRowGap)), MissionRowSize);
        var icon = row.Add(new UiImage("Icon") { Color = Look.IconBack, CornerRadius = 14f, BlocksPointer = false });
        icon.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(64f));
        var description = row.Add(new UiLabel("Description")
        {
            FontSize = DescriptionFontSize, Bold = true, Color = HudSetup.Look.RowText, Align = TextAlign.Left,
        });
        description.Place(Vector2.Zero, new Vector2(96f, 10f), new Vector2(380f, 36f));
        // A slider used as a plain progress bar: it has no handle and does not react to the
        // player.
        var bar = row.Add(new UiSlider("Progress")
        {
            Interactable = false, ShowHandle = false, FillColor = Look.Bar, BackgroundColor = Look.BarBack,
        });
        bar.Place(Vector2.Zero, new Vector2(96f, 58f), new Vector2(290f, 18f));
        var value = row.Add(new UiLabel("Value") { FontSize = ValueFontSize, Color = HudSetup.Look.RowText, Align = TextAlign.Left });
        value.Place(Vector2.Zero, new Vector2(398f, 52f), new Vector2(110f, 30f));
        // The clear colour leaves just the picture, without a panel behind it. The gem icon below
        // takes the same spot and starts inactive, so a row begins in its coin form, and the two
        // should not be active together.
        var coin = row.Add(new UiImage("MoneyIcon") { Color = Color.Clear, Icon = "coin", BlocksPointer = false });
        coin.Place(new Vector2(0f, 0.5f), new Vector2(500f, 0f), new Vector2(36f));
        var gem = row.Add(new UiImage("HardMoneyIcon") { Color = Color.Clear, Icon = "gem", BlocksPointer = false, Active = false });
        gem.Place(new Vector2(0f, 0.5f), new Vector2(500f, 0f), new Vector2(36f));
        // Both reward labels also share one place, and the hard one is switched off right away to
        // match the inactive gem icon.
        var reward = RewardLabel(row, "Reward");
        var hardReward = RewardLabel(row, "HardReward");
        hardReward.Active = false;
        // Starts disabled, so nothing can be claimed until something turns the button on; the row
        // item receives it along with the ready and waiting colours.
        var claim = row.Add(new UiButton("Claim") { Color = Look.Claim, CornerRadius = 18f, Interactable = false });
        claim.Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), ClaimButtonSize);
        Caption(claim, ClaimCaption, HudSetup.RowFontSize * 0.9f);
        // Root and background are the same element, so recolouring the background changes the
        // whole row, and hiding the root hides it together with the reward and button.
        var item = new MissionUIItem
        {
            scene = scene,
            root = row,
            background = row,
            icon = icon,
            descriptionText = description,
            valueText = value,
            rewardText = reward,
            hardRewardText = hardReward,
            moneyIcon = coin,
            hardMoneyIcon = gem,
            slider = bar,
            claimButton = claim,
            claimReadyColor = Look.Claim,
            claimWaitingColor = Look.ClaimWaiting,
        };
        claim.Clicked += item.ClaimButton;
        return item;
    }

    private static UiLabel RewardLabel(UiElement row, string name)
    {
        // Made without text and left aligned, so the number begins right beside its icon whatever
        // its length.
        var label = row.Add(new UiLabel(name) { FontSize = DescriptionFontSize, Bold = true, Color = HudSetup.Look.WindowTitle, Align = TextAlign.Left });
        label.Place(new Vector2(0f, 0.5f), new Vector2(542f, 0f), new Vector2(90f, 40f));
        return label;
    }

    /// <summary>Windows opened from the HUD rest the stick while they are up.</summary>
    private static void HoldPlayer(UiElement body) => ((UiWindow)body.Parent!).HoldsPlayer = true;

    /// <summary>
    /// Stretched over the whole button, so the text needs no position of its own and follows the
    /// button's size.
    /// </summary>
    private static UiLabel Caption(UiElement button, string text, float size)
    {
        var label = button.Add(new UiLabel("Caption", text) { FontSize = size, Bold = true });
        label.Stretch();
        return label;
    }

    // ---- treasures ----

    private static AchievementManager BuildTreasures(Scene scene, UiElement windows, TreasureMission treasureMission)
    {
        var go = new GameObject(scene, "Achievements");
        var animator = go.Add(new Animator());
        var window = HudKit.Window(windows, animator, "AchievementsWindow", AchievementsWindowSize, AchievementsTitle, out var close);
        HoldPlayer(window);
        var grid = window.Add(new UiElement("TreasureCards"));
        float gridWidth = CardColumns * CardSize.X + (CardColumns - 1) * CardGap;
        // Exactly two rows high: 2 × 180 + 14 = 374 units, enough for ten treasures in five
        // columns. An eleventh would open a third row at 388, below the grid's edge.
        grid.Place(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(gridWidth, 2f * CardSize.Y + CardGap));
        // Works like the row counter of the missions: each call of the card template takes the
        // next index and thereby the next cell.
        int cards = 0;
        // Built before the manager, which takes the popup in its initializer.
        var found = BuildFoundPopup(scene, windows);
        // The treasures are spread into a new collection, so adding or removing entries there
        // leaves the static array as it is, while the two colour arrays are passed as they are.
        // The chest template is passed as a method, so each call makes a fresh object.
        var manager = go.Add(new AchievementManager
        {
            popupAnimator = animator,
            treasureFoundUI = found,
            treasurePoint = TreasurePoint,
            achievementItemTemplate = parent => Card(parent, cards++),
            treasureTemplate = TreasureOnField,
            achievementUIWrapper = grid,
            treasureMission = treasureMission,
            rareColors = Look.Rarity,
            rareColorBackground = Look.RarityBackground,
            treasures = [.. Treasures],
            timedTrySeconds = TreasureTrySeconds,
        });
        close.Clicked += manager.HidePopup;
        return manager;
    }

    private static AchievementUIItem Card(UiElement grid, int index)
    {
        // The remainder gives the column and the whole-number division gives the row, so the index
        // must stay an int. Index 7 is column 2, row 1, which puts it at 2 × 164 = 328 across and
        // 1 × 194 down.
        var at = new Vector2(index % CardColumns * (CardSize.X + CardGap), index / CardColumns * (CardSize.Y + CardGap));
        var border = grid.Add(new UiImage("Card" + index) { CornerRadius = 18f });
        border.Place(Vector2.Zero, at, CardSize, Vector2.Zero);
        // Set in by 4 units so that the border image shows around it as a frame, with a slightly
        // smaller corner radius to follow the curve. Neither gets a colour here; both go to the
        // card item.
        var back = border.Add(new UiImage("Background") { CornerRadius = 15f, BlocksPointer = false });
        back.Stretch(4f);
        // Begins in the uncollected look, dark and faint, so a card is right even before its
        // treasure is found.
        var icon = back.Add(new UiImage("Icon")
        {
            Color = Look.UncollectedIcon, Alpha = Look.UncollectedIconAlpha, CornerRadius = 14f, BlocksPointer = false,
        });
        icon.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(84f));
        var title = back.Add(new UiLabel("Title") { FontSize = 18f, Bold = true, Color = HudSetup.Look.WindowTitle });
        title.Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(CardSize.X - 12f, 26f));
        var badge = back.Add(new UiImage("Rarity") { CornerRadius = 12f, BlocksPointer = false });
        badge.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(CardSize.X - 36f, 28f));
        var rarity = badge.Add(new UiLabel("RarityText") { FontSize = 17f, Bold = true, Color = Look.CommonRarityText });
        rarity.Stretch();
        return new AchievementUIItem
        {
            background = back, borderImage = border, rareBackground = badge, iconImage = icon, rareText = rarity, titleText = title,
        };
    }

    private static TreasureFoundUI BuildFoundPopup(Scene scene, UiElement windows)
    {
        var go = new GameObject(scene, "TreasureFound");
        var animator = go.Add(new Animator());
        // The animator given to the window is the same one the TreasureFoundUI receives below, so
        // that component drives this very popup.
        var window = HudKit.Window(windows, animator, "TreasureFoundPopup", FoundWindowSize, FoundTitle, out var close);
        var border = window.Add(new UiImage("Border") { CornerRadius = 24f, BlocksPointer = false });
        border.Place(new Vector2(0.5f, 0f), new Vector2(0f, 86f), new Vector2(220f, 220f));
        var back = border.Add(new UiImage("Background") { CornerRadius = 20f, BlocksPointer = false });
        // The 6-unit inset leaves the border visible as a frame, as on the cards but thicker.
        back.Stretch(6f);
        var icon = back.Add(new UiImage("Icon") { Color = Color.White, CornerRadius = 20f, BlocksPointer = false });
        icon.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(130f));
        var badge = back.Add(new UiImage("Rarity") { CornerRadius = 14f, BlocksPointer = false });
        badge.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(160f, 34f));
        var rarity = badge.Add(new UiLabel("RarityText") { FontSize = 22f, Bold = true, Color = Look.CommonRarityText });
        rarity.Stretch();
        var title = window.Add(new UiLabel("TreasureTitle") { FontSize = 32f, Bold = true, Color = HudSetup.Look.WindowTitle });
        title.Place(new Vector2(0.5f, 0f), new Vector2(0f, 318f), new Vector2(FoundWindowSize.X - 40f, 40f));
        // Groups the gem and its number, so both can be moved or hidden together through
        // rewardWrapper.
        var rewardWrapper = window.Add(new UiElement("Reward"));
        rewardWrapper.Place(new Vector2(0.5f, 1f), new Vector2(-130f, -28f), new Vector2(130f, 56f));
        var gem = rewardWrapper.Add(new UiImage("Gem") { Color = Color.Clear, Icon = "gem", BlocksPointer = false });
        gem.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f));
        var reward = rewardWrapper.Add(new UiLabel("RewardText")
        {
            FontSize = HudSetup.TitleFontSize, Bold = true, Color = HudSetup.Look.WindowTitle, Align = TextAlign.Left,
        });
        reward.Place(new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(80f, 50f));
        var collect = window.Add(new UiButton("Collect") { Color = Look.Claim, CornerRadius = 20f });
        collect.Place(new Vector2(0.5f, 1f), new Vector2(90f, -28f), new Vector2(180f, 56f));
        Caption(collect, CollectCaption, HudSetup.RowFontSize);
        ((UiWindow)window.Parent!).DefaultButton = collect;
        var found = go.Add(new TreasureFoundUI
        {
            titleText = title,
            rareText = rarity,
            rewardText = reward,
            background = back,
            borderImage = border,
            rareBackground = badge,
            icon = icon,
            animator = animator,
            rewardWrapper = rewardWrapper,
        });
        // Closing and collecting run the same method, so the player cannot dismiss the popup in a
        // way that differs from pressing Collect.
        close.Clicked += found.Hide;
        collect.Clicked += found.Hide;
        return found;
    }

    /// <summary>A small chest with a gold band, sparkling so it is seen among the garbage.</summary>
    private static GameObject TreasureOnField(Scene scene)
    {
        var chest = new GameObject(scene, "Treasure");
        // The centre is half the height, so the box stands with its base at the chest's own origin
        // and the object can be placed right on the ground.
        Prims.Part(chest, PrimitiveShape.Cube, new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.7f, 0.8f), Look.ChestBody).CastsBlobShadow = true;
        // The lid reaches from 0.67 to 0.89, sinking 0.03 into the body so no gap shows, and
        // overhangs it by 0.03 on each side.
        Prims.Part(chest, PrimitiveShape.Cube, new Vector3(0f, 0.78f, 0f), new Vector3(1.16f, 0.22f, 0.86f), Look.ChestBody.Scaled(0.85f));
        // At 0.88 deep the band is just deeper than the lid's 0.86 and the body's 0.8. It
        // therefore stands out in front and behind instead of sharing a face with them, which
        // would make the surfaces flicker.
        Prims.Part(chest, PrimitiveShape.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 0.62f, 0.88f), Look.ChestBand);
        // Six particles a second, each living one second, keep about six in the air at a time; the
        // effect loops, so it goes on for as long as the chest exists.
        chest.Add(new ParticleEffect { Color = Look.Sparkle, Rate = 6f, Lifetime = 1f, Speed = 1.2f, Size = 0.12f, Loop = true }).Play();
        chest.Add(new SphereCollider { Radius = TreasureTriggerRadius, Center = new Vector3(0f, 0.5f, 0f) });
        chest.Add(new TreasureObject());
        return chest;
    }

    // ---- daily bonus ----

    private static void BuildDailyBonus(Scene scene, UiElement windows)
    {
        var go = new GameObject(scene, "DailyBonus");
        var animator = go.Add(new Animator());
        // Made directly instead of through HudKit.Window, so there is no separate close button to
        // hook up, and the body has to be added and placed by hand.
        var wrapper = windows.Add(new UiWindow(animator, "DailyBonusPopup"));
        wrapper.Stretch();
        var body = wrapper.Add(new UiImage("Body") { Color = HudSetup.Look.Window, CornerRadius = 28f });
        body.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, BonusWindowSize);
        var title = body.Add(new UiLabel("Title", BonusTitle) { FontSize = HudSetup.TitleFontSize, Bold = true, Color = HudSetup.Look.WindowTitle });
        title.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(BonusWindowSize.X - 60f, 52f));
        var hint = body.Add(new UiLabel("Hint", BonusHint) { FontSize = HudSetup.RowFontSize * 0.75f, Color = HudSetup.Look.RowText });
        hint.Place(new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(BonusWindowSize.X - 60f, 32f));
        var money = BonusAmount(body, "coin", new Vector2(-110f, 0f));
        var gems = BonusAmount(body, "gem", new Vector2(110f, 0f));
        var claim = body.Add(new UiButton("Claim") { Color = Look.Claim, CornerRadius = 20f });
        // Takes its size from the ad button so the pair matches. The two sit 140 units either side
        // of the middle, 280 from centre to centre.
        claim.Place(new Vector2(0.5f, 1f), new Vector2(-BonusButtonsSpread, -28f), AdsSetup.WatchButtonSize);
        Caption(claim, ClaimCaption, HudSetup.BalanceFontSize * 0.9f);
        var doubled = AdsSetup.WatchButton(body, new Vector2(0.5f, 1f), new Vector2(BonusButtonsSpread, -28f), BonusDoubleCaption);
        // the popup stays until claimed: the back key and Enter claim it too
        wrapper.CloseButton = claim;
        // Enter and the back key both lead to the plain claim, never to the doubled one, which has
        // to be clicked.
        wrapper.DefaultButton = claim;
        var bonus = go.Add(new DailyBonus
        {
            dailyBonusPopup = animator,
            rewardHardMoney = BonusHardMoney,
            moneyDisplayText = money,
            hardMoneyDisplayText = gems,
            dateCheckSeconds = BonusDateCheckSeconds,
        });
        // Plain and doubled claims are separate methods on the component; the buttons pass no
        // amount.
        claim.Clicked += bonus.ClaimReward;
        doubled.Clicked += bonus.ClaimDoubled;
    }

    /// <summary>
    /// Places an icon and its number 50 units either side of the given point and returns the label
    /// for the caller to fill. For the coins at -110 the icon is centred at -160 and the number at
    /// -60. The icon string also names both elements, so each kind can be used once without the
    /// names clashing.
    /// </summary>
    private static UiLabel BonusAmount(UiElement body, string icon, Vector2 at)
    {
        var badge = body.Add(new UiImage(icon) { Color = Color.Clear, Icon = icon, BlocksPointer = false });
        badge.Place(new Vector2(0.5f, 0.5f), at + new Vector2(-50f, 0f), new Vector2(56f));
        var label = body.Add(new UiLabel("Amount." + icon) { FontSize = HudSetup.TitleFontSize, Bold = true, Color = HudSetup.Look.WindowTitle, Align = TextAlign.Left });
        label.Place(new Vector2(0.5f, 0.5f), at + new Vector2(50f, 0f), new Vector2(130f, 56f));
        return label;
    }
}

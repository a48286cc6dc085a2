/*
 * Checks missions, daily bonus and treasures in the whole game, with its real scene, windows and
 * input, where the other tests here build small scenes. A test plants preferences first, since the
 * game reads them as it starts, then steps the game by hand at 60 frames a second. Some tests
 * press keys or move objects themselves, while others switch on the bot and wait for it to do the
 * work. Waiting loops have a frame limit, so a goal that is never reached ends in a failed check.
 * The Find helpers at the end look up interface elements by type and name.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Host;
using Scrapworks.Game.Player;
using Scrapworks.Game.Progression;
using Scrapworks.Game.Services;
using Scrapworks.Game.UI;
using Scrapworks.Game.Pads;

namespace Scrapworks.Game.Tests.Progression;

public class ProgressionSceneTests
{
    [Fact]
    public void The_scene_holds_the_goals_and_tells_the_garbage_mission_of_the_field()
    {
        var game = new ScrapworksGame(new SceneOptions { Preferences = ReturningPlayer.Preferences(), Seed = 1 });
        // One frame wakes the components, and the managers are looked up only after it.
        game.Tick(1f / 60f);
        var missions = game.Scene.Managers.Get<MissionManager>()!;
        Assert.Equal(["EarnMission", "GarbageMission", "SellProductMission", "TreasureMission"], missions.Missions.Select(m => m.GetType().Name));
        // The saveId is part of the stored key, so a changed order or number would give players
        // another mission's progress.
        Assert.Equal([0, 1, 2, 3], missions.Missions.Select(m => m.saveId));
        // The same object, not just one of the same type. Otherwise garbage collected on the field
        // would count toward a mission nobody sees.
        Assert.Same(missions.GetComponent<GarbageMission>(), game.Scene.Managers.Get<TrashManager>()!.garbageMission);
        Assert.NotNull(game.Scene.FindFirstActive<DailyBonus>());
    }

    [Fact]
    public void A_mission_item_shows_gems_for_a_gem_level_and_lights_up_when_complete()
    {
        var prefs = ReturningPlayer.Preferences();
        // Earn level 3 pays one gem and no money, and its counter is at zero. The next line fills
        // the first garbage level to its target of 100, so the two rows show both states.
        prefs.SetInt("Mission_0_Level", 3);
        prefs.SetInt("Mission_1_Progress", 100);
        var game = new ScrapworksGame(new SceneOptions { Seed = 1, Preferences = prefs });
        game.Tick(1f / 60f);
        // The rows stand in the order of the saveIds, so row 0 is the earn mission and row 1 the
        // garbage mission.
        var rows = Find<UiElement>(game, "MissionList")!.Children;
        Assert.Equal("+1", Label(rows[0], "HardReward").Text);
        Assert.True(Find<UiElement>(rows[0], "HardMoneyIcon")!.Active);
        Assert.False(Find<UiElement>(rows[0], "MoneyIcon")!.Active);
        Assert.Equal(MissionUIItem.InProgressBackground, ((UiImage)rows[0]).Color);
        Assert.False(Find<UiButton>(rows[0], "Claim")!.Interactable);
        Assert.Equal(MissionUIItem.CompleteBackground, ((UiImage)rows[1]).Color);
        Assert.True(Find<UiButton>(rows[1], "Claim")!.Interactable);
        Assert.True(game.Scene.Managers.Get<MissionManager>()!.BadgeShown);
    }

    [Fact]
    public void The_bot_opens_the_missions_window_and_claims_a_waiting_mission_through_the_pointer()
    {
        var prefs = ReturningPlayer.Preferences();
        prefs.SetInt("Mission_1_Progress", 100);
        var game = new ScrapworksGame(new SceneOptions { Seed = 1, Preferences = prefs }, new LaunchOptions { Bot = true });
        var missions = (MissionManager?)null;
        // At most eight seconds of play. The loop ends with the first claim, so the count checked
        // below is exactly one.
        for (int f = 0; f < 8 * 60 && (missions?.ClaimedCount ?? 0) == 0; f++)
        {
            game.Tick(1f / 60f);
            // The manager is looked up after the first frame and then kept.
            missions ??= game.Scene.Managers.Get<MissionManager>();
        }
        Assert.Equal(1, missions!.ClaimedCount);
        Assert.Equal(1, prefs.GetInt("Mission_1_Level"));
        // The reward of the first garbage level. The small tolerance allows for float sums.
        Assert.Equal(200f, game.Scene.Managers.Get<Wallet>()!.GetMoney, 0.01f);
        // One more second, in which the bot must also close the window again.
        for (int f = 0; f < 60; f++) game.Tick(1f / 60f);
        Assert.False(missions.IsPopupShown);
        Assert.False(missions.BadgeShown);
    }

    [Fact]
    public void The_players_vehicle_finds_a_treasure_lying_on_the_garbage_field()
    {
        var game = new ScrapworksGame(new SceneOptions { Preferences = ReturningPlayer.Preferences(), Seed = 1 });
        game.Tick(1f / 60f);
        var achievements = game.Scene.Managers.Get<AchievementManager>()!;
        // A single try may place nothing, so it is repeated until a treasure lies in the world.
        // The limit turns a spawn that never succeeds into a clear failure, not an endless loop.
        for (int tries = 0; !achievements.TreasureInWorld; tries++)
        {
            Assert.True(tries < 10_000, "no treasure after 10,000 tries");
            achievements.TryToSpawnTreasure();
        }
        var treasure = game.Scene.FindFirstActive<TreasureObject>()!;
        var at = treasure.Transform.Position;
        Assert.InRange(at.X, Game.SceneSetup.FactoryLayout.FieldMin.X, Game.SceneSetup.FactoryLayout.FieldMax.X);
        // The layout is flat, so its Y is compared with the world's Z.
        Assert.InRange(at.Z, Game.SceneSetup.FactoryLayout.FieldMin.Y, Game.SceneSetup.FactoryLayout.FieldMax.Y);

        // the walker steps through the gate and the vehicle takes over, then drives onto the chest
        var switcher = game.Scene.Managers.Get<CharacterSwitcher>()!;
        switcher.characterObject!.Transform.Position = new System.Numerics.Vector3(7.75f, 0f, 0f);
        game.Tick(1f / 60f);
        Assert.True(switcher.IsVehicle);
        // The vehicle is put right on the chest, which leaves out the driving and tests only the
        // contact.
        switcher.vehicle!.Transform.Position = at;
        for (int f = 0; f < 5; f++) game.Tick(1f / 60f);
        Assert.Equal(1, achievements.FoundCount);
        // One find has to reach three places: the achievements, the treasure mission and, below,
        // the window that shows what was found.
        Assert.Equal(1, game.Scene.Managers.Get<MissionManager>()!.GetComponent<TreasureMission>()!.GetProgress());
        Assert.True(achievements.IsClaimed(game.Scene.FindFirstActive<TreasureFoundUI>()!.Shown!));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.S)]
    public void Keys_on_a_new_day_the_back_key_and_enter_claim_the_bonus_and_S_tries_a_treasure(Key key)
    {
        var prefs = ReturningPlayer.Preferences();
        var clock = new ManualClock(new DateTime(2026, 5, 2, 9, 0, 0));
        // A claim on the day before is needed, because a store without any date counts as a first
        // start and gets no offer.
        prefs.SetString(DailyBonus.ClaimedDateKey, new DateTime(2026, 5, 1).ToString("O"));
        var game = new ScrapworksGame(new SceneOptions { Seed = 3, Preferences = prefs, Clock = clock });
        // the offer opens at the first quiet moment
        for (float t = 0f; t < QuietPrompt.QuietSeconds + 0.1f; t += 1f / 60f) game.Tick(1f / 60f);
        var bonus = game.Scene.FindFirstActive<DailyBonus>()!;
        var achievements = game.Scene.Managers.Get<AchievementManager>()!;
        Assert.True(bonus.IsOffered);
        // Remembers a treasure that was there already, so that it is not credited to the key.
        int placedBefore = achievements.TreasureInWorld ? 1 : 0;
        bool placed = false;
        // S only tries to place a treasure and may fail, so it gets up to 40 presses. The other
        // keys must work the first time and leave the loop after one.
        for (int i = 0; i < 40 && !placed; i++)
        {
            game.Scene.Input.PressKey(key);
            game.Tick(1f / 60f);
            // Released with a frame of its own, so that the next round counts as a new press and
            // not as a key held down.
            game.Scene.Input.ReleaseKey(key);
            game.Tick(1f / 60f);
            placed = achievements.TreasureInWorld && placedBefore == 0;
            if (key != Key.S) break;
        }
        // Escape and Enter must have closed the offer by claiming it, while S must leave it open.
        Assert.Equal(key != Key.S, !bonus.IsOffered);
        if (key == Key.S) Assert.True(placed);
        else Assert.Equal("2026-05-02", prefs.GetString(DailyBonus.ClaimedDateKey)[..10]);
    }

    [Fact]
    public void The_bot_leaves_the_hall_for_a_treasure_on_the_field_and_drives_over_it()
    {
        var game = new ScrapworksGame(new SceneOptions { Preferences = ReturningPlayer.Preferences(), Seed = 1 }, new LaunchOptions { Bot = true });
        // a few minutes in, the hall always has work for the walker: the truck no longer goes out by itself
        for (int f = 0; f < 150 * 60; f++) game.Tick(1f / 60f);
        var achievements = game.Scene.Managers.Get<AchievementManager>()!;
        // The bot may have found treasures during the first minutes, so the check at the end
        // counts from here.
        int found = achievements.FoundCount;
        for (int tries = 0; !achievements.TreasureInWorld; tries++)
        {
            Assert.True(tries < 10_000, "no treasure after 10,000 tries");
            achievements.TryToSpawnTreasure();
        }
        var switcher = game.Scene.Managers.Get<Scrapworks.Game.Player.CharacterSwitcher>()!;
        bool drove = false;
        // Two minutes of play at most for the bot to leave the hall, reach the vehicle and drive
        // to the treasure.
        for (int f = 0; f < 120 * 60 && achievements.FoundCount == found; f++)
        {
            game.Tick(1f / 60f);
            // Collected over the frames, because the bot may be on foot again by the time the loop
            // ends.
            drove |= switcher.IsVehicle;
        }
        Assert.True(drove);
        Assert.Equal(found + 1, achievements.FoundCount);
    }

    [Fact]
    public void On_a_new_day_the_bot_presses_watch_x2_sits_out_the_break_and_is_paid_twice_through_the_pointer()
    {
        var prefs = ReturningPlayer.Preferences();
        prefs.SetString(DailyBonus.ClaimedDateKey, new DateTime(2026, 5, 1).ToString("O"));
        var clock = new ManualClock(new DateTime(2026, 5, 2, 9, 0, 0));
        var game = new ScrapworksGame(new SceneOptions { Seed = 3, Preferences = prefs, Clock = clock }, new LaunchOptions { Bot = true });
        game.Tick(1f / 60f);
        var bonus = game.Scene.FindFirstActive<DailyBonus>()!;
        // The cast also checks that the game uses its own sponsor card as offer service, whose
        // counters are read below.
        var card = (Scrapworks.Game.Services.SponsorBreak)game.Scene.Managers.Get<ADSManager>()!.OfferService!;
        // Read before the claim, so that the check does not depend on what the player starts with.
        float gems = game.Scene.Managers.Get<Wallet>()!.GetHardMoney;
        // Up to thirty seconds for the bot to press the button and sit through the break. The
        // offer closes only when the claim goes through.
        for (int f = 0; f < 30 * 60 && bonus.IsOffered; f++) game.Tick(1f / 60f);
        // Three more seconds, so that the gems have reached the wallet before it is read.
        for (int f = 0; f < 3 * 60; f++) game.Tick(1f / 60f);

        Assert.False(bonus.IsOffered);
        Assert.Equal((1, 1), (bonus.ClaimedCount, bonus.DoubledClaims));
        Assert.Equal((1, 0), (card.Watched, card.Skipped));
        // Twice the configured reward, whatever its size, so changing the amount does not break
        // the test.
        Assert.Equal(gems + 2 * bonus.rewardHardMoney, game.Scene.Managers.Get<Wallet>()!.GetHardMoney);
        Assert.Contains("\"dailyDoubledClaims\":1", SimulationReport.ToJson(game.Scene, 0, 0, default));
    }

    private static UiLabel Label(UiElement row, string name) => Find<UiLabel>(row, name)!;

    /// <summary>
    /// Goes through the active canvases only and returns the first match, or null when no canvas
    /// has one.
    /// </summary>
    private static T? Find<T>(ScrapworksGame game, string name) where T : UiElement
    {
        var canvases = new List<UiCanvas>();
        game.Scene.FindAllActive(canvases);
        foreach (var c in canvases)
            if (Find<T>(c.Root, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Searches depth first, the element itself before its children. Both type and name must fit,
    /// so an element with the right name but another type is passed over and its children are still
    /// searched. Hidden elements are found too, which the check of the inactive money icon relies
    /// on.
    /// </summary>
    private static T? Find<T>(UiElement e, string name) where T : UiElement
    {
        if (e is T t && e.Name == name) return t;
        foreach (var child in e.Children)
            if (Find<T>(child, name) is { } found) return found;
        return null;
    }
}

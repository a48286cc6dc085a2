/*
 * Checks the four missions from their events through progress, claim and reward to what is stored
 * and shown. Start builds a new scene on the same device, so stored levels and counters can be
 * planted before it or carried over by calling it twice. The mission order is shared by everything
 * here: the saveId, the index in the manager's list, the row in _items and the number in the
 * Mission_N keys all agree. Progress is partly saved on a timer, which is why some tests run 2.1
 * seconds before they restart or read the store.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Progression;

namespace Scrapworks.Game.Tests.Progression;

public sealed class MissionTests : IDisposable
{
    private readonly ProgressionFixture _device = new();
    /// <summary>
    /// Filled by the fixture's item template as the manager creates its rows, so the index is the
    /// row in the window.
    /// </summary>
    private readonly List<RecordingMissionUI> _items = new();

    public void Dispose() => _device.Dispose();

    private MissionManager Start()
    {
        // A restart creates new rows. Without clearing, _items[0] would still be the row of the
        // previous run.
        _items.Clear();
        MissionManager manager = null!;
        _device.Start(s => manager = _device.Missions(s, _items));
        return manager;
    }

    /// <summary>
    /// Single makes the test fail at once if a mission type is absent or present twice.
    /// </summary>
    private static T Mission<T>(MissionManager m) where T : MissionBase => m.Missions.OfType<T>().Single();

    [Fact]
    public void A_new_game_shows_the_four_first_levels_with_their_texts_and_rewards()
    {
        Start();
        Assert.Equal(
            [
                ("Earn <color=#FF2FAB>500</color>", 500, 50, 0),
                ("Collect <color=#FF2FAB>100</color> garbage", 100, 200, 0),
                ("Sell <color=#FF2FAB>10</color> paper rolls", 10, 50, 0),
                ("Find a treasure", 1, 250, 0),
            ],
            _items.Select(i => (i.Message, i.Amount, i.RewardMoney, i.RewardHardMoney)));
        Assert.All(_items, i => Assert.True(i.Visible));
    }

    /// <summary>
    /// The ways a counter may or may not move, each paired in the theory with the row it concerns
    /// and the change expected there.
    /// </summary>
    public enum Source { Earned, Spent, Collected, CollectedBySelfDriving, SoldCurrent, SoldOther, Treasure, SecondTreasureSameDay }

    [Theory]
    [InlineData(Source.Earned, 0, 120)]
    [InlineData(Source.Spent, 0, 0)]
    [InlineData(Source.Collected, 1, 1)]
    [InlineData(Source.CollectedBySelfDriving, 1, 0)]
    [InlineData(Source.SoldCurrent, 2, 1)]
    [InlineData(Source.SoldOther, 2, 0)]
    [InlineData(Source.Treasure, 3, 1)]
    [InlineData(Source.SecondTreasureSameDay, 3, 0)]
    public void Each_kind_counts_from_its_own_event(Source source, int row, int expected)
    {
        var manager = Start();
        // The field reports collected garbage through this reference, so the mission is handed
        // over by hand in place of the real scene setup.
        var field = new GameObject(_device.Scene, "field").Add(new TrashManager { garbageMission = Mission<GarbageMission>(manager) });
        // Gives the Spent case something to spend. It also moves the earn counter to 300, and a
        // further 120 makes 420, still under the first target of 500, so the cap does not hide the
        // change.
        _device.Wallet.AddMoney(300f);
        // Taken after the 300 is added, so the comparison at the end sees only what the chosen
        // event did.
        var before = manager.Missions.Select(m => m.GetProgress()).ToArray();
        var piece = new GameObject(_device.Scene, "piece").Transform;
        switch (source)
        {
            case Source.Earned: _device.Wallet.AddMoney(120f); break;
            case Source.Spent: _device.Wallet.TrySpend(300f); break;
            case Source.Collected: field.RemoveFromList(piece, byAI: false); break;
            case Source.CollectedBySelfDriving: field.RemoveFromList(piece, byAI: true); break;
            // The first sell level asks for paper rolls, so this product counts and the plastic
            // bottle in the next case does not.
            case Source.SoldCurrent: MachinesEventManager.Of(_device.Scene).RaiseOnSellProduct((int)ResourceList.ToiletPaper); break;
            case Source.SoldOther: MachinesEventManager.Of(_device.Scene).RaiseOnSellProduct((int)ResourceList.PlasticBottle); break;
            case Source.Treasure: Mission<TreasureMission>(manager).Increment(); break;
            case Source.SecondTreasureSameDay:
                // The clock stands at noon, so this plants a find at 09:00 the same day and the
                // new find must not count.
                _device.Prefs.SetString(TreasureMission.FoundTimeKey, _device.Clock.Now.AddHours(-3).ToString("O"));
                Mission<TreasureMission>(manager).Increment();
                break;
        }
        Assert.Equal(expected, manager.Missions[row].GetProgress() - before[row]);
    }

    [Fact]
    public void Completing_shows_the_badge_and_claiming_pays_levels_up_and_survives_a_restart()
    {
        var manager = Start();
        var garbage = Mission<GarbageMission>(manager);
        // Thirty more than the target of 100, to show that the counter stops there and the surplus
        // is not kept.
        for (int i = 0; i < 130; i++) garbage.Increment();
        Assert.True(garbage.Completed);
        Assert.Equal(100, garbage.GetProgress());
        Assert.True(manager.BadgeShown);
        // No frame has run since the increments, so the finished count was stored without waiting
        // for the timed save.
        Assert.Equal(100, _device.Prefs.GetInt("Mission_1_Progress"));

        float money = _device.Wallet.GetMoney;
        garbage.Claim();
        Assert.Equal(money + 200f, _device.Wallet.GetMoney);
        Assert.Equal((1, 0, 200), (garbage.Level, garbage.GetProgress(), garbage.AmountNeeded));
        // The second garbage level pays one gem in place of money, and the row must be told so on
        // claiming.
        Assert.Equal((0, 1), (_items[1].RewardMoney, _items[1].RewardHardMoney));
        Assert.Equal(1, _device.Prefs.GetInt("Mission_1_Level"));
        Assert.Equal((1, 1), (manager.CompletedCount, manager.ClaimedCount));

        for (int i = 0; i < 37; i++) garbage.Increment();
        // Thirty-seven steps do not complete the level, so they reach the store only through the
        // timed save. A restart before that would lose them.
        _device.Run(2.1f);
        manager = Start();
        garbage = Mission<GarbageMission>(manager);
        Assert.Equal((1, 37), (garbage.Level, garbage.GetProgress()));
        Assert.False(manager.BadgeShown);
    }

    [Fact]
    public void The_earn_reward_itself_does_not_count_toward_the_next_level()
    {
        var manager = Start();
        var earn = Mission<EarnMission>(manager);
        _device.Wallet.AddMoney(600f);
        earn.Claim();
        // The claim pays 50 money through the same wallet the mission listens to. Counting it
        // would start level 1 at 50, not 0.
        Assert.Equal((1, 0), (earn.Level, earn.GetProgress()));
    }

    [Theory]
    [InlineData(-5, -9, 0, 0)]
    [InlineData(0, 900, 0, 500)]
    public void Stored_levels_and_counters_are_clamped_at_start(int level, int progress, int expectedLevel, int expectedProgress)
    {
        _device.Prefs.SetInt("Mission_0_Level", level);
        _device.Prefs.SetInt("Mission_0_Progress", progress);
        var earn = Mission<EarnMission>(Start());
        Assert.Equal((expectedLevel, expectedProgress), (earn.Level, earn.GetProgress()));
        // The second row stores 900 against a target of 500: it is cut to 500, and the mission
        // counts as complete.
        Assert.Equal(expectedProgress == 500, earn.Completed);
    }

    [Fact]
    public void A_money_change_beyond_32_bits_completes_the_earn_mission_without_wrapping()
    {
        // The target at level 22 is 500 times 2 to the 22nd, 2,097,152,000, which is just below
        // the 32-bit limit of 2,147,483,647. One more doubling would not fit.
        _device.Prefs.SetInt("Mission_0_Level", 22);
        var earn = Mission<EarnMission>(Start());
        // Far more than an int can hold. A plain conversion could turn negative or wrap, and leave
        // the mission unfinished.
        _device.Wallet.AddMoney(1e13f);
        Assert.True(earn.Completed);
        Assert.Equal(earn.AmountNeeded, earn.GetProgress());
    }

    [Theory]
    [InlineData(3, 4000, 0, 1)]
    [InlineData(4, 8000, 400, 0)]
    [InlineData(7, 64000, 0, 2)]
    [InlineData(22, 2097152000, 5872800, 0)]
    public void Earn_levels_follow_the_powers(int level, int target, int money, int gems)
    {
        _device.Prefs.SetInt("Mission_0_Level", level);
        Start();
        // Targets double with each level from 500, so level 3 gives 4000 and level 7 gives 64000.
        // Levels 3 and 7 pay gems and no money.
        Assert.Equal((target, money, gems), (_items[0].Amount, _items[0].RewardMoney, _items[0].RewardHardMoney));
    }

    // a level the game never writes (its claims stop at the top) reads as the top, said once as damage;
    // claiming there pays within 32 bits and starts the top level again
    [Theory]
    [InlineData(0, int.MaxValue, 22)]
    [InlineData(1, int.MaxValue, 41)]
    [InlineData(2, 1000, 33)]
    [InlineData(3, 18, 17)]
    public void A_stored_level_beyond_what_the_formulas_pay_reads_as_the_top_and_claims_stay_there(int saveId, int stored, int top)
    {
        _device.Prefs.SetInt(MissionManager.LevelKey(saveId), stored);
        // The counter is planted too high as well. It is cut to the top level's target, which
        // makes the mission complete and ready to claim.
        _device.Prefs.SetInt(MissionManager.ProgressKey(saveId), int.MaxValue);
        var mission = Start().Missions.Single(m => m.saveId == saveId);
        Assert.Equal((top, top, true), (mission.TopLevel, mission.Level, mission.Completed));
        Assert.Equal(1, SaveProblems.Of(_device.Scene).DamagedFiles);
        Assert.Contains(_device.Log.Lines, l => l.Contains(MissionManager.LevelKey(saveId)));
        // The upper bound leaves out int.MaxValue itself, so an amount that was merely capped at
        // the limit fails as well as one that wrapped below zero.
        Assert.All([mission.AmountNeeded, mission.GetRewardMoney(top), mission.GetRewardHardMoney(top)], v => Assert.InRange(v, 0, int.MaxValue - 1));

        float money = _device.Wallet.GetMoney;
        mission.Claim();

        Assert.Equal((top, 0), (mission.Level, mission.GetProgress()));
        // Not strictly greater, because a top level may pay gems only. A wrapped reward would show
        // as a loss.
        Assert.True(_device.Wallet.GetMoney >= money);
        Assert.Equal(top, _device.Prefs.GetInt(MissionManager.LevelKey(saveId)));
    }

    [Theory]
    [InlineData(11, "Sell <color=#FF2FAB>20</color> buckets")]
    [InlineData(12, "Sell <color=#FF2FAB>25</color> paper rolls")]
    [InlineData(13, "Sell <color=#FF2FAB>30</color> plastic bottles")]
    [InlineData(20, "Sell <color=#FF2FAB>65</color> buckets")]
    [InlineData(21, "Sell <color=#FF2FAB>70</color> paper rolls")]
    public void Sell_levels_cycle_through_the_products(int level, string text)
    {
        _device.Prefs.SetInt("Mission_2_Level", level);
        Start();
        // The product follows the remainder of the level divided by three: 12 and 21 give paper
        // rolls, 13 plastic bottles, 11 and 20 buckets. The amount grows by five a level, from 20
        // at level 11 to 65 at level 20.
        Assert.Equal(text, _items[2].Message);
    }

    [Fact]
    public void The_treasure_mission_counts_the_first_find_of_each_day_even_across_midnight()
    {
        var manager = Start();
        var treasure = Mission<TreasureMission>(manager);
        _device.Clock.Now = new DateTime(2026, 3, 3, 23, 50, 0);
        treasure.Increment();
        treasure.Claim();
        Assert.Equal(500, treasure.GetRewardMoney(treasure.Level));
        _device.Run(2.1f);
        // After the claim the row is hidden, since no further find can count today.
        Assert.False(_items[3].Visible);
        treasure.Increment();
        Assert.Equal(0, treasure.GetProgress());

        // Only fifteen minutes after the first find, but another calendar day. Waiting for 24
        // hours to pass would fail here.
        _device.Clock.Now = new DateTime(2026, 3, 4, 0, 5, 0);
        _device.Run(2.1f);
        Assert.True(_items[3].Visible);
        treasure.Increment();
        Assert.True(treasure.Completed);
        // a month later on the same day number is another day
        treasure.Claim();
        // The last find was on 4 March, so the day number is the same and only the month tells the
        // two apart.
        _device.Clock.Now = new DateTime(2026, 4, 4, 9, 0, 0);
        treasure.Increment();
        Assert.True(treasure.Completed);
    }

    [Fact]
    public void The_first_save_check_writes_nothing_new_and_later_progress_is_saved_within_two_seconds()
    {
        var manager = Start();
        // Starting alone must not create the key. Only a changed counter is worth a write.
        Assert.False(_device.Prefs.HasKey("Mission_1_Progress"));
        Mission<GarbageMission>(manager).Increment();
        _device.Run(2.1f);
        Assert.Equal(1, _device.Prefs.GetInt("Mission_1_Progress"));
    }
}

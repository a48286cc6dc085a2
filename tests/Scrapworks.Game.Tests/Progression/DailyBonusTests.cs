/*
 * Checks when the daily bonus is offered, what a claim pays and how its dates are stored. Each
 * test moves the clock through StartAt, which builds a new scene on the same preferences, so
 * several calls in one test play as successive launches by one player. The bonus under test
 * belongs to the latest scene, and so does the wallet the fixture exposes. HeldOffer stands in for
 * the rewarded offer, so that a test can look at the state while the offer shows and then choose
 * how it ends.
 */
using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Game.Progression;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.Tests.Progression;

public sealed class DailyBonusTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so saved dates last across the
    /// launches within a test but never reach another test.
    /// </summary>
    private readonly ProgressionFixture _device = new();

    public void Dispose() => _device.Dispose();

    /// <summary>
    /// Without an offer service no ADSManager is added, so those tests cover the plain claim only.
    /// The returned bonus has already lived through one frame.
    /// </summary>
    private DailyBonus StartAt(int month, int day, int hour = 10, IRewardedOfferService? offers = null)
    {
        // The clock is set before the scene starts, because the first frame already decides
        // whether this date brings an offer.
        _device.Clock.Now = new DateTime(2026, month, day, hour, 0, 0);
        DailyBonus bonus = null!;
        _device.Start(s =>
        {
            bonus = new GameObject(s, "bonus").Add(new DailyBonus { dailyBonusPopup = new Animator(), rewardHardMoney = 5 });
            if (offers is not null) new GameObject(s, "ads").Add(new ADSManager { sponsorBreak = offers });
        });
        return bonus;
    }

    /// <summary>An offer that stays on screen until the test says how it ended.</summary>
    private sealed class HeldOffer : IRewardedOfferService
    {
        /// <summary>
        /// Null means that nothing is showing. The callback is held here until End passes on the
        /// outcome.
        /// </summary>
        public Action<bool>? Pending;
        public string Placement = "";
        public bool IsShowing => Pending is not null;

        public void ShowRewarded(string placement, Action<bool> finished)
        {
            Placement = placement;
            Pending = finished;
        }

        public void ShowInterstitial(Action closed) => closed();

        public void End(bool watched)
        {
            // The callback is taken out and the field cleared before the call, so code run by the
            // callback already sees IsShowing as false and may ask for another offer.
            var finished = Pending!;
            Pending = null;
            finished(watched);
        }
    }

    [Fact]
    public void The_first_start_ever_offers_nothing_and_the_next_day_offers_once()
    {
        Assert.False(StartAt(3, 3).IsOffered);
        Assert.False(StartAt(3, 3, 18).IsOffered);
        var bonus = StartAt(3, 4);
        Assert.True(bonus.IsOffered);
        bonus.ClaimReward();
        // The second press must add nothing: a double payment would leave 10 gems and a count of 2
        // below.
        bonus.ClaimReward();
        _device.Run(2f);
        Assert.Equal(5, _device.Wallet.GetHardMoney);
        Assert.Equal(1, bonus.ClaimedCount);
        Assert.False(StartAt(3, 4, 22).IsOffered);
    }

    [Fact]
    public void A_quit_before_claiming_keeps_the_offer_and_a_month_later_on_the_same_day_number_offers_again()
    {
        StartAt(3, 3);
        Assert.True(StartAt(3, 4).IsOffered);
        // A second launch on the same day without a claim in between: showing the offer must not
        // use it up.
        var bonus = StartAt(3, 4, 11);
        Assert.True(bonus.IsOffered);
        bonus.ClaimReward();
        // 4 April follows a claim on 4 March. Comparing day numbers alone would see 4 and 4 and
        // withhold the bonus.
        Assert.True(StartAt(4, 4).IsOffered);
    }

    [Fact]
    public void A_game_left_open_over_midnight_offers_the_new_day()
    {
        var bonus = StartAt(3, 3, 23);
        // Only the clock moves here, from 23:00 to 00:01, with no new launch. The running scene
        // has to notice the date within the 1.5 seconds that follow.
        _device.Clock.Now = new DateTime(2026, 3, 4, 0, 1, 0);
        _device.Run(1.5f);
        Assert.True(bonus.IsOffered);
    }

    [Fact]
    public void A_clock_moved_back_and_forward_gives_no_second_bonus_for_a_claimed_day()
    {
        StartAt(3, 3);
        StartAt(3, 5).ClaimReward();
        // 2 March differs from the claimed 5 March but lies before it, so a mere "another day"
        // test would wrongly offer here.
        Assert.False(StartAt(3, 2).IsOffered);
        Assert.False(StartAt(3, 5, 20).IsOffered);
        Assert.True(StartAt(3, 6).IsOffered);
    }

    [Fact]
    public void The_doubled_claim_pays_twice_only_after_a_watched_offer_and_a_skipped_one_leaves_the_plain_claim()
    {
        var offers = new HeldOffer();
        StartAt(3, 3);
        var bonus = StartAt(3, 4, offers: offers);
        bonus.rewardMoney = 300;
        bonus.ClaimDoubled();
        Assert.Equal(DailyBonus.DoubledPlacement, offers.Placement);
        // a second press while the offer shows asks for nothing more
        var first = offers.Pending;
        bonus.ClaimDoubled();
        Assert.Same(first, offers.Pending);
        offers.End(watched: false);
        Assert.True(bonus.IsOffered);
        Assert.Equal(0, bonus.DoubledClaims);

        bonus.ClaimDoubled();
        offers.End(watched: true);
        _device.Run(2f);
        Assert.False(bonus.IsOffered);
        Assert.Equal((1, 1), (bonus.ClaimedCount, bonus.DoubledClaims));
        // Twice 300 money and twice 5 gems.
        Assert.Equal((600f, 10f), (_device.Wallet.GetMoney, _device.Wallet.GetHardMoney));

        // the next day skipped, then claimed plainly: paid once
        var next = StartAt(3, 5, offers: offers);
        next.rewardMoney = 100;
        next.ClaimDoubled();
        offers.End(watched: false);
        next.ClaimReward();
        _device.Run(2f);
        // The plain claim adds 100 and 5 to the earlier 600 and 10. A doubling left over from the
        // day before would give 800 and 20.
        Assert.Equal((700f, 15f), (_device.Wallet.GetMoney, _device.Wallet.GetHardMoney));
    }

    [Fact]
    public void Saved_dates_are_round_trip_text_and_older_regional_text_or_garbage_is_read_tolerantly()
    {
        var prefs = _device.Prefs;
        var when = new DateTime(2025, 3, 4, 10, 0, 0);
        SavedDate.Write(prefs, "A", when);
        Assert.Equal("2025-03-04T10:00:00.0000000", prefs.GetString("A"));
        Assert.True(SavedDate.TryRead(prefs, "A", out var a));
        Assert.Equal(when, a);

        // The default regional format drops fractions of a second, which loses nothing here
        // because the time is a whole second.
        prefs.SetString("B", when.ToString(CultureInfo.CurrentCulture));
        Assert.True(SavedDate.TryRead(prefs, "B", out var b));
        Assert.Equal(when, b);

        // There is no month 31 and no hour 99, so the text fails whichever order of day and month
        // is tried.
        prefs.SetString("C", "31.31.2025 99:00");
        Assert.False(SavedDate.TryRead(prefs, "C", out _));
        Assert.False(SavedDate.TryRead(prefs, "missing", out _));
    }
}

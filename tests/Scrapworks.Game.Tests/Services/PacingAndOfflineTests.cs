/*
 * Checks when breaks and HUD offers appear, and what time away from the game pays. OfferGame
 * supplies a playable game with a stand-by offer service that counts breaks; Seconds moves game
 * time, while a ManualClock sets the date that the last-played stamp is taken from. Many steps add
 * QuietSeconds because breaks and offers wait for a quiet moment once they are due. Stored
 * preferences stand for an earlier session, so they are filled in before the game is built.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Core;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Services;
using Scrapworks.Game.Pads;

namespace Scrapworks.Game.Tests.Services;

public class PacingAndOfflineTests
{
    /// <summary>
    /// Reads the scene kept in _scene, so a test has to assign that field before it uses Ads or
    /// Boosts.
    /// </summary>
    private ADSManager Ads => _scene!.Managers.Get<ADSManager>()!;
    private ActiveBoosts Boosts => ActiveBoosts.Of(_scene!);
    private Scene? _scene;

    /// <summary>
    /// Five passes the line threshold, but showInterstitial was not turned on, so the timer must
    /// still hold its full first interval after 400 s.
    /// </summary>
    [Fact]
    public void With_the_switch_off_no_break_ever_comes()
    {
        var w = new OfferGame(); _scene = w.Scene;
        Ads.breaks.CheckInterstitialAvailable(5);
        w.Seconds(400f);
        Assert.Equal(0, w.Offers.Interstitials);
        Assert.Equal(ShortBreaks.FirstInterstitialSeconds, Ads.breaks.InterstitialTimer);
    }

    /// <summary>
    /// The level and the bought flags are stored together, as a saved factory has them. With three
    /// lines the trailer pad is on while breaks are still off, which shows that the two thresholds
    /// are separate.
    /// </summary>
    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(4, true, true)]
    public void A_restored_factory_tells_the_offers_its_lines_at_start_breaks_from_the_fourth_the_trailer_from_the_third(int lines, bool breaks, bool trailer)
    {
        var prefs = ReturningPlayer.Preferences();
        prefs.SetInt(ConveyorsManager.LevelKey, lines);
        for (int i = 0; i < lines; i++) prefs.SetInt(ConveyorsManager.BoughtKeyPrefix + i, 1);
        var w = new OfferGame(prefs); _scene = w.Scene;
        Assert.Equal(breaks, Ads.breaks.interIsActive);
        Assert.Equal(trailer, Ads.offerPads.buttonTrailer!.ActiveSelf);
    }

    [Fact]
    public void With_the_switch_on_breaks_come_150_s_after_the_fourth_line_then_110_s_apart_with_a_warning()
    {
        var w = new OfferGame(); _scene = w.Scene;
        Ads.breaks.showInterstitial = true;
        // The argument is the line's index from 0: 2 is the third line and leaves breaks off, 3 is
        // the fourth and turns them on. The 200 s played before that do not count towards the
        // first break.
        Ads.breaks.CheckInterstitialAvailable(2);
        w.Seconds(200f);
        Assert.Equal(0, w.Offers.Interstitials);

        Ads.breaks.CheckInterstitialAvailable(3);
        Assert.Contains("INTERSTITAL BOOL - True", ((MemoryLog)w.Scene.Log).Lines);
        // The warning is due 5 s ahead, at 145 s, so it is up at 146 s. The next 4.2 s pass the
        // 150 s mark.
        w.Seconds(146f);
        Assert.True(Ads.breaks.InterstitialWarningShown);
        Assert.True(Ads.breaks.interstitialTimerUI!.Active);
        w.Seconds(4.2f);
        // due now, the break waits for a quiet moment with its warning up
        Assert.Equal(0, w.Offers.Interstitials);
        Assert.True(Ads.breaks.interstitialTimerUI.Active);
        w.Seconds(QuietPrompt.QuietSeconds);
        Assert.Equal(1, w.Offers.Interstitials);
        Assert.Equal(1, w.Scene.Preferences.GetInt(ShortBreaks.InterstitialCounterKey));
        Assert.True(w.Scene.Managers.Get<InterstitialBonus>()!.popupAnimator!.GetBool(InterstitialBonus.ShowParameter));
        w.Seconds(2f);
        Assert.False(Ads.breaks.interstitialTimerUI.Active);

        // With the 2 s above this makes 109 s since the break, just short of the 110 s interval;
        // the next step crosses it and leaves time for the quiet moment.
        w.Seconds(107f);
        Assert.Equal(1, w.Offers.Interstitials);
        w.Seconds(1.5f + QuietPrompt.QuietSeconds);
        Assert.Equal(2, w.Offers.Interstitials);

        // a watched offer puts the next break 100 s away
        Ads.ShowReward(1);
        // Compared before another frame can count the timer down.
        Assert.Equal(ShortBreaks.AfterRewardSeconds, Ads.breaks.InterstitialTimer);
    }

    /// <summary>
    /// 180 minutes are cut to 120, so 120 × 50 = 6000. Half a minute at 7 is 3.5, paid as 3 because
    /// the fraction is dropped. Negative time is not raised to zero: -90 × 50 gives -4500, and it
    /// is up to the caller to offer nothing for it.
    /// </summary>
    [Theory]
    [InlineData(30.0, 50f, 1500)]
    [InlineData(180.0, 50f, 6000)]
    [InlineData(120.0, 50f, 6000)]
    [InlineData(0.5, 7f, 3)]
    [InlineData(-90.0, 50f, -4500)]
    public void Time_away_pays_the_income_per_minute_capped_at_two_hours(double minutes, float income, int expected) =>
        Assert.Equal(expected, OfflineEarnings.Amount(TimeSpan.FromMinutes(minutes), income));

    /// <summary>
    /// A negative hoursAway puts the stamp after the start: -3 stores 15:00 for a start at 12:00,
    /// as if the clock had been moved back.
    /// </summary>
    [Theory]
    [InlineData(-3.0)]
    [InlineData(30.0)]
    public void A_start_after_time_away_or_with_the_clock_moved_back_offers_nothing_without_city_income(double hoursAway)
    {
        var start = new DateTime(2026, 3, 1, 12, 0, 0);
        var prefs = ReturningPlayer.Preferences();
        prefs.SetString(ADSManager.PlayDateKey, OfflineEarnings.FormatDate(start.AddHours(-hoursAway)));
        var w = new OfferGame(prefs, new ManualClock(start)); _scene = w.Scene;
        Assert.False(w.Scene.Managers.Get<ADSView>()!.IsWindowOpen(ADSView.OfflineWindow));
        Assert.True(w.Scene.Managers.Get<ADSView>()!.OfflineEarningMoney <= 0);
        w.Seconds(1f);
    }

    /// <summary>
    /// The bad stamp must neither open the offline window nor stop the heartbeat, which replaces it
    /// with a date that parses.
    /// </summary>
    [Fact]
    public void An_unreadable_stamp_gives_no_window_and_the_heartbeat_writes_a_fresh_one()
    {
        var prefs = ReturningPlayer.Preferences();
        prefs.SetString(ADSManager.PlayDateKey, "not a date");
        var clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0));
        var w = new OfferGame(prefs, clock); _scene = w.Scene;
        Assert.False(w.Scene.Managers.Get<ADSView>()!.IsWindowOpen(ADSView.OfflineWindow));
        w.Seconds(ADSView.PlayDateHeartbeatSeconds + 1f);
        Assert.True(OfflineEarnings.TryParseDate(prefs.GetString(ADSManager.PlayDateKey), out var stamped));
        Assert.Equal(clock.Now, stamped);
    }

    // the heartbeat alone would leave up to a minute of the session to be paid again as time away
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_played_time_is_written_when_the_game_pauses_and_when_it_closes(bool pause)
    {
        var clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0));
        var prefs = ReturningPlayer.Preferences();
        var w = new OfferGame(prefs, clock);
        w.Seconds(5f);
        // The clock moves 40 s without a tick, so no heartbeat can have stamped the new time; a
        // match below has to come from the pause or the close.
        clock.Now = clock.Now.AddSeconds(40);

        if (pause) w.Scene.SetPaused(true);
        else w.Game.Close();

        Assert.True(OfflineEarnings.TryParseDate(prefs.GetString(ADSManager.PlayDateKey), out var stamped));
        Assert.Equal(clock.Now, stamped);
    }

    [Fact]
    public void Hud_offers_come_at_30_s_then_every_180_s_and_skip_the_money_button_while_its_boost_runs()
    {
        var w = new OfferGame(); _scene = w.Scene;
        var view = w.Scene.Managers.Get<ADSView>()!;
        w.Seconds(30.1f);
        // the offer waits for a moment without a drag or a pad underfoot
        Assert.False(view.adsButtons[0]!.GetBool(ADSView.ShowParameter));
        w.Seconds(QuietPrompt.QuietSeconds);
        Assert.True(view.adsButtons[0]!.GetBool(ADSView.ShowParameter));
        // The offer stays up for 15 s, so it is gone by now.
        w.Seconds(15.1f);
        Assert.False(view.adsButtons[0]!.GetBool(ADSView.ShowParameter));

        Ads.ShowAdsMultipleMoney();
        // The money boost started at about 45 s and lasts 180 s, so it still covers button 1's
        // turn at 210 s. Button 2 is then due at 390 s, which the 170 s below pass by a little
        // over 5 s.
        w.Seconds(180f);
        // button 1's turn: skipped while its boost runs, and the rotation moves on
        Assert.Equal(2, view.NextOfferedButton);
        Assert.False(view.adsButtons[1]!.GetBool(ADSView.ShowParameter));
        w.Seconds(170f);
        Assert.True(view.adsButtons[2]!.GetBool(ADSView.ShowParameter));
        Assert.Equal("$" + FormatMoneys.FormatMoney(view.FreeMoneyOffer, false), view.rewardFreeMoneyDisplayText!.Text);
    }

    /// <summary>
    /// The share is an integer division: 1234 / 5 gives 246. CloseButton is called twice to show
    /// that the bonus is paid a single time, and MoneyCollect is read before closing to know the
    /// amount.
    /// </summary>
    [Fact]
    public void The_break_bonus_is_a_fifth_of_a_free_money_offer_paid_when_closed()
    {
        _scene = new OfferGame().Scene;
        Assert.Equal("Your Reward 246$", InterstitialBonus.Description(1234 / InterstitialBonus.MoneyShare));
        var bonus = _scene.Managers.Get<InterstitialBonus>()!;
        var wallet = _scene.Managers.Get<Wallet>()!;
        float before = wallet.GetMoney;
        bonus.ShowPopup();
        int pay = bonus.MoneyCollect;
        bonus.CloseButton();
        bonus.CloseButton();
        Assert.Equal(before + pay, wallet.GetMoney);
    }

    [Fact]
    public void The_end_of_one_boost_leaves_a_fresh_offer_on_screen_for_its_15_seconds()
    {
        var w = new OfferGame(); _scene = w.Scene;
        var view = w.Scene.Managers.Get<ADSView>()!;
        w.Seconds(35f);
        Ads.ShowAdsMachineSpeed();
        // the money offer comes at 210 s; the speed boost ends at 215 s
        w.Seconds(181f);
        // At 216 s the boost has been over for a second and the money offer has been up for about
        // six. At 226 s the offer's own 15 s have passed.
        Assert.False(Boosts.IsMultipleSpeedActive);
        Assert.True(view.adsButtons[1]!.GetBool(ADSView.ShowParameter));
        w.Seconds(10f);
        Assert.False(view.adsButtons[1]!.GetBool(ADSView.ShowParameter));
    }

    /// <summary>
    /// The answer arrives in real time, so the loop ticks and sleeps until the switch reports it,
    /// for 15 s at most. One more frame follows before the result is read.
    /// </summary>
    [Fact]
    public void The_remote_switchs_yes_turns_the_breaks_on()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Answer(200, """{"status":"success","key":"int_en","value":"1"}"""));
        var prefs = ReturningPlayer.Preferences();
        prefs.SetString(RemoteConfigSwitch.AddressKey, server.Address);
        var w = new OfferGame(prefs); _scene = w.Scene;
        var remote = w.Scene.FindFirstActive<RemoteConfigSwitch>()!;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!remote.Answered && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            w.Tick(1);
            Thread.Sleep(1);
        }
        w.Tick(1);
        Assert.True(Ads.breaks.showInterstitial);
    }
}

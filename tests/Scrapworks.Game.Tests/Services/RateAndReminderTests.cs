/*
 * Covers two prompts that outlive a session through preferences: the rating request and the daily
 * reminder. Rig builds a small scene with a wallet, a player and RateManager, where picking up a
 * coin pile after the waiting time pays extra and leads to RateUsUI opening. Start builds a scene
 * around PushNotify alone, with a hand-moved clock. A second Rig or Start on the same preferences
 * plays the part of the next launch.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Coins;
using Scrapworks.Game.Core;
using Scrapworks.Game.Player;
using Scrapworks.Game.Services;
using Scrapworks.Game.Pads;

namespace Scrapworks.Game.Tests.Services;

public class RateAndReminderTests
{
    /// <summary>
    /// Records addresses in place of opening a browser, and reports success so the caller goes on
    /// as if the page had opened.
    /// </summary>
    private sealed class Pages : IWebPages
    {
        public readonly List<string> Opened = new();
        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    /// <summary>
    /// Keeps the titles, which is enough to count desktop notifications and tell which one came.
    /// </summary>
    private sealed class Notes : INotifier
    {
        public readonly List<string> Shown = new();
        public void Notify(string title, string text) => Shown.Add(title);
    }

    private sealed class Rig
    {
        public readonly Scene Scene;
        public readonly Pages Pages = new();
        public readonly Wallet Wallet;
        public readonly PlayerInteractive Player;
        public readonly RateManager Rate;
        public readonly RateUsUI Popup;

        public Rig(IPreferences prefs)
        {
            var services = new PlatformServices();
            services.Set<IWebPages>(Pages);
            Scene = new Scene(new SceneOptions { Preferences = prefs, Services = services });
            using (Scene.BeginBuild())
            {
                Wallet = new GameObject(Scene, "Wallet").Add(new Wallet());
                // The player starts about 50 units from where piles appear, so nothing is
                // collected before PickPile moves it there.
                var body = GameObject.Create(Scene, "Player", new Vector3(0f, 0f, -50f));
                body.Add(new Rigidbody());
                body.Add(new SphereCollider { Radius = 0.5f });
                Player = body.Add(new PlayerInteractive());
                var popup = new GameObject(Scene, "RateUs");
                var stars = Enumerable.Range(0, 5).Select(i => new Scrapworks.Engine.UI.UiElement("Star" + i)).ToArray();
                Popup = popup.Add(new RateUsUI { animator = popup.Add(new Animator()), stars = stars });
                Rate = new GameObject(Scene, "Rate").Add(new RateManager { _rateUsUI = Popup });
            }
        }

        public void Play(float seconds)
        {
            // Steps of 0.02 s, rounded to a whole number: 0.04 s is two ticks.
            for (int i = 0; i < (int)Math.Round(seconds / 0.02f); i++) Scene.Tick(0.02f);
        }

        /// <summary>
        /// Takes five ticks, or 0.1 s. The pile gets one tick to start before coins are added, then
        /// the player is put on it for two ticks so physics can report the contact, and sent back
        /// for two so that a later pile is a new contact.
        /// </summary>
        public void PickPile(int reward)
        {
            CoinReward pile;
            using (Scene.BeginBuild())
            {
                var go = GameObject.Create(Scene, "Pile", new Vector3(5f, 0f, 0f));
                go.Tag = PlayerInteractive.CoinsTag;
                go.Add(new SphereCollider { Radius = 0.8f });
                go.Add(new PickCoinScriptedAnimation());
                pile = go.Add(new CoinReward { coinTemplate = static s => new GameObject(s, "Coin") });
            }
            Play(0.02f);
            pile.AddNewCoin(reward);
            Player.Transform.Position = pile.Transform.Position;
            Play(0.04f);
            Player.Transform.Position = new Vector3(0f, 0f, -50f);
            Play(0.04f);
        }
    }

    /// <summary>
    /// The first pile comes a second early and pays the plain 100. The second comes after the wait
    /// and pays 5 × 100, which makes 600 and uses up the ready state. The pointer is then held down
    /// for 4 s, past the three-second delay, so the prompt is due but has to wait.
    /// </summary>
    [Fact]
    public void Ten_minutes_in_the_next_pile_pays_five_times_and_the_prompt_opens_three_seconds_later_at_a_quiet_moment()
    {
        var rig = new Rig(new MemoryPreferences());
        rig.Play(RateManager.WaitSeconds - 1f);
        rig.PickPile(100);
        Assert.Equal(100f, rig.Wallet.GetMoney);
        rig.Play(1.2f);
        Assert.True(rig.Rate.IsReady);

        rig.PickPile(100);
        Assert.Equal(600f, rig.Wallet.GetMoney);
        Assert.False(rig.Rate.IsReady);
        // a drag that runs past the delay holds the prompt back until the finger is lifted
        rig.Scene.Input.SetPointer(new Vector2(300f, 300f), true);
        rig.Play(4f);
        Assert.False(rig.Popup.IsOpen);
        Assert.True(rig.Rate.IsWaiting);
        rig.Scene.Input.SetPointer(new Vector2(320f, 300f), false);
        // Half the quiet time after the release is too short; the full QuietSeconds that follow
        // carry it over the limit.
        rig.Play(QuietPrompt.QuietSeconds * 0.5f);
        Assert.False(rig.Popup.IsOpen);
        rig.Play(QuietPrompt.QuietSeconds);
        Assert.True(rig.Popup.IsOpen);
    }

    /// <summary>
    /// Stars are indexed from 0, so 3 is the fourth star and opens the page, while 2 is the third
    /// and does not. With -1 no star is touched, and submitting still opens the page. ShownKey is
    /// stored in each case, low ratings included.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_rating_is_remembered_and_four_or_five_stars_open_the_game_page(int star, bool opens)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(RateUsUI.PageKey, "https://example.org/scrapworks");
        var rig = new Rig(prefs);
        rig.Play(0.1f);
        if (star >= 0) rig.Popup.SetStar(star);
        rig.Popup.SubmitRating();
        Assert.Equal(1, prefs.GetInt(RateUsUI.ShownKey));
        Assert.Equal(opens ? 1 : 0, rig.Pages.Opened.Count);

        // once rated, the prompt never waits to come back
        var again = new Rig(prefs);
        again.Play(RateManager.WaitSeconds + 1f);
        Assert.False(again.Rate.IsReady);
    }

    /// <summary>
    /// The first start at 9:00 sets the reminder for 9:00 the next day. A start 25 h later is past
    /// it and shows the notice; one 1 h later is not. Either way the time moves to 24 h after the
    /// latest start.
    /// </summary>
    [Theory]
    [InlineData(25, true)]
    [InlineData(1, false)]
    public void The_daily_reminder_is_set_a_day_after_each_start_and_shown_by_a_start_past_it(int hoursLater, bool shown)
    {
        var prefs = new MemoryPreferences();
        var clock = new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0));
        var first = Start(prefs, clock, out _);
        Assert.Equal(clock.Now.AddHours(24), first.FireTime);
        Assert.False(first.NoticeShown);

        clock.Advance(TimeSpan.FromHours(hoursLater));
        var second = Start(prefs, clock, out var notes);
        Assert.Equal(shown, second.NoticeShown);
        Assert.Equal(clock.Now.AddHours(24), second.FireTime);
        // The in-game notice belongs to a start; the desktop notifier must stay silent until the
        // time passes during a running session.
        Assert.Empty(notes.Shown);

        // still running when the day has passed: the desktop is told once, within the clock check
        clock.Advance(TimeSpan.FromHours(24));
        // 120 ticks are 2.4 s of play, long enough for the clock check to notice, and the exact
        // list proves it does not notify again in that time. The clock stands right on FireTime,
        // so reaching it already counts.
        for (int i = 0; i < 120; i++) second.Scene.Tick(0.02f);
        Assert.Equal([PushNotify.Title], notes.Shown);
    }

    /// <summary>
    /// Text that does not parse must act like a first start: no notice, and a fresh time 24 h ahead
    /// that replaces it.
    /// </summary>
    [Fact]
    public void An_unreadable_reminder_time_counts_as_none()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(PushNotify.FireTimeKey, "not a date");
        var clock = new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0));
        var reminder = Start(prefs, clock, out _);
        Assert.False(reminder.NoticeShown);
        Assert.Equal(clock.Now.AddHours(24), reminder.FireTime);
    }

    private static PushNotify Start(IPreferences prefs, ManualClock clock, out Notes notes)
    {
        notes = new Notes();
        var services = new PlatformServices();
        services.Set<INotifier>(notes);
        var scene = new Scene(new SceneOptions { Preferences = prefs, Clock = clock, Services = services });
        PushNotify push;
        using (scene.BeginBuild())
            push = new GameObject(scene, "push").Add(new PushNotify { notice = new Scrapworks.Engine.UI.UiElement("Notice") { Active = false } });
        // One tick lets PushNotify do its start-up work, so FireTime and NoticeShown can be read
        // as soon as this returns.
        scene.Tick(0.02f);
        return push;
    }
}

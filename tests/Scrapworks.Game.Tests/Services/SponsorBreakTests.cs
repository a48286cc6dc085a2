/*
 * Runs the sponsor card inside a complete ScrapworksGame and checks when a break pays its reward.
 * Game builds a seeded game and ticks it once; a test then takes the card from the ADSManager's
 * OfferService, asks for an offer and lets frames pass with Seconds. The card counts down while
 * game time stands still, so the frames played and the scene's GameTime drift apart during a
 * break.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Host;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.Tests.Services;

public class SponsorBreakTests
{
    private const float Frame = 1f / 60f;

    private static ScrapworksGame Game(PlatformServices? services = null)
    {
        var game = new ScrapworksGame(new SceneOptions { Seed = 5, Services = services });
        game.Tick(Frame);
        return game;
    }

    private static void Seconds(ScrapworksGame game, float s)
    {
        // The cast drops a part of a frame: 5.5 s give 330 ticks.
        for (int i = 0; i < (int)(s * 60f); i++) game.Tick(Frame);
    }

    [Fact]
    public void A_break_watched_to_the_end_grants_its_reward_while_the_game_stands_still_behind_the_card()
    {
        var game = Game();
        var ads = game.Scene.Managers.Get<ADSManager>()!;
        var card = (SponsorBreak)ads.OfferService!;
        double before = game.Scene.Time.GameTime;
        ads.ShowAdsMachineSpeed();
        Assert.True(card.IsShowing);
        Seconds(game, card.rewardedSeconds - 0.5f);
        Assert.False(ActiveBoosts.Of(game.Scene).IsMultipleSpeedActive);
        Assert.Equal(before, game.Scene.Time.GameTime, 3);
        // Half a second is left and the card shows 1, so the countdown rounds up.
        Assert.Equal("1", card.countdownText!.Text);

        Seconds(game, 1f);
        Assert.False(card.IsShowing);
        Assert.True(ActiveBoosts.Of(game.Scene).IsMultipleSpeedActive);
        Assert.Equal(1f, game.Scene.Time.TimeScale);
    }

    [Fact]
    public void Skipping_the_break_grants_nothing_and_a_short_break_cannot_be_skipped()
    {
        var game = Game();
        var ads = game.Scene.Managers.Get<ADSManager>()!;
        var card = (SponsorBreak)ads.OfferService!;
        ads.ShowReward(13);
        Seconds(game, 1f);
        card.skipButton!.Click();
        Assert.False(card.IsShowing);
        Assert.False(ActiveBoosts.Of(game.Scene).isDriverActive);
        Assert.Equal(1, card.Skipped);
        // A skipped offer keeps its id pending, whereas a granted one resets it.
        Assert.Equal(13, ads.RewardID);

        bool closed = false;
        card.ShowInterstitial(() => closed = true);
        Assert.False(card.skipButton.Active);
        Seconds(game, card.interstitialSeconds + 0.1f);
        Assert.True(closed);
        Assert.Equal(0, ads.RewardsGranted);
    }

    [Fact]
    public void Each_scene_shows_its_own_card_even_when_scenes_share_the_hosts_service_list()
    {
        var services = new PlatformServices();
        // The first game exists only to use the shared service list before the second one does.
        _ = Game(services);
        var second = Game(services);
        var ads = second.Scene.Managers.Get<ADSManager>()!;
        Assert.Same(second.Scene, ((SponsorBreak)ads.OfferService!).Scene);
        ads.ShowReward(4);
        // Six seconds must cover the whole rewarded break, or the boost would not be active yet.
        Seconds(second, 6f);
        Assert.True(ActiveBoosts.Of(second.Scene).IsMultipleSpeedActive);
    }
}

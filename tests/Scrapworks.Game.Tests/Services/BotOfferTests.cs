/*
 * Lets the built-in bot play the whole game, with a fixed seed, and checks which sponsored boosts
 * it picks up. ADSManager's reward count is compared with the SponsorBreak card's own counts and
 * with the simulation report, so the three have to agree.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Host;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.Tests.Services;

public class BotOfferTests
{
    [Fact]
    public void The_bot_takes_the_driver_at_its_pad_and_the_speed_offer_on_the_hud_through_the_pointer_and_sits_out_both_breaks()
    {
        var game = new ScrapworksGame(new SceneOptions { Preferences = ReturningPlayer.Preferences(), Seed = 1 }, new LaunchOptions { Bot = true });
        // 3600 frames make 60 s, the same figures the report is given below.
        for (int f = 0; f < 60 * 60; f++) game.Tick(1f / 60f);
        var ads = game.Scene.Managers.Get<ADSManager>()!;
        var card = (SponsorBreak)ads.OfferService!;

        Assert.True(ActiveBoosts.Of(game.Scene).isDriverActive);
        Assert.True(ActiveBoosts.Of(game.Scene).IsMultipleSpeedActive);
        Assert.True(ads.RewardsGranted >= 2);
        // Equal counts and no skips mean that a reward was granted for each break watched to its
        // end.
        Assert.Equal(ads.RewardsGranted, card.Watched);
        Assert.Equal(0, card.Skipped);
        Assert.Contains("\"rewardsGranted\":" + ads.RewardsGranted, SimulationReport.ToJson(game.Scene, 60, 3600, new FrameCost(0, 0, 0)));
    }

    [Fact]
    public void Once_the_factory_reaches_level_three_the_bot_also_takes_the_trailer()
    {
        var prefs = ReturningPlayer.Preferences();
        prefs.SetInt(ConveyorsManager.LevelKey, 3);
        for (int i = 0; i < 3; i++) prefs.SetInt(ConveyorsManager.BoughtKeyPrefix + i, 1);
        var game = new ScrapworksGame(new SceneOptions { Seed = 1, Preferences = prefs }, new LaunchOptions { Bot = true });
        var boosts = ActiveBoosts.Of(game.Scene);
        for (int f = 0; f < 120 * 60 && !boosts.isX10Active; f++) game.Tick(1f / 60f);
        Assert.True(boosts.isX10Active);
    }
}

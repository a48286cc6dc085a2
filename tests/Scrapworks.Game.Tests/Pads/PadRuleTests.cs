using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Host;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Progression;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.Tests.Pads;

public class PadRuleTests
{
    private const float Frame = 1f / 60f;
    private const int Done = -1;

    /// <summary>Order bay 2 (its line is the tutorial's second): tutorial step × line bought × bay bought → pay pad, break pad.</summary>
    [Theory]
    [InlineData(0, false, false, false, false)]
    [InlineData(0, true, false, false, false)] // a line bought early is still not the tutorial's step
    [InlineData(11, true, false, false, false)]
    [InlineData(12, true, false, true, false)] // the tutorial's own bay step; no break during the tutorial
    [InlineData(12, false, false, false, false)]
    [InlineData(13, true, true, false, false)]
    [InlineData(Done, false, false, false, false)] // no line: nothing to serve
    [InlineData(Done, true, false, true, true)]
    [InlineData(Done, true, true, false, false)] // bought: a "Free" pad would grant nothing
    [InlineData(Done, false, true, false, false)]
    public void A_bay_pad_shows_only_when_it_grants_something_and_the_tutorial_offers_it(
        int step, bool lineBought, bool bayBought, bool payShown, bool breakShown)
    {
        int? now = step == Done ? null : step;
        Assert.Equal(payShown, PadRule.BayPad(1, lineBought, bayBought, now, offeredAtStep: 12));
        Assert.Equal(breakShown, PadRule.BayPad(1, lineBought, bayBought, now));
        // bays the tutorial never offers wait for its end whatever their state
        if (now is not null) Assert.False(PadRule.BayPad(4, lineBought, bayBought, now));
        // bay 1 is owned from the start
        Assert.False(PadRule.BayPad(0, lineBought, bayBought, now, 0));
    }

    private static string[] ShownPads(Scene scene) =>
        scene.Objects.Where(static go => !go.IsDestroyed && go.ActiveInHierarchy &&
                (go.GetComponent<UI_Button_Interactable>() is not null || go.GetComponent<HoldPad>() is not null))
            .Select(static go => go.Name + "@" + go.Transform.Position.X.ToString("0.0") + "," + go.Transform.Position.Z.ToString("0.0"))
            .Order().ToArray();

    private static IEnumerable<CarTask> Bays(Scene scene) =>
        scene.Objects.Where(static go => !go.IsDestroyed).Select(static go => go.GetComponent<CarTask>()).OfType<CarTask>();

    [Fact]
    public void The_tutorial_shows_only_its_own_pads_and_its_end_shows_what_every_start_shows()
    {
        var prefs = new MemoryPreferences();
        var folder = Directory.CreateTempSubdirectory("scrapworks-pads-");
        try
        {
            var options = new SceneOptions { Seed = 1, Preferences = prefs, DataFolder = new DataFolder(folder.FullName) };
            var game = new ScrapworksGame(options, new LaunchOptions { Bot = true });
            game.Tick(Frame);
            var tutorial = game.Scene.FindFirstActive<TutorialManager>()!;
            // step 0: no bay is on sale, no offer pad stands
            Assert.All(Bays(game.Scene), static b => Assert.False(b.unlockUIObject?.ActiveSelf ?? false, "bay " + b.ID));
            Assert.All(Bays(game.Scene), static b => Assert.False(b.unlockUIAdsObject?.ActiveSelf ?? false, "bay " + b.ID));
            Assert.DoesNotContain(ShownPads(game.Scene), static p => p.StartsWith("AdPad", StringComparison.Ordinal));

            for (int f = 0; f < 60 * 240 && tutorial.isTutorialEnabled; f++) game.Tick(Frame);
            Assert.True(tutorial.FactoryTutorialDone);
            // the new pads come in a short sequence, not all in the last step's frame
            var atEnd = ShownPads(game.Scene);
            Assert.True(tutorial.padReveal!.Pending > 1);
            for (int f = 0; f < 60 * 20 && tutorial.padReveal.Pending > 0; f++) game.Tick(Frame);
            Assert.Equal(0, tutorial.padReveal.Pending);
            var revealed = ShownPads(game.Scene);
            Assert.True(revealed.Length > atEnd.Length + 3, string.Join(" ", revealed.Except(atEnd)));

            int level = game.Scene.Managers.Get<ConveyorsManager>()!.GetLevel;
            Assert.True(level <= OfferPads.TrailerFromLevel);
            Assert.False(game.Scene.Managers.Get<ADSManager>()!.offerPads.buttonTrailer!.ActiveSelf);
            foreach (var bay in Bays(game.Scene))
            {
                bool grants = bay.ID > 0 && bay.ID < level && !bay.IsBought;
                Assert.Equal(grants, bay.unlockUIAdsObject?.ActiveSelf ?? false);
                Assert.Equal(grants, bay.unlockUIObject?.ActiveSelf ?? false);
            }
            game.Close();

            var again = new ScrapworksGame(options);
            for (int f = 0; f < 10; f++) again.Tick(Frame);
            Assert.Equal(revealed, ShownPads(again.Scene));
            again.Close();
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_new_truck_pad_stays_away_while_its_offer_is_locked_and_comes_back_when_the_daily_bonus_lifts_the_lock()
    {
        var w = new Services.OfferGame();
        var ads = w.Scene.Managers.Get<ADSManager>()!;
        var pad = ads.offerPads.buttonNewVehicle!;
        Assert.True(pad.ActiveSelf);
        ads.NewVehicleStartUse();
        Assert.False(pad.ActiveSelf);
        // the boost ends, but the offer is locked until the next day's bonus: nothing to grant
        for (float t = 0f; t < ActiveBoosts.NewVehicleSeconds + 2f; t += Time.MaxFrameDelta) w.Game.Tick(Time.MaxFrameDelta);
        Assert.False(ActiveBoosts.Of(w.Scene).isNewVehicleActive);
        Assert.True(w.Scene.Managers.Get<NewPlayerVehiclePopup>()!.IsBlocked);
        Assert.False(pad.ActiveSelf);
        w.Scene.Managers.Get<NewPlayerVehiclePopup>()!.ResetBlock();
        Assert.True(pad.ActiveSelf);
    }
}

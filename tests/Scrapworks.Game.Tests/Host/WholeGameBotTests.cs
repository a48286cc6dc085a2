using System.Text.Json;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Engine.UI;
using Scrapworks.Game.City;
using Scrapworks.Game.Host;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Tests.Host;

/// <summary>The bot beyond the factory's first hall: the city and the lines that sponsor breaks unlock, and the pacing it is measured by.</summary>
public class WholeGameBotTests
{
    private const float Frame = 1f / 60f;

    private static ScrapworksGame Game(IPreferences prefs) => new(new SceneOptions { Preferences = prefs, Seed = 1 }, new LaunchOptions { Bot = true });

    /// <summary>Past both tutorials with the free first line bought and no money: nothing in the first hall is affordable.</summary>
    private static MemoryPreferences Returning()
    {
        var prefs = ReturningPlayer.Preferences();
        prefs.SetInt(ConveyorsManager.BoughtKeyPrefix + 0, 1);
        prefs.SetInt(ConveyorsManager.LevelKey, 1);
        return prefs;
    }

    /// <summary>A pane over every interface that takes every tap: the bot can still walk, but no button it aims at is reached.</summary>
    private static void Glaze(Scene scene) => new GameObject(scene, "Glass").Add(new UiCanvas { SortOrder = int.MaxValue }).Root.BlocksPointer = true;

    [Fact]
    public void A_short_new_game_reports_its_milestones_in_order_and_a_timeline_row_a_minute()
    {
        var game = Game(new MemoryPreferences());
        var timeline = new PacingTimeline();
        timeline.Begin(game.Scene);
        var rows = new List<string>();
        for (int minute = 1; minute <= 2; minute++)
        {
            for (int f = 0; f < 3600; f++) game.Tick(Frame);
            rows.Add(timeline.Row(game.Scene, minute));
        }

        using var report = JsonDocument.Parse(SimulationReport.ToJson(game.Scene, 120, 7200, default));
        var milestones = report.RootElement.GetProperty("milestones");
        double At(string name) => milestones.GetProperty(name).GetDouble();
        // the tutorial's first order and first purchase come before its end
        Assert.InRange(At("firstOrder"), 1, At("factoryTutorialDone"));
        Assert.InRange(At("firstPurchase"), 1, At("factoryTutorialDone"));
        // what is not reached is left out, not reported as 0
        Assert.False(milestones.TryGetProperty("firstAdvancedProduct", out _));
        Assert.False(milestones.TryGetProperty("allLinesBought", out _));

        int columns = PacingTimeline.Header.Split(',').Length;
        var cells = rows.Select(r => r.Split(',').Select(double.Parse).ToArray()).ToArray();
        Assert.All(cells, c => Assert.Equal(columns, c.Length));
        Assert.Equal([1, 2], cells.Select(c => c[0]));
        // the tutorial's own orders pay in the first minutes; nothing runs backwards
        Assert.True(cells[0][^1] + cells[1][^1] > 0);
        Assert.True(cells[1][3] >= cells[0][3] && cells[1][4] >= cells[0][4]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_tutorial_is_over_the_bot_goes_to_the_city_and_pays_the_free_cleaning_only_through_taps(bool glazed)
    {
        var game = Game(Returning());
        if (glazed) Glaze(game.Scene);
        var switcher = game.Scene.Managers.Get<CityFactorySwitcher>()!;
        bool inCity = false;
        // a player looks at the world map after a couple of minutes in the factory
        for (int f = 0; f < (Scrapworks.Game.Host.Bot.CityVisit.FirstLookSeconds + 30) * 60; f++)
        {
            game.Tick(Frame);
            inCity |= switcher.IsInCityState;
        }
        var cleaning = game.Scene.FindFirstActive<CleanDistrictManager>()!;
        // walking onto the map pad is the stick's; the city button, the build button and the payment are taps
        Assert.Equal(!glazed, inCity);
        Assert.Equal(!glazed, cleaning.IsCleaning || game.Scene.Managers.Get<DistrictManager>()!.DistrictLevel >= 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_line_that_breaks_unlock_is_watched_for_through_its_window(bool glazed)
    {
        // the second hall is open and its first line bought: the next one is unlocked by breaks
        var prefs = Returning();
        int position = Array.FindIndex(Scrapworks.Game.SceneSetup.ProductionSetup.SecondLine, static l => l.AdsToUnlock > 0)
                       + Scrapworks.Game.SceneSetup.ProductionSetup.FirstLine.Length;
        prefs.SetInt(ConveyorsManager.AdvLineOpenedKey, 1);
        for (int i = Scrapworks.Game.SceneSetup.ProductionSetup.FirstLine.Length; i < position; i++) prefs.SetInt(ConveyorsManager.BoughtKeyPrefix + i, 1);
        var game = Game(prefs);
        if (glazed) Glaze(game.Scene);
        var window = game.Scene.Managers.Get<ConveyorsManager>()!.adUnlockWindowAnim!;
        bool opened = false;
        for (int f = 0; f < 60 * 60 && prefs.GetInt(ConveyorsManager.WatchedAdsKeyPrefix + position) == 0; f++)
        {
            game.Tick(Frame);
            opened |= window.GetBool(ConveyorsManager.ShowParameter);
        }
        Assert.True(opened);
        Assert.Equal(glazed ? 0 : 1, Math.Min(1, prefs.GetInt(ConveyorsManager.WatchedAdsKeyPrefix + position)));
    }
}

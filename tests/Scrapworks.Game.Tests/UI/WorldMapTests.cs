/*
 * Starts a game from prepared preferences, opens the world map and checks its next-district text.
 * The three cases cover the first district, a later one with a price, and a cleaning in progress.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Game.City;
using Scrapworks.Game.Core;
using Scrapworks.Game.Host;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Tests.UI;

public class WorldMapTests
{
    [Theory]
    [InlineData(1, -1f)]
    [InlineData(3, -1f)]
    [InlineData(3, 10.5f)]
    public void The_world_map_says_what_the_next_district_costs_or_how_long_its_cleaning_still_takes(int level, float cleaningFor)
    {
        var prefs = ReturningPlayer.Preferences();
        prefs.SetInt(DistrictManager.DistrictLevelKey, level);
        // A negative cleaningFor means no cleaning: the timer key is left unset.
        if (cleaningFor >= 0f) prefs.SetFloat(CleanDistrictManager.TimerKey, cleaningFor);
        var game = new ScrapworksGame(new SceneOptions { Preferences = prefs, Seed = 1 });
        game.Tick(1f / 60f);
        var map = game.Scene.Managers.Get<WorldMapUI>()!;
        var cleaning = game.Scene.FindFirstActive<CleanDistrictManager>()!;
        map.ShowWrapper();

        // A running cleaning comes before the level: level 3 with 10.5 expects the remaining time,
        // level 3 with -1 the price, and level 1 the first-district text.
        string expected = cleaningFor >= 0f ? string.Format(WorldMapWindowSetup.CleaningDistrictText, CleanDistrictManager.FormatRemaining(cleaning.cleaningTimer - cleaning.CurrentTimer))
            : level < 2 ? WorldMapWindowSetup.FirstDistrictText
            : string.Format(WorldMapWindowSetup.NextDistrictText, FormatMoneys.FormatMoney(CleanDistrictManager.PriceFor(level, cleaning.priceMoney, cleaning.priceRate), false),
                cleaning.priceHardMoney);
        Assert.Equal(expected, map.nextDistrictDisplayText!.Text);
        // The expected text is built from the game's own format and prices, so this pins the
        // literal wording and the gem price.
        if (level == 3 && cleaningFor < 0f) Assert.Contains(" coins or 10 gems", expected);
    }
}

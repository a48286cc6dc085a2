/*
 * Checks the tutorial's step order, its stored progress and its restarts. The first tests use
 * Lone, a bare manager with numbered steps, and feed it reports through NextStep and NextCityStep;
 * building a second scene on the same preferences plays the part of a restart. The later ones run
 * the whole game, with a bot playing where steps must come from real events. The factory tutorial
 * comes first, and the city tutorial accepts reports only once the factory one is done.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core;
using Scrapworks.Game.Host;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.Progression;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Tests.Progression;

public class TutorialTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A tutorial manager alone, with empty steps, on the given store.</summary>
    private static (Scene Scene, TutorialManager Tutorial) Lone(IPreferences prefs, int factorySteps = 18, int citySteps = 10)
    {
        // All progress lives in the given preferences, so two calls with the same store act as two
        // runs by one player.
        var scene = new Scene(new SceneOptions { Preferences = prefs });
        TutorialManager tutorial;
        using (scene.BeginBuild())
        {
            tutorial = new GameObject(scene, "Tutorial").Add(new TutorialManager
            {
                tutorialSteps = Enumerable.Range(0, factorySteps).Select(static i => new TutorialStep { text = "f" + i }).ToArray(),
                tutorialStepsCity = Enumerable.Range(0, citySteps).Select(static i => new TutorialStep { text = "c" + i, hardMoneyForStep = 5 }).ToArray(),
            });
        }
        // One frame lets the manager start and read its stored progress before a test reports
        // steps to it.
        scene.Tick(Frame);
        return (scene, tutorial);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(17)]
    public void A_step_counts_only_right_after_the_one_before_it(int step)
    {
        var (_, tutorial) = Lone(new MemoryPreferences());
        // For step 5 this reports 1 to 4; then 6, 7, 4, 0 and 99 must all leave the tutorial at 4,
        // and only 5 moves it on.
        for (int s = 1; s < step; s++) tutorial.NextStep(s);
        // every other report, before and after, is ignored
        foreach (int other in new[] { step + 1, step + 2, step - 1, 0, 99 }) tutorial.NextStep(other);
        Assert.Equal(step - 1, tutorial.GetStep);
        tutorial.NextStep(step);
        // the factory's last step ends it, and the city tutorial's waiting step runs at once
        Assert.Equal(step == 17 ? 0 : step, tutorial.GetStep);
    }

    [Fact]
    public void The_last_factory_step_finishes_the_tutorial_for_good()
    {
        var prefs = new MemoryPreferences();
        var (_, tutorial) = Lone(prefs);
        // Lone builds 18 factory steps numbered 0 to 17, so report 17 reaches the last one and
        // ends the tutorial.
        for (int s = 1; s <= 17; s++) tutorial.NextStep(s);
        Assert.False(tutorial.isTutorialEnabled);
        Assert.Equal(1, prefs.GetInt(TutorialManager.TutorialKey));
        // the city's tutorial waits for its own start in this same run, with no restart in between
        Assert.Equal(0, tutorial.CityStep);
        tutorial.StartCityTutorial();
        Assert.Equal(1, tutorial.CityStep);
        // The new manager must find both facts in the store: the factory tutorial is over and the
        // city one stands at step 1.
        var (_, next) = Lone(prefs);
        Assert.False(next.isTutorialEnabled);
        Assert.Equal(1, next.CityStep);
    }

    [Fact]
    public void City_reports_are_ignored_while_the_factory_tutorial_runs()
    {
        var prefs = new MemoryPreferences();
        var (_, tutorial) = Lone(prefs);
        // Stops halfway, at step 8, so that any city report let through would show up as a changed
        // step.
        for (int s = 1; s <= 8; s++) tutorial.NextStep(s);
        // a trip to the city and back: steps 2 and 9 of the city, and a line above the fourth
        tutorial.NextCityStep(2);
        tutorial.NextCityStep(9);
        tutorial.NextCityStep(0);
        tutorial.StartCityTutorial();
        Assert.Equal(8, tutorial.GetStep);
        Assert.False(prefs.HasKey(TutorialManager.TutorialCityKey));
        // The ignored reports must not block the factory tutorial either: its own next step still
        // counts.
        tutorial.NextStep(9);
        Assert.Equal(9, tutorial.GetStep);
    }

    /// <summary>
    /// With ten city steps, 0 to 9 are valid. A stored 10 or -3 falls back to 0 and pays nothing,
    /// while no stored step at all is a first run, which starts at 0 and pays that step's 5.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 5)]
    [InlineData(4, 4, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(10, 0, 0)]
    [InlineData(-3, 0, 0)]
    public void A_restart_resumes_the_city_tutorial_at_its_stored_step_without_paying_it_again(int? stored, int resumed, int gems)
    {
        var prefs = ReturningPlayer.Preferences();
        // Leaves the factory tutorial finished and the city one open, the only state in which a
        // stored city step matters.
        prefs.DeleteKey(TutorialManager.TutorialCityKey);
        if (stored is { } s) prefs.SetInt(TutorialManager.CityStepKey, s);
        var scene = new Scene(new SceneOptions { Preferences = prefs });
        Wallet wallet;
        TutorialManager tutorial;
        using (scene.BeginBuild())
        {
            wallet = new GameObject(scene, "Wallet").Add(new Wallet());
            tutorial = new GameObject(scene, "Tutorial").Add(new TutorialManager
            {
                tutorialStepsCity = Enumerable.Range(0, 10).Select(static i => new TutorialStep { hardMoneyForStep = 5 }).ToArray(),
            });
        }
        // Two seconds of game time, so a payment has time to reach the wallet before the balance
        // is read.
        for (int i = 0; i < 120; i++) scene.Tick(Frame);
        Assert.Equal(resumed, tutorial.GetStep);
        // only a first run pays; a resumed step (or one clamped back to 0) paid when it first ran
        Assert.Equal(gems, wallet.GetHardMoney);
        // The resumed step must be live as well: with 4 stored, report 5 is the next one accepted.
        tutorial.NextCityStep(resumed + 1);
        Assert.Equal(resumed + 1, tutorial.GetStep);
    }

    [Fact]
    public void A_new_game_walks_the_factory_tutorial_step_by_step_from_the_games_own_events()
    {
        var game = new ScrapworksGame(new SceneOptions { Seed = 1 }, new LaunchOptions { Bot = true });
        var tutorial = game.Scene.FindFirstActive<TutorialManager>()!;
        var switcher = game.Scene.Managers.Get<CharacterSwitcher>()!;
        var arrows = tutorial.meshArrowsController!;
        // Step 0 is entered by hand because it is already current before the first frame; the loop
        // records changes only.
        var seen = new List<int> { 0 };
        int drivenFrames = 0, arrowsFromOtherBody = 0;
        // At most 14,400 frames, four minutes of game time, so a stuck tutorial ends in the
        // assertion below with the last step reached.
        for (int f = 0; f < 60 * 240 && tutorial.isTutorialEnabled; f++)
        {
            game.Tick(Frame);
            // After the last factory step GetStep returns the city's 0, and the isTutorialEnabled
            // check keeps that out of the list.
            if (tutorial.isTutorialEnabled && tutorial.GetStep >= 0 && tutorial.GetStep != seen[^1]) seen.Add(tutorial.GetStep);
            if (switcher.IsVehicle) drivenFrames++;
            if (arrows.IsVehicle != switcher.IsVehicle) arrowsFromOtherBody++;
        }
        Assert.True(tutorial.FactoryTutorialDone, $"stopped after step {seen[^1]}");
        // each step came from its own event, in order, none skipped (17 ends the tutorial at once)
        Assert.Equal(Enumerable.Range(0, 17), seen);
        // the arrows start from whichever body the player steers
        Assert.True(drivenFrames > 0);
        Assert.Equal(0, arrowsFromOtherBody);
    }

    [Fact]
    public void Quitting_during_the_tutorial_starts_it_again_from_nothing()
    {
        var prefs = new MemoryPreferences();
        var folder = Directory.CreateTempSubdirectory("scrapworks-tutorial-");
        try
        {
            // Both games get the same options, so the second one opens the preferences and data
            // folder the first one left behind.
            var options = new SceneOptions { Seed = 1, Preferences = prefs, DataFolder = new DataFolder(folder.FullName) };
            var first = new ScrapworksGame(options, new LaunchOptions { Bot = true });
            var tutorial = first.Scene.FindFirstActive<TutorialManager>()!;
            // ten game minutes at most: a tutorial that stops moving fails here instead of hanging
            for (int frame = 0; tutorial.GetStep < 9; frame++)
            {
                Assert.True(frame < 36_000, $"tutorial stuck at step {tutorial.GetStep}");
                first.Tick(Frame);
            }
            // Confirms there is progress to lose; otherwise the zero level after the restart would
            // say nothing.
            Assert.True(first.Scene.Managers.Get<ConveyorsManager>()!.GetLevel > 0);
            first.Close();

            var again = new ScrapworksGame(options);
            again.Tick(Frame);
            Assert.Equal(0, again.Scene.FindFirstActive<TutorialManager>()!.GetStep);
            Assert.Equal(0, again.Scene.Managers.Get<ConveyorsManager>()!.GetLevel);
            Assert.Equal(0f, again.Scene.Managers.Get<Wallet>()!.GetMoney);
            again.Close();
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left over.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void New_game_in_the_settings_asks_first_then_starts_the_game_again_from_step_0()
    {
        var prefs = ReturningPlayer.Preferences();
        // Two stored values with opposite fates: the machine level is progress and must go, the
        // music setting must survive the reset.
        prefs.SetInt("Machine_Manager_Level", 3);
        prefs.SetInt("musicSourceSaves", 0);
        var game = new ScrapworksGame(new SceneOptions { Preferences = prefs });
        game.Tick(Frame);
        var settings = game.Scene.FindFirstActive<SettingsUI>()!;
        settings.AskNewGame(true);
        Assert.True(settings.newGameConfirm!.GetBool(SettingsUI.ShowParameter));
        // Taking the question back must leave nothing pending, so the next frame may not restart
        // the game.
        settings.AskNewGame(false);
        game.Tick(Frame);
        Assert.Equal(0, game.Restarts);

        settings.ConfirmNewGame();
        // The restart happens within the tick after the confirmation, not inside ConfirmNewGame's
        // caller.
        game.Tick(Frame);
        Assert.Equal(1, game.Restarts);
        Assert.False(prefs.HasKey("Machine_Manager_Level"));
        // The fallback is 1, so reading 0 shows that the key itself was kept.
        Assert.Equal(0, prefs.GetInt("musicSourceSaves", 1));
        // A request left in the store would wipe the new game's progress at a later start.
        Assert.False(prefs.HasKey(NewGameReset.RequestedKey));
        game.Tick(Frame);
        // Fetched from game.Scene only after the restart, so the checks look at the new game's
        // tutorial.
        var tutorial = game.Scene.FindFirstActive<TutorialManager>()!;
        Assert.True(tutorial.isTutorialEnabled);
        Assert.Equal(0, tutorial.GetStep);
        game.Close();
    }
}

using Scrapworks.Engine.Core;
using Scrapworks.Game.City;
using Scrapworks.Game.Host;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Progression;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Tests.Progression;

public class CityTutorialTests
{
    private const float Frame = 1f / 60f;

    private static void Play(ScrapworksGame game, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame) game.Tick(Frame);
    }

    [Fact]
    public void The_city_tutorial_leads_from_the_world_map_to_the_district_and_the_shop_with_arrows_marker_ring_and_camera()
    {
        // the factory tutorial is done and five lines stand: the city tutorial begins at this start
        var prefs = ReturningPlayer.Preferences();
        prefs.DeleteKey(TutorialManager.TutorialCityKey);
        prefs.SetInt(ConveyorsManager.LevelKey, TutorialManager.CityTutorialLines);
        var game = new ScrapworksGame(new SceneOptions { Seed = 1, Preferences = prefs });
        Play(game, 0.2f);
        var tutorial = game.Scene.FindFirstActive<TutorialManager>()!;
        Assert.Equal(1, tutorial.CityStep);
        // in the hall the arrows lead to the world map's pad; the map's city button is ringed once it shows
        Assert.Equal("WorldMapPad", tutorial.meshArrowsController!.Destination?.GameObject.Name);
        Assert.True(tutorial.meshArrowsController.mainArrow!.IsVisible);
        Assert.Null(tutorial.HighlightedButton);
        game.Scene.Managers.Get<WorldMapUI>()!.ShowWrapper();
        Play(game, 0.5f);
        Assert.Equal("CityButton", tutorial.HighlightedButton?.Name);

        game.Scene.Managers.Get<WorldMapUI>()!.GoToCity();
        Play(game, 0.4f);
        Assert.Equal(2, tutorial.CityStep);
        // the city camera looks at the district to clean; the walker's arrows are gone, the marker stands over it
        Assert.True(game.Scene.Managers.Get<Scrapworks.Game.Cameras.DragCameraScript>()!.IsOverriding);
        Assert.False(tutorial.meshArrowsController.mainArrow.IsVisible);
        Assert.True(tutorial.canvasTarget!.GameObject.ActiveSelf);
        Assert.Equal("BuildNewArea", tutorial.HighlightedButton?.Name);

        var cleaning = game.Scene.FindFirstActive<CleanDistrictManager>()!;
        Play(game, 2.5f); // the camera's look ends, so the button takes clicks again
        cleaning.ShowPopup();
        Play(game, 0.5f);
        Assert.Equal("BuyWithMoney", tutorial.HighlightedButton?.Name);
        cleaning.CleanPerMoney();
        Play(game, 0.5f);
        Assert.Equal("Finish", tutorial.HighlightedButton?.Name);
        cleaning.InstantlyCleanPerHardMoney();
        Play(game, 0.2f);
        Assert.Equal(3, tutorial.CityStep);
        Assert.Equal("BuildingsShop", tutorial.HighlightedButton?.Name);
        // a step without a target points at nothing
        Assert.False(tutorial.canvasTarget.GameObject.ActiveSelf);
        // back in the hall in the middle of the city's steps, the arrows lead to the world map again
        game.Scene.Managers.Get<CityFactorySwitcher>()!.Switch(CityFactorySwitcher.State.Factory, true);
        Play(game, 0.2f);
        Assert.Equal(3, tutorial.CityStep);
        Assert.Equal("WorldMapPad", tutorial.PointedAt?.GameObject.Name);
        Assert.True(tutorial.meshArrowsController.mainArrow.IsVisible || tutorial.meshArrowsController.parkingArrow!.IsVisible);
        game.Close();
    }
}

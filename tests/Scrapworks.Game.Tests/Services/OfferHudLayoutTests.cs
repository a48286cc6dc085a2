/*
 * Plays until the speed offer and two boost timers are on the HUD, then lays the canvases out at a
 * given window size and compares rectangles. Offer rectangles must lie inside the window and
 * overlap nothing with another name; the rest of the HUD serves as obstacles and is not itself
 * checked against the window edges.
 */
using System.Numerics;
using Scrapworks.Engine.UI;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.Services;
using Scrapworks.Game.UI;
using Scrapworks.Game.Labels;
using Scrapworks.Game.Pads;

namespace Scrapworks.Game.Tests.Services;

public class OfferHudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1440)]
    public void Offers_and_boost_timers_on_screen_stay_inside_the_window_and_clear_of_the_rest_of_the_hud(int width, int height)
    {
        var w = new OfferGame();
        var ads = w.Scene.Managers.Get<ADSManager>()!;
        ads.ShowReward(10);
        ads.ShowReward(12);
        // the speed offer slides in at 30 s, at the player's first quiet moment
        w.Seconds(31f + QuietPrompt.QuietSeconds);
        var canvases = new List<UiCanvas>();
        w.Scene.FindAllActive(canvases);
        // the drop button, as while the walker carries, stays clear of the offers' column
        foreach (var c in canvases)
            foreach (var e in c.Root.Children)
                if (e.Name == LogisticsSetup.ClearBagButtonName) e.Active = true;
        var rects = new List<(string Name, UiRect Rect, bool Offer)>();
        foreach (var c in canvases)
        {
            // Keeps the canvases strictly between the world labels and the windows, as those two
            // layers may cover the HUD.
            if (c.SortOrder <= HudSetup.WorldLabelsOrder || c.SortOrder >= HudSetup.WindowsOrder) continue;
            c.ScreenSize = new Vector2(width, height);
            // Rectangles follow from the screen size, so Layout has to run after it is set and
            // before any Rect is read.
            c.Layout();
            bool offers = c.GameObject.Name == "AdsHud";
            foreach (var e in c.Root.Children)
            {
                if (!e.Active) continue;
                if (e is OfferSlide slide)
                {
                    // A slide's children are recorded under the slide's name, so the comparison by
                    // name below does not set parts of one offer against each other.
                    foreach (var child in slide.Children)
                        if (child.Active) rects.Add((slide.Name, child.Rect, true));
                }
                else if (e is UiImage or UiLabel or UiSlider) rects.Add((e.Name, e.Rect, offers));
            }
        }
        // Without these two checks an empty HUD would pass, since the loop below would have
        // nothing to compare.
        Assert.Contains(rects, r => r.Name == "AdOffer0");
        Assert.Equal(2, rects.Count(r => r.Name.StartsWith("BoostTimer.", StringComparison.Ordinal)));
        foreach (var a in rects.Where(r => r.Offer))
        {
            Assert.True(a.Rect.X >= 0f && a.Rect.Y >= 0f && a.Rect.X + a.Rect.Width <= width && a.Rect.Y + a.Rect.Height <= height,
                a.Name + " leaves the window");
            foreach (var b in rects)
                if (b.Name != a.Name) Assert.False(WorldLabelLayer.Overlaps(a.Rect, b.Rect), $"{a.Name} overlaps {b.Name} at {width}x{height}");
        }
    }
}

/*
 * Plays the complete game without a window: tests click named HUD elements, press keys or move the
 * character, tick the game, then read the resulting state. The layout tests go further and compare
 * screen rectangles, first among the HUD's pieces and then between world captions and the HUD.
 * Everything goes through the _game field, which some tests replace with a returning player's game
 * before the first tick. Time passes only through ticks, so each action needs a Run or Press after
 * it wherever its effect is worked out during a frame.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Developer;
using Scrapworks.Game.Host;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.UI;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.Tests.UI;

/// <summary>The whole factory as a new player meets it: the back key, pad windows, prices in windows, the HUD's layout.</summary>
public class FirstMinutesTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Not readonly, because tests that need a returning player swap in another game. Scene and
    /// Walker are looked up through this field on each use, so they follow the swap; a reference
    /// taken before it would belong to the old game.
    /// </summary>
    private ScrapworksGame _game = new(new SceneOptions { Seed = 3 });

    private Scene Scene => _game.Scene;

    /// <summary>
    /// Rounds up to whole frames: 0.02 s takes two ticks, since one frame covers only about 0.0167
    /// s.
    /// </summary>
    private void Run(float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame) _game.Tick(Frame);
    }

    /// <summary>
    /// The key is down for one tick, the frame in which the game can react to it. It is released
    /// afterwards without another tick, so effects that need more time need a Run.
    /// </summary>
    private void Press(Key key)
    {
        Scene.Input.PressKey(key);
        _game.Tick(Frame);
        Scene.Input.ReleaseKey(key);
    }

    /// <summary>
    /// Searches the active canvases one after another and throws when nothing matches, so a renamed
    /// element fails with its name instead of a null reference later. Inactive elements inside a
    /// canvas are found too, which lets a test switch one on.
    /// </summary>
    private T Find<T>(string name) where T : UiElement
    {
        var canvases = new List<UiCanvas>();
        Scene.FindAllActive(canvases);
        foreach (var c in canvases)
            if (Find<T>(c.Root, name) is { } found) return found;
        throw new InvalidOperationException(name + " is not on screen");
    }

    /// <summary>
    /// Depth first, with the element itself tested before its children. Both type and name must
    /// match, so an element of another type with the same name is passed over and its children are
    /// still searched.
    /// </summary>
    private static T? Find<T>(UiElement e, string name) where T : UiElement
    {
        if (e is T t && e.Name == name) return t;
        foreach (var child in e.Children)
            if (Find<T>(child, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Read afresh from the switcher each time, so it moves whatever object the switcher holds as
    /// the character at that moment.
    /// </summary>
    private Transform Walker => Scene.Managers.Get<CharacterSwitcher>()!.characterObject!.Transform;

    [Fact]
    public void The_back_key_closes_the_top_window_first_then_asks_before_quitting()
    {
        Run(0.1f);
        var settings = Scene.FindFirstActive<SettingsUI>()!;
        var upgrades = Scene.Managers.Get<PlayerUpgradeManager>()!;
        var quit = Scene.FindFirstActive<SystemManager>()!.quitPrompt!;
        Find<UiButton>("SettingsButton").Click();
        // The order matters: the upgrades open second and are therefore the top window, which the
        // first Escape must close while the settings stay open.
        upgrades.ShowWindow(); // opened over the settings
        Run(0.3f);

        Press(Key.Escape);
        Assert.False(upgrades.IsOpen);
        Assert.True(settings.animator!.GetBool(UiWindow.ShowParameter));
        Press(Key.Escape);
        Assert.False(settings.animator.GetBool(UiWindow.ShowParameter));
        Assert.False(quit.GetBool(UiWindow.ShowParameter));

        Press(Key.Escape); // nothing open: the question, not the exit
        Assert.True(quit.GetBool(UiWindow.ShowParameter));
        Assert.False(_game.QuitRequested);
        Press(Key.Escape); // the question is a window too: the back key takes it back
        Assert.False(quit.GetBool(UiWindow.ShowParameter));
        Assert.False(_game.QuitRequested);

        // Escape brings the question up again, and Enter answers it with yes; only then is the
        // quit requested.
        Press(Key.Escape);
        Press(Key.Enter);
        Assert.True(_game.QuitRequested);
    }

    [Fact]
    public void A_window_opened_from_the_hud_holds_the_player_still()
    {
        Run(0.1f);
        Scene.Input.Joystick.SetKeys(1, 0);
        Find<UiButton>("SettingsButton").Click();
        Run(0.1f);
        // The direction is set again while the window is open, to show that new input is refused
        // too, and not merely that the old direction was cleared on opening.
        Scene.Input.Joystick.SetKeys(1, 0);
        Assert.Equal(Vector2.Zero, Scene.Input.Joystick.Direction);
        Press(Key.Escape);
        Run(0.1f);
        Scene.Input.Joystick.SetKeys(1, 0);
        Assert.Equal(new Vector2(1f, 0f), Scene.Input.Joystick.Direction);
    }

    [Fact]
    public void The_interface_size_steps_within_its_range_and_is_kept()
    {
        Run(0.1f);
        var setting = Scene.FindFirstActive<UiScaleSetting>()!;
        // Ten clicks are meant to run past the upper end, so the scale must stop at MaxScale,
        // shown as 130%. The single click on Smaller below then gives 1.2, one step of 0.1, and
        // the stored value is checked without another tick.
        for (int i = 0; i < 10; i++) Find<UiButton>("Larger").Click();
        Run(0.1f);
        Assert.Equal(UiScaleSetting.MaxScale, setting.Scale);
        Assert.Equal("130%", setting.valueDisplayText!.Text);
        var canvases = new List<UiCanvas>();
        Scene.FindAllActive(canvases);
        Assert.All(canvases, c => Assert.Equal(UiScaleSetting.MaxScale, c.UserScale));
        Find<UiButton>("Smaller").Click();
        Assert.Equal(1.2f, Scene.Preferences.GetFloat(UiScaleSetting.ScaleKey), 3);
    }

    [Fact]
    public void Leaving_a_loaded_truck_at_the_gate_warns_and_the_truck_shows_its_load()
    {
        Run(0.2f);
        var switcher = Scene.Managers.Get<CharacterSwitcher>()!;
        // The gate is crossed by a change of z at x 7.75: from -0.5 inside to 0.1 outside. The
        // tick between the two positions lets the game see the walker on the inner side first. The
        // truck's return below works the same way in the other direction.
        Walker.Position = new Vector3(7.75f, 0f, -0.5f);
        Run(0.1f);
        Walker.Position = new Vector3(7.75f, 0f, 0.1f); // out through the gate: the truck takes over
        Run(0.2f);
        Assert.True(switcher.IsVehicle);
        var bag = switcher.vehicle!.GetComponent<PlayerBag>()!;
        var fill = switcher.vehicle.GetComponentInChildren<BagFillLabel>()!.label!;
        Assert.Equal("0/" + bag.Capacity, fill.Text);
        bag.AddRecycleItem(GarbageLooks.Box(Scene).GetComponent<RecycleItem>()!);
        Run(0.1f);
        Assert.Equal("1/" + bag.Capacity, fill.Text);

        var toast = Scene.FindFirstActive<HudToast>()!;
        // Checked before the return trip, so that the toast seen afterwards can only come from
        // driving in with a load.
        Assert.False(toast.IsShown);
        switcher.vehicle.Transform.Position = new Vector3(7.75f, 0f, 0.5f);
        Run(0.05f);
        switcher.vehicle.Transform.Position = new Vector3(7.75f, 0f, -0.2f); // in through the gate, still loaded
        Run(0.2f);
        Assert.False(switcher.IsVehicle);
        Assert.True(toast.IsShown);
        Assert.Equal(GateWarning.Message, toast.text!.Text);
    }

    [Fact]
    public void A_pad_window_closes_when_the_player_steps_off()
    {
        // a new game's tutorial offers this pad only at its own step; a returning player has it at once
        _game = new ScrapworksGame(new SceneOptions { Seed = 3, Preferences = ReturningPlayer.Preferences() });
        Run(0.5f);
        var upgrades = Scene.Managers.Get<PlayerUpgradeManager>()!;
        var home = Walker.Position;
        // Standing on the pad is enough to open the window; no key is pressed. The 1.5 s leave
        // time for it to open, while stepping off must close it within 0.2 s.
        Walker.Position = FactoryLayout.UpgradePad;
        Run(1.5f);
        Assert.True(upgrades.IsOpen);
        Walker.Position = home;
        Run(0.2f);
        Assert.False(upgrades.IsOpen);
    }

    [Fact]
    public void A_price_the_player_cannot_pay_is_greyed_and_a_press_says_so_instead_of_buying()
    {
        Run(0.1f);
        var upgrades = Scene.Managers.Get<PlayerUpgradeManager>()!;
        // Found while the window is still closed, and the same button object is used before and
        // after the money arrives.
        var seller = FindSeller(upgrades.windowWrapper!);
        upgrades.ShowWindow();
        Run(0.3f);
        Assert.True(seller.button!.Greyed);

        // A greyed button still receives the click. The refusal shows in three places: the level
        // stays 0, the press is counted, and the hint gives the reason.
        seller.button.Click();
        Run(0.1f);
        Assert.Equal(0, upgrades.GetLevel(0));
        Assert.Equal(1, seller.RefusedPresses);
        Assert.True(seller.hint!.Active);
        Assert.Equal(PriceButton.NoCoinsText, seller.hint.Text);

        Scene.Managers.Get<Wallet>()!.AddMoney(100000f);
        Run(0.1f);
        Assert.False(seller.button.Greyed);
        seller.button.Click();
        Assert.Equal(1, upgrades.GetLevel(0));
    }

    /// <summary>
    /// Ties a price button to its window by comparing animator references. Single throws on no
    /// match or on several, so a second price button in this window would break the test here.
    /// </summary>
    private PriceButton FindSeller(Engine.Rendering.Animator window)
    {
        var all = new List<PriceButton>();
        Scene.FindAllActive(all);
        return all.Single(p => WindowOf(p.button!)?.Animator == window);
    }

    /// <summary>
    /// Climbs from the parent, so the element itself is not considered, and returns the nearest
    /// enclosing window, or null when there is none.
    /// </summary>
    private static UiWindow? WindowOf(UiElement e)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
            if (p is UiWindow w) return w;
        return null;
    }

    [Theory]
    [InlineData(800, 600, 1f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 1f)]
    [InlineData(800, 600, UiScaleSetting.MaxScale)]
    [InlineData(1280, 720, UiScaleSetting.MaxScale)]
    [InlineData(1280, 720, UiScaleSetting.MinScale)]
    public void No_two_hud_pieces_overlap(int width, int height, float uiScale)
    {
        Run(4.5f); // the loading cover is gone
        Find<UiButton>(LogisticsSetup.ClearBagButtonName).Active = true; // as while the walker carries
        var canvases = new List<UiCanvas>();
        Scene.FindAllActive(canvases);
        var rects = new List<(string, UiRect)>();
        foreach (var c in canvases)
        {
            // Only canvases strictly between the two orders count as HUD. World labels lie below
            // and windows above, and windows are expected to cover what is under them.
            if (c.SortOrder <= HudSetup.WorldLabelsOrder || c.SortOrder >= HudSetup.WindowsOrder) continue;
            c.ScreenSize = new Vector2(width, height);
            c.UserScale = uiScale;
            // Rectangles are read straight after this call, so the size and scale must be set
            // before it; otherwise they would describe the previous layout.
            c.Layout();
            Collect(c.Root, rects);
        }
        // Guards against an empty pass: with no pieces collected, the loops below would check
        // nothing and succeed.
        Assert.True(rects.Count >= 5);
        foreach (var (a, ra) in rects)
        {
            Assert.True(ra.X >= 0f && ra.Y >= 0f && ra.X + ra.Width <= width && ra.Y + ra.Height <= height, a + " leaves the window");
            foreach (var (b, rb) in rects)
                if (!ReferenceEquals(a, b)) Assert.False(WorldLabelLayer.Overlaps(ra, rb), $"{a} overlaps {b} at {width}x{height}");
        }
    }

    // the walker stands by the first pads, the lines' upgrade pads, the bays and the offers, the camera near and far
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void No_two_world_captions_stand_over_each_other_or_the_hud(int width, int height)
    {
        // a factory some way in: five lines, their upgrade pads and the bays' pads all out
        _game = new ScrapworksGame(new SceneOptions { Seed = 3, Preferences = ReturningPlayer.Preferences() });
        Run(4.5f);
        for (int i = 0; i < 5; i++) ProductionDevKeys.BuyNextLine(Scene);
        var camera = Engine.Rendering.Camera.Main(Scene)!;
        // Camera and canvases must get the same size, because label positions come from the camera
        // and HUD rectangles from the canvases, and the two are compared in pixels.
        camera.ScreenSize = new Vector2(width, height);
        var canvases = new List<UiCanvas>();
        Scene.FindAllActive(canvases);
        foreach (var c in canvases) c.ScreenSize = new Vector2(width, height);
        var zoom = Scene.FindFirstActive<Scrapworks.Game.Cameras.CameraWheelZoom>();
        // The first spot is where the walker starts, copied before the loop begins to move him.
        // Five spots at two scroll values give ten checks.
        Vector3[] spots = [Walker.Position, new(2f, 0f, -9f), new(20f, 0f, -10f), new(26f, 0f, -12f), new(0f, 0f, -12f)];
        var faults = new List<string>();
        foreach (var spot in spots)
            foreach (float scroll in new[] { 0f, -20f })
            {
                Walker.Position = spot;
                if (zoom is not null) Scene.Input.Scroll = scroll;
                // as the window does: the canvases are laid out every frame, so the labels see where the HUD stands
                for (float t = 0f; t < 0.6f; t += Frame)
                {
                    foreach (var c in canvases) c.Layout();
                    _game.Tick(Frame);
                }
                // Faults are gathered rather than asserted one by one, so a failing run reports
                // every bad spot together.
                faults.AddRange(CaptionsOverEachOther(camera, canvases, $"{width}x{height} at {spot}, scroll {scroll}"));
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
        Assert.True(_captionsSeen > 30, $"only {_captionsSeen} captions were on screen");
    }

    /// <summary>
    /// Adds up over all ten checks of one test case, to prove that enough captions were really
    /// compared. xUnit creates a new instance for each case, so it starts at 0.
    /// </summary>
    private int _captionsSeen;

    /// <summary>
    /// Works out each visible label's box from its world anchor, collects the HUD's rectangles, and
    /// returns one text per overlapping pair; an empty list means no fault. It also raises
    /// _captionsSeen.
    /// </summary>
    private List<string> CaptionsOverEachOther(Engine.Rendering.Camera camera, List<UiCanvas> canvases, string where)
    {
        var layerCanvas = canvases.First(c => c.SortOrder == HudSetup.WorldLabelsOrder);
        var shown = new List<(string Name, UiRect Box)>();
        var labels = new List<WorldLabel>();
        Scene.FindAllActive(labels);
        foreach (var label in labels)
        {
            // Labels that are switched off, less than half opaque or not attached to a parent do
            // not count as seen, so a label that is fading out may overlap another.
            if (!label.Root.Active || label.Root.Alpha < 0.5f || label.Root.Parent is null) continue;
            if (label.Label.Text.Length == 0 && !label.Caption.Active) continue;
            var at = camera.WorldToScreenPoint(label.Anchor);
            // The layer canvas's scale factor and the label's own scale are multiplied to get the
            // box in screen pixels. Trimming a pixel from each side then means two labels must
            // overlap by more than two pixels to be reported.
            var box = WorldLabelLayer.Bounds(label, new Vector2(at.X, at.Y), layerCanvas.ScaleFactor * label.Root.Scale);
            // a pixel either way: the camera may have moved on since the layer placed the label
            box = new UiRect(box.X + 1f, box.Y + 1f, box.Width - 2f, box.Height - 2f);
            // one wholly off the screen is not seen, whatever it stands over
            if (!WorldLabelLayer.Overlaps(box, new UiRect(0f, 0f, camera.ScreenSize.X, camera.ScreenSize.Y))) continue;
            shown.Add((label.GameObject.Name + " \"" + label.Caption.Text + " " + label.Text + "\"", box));
            _captionsSeen++;
        }
        var hud = new List<(string, UiRect)>();
        foreach (var c in canvases)
            if (c.SortOrder > HudSetup.WorldLabelsOrder && c.SortOrder < HudSetup.WindowsOrder)
            {
                c.Layout();
                Collect(c.Root, hud);
            }
        var faults = new List<string>();
        for (int i = 0; i < shown.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no label with itself.
            for (int j = i + 1; j < shown.Count; j++)
                if (WorldLabelLayer.Overlaps(shown[i].Box, shown[j].Box)) faults.Add($"{shown[i].Name} {shown[i].Box.X:0},{shown[i].Box.Y:0},{shown[i].Box.Width:0},{shown[i].Box.Height:0} over {shown[j].Name} {shown[j].Box.X:0},{shown[j].Box.Y:0},{shown[j].Box.Width:0},{shown[j].Box.Height:0} ({where})");
            foreach (var (name, rect) in hud)
                if (WorldLabelLayer.Overlaps(shown[i].Box, rect)) faults.Add($"{shown[i].Name} over the HUD's {name} ({where})");
        }
        return faults;
    }

    /// <summary>The HUD's pieces: every top-level element, and each entry of a list that only groups its entries.</summary>
    private static void Collect(UiElement root, List<(string, UiRect)> into)
    {
        foreach (var e in root.Children)
        {
            if (!e.Active) continue;
            // An image, label or slider is one piece, and its children are not looked at. Any
            // other element is taken as a group: its active children are added as "group/child",
            // one level deep, and the group's own rectangle is left out because it would overlap
            // its entries.
            if (e is UiImage or UiLabel or UiSlider) into.Add((e.Name, e.Rect));
            else
                foreach (var child in e.Children)
                    if (child.Active) into.Add((e.Name + "/" + child.Name, child.Rect));
        }
    }
}

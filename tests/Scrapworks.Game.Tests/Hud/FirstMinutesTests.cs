/*
 * Drives a complete game without a window, by injecting keys, clicking buttons found by name and
 * placing the walker or truck directly. Each test first runs some frames so that the scene is
 * live, acts, and then ticks again where the effect needs a frame to appear. The helpers share the
 * game held in a field: Run and Press advance it, Find searches its active canvases, and
 * FindSeller ties a price button to its window. The last test lays the HUD out at several sizes
 * and compares rectangles.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Host;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Tests.Hud;

/// <summary>The whole factory as a new player meets it: the back key, pad windows, prices in windows, the HUD's layout.</summary>
public class FirstMinutesTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Not readonly, because one test swaps in a returning player's game. Scene and the other
    /// helpers read through this field, so they follow the swap, but objects fetched earlier would
    /// still belong to the old game.
    /// </summary>
    private ScrapworksGame _game = new(new SceneOptions { Seed = 3 });

    private Scene Scene => _game.Scene;

    private void Run(float seconds)
    {
        // The time is a running sum of rounded frames, so the tick count can be one off. Tests
        // should leave a margin and not rely on an exact frame.
        for (float t = 0f; t < seconds; t += Frame) _game.Tick(Frame);
    }

    private void Press(Key key)
    {
        // The tick sits between press and release so that one frame runs with the key down;
        // releasing first would leave that frame nothing held.
        Scene.Input.PressKey(key);
        _game.Tick(Frame);
        Scene.Input.ReleaseKey(key);
    }

    /// <summary>
    /// Takes the first match in canvas order and throws if there is none, so a missing button fails
    /// by name. Only the canvases are filtered for being active: a hidden element inside one is
    /// still found, which the overlap test relies on to switch a button on.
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
    /// Depth-first, the element before its children. Type and name must both match, so a label
    /// sharing a button's name is passed over.
    /// </summary>
    private static T? Find<T>(UiElement e, string name) where T : UiElement
    {
        if (e is T t && e.Name == name) return t;
        foreach (var child in e.Children)
            if (Find<T>(child, name) is { } found) return found;
        return null;
    }

    private Transform Walker => Scene.Managers.Get<CharacterSwitcher>()!.characterObject!.Transform;

    [Fact]
    public void The_back_key_closes_the_top_window_first_then_asks_before_quitting()
    {
        Run(0.1f);
        var settings = Scene.FindFirstActive<SettingsUI>()!;
        var upgrades = Scene.Managers.Get<PlayerUpgradeManager>()!;
        var quit = Scene.FindFirstActive<SystemManager>()!.quitPrompt!;
        Find<UiButton>("SettingsButton").Click();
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
        // Pushed again while the window is open, so a zero direction shows that the input is
        // refused and not merely that nothing was set since.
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
        // Ten presses are more than the range holds: one step is 0.1, as the later drop from 130%
        // to 1.2 shows, so the result must come from the upper limit.
        for (int i = 0; i < 10; i++) Find<UiButton>("Larger").Click();
        Run(0.1f);
        Assert.Equal(UiScaleSetting.MaxScale, setting.Scale);
        Assert.Equal("130%", setting.valueDisplayText!.Text);
        var canvases = new List<UiCanvas>();
        Scene.FindAllActive(canvases);
        Assert.All(canvases, c => Assert.Equal(UiScaleSetting.MaxScale, c.UserScale));
        Find<UiButton>("Smaller").Click();
        // Read straight after the click with no tick between, so the click itself has to store the
        // value.
        Assert.Equal(1.2f, Scene.Preferences.GetFloat(UiScaleSetting.ScaleKey), 3);
    }

    [Fact]
    public void Leaving_a_loaded_truck_at_the_gate_warns_and_the_truck_shows_its_load()
    {
        Run(0.2f);
        var switcher = Scene.Managers.Get<CharacterSwitcher>()!;
        Walker.Position = new Vector3(7.75f, 0f, -0.5f);
        // Lets the game see the walker inside the gate first; the next position, from z -0.5 to
        // 0.1, then counts as a crossing.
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
        Assert.False(toast.IsShown);
        switcher.vehicle.Transform.Position = new Vector3(7.75f, 0f, 0.5f);
        // Likewise a few frames outside at z 0.5 before the truck is put back at -0.2, which makes
        // the move an entry.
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
        // Remembered before the walker is moved, to have a spot off the pad to return to.
        var home = Walker.Position;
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
        var seller = FindSeller(upgrades.windowWrapper!);
        upgrades.ShowWindow();
        Run(0.3f);
        Assert.True(seller.button!.Greyed);

        seller.button.Click();
        Run(0.1f);
        // The refused press has to leave the level at 0 and be counted once, with the hint as the
        // visible answer.
        Assert.Equal(0, upgrades.GetLevel(0));
        Assert.Equal(1, seller.RefusedPresses);
        Assert.True(seller.hint!.Active);
        Assert.Equal(PriceButton.NoCoinsText, seller.hint.Text);

        Scene.Managers.Get<Wallet>()!.AddMoney(100000f);
        Run(0.1f);
        Assert.False(seller.button.Greyed);
        seller.button.Click();
        // No frame runs after this click, so the purchase must be complete when Click returns.
        Assert.Equal(1, upgrades.GetLevel(0));
    }

    /// <summary>
    /// Matches each active price button to the window above it by comparing animators. Single
    /// throws unless exactly one matches, so a second price button in that window would break the
    /// tests using this.
    /// </summary>
    private PriceButton FindSeller(Engine.Rendering.Animator window)
    {
        var all = new List<PriceButton>();
        Scene.FindAllActive(all);
        return all.Single(p => WindowOf(p.button!)?.Animator == window);
    }

    /// <summary>
    /// Climbs from the parent, so the element itself is not considered; gives null when no ancestor
    /// is a window.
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
            // Keeps only canvases strictly between the two orders. World labels and windows,
            // including those exactly on either bound, may cover the HUD and are left out.
            if (c.SortOrder <= HudSetup.WorldLabelsOrder || c.SortOrder >= HudSetup.WindowsOrder) continue;
            c.ScreenSize = new Vector2(width, height);
            c.UserScale = uiScale;
            // Size and scale must be set before Layout, and Layout must run before Collect reads
            // the rectangles; otherwise they would describe the previous screen size.
            c.Layout();
            Collect(c.Root, rects);
        }
        // Guards against an empty or nearly empty list, with which the loops below would pass
        // without checking much.
        Assert.True(rects.Count >= 5);
        foreach (var (a, ra) in rects)
        {
            Assert.True(ra.X >= 0f && ra.Y >= 0f && ra.X + ra.Width <= width && ra.Y + ra.Height <= height, a + " leaves the window");
            foreach (var (b, rb) in rects)
                if (!ReferenceEquals(a, b)) Assert.False(WorldLabelLayer.Overlaps(ra, rb), $"{a} overlaps {b} at {width}x{height}");
        }
    }

    /// <summary>The HUD's pieces: every top-level element, and each entry of a list that only groups its entries.</summary>
    private static void Collect(UiElement root, List<(string, UiRect)> into)
    {
        foreach (var e in root.Children)
        {
            if (!e.Active) continue;
            // An image, label or slider counts as one piece with its whole rectangle. Anything
            // else is treated as a group: its active children are added as "group/child", one
            // level deep, and its own rectangle is ignored.
            if (e is UiImage or UiLabel or UiSlider) into.Add((e.Name, e.Rect));
            else
                foreach (var child in e.Children)
                    if (child.Active) into.Add((e.Name + "/" + child.Name, child.Rect));
        }
    }
}

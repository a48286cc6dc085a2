/*
 * Checks that BotPointer finds a button by name, optionally within a named window, and clicks it
 * just where a tap would really reach it. The constructor builds a fresh scene with one canvas,
 * and Button and Window fill that canvas for each test. A window opens when its animator's show
 * parameter is set and the scene is ticked, so the tests move time forward before they expect a
 * button inside to be found.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Engine.Tests.UI;

public class BotPointerTests
{
    private readonly Scene _scene = new();
    private readonly UiCanvas _canvas;
    private readonly BotPointer _pointer;

    public BotPointerTests()
    {
        _canvas = new GameObject(_scene, "Canvas").Add(new UiCanvas());
        _pointer = new BotPointer(_scene);
    }

    private static UiButton Button(UiElement parent, string name, Vector2 at, Vector2 size, Action onClick)
    {
        var button = parent.Add(new UiButton(name));
        button.Place(Vector2.Zero, at, size);
        button.Clicked += onClick;
        return button;
    }

    /// <summary>
    /// Returns the animator along with the window, because a test opens the window through the
    /// animator. The window starts closed, as the show parameter is not set here.
    /// </summary>
    private (UiWindow Window, Animator Show) Window(string name)
    {
        var show = new GameObject(_scene, name).Add(new Animator());
        var window = _canvas.Root.Add(new UiWindow(show, name));
        window.Stretch();
        return (window, show);
    }

    [Fact]
    public void A_tap_where_a_button_is_drawn_clicks_it_through_the_routing_and_a_tap_on_nothing_is_the_world()
    {
        int clicks = 0;
        Button(_canvas.Root, "Buy", new(100f, 100f), new(200f, 60f), () => clicks++);

        Assert.True(_pointer.Click("Buy"));
        Assert.Equal(1, clicks);
        // A point that no element takes gives null, yet the tap counts. The failed lookup of
        // Missing below does not, which leaves two taps in total.
        Assert.Null(_pointer.ClickAt(new(900f, 600f)));
        Assert.Equal(1, clicks);
        Assert.False(_scene.Input.Joystick.IsTouched); // pressed and let go within the frame
        Assert.False(_pointer.Click("Missing"));
        Assert.Equal(2, _pointer.Taps);
    }

    [Fact]
    public void Only_a_fully_open_uncovered_window_offers_its_buttons_and_within_picks_the_window()
    {
        var (first, showFirst) = Window("First");
        var (second, showSecond) = Window("Second");
        int firstBuys = 0, secondBuys = 0;
        Button(first, "Buy", new(100f, 100f), new(200f, 60f), () => firstBuys++);
        Button(second, "Buy", new(100f, 300f), new(200f, 60f), () => secondBuys++);

        Assert.Null(_pointer.FindDrawn("Buy"));
        showFirst.SetBool(UiWindow.ShowParameter, true);
        _scene.Tick(UiWindow.AnimationTime * 0.5f);
        Assert.Null(_pointer.FindDrawn("Buy")); // still opening
        _scene.Tick(UiWindow.AnimationTime);
        Assert.True(_pointer.Click("Buy", "First"));
        Assert.Equal(1, firstBuys);
        Assert.False(_pointer.Click("Buy", "Second"));

        // the second window opens over the first: the first one's button is covered now
        showSecond.SetBool(UiWindow.ShowParameter, true);
        _scene.Tick(UiWindow.AnimationTime);
        Assert.Null(_pointer.FindDrawn("Buy", "First"));
        Assert.True(_pointer.Click("Buy"));
        Assert.Equal((1, 1), (firstBuys, secondBuys));
    }

    [Fact]
    public void A_pane_over_the_screen_takes_every_tap_so_nothing_under_it_is_clicked()
    {
        int clicks = 0;
        var button = Button(_canvas.Root, "Buy", new(100f, 100f), new(200f, 60f), () => clicks++);
        var glass = new GameObject(_scene, "Glass").Add(new UiCanvas { SortOrder = 100 });
        // The upper canvas has no button, just a root that blocks the pointer, so the tap has
        // nowhere to go.
        glass.Root.BlocksPointer = true;
        // The rectangle read below comes from the layout pass, so run it before aiming at the
        // button's centre.
        _canvas.Layout();

        Assert.Null(_pointer.FindDrawn("Buy"));
        _pointer.ClickAt(button.Rect.Center);
        Assert.Equal(0, clicks);
    }
}

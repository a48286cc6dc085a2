/*
 * Drives PointerRouter with scripted pointer positions and checks who receives each press: an
 * element on a UiCanvas, or the scene's input with its joystick. The router decides the owner when
 * the pointer goes down and keeps that choice until release, so the calls to Feed within a test
 * form one ordered gesture and can't be reordered. Hit tests depend on element rectangles, so
 * tests that read a Rect after changing a window or scroll offset lay the canvas out first. Later
 * tests apply the same routing to windows, scroll views, sliders and toggles.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Engine.Tests.UI;

public class PointerRoutingTests
{
    private readonly Scene _scene = new();
    private readonly PointerRouter _router = new();
    private readonly UiCanvas _canvas;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the scene, the router's
    /// held-press state and the canvas start fresh and no press carries over between tests.
    /// </summary>
    public PointerRoutingTests()
    {
        _canvas = new GameObject(_scene, "Canvas").Add(new UiCanvas());
    }

    /// <summary>
    /// Anchored to the parent's top-left corner, so the offset and size read directly as the
    /// button's rectangle inside its parent. Place hands back the base element type, hence the cast
    /// to reach Clicked and IsPressed.
    /// </summary>
    private UiButton Button(UiElement parent, Vector2 at, Vector2 size) =>
        parent.Add(new UiButton()).Place(Vector2.Zero, at, size) as UiButton ?? throw new InvalidOperationException();

    /// <summary>
    /// Press and release arrive as two separate feeds at one point, like two successive frames. The
    /// router's own Tap, tested at the end, does both in one call.
    /// </summary>
    private void Tap(Vector2 p)
    {
        _router.Feed(_scene, p, true);
        _router.Feed(_scene, p, false);
    }

    [Fact]
    public void A_press_on_a_button_clicks_it_and_never_reaches_the_joystick()
    {
        // Covers x 100 to 300 and y 100 to 160, so (150, 120) and (160, 130) are inside it and
        // (400, 400) is outside.
        var button = Button(_canvas.Root, new(100f, 100f), new(200f, 60f));
        int clicks = 0;
        button.Clicked += () => clicks++;

        _router.Feed(_scene, new(150f, 120f), true);
        Assert.True(button.IsPressed);
        Assert.True(_router.UiHasPointer);
        // Still the same press, now off the button. Because it began on the interface, the
        // joystick must not pick it up halfway, although nothing lies under the pointer here.
        _router.Feed(_scene, new(400f, 400f), true);
        Assert.False(_scene.Input.Joystick.IsTouched);
        Assert.False(button.IsPressed); // dragged off
        // Coming back before release re-arms the button: the click is decided by where the pointer
        // is let go, not by whether it ever left.
        _router.Feed(_scene, new(160f, 130f), true);
        _router.Feed(_scene, new(160f, 130f), false);

        Assert.Equal(1, clicks);
        Assert.Equal(Vector2.Zero, _scene.Input.Joystick.Direction);
    }

    [Fact]
    public void Releasing_off_the_button_does_not_click()
    {
        var button = Button(_canvas.Root, new(100f, 100f), new(200f, 60f));
        int clicks = 0;
        button.Clicked += () => clicks++;
        _router.Feed(_scene, new(150f, 120f), true);
        // The release itself carries the outside position, with no held frame there first, so the
        // router must test the release point and not rely on the last one it saw while held.
        _router.Feed(_scene, new(500f, 500f), false);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_press_elsewhere_is_the_joystick_and_stays_it_over_the_interface()
    {
        var button = Button(_canvas.Root, new(100f, 100f), new(200f, 60f));
        int clicks = 0;
        button.Clicked += () => clicks++;

        _router.Feed(_scene, new(600f, 500f), true);
        Assert.True(_scene.Input.Joystick.IsTouched);
        // The origin is the point of the press. Later positions are measured against it, which is
        // why dragging from x 600 to x 150 gives a negative X direction below.
        Assert.Equal(new Vector2(600f, 500f), _scene.Input.Joystick.Origin);
        _router.Feed(_scene, new(150f, 120f), true); // drags across the button
        Assert.False(button.IsPressed);
        Assert.True(_scene.Input.Joystick.Direction.X < 0f);
        // Let go right on top of the button, yet no click follows, because the button never
        // received the start of this press.
        _router.Feed(_scene, new(150f, 120f), false);

        Assert.Equal(0, clicks);
        Assert.False(_scene.Input.Joystick.IsTouched);
    }

    [Fact]
    public void A_press_on_the_world_is_marked_so_even_while_the_joystick_is_off()
    {
        Button(_canvas.Root, new(100f, 100f), new(200f, 60f));
        _scene.Input.Joystick.Enabled = false;
        _router.Feed(_scene, new(600f, 500f), true);
        // Whether a press belongs to the world is tracked apart from the joystick, so code that
        // reads PointerOnWorld keeps working when steering is disabled.
        Assert.True(_scene.Input.PointerOnWorld);
        Assert.False(_scene.Input.Joystick.IsTouched);
        _router.Feed(_scene, new(650f, 500f), true);
        Assert.Equal(Vector2.Zero, _scene.Input.Joystick.Direction);
        _router.Feed(_scene, new(650f, 500f), false);
        Assert.False(_scene.Input.PointerOnWorld);

        // The contrasting case: a press that starts on the button is held by the interface, so the
        // world flag stays down even while the pointer is pressed.
        _router.Feed(_scene, new(150f, 120f), true);
        Assert.False(_scene.Input.PointerOnWorld);
        _router.Feed(_scene, new(150f, 120f), false);
    }

    [Fact]
    public void The_top_most_element_wins_across_siblings_and_canvases()
    {
        // Spans 100 to 300 on both axes. The next button spans 150 to 200 inside it and is added
        // later, so it is in front wherever the two overlap.
        var below = Button(_canvas.Root, new(100f, 100f), new(200f, 200f));
        var above = Button(_canvas.Root, new(150f, 150f), new(50f, 50f));
        // Added last and as large as the first button, so it is in front of both. The lookups
        // below still find the buttons, which shows that a label is passed over in hit testing.
        var labelOnTop = _canvas.Root.Add(new UiLabel(text: "not a target")).Place(Vector2.Zero, new(100f, 100f), new(200f, 200f));
        var popupCanvas = new GameObject(_scene, "Popup").Add(new UiCanvas { SortOrder = 5 });
        // Spans 290 to 390, overlapping the first button's corner between 290 and 300. The point
        // (295, 295) lies in both, so only the canvas order can settle it.
        var popupButton = Button(popupCanvas.Root, new(290f, 290f), new(100f, 100f));
        // a canvas created later with a lower order still draws and hits below
        var lowCanvas = new GameObject(_scene, "Low").Add(new UiCanvas { SortOrder = -1 });
        Button(lowCanvas.Root, new(0f, 0f), new(1000f, 1000f));

        Assert.Same(above, _router.TopHit(_scene, new(160f, 160f)));
        // Inside the large button but left of and above the small one. The low canvas's button
        // also covers this point and loses because its sort order is below the main canvas's.
        Assert.Same(below, _router.TopHit(_scene, new(110f, 110f)));
        Assert.Same(popupButton, _router.TopHit(_scene, new(295f, 295f)));
        Assert.NotNull(labelOnTop);
    }

    [Fact]
    public void Labels_inside_a_button_pass_the_press_to_it_and_inactive_elements_take_nothing()
    {
        var button = Button(_canvas.Root, new(100f, 100f), new(200f, 60f));
        // The icon fills the whole button, so the tap lands on the icon first. The click has to be
        // handed up to the button that contains it.
        button.Add(new UiImage("Icon")).Stretch();
        int clicks = 0;
        button.Clicked += () => clicks++;
        Tap(new(120f, 110f));
        Assert.Equal(1, clicks);

        // Neither the button nor the icon inside it may take the next tap, so the click count
        // stays at one.
        button.Active = false;
        Tap(new(120f, 110f));
        Assert.Equal(1, clicks);
        Assert.True(_scene.Input.PointerWentDown); // the tap still reached the scene as input
    }

    [Fact]
    public void A_plain_panel_swallows_the_press_without_acting()
    {
        // The same element type that passes a press up to an enclosing button blocks it here,
        // where no button contains it: the interface holds the pointer and the joystick stays
        // idle.
        _canvas.Root.Add(new UiImage("Panel")).Place(Vector2.Zero, Vector2.Zero, new(300f, 100f));
        _router.Feed(_scene, new(50f, 50f), true);
        Assert.True(_router.UiHasPointer);
        Assert.False(_scene.Input.Joystick.IsTouched);
    }

    [Fact]
    public void A_shown_window_is_modal_and_a_closed_one_lets_presses_through()
    {
        // The window has no open or close call in this test. It follows the animator's show
        // parameter, and each Tick of the canvas root moves its opening amount towards that state.
        var animator = new GameObject(_scene, "Popup").Add(new Animator());
        var window = _canvas.Root.Add(new UiWindow(animator));
        window.Place(new(0.5f, 0.5f), Vector2.Zero, new(400f, 300f));
        // Offset 360 plus width 40 equals the window's width of 400, so the button sits flush in
        // the top right corner.
        var close = Button(window, new(360f, 0f), new(40f, 40f));
        int closes = 0;
        close.Clicked += () => { closes++; animator.SetBool(UiWindow.ShowParameter, false); };

        // The window exists but has not been shown, so it must not block anything yet and the
        // press starts the joystick.
        _router.Feed(_scene, new(10f, 10f), true);
        Assert.True(_scene.Input.Joystick.IsTouched);
        _router.Feed(_scene, new(10f, 10f), false);

        animator.SetBool(UiWindow.ShowParameter, true);
        _canvas.Root.Tick(0.1f);
        Assert.InRange(window.OpenAmount, 0.49f, 0.51f);
        // The first 0.1 s reached about one half, so another 0.2 s is more than the rest of the
        // animation needs. Both the opening amount and the scale must stop at exactly 1.
        _canvas.Root.Tick(0.2f);
        Assert.Equal(1f, window.OpenAmount);
        Assert.Equal(1f, window.Scale);

        _router.Feed(_scene, new(10f, 10f), true); // outside the window, on the dimmed screen
        Assert.False(_scene.Input.Joystick.IsTouched);
        Assert.True(_router.UiHasPointer);
        _router.Feed(_scene, new(10f, 10f), false);

        // Rectangles are only as current as the last layout, and the opening changed the window's
        // scale. Without this call the tap could aim at an outdated centre.
        _canvas.Layout();
        Tap(close.Rect.Center);
        Assert.Equal(1, closes);
        // The click only cleared the show parameter. The window counts as hidden and reaches its
        // closed scale after the closing animation has been ticked through.
        _canvas.Root.Tick(AnimationSeconds);
        Assert.False(window.IsShown);
        Assert.Equal(UiWindow.ClosedScale, window.Scale);
    }

    // a window on a canvas over the HUD; where its button was pressed and how far it had closed; who hears the click
    [Theory]
    [InlineData("open", "window button", "window")]
    [InlineData("open", "hud button", "nobody")]  // under the dim: the window takes it and does nothing
    [InlineData("closing", "window button", "window")]
    [InlineData("closing", "hud button", "nobody")] // a second click while it fades out still lands on it
    [InlineData("closed", "window button", "hud")] // the HUD button lies under the window's button
    [InlineData("closed", "hud button", "hud")]
    public void A_click_is_taken_by_the_top_most_window_only(string state, string at, string heard)
    {
        // Spans x 500 to 800 and y 80 to 180. The window's button at (520, 90) lies wholly inside
        // that area, while (780, 160) is on this button but clear of the window's.
        var hudButton = Button(_canvas.Root, new(500f, 80f), new(300f, 100f));
        var popup = new GameObject(_scene, "Popup").Add(new UiCanvas { SortOrder = 30 });
        var animator = popup.GameObject.Add(new Animator());
        var window = popup.Root.Add(new UiWindow(animator));
        window.Stretch();
        var windowButton = Button(window, new(520f, 90f), new(100f, 50f));
        var clicks = new List<string>();
        hudButton.Clicked += () => clicks.Add("hud");
        windowButton.Clicked += () => clicks.Add("window");

        animator.SetBool(UiWindow.ShowParameter, state != "closed");
        // One full animation time completes the opening for the open and closing cases. For the
        // closed case the parameter is false, so the window stays shut.
        popup.Root.Tick(AnimationSeconds);
        if (state == "closing")
        {
            // Reversed from fully open and ticked for half the animation, which leaves the window
            // partly faded but still able to take the click.
            animator.SetBool(UiWindow.ShowParameter, false);
            popup.Root.Tick(AnimationSeconds * 0.5f);
        }
        // Both canvases are laid out before the tap because the window's scale depends on how far
        // it has opened, and its button's centre is read from the resulting rectangle.
        _canvas.Layout();
        popup.Layout();
        Tap(at == "window button" ? windowButton.Rect.Center : new Vector2(780f, 160f));
        // Joining the list checks the count as well as the receiver: a click heard by both would
        // read as two names and fail.
        Assert.Equal(heard == "nobody" ? "" : heard, string.Join(",", clicks));
    }

    /// <summary>
    /// Ticking by this amount carries a window fully open or fully closed, whatever the engine's
    /// duration is set to.
    /// </summary>
    private const float AnimationSeconds = UiWindow.AnimationTime;

    [Fact]
    public void A_drag_inside_a_scroll_view_scrolls_it_instead_of_pressing_the_item()
    {
        var view = _canvas.Root.Add(new UiScrollView());
        view.Place(Vector2.Zero, Vector2.Zero, new(300f, 200f));
        // Content 500 high in a view 200 high leaves 300 to scroll. The item fills the top 60 of
        // it, so the press at y 30 starts on the item.
        view.Content.SizeDelta = new(0f, 500f);
        var item = Button(view.Content, new(0f, 0f), new(300f, 60f));
        int clicks = 0;
        item.Clicked += () => clicks++;

        _router.Feed(_scene, new(100f, 30f), true);
        // The item shows as pressed at first, since a press can't be told from a drag until the
        // pointer moves. The drag then takes the press away from it.
        Assert.True(item.IsPressed);
        _router.Feed(_scene, new(100f, 10f), true);
        _router.Feed(_scene, new(100f, -70f), true);
        _router.Feed(_scene, new(100f, -70f), false);
        Assert.Equal(0, clicks);
        Assert.False(item.IsPressed);
        // The pointer went from y 30 to y -70, and the full 100 counts, including the part moved
        // before the drag was recognised.
        Assert.Equal(100f, view.Offset);

        _router.Feed(_scene, new(100f, 190f), true);
        _router.Feed(_scene, new(100f, -900f), true);
        _router.Feed(_scene, new(100f, -900f), false);
        Assert.Equal(300f, view.Offset); // content 500 in a 200 view

        // A positive amount scrolls back towards the top. Starting from 300, ten steps reach the
        // top and the offset stops at 0.
        _router.Scroll(_scene, new(100f, 100f), 10f);
        Assert.Equal(0f, view.Offset);
        _router.Scroll(_scene, new(900f, 600f), 2f);
        Assert.Equal(2f, _scene.Input.Scroll); // not over the view: the scene gets it

        // items scrolled out of the view cannot be pressed through its edge
        view.ScrollTo(100f);
        _canvas.Layout();
        // With an offset of 100 the content reaches from y -100 to y 400, so it covers y 230, but
        // the view ends at y 200 and cuts off the hit.
        Assert.Null(_router.TopHit(_scene, new(100f, 230f)));
        Assert.Equal(-100f, item.Rect.Y);
    }

    [Fact]
    public void Sliders_follow_the_pointer_only_when_interactable()
    {
        var slider = _canvas.Root.Add(new UiSlider());
        slider.Place(Vector2.Zero, new(100f, 100f), new(200f, 20f));
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;

        _router.Feed(_scene, new(150f, 110f), true);
        _router.Feed(_scene, new(400f, 110f), true);
        _router.Feed(_scene, new(400f, 110f), false);
        // The track runs from x 100 to x 300, so x 150 gives 50 / 200 = 0.25 and x 400 is held to
        // 1. The release at the same spot changes nothing and adds no third report.
        Assert.Equal([0.25f, 1f], seen);

        slider.Interactable = false;
        // The left end of the track would mean 0 if the slider reacted, so the value staying at 1
        // proves the tap was ignored.
        Tap(new(100f, 110f));
        Assert.Equal(1f, slider.Value);
        Assert.False(_scene.Input.Joystick.IsTouched); // a progress bar still covers the world
    }

    [Fact]
    public void Toggles_report_each_change_once()
    {
        var toggle = _canvas.Root.Add(new UiToggle());
        toggle.Place(Vector2.Zero, Vector2.Zero, new(50f, 50f));
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;

        Tap(new(10f, 10f));
        toggle.IsOn = true; // already on: no report
        toggle.IsOn = false;
        // The tap reports true and the later assignment reports false, so changes made by code are
        // reported just like those made by the pointer.
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void A_tap_within_one_frame_clicks_and_is_ignored_while_another_press_is_held()
    {
        var button = Button(_canvas.Root, new(100f, 100f), new(200f, 60f));
        int clicks = 0;
        button.Clicked += () => clicks++;
        // Press and release happen inside one call, so afterwards the button has clicked but
        // nothing is left pressed or held.
        _router.Tap(_scene, new(150f, 120f));
        Assert.Equal(1, clicks);
        Assert.False(_router.UiHasPointer);
        Assert.False(button.IsPressed);

        _router.Feed(_scene, new(600f, 600f), true); // steering with the joystick
        // The joystick's press is still held, so this tap is dropped entirely. It neither clicks
        // the button nor ends the steering.
        _router.Tap(_scene, new(150f, 120f));
        Assert.Equal(1, clicks);
        Assert.True(_scene.Input.Joystick.IsTouched);
    }
}

/*
 * Checks the timed steps of InputScript, such as "right:0.5" or "tap:Go", through the program's
 * command line and directly on a scene. In the direct tests Parse reads the steps once, then Apply
 * runs before every Tick and sets the stick for the scene's current game time.
 */
using System.Numerics;
using Scrapworks.Desktop;
using Scrapworks.Desktop.Window;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Tests.Player;

public class InputScriptTests
{
    [Theory]
    [InlineData("right")]
    [InlineData("right:")]
    [InlineData("sideways:1")]
    [InlineData("up:0")]
    [InlineData("up:-1")]
    [InlineData("up:NaN")]
    [InlineData("up:1,,down:1")]
    [InlineData("tap:")]
    public void Bad_steps_are_a_usage_error(string script)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Goes through the whole program, so exit code and error text are checked as a user would
        // get them.
        int code = Program.Run(["--frames", "1", "--script", script], stdout, stderr);
        Assert.Equal(2, code);
        Assert.Contains("--script step", stderr.ToString());
    }

    [Fact]
    public void Steps_hold_the_stick_one_after_another_then_let_go()
    {
        var script = InputScript.Parse("right:0.5, up-left:1");
        var scene = new Scene();
        var seen = new List<(double At, Vector2 Stick)>();
        // 120 ticks of 1/60 s are 2 s, past the script's 1.5 s, so the release is seen too.
        for (int i = 0; i < 120; i++)
        {
            script.Apply(scene);
            seen.Add((scene.Time.GameTime, scene.Input.Joystick.Direction));
            scene.Tick(1f / 60f);
        }
        // The checks keep 0.01 s clear of each change, as game time need not land exactly on it.
        Assert.All(seen.Where(s => s.At < 0.49), s => Assert.Equal(Vector2.UnitX, s.Stick));
        Assert.All(seen.Where(s => s.At > 0.51 && s.At < 1.49), s => Assert.Equal(Vector2.Normalize(new Vector2(-1, 1)), s.Stick));
        Assert.All(seen.Where(s => s.At > 1.51), s => Assert.Equal(Vector2.Zero, s.Stick));
    }

    [Fact]
    public void A_tap_step_presses_the_drawn_button_once_and_the_stick_rests_meanwhile()
    {
        var script = InputScript.Parse("right:0.2,tap:Go,tap:Hidden,up:1");
        var scene = new Scene();
        var canvas = new GameObject(scene, "ui").Add(new Engine.UI.UiCanvas());
        var go = canvas.Root.Add(new Engine.UI.UiButton("Go"));
        go.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 60f));
        // Inactive, so the tap meant for it must pass without a click.
        var hidden = canvas.Root.Add(new Engine.UI.UiButton("Hidden") { Active = false });
        int clicks = 0, hiddenClicks = 0;
        go.Clicked += () => clicks++;
        hidden.Clicked += () => hiddenClicks++;
        var during = new List<Vector2>();
        for (int i = 0; i < 120; i++)
        {
            script.Apply(scene);
            // Begins after "right" ends at 0.2 s; both taps together keep "up" from starting
            // before 1.15 s.
            if (scene.Time.GameTime is > 0.25 and < 1.15) during.Add(scene.Input.Joystick.Direction);
            scene.Tick(1f / 60f);
        }
        // One click, although Apply runs on many frames during the tap step.
        Assert.Equal((1, 0), (clicks, hiddenClicks));
        Assert.All(during, d => Assert.Equal(Vector2.Zero, d));
    }
}

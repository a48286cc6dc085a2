/*
 * Checks that the stick turns a drag or key state into a direction of length 1 at most. Press sets
 * the origin, Drag moves the knob, Release returns to zero, and keys count only while there is no
 * press.
 */
using System.Numerics;
using Scrapworks.Engine.Input;

namespace Scrapworks.Engine.Tests.Input;

public class JoystickTests
{
    [Theory]
    [InlineData(45f, 0f, 0.5f, 0f)]
    [InlineData(0f, -90f, 0f, 1f)]      // screen y grows down: dragging up is positive
    [InlineData(0f, 300f, 0f, -1f)]     // beyond the rim the knob stops at full deflection
    [InlineData(-300f, -300f, -0.7071f, 0.7071f)]
    public void Direction_follows_the_drag_from_where_the_pointer_went_down(float dx, float dy, float x, float y)
    {
        var j = new Joystick { Radius = 90f };
        j.Press(new Vector2(400f, 300f));
        Assert.Equal(Vector2.Zero, j.Direction);

        // The offset is divided by the radius and y is flipped: 45 / 90 = 0.5. An offset of (-300,
        // -300) is cut to the rim, leaving (-0.7071, 0.7071).
        j.Drag(new Vector2(400f + dx, 300f + dy));

        Assert.Equal(x, j.Direction.X, 3);
        Assert.Equal(y, j.Direction.Y, 3);
        Assert.True(Vector2.Distance(j.Origin, j.Knob) <= 90f + 1e-3f);
    }

    [Fact]
    public void Release_gives_zero_and_keys_give_the_same_directions_when_untouched()
    {
        var j = new Joystick();
        j.Press(new Vector2(10f, 10f));
        j.Drag(new Vector2(50f, 10f));
        j.SetKeys(-1, 0); // a drag wins over keys
        Assert.True(j.Direction.X > 0f);

        j.Release();
        Assert.Equal(Vector2.Zero, j.Direction);
        j.Drag(new Vector2(90f, 10f)); // no drag without a press
        Assert.Equal(Vector2.Zero, j.Direction);

        j.SetKeys(1, 1);
        // Keys (1, 1) would have length 1.414; scaling to 1 keeps diagonals from being faster.
        Assert.Equal(1f, j.Direction.Length(), 4);
        Assert.Equal(j.Direction.X, j.Direction.Y, 4);
        j.SetKeys(0, 0);
        Assert.Equal(Vector2.Zero, j.Direction);
    }
}

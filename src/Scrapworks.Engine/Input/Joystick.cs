using System.Numerics;

namespace Scrapworks.Engine.Input;

/// <summary>
/// The floating on-screen joystick: it appears where the pointer goes down and reports the
/// knob's offset as a direction of length up to 1 (x right, y up); zero when untouched.
/// Arrow keys and WASD give the same direction at full deflection.
/// </summary>
public sealed class Joystick
{
    /// <summary>Knob travel in screen pixels for full deflection.</summary>
    public float Radius { get; set; } = 90f;

    public bool IsTouched { get; private set; }

    /// <summary>Off while the view shows no one to steer (the city): presses and keys move nothing.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) Release();
        }
    }

    private bool _enabled = true;
    public Vector2 Origin { get; private set; }
    public Vector2 Knob { get; private set; }

    private Vector2 _direction;

    /// <summary>Current direction: pointer drag if touched, otherwise the keys; zero while held.</summary>
    public Vector2 Direction
    {
        get => Held ? Vector2.Zero : _direction;
        private set => _direction = value;
    }

    /// <summary>While set the stick reads as untouched (a window holds the player).</summary>
    public bool Held { get; set; }

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>Pointer went down at a screen point (y grows downwards) not taken by the UI.</summary>
    public void Press(Vector2 screen)
    {
        if (!_enabled) return;
        IsTouched = true;
        Origin = screen;
        Knob = screen;
        Direction = Vector2.Zero;
    }

    public void Drag(Vector2 screen)
    {
        if (!IsTouched) return;
        var offset = screen - Origin;
        float len = offset.Length();
        if (len > Radius) offset *= Radius / len;
        Knob = Origin + offset;
        // screen y grows down; joystick up is positive
        Direction = new Vector2(offset.X, -offset.Y) / Radius;
    }

    public void Release()
    {
        IsTouched = false;
        Direction = Vector2.Zero;
    }

    /// <summary>Keyboard direction (each axis -1, 0 or 1); used while the pointer is not dragging.</summary>
    public void SetKeys(int x, int y)
    {
        if (IsTouched || !_enabled) return;
        var v = new Vector2(Math.Sign(x), Math.Sign(y));
        Direction = v == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(v);
    }

    /// <summary>Sets a direction directly (bots and tests); clamped to length 1.</summary>
    public void SetDirection(Vector2 direction)
    {
        float len = direction.Length();
        Direction = !_enabled ? Vector2.Zero : len > 1f ? direction / len : direction;
    }
}

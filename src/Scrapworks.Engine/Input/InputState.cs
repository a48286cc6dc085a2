using System.Numerics;

namespace Scrapworks.Engine.Input;

/// <summary>Keys the game reads. Hosts map their devices onto these.</summary>
public enum Key
{
    None,
    Escape,
    Space,
    Enter,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    C,
    K,
    Alpha0,
    Alpha1,
    Alpha2,
    Alpha3,
    Alpha4,
    Alpha5,
    Alpha6,
    Alpha7,
    Alpha8,
    Alpha9,
}

/// <summary>
/// Input of the current frame as the host reported it: keys that went down, keys held,
/// the pointer (touch 0) and the floating joystick.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _held = new();

    public Joystick Joystick { get; } = new();

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerWentUp { get; private set; }

    /// <summary>The pointer went down on the world, not on the interface, and is still held.</summary>
    public bool PointerOnWorld { get; internal set; }

    /// <summary>Scroll wheel (or pinch) amount this frame.</summary>
    public float Scroll { get; set; }

    /// <summary>Some key or button went down this frame, including keys the game has no use for, or the pointer did.</summary>
    public bool AnyPress => _down.Count > 0 || _otherPress || PointerWentDown;

    private bool _otherPress;

    /// <summary>The host saw a key the game does not read go down.</summary>
    public void NoteOtherPress() => _otherPress = true;

    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKey(Key key) => _held.Contains(key);

    public void PressKey(Key key)
    {
        _down.Add(key);
        _held.Add(key);
    }

    public void ReleaseKey(Key key) => _held.Remove(key);

    public void SetPointer(Vector2 position, bool held)
    {
        PointerWentDown |= held && !PointerHeld;
        PointerWentUp |= !held && PointerHeld;
        PointerHeld = held;
        PointerPosition = position;
    }

    /// <summary>Clears the one-frame edges; the scene calls this at the end of each frame.</summary>
    internal void EndFrame()
    {
        _down.Clear();
        _otherPress = false;
        PointerWentDown = false;
        PointerWentUp = false;
        Scroll = 0f;
    }
}

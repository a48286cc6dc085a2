using System.Numerics;
using Raylib_cs;
using Scrapworks.Engine.Input;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Developer;

namespace Scrapworks.Desktop.Window;

/// <summary>
/// Reads the mouse and keyboard once per frame into the scene's input: keys through
/// raylib's key queue (so a tap shorter than a frame still counts), the mouse as touch 0
/// through the UI's pointer router (quick clicks included), WASD, the arrows or a gamepad's
/// stick and d-pad as the joystick, and the pad's buttons as Enter and Escape.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private static readonly (KeyboardKey Raylib, Key Game)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.C, Key.C), (KeyboardKey.K, Key.K),
        (KeyboardKey.Zero, Key.Alpha0), (KeyboardKey.One, Key.Alpha1), (KeyboardKey.Two, Key.Alpha2),
        (KeyboardKey.Three, Key.Alpha3), (KeyboardKey.Four, Key.Alpha4), (KeyboardKey.Five, Key.Alpha5),
        (KeyboardKey.Six, Key.Alpha6), (KeyboardKey.Seven, Key.Alpha7), (KeyboardKey.Eight, Key.Alpha8),
        (KeyboardKey.Nine, Key.Alpha9),
    ];

    private readonly bool _developerKeys;
    private readonly PointerRouter _router = new();
    private readonly QuickClicks _quickClicks = new();
    /// <summary>
    /// S steers backwards too, so the developer key S (place a treasure) needs Shift: walking back
    /// with WASD must not drop a treasure at every step.
    /// </summary>
    private const Key DeveloperOnlyWithShift = Key.S;

    private static bool ShiftHeld => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    private readonly HashSet<KeyboardKey> _held = new();
    private readonly List<KeyboardKey> _released = new();

    /// <param name="developerKeys">whether the developer keys (<see cref="DeveloperKeys"/>) reach the game: `--dev`</param>
    public DesktopInput(bool developerKeys) => _developerKeys = developerKeys;

    /// <summary>Whether a key pressed on the keyboard reaches the game.</summary>
    public static bool Passes(Key key, bool developerKeys, bool shiftHeld) =>
        key != Key.None && (!DeveloperKeys.Contains(key) || developerKeys && (key != DeveloperOnlyWithShift || shiftHeld));

    public void Read(Scrapworks.Engine.Core.Scene scene)
    {
        var input = scene.Input;
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = Map((KeyboardKey)k);
            if (!Passes(key, _developerKeys, ShiftHeld))
            {
                input.NoteOtherPress();
                continue;
            }
            input.PressKey(key);
            _held.Add((KeyboardKey)k);
        }
        foreach (var k in _held)
            if (Raylib.IsKeyUp(k)) _released.Add(k);
        foreach (var k in _released)
        {
            _held.Remove(k);
            input.ReleaseKey(Map(k));
        }
        _released.Clear();

        var pointer = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        int taps = _quickClicks.Read(Raylib.IsMouseButtonPressed(MouseButton.Left));
        // a click shorter than a frame never showed in raylib's button state: it is played as a tap
        if (taps > 0 && !down && !input.PointerHeld && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())
            _router.Tap(scene, pointer);
        _router.Feed(scene, pointer, down);
        _router.Scroll(scene, pointer, Raylib.GetMouseWheelMove());

        int x = (Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right) || PadDown(GamepadButton.LeftFaceRight) ? 1 : 0)
              - (Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left) || PadDown(GamepadButton.LeftFaceLeft) ? 1 : 0);
        int y = (Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up) || PadDown(GamepadButton.LeftFaceUp) ? 1 : 0)
              - (Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down) || PadDown(GamepadButton.LeftFaceDown) ? 1 : 0);
        var stick = PadStick();
        if (x == 0 && y == 0 && stick != Vector2.Zero && !input.Joystick.IsTouched) input.Joystick.SetDirection(stick);
        else input.Joystick.SetKeys(x, y);
        ReadPadButtons(input);
    }

    /// <summary>Share of the stick's travel ignored around its centre.</summary>
    private const float StickDeadZone = 0.25f;

    // the pad's buttons stand for keys: south confirms like Enter, east and Start go back like Escape
    private static readonly (GamepadButton Button, Key Key)[] PadKeys =
    [
        (GamepadButton.RightFaceDown, Key.Enter), (GamepadButton.RightFaceRight, Key.Escape), (GamepadButton.MiddleRight, Key.Escape),
    ];

    private readonly bool[] _padHeld = new bool[PadKeys.Length];

    private static bool PadDown(GamepadButton button) => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, button);

    private static Vector2 PadStick()
    {
        if (!Raylib.IsGamepadAvailable(0)) return Vector2.Zero;
        // the pad's y grows downwards; the joystick's up is positive
        var v = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return v.Length() < StickDeadZone ? Vector2.Zero : v;
    }

    private void ReadPadButtons(InputState input)
    {
        for (int i = 0; i < PadKeys.Length; i++)
        {
            bool down = PadDown(PadKeys[i].Button);
            if (down && !_padHeld[i]) input.PressKey(PadKeys[i].Key);
            else if (!down && _padHeld[i]) input.ReleaseKey(PadKeys[i].Key);
            _padHeld[i] = down;
        }
    }

    public void Dispose() => _quickClicks.Dispose();

    private static Key Map(KeyboardKey k)
    {
        foreach (var (rl, game) in KeyMap)
            if (rl == k) return game;
        return Key.None;
    }
}

using System.Globalization;
using System.Numerics;
using Scrapworks.Desktop.Commands;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;

namespace Scrapworks.Desktop.Window;

/// <summary>
/// A joystick played from the command line, for screenshot runs: "right:0.4,up:3" holds the
/// stick right for 0.4 s of game time, then up for 3 s, then lets go. "tap:NAME" taps the drawn
/// button of that name as the pointer would (nothing when none is drawn) and waits half a second
/// for what it opens.
/// </summary>
internal sealed class InputScript
{
    private static readonly Dictionary<string, Vector2> Directions = new(StringComparer.Ordinal)
    {
        ["up"] = new(0f, 1f),
        ["down"] = new(0f, -1f),
        ["left"] = new(-1f, 0f),
        ["right"] = new(1f, 0f),
        ["up-left"] = Vector2.Normalize(new(-1f, 1f)),
        ["up-right"] = Vector2.Normalize(new(1f, 1f)),
        ["down-left"] = Vector2.Normalize(new(-1f, -1f)),
        ["down-right"] = Vector2.Normalize(new(1f, -1f)),
        ["wait"] = Vector2.Zero,
    };

    public const string TapStep = "tap";
    public const double TapSeconds = 0.5;

    private readonly (Vector2 Stick, double EndsAt, string? Tap)[] _steps;
    private readonly bool[] _tapped;
    private BotPointer? _pointer;

    private InputScript((Vector2, double, string?)[] steps)
    {
        _steps = steps;
        _tapped = new bool[steps.Length];
    }

    public static InputScript Parse(string text)
    {
        var steps = new List<(Vector2, double, string?)>();
        double at = 0;
        foreach (var step in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(':');
            if (parts.Length == 2 && parts[0] == TapStep && parts[1].Length > 0)
            {
                at += TapSeconds;
                steps.Add((Vector2.Zero, at, parts[1]));
                continue;
            }
            if (parts.Length != 2 || !Directions.TryGetValue(parts[0], out var stick) ||
                !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ||
                !double.IsFinite(seconds) || seconds <= 0)
                throw new UsageException(
                    $"--script step '{step}' is not DIRECTION:SECONDS (up, down, left, right, up-left, up-right, down-left, down-right, wait) or tap:BUTTON");
            at += seconds;
            steps.Add((stick, at, null));
        }
        return new InputScript(steps.ToArray());
    }

    /// <summary>Sets the stick for the frame about to run; call after the devices were read.</summary>
    public void Apply(Scene scene)
    {
        double now = scene.Time.GameTime;
        var stick = Vector2.Zero;
        for (int i = 0; i < _steps.Length; i++)
        {
            var (s, endsAt, tap) = _steps[i];
            if (now >= endsAt) continue;
            stick = s;
            if (tap is not null && !_tapped[i])
            {
                _tapped[i] = true;
                _pointer ??= new BotPointer(scene);
                if (_pointer.FindDrawn(tap) is { } rect) _pointer.ClickAt(rect.Center);
            }
            break;
        }
        scene.Input.Joystick.SetDirection(stick);
    }
}

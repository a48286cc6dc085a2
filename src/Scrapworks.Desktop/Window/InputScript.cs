using System.Globalization;
using System.Numerics;
using Scrapworks.Desktop.Commands;
using Scrapworks.Engine.Core;

namespace Scrapworks.Desktop.Window;

/// <summary>
/// A joystick played from the command line, for screenshot runs: "right:0.4,up:3" holds the
/// stick right for 0.4 s of game time, then up for 3 s, then lets go.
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

    private readonly (Vector2 Stick, double EndsAt)[] _steps;

    private InputScript((Vector2, double)[] steps) => _steps = steps;

    public static InputScript Parse(string text)
    {
        var steps = new List<(Vector2, double)>();
        double at = 0;
        foreach (var step in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(':');
            if (parts.Length != 2 || !Directions.TryGetValue(parts[0], out var stick) ||
                !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ||
                !double.IsFinite(seconds) || seconds <= 0)
                throw new UsageException(
                    $"--script step '{step}' is not DIRECTION:SECONDS (up, down, left, right, up-left, up-right, down-left, down-right, wait)");
            at += seconds;
            steps.Add((stick, at));
        }
        return new InputScript(steps.ToArray());
    }

    /// <summary>Sets the stick for the frame about to run; call after the devices were read.</summary>
    public void Apply(Scene scene)
    {
        double now = scene.Time.GameTime;
        var stick = Vector2.Zero;
        foreach (var (s, endsAt) in _steps)
        {
            if (now < endsAt)
            {
                stick = s;
                break;
            }
        }
        scene.Input.Joystick.SetDirection(stick);
    }
}

using System.Globalization;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Machines;

/// <summary>The countdown over a machine that is still opening: seconds left and a filling ring.</summary>
public sealed class DelayedOpenUI : Component
{
    public GameObject? canvas;
    private bool _progressShown;
    private int _shownKey = int.MinValue;

    public string ProgressText { get; private set; } = "";
    public float ProgressFill { get; private set; }

    public void SetProgress(float value, int maxDelay)
    {
        if (value > 0f)
        {
            if (!_progressShown)
            {
                _progressShown = true;
                canvas?.SetActive(true);
            }
            // the text changes once a second: build it only then, not every frame
            int key = Key(value);
            if (key != _shownKey)
            {
                _shownKey = key;
                ProgressText = Format(value);
            }
            ProgressFill = maxDelay > 0 ? 1f - value / maxDelay : 1f;
        }
        else if (_progressShown)
        {
            _progressShown = false;
            canvas?.SetActive(false);
        }
    }

    private static int Key(float value)
    {
        int t = (int)value;
        return t <= 60 ? -1 - (int)MathF.Round(value, MidpointRounding.AwayFromZero) : t;
    }

    /// <summary>Whole seconds up to a minute ("45s"), then minutes and seconds ("2m 05s").</summary>
    public static string Format(float value)
    {
        int t = (int)value;
        return t <= 60
            ? value.ToString("0", CultureInfo.InvariantCulture) + "s"
            : string.Format(CultureInfo.InvariantCulture, "{0:0}m {1:00}s", t / 60, t % 60);
    }
}

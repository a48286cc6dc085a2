using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.Storage;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.UI;

/// <summary>
/// The settings window's anti-aliasing row: each press moves to the next choice (auto, on, off)
/// and stores it; the window takes it when it opens, at the next start.
/// </summary>
public sealed class AntiAliasingSetting : Component
{
    public const string Key = "antiAliasingSaves";

    /// <summary>1 when the last start drew on a graphics card, which auto then smooths; written by the window.</summary>
    public const string GraphicsCardKey = "graphicsCardSaves";

    public UiButton? button;
    public UiLabel? state;
    public string[] choiceTexts = [];

    /// <summary>Presses that changed the choice in this run.</summary>
    public int Changes { get; private set; }

    public AntiAliasingMode Mode { get; private set; }

    /// <summary>The stored choice; anything unknown reads as auto.</summary>
    public static AntiAliasingMode Stored(IPreferences preferences) =>
        preferences.GetInt(Key, (int)AntiAliasingMode.Auto) is var n && Enum.IsDefined((AntiAliasingMode)n)
            ? (AntiAliasingMode)n
            : AntiAliasingMode.Auto;

    protected override void Awake()
    {
        if (button is not null) button.Clicked += Next;
    }

    protected override void Start()
    {
        Mode = Stored(Scene.Preferences);
        Show();
    }

    public void Next()
    {
        Mode = Mode == AntiAliasingMode.Off ? AntiAliasingMode.Auto : Mode + 1;
        Scene.Preferences.SetInt(Key, (int)Mode);
        Changes++;
        Show();
    }

    private void Show()
    {
        if (state is not null && (int)Mode < choiceTexts.Length) state.Text = choiceTexts[(int)Mode];
    }
}

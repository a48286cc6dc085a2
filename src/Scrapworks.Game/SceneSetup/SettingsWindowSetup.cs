/*
 * Builds the settings window row by row, and the menu button on the HUD that opens it. Build
 * creates the switches first, because SettingsUI takes them as an array, and then passes that
 * SettingsUI to the new-game and statistics builders, which add to the same window. The interface
 * size and anti-aliasing rows each put their own setting component on the same "SettingsPopup"
 * object. Row positions are all derived from SettingsFirstRowY, SettingsRowStep and the number of
 * switches, so the order of rows is fixed by the offsets passed in Build.
 */
using System.Numerics;
using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.UI;
using static Scrapworks.Game.SceneSetup.HudKit;
using static Scrapworks.Game.SceneSetup.HudSetup;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The settings popup behind the HUD's menu button: the switches, the interface size, the
/// anti-aliasing choice, the controls, and the new-game and statistics rows.
/// </summary>
public static class SettingsWindowSetup
{
    /// <summary>
    /// The rows nearly fill the height. With four switches the controls caption is at 170 and the
    /// last of the four controls lines at 170 + 40 + 3 * 28 = 294, ending at 308 of the 320 below
    /// the centre. One more switch moves all of that down by 60, past the edge, so the window must
    /// grow with it.
    /// </summary>
    public static readonly Vector2 SettingsWindowSize = new(600f, 640f);
    /// <summary>
    /// Measured from the window's centre, with y growing downwards: the four switches stand at
    /// -190, -130, -70 and -10.
    /// </summary>
    public const float SettingsFirstRowY = -190f;
    public const float SettingsRowStep = 60f;
    public const string UiScaleCaption = "Interface size";
    public static readonly Vector2 StepButtonSize = new(56f, 56f);
    public const string ControlsCaption = "Controls";
    public static readonly string[] ControlsLines =
    [
        "Move: WASD, arrow keys, or drag anywhere",
        "Zoom: mouse wheel, in the factory and the city    Back: Esc",
        "Key 0: to the city    Key 9: to the factory    Confirm: Enter",
        "Gamepad: left stick or d-pad, A confirms, B or Start backs",
    ];
    public const float ControlsFontSize = 19f;

    public static readonly Vector2 SwitchSize = new(120f, 56f);
    public const string SettingsTitle = "Settings";
    public const string SettingsWindowName = "Settings";
    /// <summary>
    /// The index ties this array to SwitchesOnAtFirst and to the toggles given to SettingsUI. A new
    /// name needs a starting value at the same index, or SwitchRow reads past the end of that
    /// array. The names also become element names, so changing a caption renames its label and
    /// toggle.
    /// </summary>
    public static readonly string[] SwitchNames = ["Vibration", "Music", "Sound", "Share anonymous play statistics"];

    /// <summary>Sharing statistics is the player's choice to make: it starts off.</summary>
    public static readonly bool[] SwitchesOnAtFirst = [true, true, true, false];
    public const string OnText = "On";
    public const string OffText = "Off";
    public const string AntiAliasingName = "Anti-aliasing";
    /// <summary>By the stored number of the choice: auto, on, off.</summary>
    public static readonly string[] AntiAliasingTexts = ["Auto", OnText, OffText];

    public static void Build(Scene scene, UiElement hud, UiElement windows)
    {
        var go = new GameObject(scene, "SettingsPopup");
        var animator = go.Add(new Animator());
        var window = Window(windows, animator, SettingsWindowName, SettingsWindowSize, SettingsTitle, out var close);

        var toggles = new UiToggle?[SwitchNames.Length];
        for (int i = 0; i < SwitchNames.Length; i++) toggles[i] = SwitchRow(window, i);
        var settings = go.Add(new SettingsUI
        {
            audioMixer = scene.Services.Get<AudioMixer>(),
            animator = animator,
            toggles = toggles,
        });
        // Must follow the creation of SettingsUI, which both this builder and the statistics
        // builder receive.
        NewGameSetup.Build(scene, window, windows, settings);
        UiScaleRow(go, window, SettingsFirstRowY + SwitchNames.Length * SettingsRowStep);
        AntiAliasingRow(go, window, SettingsFirstRowY + (SwitchNames.Length + 1) * SettingsRowStep);
        float controlsY = SettingsFirstRowY + (SwitchNames.Length + 2) * SettingsRowStep;
        Controls(window, controlsY);
        // Takes the y of the controls caption, so the statistics button shares that row: the
        // caption's text is aligned left and the button sits at the right.
        StatisticsSetup.Build(scene, window, windows, settings, controlsY);

        // three bars: the menu button under the gem counter
        var button = hud.Add(new UiButton("SettingsButton") { Color = Look.MenuButton, CornerRadius = 16f });
        // Measured from the top right corner: the offset leaves room for a margin, the height of a
        // balance panel and a second margin.
        button.Place(new Vector2(1f, 0f), new Vector2(-Margin, Margin * 2f + BalancePanelSize.Y), new Vector2(RoundButtonSize));
        for (int i = -1; i <= 1; i++)
        {
            // Bars 6 high at -13, 0 and 13 leave gaps of 7. They let the pointer through, so the
            // whole button stays clickable.
            var line = button.Add(new UiImage("Bar") { Color = Color.White, CornerRadius = 3f, BlocksPointer = false });
            line.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, i * 13f), new Vector2(32f, 6f));
        }
        ((UiWindow)window.Parent!).HoldsPlayer = true;
        button.Clicked += () => settings.TogglePopUp(true);
        close.Clicked += () => settings.TogglePopUp(false);
    }

    /// <summary>The interface size: − and + around the current share.</summary>
    private static void UiScaleRow(GameObject owner, UiElement window, float y)
    {
        var name = window.Add(new UiLabel("UiScaleCaption", UiScaleCaption)
        {
            FontSize = RowFontSize, Color = Look.RowText, Align = TextAlign.Left, Bold = true,
        });
        name.Place(new Vector2(0.5f, 0.5f), new Vector2(-110f, y), new Vector2(300f, 56f));
        var value = window.Add(new UiLabel("UiScale", "100%") { FontSize = RowFontSize * 0.8f, Color = Look.WindowTitle, Bold = true });
        value.Place(new Vector2(0.5f, 0.5f), new Vector2(170f, y), new Vector2(90f, 56f));
        // The setting component is given the label to write to; "100%" is just the text the label
        // is built with.
        var setting = owner.Add(new UiScaleSetting { valueDisplayText = value });
        foreach (var (label, dir, x) in new[] { ("−", -1, 100f), ("+", 1, 240f) })
        {
            var step = window.Add(new UiButton(dir < 0 ? "Smaller" : "Larger") { Color = Look.SwitchOff, CornerRadius = 14f });
            step.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), StepButtonSize);
            step.Add(new UiLabel("Sign", label) { FontSize = RowFontSize, Bold = true }).Stretch();
            // Each pass of a foreach has its own dir, so no copy is needed: "−" passes -1 and "+"
            // passes 1. The step size and limits are left to UiScaleSetting.
            step.Clicked += () => setting.Change(dir);
        }
    }

    /// <summary>A button that steps through auto, on and off; the stored choice applies at the next start.</summary>
    private static void AntiAliasingRow(GameObject owner, UiElement window, float y)
    {
        var name = window.Add(new UiLabel(AntiAliasingName, AntiAliasingName)
        {
            FontSize = RowFontSize, Color = Look.RowText, Align = TextAlign.Left, Bold = true,
        });
        name.Place(new Vector2(0.5f, 0.5f), new Vector2(-90f, y), new Vector2(260f, 56f));
        var button = window.Add(new UiButton("Choice." + AntiAliasingName) { Color = Look.SwitchOn, CornerRadius = SwitchSize.Y * 0.5f });
        button.Place(new Vector2(0.5f, 0.5f), new Vector2(150f, y), SwitchSize);
        var state = button.Add(new UiLabel("State") { FontSize = RowFontSize * 0.8f, Bold = true });
        state.Stretch();
        // No click handler is attached here and the state label is still empty: the component gets
        // the button, the label and the texts to work with. The texts are looked up by the stored
        // number, so their order must not change.
        owner.Add(new AntiAliasingSetting { button = button, state = state, choiceTexts = AntiAliasingTexts });
    }

    private static void Controls(UiElement window, float y)
    {
        var caption = window.Add(new UiLabel("ControlsCaption", ControlsCaption)
        {
            FontSize = RowFontSize * 0.8f, Color = Look.RowText, Align = TextAlign.Left, Bold = true,
        });
        caption.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(SettingsWindowSize.X - 80f, 36f));
        for (int i = 0; i < ControlsLines.Length; i++)
        {
            var line = window.Add(new UiLabel("Controls" + i, ControlsLines[i])
            {
                FontSize = ControlsFontSize, Color = Look.RowText, Align = TextAlign.Left,
            });
            line.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y + 40f + i * 28f), new Vector2(SettingsWindowSize.X - 80f, 28f));
        }
    }

    private static UiToggle SwitchRow(UiElement window, int index)
    {
        float y = SettingsFirstRowY + index * SettingsRowStep;
        // a long name takes a smaller type so it stays on its row
        bool longName = SwitchNames[index].Length > 12;
        // The test is on more than 12 characters: "Vibration", with 9, keeps the full size, while
        // the statistics switch, with 31, drops to 0.62 of it.
        var name = window.Add(new UiLabel(SwitchNames[index], SwitchNames[index])
        {
            FontSize = longName ? RowFontSize * 0.62f : RowFontSize, Color = Look.RowText, Align = TextAlign.Left, Bold = true,
        });
        name.Place(new Vector2(0.5f, 0.5f), new Vector2(-90f, y), new Vector2(260f, 56f));
        var toggle = window.Add(new UiToggle("Switch." + SwitchNames[index]) { CornerRadius = SwitchSize.Y * 0.5f });
        toggle.Place(new Vector2(0.5f, 0.5f), new Vector2(150f, y), SwitchSize);
        var state = toggle.Add(new UiLabel("State") { FontSize = RowFontSize * 0.8f, Bold = true });
        state.Stretch();
        // The one place that paints a switch, so its colour and its text cannot disagree.
        void Show(bool on)
        {
            toggle.Color = on ? Look.SwitchOn : Look.SwitchOff;
            state.Text = on ? OnText : OffText;
        }
        // Subscribed before the first value is set, so a switch that starts on is painted by the
        // change itself, and later changes of the value repaint it too.
        toggle.ValueChanged += Show;
        // as the game first comes, until the player's saved choices say otherwise
        toggle.IsOn = SwitchesOnAtFirst[index];
        Show(toggle.IsOn); // a switch that starts off raises no change to paint it
        return toggle;
    }
}

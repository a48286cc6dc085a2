/*
 * Builds the settings button and the separate confirmation window it leads to, and leaves all
 * behaviour to SettingsUI. Build adds the button to the settings window and the confirmation to
 * the shared windows element, then gives SettingsUI the confirmation's animator and routes the
 * three clicks to it. Each call adds another button and window and overwrites that animator, so
 * call it once per SettingsUI.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.SceneSetup;

/// <summary>The settings' "New game" button and the question it asks before anything is deleted.</summary>
public static class NewGameSetup
{
    public const string ButtonText = "New game";
    public static readonly Vector2 ButtonSize = new(150f, 48f);
    public const string Title = "Start a new game?";
    public static readonly Vector2 WindowSize = new(600f, 330f);
    public static readonly string[] HintLines =
    [
        "Your factory, city, money and gems start again from nothing.",
        "A copy of the old saves is kept in Saves/NewGame.",
    ];
    public const string ConfirmText = "Start over";
    public static readonly Color Button = Color.Hex("#9AA3AE");

    public static void Build(Scene scene, UiElement settingsWindow, UiElement windows, SettingsUI settings)
    {
        var open = settingsWindow.Add(new UiButton("NewGame") { Color = Button, CornerRadius = 16f });
        open.Place(new Vector2(0f, 0f), new Vector2(16f, 16f), ButtonSize);
        open.Add(new UiLabel("Text", ButtonText) { FontSize = HudSetup.RowFontSize * 0.7f, Bold = true }).Stretch();

        var go = new GameObject(scene, "NewGameConfirm");
        var animator = go.Add(new Animator());
        // The returned element is a child of the UiWindow, not the window itself, so the cast
        // below relies on HudKit keeping that nesting.
        var window = HudKit.Window(windows, animator, "NewGameConfirm", WindowSize, Title, out var close);
        ((UiWindow)window.Parent!).HoldsPlayer = true;
        for (int i = 0; i < HintLines.Length; i++)
        {
            var line = window.Add(new UiLabel("Hint" + i, HintLines[i]) { FontSize = HudSetup.RowFontSize * 0.7f, Color = HudSetup.Look.RowText });
            line.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f + i * 36f), new Vector2(WindowSize.X - 60f, 34f));
        }
        // no default button: Enter never deletes a game
        var confirm = window.Add(new UiButton("StartOver") { Color = HudSetup.Look.CloseButton, CornerRadius = 20f });
        confirm.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), HudSetup.BuyButtonSize);
        confirm.Add(new UiLabel("Text", ConfirmText) { FontSize = HudSetup.RowFontSize, Bold = true }).Stretch();

        settings.newGameConfirm = animator;
        open.Clicked += () => settings.AskNewGame(true);
        close.Clicked += () => settings.AskNewGame(false);
        // Only this button reaches ConfirmNewGame; the other two just pass AskNewGame a flag.
        confirm.Clicked += settings.ConfirmNewGame;
    }
}

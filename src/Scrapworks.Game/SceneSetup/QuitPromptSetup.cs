/*
 * Builds the quit question as a window under the given windows element and connects it to the
 * scene's SystemManager. The Animator that shows and hides the window sits on its own object and
 * is handed to SystemManager as quitPrompt. The quit button calls back into
 * SystemManager.ConfirmQuit, while the close button only clears the Animator's show parameter.
 * SystemManager is looked up once, during Build, so it has to be in the scene before the call.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.UI;
using static Scrapworks.Game.SceneSetup.HudKit;
using static Scrapworks.Game.SceneSetup.HudSetup;

namespace Scrapworks.Game.SceneSetup;

/// <summary>The back key's question when no window is open; Enter or its button quits.</summary>
public static class QuitPromptSetup
{
    public const string QuitTitle = "Quit?";
    public const string QuitButtonText = "Quit";
    public const string QuitHintSaved = "Everything you earned is saved";
    public const string QuitHintNotSaved = "Your latest progress cannot be saved right now";
    public static readonly Vector2 QuitWindowSize = new(480f, 300f);

    public static void Build(Scene scene, UiElement windows)
    {
        var go = new GameObject(scene, "QuitPrompt");
        var animator = go.Add(new Animator());
        var window = Window(windows, animator, "QuitPrompt", QuitWindowSize, QuitTitle, out var close);
        // Window returns the inner panel; its parent is the UiWindow that carries HoldsPlayer and
        // DefaultButton, so the cast fails if that nesting changes.
        var wrapper = ((UiWindow)window.Parent!);
        wrapper.HoldsPlayer = true;
        var hint = window.Add(new UiLabel("Hint", QuitHintSaved) { FontSize = RowFontSize * 0.75f, Color = Look.RowText });
        hint.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(QuitWindowSize.X - 60f, 40f));
        go.Add(new QuitHint { label = hint, saved = QuitHintSaved, notSaved = QuitHintNotSaved });
        var quit = window.Add(new UiButton("Quit") { Color = Look.CloseButton, CornerRadius = 20f });
        quit.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), BuyButtonSize);
        quit.Add(new UiLabel("Text", QuitButtonText) { FontSize = RowFontSize, Bold = true }).Stretch();
        wrapper.DefaultButton = quit;
        var system = FindInScene<SystemManager>(scene);
        if (system is not null) system.quitPrompt = animator;
        quit.Clicked += () => system?.ConfirmQuit();
        close.Clicked += () => animator.SetBool(UiWindow.ShowParameter, false);
    }
}

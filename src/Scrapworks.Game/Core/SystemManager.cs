using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Core;

/// <summary>
/// The back key: it closes the top window first; with none open it asks "Quit?", and Enter
/// (or the prompt's button) confirms. Enter presses the top window's main button. While a
/// window opened from the HUD is up, the stick rests.
/// </summary>
public sealed class SystemManager : Component
{
    /// <summary>The "Quit?" prompt's controller; without one the back key quits at once.</summary>
    public Animator? quitPrompt;

    private readonly UiWindows _windows = new();

    /// <summary>Windows the back key has closed (the run's summary counts them).</summary>
    public int BackKeyCloses { get; private set; }

    protected override void Update()
    {
        var input = Scene.Input;
        if (input.GetKeyDown(Key.Escape)) Back();
        else if (input.GetKeyDown(Key.Enter)) _windows.Topmost(Scene)?.DefaultButton?.Click();
    }

    // after every other component: next frame's movement reads the stick as this leaves it
    protected override void LateUpdate() => Scene.Input.Joystick.Held = _windows.AnyHoldsPlayer(Scene);

    private void Back()
    {
        if (_windows.CloseTopmost(Scene))
        {
            BackKeyCloses++;
            return;
        }
        if (quitPrompt is null) Scene.Quit();
        else quitPrompt.SetBool(UiWindow.ShowParameter, true);
    }

    /// <summary>The prompt's confirm button.</summary>
    public void ConfirmQuit() => Scene.Quit();

    public void CancelQuit() => quitPrompt?.SetBool(UiWindow.ShowParameter, false);
}

using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Host;

/// <summary>
/// Once a while into the run the bot opens the settings with the menu button and presses the
/// anti-aliasing choice round all three values, back to where the player had it; the bot's
/// window closing shuts the popup again.
/// </summary>
internal sealed class SettingsVisit
{
    public const double AfterSeconds = 20;
    public const string MenuButtonName = "SettingsButton";
    public const string ChoiceButtonName = "Choice." + HudSetup.AntiAliasingName;

    private bool _done;

    public void Update(Scene scene, List<UiCanvas> canvases)
    {
        if (_done || scene.Time.GameTime < AfterSeconds) return;
        _done = true;
        foreach (var canvas in canvases) Find(canvas.Root, MenuButtonName)?.Click();
        foreach (var canvas in canvases)
            if (Find(canvas.Root, ChoiceButtonName) is { } choice)
                for (int i = 0; i < HudSetup.AntiAliasingTexts.Length; i++) choice.Click();
    }

    private static UiButton? Find(UiElement e, string name)
    {
        if (e is UiButton b && b.Name == name) return b;
        var children = e.Children;
        for (int i = 0; i < children.Count; i++)
            if (Find(children[i], name) is { } found) return found;
        return null;
    }
}

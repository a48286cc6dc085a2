using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace GAME.SceneSetup;

/// <summary>
/// The game's name on a small panel at the top of the screen, until the HUD takes that place
/// (its map-progress bar sits there).
/// </summary>
public static class TitleSign
{
    public const string Text = "Scrapworks";
    public const float FontSize = 30f;
    public static readonly Vector2 PanelSize = new(250f, 52f);
    public static readonly Vector2 PanelOffset = new(0f, 14f);
    public static readonly Color PanelColor = new(22, 32, 48, 150);

    public static UiCanvas Build(Scene scene)
    {
        var canvas = new GameObject(scene, "TitleCanvas").Add(new UiCanvas());
        var panel = canvas.Root.Add(new UiImage("TitlePanel") { Color = PanelColor, CornerRadius = 14f, BlocksPointer = false });
        panel.Place(new Vector2(0.5f, 0f), PanelOffset, PanelSize);
        panel.Add(new UiLabel("Title", Text) { FontSize = FontSize, Bold = true, Shadow = true }).Stretch();
        return canvas;
    }
}

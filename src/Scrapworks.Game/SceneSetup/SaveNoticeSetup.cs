using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The save notice: a canvas of its own over the HUD and the windows, so it is seen whatever
/// is open, with one centred strip under the top band. It never takes the pointer.
/// </summary>
public static class SaveNoticeSetup
{
    public const int Order = 40;
    public static readonly Vector2 Size = new(900f, 46f);
    public const float Top = 96f;
    public const float FontSize = 22f;
    // the first 4 s of a run are under the loading cover
    public const float RecoveryShowSeconds = 12f;
    public const float RetrySeconds = 3f;
    /// <summary>What fits in the strip at this font size.</summary>
    public const int MaxChars = 90;
    public static readonly Color Back = Color.Hex("#B3261E");
    public static readonly Color Text = Color.Hex("#FFFFFF");

    public static SaveNotice Build(Scene scene)
    {
        var go = new GameObject(scene, "SaveNotice");
        var canvas = go.Add(new UiCanvas
        {
            ReferenceResolution = HudSetup.ReferenceResolution, MatchWidthOrHeight = 0.5f, SortOrder = Order,
        });
        var panel = canvas.Root.Add(new UiImage("Strip") { Color = Back, CornerRadius = Size.Y * 0.5f, BlocksPointer = false });
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0f, Top), Size);
        var label = panel.Add(new UiLabel("Text") { FontSize = FontSize, Bold = true, Color = Text });
        label.Stretch(12f);
        return go.Add(new SaveNotice
        {
            panel = panel,
            label = label,
            recoveryShowSeconds = RecoveryShowSeconds,
            retrySeconds = RetrySeconds,
            maxChars = MaxChars,
        });
    }
}

using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Labels;

/// <summary>A world label shown only while its animator's "show" is set (a title that comes and goes).</summary>
public sealed class WorldLabelShow : Component
{
    public const string ShowParameter = UiWindow.ShowParameter;

    public Animator? animator;
    public WorldLabel? label;
    public string text = "";

    // the label layer decides whether a label is on screen, so the title comes and goes by its text
    protected override void LateUpdate()
    {
        if (label is not null && animator is not null) label.Text = animator.GetBool(ShowParameter) ? text : "";
    }
}

using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Machines;

/// <summary>
/// Shows the listed renderers only while its own object is active, so hiding that object hides a
/// machine's looks while the machine itself keeps working.
/// </summary>
public sealed class VisualsSwitch : Component
{
    public MeshRenderer[] renderers = [];

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool shown)
    {
        foreach (var r in renderers) r.Enabled = shown;
    }
}

using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Machines;

/// <summary>A hatch's label: what it takes, how many it holds of how many, and a tick when full.</summary>
public sealed class AdvancedReceiverUIGroup : Component
{
    public UiLabel? resourceText;
    public UiLabel? resourceIcon;
    public GameObject? checkMark;
    public GameObject? checkBg;

    public void Show(int count, int needed)
    {
        if (resourceText is not null) resourceText.Text = count + "/" + needed;
        bool full = count >= needed;
        checkMark?.SetActive(full);
        checkBg?.SetActive(full);
    }
}

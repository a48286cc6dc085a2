using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Services;

/// <summary>One boost's item on the HUD: its frame and the ring that shows the remaining share.</summary>
public sealed class AdTimerItem
{
    public string titleItem = "";
    public UiElement? adItemWrapper;
    public UiImage? adItemProgress;

    public void Show(bool shown)
    {
        if (adItemWrapper is not null) adItemWrapper.Active = shown;
    }

    public void SetFill(float share)
    {
        if (adItemProgress is not null) adItemProgress.FillAmount = share;
    }
}

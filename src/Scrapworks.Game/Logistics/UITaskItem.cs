using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.Logistics;

/// <summary>One open order in the on-screen list: the product's badge and the units still missing.</summary>
public sealed class UITaskItem : Component
{
    public UiElement? root;
    public UiImage? icon;
    public UiLabel? iconGlyph;
    public UiLabel? amountDisplayText;

    public string AmountText => amountDisplayText?.Text ?? "";

    public void Init(int machineID, int amount)
    {
        if (ComponentsManager.TaskManager?.ProductIcon(machineID) is { } sprite)
        {
            if (icon is not null) icon.Color = sprite.Color;
            if (iconGlyph is not null) iconGlyph.Text = sprite.Glyph;
        }
        UpdateText(amount);
    }

    public void UpdateText(int amount)
    {
        if (amountDisplayText is not null) amountDisplayText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        if (root?.Parent is { } list)
        {
            list.Remove(root);
            ComponentsManager.TaskManager?.LayoutList();
        }
    }
}

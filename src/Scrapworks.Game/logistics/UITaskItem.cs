using System.Globalization;
using Scrapworks.Engine.Core;

/// <summary>One open order in the on-screen list: the product's icon and the units still missing.</summary>
public sealed class UITaskItem : Component
{
    public UIImage? icon;
    public UILabel? amountDisplayText;

    public string AmountText => amountDisplayText?.Text ?? "";

    public void Init(int machineID, int amount)
    {
        var icons = ComponentsManager.TaskManager?.ProductSpriteOnCircle;
        if (icon is not null && icons is not null && machineID >= 0 && machineID < icons.Length) icon.Color = icons[machineID];
        UpdateText(amount);
    }

    public void UpdateText(int amount)
    {
        if (amountDisplayText is not null) amountDisplayText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }
}

using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Logistics;

/// <summary>One open order in the on-screen list: the product's badge and the units still missing.</summary>
public sealed class UITaskItem : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private TaskManager? _tasks;

    public UiElement? root;
    public UiImage? icon;
    public UiLabel? iconGlyph;
    public UiLabel? amountDisplayText;

    /// <summary>Which bay the order's vehicle waits at ("Bay 2").</summary>
    public UiLabel? bayDisplayText;

    /// <summary>Under the count: it is what is still missing, and where it goes ("left for bay 2").</summary>
    public const string BayPrefix = "left for bay ";

    public string AmountText => amountDisplayText?.Text ?? "";

    public void Init(int machineID, int amount)
    {
        if (_tasks?.ProductIcon(machineID) is { } sprite)
        {
            if (icon is not null) icon.Color = sprite.Color;
            if (iconGlyph is not null) iconGlyph.Text = sprite.Glyph;
        }
        // the product's picture covers its letters where the host has drawn one
        if (icon is not null && iconGlyph is not null)
        {
            icon.Icon = ItemIcons.Product(ResourceRules.ProductOfLine(machineID));
            iconGlyph.Active = false;
        }
        if (bayDisplayText is not null) bayDisplayText.Text = BayPrefix + (machineID + 1).ToString(CultureInfo.InvariantCulture);
        UpdateText(amount);
    }

    public void UpdateText(int amount)
    {
        if (amountDisplayText is not null) amountDisplayText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Awake() => _tasks = Scene.Managers.Get<TaskManager>();

    protected override void OnDestroy()
    {
        if (root?.Parent is { } list)
        {
            list.Remove(root);
            // the list's manager may have gone first, with the scene
            if (GameObject.IsAlive(_tasks)) _tasks!.LayoutList();
        }
    }
}

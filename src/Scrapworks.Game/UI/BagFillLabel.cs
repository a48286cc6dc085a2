using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Player;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.UI;

/// <summary>Shows how full a bag is ("23/40") over its carrier; the text is made again only when a number changes.</summary>
public sealed class BagFillLabel : Component
{
    public PlayerBag? bag;
    public WorldLabel? label;

    private int _count = -1;
    private int _capacity = -1;

    protected override void LateUpdate()
    {
        if (bag is null || label is null) return;
        int count = bag.ItemCounter, capacity = bag.Capacity;
        if (count == _count && capacity == _capacity) return;
        _count = count;
        _capacity = capacity;
        label.Text = count.ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture);
    }
}

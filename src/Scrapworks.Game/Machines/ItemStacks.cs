using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Machines;

/// <summary>The items of one kind held by a warehouse, in the order they arrived.</summary>
public sealed class WarehouseItems
{
    public readonly List<GameObject> Items = new();
}

/// <summary>
/// Side-by-side stacks under one node (three across, then rows behind): a new item goes on the
/// stack with the fewest items, and taking one from the middle lowers those above it.
/// </summary>
public sealed class ItemStacks
{
    public const int StackCount = 12;
    public const float ColumnStep = 0.5f;
    public const float LayerStep = 0.36f;
    public const float RowStep = 0.7f;

    private readonly List<GameObject>[] _warehouseStacks = new List<GameObject>[StackCount];
    private readonly Dictionary<GameObject, int> _stackItemIndex = new();
    private readonly int _usedStacks;

    public ItemStacks(int usedStacks)
    {
        _usedStacks = usedStacks;
        for (int s = 0; s < StackCount; s++) _warehouseStacks[s] = new List<GameObject>();
    }

    public IReadOnlyList<GameObject> Stack(int s) => _warehouseStacks[s];

    public static Vector3 Slot(int stack, int index) =>
        new(stack % 3 * ColumnStep, index * LayerStep, stack / 3 * RowStep);

    /// <summary>Puts the item on the lowest stack (the lowest-numbered on a tie) under <paramref name="parent"/>.</summary>
    public void Place(GameObject item, Transform parent)
    {
        int best = 0;
        for (int s = 1; s < _usedStacks; s++)
            if (_warehouseStacks[s].Count < _warehouseStacks[best].Count) best = s;
        var stack = _warehouseStacks[best];
        stack.Add(item);
        _stackItemIndex[item] = best;
        item.Transform.SetParent(parent, worldPositionStays: false);
        item.Transform.SetLocalPositionAndRotation(Slot(best, stack.Count - 1), Quaternion.Identity);
    }

    /// <summary>Takes the item out of its stack; the items above it drop one slot with their shift flight.</summary>
    public void ShiftItemsAbove(GameObject item)
    {
        if (!_stackItemIndex.TryGetValue(item, out int s)) return;
        var stack = _warehouseStacks[s];
        int at = stack.IndexOf(item);
        for (int k = at + 1; k < stack.Count; k++)
        {
            var above = stack[k];
            var old = above.Transform.Position;
            above.Transform.LocalPosition = Slot(s, k - 1);
            above.GetComponent<RecycleItem>()?.ShiftDown(old, false);
        }
        _stackItemIndex.Remove(item);
        stack.RemoveAt(at);
    }
}

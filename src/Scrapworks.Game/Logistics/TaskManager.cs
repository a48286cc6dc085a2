using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Logistics;

/// <summary>
/// Makes the orders of the vehicle places (product and amount) and keeps the on-screen list of open orders.
/// </summary>
public sealed class TaskManager : Component
{
    public const string IndexValueKey = "_indexValue";
    public const int MaxIndexValue = 11;
    public const int MinAmount = 2;

    public ProductIcon?[] ProductSpriteOnCircle = [];
    public UiElement? UITaskItemParentTransform;
    public float listEntrySpacing = 64f;
    public Func<Scene, GameObject>? UITaskItemTemplate;
    private int _indexValue;
    private int _lastMachineId;
    public MachineCrafting?[] machineCrafting = [];

    public int IndexValue => _indexValue;

    public ProductIcon? ProductIcon(int machineId) =>
        machineId >= 0 && machineId < ProductSpriteOnCircle.Length ? ProductSpriteOnCircle[machineId] : null;
    public int LastMachineId => _lastMachineId;

    protected override void Awake() => _indexValue = Scene.Preferences.GetInt(IndexValueKey, 0);

    /// <summary>Makes the next order of place <paramref name="productType"/>: (place, product, amount).</summary>
    public (int place, int product, int amount) GetTask(int productType)
    {
        _indexValue = Math.Min(_indexValue + 1, MaxIndexValue);
        Scene.Preferences.SetInt(IndexValueKey, _indexValue);
        _lastMachineId = productType;
        int amount = Scene.Random.Range(MinAmount, _indexValue + 2);
        int product = productType is >= 0 and <= 8 ? ResourceRules.ProductOfLine(productType) : 0;
        if (productType >= 0 && productType < machineCrafting.Length) machineCrafting[productType]?.SetTaskProductID(product);
        return (productType, product, amount);
    }

    /// <summary>Adds an order's entry to the on-screen list.</summary>
    public UITaskItem? AddListEntry(int machineId, int amount)
    {
        if (UITaskItemTemplate is null || UITaskItemParentTransform is null) return null;
        var entry = Scene.Instantiate(UITaskItemTemplate, Transform);
        entry.Transform.LocalScale = System.Numerics.Vector3.One;
        var item = entry.GetComponent<UITaskItem>();
        if (item is null) return null;
        if (item.root is not null) UITaskItemParentTransform.Add(item.root);
        item.Init(machineId, amount);
        LayoutList();
        return item;
    }

    /// <summary>Stacks the open orders down the screen in the order they came.</summary>
    public void LayoutList()
    {
        if (UITaskItemParentTransform is null) return;
        var entries = UITaskItemParentTransform.Children;
        for (int i = 0; i < entries.Count; i++) entries[i].AnchoredPosition = new System.Numerics.Vector2(0f, i * listEntrySpacing);
    }
}

using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Machines;

/// <summary>
/// One hatch of an advanced shop: pulls its kind out of the shop's warehouse, one item every
/// 0.1 s, until it holds the amount the product needs.
/// </summary>
public sealed class AdvancedReceiver : Component
{
    public const string CloseTrigger = "Close";
    public const string OpenTrigger = "Open";
    public const string KeyPrefix = "AdvReceiver_";
    public const float CheckInterval = 0.1f;

    public Animator? animator;
    public UiLabel? resourceIcon;
    public AdvancedReceiverUIGroup? resourceUI;

    private int _resourceCountNeeded;
    private int _resourceCount;
    private int _consumed;
    private float _resourceCheckTimer;
    private bool _checkingForResource;
    private string _saveId = "";
    private ResourceList _resourceType;
    private AdvancedShop? _advancedShop;
    private AdvancedWarehouse? _advancedWarehouse;

    public ResourceList ResourceType => _resourceType;
    public int Count => _resourceCount;
    public int Needed => _resourceCountNeeded;
    public bool IsPulling => _checkingForResource;

    private string Key => KeyPrefix + _saveId;

    public void Setup(ProductResource resource, AdvancedShop shop, AdvancedWarehouse warehouse)
    {
        _resourceType = resource.resourceType;
        _resourceCountNeeded = Math.Max(1, resource.resourceCount);
        _advancedShop = shop;
        _advancedWarehouse = warehouse;
        _saveId = (int)shop.GetAdvancedProductType() + "__" + (int)_resourceType;
        string icon = IconOf(_resourceType);
        if (resourceIcon is not null) resourceIcon.Text = icon;
        if (resourceUI?.resourceIcon is { } uiIcon) uiIcon.Text = icon;
        // a stored count beyond what the hatch can hold is not ours: never create more than the recipe takes
        _resourceCount = Math.Clamp(Scene.Preferences.GetInt(Key), 0, _resourceCountNeeded);
        Refresh();
    }

    public void StartCheckingForResource() => _checkingForResource = true;

    public bool HaveEnoughResource() => _resourceCount >= _resourceCountNeeded;

    /// <summary>
    /// Gives the amount to the product being built. The save keeps counting it until the crane has
    /// paid for the product, so a product lost at shutdown is rebuilt from the same items.
    /// </summary>
    public void UseResourceForProduct()
    {
        _resourceCount -= _resourceCountNeeded;
        _consumed += _resourceCountNeeded;
        Refresh();
        StartCheckingForResource();
    }

    /// <summary>The product these items went into is paid: they are gone for good.</summary>
    public void ProductPaid()
    {
        _consumed = 0;
        Save();
    }

    protected override void Update()
    {
        if (!_checkingForResource) return;
        _resourceCheckTimer -= Scene.Time.DeltaTime;
        if (_resourceCheckTimer > 0f) return;
        _resourceCheckTimer = CheckInterval;
        var shop = _advancedShop;
        if (shop is not null && !shop.ProductionInProgress && _resourceCount < _resourceCountNeeded
            && _advancedWarehouse is not null && _advancedWarehouse.TryGetResource(_resourceType, Transform, out var item))
        {
            // a box flies into the hatch and is gone at the end of its flight; anything else goes at once
            if (item is not null && item.GetComponent<RecycleItem>() is null) item.Destroy();
            animator?.SetTrigger(OpenTrigger);
            _resourceCount++;
            Save();
            Refresh();
            return;
        }
        Save();
        _checkingForResource = false;
        animator?.SetTrigger(CloseTrigger);
    }

    private void Save() => Scene.Preferences.SetInt(Key, _resourceCount + _consumed);

    private void Refresh() => resourceUI?.Show(_resourceCount, _resourceCountNeeded);

    // looked up here: a receiver is set up while its hall is still hidden, before it wakes
    private string IconOf(ResourceList kind) =>
        ResourceRules.IsProduct((int)kind)
            ? Scene.Managers.Get<ProductDatabase>()?.GetProductSprite((int)kind)?.Glyph ?? kind.ToString()
            : Scene.Managers.Get<SortingManager>()?.GetResourceSprite((int)kind) ?? kind.ToString();
}

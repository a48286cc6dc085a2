/*
 * Runs a shop as a repeating cycle: idle, building, waiting for the crane, then a reload pause.
 * OnEnable prepares the product definition, the warehouse and the hatches in that order, and
 * nothing is pulled or built until Activate is called. From then on Update drives the timers, and
 * TryToStart turns full hatches into a product. Hatches read ProductionInProgress and stop pulling
 * by themselves, so the shop has to wake them on activation, after a delivery and when the reload
 * ends. OnCraneGrip is what ends the wait for the crane and pays for the product.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Statistics;

namespace Scrapworks.Game.Machines;

/// <summary>
/// An advanced shop: its hatches pull the product's materials from its warehouse, and once all are
/// full it builds one complex product, which the crane lifts away; the shop's coin pile gets its price.
/// </summary>
public sealed class AdvancedShop : Component, IDelayActivated, IAdvancedShop
{
    // the managers this one works with, taken from its scene as it wakes
    private AdvShopCraneBeam? _crane;
    private PlayStatistics? _statistics;

    public const string NoProductInfo = "Cannot retrieve advanced product info";
    public const string CoinsKeyPrefix = "AdvancedShop_coins_";
    public const float StartCheckSeconds = 2f;
    public const float ReloadSeconds = 2f;

    /// <summary>Pieces are all shown by this share of the build time.</summary>
    public const float PiecesShownBy = 0.8f;

    public AdvancedProductType productType;
    public AdvancedWarehouse? advancedWarehouse;
    public ParticleEffect[] productionEffects = [];
    public AdvancedShopUI? advancedShopUI;
    public GameObject? receiverUIWrapper;
    public Transform? productionPoint;
    public Transform? dropPoint;
    public Scrapworks.Game.Coins.CoinReward? coinReward;
    public int saveId;

    private readonly List<AdvancedReceiver> _receivers = new();
    private readonly List<RoboticArm> _roboticArms = new();
    private IDelayedActivator? _delayedActivator;
    private AdvancedProduct? _advancedProduct;
    private float _productionTimer;
    /// <summary>
    /// Starts at the full interval, so the first attempt to build comes about two seconds after
    /// activation; it counts down only while nothing is being built.
    /// </summary>
    private float _productionStartTimer = StartCheckSeconds;
    private float _productionReloadTimer;
    private GameObject? _currentProducedItem;
    private AdvancedProductItem? _currentItem;
    private bool _receiverUIShown;
    private bool _activated;
    private bool _started;

    /// <summary>
    /// Stays true from the creation of the product until the reload pause ends, so it also covers a
    /// finished product waiting for the crane, when IsBuilding is already false. Hatches do not
    /// pull while it holds.
    /// </summary>
    public bool ProductionInProgress => _productionReloadTimer > 0f || _currentProducedItem is not null;
    public IReadOnlyList<AdvancedReceiver> Receivers => _receivers;
    public AdvancedProduct? Definition => _advancedProduct;
    public GameObject? CurrentProduct => _currentProducedItem;
    public bool IsBuilding => _productionTimer > 0f;

    /// <summary>Products this shop has been paid for since the scene started.</summary>
    public int ProductsMade { get; private set; }

    /// <summary>
    /// Stored warehouse and hatch counts are keyed by the number of the product type, while the
    /// coin pile is keyed by saveId; changing either number detaches what was saved under it.
    /// </summary>
    public int WarehouseSaveId => (int)productType;
    public ResourceList[] AcceptedResources => _advancedProduct?.resources.Select(static r => r.resourceType).ToArray() ?? [];

    public AdvancedProductType GetAdvancedProductType() => productType;
    public bool IsActivated() => _activated;
    public int GetSaveId() => saveId;

    protected override void Awake()
    {
        _crane = Scene.Managers.Get<AdvShopCraneBeam>();
        _statistics = Scene.Managers.Get<PlayStatistics>();
    }

    protected override void OnEnable()
    {
        // The set-up runs on the first enable only; hiding and showing the shop again keeps its
        // hatches, stock and timers.
        if (_started) return;
        _started = true;
        GameObject.GetComponentsInChildren(_receivers, includeInactive: true);
        GameObject.GetComponentsInChildren(_roboticArms, includeInactive: true);
        _delayedActivator = GetComponent<IDelayedActivator>();
        // the pay for products not yet picked up waits in the pile across restarts
        coinReward?.KeepUnder(CoinsKeyPrefix + saveId);
        ShowReceiverUI(false);
        _advancedProduct = Scene.Managers.Get<AdvancedProductsManager>()?.FindProductInfo(productType)
            ?? throw new InvalidOperationException(NoProductInfo);
        // Needs the definition found just above, because the warehouse reads AcceptedResources
        // during this call and would get an empty list without it.
        advancedWarehouse?.Setup(this);
        var resources = _advancedProduct.resources;
        // Hatches and resources are paired by position. A hatch beyond the resource list is never
        // set up: it needs 0, holds 0 and therefore counts as full.
        for (int i = 0; i < _receivers.Count && i < resources.Length; i++)
            if (advancedWarehouse is not null) _receivers[i].Setup(resources[i], this, advancedWarehouse);
        _delayedActivator?.CheckInitialTime();
    }

    /// <summary>Called by the warehouse after each item it takes.</summary>
    public void CheckForResources()
    {
        // Restoring the warehouse also ends up here, once per stored item, before activation;
        // those calls are dropped because Activate wakes the hatches itself.
        if (!_activated) return;
        foreach (var r in _receivers) r.StartCheckingForResource();
    }

    public void Activate(bool raiseEvents)
    {
        _activated = true;
        ShowReceiverUI(true);
        foreach (var r in _receivers) r.StartCheckingForResource();
    }

    protected override void Update()
    {
        if (!_activated || _advancedProduct is null) return;
        float dt = Scene.Time.DeltaTime;
        if (_productionReloadTimer > 0f)
        {
            _productionReloadTimer -= dt;
            if (_productionReloadTimer <= 0f)
            {
                _productionReloadTimer = 0f;
                foreach (var r in _receivers) r.StartCheckingForResource();
            }
        }

        float progress = 0f;
        if (_productionTimer <= 0f)
        {
            _productionStartTimer -= dt;
            if (_productionStartTimer < 0f)
            {
                _productionStartTimer = StartCheckSeconds;
                TryToStart();
            }
            else if (!_receiverUIShown) ShowReceiverUI(true);
        }
        else
        {
            _productionTimer -= dt;
            // With a build time of 10 and 4 seconds left, progress is 0.6 and the pieces are 0.6 /
            // 0.8 = 75% shown; they are complete once 2 seconds are left.
            progress = 1f - _productionTimer / _advancedProduct.productionTime;
            // every building frame, so a hitch never leaves pieces hidden
            _currentItem?.SetCompleted(MathF.Min(1f, progress / PiecesShownBy));
            if (_productionTimer <= 0f)
            {
                _currentItem?.SetCompleted(1f);
                SetProductionEffects(false);
                ShowReceiverUI(false);
                if (_currentProducedItem is not null && dropPoint is not null)
                    _crane?.CallForCrane(_currentProducedItem, dropPoint, _advancedProduct, OnCraneGrip);
                _productionTimer = 0f;
                // Zero makes the progress display hide itself in the same frame the build ends.
                progress = 0f;
            }
        }
        advancedShopUI?.SetProgress(progress);
    }

    private void TryToStart()
    {
        if (_currentProducedItem is not null || _advancedProduct?.productTemplate is not { } template) return;
        // Every hatch is checked before any is emptied, so a shop short of one material takes
        // nothing from the others.
        foreach (var r in _receivers)
            if (!r.HaveEnoughResource()) return;
        // The saved count does not change here: a hatch that needs 5 goes from 5 held to 0 held
        // and 5 consumed, and the sum is what gets stored until ProductPaid.
        foreach (var r in _receivers) r.UseResourceForProduct();
        // The floor keeps the timer above zero even for a build time of 0, so Update still enters
        // the building branch and finishes the product.
        _productionTimer = MathF.Max(0.01f, _advancedProduct.productionTime);
        var at = productionPoint ?? Transform;
        _currentProducedItem = Scene.Instantiate(template, at.Position, at.Rotation);
        _currentProducedItem.Transform.SetParent(at, worldPositionStays: true);
        _currentItem = _currentProducedItem.GetComponent<AdvancedProductItem>();
        ShowReceiverUI(false);
        SetProductionEffects(true);
    }

    /// <summary>The magnet holds the product: the shop is paid and refills after a pause.</summary>
    private void OnCraneGrip()
    {
        coinReward?.AddNewCoin(_advancedProduct?.price ?? 0);
        foreach (var r in _receivers) r.ProductPaid();
        ProductsMade++;
        _statistics?.Add(PlayCount.AdvancedProducts);
        // Only the reference is dropped, the object is not destroyed here. The reload timer is set
        // in the same call, so hatches see no gap in ProductionInProgress.
        _currentProducedItem = null;
        _currentItem = null;
        _productionReloadTimer = ReloadSeconds;
    }

    private void SetProductionEffects(bool on)
    {
        foreach (var arm in _roboticArms) arm.SetProductionState(on);
        foreach (var e in productionEffects)
        {
            if (on) e.Play();
            else e.Stop();
        }
    }

    private void ShowReceiverUI(bool shown)
    {
        _receiverUIShown = shown;
        receiverUIWrapper?.SetActive(shown);
    }
}

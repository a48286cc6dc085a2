using System.Collections;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Coins;
using Scrapworks.Game.Core;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Labels;
using Scrapworks.Game.Statistics;

namespace Scrapworks.Game.Logistics;

/// <summary>
/// One vehicle place with its current order: the vehicle drives in, is loaded with the line's
/// product, drives away when the order is complete and leaves its pay as a pile of coins.
/// </summary>
public sealed class CarTask : Component, IVehicleOrder
{
    // the managers this one works with, taken from its scene as it wakes
    private ConveyorsManager? _lines;
    private VehicleManager? _places;
    private TaskManager? _tasks;
    private ProductDatabase? _products;
    private PlayStatistics? _statistics;

    public const string VehicleTaskTag = "VehicleTask";
    public const string BoughtKeyPrefix = "vehicle_place_";
    public const string CoinsKeyPrefix = "vehicle_place_coins_";
    public const string OrderProductKeyPrefix = "vehicle_place_order_product_";
    public const string OrderAmountKeyPrefix = "vehicle_place_order_amount_";
    public const string OrderLoadedKeyPrefix = "vehicle_place_order_loaded_";
    public const string InParameter = "in";
    public const float DepartureDelay = 0.7f;
    public const float NextOrderDelay = 4f;

    public int ProductID;
    public int ID;
    public int priceToUnlock;
    public GameObject? unlockUIObject;
    public GameObject? warehouseSquareSprite;
    public GameObject? unlockUIAdsObject;

    /// <summary>The factory tutorial's step that offers this bay's pay pad; its break pad waits for the tutorial's end.</summary>
    public int tutorialStep = PadRule.AfterTutorial;
    public GameObject? carInnerObject;
    public CoinReward? coinReward;
    public MeshRenderer? productIconImage;
    public WorldLabel? productValueDisplayText;
    public Transform? loadPoint;
    private UITaskItem? _uiTaskItem;
    private int productValue;
    private int _rewardCoins;
    private bool _isTaskEndChecker;
    public int ProductValue;
    public int MachineId;
    public bool _isFirstTask;
    private Animator? _carInnerAnimator;
    private bool _isBought;
    private bool _orderOpen; // made and not yet paid into the pile

    public int RemainingValue => productValue;
    public bool IsBought => _isBought;
    public int RewardCoins => _rewardCoins;

    /// <summary>The label on the vehicle: units still missing, never below 0.</summary>
    public string RemainingText { get; private set; } = "0";

    /// <summary>The vehicle stands at the place with units still missing.</summary>
    public bool IsWaiting => _isBought && productValue > 0 && (_carInnerAnimator?.GetBool(InParameter) ?? true);

    /// <summary>Units accepted into orders and orders completed at this place since the scene started.</summary>
    public int UnitsDelivered { get; private set; }
    public int OrdersCompleted { get; private set; }

    /// <summary>Money this place has put into its coin pile.</summary>
    public int RewardsPaid { get; private set; }

    public Transform GetLoadPoint() => loadPoint ?? Transform;

    public int PlaceId => ID;
    public int OrderProduct => ProductID;
    public int OrderAmount => ProductValue;

    /// <summary>Units of the open order already in the vehicle.</summary>
    public int UnitsLoaded => _orderOpen ? ProductValue - Math.Max(0, productValue) : 0;

    private string BoughtKey => BoughtKeyPrefix + ID;
    private string OrderAmountKey => OrderAmountKeyPrefix + ID;
    private string OrderProductKey => OrderProductKeyPrefix + ID;
    private string OrderLoadedKey => OrderLoadedKeyPrefix + ID;

    protected override void Awake()
    {
        _lines = Scene.Managers.Get<ConveyorsManager>();
        _places = Scene.Managers.Get<VehicleManager>();
        _tasks = Scene.Managers.Get<TaskManager>();
        _products = Scene.Managers.Get<ProductDatabase>();
        _statistics = Scene.Managers.Get<PlayStatistics>();
    }

    protected override void OnEnable()
    {
        _carInnerAnimator = carInnerObject?.GetComponent<Animator>();
        MachinesEventManager.Of(Scene).OnBuildMachine += CheckUIVisibility;
    }

    protected override void OnDisable() => MachinesEventManager.Of(Scene).OnBuildMachine -= CheckUIVisibility;

    protected override void Start()
    {
        coinReward?.KeepUnder(CoinsKeyPrefix + ID);
        CheckUIVisibility(_lines?.GetLevel ?? 0);
        if (ID == 0 || Scene.Preferences.HasKey(BoughtKey)) Buy();
        else
        {
            carInnerObject?.SetActive(false);
            warehouseSquareSprite?.SetActive(false);
        }
        unlockUIObject?.GetComponent<UI_Button_Interactable>()?.OwnedBy(_places).SetPrice(priceToUnlock, ID);
        unlockUIAdsObject?.GetComponent<UI_Button_Interactable>()?.SetPrice(0, ID);
    }

    /// <summary>The pay pads are offered once the place's production line exists and until it is bought.</summary>
    public void CheckUIVisibility(int level)
    {
        if (_isBought) return;
        bool line = ID < level;
        bool bought = Scene.Preferences.HasKey(BoughtKey);
        int? step = TutorialLink.Of(Scene).FactoryStepNow;
        unlockUIObject?.SetActive(PadRule.BayPad(ID, line, bought, step, tutorialStep));
        unlockUIAdsObject?.SetActive(PadRule.BayPad(ID, line, bought, step));
    }

    /// <summary>Runs the pad rule again with the lines' level now (the tutorial's steps and its end call it).</summary>
    public void RefreshPads() => CheckUIVisibility(_lines?.GetLevel ?? 0);

    public void Buy()
    {
        if (_isBought) return;
        _isBought = true;
        unlockUIObject?.SetActive(false);
        unlockUIAdsObject?.SetActive(false);
        carInnerObject?.SetActive(true);
        _carInnerAnimator ??= carInnerObject?.GetComponent<Animator>();
        warehouseSquareSprite?.SetActive(true);
        TaskStart();
    }

    public void TaskStart()
    {
        _isTaskEndChecker = false;
        var manager = _tasks;
        var prefs = Scene.Preferences;
        int loaded = 0;
        if (prefs.HasKey(OrderAmountKey))
        {
            // the order the game was left with, and what was already loaded into it
            ProductID = prefs.GetInt(OrderProductKey, 0);
            // a negative amount is no order the game makes
            ProductValue = StoredValues.Count(Scene, OrderAmountKey, int.MaxValue);
            loaded = Math.Clamp(prefs.GetInt(OrderLoadedKey, 0), 0, ProductValue);
            MachineId = ID;
        }
        else
        {
            var (place, product, amount) = manager?.GetTask(ID) ?? (ID, 0, 0);
            ProductID = product;
            ProductValue = _isFirstTask ? 1 : amount;
            MachineId = place;
            prefs.SetInt(OrderProductKey, ProductID);
            prefs.SetInt(OrderLoadedKey, 0);
            prefs.SetInt(OrderAmountKey, ProductValue);
        }
        productValue = ProductValue - loaded;
        _orderOpen = true;
        if (productIconImage is not null && manager?.ProductIcon(MachineId) is { } icon) productIconImage.Color = icon.Color;
        _rewardCoins = (int)((_products?.GetProductPrice(ProductID) ?? 0) * ProductValue);
        _uiTaskItem = manager?.AddListEntry(MachineId, ProductValue);
        RefreshLabels();
        _carInnerAnimator?.SetBool(InParameter, true);
        if (productValue <= 0) FinishOrder();
    }

    /// <summary>One unit handed in. Returns the units still missing; negative means the order was complete and the unit is refused.</summary>
    public int AddItem()
    {
        productValue--;
        RefreshLabels();
        if (productValue < 0) return productValue;
        // only units that are really taken count as sold
        UnitsDelivered++;
        Scene.Preferences.SetInt(OrderLoadedKey, ProductValue - productValue);
        MachinesEventManager.Of(Scene).RaiseOnSellProduct(ProductID);
        if (productValue > 0 || _isTaskEndChecker) return productValue;
        FinishOrder();
        return productValue;
    }

    private void FinishOrder()
    {
        _isTaskEndChecker = true;
        StartRoutine(CompleteOrder());
    }

    private IEnumerator CompleteOrder()
    {
        yield return new WaitForSeconds(DepartureDelay);
        _carInnerAnimator?.SetBool(InParameter, false);
        if (coinReward is not null)
        {
            coinReward.ShowRewardNotification(ActiveBoosts.Of(Scene).MoneyMultiple > 1f);
            coinReward.AddNewCoin(_rewardCoins);
            RewardsPaid += Math.Max(0, _rewardCoins);
        }
        // the pay lies in the pile now; the next order is made afresh
        Scene.Preferences.DeleteKey(OrderAmountKey);
        _orderOpen = false;
        if (_uiTaskItem is not null) _uiTaskItem.GameObject.Destroy();
        _uiTaskItem = null;
        _isFirstTask = false;
        OrdersCompleted++;
        _statistics?.Add(PlayCount.Orders);
        yield return new WaitForSeconds(NextOrderDelay);
        TaskStart();
    }

    private void RefreshLabels()
    {
        int shown = Math.Max(0, productValue);
        RemainingText = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (productValueDisplayText is not null) productValueDisplayText.Text = RemainingText;
        _uiTaskItem?.UpdateText(shown);
    }
}

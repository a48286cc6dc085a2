using System.Globalization;
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Core;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Statistics;

namespace Scrapworks.Game.Machines;

/// <summary>
/// A production line's crafting machine: bags drop raw-material boxes on its input stack, every
/// 2 s the top box rides the conveyor, takes the product's look as it passes the machine, and at
/// the end of the belt becomes a product box on the line's product stack.
/// </summary>
public sealed class MachineCrafting : Component, IDelayActivated
{
    // the counts it adds to, taken from its scene as it wakes
    private PlayStatistics? _statistics;

    public const string SavedValuesKeyPrefix = "MachinesSavedValues";
    public const string CraftTrigger = "craft";
    public const float WorkInterval = 2f;
    public const float BaseBeltSpeed = 0.4f;
    public const float BeltSpeedPerLevel = 0.06f;
    public const float CraftStartDistance = 1.2f;
    public const float ProductLookDistance = 1.1f;
    public const float EndDistance = 0.1f;
    public const float BeltScroll = -0.08f;
    public const int RecycleItemKind = 0;

    public int ID;
    public int ProductID;
    public ResourceList NecessaryResource;
    public ParticleEffect? sleepParticle;

    /// <summary>0 the start of the belt, 1 its end, 2 the parent of the input stack.</summary>
    public Transform[] positionPoints = [];
    public WarehousePlace? _warehousePlace;
    public MeshRenderer? conveyorMoveMesh;
    public Animator? machineAnimator;
    public UiLabel levelDisplayText = new() { Text = "lvl 1" };
    public UiLabel stackValueDisplayText = new();
    private readonly List<RecycleItem> _items = new();
    public GameObject? noMaterialSign;
    private readonly List<ItemInProduction> _itemsTransform = new();
    private Collider? _machineSphereCollider;
    private IDelayedActivator? _delayedActivator;
    private int _level;
    private bool _activated;
    private int _maxCapacity = GameBalance.CalculateMachineCapacity(0);
    private RecycleItem? _clone;
    private int _width;
    private int _length;
    private int _height;
    private float _tempWorkTimer;
    private bool _started;

    public int GetLevel => _level;
    public int MaxCapacity => _maxCapacity;
    public int InputCount => _items.Count;
    public int RidingCount => _itemsTransform.Count;
    public IReadOnlyList<ItemInProduction> Riding => _itemsTransform;
    public RecycleItem? LastRestored => _clone;

    /// <summary>Products this machine made since the scene started.</summary>
    public int ProductsMade { get; private set; }

    private string SaveKey => SavedValuesKeyPrefix + ID;

    protected override void Awake() => _statistics = Scene.Managers.Get<PlayStatistics>();

    protected override void OnEnable()
    {
        MachinesEventManager.Of(Scene).OnBuildSortingModule += OnBuildSortingModule;
        if (_started) return;
        _started = true;
        _machineSphereCollider = GetComponent<Collider>();
        _delayedActivator = GetComponent<IDelayedActivator>();
        // the line's level is set before the machine is switched on: more than it holds is not ours
        int saved = StoredValues.Count(Scene, SaveKey, Math.Max(0, _maxCapacity));
        _delayedActivator?.CheckInitialTime();
        for (int i = 0; i < saved; i++)
        {
            _clone = BoxMaker.Make(Scene, (int)NecessaryResource);
            AddItemInMachine(_clone);
        }
        RefreshCountText();
    }

    protected override void OnDisable() => MachinesEventManager.Of(Scene).OnBuildSortingModule -= OnBuildSortingModule;

    public void SetLevel(int level)
    {
        _level = level;
        levelDisplayText.Text = "lvl " + (level + 1).ToString(CultureInfo.InvariantCulture);
        _maxCapacity = GameBalance.CalculateMachineCapacity(level);
        RefreshCountText();
    }

    public bool CanTakeResource() => _activated && _items.Count < _maxCapacity;

    /// <summary>Puts a box on the input stack.</summary>
    public void AddItemInMachine(RecycleItem box)
    {
        _items.Add(box);
        box.Transform.SetParent(InputParent, worldPositionStays: false);
        if (box.GetComponent<Collider>() is { } sphere) sphere.Enabled = true;
        box.Transform.SetLocalPositionAndRotation(new Vector3(_width * 0.5f, _height * 0.36f, _length * 0.7f), Quaternion.Identity);
        sleepParticle?.Stop();
        // two boxes wide, one row deep, growing upward
        if (++_width > 1)
        {
            _width = 0;
            if (++_length > 0)
            {
                _length = 0;
                _height++;
            }
        }
        SaveCount();
    }

    private Transform InputParent => positionPoints.Length > 2 ? positionPoints[2] : Transform;

    private void Retreat()
    {
        if (--_width < 0)
        {
            _width = 1;
            if (--_length < 0)
            {
                _length = 0;
                _height--;
            }
        }
        SaveCount();
    }

    private void SaveCount()
    {
        Scene.Preferences.SetInt(SaveKey, _items.Count);
        RefreshCountText();
    }

    private void RefreshCountText() =>
        stackValueDisplayText.Text = _items.Count.ToString(CultureInfo.InvariantCulture) + "/" +
                                _maxCapacity.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes <paramref name="count"/> product boxes on the line's stack at once (the spin reward).</summary>
    public void AddFinishedProductInWarehouse(int count)
    {
        for (int i = 0; i < count; i++) _warehousePlace?.AddItem();
    }

    /// <summary>The order board names the wanted product; the machine makes what it makes.</summary>
    public void SetTaskProductID(int id) => _ = id;

    public void Activate(bool raiseEvents)
    {
        _activated = true;
        UpdateNoMaterialSign();
        RestartTrigger();
        if (raiseEvents) MachinesEventManager.Of(Scene).RaiseOnOpenMachine(ID);
    }

    public bool IsActivated() => _activated;

    public int GetSaveId() => ID;

    private void UpdateNoMaterialSign()
    {
        // looked up here: a machine still hidden is activated by its line's restore before it wakes
        var sorting = Scene.Managers.Get<SortingManager>();
        if (sorting is not null && sorting.ResourceAvailable(NecessaryResource)) return;
        noMaterialSign?.SetActive(true);
    }

    private void OnBuildSortingModule(ResourceList resource)
    {
        if (resource == NecessaryResource) noMaterialSign?.SetActive(false);
    }

    // a bag standing at the machine is reported as entering again and resumes giving
    private void RestartTrigger() => _machineSphereCollider?.Reenable();

    protected override void Update()
    {
        if (!_activated) return;
        float dt = Scene.Time.DeltaTime;
        if (_items.Count > 0) StartWork(dt);
        Craft(dt);
    }

    private void StartWork(float dt)
    {
        if (_tempWorkTimer > 0f)
        {
            _tempWorkTimer -= dt;
            return;
        }
        _tempWorkTimer = WorkInterval;
        int last = _items.Count - 1;
        var box = _items[last];
        box.Transform.Position = positionPoints.Length > 0 ? positionPoints[0].Position : Transform.Position;
        _itemsTransform.Add(new ItemInProduction(box));
        _items.RemoveAt(last);
        Retreat();
        RestartTrigger();
    }

    private void Craft(float dt)
    {
        if (_itemsTransform.Count == 0) return;
        float speed = (_level * BeltSpeedPerLevel + BaseBeltSpeed) * ActiveBoosts.Of(Scene).SpeedMultiple;
        var end = positionPoints.Length > 1 ? positionPoints[1].Position : Transform.Position;
        for (int i = 0; i < _itemsTransform.Count; i++)
        {
            var riding = _itemsTransform[i];
            var node = riding.transform;
            node.Position = GameMath.MoveTowards(node.Position, end, speed * dt);
            float d = Vector3.Distance(node.Position, end);
            if (d <= CraftStartDistance && riding.craftingPhase == 0)
            {
                riding.craftingPhase = 1;
                machineAnimator?.SetTrigger(CraftTrigger);
            }
            if (d <= ProductLookDistance && riding.craftingPhase == 1)
            {
                riding.craftingPhase = 2;
                riding.Craft(ProductID);
            }
            if (d < EndDistance)
            {
                var product = _warehousePlace?.AddItem();
                node.GameObject.Destroy();
                _itemsTransform.RemoveAt(i--);
                ProductsMade++;
                _statistics?.Add(PlayCount.Products);
                if (product is not null) MachinesEventManager.Of(Scene).RaiseOnObjectProduction(product.Transform, RecycleItemKind, ProductID);
                if (_itemsTransform.Count == 0) sleepParticle?.Play();
            }
        }
        conveyorMoveMesh?.TextureOffset = new Vector2(Scene.Time.GameTimeF * BeltScroll, 0f);
    }

    /// <summary>A box riding the belt and how far its crafting has got.</summary>
    public sealed class ItemInProduction(RecycleItem item)
    {
        public readonly Transform transform = item.Transform;

        /// <summary>0 on the way in, 1 once the machine animation started, 2 once it shows the product.</summary>
        public int craftingPhase;

        private readonly RecycleItem _recycleItem = item;

        public RecycleItem Item => _recycleItem;

        public void Craft(int id) => _recycleItem.SetInnerObject(id);
    }
}

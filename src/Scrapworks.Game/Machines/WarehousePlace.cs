using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Machines;

/// <summary>The fill cursor of a grid stack: column, row and layer of the next free slot.</summary>
public sealed class Warehouse
{
    public int Width;
    public int Length;
    public int Height;
}

/// <summary>
/// A grid stack that receives the boxes a machine makes and hands them, one at a time, to a bag
/// standing in it. Sorting lines' raw materials and production lines' products wait here.
/// </summary>
public sealed class WarehousePlace : Component
{
    public const string KeyPrefix = "WarehousePlaceValue_";
    public const string InParameter = "in";
    public const float ColumnStep = 0.5f;
    public const float LayerStep = 0.36f;
    public const float RowStep = -0.7f;
    public const int FirstProductStack = 100;
    public const int NewGameBoxes = 2;

    /// <summary>Boxes a stack brings back at start: far above any stack in play (a tower 60 m high), low enough to build at once.</summary>
    public const int MostKept = 1000;

    public int id;
    public int saveId = -1;
    private readonly List<RecycleItem> _recycleItems = new();
    public Transform? resourceWarehousePoints;
    public int maxWidth = 2;
    public int maxLength = 3;
    private Collider? _collider;
    private readonly Warehouse _warehouse = new();
    // every bag standing at the stack, each served at its own interval
    private readonly List<Serving> _servings = new(4);
    private Animator? _animator;
    private bool _restored;

    public int ItemCount => _recycleItems.Count;
    public int ItemInWarehouse => _recycleItems.Count;
    public bool IsHandingOut
    {
        get
        {
            foreach (var s in _servings)
                if (s.Working) return true;
            return false;
        }
    }
    public Warehouse Cursor => _warehouse;
    public IReadOnlyList<RecycleItem> Items => _recycleItems;

    private string Key => KeyPrefix + saveId;

    protected override void OnEnable()
    {
        if (_restored) return;
        _restored = true;
        _animator = GetComponent<Animator>();
        _collider = GetComponent<Collider>();
        if (saveId < 0) saveId = id;
        var prefs = Scene.Preferences;
        int saved = StoredValues.Count(Scene, Key, MostKept, missing: id == 0 ? NewGameBoxes : 0);
        bool firstProducts = id == FirstProductStack && !prefs.HasKey(KeyPrefix + FirstProductStack);
        for (int i = 0; i < saved; i++) AddItem();
        if (firstProducts)
            for (int i = 0; i < NewGameBoxes; i++) AddItem();
    }

    /// <summary>Local offset from the corner of the slot the cursor points at.</summary>
    public Vector3 SlotOffset() =>
        new(_warehouse.Width * ColumnStep, _warehouse.Height * LayerStep, _warehouse.Length * RowStep);

    /// <summary>Makes one box of this stack's kind on top of the stack.</summary>
    public GameObject AddItem()
    {
        var box = BoxMaker.Make(Scene, id);
        _recycleItems.Add(box);
        var corner = (resourceWarehousePoints ?? Transform).Position;
        box.Transform.SetParent(Transform, worldPositionStays: false);
        box.Transform.Position = corner + SlotOffset();
        box.Transform.Rotation = Quaternion.Identity;
        Advance();
        RestartTrigger();
        return box.GameObject;
    }

    private void Advance()
    {
        var w = _warehouse;
        if (++w.Width > maxWidth - 1)
        {
            w.Width = 0;
            if (++w.Length > maxLength - 1)
            {
                w.Length = 0;
                w.Height++;
            }
        }
        Save();
    }

    private void Retreat()
    {
        var w = _warehouse;
        if (--w.Width < 0)
        {
            w.Width = maxWidth - 1;
            if (--w.Length < 0)
            {
                w.Length = maxLength - 1;
                w.Height--;
            }
        }
        Save();
    }

    private void Save() => Scene.Preferences.SetInt(Key, _recycleItems.Count);

    // a bag already inside is reported as entering again and the hand-out resumes
    private void RestartTrigger() => _collider?.Reenable();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<IBoxCarrier>() is { } bag) BagEntered(bag);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<IBoxCarrier>() is { } bag) BagLeft(bag);
    }

    public void BagEntered(IBoxCarrier bag)
    {
        if (bag.IsVehicleBag) return;
        var serving = Find(bag);
        if (serving is null)
        {
            serving = new Serving(bag);
            _servings.Add(serving);
        }
        serving.Present = true;
        serving.Working = _recycleItems.Count > 0 && bag.TakesFrom(this);
        _animator?.SetBool(InParameter, true);
    }

    /// <summary>Stops this bag's hand-out only; the others at the stack are still served.</summary>
    public void BagLeft(IBoxCarrier bag)
    {
        if (Find(bag) is { } serving) serving.Present = serving.Working = false;
        if (!AnyPresent()) _animator?.SetBool(InParameter, false);
    }

    private Serving? Find(IBoxCarrier bag)
    {
        foreach (var s in _servings)
            if (s.Bag == bag) return s;
        return null;
    }

    private bool AnyPresent()
    {
        foreach (var s in _servings)
            if (s.Present) return true;
        return false;
    }

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        for (int i = 0; i < _servings.Count; i++)
        {
            var serving = _servings[i];
            if (serving.Timer > 0f)
            {
                serving.Timer -= dt;
                continue;
            }
            // a bag that left keeps its entry (and its running interval, so stepping out and back in cannot
            // hurry it); the few bags of the factory are served from the same entries every visit
            if (serving.Present && serving.Working) HandOut(serving);
        }
    }

    private void HandOut(Serving serving)
    {
        var bag = serving.Bag;
        if (_recycleItems.Count == 0 || bag.ItemCounter >= bag.MaxCapacity)
        {
            serving.Working = false;
            return;
        }
        serving.Timer = bag.GiveAwayTimer;
        int last = _recycleItems.Count - 1;
        var box = _recycleItems[last];
        _recycleItems.RemoveAt(last);
        bag.AddRecycleItem(box);
        Retreat();
        serving.Working = _recycleItems.Count > 0;
    }

    private sealed class Serving(IBoxCarrier bag)
    {
        public readonly IBoxCarrier Bag = bag;
        public float Timer;
        public bool Present;
        public bool Working;
    }
}

using System.Globalization;
using System.Text;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Player;

/// <summary>
/// What the player carries comes back after a quit: the boxes in the walker's hands and the
/// boxes or garbage in the vehicle. Each bag's load is kept as text in the settings store
/// ("HeldBoxes_Walker" = "100,100,3": box kinds in order; "HeldGarbage_Vehicle" = "12,0,3,0,0":
/// pieces per garbage kind), written whenever a bag's load changes and put back once every
/// manager has started. A stored load the game cannot use is dropped or cut to what the bag
/// holds, and said once as a damaged setting.
/// </summary>
public sealed class HeldLoad : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private TrashManager? _field;

    public const string BoxesKeyPrefix = "HeldBoxes_";
    public const string GarbageKeyPrefix = "HeldGarbage_";
    public const string WalkerName = "Walker";
    public const string VehicleName = "Vehicle";

    public PlayerBag? walker;
    public PlayerBag? vehicle;

    private readonly Held _walker = new(WalkerName);
    private readonly Held _vehicle = new(VehicleName);
    private readonly StringBuilder _text = new();
    private bool _restored;

    /// <summary>Pieces and boxes the walker and the vehicle hold now.</summary>
    public int Carried => Count(walker) + Count(vehicle);

    private sealed class Held(string name)
    {
        public readonly string BoxesKey = BoxesKeyPrefix + name;
        public readonly string GarbageKey = GarbageKeyPrefix + name;
        // as last written; an empty bag at start writes nothing
        public int Boxes;
        public int Pieces;
    }

    private static int Count(PlayerBag? bag) => bag is null ? 0 : bag.garbageItems.Count + bag.recycleItem.Count;

    protected override void Awake() => _field = Scene.Managers.Get<TrashManager>();

    protected override void LateUpdate()
    {
        // after the first frame's starts: the bags' capacities and the box template are in place
        if (!_restored)
        {
            _restored = true;
            PutBack(walker, _walker);
            PutBack(vehicle, _vehicle);
        }
        Keep(walker, _walker);
        Keep(vehicle, _vehicle);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !_restored) return;
        Keep(walker, _walker);
        Keep(vehicle, _vehicle);
    }

    private void Keep(PlayerBag? bag, Held held)
    {
        if (bag is null) return;
        if (bag.recycleItem.Count == held.Boxes && bag.garbageItems.Count == held.Pieces) return;
        held.Boxes = bag.recycleItem.Count;
        held.Pieces = bag.garbageItems.Count;
        var prefs = Scene.Preferences;
        _text.Clear();
        foreach (var box in bag.recycleItem) Append(box.ID);
        prefs.SetString(held.BoxesKey, _text.ToString());
        _text.Clear();
        Span<int> perKind = stackalloc int[TrashManager.KindCount];
        foreach (var piece in bag.garbageItems)
            if ((uint)piece.garbageType < (uint)perKind.Length) perKind[(int)piece.garbageType]++;
        if (bag.garbageItems.Count > 0)
            foreach (int n in perKind) Append(n);
        prefs.SetString(held.GarbageKey, _text.ToString());
    }

    private void Append(int value)
    {
        if (_text.Length > 0) _text.Append(',');
        _text.Append(value.ToString(CultureInfo.InvariantCulture));
    }

    private void PutBack(PlayerBag? bag, Held held)
    {
        if (bag is null) return;
        var prefs = Scene.Preferences;
        // a vehicle may have been filled under the ×10 boost, which a restart does not bring back
        int room = (bag.IsVehicleBag ? bag.MaxCapacity * bag.values.BoostedMultiplier : bag.Capacity) - Count(bag);
        bool damaged = false;
        foreach (int kind in Numbers(prefs, held.BoxesKey, ref damaged))
        {
            if (!Enum.IsDefined((ResourceList)kind) || room <= 0)
            {
                damaged = true;
                continue;
            }
            bag.PutBack(BoxMaker.Make(Scene, kind));
            room--;
        }
        if (damaged) Damaged(held.BoxesKey);
        damaged = false;
        var trash = _field;
        int k = 0;
        foreach (int pieces in Numbers(prefs, held.GarbageKey, ref damaged))
        {
            int kind = k++;
            damaged |= kind >= TrashManager.KindCount || pieces > room || (pieces > 0 && bag.recycleItem.Count > 0);
            if (trash is null || kind >= TrashManager.KindCount) continue;
            for (int i = 0; i < pieces && room > 0; i++, room--)
                if (trash.TakePiece(kind, bag.Transform.Position) is { } piece) bag.PutBack(piece);
        }
        if (damaged) Damaged(held.GarbageKey);
    }

    private void Damaged(string key) =>
        SaveProblems.Of(Scene).DamagedValue(key, "a load the bag cannot hold (unknown kinds, or more than it carries); the rest is put back");

    /// <summary>The comma-separated whole numbers of a text key; anything else in it is skipped and marks it damaged.</summary>
    private static List<int> Numbers(IPreferences prefs, string key, ref bool damaged)
    {
        var numbers = new List<int>();
        if (!prefs.HasKey(key)) return numbers;
        if (prefs.KindOf(key) != PreferenceKind.String)
        {
            damaged = true;
            return numbers;
        }
        string text = prefs.GetString(key);
        if (text.Length == 0) return numbers;
        foreach (var part in text.Split(','))
        {
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) numbers.Add(n);
            else damaged = true;
        }
        return numbers;
    }
}

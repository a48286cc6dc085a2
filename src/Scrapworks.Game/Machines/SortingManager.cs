/*
 * Keeps two separate saved levels: one counts the sorting modules bought after the first, the
 * other shortens the shredder's cycle. On the first enable both are read from the preferences and
 * Init applies the saved modules, prices and cycle length to the scene. Pay pads then report
 * through IPadOwner, each part payment going to BuyingProcess and the final one to Buy. The
 * window's upgrade goes through Upgrade to AdsUpgrade, which saves the level and hands the new
 * cycle length to the shredder.
 */
using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Machines;

/// <summary>
/// The shredder's owner side: which sorting modules are bought, the upgrade level that sets the
/// cycle length, the upgrade window, and the purchase of modules through their pay pads.
/// </summary>
public sealed class SortingManager : Component, IManagement, ISortingLines, IPadOwner
{
    // the managers this one works with, taken from its scene as it wakes
    private ConveyorsManager? _lines;
    private RecycleMachine? _shredder;
    private TrashPolygon? _fieldSupply;
    private AudioManager? _sounds;
    private TutorialLink Tutorial => TutorialLink.Of(Scene);
    private UnlockRoomView? _roomUnlock;
    private Wallet? _wallet;

    public const string LevelKey = "RecycleManager_Level";
    public const string UpgradeLevelKey = "RecycleManager_UpgradeLevel";
    public const string BoughtKeyPrefix = "Recycle_Machines";
    public const string PriceKeyPrefix = "Recycle_Machines_Price";
    public const string ShowParameter = "show";
    public const float BaseCycleLength = 3.3f;

    /// <summary>The window opens and the money upgrade works only below this level.</summary>
    public const int MaxWindowLevel = 26;

    /// <summary>Levels one rewarded ad grants from the window.</summary>
    public const int AdLevels = 3;

    public Animator? windowWrapperAnim;
    public UiLabel levelDisplayText = new();
    public UiLabel priceDisplayText = new();
    public UiLabel priceInUIDisplayText = new();
    public UiLabel sortingSpeedDisplayText = new();
    public RecycleMachineItem[] _recycleMachineItems = [];

    /// <summary>The upgrade's price curve, in whole money.</summary>
    public required GameBalance.UpgradeBalance upgradePrices;
    private bool _isOpen;
    /// <summary>
    /// Upgrade level behind the cycle length and the price; buying modules leaves it alone.
    /// </summary>
    private int _recycleMachineLevel;
    /// <summary>
    /// Modules bought beyond the first; the shredder works this number plus one lines, as far as it
    /// has stacks.
    /// </summary>
    private int _level;
    private bool _initialized;

    public int GetLevel => _level;
    public int UpgradeLevel => _recycleMachineLevel;
    public bool IsOpen => _isOpen;

    /// <summary>The cycle length at upgrade level <paramref name="u"/>, never below the shortest cycle.</summary>
    public static float CalculateSortingSpeed(int u) => MathF.Max(RecycleMachine.MinCycleLength, u / -10f + BaseCycleLength);

    public int UpgradePriceAt(int u) => upgradePrices.GetWholePrice(u);

    public int UpgradePriceNow => UpgradePriceAt(_recycleMachineLevel);

    protected override void Awake()
    {
        _sounds = Scene.Managers.Get<AudioManager>();
        _lines = Scene.Managers.Get<ConveyorsManager>();
        // Has to be found before Init runs, because the timer update does nothing without a
        // shredder.
        _shredder = Scene.Managers.Get<RecycleMachine>();
        _fieldSupply = Scene.Managers.Get<TrashPolygon>();
        _roomUnlock = Scene.Managers.Get<UnlockRoomView>();
        _wallet = Scene.Managers.Get<Wallet>();
    }

    protected override void OnEnable()
    {
        // Enabling again must not repeat Init, which would raise the build event anew for every
        // bought module.
        if (_initialized) return;
        _initialized = true;
        var prefs = Scene.Preferences;
        // The first module is always owned; the flag is written before Init reads it.
        prefs.SetInt(BoughtKeyPrefix + 0, 1);
        _level = prefs.GetInt(LevelKey);
        _recycleMachineLevel = prefs.GetInt(UpgradeLevelKey);
        Init();
    }

    protected override void Start()
    {
        UpdateText();
        _roomUnlock?.CheckConditionView(_level);
    }

    public void Init()
    {
        var prefs = Scene.Preferences;
        for (int a = 0; a < _recycleMachineItems.Length; a++)
        {
            var item = _recycleMachineItems[a];
            // The stored price is what is still owed: a 500 module with 200 paid comes back as
            // 300. Without a key the scene's price stands.
            if (prefs.HasKey(PriceKeyPrefix + item.ID)) item.Price = prefs.GetInt(PriceKeyPrefix + item.ID);
            item.IsActive = prefs.GetInt(BoughtKeyPrefix + item.ID);
            item.UIButtonObject?.GetComponent<UI_Button_Interactable>()?.OwnedBy(this).SetPrice(item.Price, item.ID);
            if (item.IsActive == 1)
            {
                item.MachineObject?.SetActive(true);
                MachinesEventManager.Of(Scene).RaiseOnBuildSortingModule(GetResourceById(a));
                DestroyPad(item);
            }
            // A pad shows only once the module before it is bought. That module's flag was loaded
            // in the previous pass, so the loop must run in ascending order. With modules 0 and 1
            // bought, pad 2 stays and pad 3 is hidden.
            if (a >= 1 && _recycleMachineItems[a - 1].IsActive != 1) item.UIButtonObject?.SetActive(false);
        }
        UpdateRecycleMachineTimer();
    }

    public void ShowWindow()
    {
        if (_recycleMachineLevel >= MaxWindowLevel) return;
        SetOpen(true);
    }

    public void CloseWindow()
    {
        // Runs whenever the player leaves the zone, so the tutorial step is reported even if the
        // window never opened.
        SetOpen(false);
        Tutorial.NextStep(15);
    }

    private void SetOpen(bool open)
    {
        _isOpen = open;
        windowWrapperAnim?.SetBool(ShowParameter, open);
    }

    /// <summary>The window's money button.</summary>
    public void Upgrade()
    {
        if (_recycleMachineLevel > MaxWindowLevel - 1) return;
        var wallet = _wallet;
        int price = UpgradePriceNow;
        // The spend comes last, so money is taken only when the level is below the limit.
        if (wallet is null || !wallet.TrySpend(price)) return;
        AdsUpgrade(1);
        if (Tutorial.FactoryRunning) CloseWindow();
    }

    /// <summary>Adds upgrade levels; the rewarded ad grants <see cref="AdLevels"/> with no cap.</summary>
    public void AdsUpgrade(int levelValue)
    {
        // Nothing limits the sum here: three levels on top of 25 give 28, a 0.5 s cycle, and
        // ShowWindow then no longer opens.
        _recycleMachineLevel += levelValue;
        Scene.Preferences.SetInt(UpgradeLevelKey, _recycleMachineLevel);
        UpdateRecycleMachineTimer();
        UpdateText();
        _sounds?.PlayLongSound(AudioManager.SoundClip.PowerUp1, AudioManager.AudioSpace.Factory);
    }

    public void UpdateRecycleMachineTimer()
    {
        var machine = _shredder;
        // The shredder reads this when it starts its next countdown, so the running cycle keeps
        // its length. Level 0 gives 3.3 s, level 10 gives 2.3 s. A length set through SetTimer
        // lasts only until the next call here.
        if (machine is not null) machine.recycleTimer = CalculateSortingSpeed(_recycleMachineLevel);
    }

    private void UpdateText()
    {
        // Shown one higher than stored, so a new game starts at "lvl 1".
        levelDisplayText.Text = "lvl " + (_recycleMachineLevel + 1).ToString(CultureInfo.InvariantCulture);
        priceDisplayText.Text = priceInUIDisplayText.Text = FormatMoneys.FormatMoney(UpgradePriceNow, false);
        sortingSpeedDisplayText.Text = CalculateSortingSpeed(_recycleMachineLevel).ToString("F2", CultureInfo.InvariantCulture) + "s";
    }

    /// <summary>A pay pad reports the price still to pay for module <paramref name="id"/>.</summary>
    public void BuyingProcess(int id, int price)
    {
        // The unsigned cast also rejects negative ids. The id serves as an array position here
        // while Buy searches by ID, so the two must agree.
        if ((uint)id >= (uint)_recycleMachineItems.Length) return;
        var item = _recycleMachineItems[id];
        item.Price = price;
        // Saved at each payment, so quitting halfway keeps what was paid.
        Scene.Preferences.SetInt(PriceKeyPrefix + item.ID, price);
        _sounds?.AudioCoinPlay();
    }

    void IPadOwner.Paying(UI_Button_Interactable pad, int remaining) => BuyingProcess(pad.ID, remaining);

    void IPadOwner.Paid(UI_Button_Interactable pad) => Buy(pad.ID);

    /// <summary>Module <paramref name="id"/> is paid in full.</summary>
    public void Buy(int id)
    {
        int a = Array.FindIndex(_recycleMachineItems, m => m.ID == id);
        if (a < 0) return;
        var item = _recycleMachineItems[a];
        // A repeated report must not raise the level or pay the reward twice.
        if (item.IsActive == 1) return;
        var prefs = Scene.Preferences;
        _level++;
        item.IsActive = 1;
        prefs.SetInt(BoughtKeyPrefix + item.ID, 1);
        prefs.SetInt(LevelKey, _level);
        item.MachineObject?.SetActive(true);
        MachinesEventManager.Of(Scene).RaiseOnBuildSortingModule(GetResourceById(id));
        DestroyPad(item);
        var machine = _shredder;
        // The shredder saves a level of its own; its line count follows this manager's level
        // instead.
        machine?.AddLevel();
        Tutorial.NextStep(11);
        // one volley right away, so the new kind appears on the field
        _fieldSupply?.SpawnRandomGarbage(1);
        // the tutorial offers the next module itself once it is over
        if (a + 1 < _recycleMachineItems.Length && !Tutorial.FactoryRunning) _recycleMachineItems[a + 1].UIButtonObject?.SetActive(true);
        // The last module in the array opens the advanced line, for the conveyors and for the
        // shredder, which otherwise checks the conveyors only at its start.
        if (a == _recycleMachineItems.Length - 1)
        {
            _lines?.UnlockAdvLine();
            machine?.OpenAdvSortingLine();
        }
        _wallet?.AddHardMoney(item.RewardHardMoney, false);
        _roomUnlock?.CheckConditionView(_level);
    }

    private static void DestroyPad(RecycleMachineItem item)
    {
        item.UIButtonObject?.Destroy();
        // Cleared so that later null checks skip the destroyed pad.
        item.UIButtonObject = null;
    }

    /// <summary>True when <paramref name="resource"/> is the raw material of a bought module.</summary>
    public bool ResourceAvailable(ResourceList resource)
    {
        // Counts on modules being bought in order: level 2 covers paper, plastic and wood, but not
        // glass.
        for (int i = 0; i <= _level; i++)
            if (GetResourceById(i) == resource) return true;
        return false;
    }

    public string? GetResourceSprite(int id)
    {
        foreach (var item in _recycleMachineItems)
            if (item.ID == id) return item.Sprite;
        return null;
    }

    /// <summary>
    /// Ids outside 1 to 4 fall back to paper, so a level above 4 adds no further kind.
    /// </summary>
    internal static ResourceList GetResourceById(int id) => id is >= 1 and <= 4 ? (ResourceList)id : ResourceList.PaperRaw;
}

using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Machines;

/// <summary>
/// The production lines: which are bought, their levels and prices, the order in which they are
/// offered, and the purchase, ad-unlock and upgrade windows. First-line records are bought strictly
/// in order; second-line records in their own order once the advanced sorting line is open.
/// </summary>
public sealed class ConveyorsManager : Component, IPadOwner
{
    // the managers this one works with, taken from its scene as it wakes
    private DynamicRoomManager? _rooms;
    private PlayerData? _player;
    private AudioManager? _sounds;
    private TutorialLink Tutorial => TutorialLink.Of(Scene);
    private Wallet? _wallet;

    public const string ShowParameter = "show";
    public const string UpgradeTrigger = "Upgrade";
    public const string LevelKey = "Machine_Manager_Level";
    public const string AdvLevelKey = "Machine_Manager_AdvLevel";
    public const string AdvLineOpenedKey = "Machine_Manager_AdvLine_Opened";
    public const string BoughtKeyPrefix = "Machines";
    public const string LevelKeyPrefix = "Machines_Level";
    public const string PriceKeyPrefix = "Machines_Price";
    public const string WatchedAdsKeyPrefix = "_currentWatchedAdToUnlock_";
    public const string PlusLevelsNotSet = "_plusLevels not set - Something wrong!";

    public Animator? windowWrapperAnim;
    public Animator? popupOpenProductionLine;
    public Animator? unlockNewLineWrapper;
    public Animator? adUnlockWindowAnim;
    public UiLabel machineLevelDisplayText = new();
    public UiLabel machineCapacityDisplayText = new();
    public UiLabel upgradePriceDisplayText = new();
    public UiLabel plusLevelsText = new();
    public UiLabel pupop_adButtonText = new();
    public UiLabel popup_adButtonCounterWatchedText = new();
    public UiLabel priceDisplayText = new();
    public UiLabel hardMoneyPriceDisplayText = new();
    public bool useOpenTime;
    public MachineData[] machinesItem = [];

    /// <summary>The upgrade price curve of each line by its index; lines past the end use the last.</summary>
    public required IReadOnlyList<GameBalance.UpgradeBalance> upgradePrices;
    private int _unlockCurrentID;
    private int _secondLineStart;
    private int _level;
    private int _activeLevel;
    private int _advLevel;
    private int _advLineOpened;
    private bool _isOpen;
    private int _machineID;
    private int _plusLevels;

    public int GetLevel => _level;
    public int GetActiveLevel => _activeLevel;
    public int GetAdvLevel => _advLevel;
    public bool AdvLineOpened => _advLineOpened == 1;
    public bool IsOpen => _isOpen;
    public int PlusLevels => _plusLevels;
    public int UnlockCurrentID => _unlockCurrentID;

    /// <summary>The record the purchase popup or the upgrade window is about.</summary>
    public int SelectedMachine => _machineID;

    /// <summary>A line stands: its record's index, for each bought line at start-up and for a line when it is bought.</summary>
    public event Action<int>? OnLineOpen;

    /// <summary>The factory level, at start-up and after each purchase.</summary>
    public event Action<int>? OnFactoryLevel;

    /// <summary>The wheel after a purchase opens; the argument is the product the new line makes.</summary>
    public event Action<int>? OnUnlockSpinOpen;

    /// <summary>The wheel after a purchase closed.</summary>
    public event Action? OnUnlockSpinClose;

    private bool _initialized;

    protected override void Awake()
    {
        _sounds = Scene.Managers.Get<AudioManager>();
        _rooms = Scene.Managers.Get<DynamicRoomManager>();
        _player = Scene.Managers.Get<PlayerData>();
        _wallet = Scene.Managers.Get<Wallet>();
    }

    protected override void OnEnable()
    {
        MachinesEventManager.Of(Scene).OnOpenMachine += OnOpenMachine;
        if (_initialized) return;
        _initialized = true;
        var prefs = Scene.Preferences;
        _advLineOpened = prefs.GetInt(AdvLineOpenedKey);
        _level = prefs.GetInt(LevelKey);
        _advLevel = prefs.GetInt(AdvLevelKey);
        Init();
    }

    protected override void OnDisable() => MachinesEventManager.Of(Scene).OnOpenMachine -= OnOpenMachine;

    /// <summary>Every manager has woken: the lines bought in earlier runs are announced, then the level.</summary>
    protected override void Start()
    {
        for (int i = 0; i < machinesItem.Length; i++)
            if (machinesItem[i].IsActive == 1) OnLineOpen?.Invoke(i);
        OnFactoryLevel?.Invoke(_level);
    }

    /// <summary>
    /// Recounts instead of adding one, since one opening can extend the run by more: if record 1
    /// was the only one still waiting among 0 to 2, the count goes from 1 to 3.
    /// </summary>
    private void OnOpenMachine(int id) => UpdateActiveLevel();

    public void Init()
    {
        var prefs = Scene.Preferences;
        _secondLineStart = Math.Max(0, Array.FindIndex(machinesItem, static m => m.InSecondLine));
        for (int i = 0; i < machinesItem.Length; i++)
        {
            var m = machinesItem[i];
            m.IsActive = prefs.GetInt(BoughtKeyPrefix + m.ID);
            m.Level = prefs.GetInt(LevelKeyPrefix + m.ID);
            m.MachineCraftingComponent?.SetLevel(m.Level);
            if (prefs.HasKey(PriceKeyPrefix + m.ID)) m.Price = prefs.GetInt(PriceKeyPrefix + m.ID);
            m.UIButtonObject?.GetComponent<UI_Button_Interactable>()?.OwnedBy(this).SetPrice(m.Price, m.ID);
            if (m.IsActive == 1)
            {
                m.MachineObject?.SetActive(true);
                m.UIButtonObject?.SetActive(false);
                if (m.InSecondLine) SetAdvLevel(m.SecondLineLevel);
                CheckCityTutorial(i);
            }
            bool previousBought = i >= 1 && machinesItem[i - 1].IsActive == 1;
            if (i >= 1 && !m.InSecondLine && !previousBought) m.UIButtonObject?.SetActive(false);
            if (i > _secondLineStart && m.InSecondLine && !previousBought) m.UIButtonObject?.SetActive(false);
            RefreshUpgradePad(i);
        }
        UpdateActiveLevel();
        SizeRooms(false);
    }

    private void SetAdvLevel(int level)
    {
        _advLevel = level;
        Scene.Preferences.SetInt(AdvLevelKey, _advLevel);
    }

    private void SizeRooms(bool useEffects)
    {
        var rooms = _rooms;
        rooms?.firstRoom?.SetRoomSize(_level, useEffects);
        rooms?.secondRoom?.SetRoomSize(_advLevel + _advLineOpened, useEffects);
    }

    /// <summary>Only the hall a new line stands in plays its wall effects; the other one is left alone.</summary>
    private void GrowHall(bool second)
    {
        var rooms = _rooms;
        if (second) rooms?.secondRoom?.SetRoomSize(_advLevel + _advLineOpened, true);
        else rooms?.firstRoom?.SetRoomSize(_level, true);
    }

    /// <summary>Leading records that are bought and whose machines are open.</summary>
    public void UpdateActiveLevel()
    {
        // Stops at the first record that is not bought or still waits for its delay. With _level 3
        // and record 1 waiting, the result is 1 even if record 2 is open.
        int count = 0;
        while (count < machinesItem.Length && machinesItem[count].ID < _level && IsOpenMachine(machinesItem[count])) count++;
        _activeLevel = count;
    }

    /// <summary>
    /// A record without a machine object, or whose machine has no delayed activation, counts as
    /// open.
    /// </summary>
    private static bool IsOpenMachine(MachineData m) =>
        m.MachineObject?.GetComponent<IDelayActivated>() is not { } owner || owner.IsActivated();

    /// <summary>Upgrade price of the record at <paramref name="position"/>, kept fractional.</summary>
    public float UpgradePrice(int position) =>
        upgradePrices[Math.Min(position, upgradePrices.Count - 1)].GetPrice(machinesItem[position].Level);

    private void RefreshUpgradePad(int position)
    {
        var m = machinesItem[position];
        int whole = (int)UpgradePrice(position);
        m.UpgradePriceText = whole.ToString(CultureInfo.InvariantCulture);
        m._UIUpgradeComponent?.GetComponent<UI_Button_Interactable>()?.OwnedBy(this).SetPrice(whole, m.ID);
    }

    /// <summary>
    /// Searches by record ID, not by position, and gives null for an unknown ID.
    /// </summary>
    public MachineData? GetMachineData(int id)
    {
        foreach (var m in machinesItem)
            if (m.ID == id) return m;
        return null;
    }

    /// <summary>
    /// With useOpenTime off, or for an unknown ID, the line opens with no delay.
    /// </summary>
    public int GetOpenTime(int id) => useOpenTime && GetMachineData(id) is { } m ? m.SecondsToOpen : 0;

    // ---- the lines' pads: each opens its window, and stepping off closes it ----

    void IPadOwner.Held(UI_Button_Interactable pad)
    {
        switch (pad._objectType)
        {
            case InteractiveObjectType.Machine: ShowOpenLinePopup(pad.ID); break;
            case InteractiveObjectType.MachineUpgrade: ShowWindow(pad.ID); break;
            case InteractiveObjectType.AdMachineUnlock: AdUnlockShowPopup(pad.ID); break;
        }
    }

    void IPadOwner.Left(UI_Button_Interactable pad)
    {
        switch (pad._objectType)
        {
            case InteractiveObjectType.Machine: CloseOpenLinePopup(); break;
            case InteractiveObjectType.MachineUpgrade: CloseWindow(); break;
            case InteractiveObjectType.AdMachineUnlock: CloseAdUnlockShowPopup(); break;
        }
    }

    // ---- purchase popup ----

    public void ShowOpenLinePopup(int machineID)
    {
        // Rejecting bad positions here keeps _machineID a valid index for the buy methods, which
        // do not check it again.
        if (!IsRecord(machineID)) return;
        _machineID = machineID;
        UpdateTexts(machineID);
        popupOpenProductionLine?.SetBool(ShowParameter, true);
    }

    public void CloseOpenLinePopup() => popupOpenProductionLine?.SetBool(ShowParameter, false);

    public void MoneyBuy()
    {
        var wallet = _wallet;
        var m = machinesItem[_machineID];
        // a line already bought (another way, meanwhile) costs nothing more
        if (wallet is null || m.IsActive == 1 || !wallet.TrySpend(m.Price)) return;
        Buy();
    }

    public void HardMoneyBuy()
    {
        var wallet = _wallet;
        var m = machinesItem[_machineID];
        if (wallet is null || m.IsActive == 1 || !wallet.TrySpendHardMoney(m.HardMoneyPrice)) return;
        Buy();
    }

    /// <summary>A pay pad records what is still to pay for the record at <paramref name="id"/>.</summary>
    public void BuyingProcess(int id, int price)
    {
        if (!IsRecord(id)) return;
        var m = machinesItem[id];
        m.Price = price;
        Scene.Preferences.SetInt(PriceKeyPrefix + m.ID, price);
        _sounds?.AudioCoinPlay();
    }

    // ---- ad unlock ----

    public void AdUnlockShowPopup(int machineID)
    {
        if (!IsRecord(machineID)) return;
        _machineID = machineID;
        UpdateAdTexts();
        adUnlockWindowAnim?.SetBool(ShowParameter, true);
    }

    public void CloseAdUnlockShowPopup() => adUnlockWindowAnim?.SetBool(ShowParameter, false);

    /// <summary>
    /// Read from the preferences each time, so a partly watched unlock survives a restart. The key
    /// uses the selected position.
    /// </summary>
    private int WatchedAds => Scene.Preferences.GetInt(WatchedAdsKeyPrefix + _machineID);

    private void UpdateAdTexts()
    {
        var m = machinesItem[_machineID];
        string needed = m.AdsToUnlock.ToString(CultureInfo.InvariantCulture);
        pupop_adButtonText.Text = "Watch " + needed + " Videos";
        popup_adButtonCounterWatchedText.Text = WatchedAds.ToString(CultureInfo.InvariantCulture) + "/" + needed;
    }

    /// <summary>Reward of the ad-unlock popup: one more ad watched; the last one buys the line.</summary>
    public void UnlockAdWatched()
    {
        var m = machinesItem[_machineID];
        if (m.IsActive == 1) return;
        int n = WatchedAds + 1;
        // Saved before the texts are refreshed, because they read the count back from the
        // preferences. With 3 ads needed and 2 stored, n becomes 3 and the line is bought.
        Scene.Preferences.SetInt(WatchedAdsKeyPrefix + _machineID, n);
        UpdateAdTexts();
        if (n < m.AdsToUnlock) return;
        CloseAdUnlockShowPopup();
        Buy();
    }

    // ---- buying ----

    private void Buy()
    {
        int position = _machineID;
        var m = machinesItem[position];
        if (m.IsActive == 1) return;
        var prefs = Scene.Preferences;
        _unlockCurrentID = position;
        m.IsActive = 1;
        prefs.SetInt(BoughtKeyPrefix + m.ID, 1);
        // the delay starts before the machine is shown, so its start-up sees a running delay
        var activator = m.MachineObject?.GetComponent<IDelayedActivator>();
        activator?.SetDelayToStart(GetOpenTime(m.ID));
        m.MachineObject?.SetActive(true);
        m.UIButtonObject?.Destroy();
        m.UIButtonObject = null;
        _sounds?.PlayLongSound(AudioManager.SoundClip.PowerUp2, AudioManager.AudioSpace.Factory);
        if (m.InSecondLine) SetAdvLevel(m.SecondLineLevel);
        else
        {
            _level = position + 1;
            prefs.SetInt(LevelKey, _level);
        }
        UpdateActiveLevel();
        GrowHall(m.InSecondLine);
        _player?.AddLevel();
        var tutorial = Tutorial;
        tutorial.NextStep(5);
        tutorial.NextStep(12);
        // the tutorial shows the next pad itself when its step comes, and offers no spin
        bool guided = tutorial.FactoryRunning;
        OnFactoryLevel?.Invoke(_level);
        bool hasNext = position + 1 < machinesItem.Length;
        if (!guided && hasNext && !machinesItem[position + 1].InSecondLine) machinesItem[position + 1].UIButtonObject?.SetActive(true);
        if (!guided && position >= _secondLineStart && hasNext && machinesItem[position + 1].InSecondLine)
            machinesItem[position + 1].UIButtonObject?.SetActive(true);
        if (!m.NoAdsSpin && !guided) OpenUnlockWrapper();
        if (!m.InSecondLine) MachinesEventManager.Of(Scene).RaiseOnBuildMachine(_level);
        _wallet?.AddHardMoney(m.RewardHardMoney, false);
        CheckCityTutorial(position);
        OnLineOpen?.Invoke(position);
        CloseOpenLinePopup();
    }

    /// <summary>A fifth line (or later) opens the city's tutorial, unless it was ever finished.</summary>
    private void CheckCityTutorial(int position)
    {
        if (position > 3) Tutorial.StartCityTutorial();
    }

    private void OpenUnlockWrapper()
    {
        _isOpen = true;
        // the wheel shows the product the new line really makes (second-line records have their own ids)
        var line = machinesItem[_unlockCurrentID].MachineCraftingComponent;
        OnUnlockSpinOpen?.Invoke(line?.ProductID ?? 0);
        unlockNewLineWrapper?.SetBool(ShowParameter, true);
    }

    /// <summary>Reward of the spin after a purchase: products straight onto the new line's stack.</summary>
    public void AdsAddFinishedProduct(int productCount)
    {
        var m = machinesItem[_unlockCurrentID];
        // Lines bought without a spin get no reward products.
        if (m.NoAdsSpin) return;
        m.MachineCraftingComponent?.AddFinishedProductInWarehouse(productCount);
    }

    public void CloseUnlockWrapper()
    {
        _isOpen = false;
        unlockNewLineWrapper?.SetBool(ShowParameter, false);
        OnUnlockSpinClose?.Invoke();
    }

    public void UnlockAdvLine()
    {
        _advLineOpened = 1;
        Scene.Preferences.SetInt(AdvLineOpenedKey, 1);
        _rooms?.secondRoom?.SetRoomSize(_advLevel + 1, true);
    }

    // ---- upgrade window ----

    public void ShowWindow(int machineID)
    {
        if (!IsRecord(machineID)) return;
        // Drawn before UpdateTexts, which prints it, and kept until the next opening, so the ad
        // grants the number the label promised.
        _plusLevels = Scene.Random.Range(3, 5);
        _machineID = machineID;
        UpdateTexts(machineID);
        _isOpen = true;
        windowWrapperAnim?.SetBool(ShowParameter, true);
    }

    public void CloseWindow()
    {
        _isOpen = false;
        windowWrapperAnim?.SetBool(ShowParameter, false);
    }

    public void MoneyUpgrade()
    {
        var wallet = _wallet;
        float price = UpgradePrice(_machineID);
        if (wallet is null || !wallet.TrySpend(price)) return;
        UpgradeBy(1);
    }

    /// <summary>Reward of the window's ad button: the levels chosen when the window opened.</summary>
    public void AdsUpgrade()
    {
        if (_plusLevels <= 0) throw new InvalidOperationException(PlusLevelsNotSet);
        UpgradeBy(_plusLevels);
    }

    private void UpgradeBy(int n)
    {
        var m = GetMachineData(_machineID);
        if (m is null) return;
        m.Level += n;
        Scene.Preferences.SetInt(LevelKeyPrefix + m.ID, m.Level);
        RefreshUpgradePad(_machineID);
        m.MachineCraftingComponent?.SetLevel(m.Level);
        m.MachineObject?.GetComponent<Animator>()?.SetTrigger(UpgradeTrigger);
        m.UpgradeParticle?.Play();
        _sounds?.PlayLongSound(AudioManager.SoundClip.PowerUp1, AudioManager.AudioSpace.Factory);
        Tutorial.NextStep(9);
        if (Tutorial.FactoryRunning) CloseWindow();
        UpdateTexts(_machineID);
    }

    private void UpdateTexts(int id)
    {
        // Fills the labels of both the purchase popup and the upgrade window, whichever of them is
        // being shown.
        var m = machinesItem[id];
        plusLevelsText.Text = string.Format(CultureInfo.InvariantCulture, "+{0} lvl", _plusLevels);
        // Levels are stored from 0 and shown from 1, so a new line reads "Level 1".
        machineLevelDisplayText.Text = "Level " + (m.Level + 1).ToString(CultureInfo.InvariantCulture);
        machineCapacityDisplayText.Text = GameBalance.CalculateMachineCapacity(m.Level).ToString(CultureInfo.InvariantCulture);
        upgradePriceDisplayText.Text = FormatMoneys.FormatMoney(UpgradePrice(id), false);
        priceDisplayText.Text = FormatMoneys.FormatMoney(m.Price, false);
        hardMoneyPriceDisplayText.Text = FormatMoneys.FormatMoney(m.HardMoneyPrice, false);
    }

    /// <summary>
    /// The unsigned cast turns -1 into 4294967295, so a single comparison rejects negative
    /// positions as well as those past the end.
    /// </summary>
    private bool IsRecord(int position) => (uint)position < (uint)machinesItem.Length;
}

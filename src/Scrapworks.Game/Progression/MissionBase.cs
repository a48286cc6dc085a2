using Scrapworks.Engine.Core;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.Progression;

/// <summary>
/// One standing goal: an endless chain of levels, each a target to reach and a reward to claim.
/// The counter only moves forward; reaching the target completes the mission until it is claimed.
/// </summary>
public abstract class MissionBase : Component
{
    /// <summary>The wallet that pays the rewards (and that a money mission counts), taken from the scene as the mission wakes.</summary>
    protected Wallet? PlayerWallet { get; private set; }

    /// <summary>Number in the mission's preference keys; 0-4, which a new game clears.</summary>
    public int saveId;

    /// <summary>Icon of the mission's item.</summary>
    public string sprite = "";

    private bool _completed;
    private int _level;
    private int _amountCounter;
    private int _amountNeeded;
    private IMissionUI? _missionUI;

    /// <summary>The manager on the same object; asked directly, so a mission never reports to another scene's.</summary>
    private MissionManager? Manager => GetComponent<MissionManager>();

    protected override void Awake() => PlayerWallet = Scene.Managers.Get<Wallet>();

    public int Level => _level;

    public bool Completed => _completed;

    public float Progress => _amountNeeded <= 0 ? 0f : (float)_amountCounter / _amountNeeded;

    public int AmountNeeded => _amountNeeded;

    /// <summary>
    /// The highest level whose target and rewards the formulas still give within 32 bits; a
    /// claim there starts that level again instead of climbing into capped or wrapped amounts.
    /// </summary>
    public abstract int TopLevel { get; }

    /// <summary>A stored level below 0 would index no row: it reads as 0; one above the top reads as the top.</summary>
    public void SetLevel(int level) => _level = Math.Clamp(level, 0, TopLevel);

    public void SetUI(IMissionUI missionUI) => _missionUI = missionUI;

    public int GetProgress() => _amountCounter;

    public void SetProgress(int progress) => _amountCounter = Math.Max(0, progress);

    /// <summary>Caches the target, completes a counter already there, and refreshes the item.</summary>
    public virtual void Init()
    {
        _amountNeeded = GetAmountNeeded();
        if (_amountCounter >= _amountNeeded)
        {
            _completed = true;
            _amountCounter = _amountNeeded;
        }
        _missionUI?.SetData(this, GetDescription(), sprite, _amountNeeded, GetRewardMoney(_level), GetRewardHardMoney(_level));
        _missionUI?.SetProgress(_amountCounter);
        RefreshVisibility();
    }

    public void RefreshVisibility() => _missionUI?.SetVisibility(GetVisibility());

    /// <summary>Pays the level's reward and starts the next level from zero.</summary>
    public void Claim()
    {
        if (!_completed) return;
        var wallet = PlayerWallet;
        wallet?.AddMoney(GetRewardMoney(_level));
        wallet?.AddHardMoney(GetRewardHardMoney(_level), false);
        _completed = false;
        if (_level < TopLevel) _level++;
        _amountCounter = 0;
        Init();
        var manager = Manager;
        manager?.ReportClaimed();
        manager?.SaveMission(this);
    }

    public abstract string GetDescription();

    public abstract bool GetVisibility();

    public abstract int GetRewardMoney(int level);

    public abstract int GetRewardHardMoney(int level);

    public abstract int GetAmountNeeded();

    /// <summary>Counts toward the target; nothing while complete, and never past the target.</summary>
    protected void AddProgress(long amount)
    {
        if (_completed || amount <= 0) return;
        _amountCounter = (int)Math.Min(_amountNeeded, _amountCounter + amount);
        if (_amountCounter >= _amountNeeded)
        {
            _completed = true;
            _amountCounter = _amountNeeded;
            var manager = Manager;
            manager?.ReportCompleted();
            manager?.SaveMission(this);
            manager?.NotifyStatus(true);
        }
        _missionUI?.SetProgress(_amountCounter);
    }
}

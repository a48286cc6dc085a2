using Scrapworks.Engine.Core;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Core;

/// <summary>
/// Money, hard money and the money earned toward map progress. Every change is written to
/// the wallet's save file at once and announced through the events.
/// </summary>
public sealed class Wallet : Component
{
    private float _playerMoney;
    private float _playerForLevelMoney;
    private int _playerHardMoney;
    private WalletSave[] _walletSave = [];
    private bool _isLoaded;

    /// <summary>New money balance and the change.</summary>
    public event Action<float, float>? PlayerMoneyEvent;

    public event Action<int>? PlayerHardMoneyEvent;

    /// <summary>
    /// Gems just added, and whether without their flight: the gem flight listens, and shows the
    /// counter when it lands. With nobody listening the counter shows them at once.
    /// </summary>
    public event Action<int, bool>? HardMoneyAdded;

    public event Action<float>? PlayerMoneyForLevelEvent;

    public float GetMoney => _playerMoney;

    public float GetHardMoney => _playerHardMoney;

    /// <summary>All money ever earned toward the map's progress: it only grows, until a new game.</summary>
    public float GetMoneyForLevel => _playerForLevelMoney;

    protected override void Start() => Load();

    /// <summary>Reads the save file the first time only; a later call does nothing.</summary>
    public void Load()
    {
        if (_isLoaded) return;
        var saved = FileSystemIO.Load<WalletSave>(Scene, SaveFileKind.Wallet.Folder, SaveFileKind.Wallet.FileName);
        _walletSave = saved is { Length: > 0 } ? saved : [new WalletSave()];
        var record = _walletSave[0];
        _playerMoney = record.playerMoney;
        _playerForLevelMoney = record.playerForLevelMoney;
        _playerHardMoney = record.playerHardMoney;
        _isLoaded = true;
    }

    /// <summary>Adds money; a negative or not-a-number amount is ignored and the sums stop at the largest float.</summary>
    public void AddMoney(float value)
    {
        if (!(value >= 0f)) return;
        Load();
        _playerMoney = Math.Min(_playerMoney + value, float.MaxValue);
        _playerForLevelMoney = Math.Min(_playerForLevelMoney + value, float.MaxValue);
        MoneyChange(value);
    }

    /// <summary>
    /// Takes <paramref name="price"/> when the balance holds it and says whether it did; a price
    /// that is negative, infinite or not a number buys nothing.
    /// </summary>
    public bool TrySpend(float price)
    {
        if (!(price >= 0f) || float.IsInfinity(price)) return false;
        Load();
        if (_playerMoney < price) return false;
        _playerMoney -= price;
        MoneyChange(-price);
        return true;
    }

    public void AddHardMoney(int value, bool noEffect)
    {
        if (value < 0) return;
        Load();
        _playerHardMoney = (int)Math.Min((long)_playerHardMoney + value, int.MaxValue);
        // saved at once, so a quit during the gem flight keeps them; the flight delays only the counter
        SaveHardMoney();
        if (HardMoneyAdded is { } flight) flight(value, noEffect);
        else ShowHardMoney();
    }

    /// <summary>The hard-money twin of <see cref="TrySpend"/>; a price of nothing is paid without a change to announce.</summary>
    public bool TrySpendHardMoney(int price)
    {
        if (price < 0) return false;
        Load();
        if (_playerHardMoney < price) return false;
        if (price == 0) return true;
        _playerHardMoney -= price;
        HardMoneyChange();
        return true;
    }

    /// <summary>Saves and announces the hard-money balance.</summary>
    public void HardMoneyChange()
    {
        SaveHardMoney();
        ShowHardMoney();
    }

    /// <summary>Announces the hard-money balance, for the counter, without saving.</summary>
    public void ShowHardMoney() => PlayerHardMoneyEvent?.Invoke(_playerHardMoney);

    private void SaveHardMoney()
    {
        Load();
        _walletSave[0].playerHardMoney = _playerHardMoney;
        Persist();
    }

    /// <summary>Zeroes all three amounts for a new game, saves and announces.</summary>
    public void ResetMoney()
    {
        Load();
        _playerHardMoney = 0;
        _playerMoney = 0f;
        _playerForLevelMoney = 0f;
        MoneyChange(0f);
        HardMoneyChange();
    }

    private void MoneyChange(float change)
    {
        _walletSave[0].playerMoney = _playerMoney;
        _walletSave[0].playerForLevelMoney = _playerForLevelMoney;
        Persist();
        PlayerMoneyEvent?.Invoke(_playerMoney, change);
        PlayerMoneyForLevelEvent?.Invoke(_playerForLevelMoney);
    }

    /// <summary>
    /// A failed write (a full disk) keeps the previous file; the balance stays in memory and
    /// the save is retried, so the game carries on rather than stopping (see <see cref="SaveProblems"/>).
    /// </summary>
    private void Persist() =>
        FileSystemIO.Save(Scene, _walletSave, SaveFileKind.Wallet.Folder, SaveFileKind.Wallet.FileName);

    /// <summary>Why a saved record cannot have come from a wallet (NaN, infinite or negative amounts), or null.</summary>
    public static string? Impossible(object record)
    {
        var r = (WalletSave)record;
        if (!IsAmount(r.playerMoney)) return $"playerMoney is {r.playerMoney}";
        if (!IsAmount(r.playerForLevelMoney)) return $"playerForLevelMoney is {r.playerForLevelMoney}";
        return r.playerHardMoney < 0 ? $"playerHardMoney is {r.playerHardMoney}" : null;
    }

    private static bool IsAmount(float value) => float.IsFinite(value) && value >= 0f;

    /// <summary>The saved record: one per wallet file.</summary>
    [SaveRecordName("GAME.Basic.Wallet+WalletSave")]
    public sealed class WalletSave
    {
        public float playerMoney;
        public float playerForLevelMoney;
        public int playerHardMoney;
    }
}

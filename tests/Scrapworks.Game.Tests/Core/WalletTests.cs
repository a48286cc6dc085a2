/*
 * Follows the wallet's three balances (money, money counted towards a level, hard money) through
 * loading, changing, saving and announcing, and ends with a test of PlayerData's level. PlaceSave
 * writes a file before the wallet exists, NewWallet creates the wallet, subscribes to its events
 * and ticks the scene so that it loads, and Saved reads back what is on disk. Tests then compare
 * the balance in memory, the file and the recorded events. xUnit creates the class anew for each
 * test, so the folder and the event lists start out empty.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Tests.Core;

public sealed class WalletTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly List<(float balance, float change)> _money = new();
    private readonly List<float> _forLevel = new();
    private readonly List<int> _hard = new();

    public void Dispose() => _data.Dispose();

    private void OnMoney(float balance, float change) => _money.Add((balance, change));

    private Wallet NewWallet()
    {
        var wallet = new GameObject(_data.Scene, "wallet").Add(new Wallet());
        // Subscribing before the tick matters: an event raised while the wallet starts would land
        // in the lists, which lets a test assert that loading stays silent.
        wallet.PlayerMoneyEvent += OnMoney;
        wallet.PlayerMoneyForLevelEvent += _forLevel.Add;
        wallet.PlayerHardMoneyEvent += _hard.Add;
        _data.Scene.Tick(0.02f);
        return wallet;
    }

    private (float money, float forLevel, int hard) Saved()
    {
        var records = (Wallet.WalletSave[])SaveFile.ReadArray(_data.General("emkcah.bsf"), SaveFileKind.Wallet);
        var r = Assert.Single(records);
        return (r.playerMoney, r.playerForLevelMoney, r.playerHardMoney);
    }

    private void PlaceSave(float money, float forLevel, int hard)
    {
        // The folder has to be made here, since no wallet has saved yet when a test places its
        // file.
        Directory.CreateDirectory(Path.GetDirectoryName(_data.General("emkcah.bsf"))!);
        SaveFile.WriteArray(_data.General("emkcah.bsf"), SaveFileKind.Wallet,
            new[] { new Wallet.WalletSave { playerMoney = money, playerForLevelMoney = forLevel, playerHardMoney = hard } });
    }

    [Fact]
    public void Start_loads_the_saved_balances_without_announcing_them()
    {
        PlaceSave(1234.5f, 5000.25f, 17);
        var wallet = NewWallet();
        Assert.Equal((1234.5f, 17f), (wallet.GetMoney, wallet.GetHardMoney));
        Assert.Empty(_money);
        Assert.Empty(_hard);
    }

    /// <summary>
    /// Spending lowers the money but not the level total: after earning 10 and spending 4 the file
    /// holds 6 and 10. The level event is still raised on each change, and adding zero is announced
    /// with a change of 0.
    /// </summary>
    [Fact]
    public void Earning_and_spending_save_at_once_and_report_each_change()
    {
        var wallet = NewWallet();
        wallet.AddMoney(10f);
        Assert.Equal((10f, 10f, 0), Saved());
        Assert.True(wallet.TrySpend(4f));
        Assert.Equal((6f, 10f, 0), Saved());
        wallet.AddMoney(0f);

        Assert.Equal([(10f, 10f), (6f, -4f), (6f, 0f)], _money);
        Assert.Equal([10f, 10f, 10f], _forLevel);
        Assert.Equal(6f, wallet.GetMoney);
    }

    /// <summary>
    /// A refused spend raises no event, so the hard money list goes straight from 4 to 1. Spending
    /// exactly the whole balance is allowed. The file ends with money 2 - 2 = 0, level total 2 and
    /// hard money 4 - 3 = 1.
    /// </summary>
    [Fact]
    public void Spending_more_than_the_balance_takes_nothing_and_says_so()
    {
        var wallet = NewWallet();
        wallet.AddMoney(2f);
        Assert.False(wallet.TrySpend(3f));
        Assert.Equal(2f, wallet.GetMoney);
        Assert.True(wallet.TrySpend(2f));
        Assert.Equal(0f, wallet.GetMoney);

        wallet.AddHardMoney(4, noEffect: true);
        Assert.False(wallet.TrySpendHardMoney(5));
        Assert.Equal(4f, wallet.GetHardMoney);
        Assert.Equal([4], _hard);
        Assert.True(wallet.TrySpendHardMoney(3));
        Assert.Equal((0f, 2f, 1), Saved());
        Assert.Equal([4, 1], _hard);
    }

    /// <summary>
    /// NaN is dropped without an event, while positive infinity is held at float.MaxValue so that
    /// the stored balance stays finite. Hard money stops at int.MaxValue; plain addition of 5 more
    /// would wrap round to a negative number.
    /// </summary>
    [Fact]
    public void Amounts_that_are_not_numbers_never_reach_the_balance()
    {
        var wallet = NewWallet();
        wallet.AddMoney(float.NaN);
        wallet.AddMoney(5f);
        Assert.False(wallet.TrySpend(float.NaN));
        Assert.False(wallet.TrySpend(float.PositiveInfinity));
        Assert.Equal([(5f, 5f)], _money);
        wallet.AddMoney(float.PositiveInfinity);
        wallet.AddHardMoney(int.MaxValue, noEffect: true);
        wallet.AddHardMoney(5, noEffect: true);
        Assert.Equal((float.MaxValue, float.MaxValue, int.MaxValue), Saved());
    }

    /// <summary>
    /// Spending a negative amount would amount to a gift, so it is refused. Spending zero hard
    /// money succeeds without an event, and since no balance moved, no file is created.
    /// </summary>
    [Fact]
    public void Negative_and_zero_amounts_that_mean_nothing_change_nothing()
    {
        var wallet = NewWallet();
        wallet.AddMoney(-1f);
        Assert.False(wallet.TrySpend(-1f));
        wallet.AddHardMoney(-1, noEffect: true);
        Assert.True(wallet.TrySpendHardMoney(0));
        Assert.False(wallet.TrySpendHardMoney(-2));
        Assert.Empty(_money);
        Assert.Empty(_hard);
        Assert.False(File.Exists(_data.General("emkcah.bsf")));
    }

    /// <summary>
    /// Loading works once for each wallet. A second read would replace the balances in memory with
    /// whatever the file holds by then, here 99 instead of 5.
    /// </summary>
    [Fact]
    public void A_second_load_ignores_a_file_changed_meanwhile()
    {
        PlaceSave(5f, 5f, 5);
        var wallet = NewWallet();
        PlaceSave(99f, 99f, 99);
        wallet.Load();
        Assert.Equal(5f, wallet.GetMoney);
    }

    /// <summary>
    /// The change announced is 0 and not -50, so a listener does not see the reset as spending.
    /// </summary>
    [Fact]
    public void Reset_zeroes_everything_saves_and_announces()
    {
        PlaceSave(50f, 70f, 9);
        var wallet = NewWallet();
        wallet.ResetMoney();
        Assert.Equal((0f, 0f, 0), Saved());
        Assert.Equal([(0f, 0f)], _money);
        Assert.Equal([0f], _forLevel);
        Assert.Equal([0], _hard);
    }

    /// <summary>
    /// There is no backup here, so the balances begin at zero and the one log line reports the
    /// damage. The next change has to be able to save under the same name.
    /// </summary>
    [Fact]
    public void An_unreadable_save_gives_zero_balances_and_the_next_change_writes_a_fresh_file()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_data.General("emkcah.bsf"))!);
        File.Copy(SaveFixtures.File("corrupt-truncated/emkcah.bsf"), _data.General("emkcah.bsf"));
        var wallet = NewWallet();
        Assert.Equal(0f, wallet.GetMoney);
        Assert.Single(_data.Log.Lines);
        wallet.AddHardMoney(2, noEffect: false);
        Assert.Equal((0f, 0f, 2), Saved());
    }

    /// <summary>
    /// No tick has run, so the wallet has to load by itself before it applies the change. Otherwise
    /// AddMoney(0f) would save its initial zeros over the 100.
    /// </summary>
    [Fact]
    public void A_change_made_before_start_does_not_overwrite_the_save_with_zeros()
    {
        PlaceSave(100f, 100f, 3);
        var wallet = new GameObject(_data.Scene, "wallet").Add(new Wallet());
        wallet.PlayerMoneyEvent += OnMoney;
        wallet.AddMoney(0f);
        Assert.Equal((100f, 100f, 3), Saved());
        Assert.Equal([(100f, 0f)], _money);
    }

    /// <summary>
    /// The balance goes on from 8 to 10 to 11 in memory although neither change can be saved. Both
    /// failures and the failed Retry leave a single log line, and the second line comes only with
    /// success. The folder is moved away and back, so the old file can be seen still holding 8
    /// before Retry writes 11, the latest state and not the first one that failed.
    /// </summary>
    [Fact]
    public void A_failed_save_keeps_the_old_file_and_the_new_balance_and_a_retry_makes_it_good()
    {
        PlaceSave(8f, 8f, 0);
        var wallet = NewWallet();
        var problems = SaveProblems.Of(_data.Scene);
        // the folder's place is taken by a file, so the write fails
        string folder = Path.GetDirectoryName(_data.General("emkcah.bsf"))!;
        Directory.Move(folder, folder + ".away");
        File.WriteAllText(folder, "in the way");

        wallet.AddMoney(2f);
        wallet.AddMoney(1f);

        Assert.Equal(11f, wallet.GetMoney);
        Assert.Equal([(10f, 2f), (11f, 1f)], _money);
        Assert.NotNull(problems.CannotSave);
        Assert.StartsWith(SaveProblems.CannotSavePrefix, Assert.Single(_data.Log.Lines));
        Assert.False(problems.Retry());

        File.Delete(folder);
        Directory.Move(folder + ".away", folder);
        Assert.Equal((8f, 8f, 0), Saved());
        Assert.True(problems.Retry());
        Assert.Null(problems.CannotSave);
        Assert.Equal((11f, 11f, 0), Saved());
        Assert.Equal(2, _data.Log.Lines.Count);
    }

    /// <summary>
    /// A scene made without options has no data folder to save to, and changes must still apply
    /// without throwing.
    /// </summary>
    [Fact]
    public void Without_a_data_folder_the_wallet_works_in_memory()
    {
        var scene = new Scene();
        var wallet = new GameObject(scene, "wallet").Add(new Wallet());
        scene.Tick(0.02f);
        wallet.AddMoney(7f);
        Assert.Equal(7f, wallet.GetMoney);
    }

    [Fact]
    public void Player_level_reads_on_enable_announces_at_start_and_stores_each_rise()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerData.PlayerLevelKey, 3);
        var scene = new Scene(new SceneOptions { Preferences = prefs });
        var levels = new List<int>();
        var data = new GameObject(scene, "player").Add(new PlayerData());
        data.PlayerLevelEvent += levels.Add;
        // No tick has run yet, so the 3 was already read when the component was added; the event
        // for it follows in the first tick.
        Assert.Equal(3, data.GetLevel);

        scene.Tick(0.02f);
        data.AddLevel();
        data.UpdateText();

        // The first 3 comes from the start, the first 4 from AddLevel and the second from
        // UpdateText, which announces the level again without raising it.
        Assert.Equal([3, 4, 4], levels);
        Assert.Equal(4, prefs.GetInt(PlayerData.PlayerLevelKey));
    }
}

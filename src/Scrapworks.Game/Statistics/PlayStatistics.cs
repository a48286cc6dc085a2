using System.Globalization;
using System.Text;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.Statistics;

/// <summary>What <see cref="PlayStatistics"/> counts as it happens.</summary>
public enum PlayCount
{
    Garbage,
    Products,
    AdvancedProducts,
    Orders,
}

/// <summary>
/// The one tally of play: every piece of garbage taken, product made and order paid is reported
/// here as it happens, and the money earned is followed on the wallet. It keeps this run's counts
/// (the simulation's summary reads them), the totals of the whole game (kept in the preferences
/// store, so they survive restarts and go with a new game), and the money earned and orders paid in
/// each of the last 60 minutes of play, which the statistics window draws.
/// </summary>
public sealed class PlayStatistics : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private Wallet? _wallet;

    public const int HistoryMinutes = 60;
    public const float MinuteSeconds = 60f;

    /// <summary>Every key begins so, which is how a new game finds them.</summary>
    public const string KeyPrefix = "Stats_";
    public const string IncomeHistoryKey = KeyPrefix + "IncomeHistory";
    public const string OrdersHistoryKey = KeyPrefix + "OrdersHistory";

    private static readonly string[] TotalKeys = [KeyPrefix + "Garbage", KeyPrefix + "Products", KeyPrefix + "AdvancedProducts", KeyPrefix + "Orders"];

    private readonly int[] _run = new int[TotalKeys.Length];
    /// <summary>The totals as the game started: the store holds these plus what this run counted.</summary>
    private readonly int[] _before = new int[TotalKeys.Length];
    private readonly MinuteHistory _income = new(HistoryMinutes);
    private readonly MinuteHistory _orders = new(HistoryMinutes);
    private readonly StringBuilder _text = new();
    private float _minuteTimer = MinuteSeconds;
    private float _lastLevelMoney = -1f;

    /// <summary>Money earned in the minutes of play so far, oldest first, the minute under way last.</summary>
    public MinuteHistory Income => _income;

    /// <summary>Orders paid in the minutes of play so far, oldest first, the minute under way last.</summary>
    public MinuteHistory Orders => _orders;

    /// <summary>Counted in this run.</summary>
    public int Run(PlayCount what) => _run[(int)what];

    /// <summary>Counted over the whole game, this run included.</summary>
    public long Total(PlayCount what) => (long)_before[(int)what] + _run[(int)what];

    /// <summary>Money earned in this run.</summary>
    public float RunIncome { get; private set; }

    protected override void Awake()
    {
        _wallet = Scene.Managers.Get<Wallet>();
        var prefs = Scene.Preferences;
        for (int i = 0; i < TotalKeys.Length; i++) _before[i] = Math.Max(0, prefs.GetInt(TotalKeys[i]));
        _income.Read(prefs.GetString(IncomeHistoryKey));
        _orders.Read(prefs.GetString(OrdersHistoryKey));
    }

    public void Add(PlayCount what)
    {
        _run[(int)what]++;
        if (what == PlayCount.Orders) _orders.AddToCurrent(1f);
    }

    protected override void Update()
    {
        FollowWallet();
        if ((_minuteTimer -= Scene.Time.DeltaTime) > 0f) return;
        _minuteTimer += MinuteSeconds;
        _income.NextMinute();
        _orders.NextMinute();
        Save();
    }

    /// <summary>Money that came in since the last frame; a new game's reset of the wallet starts the count again.</summary>
    private void FollowWallet()
    {
        if (_wallet is not { } wallet) return;
        float level = wallet.GetMoneyForLevel;
        if (_lastLevelMoney >= 0f && level > _lastLevelMoney)
        {
            float earned = level - _lastLevelMoney;
            RunIncome += earned;
            _income.AddToCurrent(earned);
        }
        _lastLevelMoney = level;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    /// <summary>Totals and the finished minutes go to the preferences store once a minute and on every pause.</summary>
    private void Save()
    {
        var prefs = Scene.Preferences;
        for (int i = 0; i < TotalKeys.Length; i++) prefs.SetInt(TotalKeys[i], (int)Math.Min(Total((PlayCount)i), int.MaxValue));
        prefs.SetString(IncomeHistoryKey, _income.Write(_text));
        prefs.SetString(OrdersHistoryKey, _orders.Write(_text));
    }
}

/// <summary>
/// One value per minute of play, the last <see cref="Capacity"/> minutes, the minute under way
/// last. Written as plain decimal text, oldest first, separated by ";".
/// </summary>
public sealed class MinuteHistory(int capacity)
{
    private readonly float[] _values = new float[capacity];
    private int _start;
    private int _count = 1;

    public int Capacity => _values.Length;

    /// <summary>Minutes held, the one under way included.</summary>
    public int Count => _count;

    /// <summary>Minute <paramref name="i"/>, 0 the oldest held.</summary>
    public float this[int i] => _values[(_start + i) % _values.Length];

    public float Current => this[_count - 1];

    public float Peak()
    {
        float peak = 0f;
        for (int i = 0; i < _count; i++) peak = MathF.Max(peak, this[i]);
        return peak;
    }

    public void AddToCurrent(float amount)
    {
        int at = (_start + _count - 1) % _values.Length;
        _values[at] = MathF.Min(_values[at] + amount, float.MaxValue);
    }

    /// <summary>Closes the minute under way and opens the next, dropping the oldest when full.</summary>
    public void NextMinute()
    {
        if (_count < _values.Length) _count++;
        else _start = (_start + 1) % _values.Length;
        _values[(_start + _count - 1) % _values.Length] = 0f;
    }

    /// <summary>Copies the held minutes, oldest first, into <paramref name="into"/>; returns how many.</summary>
    public int CopyTo(float[] into)
    {
        int n = Math.Min(_count, into.Length);
        int skip = _count - n;
        for (int i = 0; i < n; i++) into[i] = this[skip + i];
        return n;
    }

    /// <summary>The finished minutes as text; the one under way is not kept (a restart starts a new one).</summary>
    public string Write(StringBuilder text)
    {
        text.Clear();
        for (int i = 0; i < _count - 1; i++)
        {
            if (i > 0) text.Append(';');
            text.Append(this[i].ToString("R", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Reads what <see cref="Write"/> wrote; a damaged entry counts as 0, a damaged text as nothing.</summary>
    public void Read(string text)
    {
        Array.Clear(_values);
        _start = 0;
        _count = 1;
        if (string.IsNullOrEmpty(text)) return;
        foreach (var part in text.Split(';'))
        {
            float v = float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) && f >= 0f ? f : 0f;
            AddToCurrent(v);
            NextMinute();
        }
    }
}

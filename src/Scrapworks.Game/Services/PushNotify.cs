using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.Services;

/// <summary>
/// The daily reminder: each start sets it for 24 hours later. A start past that time shows it in the
/// game; a game still running when the time comes also sends it to the desktop.
/// </summary>
public sealed class PushNotify : Component
{
    public const string FireTimeKey = "DailyNotificationTime";
    public const string ChannelId = "DailyPush";
    public const string Title = "New Truck is ready!";
    public const string Text = "Take your bonus and collect some garbage";
    public static readonly TimeSpan Delay = TimeSpan.FromHours(24);

    /// <summary>The in-game notice: a panel with the title and text.</summary>
    public UiElement? notice;
    public UiLabel? noticeText;

    /// <summary>Seconds the notice stays on screen.</summary>
    public float noticeSeconds = 6f;

    /// <summary>How often a running game looks at the clock for the reminder (not every frame).</summary>
    public float clockCheckSeconds = 1f;

    private DateTime _fireTime;
    private bool _sent;
    private float _noticeLeft;
    private float _untilClockCheck;

    public DateTime FireTime => _fireTime;
    public bool NoticeShown => notice?.Active ?? false;
    public int Delivered { get; private set; }

    protected override void Start()
    {
        var prefs = Scene.Preferences;
        var now = Scene.Clock.Now;
        if (SavedDate.TryRead(prefs, FireTimeKey, out var due) && due <= now) ShowNotice();
        _fireTime = now + Delay;
        SavedDate.Write(prefs, FireTimeKey, _fireTime);
    }

    protected override void Update()
    {
        if (_noticeLeft > 0f)
        {
            _noticeLeft -= Scene.Time.DeltaTime;
            if (_noticeLeft <= 0f && notice is not null) notice.Active = false;
        }
        if (_sent) return;
        _untilClockCheck -= Scene.Time.UnscaledDeltaTime;
        if (_untilClockCheck > 0f) return;
        _untilClockCheck = clockCheckSeconds;
        if (Scene.Clock.Now < _fireTime) return;
        _sent = true;
        Delivered++;
        Scene.Services.Get<INotifier>()?.Notify(Title, Text);
    }

    private void ShowNotice()
    {
        Delivered++;
        if (noticeText is not null) noticeText.Text = Title + "  " + Text;
        if (notice is not null) notice.Active = true;
        _noticeLeft = noticeSeconds;
    }
}

using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// What a goal sees and the inputs it may use this frame: where to steer the stick, and taps on
/// drawn buttons. It reads the scene freely but changes nothing itself.
/// </summary>
public sealed class BotContext
{
    /// <summary>How close to a target the bot stops; the vehicle turns wide and stops sooner.</summary>
    public const float ArriveDistance = 0.4f;
    public const float VehicleArriveDistance = 1.2f;

    private static readonly float GateX = (FactoryLayout.GateMinX + FactoryLayout.GateMaxX) * 0.5f;

    /// <summary>Beyond the gate's line, outside: the walker takes the vehicle on its way there.</summary>
    public static readonly Vector3 WalkerThroughGate = new(GateX, 0f, FactoryLayout.WallZ + 1.2f);

    /// <summary>Beyond the gate's line, inside: the vehicle gives back the walker on its way there, short of arriving.</summary>
    public static readonly Vector3 VehicleThroughGate = new(GateX, 0f, FactoryLayout.WallZ - 2f);

    /// <summary>A player reads a window before tapping, and taps at most this often.</summary>
    public const float ClickInterval = 0.3f;
    public const float LookSeconds = 0.1f;

    private double _nextClick;
    private double _nextLook;
    private string? _lastButton;
    private string? _lastWindow;
    private bool _windowOpen;

    public BotContext(Scene scene)
    {
        Scene = scene;
        Pointer = new BotPointer(scene);
        View = new FactoryView(scene);
    }

    public Scene Scene { get; }

    public BotPointer Pointer { get; }

    public FactoryView View { get; }

    /// <summary>The vehicle is the body being played.</summary>
    public bool Driving { get; internal set; }

    /// <summary>The body being played, where it stands.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>The offers part of the bot (its own component): which pad to take, which windows it answers.</summary>
    public AdsBotGoal? Ads { get; internal set; }

    /// <summary>While driving: the walker has something to buy, so the vehicle should come back.</summary>
    public bool PurchaseWaiting { get; internal set; }

    public float Money => Scene.Managers.Get<Wallet>()?.GetMoney ?? 0f;

    public float Gems => Scene.Managers.Get<Wallet>()?.GetHardMoney ?? 0f;

    /// <summary>The target this frame's goal chose; null stands still.</summary>
    public Vector3? Target { get; private set; }

    public float Arrive { get; private set; }

    internal void BeginFrame()
    {
        Target = null;
        Arrive = ArriveDistance;
    }

    /// <summary>Steers towards <paramref name="at"/>, stopping within <paramref name="arrive"/>.</summary>
    public bool GoTo(Vector3 at, float arrive = ArriveDistance)
    {
        Target = at;
        Arrive = arrive;
        return true;
    }

    /// <summary>Lets go of the stick.</summary>
    public bool Stand()
    {
        Target = null;
        return true;
    }

    /// <summary>True when the body stands within <paramref name="distance"/> of <paramref name="at"/> (on the floor plan).</summary>
    public bool IsAt(Vector3 at, float distance = ArriveDistance) =>
        new Vector2(at.X - Position.X, at.Z - Position.Z).Length() <= distance;

    /// <summary>
    /// Some window is open on screen (its × is drawn): a player deals with it before walking on.
    /// The screen is looked at every <see cref="LookSeconds"/>, as a player glances at it.
    /// </summary>
    public bool WindowOpen
    {
        get
        {
            double now = Scene.Time.GameTime;
            if (now >= _nextLook)
            {
                _nextLook = now + LookSeconds;
                _windowOpen = Pointer.FindDrawn(HudSetup.CloseButtonName) is not null;
            }
            return _windowOpen;
        }
    }

    /// <summary>
    /// Taps the named button where it is drawn (inside the named window), standing still meanwhile.
    /// False when no such button is drawn.
    /// </summary>
    public bool Click(string button, string? window)
    {
        double now = Scene.Time.GameTime;
        // between taps the bot only waits on the button it found last
        if (now < _nextClick && button == _lastButton && window == _lastWindow) return Stand();
        if (Pointer.FindDrawn(button, window) is not { } rect) return false;
        _lastButton = button;
        _lastWindow = window;
        if (now >= _nextClick)
        {
            _nextClick = now + ClickInterval;
            _nextLook = now;
            Pointer.ClickAt(rect.Center);
        }
        return Stand();
    }
}

using System.Numerics;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Progression;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// The tutorial as a player reads it: tap the button the ring is drawn around (after a moment
/// to read it), and go where the ground arrows lead while that is in the hall, or, in the
/// truck, back to the hall or to the shredder with a load. The field itself is left to the
/// garbage run, which knows how to collect there.
/// </summary>
public sealed class TutorialGoal : BotGoal
{
    /// <summary>A player reads the ringed window a moment before pressing.</summary>
    public const float ReadSeconds = 0.6f;

    /// <summary>A ringed button tapped this often without the tutorial moving on (a price the money does not cover) is left for a while.</summary>
    public const int TapsWithoutEffect = 3;
    public const float LeaveAloneSeconds = 30f;

    private TutorialHighlight? _ring;
    private UiButton? _reading;
    private double _seenAt;
    private UiButton? _tapped;
    private int _tapsOnIt;
    private int _stepAtTaps;
    private double _leftAloneUntil;

    /// <summary>This goal (the ring) and the two ways of following the arrows, first first.</summary>
    public static BotGoal[] Goals() =>
    [
        new TutorialGoal(),
        new GoToGoal("follow the tutorial's arrows", BotBody.Walker, static bot => WalkerTarget(bot), BotContext.ArriveDistance),
        new GoToGoal("follow the tutorial's arrows", BotBody.Vehicle, VehicleTarget, BotContext.VehicleArriveDistance),
    ];

    public override string Name => "press what the tutorial rings";

    public override bool Act(BotContext bot)
    {
        if (_ring is null || _ring.GameObject.IsDestroyed) _ring = bot.Scene.FindFirstActive<TutorialHighlight>();
        // a ring on a button whose window is closed waits for the player to open it (the pad, the trip)
        if (_ring?.RingedButton is not { ActiveInHierarchy: true } button || !bot.Pointer.IsDrawn(button))
        {
            _reading = null;
            return false;
        }
        double now = bot.Scene.Time.GameTime;
        int step = bot.Scene.Managers.Get<TutorialManager>()?.GetStep ?? -1;
        if (button != _tapped || step != _stepAtTaps)
        {
            _tapped = button;
            _stepAtTaps = step;
            _tapsOnIt = 0;
        }
        else if (_tapsOnIt >= TapsWithoutEffect)
        {
            _tapsOnIt = 0;
            _leftAloneUntil = now + LeaveAloneSeconds;
        }
        if (now < _leftAloneUntil) return false;
        if (button != _reading)
        {
            _reading = button;
            _seenAt = now;
        }
        if (now - _seenAt >= ReadSeconds)
        {
            _reading = null;
            _tapsOnIt++;
            bot.Pointer.ClickAt(button.Rect.Center);
        }
        return bot.Stand();
    }

    private static Vector3? WalkerTarget(BotContext bot) => ArrowTarget(bot) is { } t && InHall(t) ? t : null;

    private static Vector3? VehicleTarget(BotContext bot)
    {
        if (ArrowTarget(bot) is not { } t) return null;
        if (InHall(t)) return BotContext.VehicleThroughGate;
        bool loaded = bot.View.VehicleBag is { ItemCounter: > 0 };
        return loaded && Vector3.DistanceSquared(t, FactoryLayout.ShredderIntake) < 1f ? t : null;
    }

    /// <summary>Where the arrows lead, while the factory tutorial runs and its target stands.</summary>
    private static Vector3? ArrowTarget(BotContext bot)
    {
        var tutorial = bot.Scene.Managers.Get<TutorialManager>();
        if (tutorial is not { isTutorialEnabled: true }) return null;
        var destination = tutorial.meshArrowsController?.Destination;
        return destination is null || destination.GameObject.IsDestroyed || !destination.GameObject.ActiveInHierarchy
            ? null
            : destination.Position;
    }

    private static bool InHall(Vector3 p) => p.Z < FactoryLayout.WallZ;
}

using System.Numerics;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// The vehicle's side of the loop: drive through loose garbage, unload at the shredder when the
/// bag is full or the hall needs the walker, and back through the gate.
/// </summary>
public sealed class GarbageRun
{
    /// <summary>A piece inside the vehicle's turning circle can be circled forever: after this long without a pick-up it is left for a while.</summary>
    public const float ChaseSeconds = 3f;
    public const float LeaveAloneSeconds = 30f;


    private readonly List<(GarbageItem Piece, double Until)> _leftAlone = new();
    private int _collectedSeen;
    private double _lastPickUp;

    public GarbageRun()
    {
        Goals =
        [
            new GoToGoal("unload garbage", BotBody.Vehicle, ShredderWhenLoaded, BotContext.VehicleArriveDistance),
            new GoToGoal("find the treasure", BotBody.Vehicle, static bot => BotRewardClaims.Treasure(bot.Scene), 0f),
            // drive right through a piece: the body has to touch it
            new GoToGoal("collect garbage", BotBody.Vehicle, NearestGarbage, 0f),
            new GoToGoal("back to the hall", BotBody.Vehicle, static _ => BotContext.VehicleThroughGate, BotContext.VehicleArriveDistance),
        ];
    }

    public BotGoal[] Goals { get; }

    private static Vector3? ShredderWhenLoaded(BotContext bot)
    {
        if (bot.View.VehicleBag is not { ItemCounter: > 0 }) return null;
        return bot.View.VehicleFull || bot.View.FieldEmpty || FactoryLoop.HallHasWork(bot) ? FactoryLayout.ShredderIntake : null;
    }

    private Vector3? NearestGarbage(BotContext bot)
    {
        var vehicle = bot.Scene.Managers.Get<CharacterSwitcher>()?.vehicle;
        if (vehicle is null || FactoryLoop.HallHasWork(bot)) return null;
        bot.View.RefreshGarbage();
        double now = bot.Scene.Time.GameTime;
        for (int i = _leftAlone.Count - 1; i >= 0; i--)
            if (_leftAlone[i].Until < now || _leftAlone[i].Piece.IsDestroyed) _leftAlone.RemoveAt(i);
        var from = vehicle.Transform.Position;
        GarbageItem? nearest = null;
        float best = float.MaxValue;
        foreach (var piece in bot.View.Garbage)
        {
            // pieces on the field are loose; a carried or flying piece hangs under its holder
            if (piece.IsDestroyed || piece.Transform.Parent is not null || !piece.GameObject.ActiveInHierarchy || IsLeftAlone(piece)) continue;
            float d = Vector3.DistanceSquared(piece.Transform.Position, from);
            if (d >= best) continue;
            best = d;
            nearest = piece;
        }
        // no pick-up for a while: the vehicle is circling what it aims at
        int collected = bot.View.VehicleBag?.GarbageCollected ?? 0;
        if (collected != _collectedSeen || _lastPickUp > now)
        {
            _collectedSeen = collected;
            _lastPickUp = now;
        }
        else if (nearest is not null && now - _lastPickUp > ChaseSeconds)
        {
            _leftAlone.Add((nearest, now + LeaveAloneSeconds));
            _lastPickUp = now;
        }
        return nearest?.Transform.Position;
    }

    private bool IsLeftAlone(GarbageItem piece)
    {
        foreach (var (p, _) in _leftAlone)
            if (p == piece) return true;
        return false;
    }
}

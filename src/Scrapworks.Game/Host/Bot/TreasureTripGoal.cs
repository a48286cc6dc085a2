using System.Numerics;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// A treasure lies on the field: the walker sets off for the gate once its hands are free, and
/// keeps going even as it brushes past stacks on the way. It lines up in front of the opening and
/// walks straight out, since the gate switches bodies only for a body heading across its line;
/// outside, the vehicle takes over and drives onto the treasure ("find the treasure" in <see cref="GarbageRun"/>).
/// </summary>
public sealed class TreasureTripGoal : BotGoal
{
    public const float LineUpDistance = 1.5f;

    private static readonly Vector3 LineUp = BotContext.WalkerThroughGate with { Z = FactoryLayout.WallZ - LineUpDistance };

    private bool _underway;
    private bool _linedUp;

    public override string Name => "go for the treasure";

    public override BotBody Body => BotBody.Walker;

    public override bool Act(BotContext bot)
    {
        if (BotRewardClaims.Treasure(bot.Scene) is null)
        {
            _underway = _linedUp = false;
            return false;
        }
        if (!_underway && bot.View.WalkerBag is not { ItemCounter: 0 }) return false;
        _underway = true;
        if (!_linedUp)
        {
            if (!bot.IsAt(LineUp, BotContext.ArriveDistance * 2f)) return bot.GoTo(LineUp);
            _linedUp = true;
        }
        // out past the line and still walking: round again
        if (bot.IsAt(BotContext.WalkerThroughGate, BotContext.ArriveDistance * 2f)) _linedUp = false;
        return bot.GoTo(BotContext.WalkerThroughGate);
    }
}

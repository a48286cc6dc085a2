using System.Numerics;

namespace Scrapworks.Game.Host.Bot;

/// <summary>Which of the player's bodies a goal is for.</summary>
public enum BotBody
{
    Any,
    Walker,
    Vehicle,
}

/// <summary>
/// One thing the automatic player may want to do. Each frame the bot asks its goals in order
/// and follows the first that acts; a goal acts only through the player's inputs that
/// <see cref="BotContext"/> offers (walk or drive somewhere, click a drawn button).
/// </summary>
public abstract class BotGoal
{
    public abstract string Name { get; }

    public virtual BotBody Body => BotBody.Any;

    /// <summary>Acts for this frame and returns true, or returns false when there is nothing to do.</summary>
    public abstract bool Act(BotContext bot);
}

/// <summary>
/// A goal that only picks a place to go to. Zones act when a body comes in, so after standing in
/// one for long without being done the goal rests a moment, and the body steps out and back as a
/// player would.
/// </summary>
public sealed class GoToGoal(string name, BotBody body, Func<BotContext, Vector3?> target, float arrive) : BotGoal
{
    public const float StandSeconds = 5f;
    public const float RestSeconds = 2f;

    private double _arrivedAt = -1;
    private double _restUntil;

    public override string Name => name;

    public override BotBody Body => body;

    public override bool Act(BotContext bot)
    {
        double now = bot.Scene.Time.GameTime;
        if (now < _restUntil || target(bot) is not { } at)
        {
            _arrivedAt = -1;
            return false;
        }
        if (!bot.IsAt(at, MathF.Max(arrive, BotContext.ArriveDistance) * 2f)) _arrivedAt = -1;
        else if (_arrivedAt < 0) _arrivedAt = now;
        else if (now - _arrivedAt > StandSeconds)
        {
            _arrivedAt = -1;
            _restUntil = now + RestSeconds;
            return false;
        }
        return bot.GoTo(at, arrive);
    }
}

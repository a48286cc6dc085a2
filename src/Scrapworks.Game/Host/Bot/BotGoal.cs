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

/// <summary>A goal that only picks a place to go to.</summary>
public sealed class GoToGoal(string name, BotBody body, Func<BotContext, Vector3?> target, float arrive) : BotGoal
{
    public override string Name => name;

    public override BotBody Body => body;

    public override bool Act(BotContext bot) => target(bot) is { } at && bot.GoTo(at, arrive);
}

using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// The walker carries what nothing takes (a product no vehicle place orders, picked up on the
/// way through a stack): it empties the bag with the bag's button, and says yes when the button asks, or
/// it could never fetch garbage again.
/// </summary>
public sealed class ClearBagGoal : BotGoal
{
    public override string Name => "clear the bag";

    public override BotBody Body => BotBody.Walker;

    public override bool Act(BotContext bot) =>
        bot.View.WalkerBag is { ItemCounter: > 0 } &&
        (bot.Click(LogisticsSetup.DropAllConfirmName, LogisticsSetup.DropAllWindowName) || bot.Click(LogisticsSetup.ClearBagButtonName, null));
}

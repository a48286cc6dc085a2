using Scrapworks.Engine.UI;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// A window nobody wanted (a pad crossed on the way, a reward screen): tap its ×. The windows
/// the offers part of the bot answers itself are left to it.
/// </summary>
public sealed class CloseWindowGoal : BotGoal
{
    public override string Name => "close a window";

    public override bool Act(BotContext bot)
    {
        if (!bot.WindowOpen || bot.Pointer.FindDrawn<UiButton>(HudSetup.CloseButtonName) is not { } close) return false;
        if (WindowOf(close) is { } window && bot.Ads?.KeepsOpen(window.Animator) == true) return false;
        // the bag's question was the bot's own (the bag goal pressed "Drop all"): it says yes while
        // there is still something to drop, or the window would come back for ever
        if (WindowOf(close) is { Name: LogisticsSetup.DropAllWindowName } && bot.View.WalkerBag is { ItemCounter: > 0 } &&
            bot.Click(LogisticsSetup.DropAllConfirmName, LogisticsSetup.DropAllWindowName)) return true;
        return bot.Click(HudSetup.CloseButtonName, null);
    }

    private static UiWindow? WindowOf(UiElement e)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
            if (p is UiWindow window) return window;
        return null;
    }
}

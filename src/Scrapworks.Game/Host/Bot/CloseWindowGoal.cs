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
        return bot.Click(HudSetup.CloseButtonName, null);
    }

    private static UiWindow? WindowOf(UiElement e)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
            if (p is UiWindow window) return window;
        return null;
    }
}

using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Host.Bot;

/// <summary>A window nobody wanted (a pad crossed on the way, a reward screen): tap its ×.</summary>
public sealed class CloseWindowGoal : BotGoal
{
    public override string Name => "close a window";

    public override bool Act(BotContext bot) => bot.WindowOpen && bot.Click(HudSetup.CloseButtonName, null);
}

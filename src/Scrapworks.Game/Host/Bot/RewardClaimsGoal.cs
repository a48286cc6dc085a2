namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// Missions and the daily bonus, claimed through the pointer by <see cref="BotRewardClaims"/>. It
/// looks every frame from the top of the list, and the bot stands still while it works a window.
/// </summary>
public sealed class RewardClaimsGoal : BotGoal
{
    private readonly BotRewardClaims _claims = new();

    public override string Name => "claim rewards";

    public override bool Act(BotContext bot)
    {
        _claims.Update(bot.Scene);
        return _claims.Busy && bot.Stand();
    }
}

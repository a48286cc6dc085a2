namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// How the bot spends, as a saving player would: whatever grows the factory (a line, a
/// sorting module, a vehicle place) as soon as the money covers it; an upgrade only with
/// spare money, so that the next step of growth is never put off for long.
/// </summary>
public static class BotSpending
{
    /// <summary>An upgrade may cost at most this share of the money in hand.</summary>
    public const float UpgradeShare = 0.2f;

    public static bool CanGrow(BotContext bot, float price) => bot.Money >= price;

    public static bool CanUpgrade(BotContext bot, float price) => price <= bot.Money * UpgradeShare;

    public static bool CanHire(BotContext bot, int gems) => bot.Gems >= gems;
}

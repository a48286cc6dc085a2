namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// How the bot spends, as a saving player would: whatever grows the factory (a line, a
/// sorting module, a vehicle place) as soon as the money covers it; an upgrade only with
/// spare money, so that the next step of growth is never put off for long; the city with a
/// larger share of it.
/// </summary>
public static class BotSpending
{
    /// <summary>An upgrade may cost at most this share of the money in hand.</summary>
    public const float UpgradeShare = 0.1f;

    public static bool CanGrow(BotContext bot, float price) => bot.Money >= price;

    /// <summary>Upgrades this cheap are bought with up to half the money, as a new player does in the first minutes.</summary>
    public const float PocketMoney = 50f;

    public static bool CanUpgrade(BotContext bot, float price) =>
        price <= bot.Money * UpgradeShare || (price <= PocketMoney && price <= bot.Money * 0.5f);

    /// <summary>
    /// A district or a building may take at most this share of the money in hand, so the
    /// factory's next step of growth is put off a little, never for long.
    /// </summary>
    public const float CityShare = 0.5f;

    /// <summary>The city's price fits its share (a free one always does).</summary>
    public static bool CanSpendInCity(BotContext bot, float price) => price <= 0f || price <= bot.Money * CityShare;

    public static bool CanHire(BotContext bot, int gems) => bot.Gems >= gems;
}

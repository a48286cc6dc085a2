namespace Scrapworks.Game.Progression;

/// <summary>How rare a treasure is; the name is also the text of the rarity labels.</summary>
public enum TreasureRarity
{
    Common = 0,
    Rare = 1,
    Legendary = 2,
    Epic = 3,
}

/// <summary>A collectible the field may show, as the scene defines it.</summary>
public sealed record Treasure(string title, int id, TreasureRarity rarity, string sprite, int rewardHardMoney);

/// <summary>The list item of one treasure in the achievements window.</summary>
public interface IAchievementUI
{
    void SetData(string title, string sprite, TreasureRarity rarity, Engine.Rendering.Color color, Engine.Rendering.Color background);

    void SetClaimed(bool claimed);
}

/// <summary>The treasure lying on the field.</summary>
public interface ITreasureObject
{
    void SetData(AchievementManager manager, Treasure treasure);
}

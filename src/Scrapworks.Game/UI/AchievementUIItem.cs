/*
 * Fills one card from values the caller has already chosen. SetData writes the texts, the icon and
 * the tints around it, while the icon's own colour is left to SetClaimed. Parts left null are
 * skipped.
 */
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Progression;

namespace Scrapworks.Game.UI;

/// <summary>One treasure's card in the achievements window: found ones in full colour, the others dimmed.</summary>
public sealed class AchievementUIItem : IAchievementUI
{
    public UiImage? background;
    public UiImage? borderImage;
    public UiImage? rareBackground;
    public UiImage? iconImage;
    public UiLabel? rareText;
    public UiLabel? titleText;

    public void SetData(string title, string sprite, TreasureRarity rarity, Color color, Color background)
    {
        if (titleText is not null) titleText.Text = title;
        if (rareText is not null)
        {
            // The enum member's name is the displayed text, so renaming a member changes the card.
            rareText.Text = rarity.ToString();
            if (rarity != TreasureRarity.Common) rareText.Color = Color.White;
        }
        if (iconImage is not null) iconImage.Icon = sprite;
        if (borderImage is not null) borderImage.Color = color;
        if (rareBackground is not null) rareBackground.Color = color;
        if (this.background is not null) this.background.Color = background;
    }

    public void SetClaimed(bool claimed)
    {
        // False does not dim the icon again: the dimmed look has to be on it beforehand.
        if (!claimed || iconImage is null) return;
        iconImage.Color = Color.White;
        iconImage.Alpha = 1f;
    }
}

using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.Progression;

/// <summary>The popup that shows a treasure just found, with its rarity; closing it pays the treasure's gems.</summary>
public sealed class TreasureFoundUI : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private Wallet? _wallet;

    public const string ShowParameter = UiWindow.ShowParameter;

    public UiLabel? titleText;
    public UiLabel? rareText;
    public UiLabel? rewardText;
    public UiImage? background;
    public UiImage? borderImage;
    public UiImage? rareBackground;
    public UiImage? icon;
    public Animator? animator;
    public UiElement? rewardWrapper;
    private Treasure? _treasure;

    public Treasure? Shown => _treasure;

    protected override void Awake() => _wallet = Scene.Managers.Get<Wallet>();

    public void Show(Treasure treasure, Color color, Color bgColor)
    {
        // a second find while this one is still open: its gems are paid before it is replaced
        PayRemembered();
        _treasure = treasure;
        if (icon is not null) icon.Icon = treasure.sprite;
        if (titleText is not null) titleText.Text = treasure.title;
        bool paid = treasure.rewardHardMoney > 0;
        if (paid && rewardText is not null) rewardText.Text = treasure.rewardHardMoney.ToString(CultureInfo.InvariantCulture);
        if (rewardWrapper is not null) rewardWrapper.Active = paid;
        if (rareText is not null)
        {
            rareText.Text = treasure.rarity.ToString();
            if (treasure.rarity != TreasureRarity.Common) rareText.Color = Color.White;
        }
        if (borderImage is not null) borderImage.Color = color;
        if (rareBackground is not null) rareBackground.Color = color;
        if (background is not null) background.Color = bgColor;
        animator?.SetBool(ShowParameter, true);
    }

    /// <summary>The close button: pays the gems once, then closes.</summary>
    public void Hide()
    {
        PayRemembered();
        animator?.SetBool(ShowParameter, false);
    }

    private void PayRemembered()
    {
        if (_treasure is null) return;
        int gems = _treasure.rewardHardMoney;
        _treasure = null;
        if (gems > 0) _wallet?.AddHardMoney(gems, false);
    }
}

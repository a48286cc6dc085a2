/*
 * Fills one mission row's widgets from values its caller pushes in; nothing here polls the
 * mission. SetData comes first, since it stores the target amount that SetProgress measures
 * against and the mission that ClaimButton claims. SetProgress then derives the bar, the counter,
 * the button and the background from that one comparison. Widgets left null are skipped, so a row
 * may lack any of them except root.
 */
using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Progression;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.UI;

/// <summary>One row of the missions window: what to do, how far along, the reward, and the claim button.</summary>
public sealed class MissionUIItem : IMissionUI
{
    public static readonly Color InProgressBackground = new(227, 229, 245, 255);
    public static readonly Color CompleteBackground = Color.White;

    public required UiElement root;
    public UiImage? background;
    public UiImage? icon;
    public UiLabel? descriptionText;
    public UiLabel? valueText;
    public UiLabel? rewardText;
    public UiLabel? hardRewardText;
    public UiElement? moneyIcon;
    public UiElement? hardMoneyIcon;
    public UiSlider? slider;
    public UiButton? claimButton;
    public Scene? scene;
    public Color claimReadyColor = Color.White;
    public Color claimWaitingColor = Color.White;
    private int _amountNeeded;
    private MissionBase? _mission;

    public MissionBase? Mission => _mission;

    public void SetData(MissionBase mission, string message, string sprite, int amount, int rewardMoney, int rewardHardMoney)
    {
        if (descriptionText is not null) descriptionText.Text = message;
        if (icon is not null) icon.Icon = sprite;
        // Kept for SetProgress. The bar, button and background keep their earlier look until that
        // is called; only the counter restarts here, at "0 / amount".
        _amountNeeded = amount;
        if (valueText is not null) valueText.Text = Value(0, amount);
        // One reward is shown: money wins if both are above zero, and if neither is, the reward
        // widgets stay as they were.
        if (rewardMoney > 0)
        {
            if (rewardText is not null) rewardText.Text = "+" + FormatMoneys.FormatMoney(rewardMoney, false);
            Show(rewardText, hardRewardText);
            Show(moneyIcon, hardMoneyIcon);
        }
        else if (rewardHardMoney > 0)
        {
            if (hardRewardText is not null) hardRewardText.Text = "+" + rewardHardMoney.ToString(CultureInfo.InvariantCulture);
            Show(hardRewardText, rewardText);
            Show(hardMoneyIcon, moneyIcon);
        }
        _mission = mission;
    }

    public void SetProgress(int progress)
    {
        bool done = progress >= _amountNeeded;
        // The cast avoids integer division: 3 of 4 gives 0.75, not 0. A target of zero or less
        // leaves the bar empty, though progress 0 already counts as done.
        if (slider is not null) slider.Value = _amountNeeded <= 0 ? 0f : (float)progress / _amountNeeded;
        if (valueText is not null) valueText.Text = Value(progress, _amountNeeded);
        if (claimButton is not null)
        {
            claimButton.Interactable = done;
            claimButton.Color = done ? claimReadyColor : claimWaitingColor;
        }
        if (background is not null) background.Color = done ? CompleteBackground : InProgressBackground;
    }

    public void SetVisibility(bool visible) => root.Active = visible;

    public void ClaimButton()
    {
        if (scene is not null) AudioManager.PlayInFactory(scene, AudioManager.SoundClip.CoinReward);
        _mission?.Claim();
    }

    private static string Value(int progress, int amount) =>
        string.Format(CultureInfo.InvariantCulture, "{0} / {1}", progress, amount);

    /// <summary>
    /// Switches both halves of a pair, so a row filled again with the other currency hides the
    /// earlier reward.
    /// </summary>
    private static void Show(UiElement? on, UiElement? off)
    {
        if (on is not null) on.Active = true;
        if (off is not null) off.Active = false;
    }
}

/*
 * Feeds the wallet's money events into MissionBase while enabled; the base completes the level at
 * the target computed here, and its Claim pays that level's reward.
 */
using Scrapworks.Game.Core;

namespace Scrapworks.Game.Progression;

/// <summary>Earn a sum of money: every money change of 0 or more counts, spending does not.</summary>
public sealed class EarnMission : MissionBase
{
    public const string DescriptionStart = "Earn <color=#FF2FAB>";
    public const string DescriptionEnd = "</color>";

    protected override void OnEnable()
    {
        if (PlayerWallet is not null) PlayerWallet.PlayerMoneyEvent += OnMoney;
    }

    protected override void OnDisable()
    {
        if (PlayerWallet is not null) PlayerWallet.PlayerMoneyEvent -= OnMoney;
    }

    private void OnMoney(float balance, float change)
    {
        // A change of 0 passes this test, but AddProgress ignores it, as it does all gains while
        // the mission awaits its claim.
        if (change >= 0f) AddProgress(MissionMath.Round(change));
    }

    public override string GetDescription() => DescriptionStart + FormatMoneys.FormatMoney(GetAmountNeeded(), false) + DescriptionEnd;

    public override bool GetVisibility() => true;

    public override int GetAmountNeeded() => MissionMath.Scaled(2f, Level, 500);

    // the target passes 32 bits at 23
    public override int TopLevel => 22;

    public override int GetRewardMoney(int level) => level % 4 == 3 ? 0 : MissionMath.Scaled(1.7f, level, 50);

    /// <summary>
    /// Complements GetRewardMoney: level 3 pays 1, level 7 pays 2, and levels between pay money
    /// instead.
    /// </summary>
    public override int GetRewardHardMoney(int level) => level % 4 == 3 ? level / 4 + 1 : 0;
}

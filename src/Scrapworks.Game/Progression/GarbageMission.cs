using Scrapworks.Game.Core;
using Scrapworks.Game.Garbage;

namespace Scrapworks.Game.Progression;

/// <summary>Collect garbage: the field counts every piece a bag takes, except the self-driving vehicles'.</summary>
public sealed class GarbageMission : MissionBase, IGarbageCounter
{
    public const string DescriptionStart = "Collect <color=#FF2FAB>";
    public const string DescriptionEnd = "</color> garbage";

    public void Increment() => AddProgress(1);

    public override string GetDescription() => DescriptionStart + FormatMoneys.FormatMoney(GetAmountNeeded(), false) + DescriptionEnd;

    public override bool GetVisibility() => true;

    /// <summary>
    /// The power is rounded before scaling, so levels 1 and 2 both need 200: 1.5 and 2.25 each
    /// round to 2.
    /// </summary>
    public override int GetAmountNeeded() => MissionMath.Scaled(1.5f, Level, 100);

    // the target passes 32 bits at 42
    public override int TopLevel => 41;

    public override int GetRewardMoney(int level) => level % 2 == 1 ? 0 : MissionMath.Scaled(1.4f, level, 200);

    /// <summary>
    /// Odd levels pay this instead of money: 1 at levels 1 and 3, 2 at level 5.
    /// </summary>
    public override int GetRewardHardMoney(int level) => level % 2 == 1 ? level / 4 + 1 : 0;
}

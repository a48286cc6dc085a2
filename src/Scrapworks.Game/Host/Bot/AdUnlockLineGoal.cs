using System.Numerics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// A line that sponsor breaks unlock: walk onto its pad, press Watch in the window it opens,
/// sit through the break, and press again until the count is full and the line is open.
/// </summary>
public sealed class AdUnlockLineGoal : PurchaseGoal
{
    public override string Name => "unlock a line with breaks";

    protected override (string Window, string Button)? Window =>
        (ProductionWindows.AdUnlockWindowName, ProductionWindows.AdButtonName);

    protected override Vector3? Pad(BotContext bot) => Offered(bot)?.UIButtonObject?.Transform.Position;

    /// <summary>It costs no money, only the time of the breaks.</summary>
    protected override bool Affordable(BotContext bot) => Offered(bot) is not null;

    private static MachineData? Offered(BotContext bot)
    {
        if (bot.Scene.Managers.Get<ConveyorsManager>() is not { } lines) return null;
        foreach (var m in lines.machinesItem)
            if (m.IsActive == 0 && m.AdsToUnlock > 0 && m.UIButtonObject is { ActiveInHierarchy: true }) return m;
        return null;
    }
}

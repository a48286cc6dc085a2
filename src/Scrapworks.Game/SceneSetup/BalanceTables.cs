using Scrapworks.Game.Core;

namespace Scrapworks.Game.SceneSetup;

/// <summary>The upgrade price curves as the designers set them.</summary>
public static class BalanceTables
{
    /// <summary>Sorting-machine upgrade, whole-number prices.</summary>
    public static readonly GameBalance.UpgradeBalance UpgradeRecycleMachine = new(15, 1.3f);

    /// <summary>Production-line upgrades by the line's index; fractional prices.</summary>
    public static readonly IReadOnlyList<GameBalance.UpgradeBalance> UpgradeMachines =
    [
        new(5, 1.4f), new(12, 1.4f), new(22, 1.4f), new(41, 1.4f), new(59, 1.4f),
        new(78, 1.4f), new(146, 1.4f), new(191, 1.4f), new(280, 1.4f), new(500, 1.4f),
        new(500, 1.4f), new(500, 1.4f), new(500, 1.4f), new(500, 1.4f),
    ];

    /// <summary>Player upgrades by number, whole-number prices. Row 0 is the one upgrade the window offers.</summary>
    public static readonly IReadOnlyList<GameBalance.UpgradeBalance> UserUpgrade =
    [
        new(10, 1.7f),
        new(5, 1.5f),
    ];
}

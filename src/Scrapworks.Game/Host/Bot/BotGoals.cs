namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// The bot's priorities, first first. A new part of the game adds its goal here, in its own
/// file: spending goals before the window closer (they answer their own windows), the loop after.
/// </summary>
public static class BotGoals
{
    public static List<BotGoal> Default() =>
    [
        // a new game's guide comes first: it answers the windows it asks for itself
        .. TutorialGoal.Goals(),
        new RewardClaimsGoal(),
        new BuyVehiclePlaceGoal(),
        new BuySortingModuleGoal(),
        new BuyLineGoal(),
        new HireWorkerGoal(),
        new PlayerUpgradeGoal(),
        new SortingUpgradeGoal(),
        new MachineUpgradeGoal(),
        new SettingsVisitGoal(),
        new StatisticsVisitGoal(),
        new CloseWindowGoal(),
        FactoryLoop.CollectCoins(),
        .. new AdvancedShopRun().Goals,
        .. FactoryLoop.Goals(),
        .. new GarbageRun().Goals,
    ];
}

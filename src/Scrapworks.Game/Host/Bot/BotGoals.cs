namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// The bot's priorities, first first. A new part of the game adds its goal here, in its own
/// file: spending goals before the window closer (they answer their own windows), the loop after.
/// </summary>
public static class BotGoals
{
    public static List<BotGoal> Default()
    {
        var city = new CityVisit();
        return
        [
            // a new game's guide comes first: it answers the windows it asks for itself
            .. TutorialGoal.Goals(),
            // while the city is shown, nothing else steers
            city.Play,
            new RewardClaimsGoal(),
            new BuyVehiclePlaceGoal(),
            new BuySortingModuleGoal(),
            new BuyLineGoal(),
            new AdUnlockLineGoal(),
            new HireWorkerGoal(),
            city.Trip,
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
}

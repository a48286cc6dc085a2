/*
 * Checks the player upgrade: what each level does to bags, walking speed and window, when a level
 * is sold or granted, and that it survives a restart. The first class works on a Rig, a small
 * scene wired by hand, whose stored level comes from the preferences passed in. Creating a second
 * Rig on the same preferences stands for starting the game again. The last class builds the real
 * factory scene and checks that the upgrade is wired to the player's own bags and walker.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Storage;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Player;

public class PlayerUpgradeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The upgrade with its window, over the player's two bags and the walker.</summary>
    private sealed class Rig
    {
        public readonly Scene Scene;
        public readonly Wallet Wallet;
        public readonly PlayerUpgradeManager Upgrades;
        public readonly PlayerBag WalkBag;
        public readonly PlayerBag VehicleBag;
        public readonly CharacterMechanics Walker;
        public readonly UiLabel Level = new();
        public readonly UiLabel Price = new();
        public readonly UiSlider Bar = new();

        public Rig(IPreferences prefs, float money = 0f)
        {
            Scene = new Scene(new SceneOptions { Preferences = prefs });
            using (Scene.BeginBuild())
            {
                Wallet = new GameObject(Scene, "wallet").Add(new Wallet());
                var walker = new GameObject(Scene, "walker");
                walker.Add(new CharacterBody());
                Walker = walker.Add(new CharacterMechanics());
                var animator = walker.Add(new CharacterAnimator());
                WalkBag = walker.Add(new PlayerBag { values = PlayerSetup.BagValues });
                var vehicle = new GameObject(Scene, "vehicle");
                VehicleBag = vehicle.Add(new PlayerBag { values = PlayerSetup.BagValues, isVehicle = true });
                // There is a single upgrade, index 0, so each window array has one entry. Both
                // bags hang on that one upgrade and grow together.
                Upgrades = new GameObject(Scene, "upgrades").Add(new PlayerUpgradeManager
                {
                    levelDisplayText = [Level],
                    priceDisplayText = [Price],
                    sliders = [Bar],
                    _playerBag = [WalkBag, VehicleBag],
                    _characterAnimator = animator,
                    upgradePrices = BalanceTables.UserUpgrade,
                });
            }
            // The manager applies the stored level when the scene first runs, so bags, speed and
            // labels are ready once the constructor returns.
            Scene.Tick(Frame);
            if (money > 0f) Wallet.AddMoney(money);
        }
    }

    private static MemoryPreferences AtLevel(int level)
    {
        var prefs = new MemoryPreferences();
        // The key is the prefix followed by the upgrade's index, here 0. Level 0 writes nothing,
        // which also covers a player with no saved level.
        if (level > 0) prefs.SetInt(PlayerUpgradeManager.LevelKeyPrefix + 0, level);
        return prefs;
    }

    /// <summary>
    /// The numbers follow from the resulting level n: walking bag 4 + n, vehicle bag 32 + 4n, speed
    /// 4 + 0.05n, label n + 3. For stored level 5 that is 9, 52, 4.25 and "8"; for 19 plus two ad
    /// levels n is 21, giving 25, 116, 5.05 and "24".
    /// </summary>
    [Theory]
    // stored level, ad levels granted, then: walking bag, vehicle bag, walking speed, level label, price label
    [InlineData(0, 0, 4, 32, 4f, "3", "10")]
    [InlineData(5, 0, 9, 52, 4.25f, "8", "141")]
    [InlineData(19, 2, 25, 116, 5.05f, "24", "Max")] // an ad at 19 still grants both levels
    [InlineData(20, 2, 24, 112, 5f, "23", "Max")]    // at 20 the ad grants nothing
    public void Level_sets_both_bags_the_walk_and_the_window(int stored, int adLevels, int walkCapacity, int vehicleCapacity,
        float speed, string levelText, string priceText)
    {
        var rig = new Rig(AtLevel(stored));
        if (adLevels > 0) rig.Upgrades.AdsUpgrade(0, adLevels);
        Assert.Equal(walkCapacity, rig.WalkBag.MaxCapacity);
        Assert.Equal(vehicleCapacity, rig.VehicleBag.MaxCapacity);
        // The hand-over interval is derived from capacity, so it has to change whenever the bag
        // grows.
        Assert.Equal(PlayerBag.IntervalFor(walkCapacity), rig.WalkBag.GiveAwayTimer, 5);
        Assert.Equal(speed, rig.Walker.maxMoveSpeed, 4);
        Assert.Equal(levelText, rig.Level.Text);
        Assert.Equal(priceText, rig.Price.Text);
        // The bar shows level / 20 and stops at full: level 5 gives 0.25, while level 21 gives 1
        // and not 1.05. Ad levels count only when the stored level was below 20.
        Assert.Equal(MathF.Min(1f, (stored + (stored < 20 ? adLevels : 0)) / 20f), rig.Bar.Value, 5);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_and_is_kept()
    {
        var prefs = AtLevel(0);
        // The first price is exactly 10, so this catches a purchase that asks for more money than
        // the price.
        var rig = new Rig(prefs, money: 10f);
        rig.Upgrades.Upgrade(0);
        Assert.Equal(0f, rig.Wallet.GetMoney);
        Assert.Equal(1, rig.Upgrades.GetLevel(0));
        Assert.Equal("17", rig.Price.Text);

        rig.Wallet.AddMoney(16f); // one short of the next price
        rig.Upgrades.Upgrade(0);
        // A refused purchase must leave both the money and the level alone.
        Assert.Equal(16f, rig.Wallet.GetMoney);
        Assert.Equal(1, rig.Upgrades.GetLevel(0));

        // Only the preferences are shared with the first rig, so the level seen here must have
        // been saved at purchase.
        var restarted = new Rig(prefs);
        Assert.Equal(1, restarted.Upgrades.GetLevel(0));
        // Level 1 gives 4 + 1, so the restored level is applied to the bag as well as reported.
        Assert.Equal(5, restarted.WalkBag.MaxCapacity);
    }

    [Fact]
    public void Nothing_is_sold_at_the_top_level()
    {
        // Far more money than any price, so the refusal can only come from the level.
        var rig = new Rig(AtLevel(20), money: 1e9f);
        rig.Upgrades.Upgrade(0);
        Assert.Equal(1e9f, rig.Wallet.GetMoney);
        Assert.Equal(20, rig.Upgrades.GetLevel(0));
        // An index past the last upgrade has to be ignored; an exception here would fail the test.
        rig.Upgrades.AdsUpgrade(7, 2); // no such upgrade
        Assert.Equal(20, rig.Upgrades.GetLevel(0));
    }

    [Fact]
    public void Window_opens_hides_the_tutorial_mark_and_closes()
    {
        var rig = new Rig(AtLevel(0));
        var animator = rig.Upgrades.GameObject.Add(new Scrapworks.Engine.Rendering.Animator());
        var mark = new UiElement("mark");
        // These fields are filled after the rig's first frame, so ShowWindow has to read them when
        // called and not keep copies from the start.
        rig.Upgrades.windowWrapper = animator;
        rig.Upgrades.tutorialCircleImage = mark;
        rig.Upgrades.ShowWindow();
        Assert.True(rig.Upgrades.IsOpen);
        Assert.True(animator.GetBool(PlayerUpgradeManager.ShowParameter));
        Assert.False(mark.Active);
        rig.Upgrades.CloseWindow();
        Assert.False(animator.GetBool(PlayerUpgradeManager.ShowParameter));
    }
}

public class PlayerUpgradeSceneTests
{
    [Fact]
    public void Factory_scene_upgrades_the_players_own_bags_and_walker()
    {
        var scene = new Scene();
        Scrapworks.Game.SceneSetup.FactoryScene.Build(scene);
        scene.Tick(1f / 60f);
        var upgrades = scene.Managers.Get<PlayerUpgradeManager>()!;
        var switcher = scene.Managers.Get<CharacterSwitcher>()!;
        var walkBag = switcher.characterObject!.GetComponent<PlayerBag>()!;
        var vehicleBag = switcher.vehicle!.GetComponent<PlayerBag>()!;
        // Order counts in this comparison: walking bag first, vehicle bag second.
        Assert.Equal([walkBag, vehicleBag], upgrades._playerBag);
        upgrades.AdsUpgrade(0, 2);
        // Two ad levels from level 0 give 4 + 2 here, 32 + 2 * 4 for the vehicle and 4 + 2 * 0.05
        // for the speed.
        Assert.Equal(6, walkBag.MaxCapacity);
        Assert.Equal(40, vehicleBag.MaxCapacity);
        Assert.Equal(4.1f, switcher.characterObject.GetComponent<CharacterMechanics>()!.maxMoveSpeed, 4);
    }
}

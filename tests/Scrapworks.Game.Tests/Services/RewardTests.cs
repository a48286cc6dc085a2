/*
 * Checks what a watched offer gives the player by running an OfferGame and reading its managers
 * afterwards. A test builds the game, keeps its scene in _scene and asks for an offer through
 * ADSManager; Ads and Boosts look their objects up through that field, so it has to be set first.
 * The game's Offers object plays the part of the offer service: its Watch flag decides whether an
 * offer is seen to the end, and it records what was asked for. Saved progress goes into the
 * preferences before the game is built, and w.Seconds or w.Tick moves game time on.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Core;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.Tests.Services;

public class RewardTests
{
    private ADSManager Ads => _scene!.Managers.Get<ADSManager>()!;
    private ActiveBoosts Boosts => ActiveBoosts.Of(_scene!);
    /// <summary>
    /// xUnit creates a new instance for each test case, so no scene carries over from one to the
    /// next.
    /// </summary>
    private Scene? _scene;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    public void Each_reward_id_grants_its_reward_once_the_offer_is_watched(int id)
    {
        var prefs = new MemoryPreferences();
        // three lines bought: vehicle places 1 and 2 are offered, line 3 can be unlocked by ads
        prefs.SetInt(ConveyorsManager.LevelKey, 3);
        for (int i = 0; i < 3; i++) prefs.SetInt(ConveyorsManager.BoughtKeyPrefix + i, 1);
        var w = new OfferGame(prefs); _scene = w.Scene;
        var wallet = w.Scene.Managers.Get<Wallet>()!;
        var upgrades = w.Scene.Managers.Get<PlayerUpgradeManager>()!;
        var sorting = w.Scene.Managers.Get<SortingManager>()!;
        var lines = w.Scene.Managers.Get<ConveyorsManager>()!;
        var switcher = w.Scene.Managers.Get<CharacterSwitcher>()!;
        // The starting values are read from the built game, so the checks below compare
        // differences and do not depend on what a new game begins with.
        int upgrade = upgrades.GetLevel(0);
        int sortingLevel = sorting.UpgradeLevel;
        float money = wallet.GetMoney;
        // These rewards act on something chosen beforehand: 6 and 7 on an amount of money, 8 on
        // the line whose window is open, 11 on the line whose popup is open. The choice has to be
        // made before ShowReward.
        switch (id)
        {
            case 6: Ads.SetRewardFreeMoney(50f); break;
            case 7: Ads.SetOfflineEarningMoney(100f); break;
            case 8: lines.ShowWindow(0); break;
            case 11: lines.AdUnlockShowPopup(3); break;
        }
        int lineLevel = lines.GetMachineData(0)!.Level;

        Ads.ShowReward(id);
        // A completed offer clears the pending id to -1 and sets the interstitial timer. Both are
        // checked for id 16 too, although it falls into the default case below.
        Assert.Equal(-1, Ads.RewardID);
        Assert.Equal(ShortBreaks.AfterRewardSeconds, Ads.breaks.InterstitialTimer);

        switch (id)
        {
            case 0: Assert.Equal(upgrade + 2, upgrades.GetLevel(0)); break;
            case 1: Assert.Equal(upgrade, upgrades.GetLevel(0)); break;
            case 2: Assert.True(w.Scene.Managers.Get<WorkersManager>()!.IsHired(0)); break;
            case 3: Assert.Equal(sortingLevel + 3, sorting.UpgradeLevel); break;
            case 4:
                Assert.Equal(2f, Boosts.SpeedMultiple);
                Assert.True(Boosts.IsMultipleSpeedActive);
                Assert.NotEmpty(Ads.boostDisplays.speedMachineIcon);
                Assert.All(Ads.boostDisplays.speedMachineIcon, icon => Assert.True(icon.ActiveSelf));
                break;
            case 5:
                Assert.Equal(2f, Boosts.MoneyMultiple);
                Assert.True(Boosts.isMultipleMoneyActive);
                break;
            case 6: Assert.Equal(money + 50f, wallet.GetMoney); break;
            case 7:
                // The offline earning was set to 100 and the wallet gains 300, so the reward pays
                // three times the stored amount.
                Assert.Equal(money + 300f, wallet.GetMoney);
                Assert.True(w.Scene.Preferences.HasKey(ADSManager.PlayDateKey));
                break;
            case 8: Assert.Equal(lineLevel + lines.PlusLevels, lines.GetMachineData(0)!.Level); break;
            case 10:
                Assert.True(Boosts.isX10Active);
                Assert.Equal(PlayerSetup.BagValues.BoostedMultiplier, switcher.vehicle!.GetComponent<PlayerBag>()!.BagMultiplier);
                Assert.True(w.Scene.Preferences.HasKey(ADSManager.TrailerFreeKey));
                break;
            case 11: Assert.Equal(1, w.Scene.Preferences.GetInt(ConveyorsManager.WatchedAdsKeyPrefix + 3)); break;
            case 12: Assert.True(switcher.characterObject!.GetComponent<CharacterMechanics>()!.isGyroScooter); break;
            case 13:
                Assert.True(Boosts.isDriverActive);
                Assert.True(switcher.vehicleAi!.GameObject.ActiveInHierarchy);
                break;
            // No place was named before ShowReward(14), and place 0 is the one bought.
            // ShowAdVehicleUnlock is the call that names a place.
            case 14: Assert.True(FindPlace(w, 0).IsBought); break;
            case 15:
                Assert.True(Boosts.isNewVehicleActive);
                Assert.True(w.Scene.Preferences.HasKey(ADSManager.NewVehicleFreeKey));
                Assert.True(w.Scene.Managers.Get<NewPlayerVehiclePopup>()!.IsBlocked);
                break;
            default: Assert.Equal(money, wallet.GetMoney); break;
        }
        // The cast turns a negative id into a very large number, so one comparison covers both
        // ends of the table. An id past its end must leave the count at 0.
        int granted = (uint)id < RewardGrants.Names.Length ? 1 : 0;
        Assert.Equal(granted, Ads.RewardsGranted);
    }

    private static CarTask FindPlace(OfferGame w, int id)
    {
        var places = new List<CarTask>();
        w.Scene.FindAllActive(places);
        // Single throws when no active place has the id or when two share it, so a wrong scene
        // fails here and not in a later check.
        return places.Single(p => p.ID == id);
    }

    [Fact]
    public void A_vehicle_place_ad_pad_unlocks_its_place_and_an_offer_closed_early_grants_nothing()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(ConveyorsManager.LevelKey, 3);
        for (int i = 0; i < 3; i++) prefs.SetInt(ConveyorsManager.BoughtKeyPrefix + i, 1);
        var w = new OfferGame(prefs); _scene = w.Scene;
        var places = new List<CarTask>();
        w.Scene.FindAllActive(places);
        var place = places.Single(p => p.ID == 2);

        // An offer closed early leaves the place unbought and the id 14 pending, where a watched
        // one would reset it to -1. The same place can then be asked for again.
        w.Offers.Watch = false;
        Ads.ShowAdVehicleUnlock(2);
        Assert.False(place.IsBought);
        Assert.Equal(14, Ads.RewardID);

        w.Offers.Watch = true;
        Ads.ShowAdVehicleUnlock(2);
        Assert.True(place.IsBought);
        // The service records a request when it is made, so the offer that was closed early is
        // listed as well.
        Assert.Equal(["ad_vehicleUnlock", "ad_vehicleUnlock"], w.Offers.Placements);
    }

    [Fact]
    public void The_money_boost_doubles_for_three_minutes_then_the_button_reads_its_offer_again()
    {
        var w = new OfferGame(); _scene = w.Scene;
        Ads.ShowAdsMultipleMoney();
        w.Seconds(1.5f);
        // Of 180 seconds 178.5 are left, and the display drops the half second: 2:58.
        Assert.Equal("2:58", Ads.boostDisplays.timerMultipleMoneyDisplayText!.Text);
        // taking it again while it runs asks for nothing
        Ads.ShowAdsMultipleMoney();
        Assert.Equal(1, w.Offers.Rewarded);
        // With the 1.5 seconds already played, this goes past the end of the boost.
        w.Seconds(ActiveBoosts.MoneyBoostSeconds);
        Assert.False(Boosts.isMultipleMoneyActive);
        Assert.Equal(1f, Boosts.MoneyMultiple);
        Assert.Equal(BoostDisplays.MoneyIdleText, Ads.boostDisplays.timerMultipleMoneyDisplayText.Text);
    }

    [Fact]
    public void The_trailer_boost_shows_its_timer_item_from_the_start_and_hides_it_with_the_capacity_at_the_end()
    {
        var w = new OfferGame(); _scene = w.Scene;
        var bag = w.Scene.Managers.Get<CharacterSwitcher>()!.vehicle!.GetComponent<PlayerBag>()!;
        Ads.ShowReward(10);
        var item = Ads.boostDisplays.adTimerItems[0];
        Assert.True(item.adItemWrapper!.Active);
        // Halfway through a boost of 300 seconds the progress is 0.5, and the margin of 0.01
        // stands for three seconds. The next 151 seconds lead to 301, just past the end.
        w.Seconds(150f);
        Assert.InRange(item.adItemProgress!.FillAmount, 0.49f, 0.51f);
        w.Seconds(151f);
        Assert.False(item.adItemWrapper.Active);
        Assert.Equal(1, bag.BagMultiplier);
        Assert.Equal(BoostDisplays.TrailerIdleText, Ads.boostDisplays.timerTrailerDisplayText!.Text);
    }

    [Fact]
    public void A_garbage_workers_bag_never_takes_the_ten_times_capacity()
    {
        var w = new OfferGame(); _scene = w.Scene;
        w.Scene.Managers.Get<WorkersManager>()!.BuyWorker(AICharacter.GarbageRole);
        w.Tick(1);
        var bags = new List<PlayerBag>();
        w.Scene.FindAllActive(bags);
        // The AI character tells the worker's truck from the player's own vehicle, whose bag does
        // take the larger capacity. Single also proves that exactly one such worker was hired.
        var worker = bags.Single(b => b._aiCharacter is not null && b.IsVehicleBag);
        Ads.ShowReward(10);
        Assert.Equal(1, worker.BagMultiplier);
    }

    [Fact]
    public void The_ad_unlock_line_has_an_ad_pad_and_its_third_watched_offer_buys_it()
    {
        var w = new OfferGame(); _scene = w.Scene;
        var lines = w.Scene.Managers.Get<ConveyorsManager>()!;
        // FindIndex gives -1 when no line is unlocked by offers, and the indexing below then
        // throws.
        int position = Array.FindIndex(lines.machinesItem, m => m.AdsToUnlock > 0);
        var line = lines.machinesItem[position];
        var pads = new List<UI_Button_Interactable>();
        line.UIButtonObject!.GetComponents(pads);
        Assert.Equal(InteractiveObjectType.AdMachineUnlock, Assert.Single(pads)._objectType);

        // Opening the popup selects the line that reward 11 counts for, so it has to come before
        // the first offer.
        lines.AdUnlockShowPopup(position);
        // The loop stops one offer short. With three needed it reads 1/3 and 2/3, the line is
        // still closed, and the offer after the loop opens it.
        for (int i = 1; i < line.AdsToUnlock; i++)
        {
            Ads.ShowReward(11);
            Assert.Equal(i + "/" + line.AdsToUnlock, lines.popup_adButtonCounterWatchedText.Text);
        }
        Assert.Equal(0, line.IsActive);
        Ads.ShowReward(11);
        Assert.Equal(1, line.IsActive);
        Assert.Equal(line.AdsToUnlock, w.Offers.Rewarded);
    }

    [Fact]
    public void Standing_on_an_offer_pad_opens_its_window_after_the_hold_and_stepping_off_closes_it()
    {
        var w = new OfferGame(); _scene = w.Scene;
        var view = w.Scene.Managers.Get<ADSView>()!;
        var walker = w.Scene.Managers.Get<CharacterSwitcher>()!.characterObject!.Transform;
        var pads = new List<UIButton_Ads>();
        w.Scene.FindAllActive(pads);
        var driver = pads.Single(p => p.id == 6);

        // The walker is placed on the pad directly. The window is still closed after 0.3 s and
        // open after 0.8 s, so the hold time lies between the two.
        walker.Position = driver.Transform.Position;
        w.Seconds(0.3f);
        Assert.False(view.IsWindowOpen(6));
        w.Seconds(0.5f);
        Assert.True(view.IsWindowOpen(6));

        // Four units along Z are enough to leave the pad, and the window must close within 0.2 s.
        walker.Position = driver.Transform.Position + new System.Numerics.Vector3(0f, 0f, 4f);
        w.Seconds(0.2f);
        Assert.False(view.IsWindowOpen(6));
    }
}

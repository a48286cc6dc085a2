/*
 * Tests the city around its buildings: the districts and their cleaning, the switch between city
 * and factory, the camera's bounds and the factory model shown in the city. Build makes a whole
 * game scene, by default with a returning player's preferences, and runs one frame, so what was
 * saved has already taken effect when a test starts looking. Tests about resuming therefore store
 * their values first and build afterwards. Input and switches are mostly followed by a tick, as
 * their effects are checked after the next frame.
 */
using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.City;
using Scrapworks.Game.Core;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Tests.City;

public class CitySceneTests
{
    private const float Frame = 1f / 60f;

    private static Scene Build(MemoryPreferences? preferences = null, AudioMixer? mixer = null)
    {
        var services = new PlatformServices();
        // The mixer has to be among the services before the scene is built, so the scene works on
        // the one the test reads.
        if (mixer is not null) services.Set(mixer);
        var scene = new Scene(new SceneOptions { Preferences = preferences ?? ReturningPlayer.Preferences(), Services = services });
        FactoryScene.Build(scene);
        scene.Tick(Frame);
        return scene;
    }

    private static void Run(Scene scene, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60f); i++) scene.Tick(Frame);
    }

    [Fact]
    public void A_new_city_has_one_district_a_three_tile_ground_and_trash_outside_the_first_district()
    {
        var scene = Build();
        var districts = scene.Managers.Get<DistrictManager>()!;
        Assert.Equal(1, districts.DistrictLevel);
        Assert.Equal(16, districts.GroundTiles.Count);
        foreach (var (tile, ground) in districts.GroundTiles)
        {
            // Both coordinates must be below 2 for a tile to be clean. Tile (1, 2) therefore still
            // has its full piles, and it is the one to be cleaned next.
            bool clean = tile.X < 2 && tile.Y < 2;
            Assert.Equal(!clean, ground.Desolated);
            Assert.Equal(clean ? 0 : GroundTile.MaxPiles, ground.DesolationLevel);
        }
        Assert.Same(districts.GroundTiles[new CellCoords(1, 2)], districts.GetCurrentGroundTile());
    }

    [Theory]
    [InlineData("missing", 0f, 0f)]
    [InlineData("past", 30f, 30f)]
    [InlineData("unreadable", float.NaN, 0f)]
    [InlineData("negative", -5f, 0f)]
    public void A_cleaning_resumes_after_a_restart_from_its_saved_time(string kind, float saved, float resumed)
    {
        var preferences = ReturningPlayer.Preferences();
        // The key's presence is what resumes a cleaning, whatever its value: NaN and -5 both count
        // as running and start again from 0.
        if (kind != "missing") preferences.SetFloat(CleanDistrictManager.TimerKey, saved);
        var scene = Build(preferences);
        var cleaning = scene.FindFirstActive<CleanDistrictManager>()!;
        Assert.Equal(kind != "missing", cleaning.IsCleaning);
        // The frame run by Build has already moved the timer on by about 0.017 seconds, hence the
        // small allowance above the expected value.
        if (cleaning.IsCleaning) Assert.InRange(cleaning.CurrentTimer, resumed, resumed + 0.05f);
    }

    [Fact]
    public void A_saved_time_past_the_cleaning_length_builds_the_district_at_once()
    {
        var preferences = ReturningPlayer.Preferences();
        preferences.SetFloat(CleanDistrictManager.TimerKey, CityLayout.CleaningSeconds + 10f);
        var scene = Build(preferences);
        scene.Tick(Frame);
        Assert.Equal(2, scene.Managers.Get<DistrictManager>()!.DistrictLevel);
        Assert.Equal(2, preferences.GetInt(DistrictManager.DistrictLevelKey));
        // The key must go once the district is built, or the next start would take the cleaning as
        // still running.
        Assert.False(preferences.HasKey(CleanDistrictManager.TimerKey));
    }

    [Fact]
    public void Paying_cleans_the_next_district_and_the_wallet_is_charged_only_when_it_can_start()
    {
        var scene = Build();
        var cleaning = scene.FindFirstActive<CleanDistrictManager>()!;
        var wallet = scene.Managers.Get<Wallet>()!;
        // The gem offer starts nothing here, while the money offer does, because the first
        // cleaning costs 0.
        cleaning.ClearPerHardMoney();
        Assert.False(cleaning.IsCleaning);
        cleaning.CleanPerMoney();
        Assert.True(cleaning.IsCleaning);
        // a second payment while one cleaning runs takes nothing
        wallet.AddMoney(100_000f);
        cleaning.CleanPerMoney();
        // The wallet was empty before, so the balance stays at exactly the amount added.
        Assert.Equal(100_000f, wallet.GetMoney);
        // One second more than the cleaning takes, so it surely ends within the run.
        Run(scene, CityLayout.CleaningSeconds + 1f);
        Assert.False(cleaning.IsCleaning);
        Assert.Equal(2, scene.Managers.Get<DistrictManager>()!.DistrictLevel);
        Assert.Equal(1, scene.FindFirstActive<UnlockDistrictFX>()!.TimesPlayed);
    }

    /// <summary>
    /// The first cleaning is free although the base is 100. From then on the rate applies: level 2
    /// costs 100 · 1.5 = 150 and level 3 costs 150 · 1.5 = 225.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 150)]
    [InlineData(3, 225)]
    public void The_money_price_is_free_first_then_grows_by_the_rate(int level, int price) =>
        Assert.Equal(price, CleanDistrictManager.PriceFor(level, 100, 1.5f));

    /// <summary>
    /// Fractions are cut, not rounded: 119.7 seconds stays at 1m 59s and does not become 2m 00s,
    /// and 125.7 gives 2 minutes and 5 seconds, padded to 05.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "2m 05s")]
    [InlineData(119.7f, "1m 59s")]
    [InlineData(90f, "1m 30s")]
    public void The_timer_shows_whole_minutes_and_two_digit_seconds(float remaining, string text) =>
        Assert.Equal(text, CleanDistrictManager.FormatRemaining(remaining));

    [Fact]
    public void The_switch_silences_the_hidden_side_in_decibels_and_swaps_the_cameras()
    {
        var mixer = new AudioMixer();
        // Two different levels are set before the build, so the checks can tell whether each side
        // gets back its own. The hidden side goes to -80 decibels and the shown one returns to the
        // level set here.
        mixer.SetFloat(CityFactorySwitcher.CityEffectsParameter, -6f);
        mixer.SetFloat(CityFactorySwitcher.FactoryEffectsParameter, -3f);
        var scene = Build(mixer: mixer);
        var switcher = scene.Managers.Get<CityFactorySwitcher>()!;
        Assert.Equal((-80f, -3f), Levels(mixer));

        switcher.Switch(CityFactorySwitcher.State.City, false);
        scene.Tick(Frame);
        Assert.Equal((-6f, -80f), Levels(mixer));
        Assert.Equal(CityFactorySwitcher.CityTrack, scene.Managers.Get<MusicBeats>()!.RequestedTrack);
        // The main camera tells which side is shown: the city's is orthographic, the factory's is
        // not. The joystick works only on the factory side.
        Assert.True(Engine.Rendering.Camera.Main(scene)!.Orthographic);
        Assert.False(scene.Input.Joystick.Enabled);

        switcher.Switch(CityFactorySwitcher.State.Factory, false);
        scene.Tick(Frame);
        Assert.Equal((-80f, -3f), Levels(mixer));
        Assert.Equal(CityFactorySwitcher.FactoryTrack, scene.Managers.Get<MusicBeats>()!.RequestedTrack);
        Assert.False(Engine.Rendering.Camera.Main(scene)!.Orthographic);
        Assert.True(scene.Input.Joystick.Enabled);
    }

    private static (float City, float Factory) Levels(AudioMixer mixer)
    {
        mixer.GetFloat(CityFactorySwitcher.CityEffectsParameter, out float city);
        mixer.GetFloat(CityFactorySwitcher.FactoryEffectsParameter, out float factory);
        return (city, factory);
    }

    [Fact]
    public void The_city_camera_bounds_follow_the_ground_after_each_district()
    {
        var scene = Build();
        scene.Managers.Get<CityFactorySwitcher>()!.Switch(CityFactorySwitcher.State.City, true);
        scene.Tick(Frame);
        var camera = scene.Managers.Get<DragCameraScript>()!;
        var districts = scene.Managers.Get<DistrictManager>()!;
        var widths = new List<float>();
        for (int level = 1; level <= 5; level++)
        {
            // The bounds are read before the next district is built, so the first entry of widths
            // belongs to level 1 and the fourth, where 160 begins, to level 4.
            var (min, max) = camera.Bounds;
            Assert.True(min.X < max.X && min.Y < max.Y);
            widths.Add(max.X - min.X);
            districts.BuildNewDistrict(false);
            scene.Tick(Frame);
        }
        // the ground grows by a shell when the next district opens one: at L = 4 (i = 3)
        Assert.Equal([120f, 120f, 120f, 160f, 160f], widths);
    }

    [Fact]
    public void Keys_0_and_9_switch_to_the_city_and_back()
    {
        var scene = Build();
        // A pressed key takes effect during the next tick, so the state is checked after it.
        scene.Input.PressKey(Engine.Input.Key.Alpha0);
        scene.Tick(Frame);
        Assert.True(scene.Managers.Get<CityFactorySwitcher>()!.IsInCityState);
        scene.Input.PressKey(Engine.Input.Key.Alpha9);
        scene.Tick(Frame);
        Assert.True(scene.Managers.Get<CityFactorySwitcher>()!.IsInFactoryState);
    }

    [Fact]
    public void Key_0_waits_while_the_factory_tutorial_runs_as_the_map_pad_does()
    {
        // Empty preferences stand for a new player, whose factory tutorial is still running; the
        // assert below makes sure of that, as otherwise the key would be free to switch.
        var scene = Build(new MemoryPreferences());
        Assert.True(TutorialLink.Of(scene).FactoryRunning);
        scene.Input.PressKey(Engine.Input.Key.Alpha0);
        scene.Tick(Frame);
        Assert.True(scene.Managers.Get<CityFactorySwitcher>()!.IsInFactoryState);
    }

    /// <summary>
    /// The size changes by the ratio of the old finger distance to the new: 50 · 1 / 2 = 25. A
    /// distance of 0.1 would give 500 and is held at 100; a distance of 10 would give 5 and is held
    /// at 20.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 100f)]
    [InlineData(10f, 20f)]
    [InlineData(2f, 25f)]
    public void Pinching_holds_the_size_between_the_limits(float distance, float size) =>
        Assert.Equal(size, DragCameraScript.Pinch(1f, 50f, distance, 20f, 100f));

    [Fact]
    public void The_factory_in_the_city_shows_one_model_per_machine_bought()
    {
        var scene = Build();
        var switcher = scene.Managers.Get<CityFactorySwitcher>()!;
        switcher.Switch(CityFactorySwitcher.State.City, true);
        scene.Tick(Frame);
        var model = scene.Managers.Get<MetaFactory>()!;
        Assert.Equal([true, false, false, false, false], model.sortingMachines.Select(static m => m.ActiveSelf));
        Assert.DoesNotContain(model.firstLineMachines, static m => m.ActiveSelf);

        // bought while the city is out of view: the model catches up when it is shown
        switcher.Switch(CityFactorySwitcher.State.Factory, true);
        var lines = scene.Managers.Get<ConveyorsManager>()!;
        lines.ShowOpenLinePopup(0);
        lines.MoneyBuy();
        scene.Tick(Frame);
        switcher.Switch(CityFactorySwitcher.State.City, true);
        // No tick runs after the switch, so the model has to be brought up to date within the
        // Switch call itself.
        Assert.True(model.firstLineMachines[0].ActiveSelf);
        Assert.False(model.firstLineMachines[1].ActiveSelf);
    }
}

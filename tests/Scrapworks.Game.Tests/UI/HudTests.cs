/*
 * Checks the HUD, settings, world map and vehicle offer on a scene with only a wallet, audio and
 * HUD, and then the pads of the full factory scene. HudTests builds a Screen for most tests, acts
 * on the wallet, the input or a button, and reads the resulting texts, animator flags, mixer
 * values or preferences. Restarts are imitated by building a new scene over the same preferences,
 * or by filling them before the first start.
 */
using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Pads;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.Sound;
using Scrapworks.Game.UI;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.Tests.UI;

public class HudTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The HUD as the factory builds it, over a wallet, with its own preferences and mixer.</summary>
    private sealed class Screen
    {
        public readonly Scene Scene;
        public readonly Wallet Wallet;
        public readonly GameUI Hud;
        public readonly SettingsUI Settings;
        public readonly AudioMixer Mixer = new();

        /// <summary>
        /// Services go into the scene's options, so the mixer is there before anything is built.
        /// The wallet is added before the HUD, and the closing tick lets the objects start, so a
        /// test can read texts and settings straight away.
        /// </summary>
        public Screen(IPreferences? prefs = null)
        {
            var services = new PlatformServices();
            services.Set(Mixer);
            Scene = new Scene(new SceneOptions { Preferences = prefs ?? new MemoryPreferences(), Services = services });
            using (Scene.BeginBuild())
            {
                Wallet = new GameObject(Scene, "wallet").Add(new Wallet());
                AudioSetup.Build(Scene);
                HudSetup.Build(Scene);
            }
            Hud = Scene.FindFirstActive<GameUI>()!;
            Settings = Scene.FindFirstActive<SettingsUI>()!;
            Scene.Tick(Frame);
        }

        public void Run(float seconds)
        {
            for (float t = 0f; t < seconds; t += Frame) Scene.Tick(Frame);
        }
    }

    [Fact]
    public void Balances_and_map_bar_follow_the_wallet()
    {
        var s = new Screen();
        Assert.Equal("0", s.Hud._moneyDisplayText!.Text);
        Assert.Equal("0", s.Hud._hardMoneyDisplayText!.Text);

        s.Wallet.AddMoney(1590f); // balances cut their tenths: 1.5K, not 1.6K
        s.Wallet.AddHardMoney(12, false);
        Assert.Equal("1.5K", s.Hud._moneyDisplayText.Text);
        Assert.Equal("12", s.Hud._hardMoneyDisplayText.Text);

        // The balance falls to 1000, shown as 1.0K, but the bar still counts all 1590 earned: 1590
        // / 5000000 is about 0.0003.
        Assert.True(s.Wallet.TrySpend(590f)); // spending does not lower the map progress
        Assert.Equal("1.0K", s.Hud._moneyDisplayText.Text);
        Assert.Equal(1590f / 5000000f, s.Hud.mapMoneyProgressSlider!.Value, 6);

        // Earnings now stand at 5001590, above the bar's full mark, so its value stops at 1.
        s.Wallet.AddMoney(5000000f);
        Assert.Equal(1f, s.Hud.mapMoneyProgressSlider.Value);
    }

    [Fact]
    public void A_disabled_hud_stops_listening()
    {
        var s = new Screen();
        // The text keeps the 0 it got at the start, although the wallet itself has changed.
        s.Hud.Enabled = false;
        s.Wallet.AddMoney(50f);
        Assert.Equal("0", s.Hud._moneyDisplayText!.Text);
    }

    [Fact]
    public void Splash_covers_the_first_four_seconds()
    {
        var s = new Screen();
        var splash = s.Hud.splashScreenLoading!;
        // The two checks stand on either side of four seconds: about 3.9 s, then about 4.1 s. The
        // splash counts as gone when it has been taken out of its parent, not merely hidden.
        s.Run(3.9f);
        Assert.NotNull(splash.Parent);
        s.Run(0.2f);
        Assert.Null(splash.Parent);
    }

    [Theory]
    [InlineData("key the game reads")]
    [InlineData("key the game ignores")]
    [InlineData("click")]
    public void Any_key_or_click_takes_the_splash_away_early(string press)
    {
        var s = new Screen();
        s.Run(1f);
        Assert.True(s.Hud.SplashShowing);
        // Three separate input paths: a key the game knows, a press that is only noted, and a held
        // pointer. Each must remove the splash after 1 s, well before its normal end.
        switch (press)
        {
            case "key the game reads": s.Scene.Input.PressKey(Scrapworks.Engine.Input.Key.Space); break;
            case "key the game ignores": s.Scene.Input.NoteOtherPress(); break;
            default: s.Scene.Input.SetPointer(new System.Numerics.Vector2(640, 360), held: true); break;
        }
        s.Run(0.05f);
        Assert.False(s.Hud.SplashShowing);
    }

    [Theory]
    [InlineData(null, null, null, true, true, 0f)]   // nothing stored: switches as set, mixer untouched
    [InlineData(0, 1, 1, false, true, 0f)]
    [InlineData(1, 0, 0, true, false, -80f)]       // sound off mutes everything at the next start
    public void Stored_settings_apply_at_start(int? vibration, int? music, int? sound, bool vibrationOn, bool musicOn,
        float decibels)
    {
        var prefs = new MemoryPreferences();
        // A null leaves its key out of the preferences altogether, which is not the same as
        // storing 0 or 1.
        if (vibration is { } v) prefs.SetInt(SettingsUI.VibrationKey, v);
        if (music is { } m) prefs.SetInt(SettingsUI.MusicKey, m);
        if (sound is { } a) prefs.SetInt(SettingsUI.AllAudioKey, a);
        var s = new Screen(prefs);
        Assert.Equal(vibrationOn, s.Settings.toggles[0]!.IsOn);
        Assert.Equal(musicOn, s.Settings.toggles[1]!.IsOn);
        // A null sound differs from 0, so a missing entry counts as on.
        Assert.Equal(sound != 0, s.Settings.toggles[2]!.IsOn);
        // GetFloat returns false for a parameter that was not set. The mixer is thus written at
        // start only when sound is stored as off; a stored 1 leaves it alone, just like no entry.
        Assert.Equal(sound == 0, s.Mixer.GetFloat(SettingsUI.MasterVolume, out float db));
        if (sound == 0) Assert.Equal(decibels, db);
    }

    [Fact]
    public void Switches_apply_and_remember_their_state()
    {
        var haptics = new FakeHaptics();
        var s = new Screen();
        // Registered after the HUD has started, so the first switch must look the service up when
        // clicked for this object to be reached.
        s.Scene.Services.Set<IHaptics>(haptics);
        var music = s.Scene.FindFirstActive<MusicBeats>()!;

        // The switches are known by position: 0 is vibration, 1 is music, 2 is all sound. Changing
        // their order in the settings breaks this test and the one above.
        s.Settings.toggles[0]!.Click();
        s.Settings.toggles[1]!.Click();
        s.Settings.toggles[2]!.Click();
        Assert.False(haptics.Enabled);
        Assert.True(music.Muted);
        Assert.All(music.audioSources, p => Assert.False(p.Enabled));
        Assert.True(s.Mixer.GetFloat(SettingsUI.MasterVolume, out float db));
        Assert.Equal(-80f, db);
        // The fallback of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, s.Scene.Preferences.GetInt(SettingsUI.VibrationKey, -1));
        Assert.Equal(0, s.Scene.Preferences.GetInt(SettingsUI.MusicKey, -1));
        Assert.Equal(0, s.Scene.Preferences.GetInt(SettingsUI.AllAudioKey, -1));

        // A second click undoes the first: the volume returns to 0 dB and 1 is stored.
        s.Settings.toggles[2]!.Click();
        s.Mixer.GetFloat(SettingsUI.MasterVolume, out db);
        Assert.Equal(0f, db);
        Assert.Equal(1, s.Scene.Preferences.GetInt(SettingsUI.AllAudioKey, -1));
    }

    [Fact]
    public void Settings_button_opens_the_popup_and_close_shuts_it()
    {
        var s = new Screen();
        var animator = s.Settings.animator!;
        Find<UiButton>(s, "SettingsButton").Click();
        Assert.True(animator.GetBool(SettingsUI.ShowParameter));
        s.Run(0.3f);
        Find<UiButton>(s, "Close").Click();
        Assert.False(animator.GetBool(SettingsUI.ShowParameter));
    }

    [Fact]
    public void World_map_panel_flips_open_and_shut()
    {
        var s = new Screen();
        var map = s.Scene.FindFirstActive<WorldMapUI>()!;
        // The same call opens and closes the panel, depending on its present state.
        map.ShowWrapper();
        Assert.True(map.IsOpen);
        Assert.True(map.worldWrapperAnimator!.GetBool(WorldMapUI.ShowParameter));
        map.ShowWrapper();
        Assert.False(map.worldWrapperAnimator.GetBool(WorldMapUI.ShowParameter));
    }

    [Fact]
    public void New_vehicle_offer_stays_locked_until_the_daily_reset()
    {
        var prefs = new MemoryPreferences();
        // Each call is a new start: a fresh scene and a fresh, inactive block element, with only
        // prefs shared. If the block is active after the tick, that can only come from the stored
        // state.
        NewPlayerVehiclePopup Popup(out UiElement block)
        {
            var scene = new Scene(new SceneOptions { Preferences = prefs });
            block = new UiElement("block") { Active = false };
            var popup = new GameObject(scene, "offer").Add(new NewPlayerVehiclePopup { blockButton = block });
            scene.Tick(Frame);
            return popup;
        }

        Popup(out var block).Use();
        Assert.True(block.Active);
        var after = Popup(out block); // the next start
        Assert.True(block.Active);
        after.ResetBlock();
        Assert.False(block.Active);
        // One more start shows that the reset was stored too, and did not just hide the block on
        // screen.
        Popup(out block);
        Assert.False(block.Active);
    }

    /// <summary>
    /// Search goes by name alone, and the type is tested on its first hit in each canvas. If that
    /// hit has another type, the rest of that canvas is not searched and the next one is tried.
    /// </summary>
    private static T Find<T>(Screen s, string name) where T : UiElement
    {
        var canvases = new List<UiCanvas>();
        s.Scene.FindAllActive(canvases);
        foreach (var c in canvases)
            if (Search(c.Root, name) is T found) return found;
        throw new InvalidOperationException(name + " not found");
    }

    private static UiElement? Search(UiElement e, string name)
    {
        if (e.Name == name) return e;
        foreach (var child in e.Children)
            if (Search(child, name) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// Enabled starts as true, so a false seen later proves that the switch was applied.
    /// </summary>
    private sealed class FakeHaptics : IHaptics
    {
        public bool Enabled { get; set; } = true;
        public void Tap() { }
    }
}

/// <summary>
/// Builds the full factory scene and checks that sorting modules and conveyor lines got pads of the
/// right kind. For the buying pads, price and ID must match the item behind them: the item at index
/// 1 has the pad with ID 1. The price text is compared with FormatMoney's result rather than a
/// fixed string, so it follows changes to prices or format.
/// </summary>
public class ScenePadsTests
{
    [Fact]
    public void Production_markers_become_pads_of_their_kind_with_their_prices()
    {
        var scene = new Scene();
        Scrapworks.Game.SceneSetup.FactoryScene.Build(scene);
        // One tick lets the pads start before their kind, price and text are read.
        scene.Tick(1f / 60f);
        var sorting = scene.Managers.Get<SortingManager>()!;
        var module = sorting._recycleMachineItems[1];
        var modulePad = module.UIButtonObject!.GetComponent<UI_Button_Interactable>()!;
        Assert.Equal((InteractiveObjectType.Recycle, module.Price, 1), (modulePad._objectType, (int)modulePad.Price, modulePad.ID));
        Assert.Equal(FormatMoneys.FormatMoney(module.Price, false), modulePad.priceDisplayText!.Text);

        var line = scene.Managers.Get<ConveyorsManager>()!.machinesItem[1];
        var buyPad = line.UIButtonObject!.GetComponent<UI_Button_Interactable>()!;
        Assert.Equal((InteractiveObjectType.Machine, line.Price, 1), (buyPad._objectType, (int)buyPad.Price, buyPad.ID));
        var upgradePad = line._UIUpgradeComponent!.GetComponent<UI_Button_Interactable>()!;
        Assert.Equal(InteractiveObjectType.MachineUpgrade, upgradePad._objectType);
    }
}

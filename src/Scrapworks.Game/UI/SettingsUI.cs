using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Progression;
using Scrapworks.Game.Services;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.UI;

/// <summary>
/// The settings popup: switches for vibration, music and all sound, each remembered in the
/// preferences store and applied again at the next start.
/// </summary>
public sealed class SettingsUI : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private MusicBeats? _music;

    public const string ShowParameter = UiWindow.ShowParameter;
    public const string VibrationKey = "vibrationSaves";
    public const string MusicKey = "musicSourceSaves";
    public const string AllAudioKey = "allAudioSourceSaves";
    public const string MasterVolume = AudioMixer.MasterVolume;
    public const float AudibleDecibels = 0f;
    public const float MutedDecibels = AudioMixer.SilentDecibels;

    /// <summary>
    /// Positions in the toggles array, which must be filled in this order.
    /// </summary>
    public const int VibrationToggle = 0;
    public const int MusicToggle = 1;
    public const int AllAudioToggle = 2;
    public const int ShareToggle = 3;
    public const string ShareKey = AnalyticsUpload.ShareKey;

    public AudioMixer? audioMixer;
    public Animator? animator;
    public Animator? newGameConfirm;
    public UiToggle?[] toggles = [];

    protected override void Awake()
    {
        _music = Scene.Managers.Get<MusicBeats>();
        Bind(VibrationToggle, ToggleVibrations);
        Bind(MusicToggle, ToggleMusic);
        Bind(AllAudioToggle, ToggleAllAudio);
        Bind(ShareToggle, ToggleShare);
    }

    /// <summary>
    /// Relies on Awake having bound the handlers; otherwise a restored switch would move without
    /// applying its setting.
    /// </summary>
    protected override void Start()
    {
        Restore(VibrationKey, VibrationToggle);
        Restore(MusicKey, MusicToggle);
        Restore(AllAudioKey, AllAudioToggle);
        Restore(ShareKey, ShareToggle);
    }

    public void ToggleVibrations(bool on)
    {
        // Without a haptics service the choice is still stored.
        if (Scene.Services.Get<IHaptics>() is { } haptics) haptics.Enabled = on;
        Scene.Preferences.SetInt(VibrationKey, on ? 1 : 0);
    }

    public void ToggleMusic(bool on)
    {
        _music?.Mute(!on);
        Scene.Preferences.SetInt(MusicKey, on ? 1 : 0);
    }

    public void ToggleAllAudio(bool on)
    {
        audioMixer?.SetFloat(MasterVolume, on ? AudibleDecibels : MutedDecibels);
        Scene.Preferences.SetInt(AllAudioKey, on ? 1 : 0);
    }

    /// <summary>Whether the recorded play statistics may be sent to the configured address.</summary>
    public void ToggleShare(bool on) => Scene.Preferences.SetInt(ShareKey, on ? 1 : 0);

    public void TogglePopUp(bool on) => animator?.SetBool(ShowParameter, on);

    /// <summary>Asks before a new game: it deletes the factory, the city and the money.</summary>
    public void AskNewGame(bool on) => newGameConfirm?.SetBool(ShowParameter, on);

    /// <summary>The confirmation's button: the game starts again from nothing (a copy of the saves is kept).</summary>
    public void ConfirmNewGame()
    {
        AskNewGame(false);
        TogglePopUp(false);
        NewGameReset.Request(Scene);
    }

    private void Bind(int index, Action<bool> toggle)
    {
        // A short array or an empty slot is skipped, so a popup may leave out some switches.
        if (index < toggles.Length && toggles[index] is { } t) t.ValueChanged += toggle;
    }

    /// <summary>A stored state moves its switch; only a real change runs the switch's toggle.</summary>
    private void Restore(string key, int index)
    {
        // With no stored key the switch keeps the state it was set up with.
        if (!Scene.Preferences.HasKey(key) || index >= toggles.Length || toggles[index] is not { } toggle) return;
        // Only 1 counts as on; any other stored number turns the switch off.
        toggle.IsOn = Scene.Preferences.GetInt(key, 0) == 1;
    }
}

using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Core;
using Scrapworks.Game.City;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.SceneSetup;

/// <summary>The sound effects' players and clips, and the two music tracks, from the shipped sound set.</summary>
public static class AudioSetup
{
    /// <summary>The mixer levels of the two worlds' effects; the view switch silences the hidden one.</summary>
    public const string FactoryEffectsVolume = CityFactorySwitcher.FactoryEffectsParameter;
    public const string CityEffectsVolume = CityFactorySwitcher.CityEffectsParameter;

    /// <summary>Players per space: enough for a pick-up, a hand-out and a purchase to sound together.</summary>
    public const int FactoryPlayers = 4;
    public const int CityPlayers = 3;
    public const int GeneralPlayers = 3;

    public const float EffectsVolume = 0.8f;
    public const float CoinVolume = 0.7f;
    public const float MusicVolume = 0.55f;

    public const int FragmentsPerTrack = 3;
    public const int BeatsPerPhrase = 16;
    // in the switcher's track order: the factory's music first, the city's second
    private static readonly string[] TrackNames = ["factory", "city"];

    public static void Build(Scene scene)
    {
        var mixer = scene.Services.Get<AudioMixer>();
        var library = scene.Services.Get<AudioClipLibrary>() ?? new AudioClipLibrary();
        var go = new GameObject(scene, "Audio");
        go.Add(new AudioManager
        {
            audioClips = Enum.GetNames<AudioManager.SoundClip>().Select(n => library.Get("effects/" + n)).ToArray(),
            coinSfxAudioSource = Player(mixer, FactoryEffectsVolume, CoinVolume, library.Get("effects/" + nameof(AudioManager.SoundClip.Coins))),
            factorySources = Players(mixer, FactoryPlayers, FactoryEffectsVolume),
            citySources = Players(mixer, CityPlayers, CityEffectsVolume),
            generalSources = Players(mixer, GeneralPlayers, null),
        });
        go.Add(new MusicBeats
        {
            mixer = mixer,
            tracks = TrackNames.Select(t => Track(library, t)).ToArray(),
            audioSources = Players(mixer, 2, null, MusicVolume),
            audioGrooveSources = Players(mixer, 2, null, MusicVolume),
        });
    }

    private static MusicTrack Track(AudioClipLibrary library, string name) => new()
    {
        fragments = Enumerable.Range(1, FragmentsPerTrack).Select(i => new MusicFragment
        {
            clip = library.Get($"music/{name}-melody-{i}"),
            grooveClip = library.Get($"music/{name}-groove-{i}"),
            beatCount = BeatsPerPhrase,
        }).ToArray(),
    };

    private static AudioSource[] Players(AudioMixer? mixer, int count, string? parameter, float volume = EffectsVolume) =>
        mixer is null ? [] : Enumerable.Range(0, count).Select(_ => Player(mixer, parameter, volume, null)!).ToArray();

    private static AudioSource? Player(AudioMixer? mixer, string? parameter, float volume, AudioClip? clip)
    {
        if (mixer is null) return null;
        var source = mixer.CreateSource(parameter);
        source.Volume = volume;
        source.Clip = clip;
        return source;
    }
}

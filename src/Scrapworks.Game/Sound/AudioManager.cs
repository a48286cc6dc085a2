using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Sound;

/// <summary>
/// Plays the game's short sound effects, each in one of three sound spaces with its own pool of
/// players, so sounds overlap instead of cutting each other off; a separate coin player serves
/// the rapid clicks of paying.
/// </summary>
public sealed class AudioManager : Component
{
    public enum SoundClip
    {
        Coins = 0,
        Click1 = 1,
        Click2 = 2,
        Switch = 3,
        PowerUp1 = 4,
        PowerUp2 = 5,
        Truck = 6,
        Pop = 7,
        PutBuilding = 8,
        CarStart = 9,
        CoinReward = 10,
        AdProposition = 11,
        BagFull = 12,
        Gems = 13,
        Notification = 14,
    }

    public enum AudioSpace
    {
        Factory = 0,
        City = 1,
        General = 2,
    }

    /// <summary>Clips indexed by <see cref="SoundClip"/>; a shorter list leaves the rest silent.</summary>
    public AudioClip?[] audioClips = [];
    public AudioSource? coinSfxAudioSource;
    public AudioSource[] factorySources = [];
    public AudioSource[] citySources = [];
    public AudioSource[] generalSources = [];

    /// <summary>Effects started since the scene began (coin sounds included), for the run's summary.</summary>
    public int SoundsPlayed { get; private set; }

    /// <summary>Most of the game's sounds: a long sound in the factory space, when the scene has sound.</summary>
    public static void PlayInFactory(Scene scene, SoundClip clip) => scene.Managers.Get<AudioManager>()?.PlayLongSound(clip, AudioSpace.Factory);

    /// <summary>The coin sound of paying, when the scene has sound.</summary>
    public static void PlayCoin(Scene scene) => scene.Managers.Get<AudioManager>()?.AudioCoinPlay();

    /// <summary>Plays on the first idle player of the space, leaving sounds in progress alone.</summary>
    public void PlayLongSound(SoundClip clip, AudioSpace space) => PlaySound(clip, space, -1);

    /// <summary>Plays on the space's player 0, replacing what it plays.</summary>
    public void PlayQuickSound(SoundClip clip, AudioSpace space) => PlaySound(clip, space, 0);

    /// <summary>Starts the coin player unless it already plays, so rapid calls do not restart it.</summary>
    public void AudioCoinPlay()
    {
        if (coinSfxAudioSource is not { IsPlaying: false } coin) return;
        coin.Play();
        SoundsPlayed++;
    }

    private void PlaySound(SoundClip clip, AudioSpace space, int sourceId)
    {
        var source = GetAudioSource(space, sourceId);
        var sound = GetClip(clip);
        if (source is null || sound is null) return;
        source.Clip = sound;
        source.Play();
        SoundsPlayed++;
    }

    /// <summary>Player 0 is shared: the quick-sound player and the fallback when every other player is busy.</summary>
    private AudioSource? GetAudioSource(AudioSpace space, int sourceId)
    {
        var sources = GetSources(space);
        if (sources.Length == 0) return null;
        if (sourceId >= 0) return sourceId < sources.Length ? sources[sourceId] : null;
        for (int i = 1; i < sources.Length; i++)
            if (!sources[i].IsPlaying) return sources[i];
        return sources[0];
    }

    private AudioSource[] GetSources(AudioSpace space) => space switch
    {
        AudioSpace.Factory => factorySources,
        AudioSpace.City => citySources,
        _ => generalSources,
    };

    private AudioClip? GetClip(SoundClip clip) => (int)clip < audioClips.Length ? audioClips[(int)clip] : null;
}

/*
 * Checks how AudioManager chooses a player for a sound and when it plays none. Build wires a
 * manager to sources of a real AudioMixer, with short clips of constant level. The tests look at
 * the clip each source holds and at SoundsPlayed; the coin test also renders samples, since that
 * is what moves a clip towards its end.
 */
using Scrapworks.Engine.Audio;
using Scrapworks.Game.Sound;
using static Scrapworks.Game.Sound.AudioManager;

namespace Scrapworks.Game.Tests.Sound;

public class AudioManagerTests
{
    private const int Rate = 1000;

    /// <summary>
    /// At 1000 samples a second the default 100 frames last a tenth of a second.
    /// </summary>
    private static AudioClip Clip(string name, int frames = 100) => new(name, Enumerable.Repeat(0.1f, frames).ToArray(), 1, Rate);

    private static (AudioManager Manager, AudioMixer Mixer) Build(int factoryPlayers = 4)
    {
        var mixer = new AudioMixer(Rate);
        var manager = new AudioManager
        {
            audioClips = [Clip("coins"), Clip("click1"), Clip("click2")],
            factorySources = Enumerable.Range(0, factoryPlayers).Select(_ => mixer.CreateSource()).ToArray(),
            citySources = [mixer.CreateSource()],
            coinSfxAudioSource = mixer.CreateSource(),
        };
        manager.coinSfxAudioSource.Clip = Clip("coin");
        return (manager, mixer);
    }

    // busy: which factory players already play; the sound lands on the player named, or on none (-1)
    [Theory]
    [InlineData(false, "", 1)]
    [InlineData(false, "1", 2)]
    [InlineData(false, "1,2,3", 0)]
    [InlineData(false, "0,1,2,3", 0)]
    [InlineData(true, "", 0)]
    [InlineData(true, "0,1,2,3", 0)]
    public void Long_sounds_take_the_first_idle_player_from_1_and_quick_ones_always_player_0(bool quick, string busy, int expected)
    {
        var (manager, _) = Build();
        // An empty text is handled apart, because splitting it gives one empty part that int.Parse
        // rejects.
        var busyOnes = busy.Length == 0 ? [] : busy.Split(',').Select(int.Parse).ToArray();
        foreach (int i in busyOnes)
        {
            // These clips have another name than click2, so the loop below can tell which player
            // took the new sound, even when that player was busy before.
            manager.factorySources[i].Clip = Clip("long", 10_000);
            manager.factorySources[i].Play();
        }
        if (quick) manager.PlayQuickSound(SoundClip.Click2, AudioSpace.Factory);
        else manager.PlayLongSound(SoundClip.Click2, AudioSpace.Factory);

        for (int i = 0; i < manager.factorySources.Length; i++)
        {
            string name = manager.factorySources[i].Clip?.Name ?? "";
            Assert.Equal(i == expected, name == "click2");
        }
        Assert.Equal(1, manager.SoundsPlayed);
    }

    [Fact]
    public void A_sound_beyond_the_clip_list_or_without_players_is_skipped_and_leaves_the_player_alone()
    {
        var (manager, _) = Build();
        // Build supplies three clips, and Notification lies beyond them. The second call names a
        // space for which Build sets up no players.
        manager.PlayLongSound(SoundClip.Notification, AudioSpace.Factory);
        manager.PlayQuickSound(SoundClip.Coins, AudioSpace.General);
        Assert.All(manager.factorySources, s => Assert.Null(s.Clip));
        Assert.All(manager.factorySources, s => Assert.False(s.IsPlaying));
        Assert.Equal(0, manager.SoundsPlayed);
    }

    [Fact]
    public void Rapid_coin_calls_do_not_restart_the_coin_player()
    {
        var (manager, mixer) = Build();
        // The mixer writes two channels, so 2 × 40 values are 40 samples of time.
        var block = new float[2 * 40];
        manager.AudioCoinPlay();
        mixer.Render(block);
        manager.AudioCoinPlay();
        manager.AudioCoinPlay();
        // 40 + 70 = 110 samples have now passed. A restart at 40 would have kept the clip playing
        // until 140.
        mixer.Render(new float[2 * 70]);
        // started once at 0: the 100-sample clip is over after 110 samples whatever the calls said
        Assert.False(manager.coinSfxAudioSource!.IsPlaying);
        Assert.Equal(1, manager.SoundsPlayed);
    }
}

using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Tests.Sound;

public class MusicBeatsTests
{
    private const int Rate = 1000;
    private const float Frame = 0.02f;

    /// <summary>
    /// Clips of constant level, so the mix at any sample says what plays: track t's melody k is
    /// 0.1 × (2t + k + 1) and its groove k a tenth of that. Melodies last four grooves.
    /// </summary>
    private sealed class Music
    {
        public readonly AudioMixer Mixer = new(Rate);
        public readonly Scene Scene = new(new SceneOptions());
        public readonly MusicBeats Beats;
        public readonly List<float> Heard = new();

        public Music(double groove = 1.0, int tracks = 2, int fragments = 2)
        {
            Beats = new GameObject(Scene, "music").Add(new MusicBeats
            {
                mixer = Mixer,
                audioSources = [Mixer.CreateSource(), Mixer.CreateSource()],
                audioGrooveSources = [Mixer.CreateSource(), Mixer.CreateSource()],
                tracks = Enumerable.Range(0, tracks).Select(t => new MusicTrack
                {
                    fragments = Enumerable.Range(0, fragments).Select(k => new MusicFragment
                    {
                        clip = Constant(0.1f * (2 * t + k + 1), 4 * groove),
                        grooveClip = Constant(0.01f * (2 * t + k + 1), groove),
                    }).ToArray(),
                }).ToArray(),
            });
        }

        private static AudioClip Constant(float level, double seconds) =>
            new("c", Enumerable.Repeat(level, (int)Math.Round(seconds * Rate)).ToArray(), 1, Rate);

        /// <summary>Frames of game time, the mixer producing the same time of sound after each.</summary>
        public void Play(double seconds, bool tick = true)
        {
            var block = new float[(int)(Frame * Rate) * 2];
            for (int f = (int)Math.Round(seconds / Frame); f > 0; f--)
            {
                if (tick) Scene.Tick(Frame);
                Mixer.Render(block);
                for (int i = 0; i < block.Length; i += 2) Heard.Add(block[i]);
            }
        }

        public float At(double seconds) => Heard[(int)Math.Round(seconds * Rate)];
    }

    [Fact]
    public void Four_grooves_play_back_to_back_under_each_phrase_and_the_phrases_follow_the_track()
    {
        var m = new Music();
        m.Play(10);
        Assert.Equal(0f, m.At(0.49));
        Assert.Equal(0.11f, m.At(0.5), 4);
        Assert.Equal(0.11f, m.At(4.49), 4);
        Assert.Equal(0.22f, m.At(4.5), 4);
        Assert.Equal(0.22f, m.At(8.49), 4);
        Assert.Equal(0.11f, m.At(8.5), 4);
        // no sample of silence or of two clips at once from the first note on
        for (int i = 500; i < m.Heard.Count; i++) Assert.Contains(Math.Round(m.Heard[i], 4), new[] { 0.11, 0.22 });
        Assert.Equal(3, m.Beats.PhrasesStarted);
    }

    // the switch is asked for when the next step to prepare is `nextStep`; then the mix at each time
    [Theory]
    [InlineData(1, new[] { 1.0, 2.0, 3.0, 4.0, 6.0, 6.6 }, new[] { 0.11, 0.13, 0.44, 0.44, 0.44, 0.33 })]
    [InlineData(3, new[] { 2.0, 3.0, 4.0, 4.6, 8.6 }, new[] { 0.11, 0.11, 0.13, 0.44, 0.33 })]
    public void A_track_switch_moves_the_groove_at_once_and_the_melody_at_the_next_half_phrase(int nextStep, double[] times, double[] levels)
    {
        var m = new Music();
        // step s starts at 0.5 + s and is prepared one second earlier
        m.Play(nextStep - 0.5 - 0.2);
        m.Beats.SwitchTrack(1);
        m.Play(10);
        for (int i = 0; i < times.Length; i++) Assert.Equal(levels[i], m.At(times[i]), 4);
    }

    [Fact]
    public void A_step_prepared_late_starts_at_once_instead_of_in_the_past()
    {
        var m = new Music();
        m.Play(1);
        m.Play(3, tick: false); // a hitch: nothing is prepared after the second step
        m.Play(2);
        Assert.Equal(0.11f, m.At(2.4), 4);
        Assert.Equal(0.1f, m.At(3.5), 4); // the groove drops out, the phrase plays on
        Assert.Equal(0.11f, m.At(4.01), 4); // the late groove starts with the first frame after the hitch
        Assert.Equal(0.01f, m.At(4.6), 4);
        Assert.Equal(0.01f, m.At(5.5), 4);
    }

    [Fact]
    public void Grooves_shorter_than_the_lead_are_prepared_in_time_to_play_whole()
    {
        var m = new Music(groove: 0.4);
        m.Play(5);
        // the melody alone would be 0.1 or 0.2: each sample also holds its groove
        for (int i = 500; i < m.Heard.Count; i++)
            Assert.True(Math.Abs(m.Heard[i] - 0.11f) < 1e-4 || Math.Abs(m.Heard[i] - 0.22f) < 1e-4, $"no groove at {i / (double)Rate} s");
    }

    [Fact]
    public void Muting_silences_both_layers_and_unmuting_starts_the_track_again_from_its_first_phrase()
    {
        var m = new Music();
        m.Play(5);
        m.Beats.Mute(true);
        m.Play(2);
        Assert.All(m.Heard.Skip(5000).Take(2000), s => Assert.Equal(0f, s));
        m.Beats.Mute(false);
        m.Play(2);
        Assert.Equal(0.11f, m.At(7.5 + 0.02), 4);
        Assert.Equal(0, m.Beats.CurrentFragment);
    }

    [Fact]
    public void The_shipped_music_plays_a_minute_without_a_gap_or_a_click_where_clips_meet()
    {
        var mixer = new AudioMixer();
        var services = new PlatformServices();
        services.Set(mixer);
        services.Set(AudioClipLibrary.Load(SoundSetFolder(), new List<string>()));
        var scene = new Scene(new SceneOptions { Services = services });
        using (scene.BeginBuild()) AudioSetup.Build(scene);

        const int perFrame = 800;
        var block = new float[perFrame * 2];
        var heard = new float[3600 * perFrame];
        for (int f = 0; f < 3600; f++)
        {
            scene.Tick(1f / 60f);
            mixer.Render(block);
            for (int i = 0; i < perFrame; i++) heard[f * perFrame + i] = block[i * 2];
        }

        Assert.True(heard.Max(Math.Abs) < 0.9f, "the music clips");
        int window = mixer.SampleRate / 20;
        for (int from = mixer.SampleRate * 6 / 10; from + window <= heard.Length; from += window)
        {
            double rms = Math.Sqrt(heard.AsSpan(from, window).ToArray().Average(x => (double)x * x));
            Assert.True(rms > 0.003, $"silence at {from / (double)mixer.SampleRate:F2} s");
        }
        // grooves (and every phrase) meet every two seconds from the first at half a second
        for (double join = MusicBeats.StartDelay + 2; join < 60; join += 2)
        {
            int n = (int)Math.Round(join * mixer.SampleRate);
            Assert.True(Math.Abs(heard[n] - heard[n - 1]) < 0.02f, $"a click at {join} s");
        }
    }

    private static string SoundSetFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "audio");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("assets/audio not found above " + AppContext.BaseDirectory);
    }
}

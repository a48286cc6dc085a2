/*
 * Checks the audio mixer, its sources and the WAV recorder and reader by playing short clips of
 * known samples and comparing the output at chosen frames. The mixer tests build their own mixer,
 * so they share no state and can run in any order. Output is pulled either with Render, which
 * fills a buffer the test inspects, or with Advance, which moves the clock and feeds an attached
 * recorder. The recording tests write to a temporary file, detach and dispose the recorder, and
 * only then read the file back.
 */
using Scrapworks.Engine.Audio;

namespace Scrapworks.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// At 1000 frames per second one frame lasts one millisecond, so a time such as 0.137 s is
    /// simply frame 137.
    /// </summary>
    private const int Rate = 1000;

    private static AudioClip Constant(float value, int frames, int rate = Rate) =>
        new("c", Enumerable.Repeat(value, frames).ToArray(), 1, rate);

    /// <summary>
    /// Returns interleaved stereo: frame f has its left sample at f * 2 and its right at f * 2 + 1.
    /// Successive calls continue from the mixer's clock.
    /// </summary>
    private static float[] Render(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Render(buffer);
        return buffer;
    }

    /// <summary>First frame index (left channel) at or after which the block is non-silent.</summary>
    private static int FirstSound(float[] stereo)
    {
        for (int i = 0; i < stereo.Length; i += 2)
            if (stereo[i] != 0f) return i / 2;
        return -1;
    }

    /// <summary>
    /// Frame 137 lies outside the first block (0 to 99) and is index 37 of the second, which starts
    /// at 100. Two blocks of 100 frames leave the clock at 0.2 s.
    /// </summary>
    [Fact]
    public void A_scheduled_start_lands_on_its_exact_sample_across_blocks()
    {
        var mixer = new AudioMixer(Rate);
        var source = mixer.CreateSource();
        source.Clip = Constant(0.5f, 100);
        source.PlayScheduled(0.137);
        Assert.True(source.IsPlaying); // waiting counts as playing

        Assert.Equal(-1, FirstSound(Render(mixer, 100)));
        var second = Render(mixer, 100);
        Assert.Equal(37, FirstSound(second));
        Assert.Equal(0.5f, second[37 * 2 + 1]); // mono plays on both channels
        Assert.Equal(0.2, mixer.DspTime, 9);
    }

    /// <summary>
    /// The first clip fills frames 10 to 59 and the second 60 to 109. The differing levels expose a
    /// mistake at the seam: a gap would read 0 and an overlap 0.75.
    /// </summary>
    [Fact]
    public void Back_to_back_clips_on_two_players_leave_no_gap_and_no_overlap()
    {
        var mixer = new AudioMixer(Rate);
        var a = mixer.CreateSource();
        var b = mixer.CreateSource();
        a.Clip = Constant(0.25f, 50);
        b.Clip = Constant(0.5f, 50);
        a.PlayScheduled(0.010);
        b.PlayScheduled(0.060);
        var block = Render(mixer, 128);

        for (int f = 0; f < 128; f++)
        {
            float expected = f < 10 ? 0f : f < 60 ? 0.25f : f < 110 ? 0.5f : 0f;
            Assert.Equal(expected, block[f * 2]);
        }
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
    }

    /// <summary>
    /// Frame 25 falls inside the fourth pass of the 7-frame loop (21 to 27), so the silence there
    /// comes from the scheduled end and not from the clip running out.
    /// </summary>
    [Fact]
    public void A_scheduled_end_stops_a_looping_player_on_its_sample()
    {
        var mixer = new AudioMixer(Rate);
        var s = mixer.CreateSource();
        s.Clip = Constant(0.5f, 7);
        s.Loop = true;
        s.Play();
        s.SetScheduledEndTime(0.025);
        var block = Render(mixer, 40);
        Assert.Equal(0.5f, block[24 * 2]);
        Assert.Equal(0f, block[25 * 2]);
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// 50 frames at 500 per second last 0.1 s, which is 100 frames of output: 99 is the last that
    /// sounds.
    /// </summary>
    [Fact]
    public void Clips_at_another_rate_keep_their_length_in_seconds()
    {
        var mixer = new AudioMixer(Rate);
        var s = mixer.CreateSource();
        s.Clip = Constant(0.5f, 50, rate: 500); // 0.1 s
        s.Play();
        var block = Render(mixer, 150);
        Assert.Equal(0.5f, block[99 * 2]);
        Assert.Equal(0f, block[100 * 2]);
    }

    /// <summary>
    /// A level scales samples by 10^(dB / 20), so -6.0206 dB halves 0.5 to 0.25. The value read
    /// back must be the decibels that were set, not the factor.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-6.0206f, 0.25f)]
    [InlineData(-80f, 0f)]
    public void Master_volume_is_in_decibels_and_minus_80_is_silence(float db, float expected)
    {
        var mixer = new AudioMixer(Rate);
        mixer.SetFloat(AudioMixer.MasterVolume, db);
        var s = mixer.CreateSource();
        s.Clip = Constant(0.5f, 10);
        s.Play();
        Assert.Equal(expected, Render(mixer, 4)[0], 4);
        Assert.True(mixer.GetFloat(AudioMixer.MasterVolume, out float stored));
        Assert.Equal(db, stored);
    }

    /// <summary>
    /// Disabling ends the current play, and a later Play has no effect while the source stays
    /// disabled. Advance needs no output buffer, yet 2500 frames still move the clock by 2.5 s.
    /// </summary>
    [Fact]
    public void Disabled_players_stop_and_refuse_to_start_and_the_clock_runs_without_a_device()
    {
        var mixer = new AudioMixer(Rate);
        var s = mixer.CreateSource();
        s.Clip = Constant(0.5f, 1000);
        s.Play();
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.False(s.IsPlaying);

        mixer.Advance(2500); // more than one scratch block
        Assert.Equal(2500, mixer.SampleClock);
        Assert.Equal(2.5, mixer.DspTime, 9);
    }

    /// <summary>
    /// Three sources at 0.6 add up to 1.8, which must come out as 1.
    /// </summary>
    [Fact]
    public void The_mix_is_clipped_to_full_scale()
    {
        var mixer = new AudioMixer(Rate);
        for (int i = 0; i < 3; i++)
        {
            var s = mixer.CreateSource();
            s.Clip = Constant(0.6f, 10);
            s.Play();
        }
        Assert.Equal(1f, Render(mixer, 2)[0]);
    }
}

/// <summary>
/// Covers the named levels that sources are routed through, playback without a listener, and the
/// round trip through WAV files.
/// </summary>
public class AudioMixerLevelsAndFilesTests
{
    private const int Rate = 1000;

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-6.0206f, 0.25f)]
    [InlineData(-80f, 0f)]
    public void A_player_sounds_through_its_level_and_only_its_own(float decibels, float expected)
    {
        var mixer = new AudioMixer(Rate);
        var city = mixer.CreateSource("CityEffectsVolume");
        var other = mixer.CreateSource("EffectsVolume");
        city.Clip = new AudioClip("c", [0.5f, 0.5f], 1, Rate);
        // Silent in its first frame, so block[0] holds the city source alone. In the second frame
        // 0.125 must arrive unscaled: at -6.0206 dB the sum is 0.25 + 0.125 = 0.375.
        other.Clip = new AudioClip("o", [0f, 0.125f], 1, Rate);
        mixer.SetFloat("CityEffectsVolume", decibels);
        city.Play();
        other.Play();
        var block = new float[4];
        mixer.Render(block);
        Assert.Equal(expected, block[0], 3);
        Assert.Equal(expected + 0.125f, block[2], 3);
    }

    /// <summary>
    /// Steps of 7 frames make clips end at different places in a block. With the start at frame 3,
    /// 37 frames at rate 1000 end at 40, inside the sixth block, while at rate 500 they last 74 and
    /// end at 77, exactly on a block edge. The looping case must keep playing throughout.
    /// </summary>
    [Theory]
    [InlineData(37, 1000, false)]
    [InlineData(37, 500, false)]
    [InlineData(800, 48000, false)]
    [InlineData(5, 1000, true)]
    public void Advancing_without_a_listener_ends_clips_on_the_same_block_as_mixing_them(int frames, int clipRate, bool loop)
    {
        var heard = new AudioMixer(Rate);
        var silent = new AudioMixer(Rate);
        var path = Path.GetTempFileName();
        using (var recorder = new WavRecorder(path, Rate))
        {
            // The recorder is the only difference between the two mixers; its file is deleted
            // unread.
            heard.Recorder = recorder;
            var a = Start(heard, frames, clipRate, loop);
            var b = Start(silent, frames, clipRate, loop);
            for (int block = 0; block < 12; block++)
            {
                heard.Advance(7);
                silent.Advance(7);
                Assert.Equal(a.IsPlaying, b.IsPlaying);
            }
            heard.Recorder = null;
        }
        File.Delete(path);
        Assert.Equal(heard.SampleClock, silent.SampleClock);
    }

    /// <summary>
    /// The samples are all zero because only the playing state is compared.
    /// </summary>
    private static AudioSource Start(AudioMixer mixer, int frames, int rate, bool loop)
    {
        var s = mixer.CreateSource();
        s.Clip = new AudioClip("c", new float[frames], 1, rate);
        s.Loop = loop;
        s.PlayScheduled(0.003);
        return s;
    }

    /// <summary>
    /// The mono ramp runs from -0.5 to 0.49 over 100 frames and the recording lasts 150, so frame
    /// 99 holds the last value on both channels and frame 120 is silence.
    /// </summary>
    [Fact]
    public void A_recorded_run_reads_back_as_the_samples_the_mixer_made()
    {
        var mixer = new AudioMixer(Rate);
        var s = mixer.CreateSource();
        s.Clip = new AudioClip("ramp", Enumerable.Range(0, 100).Select(i => i / 100f - 0.5f).ToArray(), 1, Rate);
        s.Play();
        var path = Path.GetTempFileName();
        using (var recorder = new WavRecorder(path, Rate))
        {
            mixer.Recorder = recorder;
            mixer.Advance(150);
            mixer.Recorder = null;
        }
        var clip = WavFile.Read(path);
        File.Delete(path);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(150, clip.Frames);
        Assert.Equal(-0.5f, clip.Samples[0], 3);
        Assert.Equal(0.49f, clip.Samples[99 * 2 + 1], 3);
        Assert.Equal(0f, clip.Samples[120 * 2]);
    }

    [Fact]
    public void A_recording_stops_at_the_formats_limit_with_a_header_that_matches_the_file()
    {
        var mixer = new AudioMixer(Rate);
        var s = mixer.CreateSource();
        s.Clip = new AudioClip("ramp", Enumerable.Range(0, 400).Select(i => i / 400f).ToArray(), 1, Rate);
        s.Play();
        var path = Path.GetTempFileName();
        // a limit of 101 frames and a bit, standing in for the real 2 GiB
        var recorder = new WavRecorder(path, Rate, maxDataBytes: 101 * 4 + 3);
        // A stereo frame takes 4 bytes, so the limit of 407 holds 101 whole frames (404 bytes) and
        // the 3 left over stay unused. The first Advance crosses the limit midway, and the second
        // checks that nothing is added after the stop.
        mixer.Recorder = recorder;
        mixer.Advance(150);
        mixer.Advance(50);
        mixer.Recorder = null;
        recorder.Dispose();

        var clip = WavFile.Read(path);
        long length = new FileInfo(path).Length;
        File.Delete(path);
        Assert.Equal(101, clip.Frames);
        Assert.Equal(44 + 101 * 4, length);
        Assert.Contains("the most a WAV file holds", recorder.Stopped);
        // Reaching the limit is reported through Stopped with a reason, but does not count as a
        // failure.
        Assert.False(recorder.Failed);
    }

    [Theory]
    [InlineData("RIFF\0\0\0\0WAVX")]
    [InlineData("RIFF\0\0\0\0WAVEfmt \u0010\0\0\0\u0003\0")]
    [InlineData("RIFF\0\0\0\0WAVEdata\u00ff\u00ff\u00ff\u007f")]
    [InlineData("RIFF\0\0\0\0WAVE")]
    public void Files_that_are_not_our_kind_of_wav_are_refused_with_a_reason(string text)
    {
        byte[] bytes = text.Select(c => (byte)c).ToArray();
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Parse("bad", bytes));
        // The message opens with the name given to Parse, so the reader of an error can tell which
        // file was refused.
        Assert.StartsWith("bad:", e.Message);
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Services;

namespace Scrapworks.Desktop.Window;

/// <summary>
/// Feeds the engine's mixer to the sound card through a raylib audio stream. Without a
/// device the game runs silent and the mixer's clock is advanced with the game instead.
/// </summary>
internal sealed class SoundOutput : IDisposable
{
    // the callback runs on raylib's audio thread and can only reach static state
    private static AudioMixer? s_mixer;

    private readonly AudioMixer _mixer;
    private readonly AudioStream _stream;

    public SoundOutput(AudioMixer mixer, ILog log)
    {
        _mixer = mixer;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("audio: no sound device, running silent");
            return;
        }
        s_mixer = mixer;
        _stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
        unsafe
        {
            Raylib.SetAudioStreamCallback(_stream, &Fill);
        }
        Raylib.PlayAudioStream(_stream);
        HasDevice = true;
    }

    public bool HasDevice { get; }

    /// <summary>The mixer's clock in seconds.</summary>
    public double Clock => _mixer.DspTime;

    /// <summary>Without a device, keeps the mixer's clock in step with the frame.</summary>
    public void AfterFrame(float frameSeconds)
    {
        if (!HasDevice) _mixer.Advance((int)Math.Round(frameSeconds * _mixer.SampleRate));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (s_mixer is { } mixer) mixer.Render(span);
            else span.Clear();
        }
        catch (Exception)
        {
            // nothing may escape into the audio thread; a failed block plays as silence
            span.Clear();
        }
    }

    public void Dispose()
    {
        if (HasDevice)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            s_mixer = null;
            Raylib.CloseAudioDevice();
        }
    }
}

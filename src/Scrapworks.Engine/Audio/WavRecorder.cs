using System.Buffers.Binary;
using System.Globalization;

namespace Scrapworks.Engine.Audio;

/// <summary>
/// Writes everything the mixer renders into a 16-bit stereo WAV file, as it is rendered:
/// the way to hear a run on a machine without speakers. A write that fails (a full disk) or
/// the format's size limit stops the recording, never the game; <see cref="Stopped"/> says why.
/// </summary>
public sealed class WavRecorder : IDisposable
{
    /// <summary>
    /// The most sample bytes a WAV file holds: its sizes are 32-bit fields, which many readers
    /// take as signed, so 2 GiB less the header, in whole stereo frames (about 3 h 22 min at 44.1 kHz).
    /// </summary>
    public const long MaxDataBytes = (int.MaxValue - 36) & ~3;

    private const int FrameBytes = 4;

    private readonly FileStream _stream;
    private readonly int _sampleRate;
    private readonly long _maxDataBytes;
    private byte[] _buffer = new byte[8192];
    private long _dataBytes;
    private bool _disposed;

    public WavRecorder(string path, int sampleRate, long maxDataBytes = MaxDataBytes)
    {
        _sampleRate = sampleRate;
        _maxDataBytes = Math.Min(maxDataBytes, MaxDataBytes) & ~(FrameBytes - 1);
        // unbuffered: each block goes to the file as it is written, so after a failed write the
        // header can still be made to describe exactly what the file holds
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        WavFile.WriteHeader(_stream, 2, sampleRate, 0);
    }

    /// <summary>Seconds written so far.</summary>
    public double Seconds => _dataBytes / (double)FrameBytes / _sampleRate;

    /// <summary>Why the recording stopped before the run ended, or null while it records.</summary>
    public string? Stopped { get; private set; }

    /// <summary>Whether it stopped because the file could not be written (rather than at the format's limit).</summary>
    public bool Failed { get; private set; }

    /// <summary>Appends one rendered block of interleaved stereo samples, as much of it as the format still holds.</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        if (Stopped is not null || _disposed) return;
        int samples = (int)Math.Min(stereo.Length, (_maxDataBytes - _dataBytes) / 2);
        if (_buffer.Length < samples * 2) _buffer = new byte[samples * 2];
        for (int i = 0; i < samples; i++) BinaryPrimitives.WriteInt16LittleEndian(_buffer.AsSpan(i * 2), WavFile.ToPcm(stereo[i]));
        try
        {
            _stream.Write(_buffer, 0, samples * 2);
            _dataBytes += samples * 2;
        }
        catch (IOException e)
        {
            // part of the block may be on disk: count what the file holds, in whole frames
            _dataBytes = Math.Max(0, Math.Min(_dataBytes + samples * 2, SafeLength() - WavFile.HeaderBytes)) & ~(FrameBytes - 1);
            Fail(e);
            return;
        }
        if (samples < stereo.Length)
            Stopped = string.Create(CultureInfo.InvariantCulture,
                $"the recording stopped after {Seconds:0} s at {_dataBytes / (1 << 20)} MiB, the most a WAV file holds");
    }

    /// <summary>Fills in the lengths the header left open and closes the file; a failure here is kept in <see cref="Stopped"/>.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            // rewriting the header takes no new space, so it succeeds on a full disk too
            _stream.Position = 0;
            WavFile.WriteHeader(_stream, 2, _sampleRate, (int)_dataBytes);
        }
        catch (IOException e)
        {
            Fail(e);
        }
        finally
        {
            try
            {
                _stream.Dispose();
            }
            catch (IOException e)
            {
                Fail(e);
            }
        }
    }

    private long SafeLength()
    {
        try
        {
            return _stream.Length;
        }
        catch (IOException)
        {
            return WavFile.HeaderBytes;
        }
    }

    private void Fail(IOException e)
    {
        if (Failed) return;
        Failed = true;
        Stopped = string.Create(CultureInfo.InvariantCulture, $"cannot write the recording after {Seconds:0} s: {e.Message}");
    }
}

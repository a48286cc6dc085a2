using System.Buffers.Binary;

namespace Scrapworks.Engine.Audio;

/// <summary>
/// Writes everything the mixer renders into a 16-bit stereo WAV file, as it is rendered:
/// the way to hear a run on a machine without speakers.
/// </summary>
public sealed class WavRecorder : IDisposable
{
    private readonly FileStream _stream;
    private readonly int _sampleRate;
    private byte[] _buffer = new byte[8192];
    private long _dataBytes;

    public WavRecorder(string path, int sampleRate)
    {
        _sampleRate = sampleRate;
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        WavFile.WriteHeader(_stream, 2, sampleRate, 0);
    }

    /// <summary>Seconds written so far.</summary>
    public double Seconds => _dataBytes / 4.0 / _sampleRate;

    /// <summary>Appends one rendered block of interleaved stereo samples.</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        if (_buffer.Length < stereo.Length * 2) _buffer = new byte[stereo.Length * 2];
        for (int i = 0; i < stereo.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(_buffer.AsSpan(i * 2), WavFile.ToPcm(stereo[i]));
        _stream.Write(_buffer, 0, stereo.Length * 2);
        _dataBytes += stereo.Length * 2;
    }

    /// <summary>Fills in the lengths the header left open and closes the file.</summary>
    public void Dispose()
    {
        int bytes = (int)Math.Min(_dataBytes, int.MaxValue - 36);
        _stream.Position = 0;
        WavFile.WriteHeader(_stream, 2, _sampleRate, bytes);
        _stream.Dispose();
    }
}

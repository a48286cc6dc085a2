/*
 * Converts between WAV bytes and float samples. Read checks the file and hands its bytes to Parse,
 * which walks the RIFF chunks, remembers the format and returns a clip at the first data chunk.
 * Write goes the other way, putting a 44-byte header before samples converted by ToPcm.
 * WavRecorder shares the header and sample code: it writes a header with zero length first and
 * overwrites it once the length is known.
 */
using System.Buffers.Binary;

namespace Scrapworks.Engine.Audio;

/// <summary>Reads and writes 16-bit PCM WAV files, the one format the game's sounds ship in.</summary>
public static class WavFile
{
    /// <summary>Larger than any clip the game ships; a bigger file is not one of ours.</summary>
    public const long MaxBytes = 32L * 1024 * 1024;

    public static AudioClip Read(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new InvalidDataException($"{path}: no such file");
        // Checked before loading, so an oversized file is refused without being read into memory.
        if (info.Length > MaxBytes) throw new InvalidDataException($"{path}: {info.Length} bytes is too large for a sound");
        return Parse(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
    }

    public static AudioClip Parse(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{name}: not a WAV file");
        int channels = 0, rate = 0, bits = 0;
        int pos = 12;
        // A chunk header takes 8 bytes; a shorter tail is ignored.
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            // 8L makes the sum a long, so a size near int.MaxValue cannot wrap round and pass.
            if (size < 0 || pos + 8L + size > data.Length) throw new InvalidDataException($"{name}: a chunk runs past the end");
            var body = data.Slice(pos + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(body) != 1) throw new InvalidDataException($"{name}: not PCM");
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // These stay 0 until a "fmt " chunk is read, so sound data that comes before its
                // format is refused here too.
                if (bits != 16 || channels is not (1 or 2) || rate <= 0)
                    throw new InvalidDataException($"{name}: only 16-bit mono or stereo PCM is read");
                // Stereo stays interleaved. Dividing by 32768 maps -32768 to exactly -1 and 32767
                // to just under 1.
                var samples = new float[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body.Slice(i * 2, 2)) / 32768f;
                return new AudioClip(name, samples, channels, rate);
            }
            // Chunks are padded to an even length: a size of 5 moves on 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{name}: no sound data");
    }

    /// <summary>Writes samples in -1..1 as 16-bit PCM.</summary>
    public static void Write(string path, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        using var stream = File.Create(path);
        WriteHeader(stream, channels, sampleRate, samples.Length * 2);
        var buffer = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), ToPcm(samples[i]));
        stream.Write(buffer);
    }

    /// <summary>
    /// Scaling by 32767 keeps +1 inside a short; clamping first stops louder samples from wrapping
    /// to the opposite sign.
    /// </summary>
    internal static short ToPcm(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * 32767f);

    internal const int HeaderBytes = 44;

    internal static void WriteHeader(Stream stream, int channels, int sampleRate, int dataBytes)
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        stream.Write(h);
    }
}

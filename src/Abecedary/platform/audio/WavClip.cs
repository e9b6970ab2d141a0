/*
 * Decodes WAV bytes into a playable clip in one pass over the RIFF chunks. Decode checks the
 * header, takes channels, rate and bit depth from the "fmt " chunk, then passes the body of the
 * first "data" chunk after it to ToPcm16, which returns whole 16-bit little-endian frames. Input
 * it cannot use gives null.
 */
using System.Buffers.Binary;
using System.Text;

namespace Abecedary.Platform;

/// <summary>A WAV clip decoded from bytes into 16-bit PCM, ready to play once.</summary>
public sealed class WavClip
{
    private WavClip(string name, byte[] pcm, int sampleRate, int channels)
    {
        Name = name;
        Pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public byte[] Pcm { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>
    /// Two bytes per sample: 88200 bytes of mono at 44100 Hz last 1 second.
    /// </summary>
    public double Seconds => Pcm.Length / (2.0 * Channels * SampleRate);

    /// <summary>None unless the bytes are an uncompressed 8- or 16-bit mono or stereo WAV with samples.</summary>
    public static WavClip? Decode(string name, byte[]? data)
    {
        if (data is not { Length: >= 12 } || Tag(data, 0) != "RIFF" || Tag(data, 8) != "WAVE")
        {
            return null;
        }
        int channels = 0, rate = 0, bits = 0;
        // Held as a long because a chunk size can exceed int; the loop test runs before the cast
        // back.
        long next = 12;
        while (next + 8 <= data.Length)
        {
            var at = (int)next;
            var id = Tag(data, at);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at + 4));
            var body = at + 8;
            // A size claiming more than the file holds is cut to the bytes left, so a truncated
            // clip still decodes.
            var available = (int)Math.Min(size, (uint)(data.Length - body));
            if (id == "fmt " && available >= 16)
            {
                var format = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 14));
                if (format != 1 || channels is < 1 or > 2 || rate is < 8000 or > 96000 || bits is not (8 or 16))
                {
                    return null;
                }
            }
            else if (id == "data" && channels > 0)
            {
                // Reached only after an accepted "fmt " chunk; an earlier "data" chunk is stepped
                // over.
                var pcm = ToPcm16(data.AsSpan(body, available), bits, channels);
                return pcm.Length == 0 ? null : new WavClip(name, pcm, rate, channels);
            }
            // Chunks are padded to even length: a size of 5 advances 6 bytes.
            next = body + (long)size + (size & 1);
        }
        return null;
    }

    private static byte[] ToPcm16(ReadOnlySpan<byte> samples, int bits, int channels)
    {
        if (bits == 16)
        {
            var frame = 2 * channels;
            // Drops a trailing partial frame: 10 bytes of 16-bit stereo keep 8.
            return samples[..(samples.Length / frame * frame)].ToArray();
        }
        var wide = new byte[samples.Length / channels * channels * 2];
        for (var i = 0; i < wide.Length / 2; i++)
        {
            // 8-bit WAV samples are unsigned around 128: 0 becomes -32768, 128 becomes 0, 255
            // becomes 32512.
            BinaryPrimitives.WriteInt16LittleEndian(wide.AsSpan(i * 2), (short)((samples[i] - 128) << 8));
        }
        return wide;
    }

    private static string Tag(byte[] data, int at) => at + 4 <= data.Length ? Encoding.ASCII.GetString(data, at, 4) : "";
}

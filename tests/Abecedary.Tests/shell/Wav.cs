/*
 * Writes a RIFF/WAVE byte array in memory, header first and samples last. Build does not check
 * that its arguments fit together, so a caller can ask for headers that a decoder should refuse.
 * Tone fills a buffer with a sine wave and hands it to Build.
 */
using System.Buffers.Binary;
using System.Text;

namespace Abecedary.Tests.Shell;

/// <summary>Builds small WAV files for tests.</summary>
internal static class Wav
{
    public static byte[] Build(int channels, int rate, int bits, byte[] samples, ushort format = 1, bool extraChunk = false)
    {
        using var s = new MemoryStream();
        void Tag(string t) => s.Write(Encoding.ASCII.GetBytes(t));
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); s.Write(b); }
        void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); s.Write(b); }
        Tag("RIFF"); U32(0); Tag("WAVE");
        if (extraChunk)
        {
            // A RIFF chunk of odd size is followed by a pad byte that its stated size of 3 leaves
            // out.
            Tag("LIST"); U32(3); s.Write([1, 2, 3]); s.WriteByte(0);
        }
        Tag("fmt "); U32(16); U16(format); U16((ushort)channels); U32((uint)rate);
        // Byte rate, then block size: 16-bit mono at 22050 gives 44100 and 2.
        U32((uint)(rate * channels * bits / 8)); U16((ushort)(channels * bits / 8)); U16((ushort)bits);
        Tag("data"); U32((uint)samples.Length); s.Write(samples);
        return s.ToArray();
    }

    /// <summary>A tenth of a second of a quiet 16-bit mono tone.</summary>
    public static byte[] Tone()
    {
        var samples = new byte[2205 * 2];
        for (var i = 0; i < 2205; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(samples.AsSpan(i * 2), (short)(4000 * Math.Sin(i * 0.1)));
        }
        return Build(1, 22050, 16, samples);
    }
}

/*
 * Reads an xwd screen dump so that tests can compare single pixels of the real screen. The
 * constructor takes size, byte order, row length and the start of the pixels from the header, and
 * Rgb computes an offset from them on each call.
 */
using System.Buffers.Binary;

namespace Abecedary.Tests.Platform;

/// <summary>The pixels of a screen dumped by xwd (32 bits per pixel, as Xvfb's 24-bit screens give).</summary>
public sealed class XwdPicture
{
    private readonly byte[] _bytes;
    private readonly int _start;
    private readonly int _stride;
    private readonly bool _bigEndian;

    public int Width { get; }
    public int Height { get; }

    private XwdPicture(byte[] bytes)
    {
        _bytes = bytes;
        // Header fields are 32-bit big-endian words, whatever byte order the pixels use.
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(index * 4));
        Width = (int)Field(4);
        Height = (int)Field(5);
        _bigEndian = Field(7) != 0;
        var bitsPerPixel = Field(11);
        Assert.Equal(32u, bitsPerPixel);
        _stride = (int)Field(12);
        // The pixels follow the header and the colour table, whose entries take 12 bytes each.
        _start = (int)Field(0) + (int)Field(19) * 12;
    }

    public static XwdPicture Read(byte[] bytes) => new(bytes);

    /// <summary>The pixel as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        // Rows advance by the stored stride, not by Width * 4, since they may be padded. With a
        // stride of 5120, pixel (2, 1) lies 5128 bytes past the start.
        var at = _bytes.AsSpan(_start + y * _stride + x * 4);
        var value = _bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(at) : BinaryPrimitives.ReadUInt32LittleEndian(at);
        return (int)(value & 0xFFFFFF);
    }
}

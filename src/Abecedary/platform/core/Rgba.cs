/*
 * Represents a colour as four floats, with linear blending and parsing from hex text.
 */
using System.Globalization;

namespace Abecedary.Platform;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0–1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);
    /// <summary>
    /// White with zero alpha, so a Lerp towards White changes alpha only.
    /// </summary>
    public static readonly Rgba Clear = new(1, 1, 1, 0);

    /// <summary>
    /// The factor is not clamped: a t of 1.5 overshoots the target by half the difference.
    /// </summary>
    public static Rgba Lerp(Rgba from, Rgba to, float t) => new(
        from.R + (to.R - from.R) * t,
        from.G + (to.G - from.G) * t,
        from.B + (to.B - from.B) * t,
        from.A + (to.A - from.A) * t);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; anything else is white.</summary>
    public static Rgba FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return White;
        }
        if (s.Length == 6)
        {
            // Makes room for an opaque alpha byte: FF8000 becomes FF8000FF, and both lengths then
            // unpack alike.
            v = (v << 8) | 0xFF;
        }
        return new(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}

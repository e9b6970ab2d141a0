using System.Globalization;
using System.Numerics;
using System.Text;
using Abecedary.Platform;

namespace Abecedary.Foundation;

public static partial class Util
{
    /// <summary>"apple" → "Apple"; a word of one character is upper-cased whole.</summary>
    public static string? ToTitleCase(string? word)
    {
        if (word is null)
        {
            return null;
        }
        return word.Length < 2 ? word.ToUpperInvariant() : char.ToUpperInvariant(word[0]) + word[1..];
    }

    /// <summary>"key:value," for each entry, without the trailing commas.</summary>
    public static string ConvertToString(Dictionary<string, string> d)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in d)
        {
            text.Append(key).Append(':').Append(value).Append(',');
        }
        return text.ToString().TrimEnd(',');
    }

    /// <summary>Sorts the array in place; the middle element, or the truncated mean of the middle two.</summary>
    public static int Median(int[] list)
    {
        Array.Sort(list);
        var middle = list.Length / 2;
        return list.Length % 2 == 1 ? list[middle] : (int)(((long)list[middle - 1] + list[middle]) / 2);
    }

    public static bool IsNumber(object? obj) => obj is long or int or float or double;

    /// <summary>"FF8000" → orange, opaque; none or "" → white. Needs six hex digits; more are ignored.</summary>
    public static Rgba GetColorByCode(string? colorCode)
    {
        if (string.IsNullOrEmpty(colorCode))
        {
            return Rgba.White;
        }
        return new Rgba(HexByte(colorCode, 0) / 255f, HexByte(colorCode, 2) / 255f, HexByte(colorCode, 4) / 255f, 1f);
    }

    private static byte HexByte(string code, int start) =>
        byte.Parse(code.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    public static Vector3 UpdateVector3(Vector3 v, float x, float y, float z) => new(x, y, z);
}

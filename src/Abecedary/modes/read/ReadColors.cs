using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Modes.Read;

/// <summary>Colours of the read screen: the large letter wears its tile's colour, deepened to stand out on the light background.</summary>
public static class ReadColors
{
    public static readonly Rgba Ink = Rgba.FromHex("#5B4B8A");

    private static readonly Rgba[] ByBackground =
    [
        Rgba.FromHex("#E8455A"),
        Rgba.FromHex("#F07C1A"),
        Rgba.FromHex("#E0A100"),
        Rgba.FromHex("#2EA653"),
        Rgba.FromHex("#2F74E0"),
        Rgba.FromHex("#8A52D6"),
    ];

    public static Rgba OfLetter(string letter)
    {
        var background = Constants.GetButtonBgFromLetter(letter.ToLowerInvariant());
        return background != null && int.TryParse(background[^1..], out var n) && n >= 1 && n <= ByBackground.Length
            ? ByBackground[n - 1]
            : Ink;
    }
}

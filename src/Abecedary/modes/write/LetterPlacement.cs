using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Modes.Write;

/// <summary>
/// Where a big letter stands in its play area: its pen start on a baseline that centres capitals
/// and x-height letters vertically, moved left by half its ink so it stands in the middle. The
/// letter's label and its guide share this frame, so they line up at any size.
/// </summary>
public sealed class LetterPlacement(TracingGuides guides, float pixelsPerUnit, IReadOnlyList<GameObject> anchors)
{
    /// <summary>Half of Andika's capital height and of its x-height, in font units.</summary>
    public const float CapitalMiddle = 730;
    public const float SmallMiddle = 520;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public Vector2 OriginOf(string letter, bool capital)
    {
        var ink = guides.Find(letter)?.InkCentreX ?? 0;
        return new Vector2(-ink, -(capital ? CapitalMiddle : SmallMiddle)) * PixelsPerUnit;
    }

    public void Place(string letter, bool capital)
    {
        var at = OriginOf(letter, capital);
        foreach (var a in anchors)
        {
            a.LocalPosition = new Vector3(at, a.LocalPosition.Z);
        }
    }

    /// <summary>A point of the glyph, in font units, in the anchor's space.</summary>
    public Vector2 ToCanvas(Vector2 fontUnits) => fontUnits * PixelsPerUnit;
}

using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Modes.Write;

/// <summary>Builds, from a letter's guide, its point-set for the star meter and its guide image.</summary>
public static class GuidePoints
{
    public const string DotSprite = "Dot";
    public const float DotSize = 18;

    /// <summary>How far from the centre-line a finger still counts, in canvas units (about the glyph's stem).</summary>
    public const float CatchSize = 50;

    public const string MarkerSprite = "Dot_White";
    public static readonly Rgba MarkerColour = Rgba.FromHex("#2EAD5B");

    /// <summary>One guide point per guide position: a dot sprite, a collider, and its trigger on the bus.</summary>
    public static GameObject PointSet(string name, LetterGuide guide, LetterPlacement placement, int depth)
    {
        var set = new GameObject(name);
        for (var s = 0; s < guide.Strokes.Count; s++)
        {
            var stroke = guide.Strokes[s];
            for (var i = 0; i < stroke.Count; i++)
            {
                var at = placement.ToCanvas(stroke[i]);
                var point = set.AddChild($"{name}_{s + 1}_{i + 1}", at.X, at.Y);
                point.AddComponent<Sprite>(d => { d.SpriteName = DotSprite; d.Size = new Vector2(DotSize, DotSize); d.Depth = depth; });
                point.AddComponent<BoxCollider>(c => c.Size = new Vector2(CatchSize, CatchSize));
                var trigger = point.AddComponent<MyTriggerScript>();
                point.AddComponent<MessageSubscriberController>(m =>
                {
                    m.MessageTypes = [GameMessageType.RESET_ALPHABET];
                    m.Handler = trigger;
                });
            }
        }
        set.SetActive(false);
        return set;
    }

    public const float MarkerSize = 40;

    /// <summary>Least distance between two start discs: a little air between them keeps both numbers clear.</summary>
    public const float MarkerSpacing = MarkerSize * 1.25f;

    /// <summary>
    /// The guide image: a numbered green disc at the start of each stroke, in teaching order. Where a
    /// stroke starts on another one (the apex of A, the corner of E) its disc moves along its own path
    /// until it sits clear of the other strokes and of the discs already placed, so every number reads
    /// and marks one stroke.
    /// </summary>
    public static GameObject GuideImage(string name, LetterGuide guide, LetterPlacement placement, int depth)
    {
        var image = new GameObject(name);
        var paths = guide.Strokes.Select(s => s.Select(placement.ToCanvas).ToList()).ToList();
        var placed = new List<Vector2>();
        for (var s = 0; s < paths.Count; s++)
        {
            var path = paths[s];
            if (path.Count == 0)
            {
                continue;
            }
            var others = paths.Where((_, k) => k != s).ToList();
            var at = BadgePlace(path, others, placed);
            placed.Add(at);
            var marker = image.AddChild("Start" + (s + 1), at.X, at.Y);
            marker.AddComponent<Sprite>(d => { d.SpriteName = MarkerSprite; d.Color = MarkerColour; d.Size = new Vector2(MarkerSize, MarkerSize); d.Depth = depth; });
            var number = marker.AddChild("Number");
            number.AddComponent<Label>(l =>
            {
                l.Text = (s + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                l.Font = Fonts.ReadingBold;
                l.FontSize = 28;
                l.Color = Rgba.White;
                l.Size = new Vector2(MarkerSize, MarkerSize);
                l.Depth = depth + 1;
            });
        }
        image.SetActive(false);
        return image;
    }

    /// <summary>
    /// The first point of the path <see cref="MarkerSpacing"/> away from the placed discs and half a disc
    /// from the other strokes; failing that, the point that comes closest to it.
    /// </summary>
    private static Vector2 BadgePlace(List<Vector2> path, List<List<Vector2>> others, List<Vector2> placed)
    {
        float Clearance(Vector2 p)
        {
            var fromDiscs = placed.Select(q => Vector2.Distance(p, q) / MarkerSpacing);
            var fromStrokes = others.Where(o => o.Count > 0).Select(o => Geometry.DistanceToPath(p, o) / (MarkerSize / 2));
            return fromDiscs.Concat(fromStrokes).DefaultIfEmpty(1).Min();
        }
        var best = path[0];
        var bestClearance = float.MinValue;
        foreach (var p in path)
        {
            var c = Clearance(p);
            if (c >= 1)
            {
                return p;
            }
            if (c > bestClearance)
            {
                (best, bestClearance) = (p, c);
            }
        }
        return best;
    }
}

using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Shell.Ui;

/// <summary>
/// The stars of a game of a few questions: one star per question that each wrong answer halves,
/// and the end screen's stars filled from what is left.
/// </summary>
public static class QuestionStars
{
    /// <summary>A star that fills from the left over its empty outline; returns the filling part.</summary>
    public static Sprite Star(GameObject parent, string name, float x, float y, float size, float fill, int depth = 3)
    {
        var holder = parent.AddChild(name, x, y);
        holder.AddComponent<Sprite>(s => { s.SpriteName = "Star_Empty"; s.Size = new Vector2(size, size); s.Depth = depth; });
        return holder.AddChild(name + "_Fill").AddComponent<Sprite>(s =>
        {
            s.SpriteName = "Star_Full";
            s.Size = new Vector2(size, size);
            s.Depth = depth + 1;
            s.Kind = SpriteKind.Filled;
            s.FillAmount = fill;
        });
    }

    /// <summary>
    /// A wrong answer to question <paramref name="question"/> (from 1) takes half of its star.
    /// Returns what the game loses by it: half a star, or nothing once that star is empty.
    /// </summary>
    public static float LoseHalf(IReadOnlyList<Sprite> stars, int question)
    {
        var index = question - 1;
        if (index < 0 || index >= stars.Count)
        {
            return 0;
        }
        var star = stars[index];
        var lost = star.FillAmount > 0 ? 0.5f : 0;
        star.FillAmount = MathF.Max(0, star.FillAmount - 0.5f);
        return lost;
    }

    /// <summary>Fills the stars in order from the stars kept: whole ones first, then the fraction left.</summary>
    public static void FillFrom(IReadOnlyList<Sprite> stars, float value)
    {
        foreach (var star in stars)
        {
            if (value <= 0)
            {
                break;
            }
            star.FillAmount = value >= 1 ? 1 : value;
            value = value >= 1 ? value - 1 : 0;
        }
    }
}

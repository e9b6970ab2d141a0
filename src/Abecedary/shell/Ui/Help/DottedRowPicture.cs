using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Shell.Ui;

/// <summary>Builds a help picture of dots in rows, from rows of points, for the dotted-row help behaviours.</summary>
public static class DottedRowPicture
{
    public const string DotSprite = "Dot_White";

    /// <summary>A picture object with one child per row and one dot sprite per point.</summary>
    public static GameObject Build(string name, IReadOnlyList<IReadOnlyList<Vector2>> rows, float dotSize, Rgba colour, int depth)
    {
        var picture = new GameObject(name);
        for (var r = 0; r < rows.Count; r++)
        {
            var row = picture.AddChild("Row" + (r + 1));
            for (var i = 0; i < rows[r].Count; i++)
            {
                var dot = row.AddChild("Dot" + (i + 1), rows[r][i].X, rows[r][i].Y);
                dot.AddComponent<Sprite>(s => { s.SpriteName = DotSprite; s.Color = colour; s.Size = new Vector2(dotSize, dotSize); s.Depth = depth; });
            }
        }
        return picture;
    }
}

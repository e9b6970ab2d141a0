/*
 * Holds the points, width and colour of one stroke; every setter and point method ends in
 * GameObject.Touch, and DrawList leaves the line out while it has no points.
 */
using System.Numerics;

namespace Abecedary.Platform;

/// <summary>A stroke through points in the object's local space, drawn with round joins and caps.</summary>
public sealed class LineRenderer : Ordered
{
    private readonly List<Vector2> _points = [];
    private float _width = 10;
    private Rgba _color = Rgba.Black;

    public IReadOnlyList<Vector2> Points => _points;
    public float Width { get => _width; set { _width = value; GameObject.Touch(); } }
    public Rgba Color { get => _color; set { _color = value; GameObject.Touch(); } }

    public void AddPoint(Vector2 p)
    {
        _points.Add(p);
        GameObject.Touch();
    }

    public void SetPoints(IEnumerable<Vector2> points)
    {
        _points.Clear();
        _points.AddRange(points);
        GameObject.Touch();
    }

    /// <summary>
    /// Replaces an existing point only: an index outside the list throws before Touch is reached.
    /// </summary>
    public void SetPoint(int index, Vector2 p)
    {
        _points[index] = p;
        GameObject.Touch();
    }

}

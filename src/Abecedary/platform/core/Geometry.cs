using System.Numerics;

namespace Abecedary.Platform;

/// <summary>Distances between points and paths of straight pieces.</summary>
public static class Geometry
{
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0, 1) : 0;
        return Vector2.Distance(p, a + t * ab);
    }

    /// <summary>Distance from a point to a path; a path of one point is that point.</summary>
    public static float DistanceToPath(Vector2 p, IReadOnlyList<Vector2> path)
    {
        var best = Vector2.Distance(p, path[0]);
        for (var i = 1; i < path.Count; i++)
        {
            best = Math.Min(best, DistanceToSegment(p, path[i - 1], path[i]));
        }
        return best;
    }
}

namespace Abecedary.Games.Blackboard;

/// <summary>
/// When each moment of a replay falls, counted from its start: a pause, then for every stroke a
/// pause and one point every <see cref="PointStep"/> seconds, then a last pause. The replay reads it
/// against the time that has passed, so points shorter than a frame still keep their pace.
/// </summary>
public sealed class ReplayPlan
{
    public const double Lead = 0.2;
    public const double StrokeGap = 0.2;
    public const double PointStep = 0.015;
    public const double Tail = 1;

    private readonly double[] _starts;

    public ReplayPlan(IEnumerable<int> pointCounts)
    {
        var counts = pointCounts.ToArray();
        _starts = new double[counts.Length];
        var t = Lead;
        for (var k = 0; k < counts.Length; k++)
        {
            t += StrokeGap;
            _starts[k] = t;
            t += counts[k] * PointStep;
        }
        Total = t + Tail;
    }

    /// <summary>The whole replay, final pause included.</summary>
    public double Total { get; }

    /// <summary>When stroke <paramref name="k"/>'s line appears, still empty.</summary>
    public double StrokeStart(int k) => _starts[k];

    /// <summary>When point <paramref name="i"/> of stroke <paramref name="k"/> is added.</summary>
    public double PointTime(int k, int i) => _starts[k] + (i + 1) * PointStep;
}

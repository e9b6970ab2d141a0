using System.Numerics;

namespace Abecedary.Platform;

/// <summary>A rectangle of canvas pixels, x to the right and y down; Right and Bottom are outside it.</summary>
internal readonly record struct PixelBox(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public long Area => IsEmpty ? 0 : (long)(Right - Left) * (Bottom - Top);

    public PixelBox Union(PixelBox o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(Left, o.Left), Math.Min(Top, o.Top), Math.Max(Right, o.Right), Math.Max(Bottom, o.Bottom));

    public PixelBox Intersect(PixelBox o) =>
        new(Math.Max(Left, o.Left), Math.Max(Top, o.Top), Math.Min(Right, o.Right), Math.Min(Bottom, o.Bottom));

    public bool Overlaps(PixelBox o) => !Intersect(o).IsEmpty;

    /// <summary>The box round all of them; empty for none.</summary>
    public static PixelBox Round(IReadOnlyList<PixelBox> boxes)
    {
        var all = default(PixelBox);
        for (var i = 0; i < boxes.Count; i++)
        {
            all = all.Union(boxes[i]);
        }
        return all;
    }

    /// <summary>The whole pixels a shape spanning these pixel coordinates touches, with one more all round for filtering.</summary>
    public static PixelBox Around(float minX, float minY, float maxX, float maxY)
    {
        if (!(minX <= maxX && minY <= maxY) || !float.IsFinite(minX) || !float.IsFinite(minY) || !float.IsFinite(maxX) || !float.IsFinite(maxY))
        {
            return default;
        }
        const float far = 1e6f;
        return new((int)MathF.Floor(Math.Clamp(minX, -far, far)) - 1, (int)MathF.Floor(Math.Clamp(minY, -far, far)) - 1,
            (int)MathF.Ceiling(Math.Clamp(maxX, -far, far)) + 1, (int)MathF.Ceiling(Math.Clamp(maxY, -far, far)) + 1);
    }

    /// <summary>
    /// The pixels a rectangle with these edges (pixel coordinates) paints: those whose centres lie inside it.
    /// None when an edge lies almost on a row or column of centres, where which side GL puts them is its own rule.
    /// </summary>
    public static PixelBox? CoveredBy(float left, float top, float right, float bottom)
    {
        const float near = 1 / 64f;
        static bool OnCentres(float edge) => MathF.Abs(edge - MathF.Floor(edge) - 0.5f) < near;
        if (!(left <= right && top <= bottom) || !float.IsFinite(left) || !float.IsFinite(top) || !float.IsFinite(right) || !float.IsFinite(bottom)
            || MathF.Abs(left) > 1e6f || MathF.Abs(top) > 1e6f || MathF.Abs(right) > 1e6f || MathF.Abs(bottom) > 1e6f
            || OnCentres(left) || OnCentres(top) || OnCentres(right) || OnCentres(bottom))
        {
            return null;
        }
        static int First(float edge) => (int)MathF.Ceiling(edge - 0.5f);
        return new PixelBox(First(left), First(top), First(right), First(bottom));
    }
}

/// <summary>
/// The parts of the canvas a frame has to paint again. Each drawable is compared with how it stood
/// when last seen (when it or an ancestor last changed, its alpha and clip): where one appeared,
/// changed or went away, the box it covered and the box it covers now are damaged; everything else
/// on the canvas is kept from the frames before. Boxes pile up until <see cref="Painted"/>.
/// </summary>
internal sealed class Damage
{
    /// <summary>Few boxes: painting one means going through the draw list once more.</summary>
    public const int MaxBoxes = 4;

    private readonly PixelBox _canvas;
    private readonly List<PixelBox> _boxes = [];
    private Dictionary<Behaviour, Seen> _last = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Behaviour, Seen> _now = new(ReferenceEqualityComparer.Instance);
    private bool _all = true;
    private long _compares;

    public Damage(int canvasWidth, int canvasHeight)
    {
        _canvas = new PixelBox(0, 0, canvasWidth, canvasHeight);
    }

    /// <summary>The boxes to paint, none overlapping another.</summary>
    public IReadOnlyList<PixelBox> Boxes => _boxes;

    /// <summary>The pixels the boxes cover.</summary>
    public long Area => Total();

    public bool IsWholeCanvas => _boxes.Count == 1 && _boxes[0] == _canvas;

    /// <summary>Everything is painted again at the next frame (a new scene, a lost canvas).</summary>
    public void Invalidate() => _all = true;

    /// <summary>Where a drawable of the list last compared lies on the canvas.</summary>
    public PixelBox BoundsOf(Behaviour drawable) => _last.TryGetValue(drawable, out var seen) ? seen.Bounds : default;

    public void Painted() => _boxes.Clear();

    /// <summary>How many times <see cref="Compare"/> has run.</summary>
    public long Compares => _compares;

    /// <summary>The compare at which the drawable last changed or appeared; never, when the last compare did not see it.</summary>
    public long ChangedAt(Behaviour drawable) => _last.TryGetValue(drawable, out var seen) ? seen.Since : long.MaxValue;

    /// <summary>
    /// Compares the frame's draw list with the last one and adds where they differ; true when there is
    /// anything to paint. <paramref name="measure"/> gives a drawable's box and is asked only for those that changed.
    /// </summary>
    public bool Compare(IReadOnlyList<DrawItem> items, Func<Behaviour, PixelBox> measure)
    {
        _now.Clear();
        _compares++;
        var changed = false;
        var lenses = false;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var look = new Look(LastChange(item.Drawable), item.Alpha, item.Clip);
            lenses |= item.Drawable is Magnifier;
            if (_last.TryGetValue(item.Drawable, out var was) && was.Look == look)
            {
                _now[item.Drawable] = was;
                continue;
            }
            var bounds = Clipped(measure(item.Drawable), item.Clip);
            _now[item.Drawable] = new Seen(look, bounds, _compares);
            changed = true;
            if (was.Look.Touched != 0)
            {
                Add(was.Bounds);
            }
            Add(bounds);
        }
        foreach (var (drawable, was) in _last)
        {
            if (!_now.ContainsKey(drawable))
            {
                changed = true;
                Add(was.Bounds);
            }
        }
        (_last, _now) = (_now, _last);
        if (lenses && (changed || _all))
        {
            // A lens shows what lies beneath it, so any change may change it.
            foreach (var (drawable, seen) in _last)
            {
                if (drawable is Magnifier)
                {
                    Add(seen.Bounds);
                }
            }
        }
        if (_all || Total() * 10 > _canvas.Area * 6)
        {
            _all = false;
            _boxes.Clear();
            _boxes.Add(_canvas);
        }
        return _boxes.Count > 0;
    }

    /// <summary>Adds a box, merging it with those it overlaps, and the closest ones when there are too many.</summary>
    private void Add(PixelBox box)
    {
        box = box.Intersect(_canvas);
        if (box.IsEmpty)
        {
            return;
        }
        for (var i = 0; i < _boxes.Count; i++)
        {
            if (_boxes[i].Overlaps(box))
            {
                box = box.Union(_boxes[i]);
                _boxes.RemoveAt(i);
                i = -1;
            }
        }
        _boxes.Add(box);
        if (_boxes.Count > MaxBoxes)
        {
            MergeClosest();
        }
    }

    private void MergeClosest()
    {
        var (a, b, growth) = (0, 1, long.MaxValue);
        for (var i = 0; i < _boxes.Count; i++)
        {
            for (var j = i + 1; j < _boxes.Count; j++)
            {
                var g = _boxes[i].Union(_boxes[j]).Area - _boxes[i].Area - _boxes[j].Area;
                if (g < growth)
                {
                    (a, b, growth) = (i, j, g);
                }
            }
        }
        var merged = _boxes[a].Union(_boxes[b]);
        _boxes.RemoveAt(b);
        _boxes.RemoveAt(a);
        Add(merged);
    }

    private long Total()
    {
        long sum = 0;
        foreach (var b in _boxes)
        {
            sum += b.Area;
        }
        return sum;
    }

    private PixelBox Clipped(PixelBox box, (Vector2 Min, Vector2 Max)? clip)
    {
        if (clip is not { } c)
        {
            return box;
        }
        var half = new Vector2(_canvas.Right / 2f, _canvas.Bottom / 2f);
        return box.Intersect(PixelBox.Around(c.Min.X + half.X, half.Y - c.Max.Y, c.Max.X + half.X, half.Y - c.Min.Y));
    }

    /// <summary>The latest change to the drawable's object or any object above it (or, for a lens, to what it follows).</summary>
    private static long LastChange(Behaviour drawable)
    {
        var last = ChainChange(drawable.GameObject);
        if (drawable is Magnifier { Camera: { } camera })
        {
            last = Math.Max(last, ChainChange(camera));
        }
        // Never 0, so a drawable seen is told from one never seen.
        return Math.Max(last, 1);
    }

    private static long ChainChange(GameObject go)
    {
        long last = 0;
        for (var o = go; o != null; o = o.Parent)
        {
            last = Math.Max(last, o.TouchedAt);
        }
        return last;
    }

    private readonly record struct Look(long Touched, float Alpha, (Vector2 Min, Vector2 Max)? Clip);

    private readonly record struct Seen(Look Look, PixelBox Bounds, long Since);
}

namespace Abecedary.Platform;

/// <summary>
/// The bottom of the draw list that has stood still a while, painted once into a picture of its own:
/// a large repaint copies that picture and paints only the items above it. Decides which items the
/// picture holds and when it no longer shows them as they are; the renderer keeps the picture.
/// </summary>
internal sealed class Backdrop
{
    /// <summary>Compares an item goes through unchanged before it may join, so what moves now and then stays out.</summary>
    public const int SettleCompares = 30;

    private readonly List<Behaviour> _held = [];
    private long _bakedAt;

    /// <summary>
    /// How many of the list's first items the picture shows as they stand now: all it holds, or none
    /// (and it is dropped) when one of them changed, moved in the order or went away.
    /// </summary>
    public int Covers(IReadOnlyList<DrawItem> items, Damage damage)
    {
        if (_held.Count > items.Count)
        {
            _held.Clear();
        }
        for (var i = 0; i < _held.Count; i++)
        {
            var drawable = items[i].Drawable;
            if (!ReferenceEquals(drawable, _held[i]) || damage.ChangedAt(drawable) > _bakedAt)
            {
                _held.Clear();
                return 0;
            }
        }
        return _held.Count;
    }

    /// <summary>
    /// How many of the list's first items have settled: each unchanged for <see cref="SettleCompares"/>.
    /// A lens ends the run, as what it shows changes with anything beneath it.
    /// </summary>
    public static int Settled(IReadOnlyList<DrawItem> items, Damage damage)
    {
        var n = 0;
        while (n < items.Count && items[n].Drawable is not Magnifier && damage.Compares - damage.ChangedAt(items[n].Drawable) >= SettleCompares)
        {
            n++;
        }
        return n;
    }

    /// <summary>The picture now holds the list's first <paramref name="count"/> items as the last compare saw them.</summary>
    public void Baked(IReadOnlyList<DrawItem> items, int count, Damage damage)
    {
        _held.Clear();
        for (var i = 0; i < count; i++)
        {
            _held.Add(items[i].Drawable);
        }
        _bakedAt = damage.Compares;
    }

    /// <summary>The picture shows nothing the list can use (a new background).</summary>
    public void Drop() => _held.Clear();
}

namespace Abecedary.Platform;

/// <summary>
/// What of the draw list has stood still a while, painted once into a picture of its own: a large
/// repaint copies that picture and paints only the other items. An item may be held when it has
/// settled and nothing beneath it that is not held reaches into its box, so that wherever it shows,
/// everything under it is in the picture too. Decides which items the picture holds and when it no
/// longer shows them as they are; the renderer keeps the picture.
/// </summary>
internal sealed class Backdrop
{
    /// <summary>Compares an item goes through unchanged before it may join, so what moves now and then stays out.</summary>
    public const int SettleCompares = 30;

    private readonly Dictionary<Behaviour, int> _heldOrder = new(ReferenceEqualityComparer.Instance);
    private readonly List<bool> _mask = [];
    private readonly List<bool> _settled = [];
    private readonly List<PixelBox> _below = [];
    private long _bakedAt;

    /// <summary>Per item of the list last given to <see cref="Covers"/> (or baked): true where the picture holds it.</summary>
    public IReadOnlyList<bool> Mask => _mask;

    /// <summary>
    /// How many items of the list the picture shows as they stand now, marked in <see cref="Mask"/>:
    /// all it holds, or none (and it is dropped) when one of them changed, went away or changed places
    /// with another, or something not held came beneath one of them.
    /// </summary>
    public int Covers(IReadOnlyList<DrawItem> items, Damage damage)
    {
        _mask.Clear();
        _below.Clear();
        var seen = 0;
        foreach (var item in items)
        {
            var box = damage.BoundsOf(item.Drawable);
            if (!_heldOrder.TryGetValue(item.Drawable, out var order))
            {
                _mask.Add(false);
                _below.Add(box);
                continue;
            }
            if (order != seen || damage.ChangedAt(item.Drawable) > _bakedAt || OverlapsBelow(box))
            {
                Drop();
                return 0;
            }
            seen++;
            _mask.Add(true);
        }
        if (seen != _heldOrder.Count)
        {
            Drop();
            return 0;
        }
        return seen;
    }

    /// <summary>
    /// Finds the items that may be held now: each unchanged for
    /// <see cref="SettleCompares"/>, with nothing unheld beneath it reaching into its box. A lens is
    /// never held, as what it shows changes with anything beneath it. Returns how many.
    /// </summary>
    public int Settle(IReadOnlyList<DrawItem> items, Damage damage)
    {
        _settled.Clear();
        _below.Clear();
        var count = 0;
        foreach (var item in items)
        {
            var box = damage.BoundsOf(item.Drawable);
            var settled = item.Drawable is not Magnifier && damage.Compares - damage.ChangedAt(item.Drawable) >= SettleCompares && !OverlapsBelow(box);
            _settled.Add(settled);
            if (settled)
            {
                count++;
            }
            else
            {
                _below.Add(box);
            }
        }
        return count;
    }

    /// <summary>Per item of the list last given to <see cref="Settle"/>: true where it may be held.</summary>
    public IReadOnlyList<bool> Settled => _settled;

    /// <summary>
    /// Whether to paint the picture again for the <paramref name="settled"/> items <see cref="Settle"/>
    /// found, where it holds <paramref name="held"/>: when they are more, at once if it holds nothing, else
    /// not sooner than <see cref="SettleCompares"/> after the last time, so that a scene whose items
    /// come to rest one after another is not painted whole for each.
    /// </summary>
    public bool WorthBaking(int settled, int held, Damage damage) =>
        settled > held && (held == 0 || damage.Compares - _bakedAt >= SettleCompares);

    /// <summary>The picture now holds the items <see cref="Settle"/> found, as the last compare saw them.</summary>
    public void Baked(IReadOnlyList<DrawItem> items, Damage damage)
    {
        _heldOrder.Clear();
        _mask.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            _mask.Add(_settled[i]);
            if (_settled[i])
            {
                _heldOrder[items[i].Drawable] = _heldOrder.Count;
            }
        }
        _bakedAt = damage.Compares;
    }

    /// <summary>The picture shows nothing the list can use (a new background).</summary>
    public void Drop()
    {
        _heldOrder.Clear();
        _mask.Clear();
    }

    private bool OverlapsBelow(PixelBox box)
    {
        foreach (var below in _below)
        {
            if (below.Overlaps(box))
            {
                return true;
            }
        }
        return false;
    }
}

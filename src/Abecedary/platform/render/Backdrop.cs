namespace Abecedary.Platform;

/// <summary>
/// What of the draw list has stood still a while, painted once into a picture of its own: a repaint
/// copies that picture and paints only the other items. An item may be held when it has settled and
/// nothing beneath it that is not held reaches into its box, so that wherever it shows, everything
/// under it is in the picture too. Decides which items the picture holds, which it lets go, and when
/// it no longer shows them as they are; the renderer keeps the picture.
/// </summary>
internal sealed class Backdrop
{
    /// <summary>Compares an item goes through unchanged before it may join, so what moves now and then stays out.</summary>
    public const int SettleCompares = 30;

    /// <summary>Where in the list an item stood when it was painted into the picture, and where on the canvas.</summary>
    private readonly record struct Held(int Order, PixelBox Box);

    private readonly Dictionary<Behaviour, Held> _held = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Behaviour> _letGo = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Behaviour> _listed = new(ReferenceEqualityComparer.Instance);
    private readonly List<Behaviour> _gone = [];
    private readonly List<PixelBox> _stale = [];
    private readonly List<bool> _mask = [];
    private readonly List<bool> _settled = [];
    private readonly List<PixelBox> _below = [];
    private long _bakedAt;
    private long _bakeArea;
    private long _savedArea;

    /// <summary>Per item of the list last given to <see cref="Covers"/> (or baked): true where the picture holds it.</summary>
    public IReadOnlyList<bool> Mask => _mask;

    /// <summary>
    /// Boxes of the picture that show an item it let go at the last <see cref="Covers"/>: they must be
    /// painted again from the items of <see cref="Mask"/> before the picture is copied.
    /// </summary>
    public IReadOnlyList<PixelBox> Stale => _stale;

    /// <summary>
    /// How many items of the list the picture shows as they stand now, marked in <see cref="Mask"/>.
    /// A held item that changed, went away, or has something not held come beneath it is let go: it is
    /// painted with the others from now on, and its box of the picture is <see cref="Stale"/>, so a dot
    /// that shrinks, a button that pulses or a card that fades in under a row of tiles costs its own box,
    /// not the whole picture. The picture is dropped (none) when held items changed places, or when it
    /// holds nothing the list still shows.
    /// </summary>
    public int Covers(IReadOnlyList<DrawItem> items, Damage damage)
    {
        _mask.Clear();
        _below.Clear();
        _stale.Clear();
        var seen = 0;
        var next = 0;
        var shown = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var box = damage.BoundsOf(item.Drawable);
            if (!_held.TryGetValue(item.Drawable, out var held))
            {
                _mask.Add(false);
                _below.Add(box);
                continue;
            }
            if (held.Order < next)
            {
                Drop();
                return 0;
            }
            next = held.Order + 1;
            seen++;
            if (_letGo.Contains(item.Drawable) || damage.ChangedAt(item.Drawable) > _bakedAt || OverlapsBelow(box))
            {
                LetGo(item.Drawable, held);
                _mask.Add(false);
                _below.Add(box);
                continue;
            }
            shown++;
            _mask.Add(true);
        }
        if (seen != _held.Count)
        {
            LetGoOfGone(items);
        }
        if (shown == 0)
        {
            Drop();
        }
        return shown;
    }

    private void LetGo(Behaviour drawable, Held held)
    {
        if (_letGo.Add(drawable))
        {
            _stale.Add(held.Box);
        }
    }

    /// <summary>Forgets the held items the list no longer has; the boxes of those the picture still shows go stale.</summary>
    private void LetGoOfGone(IReadOnlyList<DrawItem> items)
    {
        _listed.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            _listed.Add(items[i].Drawable);
        }
        _gone.Clear();
        foreach (var (drawable, held) in _held)
        {
            if (!_listed.Contains(drawable))
            {
                LetGo(drawable, held);
                _gone.Add(drawable);
            }
        }
        foreach (var drawable in _gone)
        {
            _held.Remove(drawable);
            _letGo.Remove(drawable);
        }
    }

    /// <summary>
    /// Finds the items that may be held now: each unchanged for
    /// <see cref="SettleCompares"/>, with nothing unheld beneath it reaching into its box. A lens is
    /// never held, as what it shows changes with anything beneath it; nor is what shows nothing (a dot
    /// shrunk to nothing), so that its showing again leaves the picture standing. Returns how many.
    /// </summary>
    public int Settle(IReadOnlyList<DrawItem> items, Damage damage)
    {
        _settled.Clear();
        _below.Clear();
        _bakeArea = 0;
        _savedArea = 0;
        var count = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var box = damage.BoundsOf(item.Drawable);
            var settled = item.Drawable is not Magnifier && !box.IsEmpty
                && damage.Compares - damage.ChangedAt(item.Drawable) >= SettleCompares && !OverlapsBelow(box);
            _settled.Add(settled);
            if (settled)
            {
                count++;
                _bakeArea += box.Area;
                if (!_held.ContainsKey(item.Drawable) || _letGo.Contains(item.Drawable))
                {
                    _savedArea += InDamage(box, damage);
                }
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
    /// found, where it holds <paramref name="held"/>. Only when they are more, and when what they paint
    /// of this frame's damage, repeated for <see cref="SettleCompares"/> frames, is at least what painting
    /// them all once costs: so a small motion over a still scene (a pointing finger) soon copies what lies
    /// beneath it, and a thing that settles apart from what moves waits for the next repaint that needs it.
    /// A <paramref name="large"/> repaint of a picture that holds nothing bakes at once; otherwise not
    /// sooner than <see cref="SettleCompares"/> after the last time, so that a scene whose items come to
    /// rest one after another, or whose small motion keeps dropping the picture, is not painted whole for each.
    /// </summary>
    public bool WorthBaking(int settled, int held, bool large, Damage damage) =>
        settled > held && _savedArea * SettleCompares >= _bakeArea
        && ((held == 0 && large) || damage.Compares - _bakedAt >= SettleCompares);

    /// <summary>The picture now holds the items <see cref="Settle"/> found, as the last compare saw them.</summary>
    public void Baked(IReadOnlyList<DrawItem> items, Damage damage)
    {
        Drop();
        for (var i = 0; i < items.Count; i++)
        {
            _mask.Add(_settled[i]);
            if (_settled[i])
            {
                _held[items[i].Drawable] = new Held(_held.Count, damage.BoundsOf(items[i].Drawable));
            }
        }
        _bakedAt = damage.Compares;
    }

    /// <summary>The picture shows nothing the list can use (a new background).</summary>
    public void Drop()
    {
        _held.Clear();
        _letGo.Clear();
        _stale.Clear();
        _mask.Clear();
    }

    private static long InDamage(PixelBox box, Damage damage)
    {
        long area = 0;
        // Indexed: the list is read for every item, and its enumerator would be allocated each time.
        var boxes = damage.Boxes;
        for (var i = 0; i < boxes.Count; i++)
        {
            area += box.Intersect(boxes[i]).Area;
        }
        return area;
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

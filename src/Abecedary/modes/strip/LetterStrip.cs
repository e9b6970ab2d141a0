using System.Collections;
using System.Globalization;
using System.Numerics;
using Abecedary.Content;
using Abecedary.Platform;

namespace Abecedary.Modes.Strip;

/// <summary>
/// The letter strip of the read and write screens, on the object of its layout: one tile per letter
/// the parent allows, each holding its item and fading in 0.05 s after the one before; 0.9 s after the
/// last the first tile is lifted and opened. A tap, an arrow or auto-play then chooses another tile,
/// and auto-play wraps from the last to the first. How a tile looks and how the chosen one stands out
/// belong to the screen (<see cref="Dress"/>, <see cref="Raise"/>, <see cref="Lower"/>).
/// </summary>
public abstract class LetterStrip<T> : Behaviour where T : class, IContentItem
{
    public const string TapClip = "Sounds/onec/ButtonTap";

    private readonly List<StripTile<T>> _tiles = [];
    private readonly Scope _opening;

    protected LetterStrip()
    {
        _opening = new Scope(this);
    }

    public Func<GameObject>? Template { get; set; }

    /// <summary>The marker placed behind the chosen tile.</summary>
    public GameObject? Highlighter { get; set; }

    public Layout? Table => GameObject.GetComponent<Layout>();

    public IReadOnlyList<StripTile<T>> Tiles => _tiles;

    /// <summary>Strip position of the chosen tile.</summary>
    public int Index { get; private set; }

    /// <summary>Whether a tap, an arrow or auto-play may choose another tile; the screen clears it while it presents.</summary>
    public bool TouchEnabled { get; set; } = true;

    /// <summary>The tile about to be chosen, before the strip shows it: the screen ends what the letter before had started.</summary>
    public Action<StripTile<T>>? Choosing { get; set; }

    /// <summary>A tile chosen by a tap, an arrow or auto-play, once the strip shows it.</summary>
    public Action<StripTile<T>>? Chosen { get; set; }

    /// <summary>The first tile, lifted at the end of the opening.</summary>
    public Action<StripTile<T>>? Opened { get; set; }

    /// <summary>The arrows a position shows: none at the strip's outer ends, none for a single letter.</summary>
    public (bool Left, bool Right) Arrows => (Index > 0, Index < _tiles.Count - 1);

    /// <summary>How long the strip waits after lifting the first tile before opening it.</summary>
    protected abstract float OpeningSettle { get; }

    /// <summary>The name an item shows on its tile; none leaves the item out.</summary>
    protected abstract string? NameOf(T item);

    /// <summary>Sizes the strip for this many tiles, before they are made.</summary>
    protected virtual void Prepare(int count)
    {
    }

    /// <summary>Gives a new tile its look for its item.</summary>
    protected abstract void Dress(StripTile<T> tile);

    /// <summary>Makes the chosen tile stand out; <paramref name="opening"/> for the first tile at the end of the opening.</summary>
    protected abstract void Raise(StripTile<T> tile, bool opening);

    protected abstract void Lower(StripTile<T> tile);

    /// <summary>Makes one tile per usable item, in order, and starts the opening; the first tile is current at once.</summary>
    public StripTile<T>? Build(IEnumerable<T> items)
    {
        _opening.Restart();
        _tiles.Clear();
        Index = 0;
        var usable = new List<(T Item, int Number, string Name)>();
        foreach (var item in items)
        {
            if (ContentIds.NumberOf(item.Id) is { } number && NameOf(item) is { Length: > 0 } name)
            {
                usable.Add((item, number, name));
            }
            else
            {
                Services.Log.Error($"letter \"{item.Id}\" has no usable id or name; it is left out of the strip");
            }
        }
        if (Template == null || Table is not { } table || usable.Count == 0)
        {
            return null;
        }
        Prepare(usable.Count);
        var stagger = 0f;
        foreach (var (item, number, name) in usable)
        {
            var go = World.Instantiate(Template, GameObject);
            go.Name = number.ToString(CultureInfo.InvariantCulture) + "_" + _tiles.Count.ToString(CultureInfo.InvariantCulture);
            go.LocalPosition = Vector3.Zero;
            go.LocalScale = Vector3.One;
            if (go.GetComponent<Widget>() is { } widget)
            {
                widget.Alpha = 0;
            }
            var tile = go.AddComponent<StripTile<T>>(t => { t.Item = item; t.Number = number; t.Name = name; t.Position = _tiles.Count; });
            Dress(tile);
            if (go.GetComponent<TapListener>() is { } tap)
            {
                tap.Tapped += _ => TileOnTap(tile);
            }
            _tiles.Add(tile);
            _opening.Start(FadeIn(tile, stagger));
            stagger += 0.05f;
            table.Reposition();
            table.RepositionSoon();
        }
        _opening.Start(Open(_tiles[0], stagger + 0.9f));
        LayOut();
        return _tiles[0];
    }

    /// <summary>Every tap sounds; it chooses the tile only when it is not the current one and touch is enabled.</summary>
    public void TileOnTap(StripTile<T> tile)
    {
        Audio.PlayOneShot(TapClip);
        if (tile.Position == Index || !TouchEnabled)
        {
            return;
        }
        Choosing?.Invoke(tile);
        TouchEnabled = false;
        Index = tile.Position;
        foreach (var other in _tiles)
        {
            if (other != tile)
            {
                Lower(other);
            }
        }
        Raise(tile, opening: false);
        LayOut();
        ShowHighlighter(tile);
        Chosen?.Invoke(tile);
    }

    /// <summary>The tile of an object of this strip, or none.</summary>
    public StripTile<T>? TileOf(GameObject go) => go.GetComponent<StripTile<T>>() is { } t && _tiles.Contains(t) ? t : null;

    /// <summary>An arrow: taps the tile that many places along, if there is one and touch is enabled.</summary>
    public void Step(int places)
    {
        var position = Index + places;
        if (TouchEnabled && position >= 0 && position < _tiles.Count)
        {
            TileOnTap(_tiles[position]);
        }
    }

    /// <summary>Auto-play: the next tile, the first after the last (a single letter is chosen again).</summary>
    public void Advance()
    {
        if (!TouchEnabled)
        {
            return;
        }
        if (Index == _tiles.Count - 1)
        {
            Index = -1;
        }
        Step(1);
    }

    private IEnumerator FadeIn(StripTile<T> tile, float delay)
    {
        yield return Wait.Seconds(delay);
        LayOut();
        World.Tweens.Alpha(tile.GameObject, 1, 0.05f, Ease.EaseIn);
    }

    private IEnumerator Open(StripTile<T> first, float delay)
    {
        yield return Wait.Seconds(delay);
        Raise(first, opening: true);
        yield return Wait.Seconds(OpeningSettle);
        LayOut();
        ShowHighlighter(first);
        Opened?.Invoke(first);
    }

    private void LayOut()
    {
        if (Table is { } table)
        {
            table.Enabled = true;
            table.Reposition();
        }
    }

    /// <summary>The marker sits behind the tile, wherever in the strip's rows it is.</summary>
    private void ShowHighlighter(StripTile<T> tile)
    {
        if (Highlighter == null)
        {
            return;
        }
        var strip = GameObject.LocalPosition;
        var at = tile.GameObject.LocalPosition;
        Highlighter.LocalPosition = new Vector3(strip.X + at.X, strip.Y + at.Y, 1);
        Highlighter.SetActive(true);
    }
}

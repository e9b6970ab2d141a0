using System.Collections;
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Modes.Read;

/// <summary>
/// A letter tile of the read screen, used both in the strip and for the spelled word: a coloured
/// background, the letter on it and a tap area. Routines that animate a tile run on the tile, so
/// destroying it stops them.
/// </summary>
public sealed class ReadTile : Behaviour
{
    public const float WordTileSize = 96;
    private const int BaseDepth = 10;

    private static readonly Rgba LetterColor = Rgba.White;
    private static readonly Rgba LetterShadow = new(0.25f, 0.12f, 0.3f, 0.3f);
    private static readonly Rgba BareColor = Rgba.FromHex("#5B4B8A");

    private Vector2 _tapSize;

    public Sprite Background { get; private set; } = null!;
    public Label Letter { get; private set; } = null!;
    public BoxCollider Collider { get; private set; } = null!;
    public TapListener Tap { get; private set; } = null!;

    /// <summary>The tile template: a word-sized tile, its letter and its tap area.</summary>
    public static GameObject Template()
    {
        var go = new GameObject("Tile");
        go.AddComponent<Sprite>(s =>
        {
            s.Kind = SpriteKind.Sliced;
            s.Size = new Vector2(WordTileSize, WordTileSize);
            s.Depth = BaseDepth;
        });
        go.AddComponent<BoxCollider>();
        go.AddComponent<TapListener>();
        var letter = go.AddChild("Letter", 0, 3);
        letter.AddComponent<Label>(l =>
        {
            l.Font = Fonts.ReadingBold;
            l.Depth = BaseDepth + 1;
            l.Color = LetterColor;
            l.OutlineColor = LetterShadow;
        });
        go.AddComponent<ReadTile>();
        return go;
    }

    protected internal override void Awake()
    {
        Background = GameObject.GetComponent<Sprite>()!;
        Letter = GameObject.FindChild("Letter")!.GetComponent<Label>()!;
        Collider = GameObject.GetComponent<BoxCollider>()!;
        Tap = GameObject.GetComponent<TapListener>()!;
        Resize(WordTileSize);
    }

    /// <summary>Shows a character on a background; with no background (a blank, a hyphen) the character stands bare.</summary>
    public void Show(string? backgroundName, string text)
    {
        Background.SpriteName = backgroundName;
        Letter.Text = text;
        Letter.Color = backgroundName == null ? BareColor : LetterColor;
        Letter.OutlineWidth = backgroundName == null ? 0 : 2;
    }

    public void Resize(float size, Vector2? tapSize = null)
    {
        Background.Size = new Vector2(size, size);
        Letter.Size = new Vector2(size * 0.9f, size);
        Letter.FontSize = MathF.Round(size * 0.62f);
        _tapSize = tapSize ?? new Vector2(size, size);
        Collider.Size = _tapSize;
    }

    /// <summary>
    /// Draws the tile in front of its neighbours (it is scaled up when selected) while its tap area
    /// stays one cell, so the neighbours it overlaps remain easy to hit.
    /// </summary>
    public void SetRaised(bool raised, float scale)
    {
        Background.Depth = raised ? BaseDepth + 2 : BaseDepth;
        Letter.Depth = Background.Depth + 1;
        Collider.Size = raised ? _tapSize / scale : _tapSize;
    }

    /// <summary>Waits, grows the flat tile to full height, and lays its row out once it stands.</summary>
    public IEnumerator GrowIn(float stagger, Action done)
    {
        yield return Wait.Seconds(stagger);
        World.Tweens.Scale(GameObject, Vector3.One, 0.2f, Ease.EaseIn);
        yield return Wait.Seconds(stagger + 0.1);
        done();
    }

    /// <summary>Stands back, bare, beside the marked letter of its word.</summary>
    public void StandBack() => Show(null, Letter.Text);

    /// <summary>A short hop when the child taps the tile.</summary>
    public void Bounce()
    {
        var tween = World.Tweens.Scale(GameObject, new Vector3(1.18f, 1.18f, 1), 0.09f, Ease.EaseOut);
        tween.Finished += () => World.Tweens.Scale(GameObject, Vector3.One, 0.12f, Ease.EaseIn);
    }
}

using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Modes.Spell;

/// <summary>
/// A letter tile of the spell screen: a coloured background by letter, the letter in capitals on it,
/// and the letter it stands for (<see cref="str"/>), which keeps the case it was given. A tap moves
/// it (the screen listens to its tap); a finger that carries it further than a wobble drags it, and
/// the screen decides where it lands when it is let go.
/// </summary>
public sealed class DragDropItemScript : Behaviour, IPointerHandler
{
    private const int BaseDepth = 10;
    private const int DraggedDepth = 40;
    /// <summary>How far a finger may wander and still tap.</summary>
    private const float DragStart = 14;

    private Vector2 _carried;
    private bool _dragging;

    public Sprite m_spr_Image { get; private set; } = null!;
    public Label m_lbl_Char { get; private set; } = null!;

    /// <summary>The tile's letter: a character of the word as stored, or a small extra letter.</summary>
    public string str { get; private set; } = "";

    /// <summary>Side of the tile in canvas pixels; the screen sets it to what fits before <see cref="InitChar"/>.</summary>
    public int cellWidth { get; set; } = 80;

    /// <summary>The tile template: background, letter, tap area and the press feedback.</summary>
    public static GameObject Template()
    {
        var go = new GameObject("Tile");
        go.AddComponent<Sprite>(s => { s.Kind = SpriteKind.Sliced; s.Depth = BaseDepth; });
        go.AddChild("Letter", 0, 3).AddComponent<Label>(l =>
        {
            l.Font = Fonts.ReadingBold;
            l.Color = Rgba.White;
            l.OutlineWidth = 2;
            l.OutlineColor = new Rgba(0.25f, 0.12f, 0.3f, 0.35f);
            l.Depth = BaseDepth + 1;
        });
        Buttons.Tappable(go);
        go.AddComponent<DragDropItemScript>();
        return go;
    }

    /// <summary>The tile follows a finger now.</summary>
    public bool IsCarried => _dragging;

    /// <summary>Whether the tile may be carried now; the screen sets it.</summary>
    public Func<bool> CanDrag { get; set; } = () => false;

    /// <summary>A carried tile was let go at this canvas point.</summary>
    public event Action<GameObject, Vector2>? Dropped;

    protected internal override void Awake()
    {
        m_spr_Image = GameObject.GetComponent<Sprite>()!;
        m_lbl_Char = GameObject.FindChild("Letter")!.GetComponent<Label>()!;
    }

    public void InitChar(string letter)
    {
        str = letter;
        m_spr_Image.SpriteName = Constants.GetButtonBgFromLetter(letter.ToLowerInvariant());
        m_lbl_Char.Text = letter.ToUpperInvariant();
        m_spr_Image.Size = new Vector2(cellWidth, cellWidth);
        m_lbl_Char.Size = new Vector2(cellWidth * 0.9f, cellWidth);
        m_lbl_Char.FontSize = MathF.Round(cellWidth * 0.66f);
    }

    public void OnPress(bool down)
    {
        if (down)
        {
            _carried = Vector2.Zero;
            return;
        }
        if (_dragging)
        {
            _dragging = false;
            SetDepth(BaseDepth);
            Dropped?.Invoke(GameObject, Input.PointerPosition);
        }
    }

    public void OnDrag(Vector2 delta)
    {
        if (!_dragging)
        {
            _carried += delta;
            if (_carried.Length() < DragStart || !CanDrag())
            {
                return;
            }
            _dragging = true;
            Input.CancelTap();
            SetDepth(DraggedDepth);
            delta = _carried;
        }
        GameObject.WorldPosition += new Vector3(delta, 0);
    }

    private void SetDepth(int depth)
    {
        m_spr_Image.Depth = depth;
        m_lbl_Char.Depth = depth + 1;
    }

    /// <summary>A tile that only shows its letter (the celebration's): it takes no taps.</summary>
    public void ShowOnly()
    {
        if (GameObject.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
    }
}

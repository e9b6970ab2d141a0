/*
 * Flips, hides and pulses one card by scaling its parts in x: -1 is the closed back, 0 is edge-on
 * and 1 is the open face. ShowCloseCard has to come first, because it stores the back colour, cell
 * size and word that the animations use. The open and close routines start a tween, wait for it,
 * and swap colours while the card is edge-on. OnBoard is checked again after each wait, since the
 * card can be destroyed in the meantime.
 */
using System.Collections;
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Games.Cards.Card;

/// <summary>
/// One playing card of both card games: a tinted back, a face with its word picture, the flips and
/// the matched pulse. The controller takes the taps, decides, and runs these routines on itself, so
/// every step first checks that the card is still on the board.
/// </summary>
public sealed class CardPrefabScript : Behaviour
{
    /// <summary>
    /// Seconds for half a flip, so a whole flip takes 0.8 s. The routines use it for both the tween
    /// and the wait, which keeps the colour swap at the moment of zero width.
    /// </summary>
    private const float FlipHalf = 0.4f;
    private static readonly Vector3 EdgeOn = new(0, 1, 1);
    private static readonly Vector3 Closed = new(-1, 1, 1);

    public GameObject? m_DoneEffect { get; set; }
    public Label? m_lbl_Count { get; set; }
    public Sprite? m_Card { get; set; }
    public Sprite? m_Object { get; set; }
    public string strObjectname { get; private set; } = "";
    public bool isOpen { get; private set; }
    public bool isTouchable { get; private set; } = true;
    public Rgba closeCardColor { get; private set; } = Rgba.White;
    public Rgba closeOpenColor { get; set; } = Rgba.White;
    public int iCardW { get; private set; }
    public int iCardH { get; private set; }

    /// <summary>
    /// False when the root, body or picture is unassigned or destroyed; the null-forgiving uses of
    /// m_Card and m_Object rely on this check.
    /// </summary>
    private bool OnBoard => GameObject.Alive(GameObject) && m_Card != null && m_Object != null
        && GameObject.Alive(m_Card.GameObject) && GameObject.Alive(m_Object.GameObject);

    protected internal override void Awake()
    {
        SetCount("");
        m_DoneEffect?.SetActive(false);
        isTouchable = true;
    }

    /// <summary>Sets the card up closed, carrying <paramref name="strName"/>, fitted to a cell of w × h.</summary>
    public void ShowCloseCard(int w, int h, string strName, Rgba clr)
    {
        closeCardColor = clr;
        // The cell size must be stored before InitCard runs, which works out the card's scale from
        // it.
        iCardW = w;
        iCardH = h;
        if (OnBoard)
        {
            m_Card!.Color = clr;
            m_Card.GameObject.LocalScale = Closed;
            // The picture starts transparent and without width, so a closed card does not give its
            // word away.
            m_Object!.Color = Rgba.White with { A = 0 };
            m_Object.GameObject.LocalScale = EdgeOn;
        }
        isOpen = false;
        InitCard(strName);
    }

    private void InitCard(string strName)
    {
        strObjectname = strName;
        if (!OnBoard)
        {
            return;
        }
        m_Object!.SpriteName = strName;
        // Each side gives a factor of at most 1 and the smaller one wins, so the card shrinks to
        // fit without distortion and is not enlarged. A 220 × 260 card in a 250 × 290 cell keeps
        // scale 1. The scale goes on the root, so the flips, which scale the children, leave the
        // fit alone.
        var a = iCardW < m_Card!.Width ? iCardW / m_Card.Width : 1f;
        var b = iCardH < m_Card.Height ? iCardH / m_Card.Height : 1f;
        var s = MathF.Min(a, b);
        GameObject.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>
    /// Ends as the second half starts, not when the card is fully open: with a delay of 5 the word
    /// sounds and isOpen turns true at about 5.4 s, and the face reaches full width at about 5.8 s.
    /// A caller that waits on this routine goes on at 5.4 s.
    /// </summary>
    public IEnumerator PlayCardOpenAnim(float delay, bool isPlaySound)
    {
        SetCount("");
        yield return Wait.Seconds(delay);
        if (!OnBoard)
        {
            yield break;
        }
        m_Object!.GameObject.LocalScale = EdgeOn;
        World.Tweens.Scale(m_Card!.GameObject, EdgeOn, FlipHalf);
        yield return Wait.Seconds(FlipHalf);
        if (!OnBoard)
        {
            yield break;
        }
        if (isPlaySound)
        {
            Audio.PlayOneShot(WordClip(strObjectname));
        }
        m_Card!.Color = closeOpenColor;
        World.Tweens.Scale(m_Card.GameObject, Vector3.One, FlipHalf);
        m_Object!.Color = Rgba.White;
        World.Tweens.Scale(m_Object.GameObject, Vector3.One, FlipHalf);
        isOpen = true;
    }

    /// <summary>
    /// Only the body goes on to the mirrored scale; the picture stays edge-on and transparent. With
    /// a delay of 3.3, isOpen turns false and the "?" appears at about 3.7 s.
    /// </summary>
    public IEnumerator PlayCardCloseAnim(float delay)
    {
        yield return Wait.Seconds(delay);
        if (!OnBoard)
        {
            yield break;
        }
        World.Tweens.Scale(m_Card!.GameObject, EdgeOn, FlipHalf);
        World.Tweens.Scale(m_Object!.GameObject, EdgeOn, FlipHalf);
        yield return Wait.Seconds(FlipHalf);
        if (!OnBoard)
        {
            yield break;
        }
        m_Card!.Color = closeCardColor;
        World.Tweens.Scale(m_Card.GameObject, Closed, FlipHalf);
        m_Object!.Color = Rgba.White with { A = 0 };
        isOpen = false;
        SetCount("?");
    }

    /// <summary>
    /// With a delay of 1 the body swells until about 1.4 s and is back to size at 1.8 s. That delay
    /// outlasts the 0.8 s flip, so a card opened at the same moment has finished its own scale
    /// tweens on the body before the pulse starts.
    /// </summary>
    public IEnumerator PlayCardCorrectAnim(float delay)
    {
        SetCount("");
        yield return Wait.Seconds(delay);
        if (!OnBoard)
        {
            yield break;
        }
        m_Card!.Depth = 100;
        m_Object!.Depth = 101;
        World.Tweens.Scale(m_Card.GameObject, new Vector3(1.2f, 1.2f, 1), FlipHalf, Ease.EaseInOut);
        yield return Wait.Seconds(FlipHalf);
        if (!OnBoard)
        {
            yield break;
        }
        World.Tweens.Scale(m_Card!.GameObject, Vector3.One, FlipHalf, Ease.EaseInOut);
        yield return Wait.Seconds(FlipHalf);
        if (!OnBoard)
        {
            yield break;
        }
        // These are the depths CardTemplate gives the body, picture and frame; change them there
        // and here together.
        m_Card!.Depth = 2;
        m_Object!.Depth = 3;
        if (m_DoneEffect?.GetComponent<Sprite>() is { } effect)
        {
            effect.Depth = 4;
        }
    }

    /// <summary>Marks the card matched: it stays open and takes no more picks.</summary>
    public void SetCorrectCard()
    {
        isTouchable = false;
        if (GameObject.Alive(m_DoneEffect))
        {
            m_DoneEffect!.SetActive(true);
            if (m_DoneEffect.GetComponent<Sprite>() is { } effect)
            {
                // Above the 100 and 101 of the pulse, so the frame stays in front of the lifted
                // card until PlayCardCorrectAnim puts it back to 4.
                effect.Depth = 104;
            }
        }
    }

    /// <summary>The card a tapped part belongs to, or none.</summary>
    public static CardPrefabScript? Of(GameObject go)
    {
        // The tap listener sits on the body while this script sits on its parent, so the search
        // climbs from the tapped object until it finds a card or runs out of parents.
        for (var o = go; o != null; o = o.Parent)
        {
            if (o.GetComponent<CardPrefabScript>() is { } card)
            {
                return card;
            }
        }
        return null;
    }

    /// <summary>The clip of a card's word.</summary>
    public static string WordClip(string clipName) => "Sounds/onec/a_z words/" + clipName;

    private void SetCount(string text)
    {
        if (m_lbl_Count != null && GameObject.Alive(m_lbl_Count.GameObject))
        {
            m_lbl_Count.Text = text;
        }
    }
}

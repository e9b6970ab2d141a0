using System.Collections;
using System.Globalization;
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Modes.Spell;

/// <summary>Moving tiles between the pool and the answer row, the letter sounds, and the check of a full row.</summary>
public sealed partial class SpellScreenScript
{
    private const float WobbleWidth = 6;
    public const float BigTileSize = 140;

    /// <summary>Tiles move only while the child is answering and no full row is being checked.</summary>
    public bool CanMoveTiles => isTouchEnable && !isCheckingAnswer && !_leaving && !m_PauseScreen.ActiveSelf;

    public List<GameObject> AnswerTiles => m_TableAnswer.GameObject.Children.Where(Alive).ToList();

    public List<GameObject> PoolTiles => m_TableQuestions.GameObject.Children.Where(Alive).ToList();

    /// <summary>A pool tile goes to the end of the answer row; an answer tile goes back to the end of the pool.</summary>
    public void AlphabetOnTap(GameObject tile)
    {
        if (!CanMoveTiles)
        {
            return;
        }
        if (tile.Parent == m_TableAnswer.GameObject)
        {
            MoveObject(tile, m_TableQuestions.GameObject, false);
        }
        else if (tile.Parent == m_TableQuestions.GameObject)
        {
            MoveObject(tile, m_TableAnswer.GameObject, true);
        }
    }

    /// <summary>
    /// A carried tile let go above the line between the rows goes into the answer row, below it into
    /// the pool; dropped where it already was, it only goes back to its place.
    /// </summary>
    public void AlphabetOnDrop(GameObject tile, Vector2 point)
    {
        var intoAnswer = point.Y > DropLine;
        if (CanMoveTiles && intoAnswer && tile.Parent == m_TableQuestions.GameObject)
        {
            MoveObject(tile, m_TableAnswer.GameObject, true);
        }
        else if (CanMoveTiles && !intoAnswer && tile.Parent == m_TableAnswer.GameObject)
        {
            MoveObject(tile, m_TableQuestions.GameObject, false);
        }
        else
        {
            LayOutRows();
        }
    }

    private float DropLine => (m_AnswerContainer_Widget.GameObject.WorldPosition.Y + m_QuestionsContainer_Widget.GameObject.WorldPosition.Y) / 2;

    public void MoveObject(GameObject tile, GameObject destination, bool isAddObjInAnsTable)
    {
        var length = CurrentSpell?.Length ?? 0;
        if (!isAddObjInAnsTable)
        {
            PutIn(tile, destination);
            LayOutRows();
            return;
        }
        if (AnswerTiles.Count < length)
        {
            PutIn(tile, destination);
        }
        LayOutRows();
        var row = AnswerTiles;
        var answer = string.Concat(row.Select(t => t.GetComponent<DragDropItemScript>()!.str));
        foreach (var t in row)
        {
            Util.Log("tr  : " + t.Name);
        }
        Util.Log(" FilledSpellAns : " + answer);
        if (row.Count != length)
        {
            return;
        }
        isCheckingAnswer = true;
        // Tiles show capitals, so a word stored as "Cat" is right however its letters were cased.
        if (string.Equals(answer, CurrentSpell, StringComparison.OrdinalIgnoreCase))
        {
            Util.Log("Correct Spell.....");
            Progress.WordSpelled(CurrentSpell ?? "", rightFirstTime: !_missedThisWord);
            isTouchEnable = false;
            _word.Start(CorrectAnswerAnim(0.5f));
        }
        else
        {
            Util.Log("In-Correct Spell.....");
            _missedThisWord = true;
            _word.Start(ReSetTiles(0.5f));
        }
    }

    /// <summary>Speaks the letter of a tile as it is pressed down.</summary>
    public void PlaySoundOnPress(GameObject tile, bool pressed)
    {
        if (pressed && !isCheckingAnswer)
        {
            SpeakCapital(tile.GetComponent<DragDropItemScript>()?.str);
        }
    }

    /// <summary>Speaks the letter a sound button is named by as it is pressed down.</summary>
    public void PlaySoundOnTap(GameObject button, bool pressed)
    {
        if (pressed && !isCheckingAnswer)
        {
            SpeakCapital(button.Name);
        }
    }

    /// <summary>The word again, with a little hop of its picture.</summary>
    public void AlphabetImageTap()
    {
        if (!isTouchEnable || CurrentWord == null || _leaving)
        {
            return;
        }
        PlayWordClip();
        var picture = m_spr_AlphabetImage.GameObject;
        var hop = _word.Track(World.Tweens.Scale(picture, new Vector3(1.08f, 1.08f, 1), 0.12f, Ease.EaseOut));
        hop.Finished += () => _word.Track(World.Tweens.Scale(picture, Vector3.One, 0.18f, Ease.EaseInOut));
    }

    private void SpeakCapital(string? letter)
    {
        var capital = letter?.ToUpperInvariant();
        if (capital != null && arraySoundCapChar.Contains(capital, StringComparer.Ordinal))
        {
            PlaySoundClipFromResource(LetterClips + capital);
        }
    }

    /// <summary>A wrong row wobbles a moment, then every tile goes back to the end of the pool, in row order.</summary>
    public IEnumerator ReSetTiles(float delay)
    {
        var row = m_TableAnswer.GameObject;
        var home = row.LocalPosition;
        row.LocalPosition = home - new Vector3(WobbleWidth, 0, 0);
        var wobble = _word.Track(World.Tweens.Position(row, home + new Vector3(WobbleWidth, 0, 0), 0.07f, Ease.EaseInOut, TweenStyle.PingPong));
        yield return Wait.Seconds(delay);
        wobble.Stop();
        row.LocalPosition = home;
        PlaySoundClipFromResource(IncorrectClip);
        foreach (var tile in AnswerTiles)
        {
            PutIn(tile, m_TableQuestions.GameObject);
        }
        LayOutRows();
        isCheckingAnswer = false;
    }

    /// <summary>A right row: the board clears, the word is spelled in big tiles letter by letter, the picture leaves.</summary>
    public IEnumerator CorrectAnswerAnim(float delay)
    {
        yield return Wait.Seconds(delay);
        DelectObject();
        yield return Wait.Seconds(0.01);

        m_AnswerContainer_Widget.GameObject.SetActive(false);
        m_QuestionsContainer_Widget.GameObject.SetActive(false);
        PlaySoundClipFromResource(DoneClip);
        MoveHolder(2.5f, PresentedAt);
        yield return Wait.Seconds(1);

        var spell = CurrentSpell ?? "";
        var big = BigTiles(spell);
        yield return Wait.Seconds(0.3);

        for (var i = 0; i < big.Count; i++)
        {
            PlaySoundClipFromResource(LetterClips + spell[i].ToString().ToLowerInvariant());
            big[i].LocalScale = new Vector3(1.05f, 1.05f, 1);
            yield return Wait.Seconds(0.65);
        }
        PlayWordClip();
        yield return Wait.Seconds(2.2);

        foreach (var tile in big)
        {
            Destroy(tile);
        }
        _word.Track(World.Tweens.Alpha(m_spr_AlphabetImage.GameObject, 0, 1, Ease.EaseIn));
        MoveHolder(0.1f, new Vector3(-0.5f * m_Panel_p1.Width, PresentedAt.Y, 1));
        PlaySoundClipFromResource(CorrectClip);
        yield return Wait.Seconds(1);

        iIndex++;
        if (iIndex >= iMaxQusPlayInSession)
        {
            isTouchEnable = true;
            ShowGameOver();
        }
        else
        {
            StartWord();
        }
    }

    /// <summary>Clears the board: pool, sound buttons, answer row and its slots.</summary>
    public void DelectObject()
    {
        foreach (var parent in new[] { m_TableQuestions.GameObject, m_GridHint.GameObject, m_TableAnswer.GameObject })
        {
            foreach (var child in parent.Children.ToList())
            {
                Destroy(child);
            }
        }
        foreach (var slot in m_AnswerContainer_Widget.GameObject.Children.Where(c => c != m_TableAnswer.GameObject).ToList())
        {
            Destroy(slot);
        }
    }

    /// <summary>The celebration's tiles, one per letter, larger than the pool's and small until each is spoken.</summary>
    private List<GameObject> BigTiles(string spell)
    {
        var size = MathF.Min(BigTileSize, MathF.Floor(RowWidth / Math.Max(1, spell.Length) / 1.1f));
        m_CorectAnswerAnimation.CellWidth = size * 1.1f;
        m_CorectAnswerAnimation.CellHeight = size * 1.1f;
        var tiles = new List<GameObject>();
        for (var i = 0; i < spell.Length; i++)
        {
            var go = World.Instantiate(m_prfb_DragDropItem, m_CorectAnswerAnimation.GameObject);
            go.Name = PoolTilePrefix + i.ToString(CultureInfo.InvariantCulture);
            go.LocalPosition = Vector3.Zero;
            go.LocalScale = new Vector3(0.85f, 0.85f, 1);
            var item = go.GetComponent<DragDropItemScript>()!;
            item.cellWidth = (int)size;
            item.InitChar(spell[i].ToString());
            item.ShowOnly();
            tiles.Add(go);
        }
        m_CorectAnswerAnimation.Reposition();
        return tiles;
    }

    private void PutIn(GameObject tile, GameObject row)
    {
        tile.SetParent(row);
        tile.LocalPosition = Vector3.Zero;
        tile.LocalScale = Vector3.One;
    }

    private void LayOutRows()
    {
        m_TableAnswer.Reposition();
        m_TableQuestions.Reposition();
    }

    private static bool Alive(GameObject go) => !go.IsDestroyed && !go.DestroyQueued;
}

using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Modes.Spell;

/// <summary>The pause and game-over screens, the card shown when no word can be spelled, the back key and the keys.</summary>
public sealed partial class SpellScreenScript
{
    /// <summary>End of a set: the pictures of its words, five more words or the way back.</summary>
    public void ShowGameOver()
    {
        _screen.Restart();
        var first = iMaxQusPlayInSession - SetSize;
        for (var i = 0; i < m_SetPictures.Length; i++)
        {
            var at = first + i;
            var shown = at >= 0 && at < arrSpell.Count;
            m_SetPictures[i].GameObject.Parent!.SetActive(shown);
            if (shown)
            {
                var word = spellList[arrSpell[at]];
                ShowPicture(m_SetPictures[i], word, 100);
                m_SetNames[i].Text = word.WordName!.ToUpperInvariant();
            }
        }
        m_GameOverScreen.SetActive(true);
        Pop(m_GameOverScreen.FindChild("m_GameOverScreenPanel"));
    }

    public void ContinueButtonOnTap()
    {
        if (!isTouchEnable || !m_GameOverScreen.ActiveSelf)
        {
            return;
        }
        PlaySoundClipFromResource(ButtonTapClip);
        Continue();
    }

    /// <summary>The next five words; the counter goes on from where the last set ended.</summary>
    private void Continue()
    {
        isTouchEnable = false;
        _screen.End();
        m_GameOverScreen.SetActive(false);
        iMaxQusPlayInSession += iNextSlotOfQus;
        StartWord();
    }

    public void GameModeButtonOnTap()
    {
        if (!isTouchEnable)
        {
            return;
        }
        PlaySoundClipFromResource(ButtonTapClip);
        Leave();
    }

    public void BackButtonOnTap()
    {
        if (_leaving || m_PauseScreen.ActiveSelf || m_GameOverScreen.ActiveSelf)
        {
            return;
        }
        PlaySoundClipFromResource(ButtonTapClip);
        OpenPauseScreen();
    }

    public void ResumeButtonOnTap()
    {
        PlaySoundClipFromResource(ButtonTapClip);
        ClosePauseScreen();
    }

    public void ExitButtonOnTap()
    {
        PlaySoundClipFromResource(ButtonTapClip);
        Leave();
    }

    /// <summary>Back to the hub: what the word and the screens still had running ends here, not 0.1 s later.</summary>
    private void Leave()
    {
        if (_leaving)
        {
            return;
        }
        _leaving = true;
        _word.End();
        _screen.End();
        Settings.get().isPauseScreenOpen = false;
        StartRoutine(LoadScene(0.1f, ExitScene));
    }

    private void OpenPauseScreen()
    {
        m_PauseScreen.SetActive(true);
        Settings.get().isPauseScreenOpen = true;
        Pop(m_PauseScreen.FindChild("m_PauseScreenPanel"));
    }

    private void ClosePauseScreen()
    {
        m_PauseScreen.SetActive(false);
        Settings.get().isPauseScreenOpen = false;
    }

    /// <summary>The parent allowed no word that can be spelled: a friendly card and the way back, nothing else.</summary>
    private void ShowNoWords()
    {
        Holder.SetActive(false);
        m_BackButton.SetActive(false);
        m_lbl_Count.GameObject.Parent!.SetActive(false);
        m_NoWordsCard.SetActive(true);
        isTouchEnable = true;
    }

    private void OnBackKey()
    {
        if (ModalOverlay.Covers(World) || _leaving)
        {
            return;
        }
        if (m_NoWordsCard.ActiveSelf)
        {
            Leave();
        }
        else if (m_PauseScreen.ActiveSelf)
        {
            ClosePauseScreen();
        }
        else if (m_GameOverScreen.ActiveSelf)
        {
            Continue();
        }
        else
        {
            OpenPauseScreen();
        }
    }

    /// <summary>
    /// A desktop child also has keys: a letter moves the first pool tile of that letter into the row,
    /// Backspace sends the last answer tile back, Space says the word again; each as its tap would.
    /// </summary>
    private void ReadKeyboard()
    {
        if (Input.KeyPressed(Key.Backspace) && AnswerTiles.LastOrDefault() is { } last)
        {
            TapTile(last);
        }
        if (Input.KeyPressed(Key.Space))
        {
            AlphabetImageTap();
        }
        foreach (var c in Input.Typed)
        {
            if (!char.IsAsciiLetter(c))
            {
                continue;
            }
            var tile = PoolTiles.FirstOrDefault(t => string.Equals(t.GetComponent<DragDropItemScript>()!.str, c.ToString(), StringComparison.OrdinalIgnoreCase));
            if (tile != null)
            {
                TapTile(tile);
            }
        }
    }

    private void TapTile(GameObject tile)
    {
        if (!CanMoveTiles)
        {
            return;
        }
        PlaySoundOnPress(tile, true);
        AlphabetOnTap(tile);
    }

    private void Pop(GameObject? panel)
    {
        if (panel == null)
        {
            return;
        }
        panel.LocalScale = new Vector3(0.85f, 0.85f, 1);
        _screen.Track(World.Tweens.Scale(panel, Vector3.One, 0.18f, Ease.EaseOut));
    }
}

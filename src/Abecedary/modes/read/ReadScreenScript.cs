using System.Collections;
using System.Numerics;
using Abecedary.Content;
using Abecedary.Foundation;
using Abecedary.Modes.Strip;
using Abecedary.Platform;
using Abecedary.Shell;

namespace Abecedary.Modes.Read;

/// <summary>
/// The read screen: a strip of the letters the parent allows; the chosen letter shown large and
/// spoken, then "for", a picture of a word, the word spoken and spelled in tiles. Arrows, replay,
/// auto-play that wraps from the last letter to the first, and an exit screen.
/// </summary>
public sealed class ReadScreenScript : SceneController
{
    public const string ButtonTapClip = "Sounds/onec/ButtonTap";
    public const string LetterClips = "Sounds/onec/a_z/";
    public const string WordClips = "Sounds/onec/a_z words/";
    public const string WordTextures = "FX/FX_Textures/word/";
    public const string SparkleEffect = "FX/FX_Prefabs/fx_read_amin";
    public const string ExitScene = "ModeScene";

    // Scene references.
    public ReadStrip m_Strip = null!;
    public Func<GameObject> m_prfb_Alphabet = ReadTile.Template;
    public Label m_lbl_Alphabet = null!;
    public Label m_lbl_For = null!;
    public Sprite m_spr_AlphabetImage = null!;
    public float PictureBox = 300;
    public const float WordRowWidth = 960;
    public const float WordTileGap = 10;
    public Layout m_NameTable = null!;
    public GameObject m_LeftArrowButton = null!;
    public GameObject m_RightArrowButton = null!;
    public GameObject m_BackButton = null!;
    public GameObject m_ReplayButton = null!;
    public GameObject m_ExitScreen = null!;
    public GameObject m_ExitButton = null!;
    public GameObject m_ResumeButton = null!;

    /// <summary>Picture the sparkle flies with; each picture tap sets it to the word's, when that picture exists.</summary>
    public string? fx_read;

    public Layout m_Table => m_Strip.Table!;
    public GameObject m_Highligher => m_Strip.Highlighter!;
    public IReadOnlyList<GameObject> arrBottoRow => m_Strip.Tiles.Select(t => t.GameObject).ToList();
    public int iMaxIndexValues { get; private set; } = 25;
    public int iIndex => m_Strip.Index;

    public bool isTouchEnable
    {
        get => m_Strip.TouchEnabled;
        private set => m_Strip.TouchEnabled = value;
    }

    public ReadAlphabet? currentReadAlphabet { get; private set; }
    public Word? currentWord { get; private set; }

    // The presented letter is a state: its presentation, its controls' return and its auto-advance end when another starts.
    private readonly Scope _letter;
    private Routine? _advance;
    private double _advanceDue;
    private double? _advanceHeld;
    private bool _exitHoldsAdvance;

    public ReadScreenScript()
    {
        _letter = new Scope(this);
    }

    protected internal override void Start()
    {
        m_Strip.Chosen = tile => { LoadQuation(tile.Item); StartPresentation(); };
        m_Strip.Opened = _ => StartPresentation();
        StartRoutine(FisrtAudio());
        m_ReplayButton.SetActive(false);
        OnTap(m_BackButton, BackButtonOnTap);
        OnTap(m_ReplayButton, ReplayButtonOnTap);
        OnTap(m_ExitButton, ExitButtonOnTap);
        OnTap(m_ResumeButton, ResumeButtonOnTap);
        OnTap(m_spr_AlphabetImage.GameObject, AlphabetImageTap);
        OnTap(m_LeftArrowButton, LeftArrowButtonOnTap);
        OnTap(m_RightArrowButton, RightArrowButtonOnTap);
        isTouchEnable = false;
        HideNow(m_lbl_Alphabet);
        HideNow(m_spr_AlphabetImage);
        HideNow(m_lbl_For);
        m_LeftArrowButton.SetActive(false);
        m_RightArrowButton.SetActive(false);
        Invoke(DrawTopAlphabets, 0.5f);
    }

    protected internal override void Update()
    {
        if (Input.BackPressed)
        {
            if (m_ExitScreen.ActiveSelf)
            {
                CloseExitScreen();
            }
            else if (m_BackButton.ActiveSelf)
            {
                ShowExitScreen(holdAdvance: true);
            }
            return;
        }
        if (!m_ExitScreen.ActiveSelf)
        {
            ReadKeyboard();
        }
    }

    /// <summary>A desktop child also has keys: a letter key taps that letter's strip tile, the arrow keys the arrows.</summary>
    private void ReadKeyboard()
    {
        if (Input.TakeKey(Key.Left) && m_LeftArrowButton.ActiveSelf)
        {
            LeftArrowButtonOnTap();
        }
        else if (Input.TakeKey(Key.Right) && m_RightArrowButton.ActiveSelf)
        {
            RightArrowButtonOnTap();
        }
        foreach (var c in Input.Typed)
        {
            var tile = m_Strip.Tiles.FirstOrDefault(t => t.Name.Equals(c.ToString(), StringComparison.OrdinalIgnoreCase));
            if (tile != null)
            {
                TableItemOnTap(tile.GameObject);
                return;
            }
        }
    }

    private IEnumerator FisrtAudio() => StripClips.FisrtAudio(PlaySoundClipFromResource, "Sounds/onec/Read", 1);

    public void DrawTopAlphabets()
    {
        m_ReplayButton.SetActive(false);
        var first = m_Strip.Build(ReadAlphabetManager.GetListReadAlphabetsCanShow());
        iMaxIndexValues = m_Strip.Tiles.Count;
        if (first == null)
        {
            // The parent section never allows this; a damaged store must still leave the child a way out.
            Services.Log.Error("no read letters are allowed; showing only the way back");
            isTouchEnable = true;
            return;
        }
        LoadQuation(first.Item);
    }

    /// <summary>Chooses this letter and draws one of its allowed words at random.</summary>
    public void LoadQuation(ReadAlphabet letter)
    {
        currentReadAlphabet = letter;
        Util.Log("Name : " + currentReadAlphabet.Name);
        Util.Log("Description : " + currentReadAlphabet.Description);
        var words = currentReadAlphabet.GetListWordsCanShow();
        if (words.Count == 0)
        {
            currentWord = null;
            return;
        }
        var iRandomValues = Services.Random.Range(0, words.Count);
        Util.Log("words.Count : " + words.Count);
        Util.Log("iRandomValues : " + iRandomValues);
        currentWord = words[iRandomValues];
    }

    /// <summary>A strip tile's tap (the keyboard's too): it sounds, and chooses the tile when it may.</summary>
    public void TableItemOnTap(GameObject tile)
    {
        if (m_Strip.TileOf(tile) is { } stripTile)
        {
            m_Strip.TileOnTap(stripTile);
        }
    }

    public void LeftArrowButtonOnTap() => m_Strip.Step(-1);

    public void RightArrowButtonOnTap() => m_Strip.Step(1);

    public void ReplayButtonOnTap()
    {
        if (!isTouchEnable)
        {
            return;
        }
        isTouchEnable = false;
        StartPresentation();
    }

    /// <summary>Offered from the first frame, whatever the content: a child is never held on the screen.</summary>
    public void BackButtonOnTap()
    {
        PlaySoundClipFromResource(ButtonTapClip);
        ShowExitScreen(holdAdvance: false);
    }

    public void ResumeButtonOnTap()
    {
        PlaySoundClipFromResource(ButtonTapClip);
        CloseExitScreen();
    }

    public void ExitButtonOnTap()
    {
        PlaySoundClipFromResource(ButtonTapClip);
        StartRoutine(LoadScene(0.1f, ExitScene));
    }

    public void AlphabetImageTap()
    {
        if (currentWord?.WordClipName is not { } clip)
        {
            return;
        }
        PlaySoundClipFromResource(WordClips + clip);
        var picture = m_spr_AlphabetImage.GameObject;
        var tween = World.Tweens.Scale(picture, new Vector3(1.08f, 1.08f, 1), 0.12f, Ease.EaseOut);
        tween.Finished += () => World.Tweens.Scale(picture, Vector3.One, 0.18f, Ease.EaseInOut);
        ParticalEffect(picture, clip);
    }

    public void NameOnTap(GameObject tile)
    {
        var name = tile.Name.ToUpperInvariant();
        if (name.Length == 1 && name[0] is >= 'A' and <= 'Z')
        {
            PlaySoundClipFromResource(LetterClips + name.ToLowerInvariant());
            tile.GetComponent<ReadTile>()?.Bounce();
        }
    }

    /// <summary>Presents the current letter; whatever the letter before had scheduled ends first.</summary>
    private void StartPresentation() => _letter.Restart().Start(ReDrawAlphabet());

    /// <summary>Presents the current letter with its word: letter, "for", picture, word and its tiles.</summary>
    private IEnumerator ReDrawAlphabet()
    {
        Util.Log("iIndex : " + iIndex);
        m_ReplayButton.SetActive(false);
        ShowPicture(currentWord?.WordName);
        HideNow(m_lbl_Alphabet);
        HideNow(m_spr_AlphabetImage);
        HideNow(m_lbl_For);
        foreach (var old in m_NameTable.GameObject.Children.ToList())
        {
            Destroy(old);
        }
        yield return Wait.Seconds(0.1);

        var name = currentReadAlphabet?.Name ?? "";
        m_lbl_Alphabet.Text = name;
        m_lbl_Alphabet.Color = ReadColors.OfLetter(name) with { A = 0 };
        _letter.Track(World.Tweens.Alpha(m_lbl_Alphabet.GameObject, 1, 0.5f, Ease.EaseIn));
        ShowArrows();
        PlayContentClip(LetterClips, currentReadAlphabet?.ClipName);
        yield return Wait.Seconds(1);

        _letter.Track(World.Tweens.Alpha(m_lbl_For.GameObject, 1, 0.5f, Ease.EaseIn));
        PlaySoundClipFromResource("Sounds/onec/for");
        yield return Wait.Seconds(0.4);

        _letter.Track(World.Tweens.Alpha(m_spr_AlphabetImage.GameObject, 1, 0.5f, Ease.EaseIn));
        yield return Wait.Seconds(0.5);

        PlayContentClip(WordClips, currentWord?.WordClipName);
        SpellWord(currentWord?.WordName ?? "", name);
        _letter.After(2f, VisiableButton);
    }

    /// <summary>
    /// One flat tile per character, each growing in 0.11 s after the one before. A word that holds the
    /// letter but does not begin with it (box for X) marks it: only its tile is coloured, the other characters stand bare.
    /// </summary>
    private void SpellWord(string word, string letter)
    {
        var stagger = 0f;
        var size = SpelledTileSize(word.Length);
        var marked = MarksLetter(word, letter);
        foreach (var c in word)
        {
            var tile = World.Instantiate(m_prfb_Alphabet, m_NameTable.GameObject);
            var text = c.ToString();
            tile.Name = text;
            tile.LocalPosition = Vector3.Zero;
            tile.LocalScale = new Vector3(1, 0, 1);
            var readTile = tile.GetComponent<ReadTile>()!;
            readTile.Show(Constants.GetButtonBgFromLetter(text.ToLowerInvariant()), text.ToUpperInvariant());
            readTile.Resize(size);
            if (marked && !text.Equals(letter, StringComparison.OrdinalIgnoreCase))
            {
                readTile.StandBack();
            }
            readTile.Tap.Tapped += NameOnTap;
            readTile.StartRoutine(readTile.GrowIn(stagger, m_NameTable.Reposition));
            stagger += 0.11f;
        }
        m_NameTable.Reposition();
    }

    public static bool MarksLetter(string word, string letter) =>
        letter.Length > 0 && !word.StartsWith(letter, StringComparison.OrdinalIgnoreCase) && word.Contains(letter, StringComparison.OrdinalIgnoreCase);

    /// <summary>Big tiles for short words; long words shrink so they stay clear of the corner buttons.</summary>
    public static float SpelledTileSize(int letters) =>
        letters <= 1 ? ReadTile.WordTileSize : MathF.Min(ReadTile.WordTileSize, MathF.Floor((WordRowWidth - WordTileGap * (letters - 1)) / letters));

    public void VisiableButton()
    {
        Progress.LetterRead(currentReadAlphabet?.Name ?? "");
        isTouchEnable = true;
        m_ReplayButton.SetActive(true);
        if (!m_ExitScreen.ActiveSelf)
        {
            ScheduleAdvance(3.5f);
        }
        else if (_exitHoldsAdvance)
        {
            _advanceHeld = 3.5;
        }
    }

    private void ScheduleAdvance(double seconds)
    {
        _advanceDue = World.Time.Time + seconds;
        _advance = _letter.After((float)seconds, ShowActionScreen);
    }

    /// <summary>Auto-play: moves on to the next letter, from the last back to the first.</summary>
    public void ShowActionScreen()
    {
        if (!Settings.get().bAutoPlay)
        {
            return;
        }
        m_LeftArrowButton.SetActive(false);
        m_RightArrowButton.SetActive(false);
        m_Strip.Advance();
    }

    /// <summary>Sparkles fly off the tapped picture, each one a tiny copy of the word's picture.</summary>
    public void ParticalEffect(GameObject target, string wordClipName)
    {
        var texture = WordTextures + wordClipName;
        if (Resources.ResolveFile(texture, ".png") != null)
        {
            fx_read = texture;
        }
        var fx = new GameObject("fx_stars")
        {
            LocalPosition = new Vector3(0, 0, -100),
            LocalScale = new Vector3(70, 70, 1),
        };
        fx.AddComponent<ParticleEffect>(p =>
        {
            p.EffectPath = SparkleEffect;
            p.TextureOverride = fx_read;
            p.Layer = DrawLayer.Foreground;
        });
        World.Spawn(fx, target);
        Destroy(fx, 3.1f);
    }

    /// <summary>
    /// Nothing advances under the exit screen, nor after a presentation that ends under it. The back
    /// button gives up the pending auto-advance; the back key only holds it, and closing the screen
    /// gives back the time it still had.
    /// </summary>
    private void ShowExitScreen(bool holdAdvance)
    {
        _exitHoldsAdvance = holdAdvance;
        _advanceHeld = holdAdvance && _advance is { IsDone: false } ? Math.Max(0, _advanceDue - World.Time.Time) : null;
        _advance?.Stop();
        m_ExitScreen.SetActive(true);
        var panel = m_ExitScreen.FindChild("ExitScreenPanel");
        if (panel != null)
        {
            panel.LocalScale = new Vector3(0.85f, 0.85f, 1);
            World.Tweens.Scale(panel, Vector3.One, 0.18f, Ease.EaseOut);
        }
    }

    private void CloseExitScreen()
    {
        m_ExitScreen.SetActive(false);
        if (_advanceHeld is { } left)
        {
            ScheduleAdvance(left);
        }
        _advanceHeld = null;
    }

    private void ShowArrows()
    {
        var (left, right) = m_Strip.Arrows;
        m_LeftArrowButton.SetActive(left);
        m_RightArrowButton.SetActive(right);
    }

    /// <summary>The word's picture at its own proportions, fitted into the picture frame.</summary>
    private void ShowPicture(string? spriteName)
    {
        m_spr_AlphabetImage.SpriteName = spriteName;
        m_spr_AlphabetImage.MakePixelPerfect();
        var size = m_spr_AlphabetImage.Size;
        var fit = size.X > 0 && size.Y > 0 ? PictureBox / MathF.Max(size.X, size.Y) : 1;
        m_spr_AlphabetImage.Size = size.X > 0 && size.Y > 0 ? size * fit : new Vector2(PictureBox, PictureBox);
    }

    private void PlayContentClip(string folder, string? clipName)
    {
        if (!string.IsNullOrEmpty(clipName))
        {
            PlaySoundClipFromResource(folder + clipName);
        }
    }

    private void HideNow(Widget widget) => World.Tweens.Alpha(widget.GameObject, 0, 0);

    private static void OnTap(GameObject button, Action handler) =>
        button.GetComponent<TapListener>()!.Tapped += _ => handler();
}

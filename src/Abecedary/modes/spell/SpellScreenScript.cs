using System.Collections;
using System.Globalization;
using System.Numerics;
using Abecedary.Content;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell;
using Abecedary.Shell.Ui;

namespace Abecedary.Modes.Spell;

/// <summary>
/// The spell screen: the words the parent allows, in shuffled order and in sets of five. Each word
/// is presented (its picture grows in and settles, the counter, the word spoken, one sound button
/// per letter), then the child moves tiles from the pool into the answer row; a full row is checked,
/// a wrong one goes back to the pool, a right one is celebrated letter by letter before the next word.
/// </summary>
public sealed partial class SpellScreenScript : SceneController
{
    public const string ButtonTapClip = "Sounds/onec/ButtonTap";
    public const string InstructionClip = "Sounds/onec/spell_five_words";
    public const string CorrectClip = "Sounds/onec/CorrectAnswer";
    public const string IncorrectClip = "Sounds/onec/IncorrectAnswer";
    public const string DoneClip = "Sounds/onec/Spell_Done";
    public const string LetterClips = "Sounds/onec/a_z/";
    public const string WordClips = "Sounds/onec/a_z words/";
    public const string ExitScene = "ModeScene";

    public const int SetSize = 5;
    public const int PoolSize = 10;
    public const float TileSize = 100;
    public const float TileGap = 12;
    public const float RowWidth = 1180;
    public const string PoolTilePrefix = "100_";

    /// <summary>Where the picture's holder stands while presented and celebrated, and where it settles while the child spells.</summary>
    public static readonly Vector3 PresentedAt = new(0, 0, 1);
    public static readonly Vector3 SettledAt = new(0, 110, 1);

    // References the layout supplies.
    public Label m_lbl_Count { get; set; } = null!;
    public Widget m_Panel_p1 { get; set; } = null!;
    public Sprite m_spr_AlphabetImage { get; set; } = null!;
    public GridLayout m_CorectAnswerAnimation { get; set; } = null!;
    public Widget m_AnswerContainer_Widget { get; set; } = null!;
    public Widget m_QuestionsContainer_Widget { get; set; } = null!;
    public GridLayout m_TableAnswer { get; set; } = null!;
    public GridLayout m_TableQuestions { get; set; } = null!;
    public GridLayout m_GridHint { get; set; } = null!;
    public Func<GameObject> m_prfb_PlaySound { get; set; } = SpellScene.SoundButton;
    public Func<GameObject> m_prfb_DragDropItem { get; set; } = DragDropItemScript.Template;
    public Func<GameObject> m_prfb_Slot { get; set; } = SpellScene.Slot;
    public GameObject m_PauseScreen { get; set; } = null!;
    public GameObject m_ExitButton { get; set; } = null!;
    public GameObject m_ResumeButton { get; set; } = null!;
    public GameObject m_BackButton { get; set; } = null!;
    public GameObject m_GameOverScreen { get; set; } = null!;
    public GameObject m_ContinueButton { get; set; } = null!;
    public GameObject m_GameModeButton { get; set; } = null!;
    public Sprite[] m_SetPictures { get; set; } = [];
    public Label[] m_SetNames { get; set; } = [];
    public GameObject m_NoWordsCard { get; set; } = null!;
    public GameObject m_NoWordsBackButton { get; set; } = null!;

    public List<SpellAlphabet> spellList { get; private set; } = [];
    public List<int> arrSpell { get; } = [];
    public int iIndex { get; private set; }
    public int iMaxQusPlayInSession { get; private set; } = SetSize;
    public int iNextSlotOfQus { get; } = SetSize;
    public bool isTouchEnable { get; private set; } = true;
    public bool isFirstQus { get; private set; } = true;

    /// <summary>From the moment the answer row is full until its reset or its celebration is over: no tile moves.</summary>
    public bool isCheckingAnswer { get; private set; }

    public string? CurrentSpell { get; private set; }
    public SpellAlphabet? CurrentWord { get; private set; }

    private static readonly string[] arrayExtraChar = Enumerable.Range('a', 26).Select(c => ((char)c).ToString()).ToArray();
    private static readonly string[] arraySoundCapChar = Enumerable.Range('A', 26).Select(c => ((char)c).ToString()).ToArray();

    private Scope _word = null!;
    private Scope _screen = null!;
    private bool _leaving;
    private bool _missedThisWord;

    private GameObject Holder => m_spr_AlphabetImage.GameObject.Parent!;

    protected internal override void Awake()
    {
        base.Awake();
        _word = new Scope(this);
        _screen = new Scope(this);
    }

    protected internal override void Start()
    {
        Settings.get().isPauseScreenOpen = false;
        spellList = SpellableWords(SpellAlphabetManager.GetListSpellAlphabetsCanShow());
        if (spellList.Count > 0)
        {
            StartRoutine(FisrtAudio());
        }
        Buttons.OnTap(m_BackButton, _ => BackButtonOnTap());
        Buttons.OnTap(m_ExitButton, _ => ExitButtonOnTap());
        Buttons.OnTap(m_ResumeButton, _ => ResumeButtonOnTap());
        Buttons.OnTap(m_ContinueButton, _ => ContinueButtonOnTap());
        Buttons.OnTap(m_GameModeButton, _ => GameModeButtonOnTap());
        Buttons.OnTap(m_NoWordsBackButton, _ => GameModeButtonOnTap());
        Buttons.OnTap(m_spr_AlphabetImage.GameObject, _ => AlphabetImageTap());
        FindMusicManager();
        isTouchEnable = false;
        m_spr_AlphabetImage.Alpha = 0;
        m_AnswerContainer_Widget.GameObject.SetActive(false);
        m_QuestionsContainer_Widget.GameObject.SetActive(false);
        if (spellList.Count == 0)
        {
            ShowNoWords();
            return;
        }
        CreatSpellList();
        StartWord();
    }

    protected internal override void Update()
    {
        if (Input.BackPressed)
        {
            OnBackKey();
            return;
        }
        if (!m_PauseScreen.ActiveSelf && !m_GameOverScreen.ActiveSelf)
        {
            ReadKeyboard();
        }
    }

    private IEnumerator FisrtAudio()
    {
        yield return null;
        PlaySoundClipFromResource(InstructionClip);
    }

    /// <summary>
    /// The words that can be spelled with tiles: letters a–z only, in either case. Anything else (a
    /// blank, a hyphen, an accent) would make a blank or unmatched tile, so the word is left out.
    /// </summary>
    public static List<SpellAlphabet> SpellableWords(IEnumerable<SpellAlphabet> words)
    {
        var spellable = new List<SpellAlphabet>();
        foreach (var word in words)
        {
            if (word.WordName is { Length: > 0 } name && name.All(char.IsAsciiLetter))
            {
                spellable.Add(word);
            }
            else
            {
                Services.Log.Error($"spell word \"{word.WordName}\" ({word.Id}) holds more than the letters a to z; it is left out of spelling");
            }
        }
        return spellable;
    }

    /// <summary>
    /// Appends one shuffled pass over the words. A new pass never starts with the word the last one
    /// ended on, so a short list does not show one word twice in a row.
    /// </summary>
    public void CreatSpellList()
    {
        var pass = Util.Shuffle(Enumerable.Range(0, spellList.Count).ToList());
        if (pass.Count > 1 && arrSpell.Count > 0 && pass[0] == arrSpell[^1])
        {
            (pass[0], pass[^1]) = (pass[^1], pass[0]);
        }
        arrSpell.AddRange(pass);
    }

    /// <summary>Makes the order long enough for the current set, however few words there are.</summary>
    private void ExtendOrderTo(int count)
    {
        while (arrSpell.Count < count && spellList.Count > 0)
        {
            CreatSpellList();
        }
    }

    /// <summary>Ends whatever the last word still had running and presents the word at <see cref="iIndex"/>.</summary>
    private void StartWord()
    {
        _missedThisWord = false;
        ExtendOrderTo(iMaxQusPlayInSession);
        _word.Restart().Start(ReDrawAlphabet(0));
    }

    /// <summary>Presents the word at <see cref="iIndex"/>: picture in, counter, word spoken, sound buttons, then the pool.</summary>
    public IEnumerator ReDrawAlphabet(float delay)
    {
        yield return Wait.Seconds(delay);
        m_AnswerContainer_Widget.GameObject.SetActive(false);
        m_QuestionsContainer_Widget.GameObject.SetActive(false);
        m_spr_AlphabetImage.Alpha = 0;
        m_spr_AlphabetImage.GameObject.LocalScale = Vector3.One;
        Holder.LocalScale = new Vector3(0.1f, 0.1f, 1);
        Holder.LocalPosition = new Vector3(0.5f * m_Panel_p1.Width, PresentedAt.Y, 1);
        yield return Wait.Seconds(0.1);

        var word = spellList[arrSpell[iIndex]];
        CurrentWord = word;
        m_lbl_Count.Text = (iIndex + 1).ToString(CultureInfo.InvariantCulture) + "/" + iMaxQusPlayInSession.ToString(CultureInfo.InvariantCulture);
        ShowPicture(m_spr_AlphabetImage, word, SpellScene.PictureBox);
        if (!isFirstQus)
        {
            PlaySoundClipFromResource(CorrectClip);
        }
        _word.Track(World.Tweens.Alpha(m_spr_AlphabetImage.GameObject, 1, 1, Ease.EaseIn));
        MoveHolder(2.5f, PresentedAt);
        yield return Wait.Seconds(1.5);

        MoveHolder(2f, SettledAt);
        yield return Wait.Seconds(isFirstQus ? 1.1 : 0.5);

        PlayWordClip();
        var spell = word.WordName!;
        var letters = spell.Select(c => c.ToString()).ToList();
        for (var k = PoolSize - spell.Length; k > 0; k--)
        {
            letters.Add(arrayExtraChar[Services.Random.Range(0, 25)]);
        }
        var tile = TileSizeFor(letters.Count);
        m_AnswerContainer_Widget.GameObject.SetActive(true);
        CurrentSpell = spell;
        LayAnswerRow(spell.Length, tile);
        AddSoundButtons(spell, tile);
        yield return Wait.Seconds(1.5);

        m_QuestionsContainer_Widget.GameObject.SetActive(true);
        FillPool(Util.Shuffle(letters), tile);
        isFirstQus = false;
        isCheckingAnswer = false;
        isTouchEnable = true;
    }

    /// <summary>Tiles as large as a small finger wants; only a pool of more than ten has to shrink them to fit one row.</summary>
    public static float TileSizeFor(int tiles) =>
        tiles <= 1 ? TileSize : MathF.Min(TileSize, MathF.Floor((RowWidth - TileGap * (tiles - 1)) / tiles));

    private static float RowWidthOf(int tiles, float tile) => tiles * tile + (tiles - 1) * TileGap;

    /// <summary>Sizes the answer row to the word and draws one dashed slot per letter under where its tile will stand.</summary>
    private void LayAnswerRow(int length, float tile)
    {
        var width = RowWidthOf(length, tile);
        m_AnswerContainer_Widget.Width = length * (tile + TileGap);
        LineUp(m_TableAnswer, length, tile);
        var slots = m_AnswerContainer_Widget.GameObject;
        for (var i = 0; i < length; i++)
        {
            var slot = World.Instantiate(m_prfb_Slot, slots);
            slot.Name = "Slot_" + i.ToString(CultureInfo.InvariantCulture);
            slot.LocalPosition = new Vector3(-0.5f * width + tile / 2 + i * (tile + TileGap), 0, 0);
            slot.GetComponent<Sprite>()!.Size = new Vector2(tile + 4, tile + 4);
        }
    }

    /// <summary>One sound button per letter, above its slot, each fading in 0.2 s after the one before.</summary>
    private void AddSoundButtons(string spell, float tile)
    {
        var buttons = new List<GameObject>();
        for (var i = 0; i < spell.Length; i++)
        {
            var button = World.Instantiate(m_prfb_PlaySound, m_GridHint.GameObject);
            button.Name = spell[i].ToString();
            button.LocalPosition = Vector3.Zero;
            button.LocalScale = Vector3.One;
            button.GetComponent<TapListener>()!.Pressed += PlaySoundOnTap;
            var sprite = button.GetComponent<Sprite>()!;
            sprite.Alpha = 0;
            var fade = _word.Track(World.Tweens.Alpha(button, 1, 0.3f));
            fade.Delay = 0.2f * i;
            buttons.Add(button);
        }
        m_GridHint.CellWidth = tile + TileGap;
        m_GridHint.Reposition();
    }

    private void FillPool(List<string> letters, float tile)
    {
        var pool = m_TableQuestions.GameObject;
        LineUp(m_TableQuestions, letters.Count, tile);
        for (var i = 0; i < letters.Count; i++)
        {
            var go = World.Instantiate(m_prfb_DragDropItem, pool);
            go.Name = PoolTilePrefix + i.ToString(CultureInfo.InvariantCulture);
            go.LocalPosition = Vector3.Zero;
            go.LocalScale = Vector3.One;
            var item = go.GetComponent<DragDropItemScript>()!;
            item.cellWidth = (int)tile;
            item.InitChar(letters[i]);
            var tap = go.GetComponent<TapListener>()!;
            tap.Pressed += PlaySoundOnPress;
            tap.Tapped += AlphabetOnTap;
            item.CanDrag = () => CanMoveTiles;
            item.Dropped += AlphabetOnDrop;
        }
        m_TableQuestions.Reposition();
    }

    /// <summary>
    /// One line of equal cells that starts at the left of where all <paramref name="cells"/> would
    /// stand centred: a tile that leaves moves only those after it.
    /// </summary>
    private static void LineUp(GridLayout line, int cells, float tile)
    {
        line.CellWidth = tile + TileGap;
        line.CellHeight = tile;
        var go = line.GameObject;
        go.LocalPosition = new Vector3(-0.5f * RowWidthOf(cells, tile) + tile / 2, 0, go.LocalPosition.Z);
    }

    private void MoveHolder(float scale, Vector3 to)
    {
        _word.Track(World.Tweens.Scale(Holder, new Vector3(scale, scale, scale), 1, Ease.EaseInOut));
        _word.Track(World.Tweens.Position(Holder, to, 1, Ease.EaseInOut));
    }

    /// <summary>The word's picture (named by its clip name, as the clip is) at its own proportions, fitted into a square box.</summary>
    public static void ShowPicture(Sprite sprite, SpellAlphabet word, float box)
    {
        sprite.SpriteName = word.WordClipName ?? word.WordName;
        sprite.MakePixelPerfect();
        var size = sprite.Size;
        sprite.Size = size.X > 0 && size.Y > 0 ? size * (box / MathF.Max(size.X, size.Y)) : new Vector2(box, box);
    }

    private void PlayWordClip()
    {
        if (CurrentWord?.WordClipName is { Length: > 0 } clip)
        {
            PlaySoundClipFromResource(WordClips + clip);
        }
    }
}

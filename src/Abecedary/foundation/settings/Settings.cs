using Abecedary.Platform;

namespace Abecedary.Foundation;

/// <summary>
/// The switchboard scenes share. Stored properties read and write local storage on every access
/// (the three-star flag keeps its value in memory as well); the plain fields live for the run. A new host (<see cref="Services.Reset"/>) starts a new one.
/// </summary>
public sealed class Settings
{
    private const string BestScoreKeyPrefix = "BestScoreFor";
    private const string ButtonIndexKey = "iButtonIndex";

    private static Settings? _instance;
    private bool? _gotThreeStars;

    static Settings() => Services.Reset += () => _instance = null;

    private Settings()
    {
    }

    public static Settings get()
    {
        if (_instance is null)
        {
            _instance = new Settings();
            _instance.retrieveSettings();
        }
        return _instance;
    }

    public static void initSettings() => get().retrieveSettings();

    /// <summary>Makes sure the sound and auto-play switches are stored, true on a fresh install.</summary>
    public void retrieveSettings()
    {
        isGameSoundActive = !Storage.HasKey(Constants.IS_GAME_SOUND) || Storage.GetBool(Constants.IS_GAME_SOUND);
        bAutoPlay = !Storage.HasKey(Constants.AUTO_PLAY_MODE) || Storage.GetBool(Constants.AUTO_PLAY_MODE);
    }

    private static LocalStorage Storage => LocalStorage.Instance;

    public bool isGameSoundActive
    {
        get => Storage.GetBool(Constants.IS_GAME_SOUND);
        set => Storage.SetBool(Constants.IS_GAME_SOUND, value);
    }

    public bool bAutoPlay
    {
        get => Storage.GetBool(Constants.AUTO_PLAY_MODE);
        set => Storage.SetBool(Constants.AUTO_PLAY_MODE, value);
    }

    /// <summary>
    /// Stored, and read from memory after the first read: the write screen asks every frame, and the
    /// flag is only ever this run's news (another copy's letter must not praise this one).
    /// </summary>
    public bool isGotThreeStars
    {
        get => _gotThreeStars ??= Storage.GetBool(Constants.IS_GOT_ALL_STARS);
        set
        {
            Storage.SetBool(Constants.IS_GOT_ALL_STARS, value);
            _gotThreeStars = value;
        }
    }

    public int iActiveReadLetter
    {
        get => Storage.GetInt(Constants.NUM_ACTIVE_READ_LETTER);
        set => Storage.SetInt(Constants.NUM_ACTIVE_READ_LETTER, value);
    }

    public int iActiveWriteLetter
    {
        get => Storage.GetInt(Constants.NUM_ACTIVE_WRITE_LETTER);
        set => Storage.SetInt(Constants.NUM_ACTIVE_WRITE_LETTER, value);
    }

    public int iActiveSpellLetter
    {
        get => Storage.GetInt(Constants.NUM_ACTIVE_SPELL_LETTER);
        set => Storage.SetInt(Constants.NUM_ACTIVE_SPELL_LETTER, value);
    }

    public int iButtonIndex
    {
        get => Storage.GetInt(ButtonIndexKey);
        set => Storage.SetInt(ButtonIndexKey, value);
    }

    public int getBestScore(int iTotalCards) => Storage.GetInt(BestScoreKey(iTotalCards));

    public void setBestScore(int iTotalCards, int iValue) => Storage.SetInt(BestScoreKey(iTotalCards), iValue);

    private static string BestScoreKey(int iTotalCards) =>
        BestScoreKeyPrefix + iTotalCards.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // In-memory state handed from scene to scene.
    public bool isCapLockOn;
    public bool isShowDotsLine;
    public bool isPauseScreenOpen;
    public int iMaxPointInAlph = 8;
    public int iCollectPointCountInAlph;
    public bool bTapOnMoreButton;
    public bool bTapOnPlayButton;
    public bool bTapOnReadButton;
    public bool bTapOnBigWriteButton;
    public bool bTapOnSmallWriteButton;
    public bool bTapOnSpellButton;
    public bool bTapOnCardButton;
    public bool bTapOnMatchButton;
    public bool bTapOnBoardButton;
    public bool bTapOnAutoPlayButton;
}

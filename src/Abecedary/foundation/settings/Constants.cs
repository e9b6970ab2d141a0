using Abecedary.Platform;

namespace Abecedary.Foundation;

public static class Constants
{
    public const int MinActiveReadLetter = 1;
    public const int MinActiveWriteLetter = 1;
    public const int MinActiveSpellLetter = 5;

    public const string NUM_ACTIVE_READ_LETTER = "NUM_ACTIVE_READ_LETTER";
    public const string NUM_ACTIVE_WRITE_LETTER = "NUM_ACTIVE_WRITE_LETTER";
    public const string NUM_ACTIVE_SPELL_LETTER = "NUM_ACTIVE_SPELL_LETTER";
    public const string AUTO_PLAY_MODE = "AUTO_PLAY_MODE";
    public const string IS_GOT_ALL_STARS = "IS_GOT_ALL_STARS";
    public const string IS_GAME_SOUND = "IS_GAME_SOUND";

    private const int ButtonBackgroundCount = 6;

    /// <summary>
    /// The button background of a letter: a→1, b→2 … f→6, g→1 again, cycling through the alphabet.
    /// Anything but a single letter a–z (either case) has none.
    /// </summary>
    public static string? GetButtonBgFromLetter(string letter)
    {
        if (letter is not { Length: 1 } || !char.IsAsciiLetter(letter[0]))
        {
            return null;
        }
        var position = char.ToLowerInvariant(letter[0]) - 'a';
        return "Letter_Button_Bg_" + (position % ButtonBackgroundCount + 1);
    }

    public static string GetButtonBgByRandom()
    {
        var letter = (char)('a' + Services.Random.Range(0, 26));
        return GetButtonBgFromLetter(letter.ToString())!;
    }
}

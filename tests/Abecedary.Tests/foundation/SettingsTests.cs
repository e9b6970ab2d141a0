/*
 * Checks which settings are written through to the preferences and which last only for one run,
 * along with the letter backgrounds in Constants. TempServices.Restart stands for quitting and
 * launching again on the same data. Settings.get() is called afresh after it, so that the
 * assertions look at the reloaded state.
 */
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Tests.Foundation;

public sealed class SettingsTests : IDisposable
{
    private readonly TempServices _services = new();

    public void Dispose() => _services.Dispose();

    [Fact]
    public void A_fresh_install_stores_sound_and_auto_play_switched_on()
    {
        var settings = Settings.get();

        Assert.True(settings.isGameSoundActive);
        Assert.True(settings.bAutoPlay);
        // With 0 as the fallback, reading 1 proves that get() stored the value and did not just
        // assume it.
        Assert.Equal(1, Services.Preferences.GetInt(Constants.IS_GAME_SOUND, 0));
        Assert.Equal(1, Services.Preferences.GetInt(Constants.AUTO_PLAY_MODE, 0));
        Assert.False(settings.isGotThreeStars);
        Assert.Equal(8, settings.iMaxPointInAlph);
    }

    [Fact]
    public void Switches_turned_off_stay_off_after_a_restart_and_run_state_starts_over()
    {
        Settings.get().isGameSoundActive = false;
        Settings.get().bAutoPlay = false;
        Settings.get().setBestScore(12, 40);
        Settings.get().isCapLockOn = true;

        _services.Restart();

        var settings = Settings.get();
        Assert.False(settings.isGameSoundActive);
        Assert.False(settings.bAutoPlay);
        // The score is stored under a key ending in the number passed in; 20 was never set and so
        // reads 0 below.
        Assert.Equal(40, Services.Preferences.GetInt("BestScoreFor12", 0));
        Assert.Equal(40, settings.getBestScore(12));
        Assert.Equal(0, settings.getBestScore(20));
        // Set to true before the restart, but not persisted.
        Assert.False(settings.isCapLockOn);
    }

    /// <summary>
    /// The backgrounds repeat every six letters: a is 1, f is 6 and g is 1 again. The last row of
    /// the cycle is short, so 1 and 2 have five letters and the others four.
    /// </summary>
    [Theory]
    [InlineData("Letter_Button_Bg_1", "agmsy")]
    [InlineData("Letter_Button_Bg_2", "bhntz")]
    [InlineData("Letter_Button_Bg_3", "ciou")]
    [InlineData("Letter_Button_Bg_4", "djpv")]
    [InlineData("Letter_Button_Bg_5", "ekqw")]
    [InlineData("Letter_Button_Bg_6", "flrx")]
    public void Each_letter_has_its_button_background(string background, string letters)
    {
        foreach (var letter in letters)
        {
            Assert.Equal(background, Constants.GetButtonBgFromLetter(letter.ToString()));
            Assert.Equal(background, Constants.GetButtonBgFromLetter(char.ToUpperInvariant(letter).ToString()));
        }
    }

    /// <summary>
    /// "é" is a single letter, but outside a to z.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ab")]
    [InlineData("7")]
    [InlineData("é")]
    public void Anything_but_one_letter_has_no_background(string text) =>
        Assert.Null(Constants.GetButtonBgFromLetter(text));

    [Fact]
    public void Random_backgrounds_follow_the_letter_table()
    {
        var counts = Enumerable.Range(0, 2600)
            .Select(_ => Constants.GetButtonBgByRandom())
            .CountBy(name => name)
            .ToDictionary();

        Assert.Equal(6, counts.Count);
        // An even draw over 26 letters gives about 500 of the first (5 letters) and 400 of the
        // last (4 letters) in 2600 draws.
        Assert.True(counts["Letter_Button_Bg_1"] > counts["Letter_Button_Bg_6"]);
    }
}

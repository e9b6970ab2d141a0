/*
 * Spoils one font file in several ways and checks that its text is drawn and measured in another
 * font, with one log line naming both. The constructor copies the bundled fonts to a temporary
 * folder and points Resources there, so the test overwrites a copy. That root is shared by the
 * whole process, so Dispose has to set it back.
 */
using Abecedary.Platform;
using Abecedary.Platform.Desktop;

namespace Abecedary.Tests.Platform;

/// <summary>A font file that is damaged or empty: its text is drawn in another bundled font.</summary>
public sealed class DamagedFontTests : IDisposable
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private readonly string _root = Directory.CreateTempSubdirectory("abecedary-fonts-").FullName;

    public DamagedFontTests()
    {
        var fonts = Directory.CreateDirectory(Path.Combine(_root, "Fonts")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(Assets, "Fonts"), "*.ttf"))
        {
            File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)));
        }
        Resources.UseRoot(_root);
    }

    public void Dispose()
    {
        // Goes first, so that Resources does not point at a deleted folder.
        Resources.UseRoot(Assets);
        Directory.Delete(_root, true);
    }

    private static byte[] Changed(byte[] font)
    {
        // XOR with a value other than zero always alters the byte. The array is changed in place
        // and keeps its length.
        font[font.Length / 2] ^= 0x5A;
        return font;
    }

    public static TheoryData<string> Damage => ["empty", "not a font", "cut short", "one byte changed"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void The_text_is_drawn_and_measured_in_a_stand_in_with_one_log_line(string damage)
    {
        var file = Fonts.FileOf(Fonts.Reading)!;
        var whole = File.ReadAllBytes(file);
        File.WriteAllBytes(file, damage switch
        {
            "empty" => [],
            "not a font" => "this is not a font at all, just words"u8.ToArray(),
            "cut short" => whole[..(whole.Length / 20)],
            _ => Changed(whole),
        });
        var log = new RecordingLog();
        Services.Install(new MemoryPreferences(), new SeededRandom(1), new FixedLocalClock(DateTime.Now), _root, log);

        using var cache = new FontCache([Fonts.Reading, Fonts.Title]);

        Assert.NotNull(cache.Get(Fonts.Reading, 40));
        Assert.NotNull(cache.Get(Fonts.Title, 40));
        Assert.Equal(FontMetrics.Of(Fonts.Title), FontMetrics.Of(Fonts.Reading));
        Assert.Single(log.Lines, l => l.Contains("Andika-Regular", StringComparison.Ordinal) && l.Contains("Quicksand-Bold", StringComparison.Ordinal));
    }
}

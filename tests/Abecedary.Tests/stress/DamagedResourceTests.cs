/*
 * Damages copies of a picture and a sound clip and feeds them to SpriteAtlas, PictureDecoder and
 * MonoGameAudio.ReadOgg. Damaged produces the bytes for each kind of damage; the tests write them
 * under a temporary root, read them back and look for the log lines that name the file. The
 * constructor installs the services with that root and a recording log before a test body runs,
 * and Dispose deletes the folder.
 */
using System.Text;
using Abecedary.Platform;
using Abecedary.Platform.Desktop;

namespace Abecedary.Tests.Stress;

/// <summary>
/// A picture or a clip among the game's own resources, damaged: the sprite list or the decoder names it
/// in one log line, the picture gives way to the placeholder and the clip to silence, and asking for
/// it again (the next scene, the next tap) neither throws nor says it again. Fonts: DamagedFontTests.
/// </summary>
public sealed class DamagedResourceTests : IDisposable
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private readonly string _root = Directory.CreateTempSubdirectory("abecedary-resources-").FullName;
    private readonly RecordingLog _log = new();

    public DamagedResourceTests() =>
        Services.Install(new MemoryPreferences(), new SeededRandom(1), new FixedLocalClock(DateTime.Now), _root, _log);

    public void Dispose() => Directory.Delete(_root, true);

    public enum Damage { CutShort, BytesChanged, WrongType, Empty, Huge, HugeHeader }

    public static TheoryData<Damage> Damages() => new(Enum.GetValues<Damage>());

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_picture_is_named_once_and_drawn_as_the_placeholder(Damage damage)
    {
        var word = Directory.CreateDirectory(Path.Combine(_root, "FX", "FX_Textures", "word")).FullName;
        var file = Path.Combine(word, "apple.png");
        File.WriteAllBytes(file, Damaged(File.ReadAllBytes(Path.Combine(Assets, "FX", "FX_Textures", "word", "apple.png")), damage));
        var decoder = new PictureDecoder();

        var atlas = new SpriteAtlas(_root);
        atlas.NoteAsked("apple");
        // Either stage may reject the file: no entry from Find and no picture from Take both end
        // as null, so the test does not fix which one refuses.
        var first = atlas.Find("apple") is { } info ? decoder.Take(info.File) : null;
        var again = atlas.Find("apple") is { } info2 ? decoder.Take(info2.File) : null;

        Assert.Null(first);
        Assert.Null(again);
        // Two lookups, one line: a message repeated on the second request, or given by both the
        // atlas and the decoder, would fail here.
        Assert.Equal(1, _log.Lines.Count(l => l.Contains("apple", StringComparison.Ordinal)));
        // Raw file content must not reach the log; the Huge damage consists of 0x7F, which counts
        // as a control character.
        Assert.DoesNotContain(_log.Lines, l => l.Any(char.IsControl));
        Assert.NotNull(new SpriteAtlas(Assets).Find(SpriteAtlas.Placeholder));
    }

    [Fact]
    public void A_picture_mended_on_disk_is_read_again()
    {
        var file = Path.Combine(_root, "kept.png");
        var good = File.ReadAllBytes(Path.Combine(Assets, "FX", "FX_Textures", "word", "apple.png"));
        File.WriteAllBytes(file, Damaged(good, Damage.CutShort));
        var decoder = new PictureDecoder();
        // The same decoder has to fail first, so that the later success shows the failure is not
        // kept for good.
        Assert.Null(decoder.Take(file));

        File.WriteAllBytes(file, good);
        // Pushes the write time a minute ahead so that it differs from the damaged version's, even
        // if both writes fall within the file system's time resolution.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));

        Assert.NotNull(decoder.Take(file));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_clip_is_named_once_and_stays_silent(Damage damage)
    {
        var file = Path.Combine(_root, "Great.ogg");
        File.WriteAllBytes(file, Damaged(File.ReadAllBytes(Path.Combine(Assets, "Sounds", "onec", "Great.ogg")), damage));

        var pcm = MonoGameAudio.ReadOgg(file);

        // Only this damage may go either way; a null result falls through to the checks for a
        // silent, named clip.
        if (damage == Damage.BytesChanged && pcm != null)
        {
            // Vorbis carries no checksum over the sound: changed bytes may only change the sound.
            Assert.NotEmpty(pcm.Bytes);
            return;
        }
        Assert.Null(pcm);
        Assert.Single(_log.Lines, l => l.Contains("Great.ogg", StringComparison.Ordinal));
    }

    [Fact]
    public void A_whole_clip_decodes()
    {
        var pcm = MonoGameAudio.ReadOgg(Path.Combine(Assets, "Sounds", "onec", "Great.ogg"));

        Assert.NotNull(pcm);
        Assert.True(pcm.Bytes.Length > pcm.SampleRate / 10, "less than a tenth of a second of sound");
        Assert.Empty(_log.Lines);
    }

    private static byte[] Damaged(byte[] whole, Damage damage)
    {
        switch (damage)
        {
            case Damage.CutShort:
                return whole[..(whole.Length / 3)];
            case Damage.BytesChanged:
                var changed = (byte[])whole.Clone();
                // Leaves the first 60 bytes intact, then changes every eleventh one: 60, 71, 82
                // and so on. XOR with a nonzero value alters each byte it touches.
                for (var i = 60; i < changed.Length; i += 11)
                {
                    changed[i] ^= 0x5A;
                }
                return changed;
            case Damage.WrongType:
                return Encoding.UTF8.GetBytes("""{"ReadAlphabets":[]}""");
            case Damage.Empty:
                return [];
            case Damage.Huge:
                return Encoding.ASCII.GetBytes(new string('\u007f', 40 * 1024 * 1024));
            default:
                // The header of the file claims a picture or a sound far larger than it is.
                var header = (byte[])whole.Clone();
                // In a PNG, bytes 16 to 23 hold the width and height, so each becomes 0x7F7F7F7F,
                // or 2,139,062,143 pixels.
                for (var i = 16; i < 24 && i < header.Length; i++)
                {
                    header[i] = 0x7F;
                }
                return header;
        }
    }
}

/*
 * Checks that the shipped content JSON and the shipped media agree: what the content or these
 * lists name must exist as a file or an atlas sprite, and ids, words and pictures must not clash.
 * Resource paths come from Paths, one group at a time, and are looked up through
 * AssetFiles.Resolve, while sprite names go to a SpriteAtlas built on the same folder. Most checks
 * collect the offenders and compare them with an empty list, so a failure names what is wrong. The
 * tests read the files afresh and share only constant lists.
 */
using System.Text.Json;
using Abecedary.Platform;

namespace Abecedary.Tests.Assets;

public sealed class AssetCatalogTests
{
    /// <summary>
    /// Alternatives, not a set: one file with either extension is enough for a clip to resolve.
    /// </summary>
    private static readonly string[] Clip = [".ogg", ".wav"];
    private static readonly string[] Picture = [".png"];

    /// <summary>
    /// Clip names that this test holds itself instead of reading them from the content JSON. They
    /// are joined to Sounds/onec/ as they stand, so an odd spelling here has to match the file
    /// name.
    /// </summary>
    private static readonly string[] FixedClips =
    [
        "ButtonTap", "Read", "for", "Alphabets", "Write", "writealetter_mediaum_daisy", "spell_five_words",
        "Spell_Done", "CorrectAnswer", "IncorrectAnswer", "Great", "well_done", "CheerUp", "PinDrop",
        "slow_match", "slow_letter", "slow_Find Correct object", "BG_Loop",
    ];

    /// <summary>
    /// Used twice in NamedSprites, once plain and once with _Outline added, so a new shape needs
    /// two pictures.
    /// </summary>
    private static readonly string[] Shapes = ["Equilateraltriangle", "Circle", "Rectangle", "RegularHexagon", "Squre"];

    private static readonly string[] ModeTiles =
    [
        "Mode_Read", "Mode_WriteCapital", "Mode_WriteSmall", "Mode_Spell", "Mode_Cards", "Mode_Shapes", "Mode_Blackboard",
        "Mode_Match", "Mode_Find",
    ];

    /// <summary>
    /// Static fields are initialised in the order they are written, so ModeTiles and Shapes have to
    /// stay above this list; below it they would still be null when spread here. The names are bare
    /// atlas names, without folder or extension.
    /// </summary>
    private static readonly string[] NamedSprites =
    [
        "Letter_Button_Bg_1", "Letter_Button_Bg_2", "Letter_Button_Bg_3", "Letter_Button_Bg_4", "Letter_Button_Bg_5",
        "Letter_Button_Bg_6", "Report_Read_Row_Bg-0", "Report_Read_Row_Bg-1", "Report_Read_Row_Bg-2",
        "Report_Read_Row_Bg-3", "Report_Read_Row_Bg-4", "NextButtonOn", "NextButtonOff", "Recording_Button",
        "Play_Button", .. ModeTiles, .. Shapes, .. Shapes.Select(s => s + "_Outline"),
    ];

    /// <summary>Letters with fewer good words a small child knows than the usual four.</summary>
    private static readonly Dictionary<string, int> FewWords = new() { ["Q"] = 2, ["Z"] = 3 };

    /// <summary>X has too few words that begin with it: these hold the x, and read mode marks it.</summary>
    private static readonly string[] HoldTheirLetter = ["box", "T-rex"];

    /// <summary>Every resource path that content names, by group: (path, extensions the loader tries).</summary>
    private static IEnumerable<(string Path, string[] Extensions)> Paths(string group)
    {
        // These elements are clones that outlive their document, so the lazy queries below can
        // still read them after this method has returned.
        var read = AssetFiles.Items("ReadAlphabets").EnumerateArray().ToList();
        var write = AssetFiles.Items("WriteAlphabets").EnumerateArray().ToList();
        var spell = AssetFiles.Items("SpellAlphabets").EnumerateArray().ToList();
        // One list serves both the clip and the picture group, because a word's picture has the
        // same file name as its spoken clip. Words to read and words to spell are both in it.
        var wordClips = AssetFiles.ReadWords().Select(w => w.Text("clipName")).Concat(spell.Select(s => s.Text("wordClipName")));
        // A letter gives three clip paths: its clipName, its nm in lower case and its nm as
        // written. With nm "A" the last two end in a_z/a and a_z/A. An unknown group throws, so a
        // mistyped InlineData fails instead of testing nothing.
        return group switch
        {
            "fixed clips" => FixedClips.Select(c => ("Sounds/onec/" + c, Clip)),
            "letter clips" => read.Concat(write).SelectMany(l => new[] { l.Text("clipName"), l.Text("nm").ToLowerInvariant(), l.Text("nm") })
                .Select(c => ("Sounds/onec/a_z/" + c, Clip)),
            "word clips" => wordClips.Select(c => ("Sounds/onec/a_z words/" + c, Clip)),
            "word pictures" => wordClips.Select(c => ("FX/FX_Textures/word/" + c, Picture)),
            "category pictures" => AssetFiles.Items("Categories").EnumerateArray().Select(c => ("FX/FX_Textures/word/" + c.Text("tn"), Picture)),
            "effects" => new[] { "FX/FX_Prefabs/fx_stars", "FX/FX_Prefabs/fx_read_amin", "Tracing/AndikaGuides" }
                .Select(p => (p, new[] { ".json" }))
                .Concat(new[] { "fx_stars", "fx_read_amin" }.Select(p => (EffectTexture(p), Picture))),
            "fonts" => new[] { "Fonts/Andika-Regular", "Fonts/Andika-Bold", "Fonts/Quicksand-Bold" }.Select(p => (p, new[] { ".ttf" })),
            _ => throw new ArgumentException(group),
        };
    }

    /// <summary>
    /// Reads the texture path out of the effect's own JSON, so the test follows the effect when it
    /// is pointed at another picture.
    /// </summary>
    private static string EffectTexture(string effect)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetFiles.Root, "FX", "FX_Prefabs", effect + ".json")));
        return doc.RootElement.GetProperty("texture").GetString()!;
    }

    [Theory]
    [InlineData("fixed clips")]
    [InlineData("letter clips")]
    [InlineData("word clips")]
    [InlineData("word pictures")]
    [InlineData("category pictures")]
    [InlineData("effects")]
    [InlineData("fonts")]
    public void Every_resource_the_content_names_resolves_to_a_file(string group)
    {
        var paths = Paths(group).ToList();
        // An empty group would have nothing missing and pass without checking anything.
        Assert.NotEmpty(paths);
        // The same path can be named more than once, so Distinct reports it a single time.
        var missing = paths.Where(p => AssetFiles.Resolve(p.Path, p.Extensions) == null).Select(p => p.Path).Distinct();
        Assert.Equal([], missing);
    }

    [Fact]
    public void Every_sprite_a_scene_names_and_every_word_picture_is_in_the_atlas_with_sane_borders()
    {
        var atlas = new SpriteAtlas(AssetFiles.Root);
        var names = NamedSprites.Concat(AssetFiles.ReadWords().Select(w => w.Text("name")))
            .Concat(AssetFiles.Items("SpellAlphabets").EnumerateArray().Select(s => s.Text("wordClipName")));
        // Lists the names the atlas can't find, which is more use in a failure than a bare true or
        // false.
        Assert.Equal([], names.Where(n => atlas.Find(n) == null));

        // Sprites are asked for by bare name, so two pictures with one stem would be ambiguous
        // even in different folders. Case is ignored: Box.png and box.png count as a clash.
        var stems = AssetFiles.Files("Sprites", "*.png").Concat(AssetFiles.Files("FX/FX_Textures/word", "*.png"))
            .GroupBy(f => Path.GetFileNameWithoutExtension(f), StringComparer.OrdinalIgnoreCase);
        Assert.Equal([], stems.Where(g => g.Count() > 1).Select(g => g.Key));

        using var borders = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetFiles.Root, "Sprites", "borders.json")));
        foreach (var entry in borders.RootElement.EnumerateObject())
        {
            var sprite = atlas.Find(entry.Name);
            Assert.True(sprite != null, entry.Name + " has borders but no picture");
            var b = sprite!.Borders;
            // Borders 0 and 2 share the width, 1 and 3 the height, and some middle must remain
            // between them. In a sprite 100 wide, 40 + 40 passes but 50 + 50 fails, as does a
            // border of zero.
            Assert.True(b.All(v => v > 0) && b[0] + b[2] < sprite.Width && b[1] + b[3] < sprite.Height, entry.Name + " borders overlap");
        }
    }

    [Fact]
    public void Every_picture_is_a_png_with_alpha_and_word_pictures_are_at_least_256_pixels()
    {
        // Pictures under this folder may lack alpha, but they must still be PNGs.
        var opaque = Path.Combine(AssetFiles.Root, "Sprites", "Backgrounds");
        var files = AssetFiles.Files("Sprites", "*.png").Concat(AssetFiles.Files("FX/FX_Textures", "*.png")).ToList();
        // Guards against a wrong or half-copied folder, where the loop below would have little or
        // nothing to check.
        Assert.True(files.Count > 250);
        foreach (var file in files)
        {
            var header = AssetFiles.ReadPngHeader(file);
            Assert.True(header != null, file + " is not a PNG");
            var (colourType, transparency) = header!.Value;
            // PNG colour types 4 (grey) and 6 (RGB) carry an alpha channel. The other types can be
            // transparent only through a tRNS chunk, which is what the second value reports.
            Assert.True(colourType is 4 or 6 || transparency || file.StartsWith(opaque, StringComparison.Ordinal), file + " has no alpha");
        }
        foreach (var file in AssetFiles.Files("FX/FX_Textures/word", "*.png"))
        {
            var size = SpriteAtlas.ReadPngSize(file)!.Value;
            Assert.True(size.Width >= 256 && size.Height >= 256, file + " is too small");
        }
    }

    [Fact]
    public void A_shape_pieces_gloss_stays_inside_the_shape()
    {
        // Outside the shape only its shadow (dark) and the stroke's soft edge may show; a light,
        // faint pixel there is gloss lying on the tray.
        foreach (var file in AssetFiles.Files("Sprites/Shapes", "*.png").Where(f => !f.EndsWith("_Outline.png", StringComparison.Ordinal)))
        {
            // Asking for RGBA gives four bytes per pixel whatever the file holds, which the step
            // of 4 below depends on.
            var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(file), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            var d = image.Data;
            var stray = 0;
            for (var i = 0; i < d.Length; i += 4)
            {
                // Counts pixels less than half opaque whose three colours are all above 200. White
                // at alpha 40 counts; black shadow at alpha 40 does not. Alpha 0 is left out
                // because the colour of an invisible pixel doesn't matter.
                if (d[i + 3] is > 0 and < 128 && d[i] > 200 && d[i + 1] > 200 && d[i + 2] > 200)
                {
                    stray++;
                }
            }
            Assert.True(stray == 0, $"{Path.GetFileName(file)}: {stray} pixels of gloss outside the shape");
        }
    }

    [Fact]
    public void Content_ids_are_unique_across_all_files_and_every_letter_has_four_words()
    {
        var read = AssetFiles.Items("ReadAlphabets").EnumerateArray().ToList();
        var write = AssetFiles.Items("WriteAlphabets").EnumerateArray().ToList();
        var spell = AssetFiles.Items("SpellAlphabets").EnumerateArray().ToList();
        // Compares whole sequences, so the file must hold exactly 26 entries in order, from RID_01
        // to RID_26.
        Assert.Equal(Enumerable.Range(1, 26).Select(n => $"RID_{n:00}"), read.Select(r => r.Text("id")));
        Assert.Equal(Enumerable.Range(1, 26).Select(n => $"WID_{n:00}"), write.Select(r => r.Text("id")));
        // Four words are the minimum unless FewWords sets a lower one, so Q passes with two and Z
        // with three.
        Assert.All(read, r => Assert.True(r.GetProperty("arrayWord").GetArrayLength() >= (FewWords.GetValueOrDefault(r.Text("nm"), 4)), r.Text("nm")));
        Assert.True(spell.Count >= 40);

        // All five kinds of item are pooled before grouping, so an id used by a word and again by
        // a category is caught too.
        var ids = read.Concat(write).Concat(spell).Concat(AssetFiles.ReadWords()).Concat(AssetFiles.Items("Categories").EnumerateArray())
            .Select(i => i.Text("id")).ToList();
        Assert.Equal([], ids.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void Every_read_word_begins_with_its_letter_and_stands_under_one_letter_only()
    {
        // Keeps each word paired with the letter it stands under, since the checks below need
        // both.
        var words = AssetFiles.Items("ReadAlphabets").EnumerateArray()
            .SelectMany(l => l.GetProperty("arrayWord").EnumerateArray().Select(w => (Letter: l.Text("nm"), Word: w.Text("name")))).ToList();
        Assert.Equal([], words.Where(w => !w.Word.StartsWith(w.Letter, StringComparison.OrdinalIgnoreCase) && !HoldTheirLetter.Contains(w.Word)));
        // Keeps the exception list honest: a listed word must still be in the content and contain
        // the letter it stands under, so a removed word has to leave the list as well.
        Assert.All(HoldTheirLetter, w => Assert.Contains(words, x => x.Word == w && x.Word.Contains(x.Letter, StringComparison.OrdinalIgnoreCase)));
        // Lower-casing first makes "Box" and "box" the same word, whether they stand under one
        // letter or two.
        Assert.Equal([], words.GroupBy(w => w.Word.ToLowerInvariant()).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void No_two_words_share_a_picture()
    {
        // Compares file bytes by hash, so it finds exact copies under different names. The same
        // drawing saved with other compression would not be noticed.
        var pictures = AssetFiles.Files("FX/FX_Textures/word", "*.png")
            .GroupBy(f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));
        Assert.Equal([], pictures.Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(Path.GetFileNameWithoutExtension))));
    }
}

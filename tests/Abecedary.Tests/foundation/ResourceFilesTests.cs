/*
 * Covers how Util finds text, bytes and JSON documents by a path without extension, and how a file
 * in the data folder takes precedence over a resource. The constructor builds a small asset tree
 * and points the static Resources root at it. Dispose has to set that root back, because later
 * tests in the same process use it too.
 */
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Tests.Foundation;

public sealed class ResourceFilesTests : IDisposable
{
    private readonly TempServices _services = new();
    private readonly string _assets = Directory.CreateTempSubdirectory("abecedary-assets-").FullName;

    public ResourceFilesTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Sounds", "OneC"));
        File.WriteAllText(Path.Combine(_assets, "Sounds", "OneC", "ButtonTap.txt"), "tap");
        File.WriteAllText(Path.Combine(_assets, "Letters.json"), """{"Letters":[{"Sequence":1}]}""");
        File.WriteAllText(Path.Combine(_assets, "Broken.json"), """{"Letters":[""");
        // The data folder and the asset folder are siblings in the temp directory, so a "../" path
        // would reach this file if climbing were allowed.
        File.WriteAllText(Path.Combine(_services.Folder, "secret.txt"), "outside");
        Resources.UseRoot(_assets);
    }

    public void Dispose()
    {
        // The root moves away before its folder is deleted.
        Resources.UseRoot(Path.Combine(AppContext.BaseDirectory, "assets"));
        Directory.Delete(_assets, recursive: true);
        _services.Dispose();
    }

    /// <summary>
    /// The folder on disk is "OneC", so both hits depend on ignoring case. "Sounds/../Letters" ends
    /// up inside the assets and still gives null, as do a rooted path, a doubled slash and an empty
    /// one.
    /// </summary>
    [Theory]
    [InlineData("Sounds/onec/ButtonTap", "tap")]
    [InlineData("sounds/ONEC/buttontap", "tap")]
    [InlineData("Sounds/onec/Missing", null)]
    [InlineData("Sounds/../Letters", null)]
    [InlineData("/etc/hostname", null)]
    [InlineData("Sounds//onec/ButtonTap", null)]
    [InlineData("", null)]
    public void Text_resources_are_found_by_path_in_any_case_and_never_outside_the_assets(string path, string? text) =>
        Assert.Equal(text, Util.ReadTextFromResource(path));

    [Fact]
    public void Names_that_differ_only_in_case_each_find_their_own_file_whichever_is_asked_first()
    {
        // Needs a case-sensitive file system; elsewhere the second write would replace the first
        // file.
        Directory.CreateDirectory(Path.Combine(_assets, "Pics"));
        File.WriteAllText(Path.Combine(_assets, "Pics", "A.txt"), "capital");
        File.WriteAllText(Path.Combine(_assets, "Pics", "a.txt"), "small");

        // Asking for the small letter first shows that its result is not reused for the capital
        // one.
        Assert.Equal("small", Util.ReadTextFromResource("Pics/a"));
        Assert.Equal("capital", Util.ReadTextFromResource("Pics/A"));
        // The folder's case differs here, yet the file with the exact name still wins.
        Assert.Equal("small", Util.ReadTextFromResource("pics/a"));
    }

    [Fact]
    public void A_path_climbing_out_of_the_assets_finds_nothing() =>
        Assert.Null(Util.ReadTextFromResource("../" + Path.GetFileName(_services.Folder) + "/secret"));

    [Fact]
    public void A_file_in_the_data_folder_takes_the_place_of_the_resource()
    {
        Assert.Single(new BaseModel(Util.DeSerializeJsonDocFromCacheOrResource("Letters")).GetModelListFromArray("Letters", d => d)!);

        // The overriding file has no extension. It holds two entries against the resource's one,
        // so the count tells which was read.
        File.WriteAllText(Path.Combine(Services.DataFolder, "Letters"), """{"Letters":[{"Sequence":1},{"Sequence":2}]}""");

        Assert.Equal(2, new BaseModel(Util.DeSerializeJsonDocFromCacheOrResource("Letters")).GetModelListFromArray("Letters", d => d)!.Count);
        Assert.Empty(_services.Log.Lines);
    }

    /// <summary>
    /// The second case parses, but its root is an array, so it can't serve as a document.
    /// </summary>
    [Theory]
    [InlineData("""{"Letters":[""")]
    [InlineData("""["not", "an", "object"]""")]
    public void A_bad_file_in_the_data_folder_falls_back_to_the_resource_and_is_kept(string content)
    {
        var path = Path.Combine(Services.DataFolder, "Letters");
        File.WriteAllText(path, content);

        var document = Util.DeSerializeJsonDocFromCacheOrResource("Letters");

        Assert.Single(new BaseModel(document).GetModelListFromArray("Letters", d => d)!);
        // The rejected file stays in place unchanged, and the fallback is reported by one log
        // line.
        Assert.Equal(content, File.ReadAllText(path));
        Assert.Single(_services.Log.Lines);
    }

    [Fact]
    public void A_malformed_or_missing_resource_gives_none()
    {
        Assert.Null(Util.DeSerializeJsonDocFromCacheOrResource("Broken"));
        Assert.Single(_services.Log.Lines);
        Assert.Null(Util.DeSerializeJsonDocFromCacheOrResource("Nothing"));
        Assert.Null(Util.ReadBytesFromResource("Nothing"));
        // The bytes are the file's content as stored, found without naming the .txt extension.
        Assert.Equal("tap"u8.ToArray(), Util.ReadBytesFromResource("Sounds/OneC/ButtonTap"));
    }
}

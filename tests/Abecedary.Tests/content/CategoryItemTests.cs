/*
 * Runs the Showcase scene on a headless host while a local server hands out the pictures. Gallery
 * writes the Categories file into the host's data folder and loads the scene, and the small
 * helpers then reach into one item's view by its number. Replies arrive in their own time, so
 * tests wait on a condition instead of counting frames. A test that needs another reply, or a
 * delayed one, replaces the server's Answer before calling Gallery, because loading the scene
 * starts the fetches.
 */
using System.Net;
using Abecedary.Content;
using Abecedary.Platform;
using Abecedary.Tests.Shell;
using Abecedary.Tests.Web;

namespace Abecedary.Tests.Content;

/// <summary>The category items of the picture gallery against a picture server on loopback.</summary>
public sealed class CategoryItemTests : IDisposable
{
    /// <summary>
    /// Serves both as the server's usual reply and as the expected content of kept files, so it
    /// must not be changed in place.
    /// </summary>
    private static readonly byte[] Lion = File.ReadAllBytes(Resources.ResolveFile("FX/FX_Textures/word/lion", ".png")!);
    private readonly LoopbackServer _server = new(c => LoopbackServer.Reply(c, Lion));
    private readonly HeadlessHost _host = new(GameScenes.Catalog());

    public void Dispose()
    {
        // The host goes first, so its scene is not left running against a closed server.
        _host.Dispose();
        _server.Dispose();
    }

    private void Gallery(params (string Name, string Picture, string Url)[] categories)
    {
        // The index fills id, sq, cost and qt, so the first category is c0 while its view is
        // Category_1. Values go into the JSON unescaped: a quote or backslash in a name would
        // break the document.
        var items = categories.Select((c, i) => $$"""{"id":"c{{i}}","sq":{{i}},"nm":"{{c.Name}}","tn":"{{c.Picture}}","cost":{{i}},"qt":"{{i}}","url":"{{c.Url}}","type":"t"}""");
        File.WriteAllText(Path.Combine(_host.DataFolder, "Categories"), "{\"Categories\":[" + string.Join(",", items) + "]}");
        _host.Load("Showcase");
    }

    private CategoryItemScript Item(int n) => _host.Get("Category_" + n).GetComponent<CategoryItemScript>()!;

    private bool PictureShown(int n) => Item(n).tex_Image!.PictureFile != null;

    private GameObject Part(int n, string name) => _host.Get("Category_" + n).FindChild(name)!;

    private bool Shows(int n, string name) => Part(n, name).ActiveInHierarchy;

    private string Text(int n, string name) => Part(n, name).GetComponent<Label>()!.Text;

    private void TapPart(int n, string name) => _host.TapObject(Part(n, name));

    [Fact]
    public void A_picture_is_fetched_once_kept_and_read_back_from_the_data_folder()
    {
        Gallery(("Animals", "lion", _server.Url("lion.png")));
        Assert.True(_host.WaitFor(() => PictureShown(1)));
        var kept = Path.Combine(_host.DataFolder, "lion.png");
        Assert.Equal(kept, Item(1).tex_Image!.PictureFile);
        Assert.Equal(Lion, File.ReadAllBytes(kept));
        Assert.False(Shows(1, "lbl_Loading"));

        _host.Load("Showcase");
        Assert.True(_host.WaitFor(() => PictureShown(1)));
        // One request across both loads proves that the second picture came from the kept file.
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void A_kept_file_that_no_longer_decodes_is_fetched_again()
    {
        // Three bytes cannot be a PNG. The file is planted under the name the item looks for, so
        // the item must reject it and turn to the server.
        File.WriteAllBytes(Path.Combine(_host.DataFolder, "lion.png"), [1, 2, 3]);
        Gallery(("Animals", "lion", _server.Url("lion.png")));
        Assert.True(_host.WaitFor(() => PictureShown(1)));
        Assert.Single(_server.Requests);
        Assert.Equal(Lion, File.ReadAllBytes(Path.Combine(_host.DataFolder, "lion.png")));
    }

    /// <summary>
    /// Each row holds the picture name, a piece of the expected log line and the server's answer. A
    /// null answer keeps the good lion picture, so the first two rows are refused for their names
    /// alone.
    /// </summary>
    public static TheoryData<string, string, byte[]?> Refusals() => new()
    {
        { "../outside", "plain", null },
        { "sub/dir", "plain", null },
        { "notpng", "picture", "<html>sorry</html>"u8.ToArray() },
        { "huge", "larger than", HugePngHeader() },
        { "empty", "no bytes", [] },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void What_is_not_a_safe_picture_is_neither_kept_nor_shown_and_the_fallback_shows(string name, string said, byte[]? answer)
    {
        if (answer != null)
        {
            _server.Answer = c => LoopbackServer.Reply(c, answer);
        }
        Gallery(("Odd", name, _server.Url("x.png")));
        Assert.True(_host.WaitFor(() => Shows(1, "spr_Image")));
        Assert.Equal(CategoryItemScript.FallbackSprite, Item(1).spr_Image!.SpriteName);
        Assert.False(PictureShown(1));
        Assert.False(Shows(1, "lbl_Loading"));
        Assert.Contains(_host.Log.Lines, l => l.Contains(said));
        Assert.Empty(Directory.GetFiles(_host.DataFolder, "*.png", SearchOption.AllDirectories));
        // The name "../outside" would land beside the data folder, where the search above does not
        // look.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_host.DataFolder)!, "outside.png")));
    }

    [Fact]
    public void A_newer_category_on_the_same_view_is_never_overwritten_by_the_late_answer_of_the_older()
    {
        // Holds back the slow answer until the test releases it, which fixes the order in which
        // the two answers arrive.
        var release = new TaskCompletionSource();
        _server.Answer = async c =>
        {
            if (c.Request.Url!.AbsolutePath == "/slow.png")
            {
                await release.Task;
            }
            await LoopbackServer.Reply(c, Lion);
        };
        Gallery(("Slow", "slow", _server.Url("slow.png")), ("Quick", "quick", _server.Url("quick.png")));
        var item = Item(1);
        // Both requests must be under way before the category is switched; otherwise there might
        // be no late answer to guard against.
        Assert.True(_host.WaitFor(() => _server.Requests.Count == 2));
        // The view that asked for slow.png now gets the second category, c1.
        item.category = CategoryManager.GetCategoryById("c1");
        item.UpdateItem();
        Assert.True(_host.WaitFor(() => PictureShown(1)));
        release.SetResult();
        // The condition is never true, so this only gives the late answer time to arrive; the
        // result is not needed.
        _host.WaitFor(() => false, 0.5);

        Assert.Equal(Path.Combine(_host.DataFolder, "quick.png"), item.tex_Image!.PictureFile);
        Assert.Equal("Quick", Text(1, "lbl_Name"));
    }

    [Fact]
    public void The_counter_goes_up_and_down_never_below_zero_and_is_kept()
    {
        Gallery(("Animals", "lion", ""));
        _host.RunFor(0.2);
        // The count goes 0, still 0 after the removal, then 1, 2 and back to 1.
        TapPart(1, "m_RemoveButton");
        Assert.Equal("0", Text(1, "lbl_Count"));
        TapPart(1, "m_AddButton");
        TapPart(1, "m_AddButton");
        TapPart(1, "m_RemoveButton");
        Assert.Equal("1", Text(1, "lbl_Count"));
        // The default of -1 tells a missing key from a stored count.
        Assert.Equal(1, Services.Preferences.GetInt("Category_key_id_c0", -1));
    }

    [Fact]
    public void While_the_picture_comes_the_label_says_loading_with_moving_dots()
    {
        var release = new TaskCompletionSource();
        _server.Answer = async c => { await release.Task; await LoopbackServer.Reply(c, Lion); };
        Gallery(("Slow", "slow", _server.Url("slow.png")));
        var seen = new List<string>();
        // The samples fall at about 0.1, 0.6, 1.1 and 1.6, away from the half-second marks, and
        // match suffixes 0 to 3.
        _host.RunFor(0.1);
        for (var i = 0; i < 4; i++)
        {
            seen.Add(Text(1, "lbl_Loading"));
            _host.RunFor(0.5);
        }
        // Released before the asserts, so a failure does not leave the server's handler waiting.
        release.SetResult();
        Assert.Equal(["Loading..", "Loading.", "Loading..", "Loading..."], seen);
        Assert.Equal(["..", ".", "..", "...", "..", "."], Enumerable.Range(0, 6).Select(CategoryItemScript.LoadingSuffix));
    }

    /// <summary>The start of a PNG that says it is 20,000 pixels wide.</summary>
    private static byte[] HugePngHeader()
    {
        // Works on a copy, since the other tests compare against Lion.
        var png = Lion.ToArray();
        // A PNG stores its width big-endian in bytes 16 to 19: 0x4E20 = 78 × 256 + 32 = 20,000.
        png[16] = 0; png[17] = 0; png[18] = 0x4E; png[19] = 0x20;
        return png;
    }
}

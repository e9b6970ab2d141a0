/*
 * Runs whole scenes on a headless host with malformed content and checks that the player can still
 * get out. The theory writes a bad file into a new data folder, opens the host on it, and looks
 * for the way back both at once and after the screen has settled. The other two tests look at the
 * log as well: one line for a bad field, and one for a scene whose build throws.
 */
using Abecedary.Platform;
using Abecedary.Shell;
using Abecedary.Tests.Shell;

namespace Abecedary.Tests.Content;

/// <summary>Letter content a parent or a download left in the data folder that the screens must survive.</summary>
public sealed class BadContentTests
{
    /// <summary>
    /// Only the first item has a bad sq; the second is sound, so a report about WID_01 can be told
    /// from a general failure.
    /// </summary>
    private const string NotANumber = """{"WriteAlphabets":[{"id":"WID_01","sq":"first","nm":"A","clipName":"a"},{"id":"WID_02","sq":2,"nm":"B","clipName":"b"}]}""";
    /// <summary>
    /// One sq is a fraction, the other a digit string beyond the 32-bit limit of 2147483647.
    /// </summary>
    private const string ReadNotANumber = """{"ReadAlphabets":[{"id":"RID_01","sq":1.5,"nm":"A","clipName":"a","arrayWord":[{"id":"w","name":"apple","clipName":"apple"}]},{"id":"RID_02","sq":"99999999999","nm":"B","clipName":"b","arrayWord":[]}]}""";

    /// <summary>
    /// Each row holds the scene, the file name in the data folder, its text and the object that
    /// leads back. The rows cover bad numbers, an empty list, missing fields, a number as a name
    /// and text where the word list belongs.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "WriteScene", "WriteAlphabets", NotANumber, "PauseButton" },
        { "WriteScene", "WriteAlphabets", """{"WriteAlphabets":[]}""", "PauseButton" },
        { "WriteScene", "WriteAlphabets", """{"WriteAlphabets":[{"id":"WID_77","nm":"Ж"},{"nm":7}]}""", "PauseButton" },
        { "ReadScene", "ReadAlphabets", ReadNotANumber, "BackButton" },
        { "ReadScene", "ReadAlphabets", """{"ReadAlphabets":[]}""", "BackButton" },
        { "ReadScene", "ReadAlphabets", """{"ReadAlphabets":[{"id":"RID_01","nm":"A","arrayWord":"apple"},{"id":"RID_02"}]}""", "BackButton" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_screen_offers_its_way_back_from_the_first_frame(string scene, string file, string json, string back)
    {
        var folder = ShellTesting.NewDataFolder();
        File.WriteAllText(Path.Combine(folder, file), json);
        using var host = new HeadlessHost(GameScenes.Catalog(), folder);
        host.Load(scene);
        host.Step();
        // A single step has run, so a button that appears only later fails here.
        Assert.True(host.Shows(back), $"no {back} on the first frame");

        host.RunFor(6);
        Assert.True(host.Shows(back), $"no {back} once the screen settled");
        host.Back();
        // Leaving these scenes takes two actions, back and then the exit button.
        host.Tap("ExitButton");
        Assert.True(host.RunUntil(() => host.World.CurrentScene == "ModeScene", 1), $"still on {host.World.CurrentScene}");
    }

    [Fact]
    public void A_field_that_is_not_a_number_is_reported_once_for_its_item()
    {
        var folder = ShellTesting.NewDataFolder();
        File.WriteAllText(Path.Combine(folder, "WriteAlphabets"), NotANumber);
        using var host = new HeadlessHost(GameScenes.Catalog(), folder);
        host.Load("WriteScene");
        host.RunFor(3);

        // Single demands exactly one match, so a report repeated on later frames fails as surely
        // as none.
        Assert.Single(host.Log.Lines, l => l.Contains("WID_01", StringComparison.Ordinal));
        Assert.Equal("a", host.Get("WriteScene").GetComponent<Abecedary.Modes.Write.WriteSceenScript>()!.m_lbl_Alphabet1!.Text);
    }

    [Fact]
    public void A_scene_whose_build_throws_lands_on_the_fallback_with_its_way_back()
    {
        var catalog = GameScenes.Catalog();
        // The exception comes from the build function itself, so it is thrown while the host loads
        // the scene and has to be caught there.
        catalog.Add("Broken", _ => throw new FormatException("bad content"));
        using var host = new HeadlessHost(catalog);
        host.Load("Broken");

        Assert.True(host.Shows("m_BackButton"));
        Assert.Single(host.Log.Lines, l => l.StartsWith("error: scene Broken could not be built", StringComparison.Ordinal));
        host.Back();
        Assert.True(host.RunUntil(() => host.World.CurrentScene == "ModeScene", 1));
    }
}

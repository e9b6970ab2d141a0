/*
 * Checks JSONLocalStorage against a real file in a temporary data folder. One test compares the
 * exact text written and then reads it through a second instance; the other starts from content
 * that can't be used. TempServices supplies the folder and log, and Dispose removes them after
 * each test.
 */
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Tests.Foundation;

public sealed class JSONLocalStorageTests : IDisposable
{
    private readonly TempServices _services = new();

    public void Dispose() => _services.Dispose();

    [Fact]
    public void Values_are_written_as_plain_json_and_read_back_after_a_restart()
    {
        var storage = new JSONLocalStorage();
        storage.SetInt("count", 3);
        storage.SetFloat("volume", 0.5f);
        storage.SetString("name", "Zoë \"A\"");

        Assert.Equal("{\"count\":3,\"volume\":0.5,\"name\":\"Zoë \\\"A\\\"\"}", File.ReadAllText(JSONLocalStorage.FILE_PATH));
        _services.Restart();
        // Restart must have cleared the static DATA, or the reads below could come from memory
        // instead of the file.
        Assert.Null(JSONLocalStorage.DATA);

        var reopened = new JSONLocalStorage();
        Assert.Equal(3, reopened.GetInt("count"));
        Assert.Equal(0.5f, reopened.GetFloat("volume"));
        Assert.Equal("Zoë \"A\"", reopened.GetString("name"));
        Assert.Null(reopened.GetString("missing"));
    }

    /// <summary>
    /// The second case is valid JSON but not an object, and is set aside as well.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void An_unreadable_file_is_kept_aside_and_storage_starts_empty(string content)
    {
        File.WriteAllText(JSONLocalStorage.FILE_PATH, content);

        var storage = new JSONLocalStorage();
        storage.SetInt("fresh", 1);

        var kept = Assert.Single(Directory.GetFiles(Services.DataFolder, JSONLocalStorage.FILE_NAME + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Single(_services.Log.Lines);
        Assert.Equal("{\"fresh\":1}", File.ReadAllText(JSONLocalStorage.FILE_PATH));
    }
}

/*
 * Exercises LocalStorage.Instance over the SQLite preferences that TempServices installs. Besides
 * the values, the storage keeps a list of "name:type" entries under _KEYS_KEY, which it uses to
 * enumerate what it holds, so many tests check values and list separately. The Storage property
 * fetches the instance again at each use, so no test carries an old one across Restart.
 */
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Tests.Foundation;

public sealed class LocalStorageTests : IDisposable
{
    private readonly TempServices _services = new();

    public void Dispose() => _services.Dispose();

    private static LocalStorage Storage => LocalStorage.Instance;

    private string StoredKeyList => Services.Preferences.GetString(DefaultLocalStorage._KEYS_KEY, "<none>");

    [Fact]
    public void A_key_never_written_reads_as_defaults()
    {
        Assert.Equal(0, Storage.GetInt("k"));
        Assert.Equal(0f, Storage.GetFloat("k"));
        Assert.Equal("", Storage.GetString("k"));
        Assert.False(Storage.GetBool("k"));
        Assert.False(Storage.HasKey("k"));
        Assert.Null(Storage.GetStringArray("k"));
    }

    [Fact]
    public void Bools_are_stored_as_one_or_zero_and_only_one_is_true()
    {
        Storage.SetBool("flag", true);
        Assert.Equal(1, Storage.GetInt("flag"));
        // 2 is not zero, yet it reads as false, because only an exact 1 counts as true.
        Storage.SetInt("flag", 2);
        Assert.False(Storage.GetBool("flag"));
        Assert.False(Storage.GetBoolOrDefault("missing"));
    }

    [Fact]
    public void Increment_and_decrement_start_from_zero()
    {
        Storage.Increment("up");
        Storage.Decrement("down");
        Storage.Increment("up");
        Assert.Equal(2, Storage.GetInt("up"));
        Assert.Equal(-1, Storage.GetInt("down"));
    }

    [Fact]
    public void The_key_list_records_each_key_with_its_first_type()
    {
        Storage.SetInt("a", 1);
        Storage.SetString("b", "x");
        Storage.SetString("a", "later text");
        // The list still says int for "a" after the text write, so an int goes back in before the
        // JSON is built from the recorded types.
        Storage.SetInt("a", 1);

        Assert.Equal("a:int,b:string", StoredKeyList);
        Assert.Equal("{ \"a\":1, \"b\":\"x\" }", Storage.GetSerializedDataJSON());

        Storage.DeleteAll();
        Assert.Equal("{  }", Storage.GetSerializedDataJSON());
        Assert.False(Services.Preferences.HasKey(DefaultLocalStorage._KEYS_KEY));
    }

    [Fact]
    public void String_arrays_are_joined_by_commas()
    {
        // Commas inside an element are not escaped: three elements go in and four come out, since
        // "b,c" splits. The empty last element survives as the trailing comma.
        Storage.SetStringArray("words", ["a", "b,c", ""]);
        Assert.Equal("a,b,c,", Storage.GetString("words"));
        Assert.Equal(["a", "b", "c", ""], Storage.GetStringArray("words")!);
    }

    /// <summary>
    /// Comma and colon are the list's own separators, so a name containing either would break it
    /// when parsed.
    /// </summary>
    [Theory]
    [InlineData("RID_01,RID_02")]
    [InlineData("Category_key_id_:3")]
    public void A_key_the_list_cannot_hold_keeps_its_value_and_spares_the_list(string badKey)
    {
        Storage.SetInt("good", 1);
        Storage.SetInt(badKey, 5);
        // The repeated write updates the value but adds no second log line.
        Storage.SetInt(badKey, 6);
        Storage.SetInt("after", 2);

        Assert.Equal(6, Storage.GetInt(badKey));
        Assert.Equal("good:int,after:int", StoredKeyList);
        Assert.Contains(badKey, Assert.Single(_services.Log.Lines));

        _services.Restart();
        Assert.Equal(6, Storage.GetInt(badKey));
        // After a restart the odd key can still be read by name, but enumeration leaves it out.
        Assert.Equal(["good", "after"], Storage.GetSerializedData().Keys);
    }

    [Fact]
    public void A_stored_list_with_malformed_entries_is_read_by_skipping_them()
    {
        // Only a:int and b:string survive. "broken" has no type, the next entry is empty,
        // "c:int:x" has a part too many, "a:float" repeats a key and "d:" has an empty type.
        // Together they cost one log line.
        Services.Preferences.SetString(DefaultLocalStorage._KEYS_KEY, "a:int,broken,,b:string,c:int:x,a:float,d:");
        Services.Preferences.SetInt("a", 3);
        Services.Preferences.SetString("b", "kept");

        var storage = new DefaultLocalStorage();

        Assert.Equal("a:int,b:string", storage.SerializeKeys());
        Assert.Equal(3, storage.GetSerializedData()["a"]);
        Assert.Single(_services.Log.Lines);
    }

    [Fact]
    public void What_was_stored_is_there_after_a_restart()
    {
        Storage.SetInt("RID_01", 0);
        Storage.SetFloat("volume", 0.25f);

        _services.Restart();

        Assert.Equal(0, Storage.GetIntOrDefault("RID_01"));
        // A stored 0 looks like the default, so HasKey is what proves it was kept.
        Assert.True(Storage.HasKey("RID_01"));
        Assert.Equal(0.25f, Storage.GetFloat("volume"));
        Assert.Equal("RID_01:int,volume:float", StoredKeyList);
    }
}

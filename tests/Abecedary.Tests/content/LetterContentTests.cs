/*
 * Covers the read, write and spell alphabet managers: where their content comes from, how it is
 * sorted, and how each item's shown flag is stored. TempServices supplies a data folder,
 * preferences and a log for each test. A manager loads on first use and is then kept as Instance,
 * so WriteCache has to come before the first access. Restart gives fresh managers over the same
 * stored data, which separates what was saved from what was only in memory.
 */
using Abecedary.Content;
using Abecedary.Foundation;
using Abecedary.Tests.Foundation;

namespace Abecedary.Tests.Content;

public sealed class LetterContentTests : IDisposable
{
    private readonly TempServices _services = new();

    public void Dispose() => _services.Dispose();

    private void WriteCache(string name, string text) => File.WriteAllText(Path.Combine(_services.Folder, name), text);

    [Fact]
    public void The_games_own_content_loads_once_sorted_and_every_item_starts_shown()
    {
        var first = ReadAlphabetManager.Instance;
        Assert.Same(first, ReadAlphabetManager.Instance);
        Assert.Equal(26, ReadAlphabetManager.AllItems.Count);
        Assert.Equal(26, WriteAlphabetManager.AllItems.Count);
        Assert.True(SpellAlphabetManager.AllItems.Count >= 5);
        Assert.Equal(ReadAlphabetManager.AllItems.Select(a => a.Sequence).Order(), ReadAlphabetManager.AllItems.Select(a => a.Sequence));
        Assert.Equal("G", ReadAlphabetManager.GetReadAlphabetById("RID_07")?.Name);
        Assert.Equal("WID_02", WriteAlphabetManager.GetWriteAlphabetByName("B")?.Id);
        // Ids match by exact case, and an unknown id gives null instead of an exception.
        Assert.Null(ReadAlphabetManager.GetReadAlphabetById("rid_07"));
        Assert.Null(SpellAlphabetManager.GetSpellAlphabetById("nothing"));

        // The order of these three checks matters. Looking up a letter stores nothing; the first
        // read of IsCanShow answers true and also writes the flag.
        Assert.False(LocalStorage.Instance.HasKey("RID_01"));
        Assert.True(ReadAlphabetManager.GetReadAlphabetById("RID_01")!.IsCanShow);
        Assert.True(LocalStorage.Instance.GetBool("RID_01"));
        Assert.All(ReadAlphabetManager.AllItems, a => Assert.NotEmpty(a.Words));
        Assert.Null(ReadAlphabetManager.AllItems[0].ArrayWord);
    }

    [Fact]
    public void The_first_listing_of_a_modes_items_stores_their_flags_in_one_commit()
    {
        // Commits are counted from here, because setting up may already have made some.
        var commits = _services.Preferences.Commits;
        Assert.Equal(26, ReadAlphabetManager.GetListReadAlphabetsCanShow().Count);
        // All 26 flags go into one commit; one commit per letter would add 26. Listing a letter's
        // words then adds one more for that list.
        Assert.Equal(commits + 1, _services.Preferences.Commits);
        Assert.Equal(ReadAlphabetManager.AllItems[0].Words.Count, ReadAlphabetManager.AllItems[0].GetListWordsCanShow().Count);
        Assert.Equal(commits + 2, _services.Preferences.Commits);

        _services.Restart();
        Assert.True(LocalStorage.Instance.HasKey("RID_26"));
        // The list of keys notes each key's type, and a flag is kept as an int although it is read
        // as a bool.
        Assert.Contains("RID_26:int", LocalStorage.Instance.GetString(DefaultLocalStorage._KEYS_KEY));
    }

    [Fact]
    public void An_unticked_word_and_letter_stay_hidden_after_a_restart_with_fresh_managers()
    {
        var a = ReadAlphabetManager.GetReadAlphabetById("RID_01")!;
        var hidden = a.Words[1];
        hidden.IsCanShow = false;
        SpellAlphabetManager.AllItems[0].IsCanShow = false;
        // Held on to so that the check below can prove the restart replaced the manager.
        var before = ReadAlphabetManager.Instance;

        _services.Restart();

        Assert.NotSame(before, ReadAlphabetManager.Instance);
        var words = ReadAlphabetManager.GetReadAlphabetById("RID_01")!.GetListWordsCanShow();
        // The variable a is still the letter from before the restart. Its Words hold hidden words
        // too, so the new list must be one shorter.
        Assert.Equal(a.Words.Count - 1, words.Count);
        Assert.DoesNotContain(words, w => w.Id == hidden.Id);
        Assert.DoesNotContain(SpellAlphabetManager.GetListSpellAlphabetsCanShow(), s => s.Id == SpellAlphabetManager.AllItems[0].Id);
        // Hiding a word does not hide its letter: all 26 are still listed.
        Assert.Equal(26, ReadAlphabetManager.GetListReadAlphabetsCanShow().Count);
    }

    [Fact]
    public void A_file_in_the_data_folder_takes_the_place_of_the_resource()
    {
        // The file lists sequence 3 before 1, gives one of them as text, and has an entry that is
        // no object. That entry is skipped without a log line, and sorting puts RID_01 first.
        WriteCache("ReadAlphabets", """
            {"ReadAlphabets":[
              {"id":"RID_02","sq":"3","nm":"B","arrayWord":[{"id":"w","name":"bee","clipName":"bee"}]},
              "not an item",
              {"id":"RID_01","sq":1,"nm":"A"}
            ]}
            """);

        Assert.Equal(["RID_01", "RID_02"], ReadAlphabetManager.AllItems.Select(a => a.Id));
        // An item without arrayWord has an empty word list, not null.
        Assert.Empty(ReadAlphabetManager.AllItems[0].Words);
        Assert.Equal("bee", ReadAlphabetManager.AllItems[1].Words[0].WordClipName);
        Assert.Empty(_services.Log.Lines);
    }

    /// <summary>
    /// The first two texts are valid JSON of the wrong kind, the third is cut off; all must end the
    /// same way.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"ReadAlphabets\"")]
    [InlineData("{\"ReadAlphabets\": [")]
    public void A_cache_file_that_is_not_a_json_object_falls_back_to_the_resource_with_one_log_line(string text)
    {
        WriteCache("ReadAlphabets", text);

        Assert.Equal(26, ReadAlphabetManager.AllItems.Count);
        var line = Assert.Single(_services.Log.Lines);
        Assert.Contains("ReadAlphabets", line);
    }

    [Fact]
    public void A_document_without_the_item_array_gives_no_content()
    {
        // The file is a proper object, but its key holds an object where the array belongs. Unlike
        // an unreadable file, this does not bring back the shipped content: Items is null, while
        // the static lists are empty.
        WriteCache("WriteAlphabets", """{"WriteAlphabets": {"id": "WID_01"}}""");

        Assert.Null(WriteAlphabetManager.Instance.Items);
        Assert.Empty(WriteAlphabetManager.AllItems);
        Assert.Empty(WriteAlphabetManager.GetListWriteReadAlphabetsCanShow());
        Assert.Throws<NotImplementedException>(() => WriteAlphabetManager.Instance.Save());
    }

    [Fact]
    public void Removing_an_item_after_sorting_removes_its_own_document()
    {
        // File order is the reverse of sorted order. After sorting, WID_01 is item 0 but document
        // 1, so removing by position would take away the wrong document.
        WriteCache("WriteAlphabets", """{"WriteAlphabets":[{"id":"WID_02","sq":2},{"id":"WID_01","sq":1}]}""");
        var manager = WriteAlphabetManager.Instance;

        manager.Remove(manager.Items![0]);
        manager.Add(new Document { ["id"] = "WID_09", ["sq"] = 9L });

        Assert.Equal(["WID_02", "WID_09"], manager.Items.Select(a => a.Id));
        // Removal and addition must both show in the raw list behind the items, not only in the
        // items.
        var raw = manager.Get<List<object?>>("WriteAlphabets")!;
        Assert.Equal(["WID_02", "WID_09"], raw.Cast<Document>().Select(d => (string?)d["id"]));
    }

    [Fact]
    public void Refresh_reloads_a_detached_manager_and_the_next_request_makes_a_new_one()
    {
        var old = SpellAlphabetManager.Instance;

        // The old manager reloads its own items but is no longer the shared one, so code that
        // keeps a reference to it goes on with a separate copy.
        old.Refresh();

        Assert.NotNull(old.Items);
        Assert.NotSame(old, SpellAlphabetManager.Instance);
    }
}

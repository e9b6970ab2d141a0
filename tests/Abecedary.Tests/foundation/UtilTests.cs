/*
 * Pins down the results of Util's helpers: shuffling, medians, text and list functions, encodings,
 * time conversion and JSON files. Randomness, time and logging come from Services, which
 * TempServices fills with a seeded generator, a fixed clock and a recording log, so results repeat
 * from run to run. Tests that need other conditions install a new seed or set the clock before
 * calling Util.
 */
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Tests.Foundation;

public sealed class UtilTests : IDisposable
{
    private readonly TempServices _services = new();

    public void Dispose() => _services.Dispose();

    [Fact]
    public void Shuffle_returns_a_shuffled_copy_and_leaves_the_input_alone()
    {
        var letters = "abcdefghijklmnopqrstuvwxyz".ToList();

        var shuffled = Util.Shuffle(letters);

        Assert.NotSame(letters, shuffled);
        Assert.Equal("abcdefghijklmnopqrstuvwxyz", string.Concat(letters));
        Assert.NotEqual(letters, shuffled);
        // Sorting the result gives the alphabet back, so no letter was lost or doubled.
        Assert.Equal(letters, shuffled.Order());
        Assert.Equal(letters, Util.Shuffle(letters.ToArray()).Order());
    }

    [Fact]
    public void Shuffles_in_one_moment_differ_and_the_same_seed_repeats_them()
    {
        var numbers = Enumerable.Range(0, 10).ToList();
        // Installing new Services restarts the generator from the given seed. The clock stands
        // still meanwhile, so the three shuffles can differ only by drawing on from the same
        // generator.
        List<List<int>> ThreeShuffles(int seed)
        {
            Services.Install(_services.Preferences, new SeededRandom(seed), _services.Clock, _services.Folder, _services.Log);
            return [Util.Shuffle(numbers), Util.Shuffle(numbers), Util.Shuffle(numbers)];
        }

        var first = ThreeShuffles(3);
        // Lists compare by reference, so without the comparer Distinct would count three whatever
        // they contain.
        Assert.Equal(3, first.Distinct(new SequenceComparer()).Count());
        Assert.Equal(first, ThreeShuffles(3));
        Assert.NotEqual(first, ThreeShuffles(4));
    }

    private sealed class SequenceComparer : IEqualityComparer<List<int>>
    {
        public bool Equals(List<int>? a, List<int>? b) => a!.SequenceEqual(b!);
        /// <summary>
        /// Equal sequences must give equal hashes, or Distinct would not compare them at all.
        /// </summary>
        public int GetHashCode(List<int> list) => list.Aggregate(17, (h, n) => h * 31 + n);
    }

    [Fact]
    public void Shuffling_nothing_or_one_gives_an_equal_new_list()
    {
        var one = new List<int> { 4 };
        Assert.Empty(Util.Shuffle(new List<int>()));
        Assert.Equal(one, Util.Shuffle(one));
        // Even with nothing to reorder the caller gets a new list, which can be changed without
        // touching the input.
        Assert.NotSame(one, Util.Shuffle(one));
    }

    /// <summary>
    /// Input need not be sorted: 4, 1, 3, 2 has middle values 2 and 3, and 2.5 becomes 2. For -4
    /// and -1, -2.5 becomes -2, towards zero. The sum of two int.MaxValue does not fit an int, so
    /// the mean must not overflow.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 2 }, 2)]
    [InlineData(new[] { 4, 1, 3, 2 }, 2)]
    [InlineData(new[] { -4, -1 }, -2)]
    [InlineData(new[] { int.MaxValue, int.MaxValue }, int.MaxValue)]
    [InlineData(new[] { 9 }, 9)]
    public void Median_is_the_middle_or_the_truncated_mean_of_the_middle_two(int[] values, int median) =>
        Assert.Equal(median, Util.Median(values));

    [Theory]
    [InlineData("a", "A")]
    [InlineData("apple", "Apple")]
    [InlineData("", "")]
    [InlineData(null, null)]
    [InlineData("éclair", "Éclair")]
    public void Title_case_raises_only_the_first_letter(string? word, string? expected) =>
        Assert.Equal(expected, Util.ToTitleCase(word));

    [Fact]
    public void Entries_join_without_trailing_commas()
    {
        Assert.Equal("a:1,b:2", Util.ConvertToString(new() { ["a"] = "1", ["b"] = "2" }));
        // Commas at the end of the last value are trimmed along with any separator.
        Assert.Equal("a:1,b:2", Util.ConvertToString(new() { ["a"] = "1", ["b"] = "2,," }));
        Assert.Equal("", Util.ConvertToString([]));
    }

    [Fact]
    public void MaxBy_keeps_the_first_of_equal_keys_and_names_its_errors()
    {
        var items = new[] { ("a", 3), ("b", 5), ("c", 5) };

        // "b" and "c" tie at 5, and the earlier one stays.
        Assert.Equal("b", Util.MaxBy(items, item => item.Item2).Item1);
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => Util.MaxBy<int, int>(null!, x => x)).ParamName);
        Assert.Equal("Sequence contains no elements",
            Assert.Throws<InvalidOperationException>(() => Util.MaxBy(Array.Empty<int>(), x => x)).Message);
    }

    [Fact]
    public void Queries_treat_a_missing_list_as_empty()
    {
        Assert.Empty(Util.FilterList<int>(null, _ => true));
        Assert.False(Util.Any<int>(null, _ => true));
        Assert.False(Util.Any(new List<int>(), _ => true));
        // With no items there is nothing to fail the condition, so All is true even for a
        // predicate that is always false.
        Assert.True(Util.All<int>(null, _ => false));
        Assert.True(Util.All(new List<int>(), _ => false));
        Assert.False(Util.Contains(null, "a"));
        // Elements stay in order of first appearance.
        Assert.Equal([3, 1, 2], Util.UniqueList([3, 1, 3, 2, 1]));
        // The number 1 and the text "1" are separate keys here but become the same string. The
        // first one wins, and an entry with a null value is kept.
        var sameText = new System.Collections.Specialized.OrderedDictionary { { 1, "number" }, { "1", "text" }, { "b", null } };
        Assert.Equal(new Document { ["1"] = "number", ["b"] = null }, Util.ConvertToGenericDictionary(sameText));
        var array = new[] { 1 };
        // Arrays can't grow, so the ref parameter lets the call replace the caller's variable with
        // a longer one.
        Util.AddElementToArray(ref array, 2);
        Assert.Equal([1, 2], array);
    }

    [Fact]
    public void Rot47_is_its_own_inverse_and_keeps_what_it_does_not_rotate()
    {
        const string text = "Hello, Zoë! {\"a\":1}\t~";

        var encoded = Util.ROT47Str(text);

        Assert.Equal(text.Length, encoded.Length);
        // The 94 characters from "!" to "~" shift by 47, half the range, so H becomes w and a
        // second pass restores it. Space, tab and "ë" lie outside and stay.
        Assert.Equal("w6==@[ +@ëP LQ2Qi`N\tO", encoded);
        Assert.Equal(text, Util.ROT47Str(encoded));
    }

    [Fact]
    public void Digests_timestamps_and_request_numbers()
    {
        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", Util.SHA1Encode("abc"));
        // A character outside ASCII is hashed as "?", so different texts can share a digest.
        Assert.Equal(Util.SHA1Encode("?"), Util.SHA1Encode("é"));
        // The Local kind is ignored: one day after the epoch is 86400 in whatever zone the machine
        // runs.
        Assert.Equal(86400, Util.ToUnixTimestamp(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Local)));
        // This is 1.5 seconds before the epoch, cut towards zero to -1.
        Assert.Equal(-1, Util.ToUnixTimestamp(new DateTime(1969, 12, 31, 23, 59, 58, 500)));
        Assert.Equal(new DateTime(1970, 1, 1), Util.FromUnixTimestamp(0));
        var first = Util.GetRequestNumber();
        // Only the step of one is checked, since the counter may already have moved on.
        Assert.Equal(first + 1, Util.GetRequestNumber());
    }

    /// <summary>
    /// Halves round away from zero: 5.75 gives 5.8 and -0.25 gives -0.3.
    /// </summary>
    [Theory]
    [InlineData(5 * 60 + 30, 5.5)]
    [InlineData(-(3 * 60 + 30), -3.5)]
    [InlineData(5 * 60 + 45, 5.8)]
    [InlineData(-15, -0.3)]
    [InlineData(60, 1.0)]
    public void The_time_zone_is_hours_ahead_of_utc_to_one_decimal(int minutes, double hours)
    {
        _services.Clock.UtcOffset = TimeSpan.FromMinutes(minutes);
        // Local time moves by the same offset, so UTC is noon in every case and the timestamp
        // below must not vary.
        _services.Clock.Now = new DateTime(2026, 1, 1, 12, 0, 0).AddMinutes(minutes);

        Assert.Equal(hours, Util.GetTimeZone());
        Assert.Equal(Util.ToUnixTimestamp(new DateTime(2026, 1, 1, 12, 0, 0)), Util.CurrentUTCTimestamp);
    }

    [Fact]
    public void A_json_file_reads_back_through_its_encoder_but_not_as_plain_text()
    {
        var path = Path.Combine(Services.DataFolder, "ReadAlphabets");
        var document = new Document { ["ReadAlphabets"] = new List<object?> { new Document { ["Sequence"] = 1L } } };

        // A null document is refused before any file is created.
        Assert.False(Util.SerializeJsonDocToFile(path, null));
        Assert.False(File.Exists(path));
        Assert.True(Util.SerializeJsonDocToFile(path, document));

        // Comparing the written text covers the nested list and document by content.
        Assert.Equal(Json.Write(document), Json.Write(Util.DeSerializeJsonDocFromFile(path)));
        // Passing null skips the decoding step, and the stored text is not JSON without it.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Util.DeSerializeJsonDocFromFile(path, null));
        Assert.Empty(_services.Log.Lines);
    }

    [Fact]
    public void A_json_file_that_cannot_be_written_reports_false_with_a_log_line()
    {
        var blocked = Path.Combine(Services.DataFolder, "blocked");
        // A directory occupying the target path makes the write fail.
        Directory.CreateDirectory(blocked);

        Assert.False(Util.SerializeJsonDocToFile(blocked, new Document { ["a"] = 1L }));
        // NaN has no JSON form, so this failure comes from serializing, not from the path.
        Assert.False(Util.SerializeJsonDocToFile(Path.Combine(Services.DataFolder, "nan"), new Document { ["a"] = double.NaN }));
        Assert.All(_services.Log.Lines, line => Assert.Contains("[Util] Error in persisting file: ", line));
        Assert.Equal(2, _services.Log.Lines.Count);
    }
}

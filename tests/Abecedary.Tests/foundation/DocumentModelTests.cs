/*
 * Pins down the data layer from JSON text up to typed models. Parsing gives Documents, lists and
 * plain values; BaseModel reads these through typed getters, and the collection and list classes
 * put typed items over a raw list. Much of what is checked concerns sharing: which wrappers write
 * through to the object they were given, and which keep a list of their own. The tests also mark
 * where a wrong value gives a default and where it throws.
 */
using System.Text.Json;
using Abecedary.Foundation;

namespace Abecedary.Tests.Foundation;

public sealed class DocumentModelTests
{
    /// <summary>
    /// The cast expects an object at the root; an array or a bare value throws here.
    /// </summary>
    private static Document Parse(string json) => (Document)Json.Parse(json)!;

    /// <summary>
    /// A point or an exponent makes a double even when the value is whole, and 21 digits are too
    /// many for a long.
    /// </summary>
    [Theory]
    [InlineData("12", typeof(long))]
    [InlineData("-3", typeof(long))]
    [InlineData("12.0", typeof(double))]
    [InlineData("1e2", typeof(double))]
    [InlineData("0.5", typeof(double))]
    [InlineData("123456789012345678901", typeof(double))]
    public void Numbers_stay_integer_or_floating_as_the_text_gave_them(string number, Type expected)
    {
        var value = Parse($"{{\"n\": {number}}}")["n"];
        // Writing must keep the kind as well: a 12.0 written as 12 would come back as a long.
        var writtenAndReadBack = Parse(Json.Write(new Document { ["n"] = value }))["n"];

        Assert.IsType(expected, value);
        Assert.Equal(value, writtenAndReadBack);
    }

    [Fact]
    public void Trees_parse_into_documents_lists_and_leaves_and_write_back_unchanged()
    {
        // The text is already in the writer's form, without spaces, because the result is compared
        // character by character. Key order and the unescaped é must survive too.
        const string text = "{\"a\":[1,2.5,\"x\",true,null,{\"b\":false}],\"c\":{},\"d\":\"é\\\"\"}";

        var document = Parse(text);

        var list = Assert.IsType<List<object?>>(document["a"]);
        Assert.IsType<Document>(list[5]);
        Assert.Null(list[4]);
        Assert.Equal(text, Json.Write(document));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Values_json_cannot_hold_are_refused(double value) =>
        Assert.Throws<ArgumentException>(() => Json.Write(new Document { ["x"] = value }));

    [Fact]
    public void Typed_getters_read_through_text_and_default_when_missing()
    {
        var model = new BaseModel(Parse("""
            {"s":"7","n":12,"f":2.5,"big":5000000000,"t":true,"nul":null,"words":["a",1,"b"],
             "items":[{"id":1},3,{"id":2}],"kind":"Friday"}
            """));

        Assert.Equal(7, model.GetInt("s"));
        Assert.Equal(12, model.GetInt("n"));
        Assert.Equal(0, model.GetInt("missing"));
        // A stored null reads like a missing key.
        Assert.Equal(0, model.GetInt("nul"));
        Assert.Equal(5000000000L, model.GetLong("big"));
        Assert.Equal(2.5f, model.GetFloat("f"));
        Assert.Equal(12f, model.GetFloat("n"));
        Assert.True(model.GetBool("t"));
        Assert.False(model.GetBool("missing"));
        // The text follows .NET's spelling of a bool, not JSON's true.
        Assert.Equal("True", model.GetAsString("t"));
        Assert.Equal("12", model.GetAsString("n"));
        Assert.Equal("", model.GetAsString("missing"));
        Assert.Equal("7", model.GetString("s"));
        // GetString hands out real strings only, so the number 12 gives null, where GetAsString
        // converts it.
        Assert.Null(model.GetString("n"));
        // Entries of another kind are skipped, here the 1; a value that is no list gives an empty
        // one.
        Assert.Equal(["a", "b"], model.GetStringList("words"));
        Assert.Empty(model.GetStringList("n"));
        Assert.Equal(DayOfWeek.Friday, model.GetEnum<DayOfWeek>("kind"));
        Assert.Equal([1, 2], model.GetModelListFromArray("items", item => new BaseModel(item).GetInt("id"))!);
        // A missing array gives null here, not an empty list.
        Assert.Null(model.GetModelListFromArray("missing", item => item));
        Assert.Null(model.GetModel("n", item => item));
    }

    [Fact]
    public void Wrong_kinds_of_value_are_errors()
    {
        var model = new BaseModel(Parse("""{"f":2.5,"s":"seven","n":1}"""));

        // A fraction is refused, not rounded.
        Assert.Throws<FormatException>(() => model.GetInt("f"));
        Assert.Throws<FormatException>(() => model.GetFloat("s"));
        Assert.Throws<InvalidCastException>(() => model.GetBool("n"));
        // The indexer is strict where the getters fall back to a default.
        Assert.Throws<KeyNotFoundException>(() => model["missing"]);
    }

    [Fact]
    public void The_model_shares_its_document()
    {
        var document = Parse("""{"a":1}""");
        var model = new BaseModel(document);

        model.Set("b", "x");
        document["a"] = 2L;

        Assert.Equal("x", document["b"]);
        Assert.Equal(2, model.GetInt("a"));
        Assert.Same(document, model.GetRaw());

        var empty = new BaseModel(null);
        // Without a document, Set is accepted but has no effect.
        empty.Set("b", "x");
        Assert.Null(empty.GetRaw());
    }

    private sealed class Item(Document? doc) : BaseModel(doc)
    {
        public int Sequence => GetInt("Sequence");
        public override string ToString() => "item " + Sequence;
    }

    [Fact]
    public void Collections_build_one_item_per_object_and_sort_by_their_function()
    {
        var raw = (List<object?>)Json.Parse("""[{"Sequence":3},{"Sequence":1},{"Sequence":2}]""")!;

        var sorted = new BaseCollectionSorted<Item>(raw, doc => new Item(doc), Util.GetComparisonAscending<Item, int>(i => i.Sequence));
        Assert.Equal([1, 2, 3], sorted.Select(i => i.Sequence));
        // The first item follows the line break directly; later ones get a tab.
        Assert.Equal("[Collection Count:3\nitem 1\n\titem 2\n\titem 3]", sorted.ToString());

        sorted.Remove(sorted[0]);
        // Removing an item that is not in the collection changes nothing.
        sorted.Remove(new Item(null));
        Assert.Equal([2, 3], sorted.Select(i => i.Sequence));
        // The sorted collection keeps its own items, so the list it was built from still has all
        // three.
        Assert.Equal(3, raw.Count);

        Assert.Equal("[Collection Count:0\n<empty>]", new BaseCollection<Item>([], doc => new Item(doc)).ToString());
        // An entry that is no object throws during construction, whereas GetModelListFromArray
        // skips it.
        Assert.Throws<InvalidCastException>(() => new BaseCollection<Item>([new Document(), 4L], doc => new Item(doc)));
    }

    [Fact]
    public void A_typed_list_works_on_the_list_it_wraps()
    {
        var raw = new List<object?> { "a", "b" };
        // The initializer calls Add on the wrapper, so "c" lands in raw.
        var list = new BaseList<string>(raw) { "c" };
        list[0] = "z";

        Assert.Equal(["z", "b", "c"], raw);
        var copy = new string[4];
        list.CopyTo(copy, 1);
        Assert.Equal(new string?[] { null, "z", "b", "c" }, copy);

        // Adding to raw bypasses the wrapper's type; the mismatch only surfaces when that element
        // is read.
        raw.Add(5L);
        Assert.Throws<InvalidCastException>(() => list[3]);
    }

    [Fact]
    public void Tuples_print_with_bars()
    {
        // The full name keeps this type apart from System.Tuple.
        Assert.Equal("1|2", Abecedary.Foundation.Tuple<int, int>.Create(1, 2).ToString());
        Assert.Equal("x|y|z", Abecedary.Foundation.Tuple<string, string, string>.Creat("x", "y", "z").ToString());
    }

    [Fact]
    public void Deserializing_rejects_what_is_not_an_object()
    {
        Assert.Null(Util.DeSerializeJSON("null"));
        Assert.Throws<JsonException>(() => Util.DeSerializeJSON("[1]"));
        // ThrowsAny accepts subclasses: the parser reports broken text with a type derived from
        // JsonException, which Throws would reject.
        Assert.ThrowsAny<JsonException>(() => Util.DeSerializeJSON("{\"a\":"));
    }
}

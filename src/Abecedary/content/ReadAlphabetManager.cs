/*
 * Supplies the resource name, root key and converter for the read-mode letters, and looks them up
 * by id, name or show flag over the list shared through ContentManager.
 */
using Abecedary.Foundation;

namespace Abecedary.Content;

/// <summary>The letters of read mode, sorted by sequence.</summary>
public sealed class ReadAlphabetManager : ContentManager<ReadAlphabetManager, ReadAlphabet>
{
    public override string ResourceName => "ReadAlphabets";
    public override string RootKey => Schema.ReadAlphabets.Root;
    public override Func<Document, ReadAlphabet> ItemConverter => d => new ReadAlphabet(d);

    /// <summary>
    /// Sorts in place, and the sort is unstable: letters with equal sequences, such as several that
    /// lack one and read as 0, may change their relative order.
    /// </summary>
    public override void PostLoad() => _Items?.Sort(Util.GetComparisonAscending<ReadAlphabet, int>(a => a.Sequence));

    public static ReadAlphabet? GetReadAlphabetById(string id) => FindById(id);

    public static ReadAlphabet? GetReadAlphabetByName(string categoryName) =>
        AllItems.FirstOrDefault(a => string.Equals(a.Name, categoryName, StringComparison.CurrentCulture));

    public static List<ReadAlphabet> GetListReadAlphabetsCanShow() => ItemsCanShow();
}

/*
 * Supplies the resource name, root key and converter for the write-mode letters, and looks them up
 * by id, name or show flag through ContentManager.
 */
using Abecedary.Foundation;

namespace Abecedary.Content;

/// <summary>The letters of write mode, sorted by sequence.</summary>
public sealed class WriteAlphabetManager : ContentManager<WriteAlphabetManager, WriteAlphabet>
{
    public override string ResourceName => "WriteAlphabets";
    public override string RootKey => Schema.WriteAlphabets.Root;
    public override Func<Document, WriteAlphabet> ItemConverter => d => new WriteAlphabet(d);

    public override void PostLoad() => _Items?.Sort(Util.GetComparisonAscending<WriteAlphabet, int>(a => a.Sequence));

    public static WriteAlphabet? GetWriteAlphabetById(string id) => FindById(id);

    /// <summary>
    /// Compares by the current culture and case-sensitively, so "a" does not find "A"; of several
    /// matches the first in list order is returned.
    /// </summary>
    public static WriteAlphabet? GetWriteAlphabetByName(string categoryName) =>
        AllItems.FirstOrDefault(a => string.Equals(a.Name, categoryName, StringComparison.CurrentCulture));

    public static List<WriteAlphabet> GetListWriteReadAlphabetsCanShow() => ItemsCanShow();
}

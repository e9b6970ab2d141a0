/*
 * Supplies the resource name, root key and converter for the spell words, and looks them up by id
 * or show flag; without a PostLoad sort here, file order stands.
 */
using Abecedary.Foundation;

namespace Abecedary.Content;

/// <summary>The words of spell mode, in file order.</summary>
public sealed class SpellAlphabetManager : ContentManager<SpellAlphabetManager, SpellAlphabet>
{
    public override string ResourceName => "SpellAlphabets";
    public override string RootKey => Schema.SpellAlphabets.Root;
    public override Func<Document, SpellAlphabet> ItemConverter => d => new SpellAlphabet(d);

    public static SpellAlphabet? GetSpellAlphabetById(string id) => FindById(id);

    public static List<SpellAlphabet> GetListSpellAlphabetsCanShow() => ItemsCanShow();
}

/*
 * Binds one spell word to a row: SetValues stores the word, shows its name in title case and makes
 * the full width tappable.
 */
using Abecedary.Content;
using Abecedary.Foundation;

namespace Abecedary.Shell.ParentSection;

/// <summary>A spell word in the parent section.</summary>
public sealed class SpellRowScript : RowScript
{
    public SpellAlphabet? _spell { get; private set; }

    protected override IContentItem Item => _spell!;
    /// <summary>
    /// The count lives in Settings, not in the row, so all spell rows read and change the same
    /// number.
    /// </summary>
    protected override int Count { get => Settings.get().iActiveSpellLetter; set => Settings.get().iActiveSpellLetter = value; }
    protected override int Minimum => Constants.MinActiveSpellLetter;
    protected override string ItemNoun => "word";

    public void SetValues(int iColorBgIndex, SpellAlphabet item, float cellWidth, float cellHeight)
    {
        // Stored first, because Item hands out this field and is null until then.
        _spell = item;
        SetUp(iColorBgIndex, Util.ToTitleCase(item.WordName) ?? "", cellWidth, cellHeight);
        TapArea(-cellWidth / 2, cellWidth / 2, cellHeight);
    }
}

/*
 * Binds one write letter to a row: SetValues stores the letter, shows its name unchanged and makes
 * the full width tappable.
 */
using Abecedary.Content;
using Abecedary.Foundation;

namespace Abecedary.Shell.ParentSection;

/// <summary>A write letter in the parent section.</summary>
public sealed class WriteRowScript : RowScript
{
    public WriteAlphabet? _write { get; private set; }

    protected override IContentItem Item => _write!;
    /// <summary>
    /// The count lives in Settings, not in the row, so all write rows read and change the same
    /// number.
    /// </summary>
    protected override int Count { get => Settings.get().iActiveWriteLetter; set => Settings.get().iActiveWriteLetter = value; }
    protected override int Minimum => Constants.MinActiveWriteLetter;
    protected override string ItemNoun => "letter";

    public void SetValues(int iColorBgIndex, WriteAlphabet item, float cellWidth, float cellHeight)
    {
        // Stored first, because Item hands out this field and is null until then.
        _write = item;
        SetUp(iColorBgIndex, item.Name ?? "", cellWidth, cellHeight);
        TapArea(-cellWidth / 2, cellWidth / 2, cellHeight);
    }
}

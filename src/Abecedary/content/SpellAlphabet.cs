using Abecedary.Foundation;
using Keys = Abecedary.Content.Schema.SpellAlphabets;

namespace Abecedary.Content;

/// <summary>A word of spell mode; its clip name also names the card of the card games.</summary>
public sealed class SpellAlphabet(Document doc) : ContentModel(doc), IContentItem
{
    public string? Id => GetString(Keys.Id);
    public string? CharClipName => GetString(Keys.CharClipName);
    public string? WordName => GetString(Keys.WordName);
    public string? WordClipName => GetString(Keys.WordClipName);
    public string? WordImageUrl => GetString(Keys.WordImageUrl);
    public string? WordClipUrl => GetString(Keys.WordClipUrl);
    public bool IsLoadByUrl => BoolOrDefault(Keys.IsLoadByUrl);

    public bool IsCanShow
    {
        get => ShowFlag.Get(Id);
        set => ShowFlag.Set(Id, value);
    }
}

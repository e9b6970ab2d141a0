using Abecedary.Foundation;
using Keys = Abecedary.Content.Schema.ReadAlphabets;

namespace Abecedary.Content;

/// <summary>A letter of read mode with the words that illustrate it.</summary>
public sealed class ReadAlphabet(Document doc) : ContentModel(doc), IContentItem
{
    private List<Word>? _Words;

    public string? Id => GetString(Keys.Id);
    public int Sequence => IntOrDefault(Keys.Sequence);
    public string? Name => GetString(Keys.Name);
    public string? Description => GetString(Keys.Description);
    public string? ClipName => GetString(Keys.ClipName);

    /// <summary>The word array read as text: none, since it is an array.</summary>
    public string? ArrayWord => GetString(Keys.ArrayWord);

    /// <summary>Every word of the letter, in file order; a letter without words has none.</summary>
    public List<Word> Words => _Words ??= GetModelListFromArray(Keys.ArrayWord, d => new Word(d)) ?? [];

    public List<Word> GetListWordsCanShow() => ShowFlag.Shown(Words);

    public bool IsCanShow
    {
        get => ShowFlag.Get(Id);
        set => ShowFlag.Set(Id, value);
    }
}

/// <summary>One word of a read letter; its clip name also names its picture.</summary>
public sealed class Word(Document doc) : BaseModel(doc), IContentItem
{
    public string? Id => GetString(Keys.Word.Id);
    public string? WordName => GetString(Keys.Word.Name);
    public string? WordClipName => GetString(Keys.Word.ClipName);
    public string? ImageUrl => GetString(Keys.Word.ImageUrl);
    public string? ClipUrl => GetString(Keys.Word.ClipUrl);

    public bool IsCanShow
    {
        get => ShowFlag.Get(Id);
        set => ShowFlag.Set(Id, value);
    }
}

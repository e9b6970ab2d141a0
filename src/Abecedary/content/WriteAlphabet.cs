/*
 * Reads one write-mode letter from its document on each access, while its show flag lives in
 * LocalStorage under the id.
 */
using Abecedary.Foundation;
using Keys = Abecedary.Content.Schema.WriteAlphabets;

namespace Abecedary.Content;

/// <summary>A letter of write mode; <see cref="Name"/> is its capital form.</summary>
public sealed class WriteAlphabet(Document doc) : ContentModel(doc), IContentItem
{
    public string? Id => GetString(Keys.Id);
    /// <summary>
    /// A missing value gives 0 silently; 2.5 fails to parse and gives 0 with a log line.
    /// </summary>
    public int Sequence => IntOrDefault(Keys.Sequence);
    public string? Name => GetString(Keys.Name);
    public string? Description => GetString(Keys.Description);
    public string? ClipName => GetString(Keys.ClipName);

    public bool IsCanShow
    {
        get => ShowFlag.Get(Id);
        set => ShowFlag.Set(Id, value);
    }
}

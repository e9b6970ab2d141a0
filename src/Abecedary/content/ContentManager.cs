namespace Abecedary.Content;

/// <summary>An item of letter content with its stored show flag.</summary>
public interface IContentItem
{
    string? Id { get; }
    bool IsCanShow { get; set; }
}

/// <summary>The look-ups every letter-content manager offers over its items.</summary>
public abstract class ContentManager<T, U> : BaseConfig<T, U> where T : ContentManager<T, U>, new() where U : IContentItem
{
    /// <summary>Every item, shown or not; empty when the content did not load.</summary>
    public static List<U> AllItems => Instance.Items ?? [];

    public override void Save() => throw new NotImplementedException("letter content is not saved");

    protected static U? FindById(string id) => AllItems.FirstOrDefault(a => string.Equals(a.Id, id, StringComparison.Ordinal));

    protected static List<U> ItemsCanShow() => ShowFlag.Shown(AllItems);
}

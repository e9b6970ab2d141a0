using Abecedary.Content;
using Abecedary.Platform;

namespace Abecedary.Modes.Strip;

/// <summary>A tile of the letter strip: the content item it stands for and where it sits on the strip.</summary>
public sealed class StripTile<T> : Behaviour where T : class, IContentItem
{
    public T Item { get; internal set; } = null!;

    /// <summary>The letter's number, the one after the "_" of its id.</summary>
    public int Number { get; internal set; }

    /// <summary>The letter's name as the content gives it (the capital for both screens).</summary>
    public string Name { get; internal set; } = "";

    public int Position { get; internal set; }
}

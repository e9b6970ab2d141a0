using Abecedary.Foundation;

namespace Abecedary.Content;

/// <summary>
/// The stored show flag of a letter, word or spell word, kept under the item's id. Every item starts
/// shown: the first read stores true.
/// </summary>
internal static class ShowFlag
{
    /// <summary>The items whose flag is on; a first reading stores all their flags in one commit.</summary>
    public static List<T> Shown<T>(IEnumerable<T> items) where T : IContentItem
    {
        var shown = new List<T>();
        LocalStorage.Instance.Batch(() => shown.AddRange(items.Where(i => i.IsCanShow)));
        return shown;
    }

    public static bool Get(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return true;
        }
        var storage = LocalStorage.Instance;
        if (!storage.HasKey(id))
        {
            storage.SetBool(id, true);
        }
        return storage.GetBool(id);
    }

    public static void Set(string? id, bool value)
    {
        if (!string.IsNullOrEmpty(id))
        {
            LocalStorage.Instance.SetBool(id, value);
        }
    }
}

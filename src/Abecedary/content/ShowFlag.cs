using Abecedary.Foundation;

namespace Abecedary.Content;

/// <summary>
/// The stored show flag of a letter, word or spell word, kept under the item's id. Every item starts
/// shown: the first read stores true.
/// </summary>
internal static class ShowFlag
{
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

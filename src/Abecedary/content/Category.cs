using Abecedary.Foundation;
using Abecedary.Platform;
using Keys = Abecedary.Content.Schema.Categories;

namespace Abecedary.Content;

/// <summary>A catalogue entry with a counter the user raises and lowers, kept in local storage.</summary>
public sealed class Category(Document doc) : ContentModel(doc)
{
    private const string CountKeyPrefix = "Category_key_id_";

    public string? Id => GetString(Keys.Id);
    public int Sequence => IntOrDefault(Keys.Sequence);
    public string? Name => GetString(Keys.Name);
    public string? Description => GetString(Keys.Description);
    public string? TextureName => GetString(Keys.TextureName);
    public int Cost => IntOrDefault(Keys.Cost);
    public string? Quantity => GetString(Keys.Quantity);
    public string? ImageURL => GetString(Keys.Url);
    public string? Type => GetString(Keys.Type);

    /// <summary>Kept under the category's id; a category without one has nowhere to keep it and stays 0.</summary>
    public int Count
    {
        get => string.IsNullOrEmpty(Id) ? 0 : LocalStorage.Instance.GetIntOrDefault(CountKeyPrefix + Id);
        set
        {
            if (string.IsNullOrEmpty(Id))
            {
                Services.Log.Error($"category \"{Name}\" has no id; its counter is not kept");
                return;
            }
            LocalStorage.Instance.SetInt(CountKeyPrefix + Id, value);
        }
    }
}

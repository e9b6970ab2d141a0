/*
 * Loads the categories through the base class's singleton and offers lookups over them. The first
 * use of Instance runs Load, which converts the items and then calls PostLoad to sort them, so the
 * lookups search in sequence order and return the first match.
 */
using Abecedary.Foundation;

namespace Abecedary.Content;

/// <summary>The catalogue's categories, in the order of their sequence numbers (ties in file order).</summary>
public sealed class CategoryManager : BaseConfig<CategoryManager, Category>
{
    public override string ResourceName => "Categories";
    public override string RootKey => Schema.Categories.Root;
    public override Func<Document, Category> ItemConverter => d => new Category(d);

    public override void PostLoad()
    {
        if (_Items != null)
        {
            // OrderBy is a stable sort, which keeps ties in file order; List.Sort would not
            // promise that.
            _Items = _Items.OrderBy(c => c.Sequence).ToList();
        }
    }

    public override void Save() => throw new NotImplementedException("categories are not saved");

    public static List<Category> AllItems => Instance.Items ?? [];

    public static Category? GetCategoryById(string id) => AllItems.FirstOrDefault(c => string.Equals(c.Id, id, StringComparison.Ordinal));

    /// <summary>
    /// Compares by the current culture's rules, unlike the ordinal id and type lookups.
    /// </summary>
    public static Category? GetCategoryByName(string categoryName) =>
        AllItems.FirstOrDefault(c => string.Compare(c.Name, categoryName, StringComparison.CurrentCulture) == 0);

    public static List<Category> GetCategoryByType(string type) => AllItems.Where(c => string.Equals(c.Type, type, StringComparison.Ordinal)).ToList();
}

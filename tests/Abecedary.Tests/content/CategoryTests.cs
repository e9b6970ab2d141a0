/*
 * Checks how CategoryManager loads, orders and looks up categories, and how a category's count is
 * kept in the preferences. The scene catalog is empty because only the host's services and data
 * folder are needed. The manager is static, so a test that brings its own content must write the
 * file before it first touches the manager.
 */
using Abecedary.Content;
using Abecedary.Platform;

namespace Abecedary.Tests.Content;

public sealed class CategoryTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalog());

    public void Dispose() => _host.Dispose();

    // Before the first look-up: the manager loads the data folder's file in place of the shipped one.
    private void Override(string json) => File.WriteAllText(Path.Combine(_host.DataFolder, "Categories"), json);

    [Fact]
    public void The_shipped_categories_load_in_order_with_pictures_that_ship_too()
    {
        Assert.NotEmpty(CategoryManager.AllItems);
        // Compared with its own sorted copy, so the check needs no knowledge of the shipped
        // content and allows equal numbers.
        Assert.Equal(CategoryManager.AllItems.Select(c => c.Sequence).Order(), CategoryManager.AllItems.Select(c => c.Sequence));
        Assert.All(CategoryManager.AllItems, c => Assert.NotNull(Resources.ResolveFile("FX/FX_Textures/word/" + c.TextureName, [".png"])));
    }

    [Fact]
    public void Sequence_orders_them_ties_keep_file_order_and_a_bad_number_reads_as_zero_with_one_line()
    {
        Override("""
            {"Categories":[
              {"id":"c2","sq":2,"nm":"Two","type":"t"},
              {"id":"c1","sq":"1","nm":"One","type":"t"},
              {"id":"c3","sq":3,"nm":"Three","cost":"free","type":"u"},
              {"id":"c2b","sq":2,"nm":"Two again","type":"t"},
              {"id":"cx","sq":"soon","nm":"Soon","type":"t"}
            ]}
            """);

        // The sequences read as 2, 1 (from text), 3, 2 and 0 for "soon". Sorted, that puts cx
        // first, and c2 stays ahead of c2b as in the file.
        Assert.Equal(["cx", "c1", "c2", "c2b", "c3"], CategoryManager.AllItems.Select(c => c.Id));
        Assert.Equal(0, CategoryManager.GetCategoryById("c3")!.Cost);
        Assert.Single(_host.Log.Lines, l => l.Contains("\"soon\""));
        Assert.Single(_host.Log.Lines, l => l.Contains("\"free\""));
        Assert.Equal(["cx", "c1", "c2", "c2b"], CategoryManager.GetCategoryByType("t").Select(c => c.Id));
        Assert.Empty(CategoryManager.GetCategoryByType("nothing"));
        Assert.Equal("c1", CategoryManager.GetCategoryByName("One")!.Id);
        // Names and ids match by exact case, and a miss gives null.
        Assert.Null(CategoryManager.GetCategoryByName("one"));
        Assert.Null(CategoryManager.GetCategoryById("C1"));
    }

    [Fact]
    public void A_counter_is_kept_under_its_id_across_a_restart_and_one_without_an_id_keeps_nothing()
    {
        Override("""{"Categories":[{"id":"c7","sq":1,"nm":"Seven"},{"sq":2,"nm":"Nameless"}]}""");
        var seven = CategoryManager.GetCategoryById("c7")!;
        Assert.Equal(0, seven.Count);
        seven.Count = 3;
        Assert.Equal(3, Services.Preferences.GetInt("Category_key_id_c7", 0));

        var nameless = CategoryManager.GetCategoryByName("Nameless")!;
        nameless.Count = 5;
        // With no id there is no key to store under, so the 5 is dropped and the count reads 0
        // again.
        Assert.Equal(0, nameless.Count);
        Assert.Contains(_host.Log.Lines, l => l.Contains("has no id"));

        // A second host on the same folder plays the restart; the 3 has to come from the stored
        // preferences.
        using var restarted = new HeadlessHost(new SceneCatalog(), _host.DataFolder);
        Assert.Equal(3, CategoryManager.GetCategoryById("c7")!.Count);
    }
}

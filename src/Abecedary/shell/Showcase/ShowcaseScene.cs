/*
 * Builds a gallery of up to six categories, each on its own card with labels, a picture and a
 * counter. Build lays out the grid, and Item creates each card and gives its parts and category to
 * a CategoryItemScript. The texts that depend on the category stay blank until CategoryGallery, on
 * the root, calls UpdateItem on the cards at Start. The back button and its script are shared with
 * the placeholder screen, so leaving works the same way and leads to ModeScene.
 */
using System.Numerics;
using Abecedary.Content;
using Abecedary.Platform;
using Abecedary.Shell.Placeholder;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.Showcase;

/// <summary>
/// A gallery of the catalogue's categories, each with its picture, cost, quantity and counter. No mode
/// uses categories yet; here they can be looked at (start the game with --scene Showcase).
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    private const int Columns = 3;

    public static GameObject Build(World world)
    {
        world.Background = Rgba.FromHex("#BDE7FF");
        var root = new GameObject(Name);
        Buttons.Backdrop(root, "Bg_Mode");
        Buttons.Caption(root, "lbl_Title", "Picture Gallery", 0, 300, 700, 56, Buttons.Ink, 3, Buttons.Paper, Fonts.Title);
        var items = new List<CategoryItemScript>();
        // Six is what the grid holds; with fewer categories the later places stay empty, and with
        // none only the title and back button show.
        var categories = CategoryManager.AllItems.Take(6).ToList();
        for (var i = 0; i < categories.Count; i++)
        {
            // Three columns right of the back button, two rows under the title.
            var x = -265f + i % Columns * 355f;
            // The fifth card, i = 4, falls in column 1 of the second row, at x 90, y -195. A third
            // row would land on top of the second, as only two heights exist.
            var y = i / Columns == 0 ? 115f : -195f;
            items.Add(Item(root, "Category_" + (i + 1), categories[i], x, y));
        }
        var back = PlaceholderScene.BackButton(root);
        root.AddComponent<PlaceholderScript>(p => p.m_BackButton = back);
        // The list is complete by now and is set while the component is added, ahead of its Start.
        root.AddComponent<CategoryGallery>(g => g.Items = items);
        return root;
    }

    private static CategoryItemScript Item(GameObject parent, string name, Category category, float x, float y)
    {
        var card = parent.AddChild(name, x, y);
        card.AddComponent<Sprite>(s => { s.SpriteName = "Panel"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(340, 270); s.Depth = 1; });
        var picture = card.AddChild("tex_Image", -70, 45);
        var texture = picture.AddComponent<TextureWidget>(t => { t.Size = new Vector2(130, 130); t.Depth = 2; });
        // Shares the place and depth of tex_Image, with the loading caption one depth above both;
        // the card's script receives all three.
        var fallback = card.AddChild("spr_Image", -70, 45);
        var sprite = fallback.AddComponent<Sprite>(s => { s.Size = new Vector2(104, 130); s.Depth = 2; });
        var loading = Buttons.Caption(card, "lbl_Loading", "Loading..", -70, 45, 170, 30, Buttons.Ink);
        var title = Buttons.Caption(card, "lbl_Name", "", 75, 80, 160, 34, Buttons.Ink, 3, null, Fonts.Title);
        Buttons.Caption(card, "lbl_CostTitle", "Cost", 45, 35, 100, 26, Buttons.Ink);
        var cost = Buttons.Caption(card, "lbl_Cost", "", 125, 35, 70, 26, Rgba.FromHex("#E07B1F"));
        Buttons.Caption(card, "lbl_QuantityTitle", "Quantity", 45, 0, 110, 26, Buttons.Ink);
        var quantity = Buttons.Caption(card, "lbl_Quantity", "", 125, 0, 70, 26, Rgba.FromHex("#2D7FC1"));
        var remove = CounterButton(card, "m_RemoveButton", "Button_Wide_Orange", "−", -100);
        var count = Buttons.Caption(card, "lbl_Count", "0", 0, -85, 100, 44, Buttons.Ink, 3, null, Fonts.Title);
        var add = CounterButton(card, "m_AddButton", "Button_Wide_Blue", "+", 100);
        // Runs last because the script needs references to the finished parts; a new label has to
        // be both created above and assigned here.
        return card.AddComponent<CategoryItemScript>(c =>
        {
            c.m_AddButton = add;
            c.m_RemoveButton = remove;
            c.lbl_Loading = loading;
            c.spr_Image = sprite;
            c.tex_Image = texture;
            c.lbl_Name = title;
            c.lbl_Cost = cost;
            c.lbl_Quantity = quantity;
            c.lbl_Count = count;
            c.category = category;
        });
    }

    private static GameObject CounterButton(GameObject card, string name, string sprite, string sign, float x)
    {
        // The button's own caption is left empty because Wide derives its font size from the
        // height, about 29 here; the sign is added separately at 52.
        var button = Buttons.Wide(card, name, sprite, "", x, -85, new Vector2(110, 70), 2);
        Buttons.Caption(button, "lbl_Sign", sign, 0, 2, 80, 52, Buttons.Paper, 3, Buttons.Ink, Fonts.Title);
        return button;
    }
}

/// <summary>Shows each item once the scene has started.</summary>
public sealed class CategoryGallery : Behaviour
{
    /// <summary>
    /// Holds the scripts in grid order; an empty list simply means there is nothing to update.
    /// </summary>
    public List<CategoryItemScript> Items { get; set; } = [];

    protected internal override void Start()
    {
        foreach (var item in Items)
        {
            item.UpdateItem();
        }
    }
}

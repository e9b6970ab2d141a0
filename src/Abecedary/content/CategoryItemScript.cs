/*
 * Shows one category and keeps its picture, loading text and counter in step with it. The owner
 * sets the widgets and the category, then calls UpdateItem, which starts two coroutines in one
 * scope: the animated loading text and the picture fetch. The fetch ends in Show, which hides the
 * loading label, and that in turn ends the animation. The add and remove buttons change the
 * category's stored count and redraw it. Most widgets may be absent, and their part is then
 * skipped.
 */
using System.Collections;
using System.Globalization;
using Abecedary.Platform;

namespace Abecedary.Content;

/// <summary>
/// The view of one category: its picture (fetched once and kept), name, cost, quantity and the counter
/// with add and remove. A newer <see cref="UpdateItem"/> ends the loading of the one before, so a
/// late answer never lands on a newer category.
/// </summary>
public sealed class CategoryItemScript : Behaviour
{
    /// <summary>Shown when no picture could be had.</summary>
    public const string FallbackSprite = "Card_Back";

    /// <summary>
    /// Created in Awake, so UpdateItem with a category set must not run before that.
    /// </summary>
    private Scope _loading = null!;

    public GameObject? m_AddButton { get; set; }
    public GameObject? m_RemoveButton { get; set; }
    public Label? lbl_Loading { get; set; }
    public Sprite? spr_Image { get; set; }
    public TextureWidget? tex_Image { get; set; }
    public Label? lbl_Name { get; set; }
    public Label? lbl_Cost { get; set; }
    public Label? lbl_Quantity { get; set; }
    public Label? lbl_Count { get; set; }
    public Category? category { get; set; }

    protected internal override void Awake() => _loading = new Scope(this);

    protected internal override void Start()
    {
        if (m_AddButton?.GetComponent<TapListener>() is { } add)
        {
            add.Tapped += AddButtonOnTap;
        }
        if (m_RemoveButton?.GetComponent<TapListener>() is { } remove)
        {
            remove.Tapped += RemoveButtonOnTap;
        }
    }

    public void UpdateItem()
    {
        if (category == null)
        {
            return;
        }
        // Must come before the new coroutines start, or the earlier category's picture could still
        // arrive and be shown here.
        _loading.Restart();
        spr_Image?.GameObject.SetActive(false);
        tex_Image?.GameObject.SetActive(false);
        // Shown before UpdateLoadingText starts, because that coroutine stops as soon as it finds
        // the label inactive.
        lbl_Loading?.GameObject.SetActive(true);
        if (tex_Image != null)
        {
            // Clears the earlier category's picture so that it is not seen while the new one
            // loads.
            tex_Image.PictureFile = null;
            tex_Image.GameObject.SetActive(true);
        }
        _loading.Start(UpdateLoadingText(0, 0));
        _loading.Start(LoadImage(category.TextureName));
        SetText(lbl_Name, category.Name);
        SetText(lbl_Cost, category.Cost.ToString(CultureInfo.InvariantCulture));
        SetText(lbl_Quantity, category.Quantity);
        ShowCount();
    }

    public void AddButtonOnTap(GameObject button)
    {
        if (category != null)
        {
            // Reads and then writes the stored counter. For a category without an id the write is
            // refused and logged, so the label stays at 0.
            category.Count++;
        }
        ShowCount();
    }

    public void RemoveButtonOnTap(GameObject button)
    {
        // Keeps the counter from going below zero; a null category fails the pattern as well.
        if (category is { Count: > 0 })
        {
            category.Count--;
        }
        ShowCount();
    }

    /// <summary>"Loading" with "..", ".", "..", "...", … every half second while the label shows.</summary>
    public IEnumerator UpdateLoadingText(float delay, int index)
    {
        while (true)
        {
            // The first wait uses the delay passed in, 0 from UpdateItem, so the text appears
            // without the half second pause.
            yield return Wait.Seconds(delay);
            if (lbl_Loading is not { GameObject.ActiveInHierarchy: true })
            {
                yield break;
            }
            lbl_Loading.Text = "Loading" + LoadingSuffix(index);
            delay = 0.5f;
            index++;
        }
    }

    /// <summary>
    /// Even numbers are tested first, so three dots come only at odd multiples of 3: 0 to 5 give
    /// "..", ".", "..", "...", "..", ".", and then it repeats.
    /// </summary>
    public static string LoadingSuffix(int index) => index % 2 == 0 ? ".." : index % 3 == 0 ? "..." : ".";

    /// <summary>
    /// Not an iterator itself, so the address is worked out at the call, and category must be set
    /// by then.
    /// </summary>
    public IEnumerator LoadImage(string? ImgName) =>
        RemotePictures.Load(ImgName, PictureAddress(category!), Show);

    /// <summary>The category's own address, else the picture of its name that ships with the game.</summary>
    public static string PictureAddress(Category category) =>
        string.IsNullOrWhiteSpace(category.ImageURL) ? $"file:FX/FX_Textures/word/{category.TextureName}.png" : category.ImageURL;

    private void Show(string? file)
    {
        lbl_Loading?.GameObject.SetActive(false);
        // A file with no texture widget to show it in also falls through to the fallback sprite.
        if (file != null && tex_Image != null)
        {
            tex_Image.PictureFile = file;
            return;
        }
        tex_Image?.GameObject.SetActive(false);
        if (spr_Image != null)
        {
            spr_Image.SpriteName = FallbackSprite;
            spr_Image.GameObject.SetActive(true);
        }
    }

    private void ShowCount() => SetText(lbl_Count, (category?.Count ?? 0).ToString(CultureInfo.InvariantCulture));

    private static void SetText(Label? label, string? text)
    {
        if (label != null)
        {
            label.Text = text ?? "";
        }
    }
}
